using System.Runtime;

namespace PlanetRail.Desktop.Hosting;

/// <summary>
/// Holds garbage collections off while the window opens and the first scene is built, until the
/// first frame has been shown. The start allocates some 40 MB within a fraction of a second, sound
/// clips among it on the large object heap, which would stop every thread for full collections.
/// </summary>
internal static class StartHeap
{
    // Well above what the first scene allocates before its first frame; past it the collector
    // simply runs again.
    private const long Budget = 128L << 20;
    private const long LargeObjectBudget = 48L << 20;

    public static void Hold()
    {
        try
        {
            GC.TryStartNoGCRegion(Budget, LargeObjectBudget, disallowFullBlockingGC: true);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            // A heap that can't set so much aside, or is holding collections off already, starts as it is.
        }
    }

    /// <summary>Lets the collector run again; the start goes on either way.</summary>
    public static void Release()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
            return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The budget ran out on another thread meanwhile: the collector runs already.
        }
    }
}
