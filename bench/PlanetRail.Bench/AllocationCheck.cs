using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;
using PlanetRail.Mining.CubeField;
using PlanetRail.Mining.Train;
using PlanetRail.Shell;

namespace PlanetRail.Bench;

/// <summary>
/// A quick steady-state check without the benchmark harness (`dotnet run -c Release -- --alloc [frames]`):
/// runs the planet scene idle at 0 and at 10,000 coins, with the train driving and selling, and
/// driving from the landing as the window's bench does, and prints the managed bytes allocated per
/// frame after a warm-up, and whether each case and the whole check passed. The exit code is 0
/// only when every case passed.
/// </summary>
/// <remarks>
/// An idle planet passes when it allocates nothing at all. Driving is a player's drive-and-sell
/// cycle: hold until the cargo is full, hold on to the depot, stop there to sell and wait for the
/// cargo to land, then hold again. While the train mines, the track gathers more debris than the
/// full cargo takes, so the debris pool, and the lists and pools that follow the most pieces and
/// cubes in play at once, keep growing; those bytes are the planet's state, not garbage. So every
/// driving frame that allocates is followed by a collection of the youngest generation, which
/// tells the bytes still referenced when the frame ends (kept) from those already dropped
/// (garbage). Driving passes when its frames make no garbage; the stops at the depot (the sale,
/// the flights, the save file) are reported by what each costs.
/// </remarks>
internal static class AllocationCheck
{
    private static readonly Vector2 Centre = new(640f, 360f);

    // Cycles before the measurement: the landing, the first rings and the pools' growth to a full cargo.
    private const int WarmUpCycles = 4;
    // Standing at the depot while the sold cargo flies into it, as a player waits for the coins.
    private const int StopFrames = 90;
    // A cycle that takes longer than this means the scene no longer fills or reaches the depot.
    private const int GiveUpFrames = 60 * 120;

    private sealed record Case(string Name, int Coins, bool Drive);

    private static readonly Case[] Cases =
    [
        new("idle planet, 0 coins", 0, false),
        new("idle planet, 10,000 coins", 10_000, false),
        new("driving and selling, 0 coins", 0, true),
    ];

    public static int Run(int frames)
    {
        var failed = 0;
        foreach (var c in Cases)
        {
            if (!Measure(c, frames))
                failed++;
        }
        var landing = LandingDrive.Run();
        Console.WriteLine($"driving from the landing: mean {landing.Mean:F1} B/frame allocated, worst frame {landing.Worst} B (frame {landing.WorstFrame}) "
            + $"after {LandingDrive.WarmUpFrames} warm-up frames (goal: at most {LandingDrive.MostMeanBytes:F0} and {LandingDrive.MostFrameBytes}): {Verdict(landing.Passed)}");
        if (!landing.Passed)
            failed++;
        Console.WriteLine(failed == 0
            ? "Allocation check passed: after the warm-up the idle planet allocated nothing and no driving frame made garbage (the stops at the depot are counted apart, above)."
            : $"Allocation check failed: {failed} of {Cases.Length + 1} cases allocated (idle) or made garbage (driving) after their warm-up.");
        return failed == 0 ? 0 : 1;
    }

