using PlanetRail.Engine.Hosting;

namespace PlanetRail.Bench;

/// <summary>
/// A quick steady-state check without the benchmark harness: runs the planet scene for a while and
/// prints the managed bytes allocated per frame afterwards (`dotnet run -c Release -- --alloc`).
/// </summary>
internal static class AllocationCheck
{
    public static int Run(int frames)
    {
        using var host = new HeadlessHost();
        GameBoot.Start(host.Runtime, 1);
        host.Step(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        host.Step(frames);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"planet scene: {frames} frames, {watch.Elapsed.TotalMilliseconds / frames:F4} ms per frame, {bytes / (double)frames:F1} bytes allocated per frame");
        return bytes == 0 ? 0 : 1;
    }
}
