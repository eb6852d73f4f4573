using Brenvik.Kitvane;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Bench;

/// <summary>The bytes a run of frames allocated, and how many of them were garbage by the end of their frame.</summary>
internal struct Tally
{
    public long Allocated;
    public long Garbage;
    public int Frames;
    public int Allocating;

    public void Add(long allocated, long garbage)
    {
        Allocated += allocated;
        Garbage += garbage;
        Frames++;
        if (allocated > 0)
            Allocating++;
    }
}

/// <summary>
/// Steps a host one frame at a time and splits what each frame allocated into the bytes still
/// referenced when it ends (kept: the scene's state growing) and those already dropped (garbage).
/// A frame in which the publisher library recorded an advertisement impression (the local
/// mediation serves a new banner every 30 s) is an event of its own: its bytes go to
/// <see cref="Ads"/> and the frame counts as allocating nothing. So is a frame in which the
/// analytics session document was written (every minute of real time, and a file costs a
/// handle and its name): its bytes go to <see cref="Sessions"/>.
/// </summary>
internal sealed class FrameSplitter(HeadlessHost host)
{
    // The thread's allocation count when the last counted frame ended, its youngest generation just collected.
    private long settledAt = -1;
    private int impressions = Impressions();
    private readonly string? sessionDocument = SessionDocument(host);
    private DateTime sessionWritten = LastWrite(SessionDocument(host));

    /// <summary>Frames whose bytes could not be split into kept and garbage (a wider collection ran).</summary>
    public Tally Unsplit;

    /// <summary>Frames in which an advertisement impression was recorded, and their bytes.</summary>
    public Tally Ads;

    /// <summary>Frames in which the analytics session document was written, and their bytes.</summary>
    public Tally Sessions;

    // The young generations are collected before the frame, so whatever survives the collection
    // after it was allocated in the frame and is still used. When the runtime widens that
    // collection to an older generation, older garbage is freed with it and the frame's bytes
    // can't be split: such a frame is counted apart.
    public (long Allocated, long Garbage) Step()
    {
        if (GC.GetAllocatedBytesForCurrentThread() != settledAt)
            GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        var collections = GC.CollectionCount(1);
        var live = GC.GetTotalMemory(forceFullCollection: false);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (allocated > 0)
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        var kept = GC.GetTotalMemory(forceFullCollection: false) - live;
        settledAt = GC.GetAllocatedBytesForCurrentThread();
        if (allocated > 0 && Impressions() is var served && served != impressions)
        {
            impressions = served;
            Ads.Add(allocated, Math.Max(0, allocated - kept));
            // Reading the session allocates; the next frame's first collection takes that away.
            settledAt = -1;
            return (0, 0);
        }
        if (allocated > 0 && SessionWritten())
        {
            Sessions.Add(allocated, Math.Max(0, allocated - kept));
            // Reading the file's time allocates; the next frame's first collection takes that away.
            settledAt = -1;
            return (0, 0);
        }
        // A frame that allocated nothing made no garbage, whatever ran meanwhile. A live heap
        // smaller after the frame than before means the collection also freed older objects.
        if (allocated > 0 && (GC.CollectionCount(1) != collections || kept < 0))
        {
            Unsplit.Add(allocated, 0);
            return (allocated, 0);
        }
        return (allocated, Math.Max(0, allocated - kept));
    }

    // The running session's document, which the hub has written when it started.
    private static string? SessionDocument(HeadlessHost host)
        => BVManager.instance?.analyticsManager?.GetSession() is { } session
            ? Path.Combine(host.DataPath, "analytics", $"session-{session.key}.json")
            : null;

    private static DateTime LastWrite(string? path) => path is null ? default : File.GetLastWriteTimeUtc(path);

    // Whether the session document's last write time moved since the last look.
    private bool SessionWritten()
    {
        if (sessionDocument is null)
            return false;
        var written = LastWrite(sessionDocument);
        if (written == sessionWritten)
            return false;
        sessionWritten = written;
        return true;
    }

    // Impressions the analytics session holds, of every format.
    private static int Impressions()
    {
        if (BVManager.instance?.analyticsManager?.GetSession() is not { } session)
            return 0;
        return session.ads_banner.Count + session.ads_interstitial.Count + session.ads_rewarded.Count;
    }
}