    private static bool Measure(Case c, int frames)
    {
        // The log is not kept, as in the game: a window host prints it and forgets it.
        using var host = new HeadlessHost(captureLog: false);
        PlayerPrefs.SetInt(MiningGameManager.TutorialDoneKey, 1);
        GameBoot.Start(host.Runtime, 1);
        host.Step();
        var hub = MiningGameManager.instance!;
        hub.AddResource(ResourceType.Coins, c.Coins);
        if (!c.Drive)
        {
            // Warm-up: the landing and its animation.
            host.Step(1200);
            var splitter = new FrameSplitter(host);
            long bytes = 0;
            for (var i = 0; i < frames; i++)
                bytes += splitter.Step().Allocated;
            Console.WriteLine($"{c.Name}: {frames} frames, {bytes / (double)frames:F1} bytes allocated per frame ({bytes} in all): {Verdict(bytes == 0)}");
            ReportAds(splitter);
            return bytes == 0;
        }

        Console.WriteLine($"{c.Name}: hold until the cargo is full, hold on to the depot, stop there to sell for {StopFrames} frames, "
            + $"hold again; {WarmUpCycles} cycles of warm-up, then whole cycles of at least {frames} frames in all");
        var field = hub.spawnCubesOnSphere!;
        var drive = new DriveTally(host, hub);
        for (var i = 0; i < WarmUpCycles; i++)
        {
            if (!drive.Cycle())
                return Gave(c);
        }
        drive.Clear();
        var liveBefore = GC.GetTotalMemory(forceFullCollection: true);
        var cubes = LiveCubes(field);
        var pieces = Pieces(host);
        var coins = hub.CoinCount;
        while (drive.Driving.Frames + drive.Stops.Frames < frames)
        {
            if (!drive.Cycle())
                return Gave(c);
        }
        var grown = GC.GetTotalMemory(forceFullCollection: true) - liveBefore;
        var d = drive.Driving;
        var s = drive.Stops;
        var passed = d.Garbage == 0;
        Console.WriteLine($"{c.Name}: {d.Frames + s.Frames} frames in {drive.Cycles} cycles");
        Console.WriteLine($"  driving: {d.Frames} frames, {d.Allocated / (double)d.Frames:F1} bytes allocated per frame ({d.Allocated} in {d.Allocating} frames), "
            + $"{d.Garbage / (double)d.Frames:F1} bytes of garbage per frame ({d.Garbage} in all): {Verdict(passed)}");
        Console.WriteLine($"  of the frames that allocated, {drive.Unsplit.Frames} ({drive.Unsplit.Allocated} bytes) could not be split into kept and garbage: the collection after them was widened");
        Console.WriteLine($"  stopped at the depot: {s.Frames} frames, {drive.Cycles} stops, {s.Garbage / (double)drive.Cycles:F0} bytes of garbage "
            + $"and {(s.Allocated - s.Garbage) / (double)drive.Cycles:F0} kept per stop (the sale's floating numbers, the flights of the cargo and the coins, the save file)");
        ReportAds(drive.Frames);
        Console.WriteLine($"  meanwhile the cycles sold for {hub.CoinCount - coins} coins, {cubes - LiveCubes(field)} cubes broke, the debris pool "
            + $"grew by {Pieces(host) - pieces} pieces, {field.spawnedDebris.Count} pieces lie on the track and the live heap grew by {grown} bytes");
        return passed;
    }

    /// <summary>Prints what the frames with an advertisement impression or a session write cost, counted apart like the depot stops.</summary>
    public static void ReportAds(FrameSplitter splitter)
    {
        var ads = splitter.Ads;
        if (ads.Frames > 0)
        {
            Console.WriteLine($"  advertisement impressions: {ads.Frames} frames, {ads.Allocated / (double)ads.Frames:F0} bytes allocated per impression "
                + "(the local mediation's made-up impression and its revenue record)");
        }
        var sessions = splitter.Sessions;
        if (sessions.Frames > 0)
        {
            Console.WriteLine($"  analytics session written: {sessions.Frames} frames, {sessions.Allocated / (double)sessions.Frames:F0} bytes allocated per write "
                + "(the file's handle and names)");
        }
    }

    private static string Verdict(bool passed) => passed ? "passed" : "FAILED";

    /// <summary>A player's drive-and-sell cycles, with every frame's bytes split into kept and garbage.</summary>
    private sealed class DriveTally(HeadlessHost host, MiningGameManager hub)
    {
        public Tally Driving;
        public Tally Stops;

        public readonly FrameSplitter Frames = new(host);

        public int Cycles { get; private set; }

        /// <summary>Frames whose bytes could not be split into kept and garbage (a wider collection ran).</summary>
        public Tally Unsplit => Frames.Unsplit;

        public void Clear()
        {
            Driving = Stops = default;
            Frames.Unsplit = default;
            Frames.Ads = default;
            Frames.Sessions = default;
            Cycles = 0;
        }

        /// <summary>One cycle from a standing train; false when it did not fill the cargo and reach the depot.</summary>
        public bool Cycle()
        {
            var train = hub.FollowSplineAndRotateSphere!;
            var driven = 0;
            host.Press(Centre);
            while (train.currentCapacity < train.maxCapacity || !InDepotReach(hub, train) || train.touchHeldTimer < 1f)
            {
                if (driven++ > GiveUpFrames)
                    return false;
                var (allocated, garbage) = Frames.Step();
                Driving.Add(allocated, garbage);
            }
            host.Release();
            for (var i = 0; i < StopFrames; i++)
            {
                var (allocated, garbage) = Frames.Step();
                Stops.Add(allocated, garbage);
            }
            Cycles++;
            return true;
        }
    }

    private static bool InDepotReach(MiningGameManager hub, FollowSplineAndRotateSphere train)
        => Vector3.Distance(hub.ResourceDepositePosition!.Position, train.objectToFollow!.Position) <= hub.DepositeRange;

    private static bool Gave(Case c)
    {
        Console.WriteLine($"{c.Name}: a cycle did not fill the cargo and reach the depot within {GiveUpFrames} frames: FAILED");
        return false;
    }

    private static int LiveCubes(SpawnCubesOnSphere field) => field.spawnedCubes.Count(c => c is { IsAlive: true });

    private static int Pieces(HeadlessHost host) => host.Runtime.Scenes.AllObjects.Count(o => o.IsAlive && o.GetComponent<DebrisObject>() is not null);
}
