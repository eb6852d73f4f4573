using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;

namespace PlanetRail.Bench;

/// <summary>
/// A quick steady-state check without the benchmark harness (`dotnet run -c Release -- --alloc [frames]`):
/// runs the planet scene idle at 0 and at 10,000 coins and with the train driving, and prints the
/// managed bytes allocated per frame after a warm-up, and whether each case and the whole check
/// passed (no bytes at all). The exit code is 0 only when every case passed.
/// </summary>
/// <remarks>
/// Driving is a player's drive-and-sell cycle: hold until the cargo is full, hold on to the depot,
/// stop there to sell and wait for the cargo to land, then hold again. Mining on without selling
/// would pile up debris the full train cannot pick up, which a pool rightly grows for. The check
/// warms up for a few cycles and then measures every frame of whole cycles.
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
        Console.WriteLine(failed == 0
            ? "Allocation check passed: no case allocated after its warm-up."
            : $"Allocation check failed: {failed} of {Cases.Length} cases allocated after their warm-up.");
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
        var field = hub.spawnCubesOnSphere!;
        // Every piece the train has loaded so far, made with room to spare so that adding to it allocates nothing.
        var loaded = new HashSet<GameObject>(8192, ReferenceEqualityComparer.Instance);
        if (c.Drive)
        {
            Console.WriteLine($"{c.Name}: hold until the cargo is full, hold on to the depot, stop there to sell for {StopFrames} frames, "
                + $"hold again; {WarmUpCycles} cycles of warm-up, then whole cycles of at least {frames} frames in all");
            for (var i = 0; i < WarmUpCycles; i++)
            {
                if (DriveAndSell(host, hub, loaded, out _, out _, out _, out _) < 0)
                    return Gave(c);
            }
        }
        else
        {
            // Warm-up: the landing and its animation.
            host.Step(1200);
        }

        var cubes = LiveCubes(field);
        var pieces = Pieces(host);
        var coins = hub.CoinCount;
        var cycles = 0;
        var measured = 0;
        long holding = 0, standing = 0, growing = 0;
        int standingFrames = 0, growingFrames = 0;
        var watch = new System.Diagnostics.Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        if (c.Drive)
        {
            while (measured < frames)
            {
                var n = DriveAndSell(host, hub, loaded, out var held, out var stood, out var grew, out var grewFrames);
                if (n < 0)
                    return Gave(c);
                measured += n;
                standingFrames += StopFrames;
                holding += held;
                standing += stood;
                growing += grew;
                growingFrames += grewFrames;
                cycles++;
            }
        }
        else
        {
            host.Step(frames);
            measured = frames;
        }
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        var passed = bytes == 0;
        Console.WriteLine($"{c.Name}: {measured} frames, {watch.Elapsed.TotalMilliseconds / measured:F4} ms per frame, "
            + $"{bytes / (double)measured:F1} bytes allocated per frame ({bytes} in all): {(passed ? "passed" : "FAILED")}");
        if (c.Drive)
        {
            Console.WriteLine($"  {holding} bytes while holding ({measured - standingFrames} frames), {standing} while stopped at the depot "
                + $"({standingFrames} frames: the sale, the cargo's flight and the save of the stop)");
            // Counted in the figures above too: new live pieces are no garbage, but they are still bytes.
            Console.WriteLine($"  of the bytes while holding, {growing} came in the {growingFrames} frames in which the debris pool grew "
                + $"(new pieces for debris the full cargo could not take) or the train loaded a piece for the first time (its tween "
                + $"callbacks, made once per piece), and {holding - growing} in the other frames");
            Console.WriteLine($"  meanwhile {cycles} cycles sold for {hub.CoinCount - coins} coins, {cubes - LiveCubes(field)} cubes broke "
                + $"and the debris pool grew by {Pieces(host) - pieces} pieces, {field.spawnedDebris.Count} pieces lie on the track");
        }
        return passed;
    }

    /// <summary>
    /// One drive-and-sell cycle from a standing train, with the bytes allocated while holding and
    /// while stopped; returns its frames, or -1 when it did not get there.
    /// </summary>
    private static int DriveAndSell(HeadlessHost host, MiningGameManager hub, HashSet<GameObject> loaded, out long holding, out long standing, out long growing, out int growingFrames)
    {
        var train = hub.FollowSplineAndRotateSphere!;
        var frames = 0;
        var start = GC.GetAllocatedBytesForCurrentThread();
        holding = standing = growing = 0;
        growingFrames = 0;
        host.Press(Centre);
        var pieces = PieceCount(host);
        while (train.currentCapacity < train.maxCapacity || !InDepotReach(hub, train) || train.touchHeldTimer < 1f)
        {
            if (frames++ > GiveUpFrames)
                return -1;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            var now = PieceCount(host);
            if (now > pieces | LoadedAnew(train, loaded))
            {
                growing += spent;
                growingFrames++;
            }
            pieces = now;
        }
        var stop = GC.GetAllocatedBytesForCurrentThread();
        host.Release();
        host.Step(StopFrames);
        holding = stop - start;
        standing = GC.GetAllocatedBytesForCurrentThread() - stop;
        return frames + StopFrames;
    }

    // Whether the cargo holds a piece it never held before (all of them are noted).
    private static bool LoadedAnew(FollowSplineAndRotateSphere train, HashSet<GameObject> loaded)
    {
        var anew = false;
        var cargo = train.collectedDebris;
        for (var i = 0; i < cargo.Count; i++)
        {
            if (cargo[i] is { } piece && loaded.Add(piece))
                anew = true;
        }
        return anew;
    }

    // The live debris pieces, counted without allocating, so counting every frame adds no bytes of its own.
    private static int PieceCount(HeadlessHost host)
    {
        var objects = host.Runtime.Scenes.AllObjects;
        var n = 0;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i] is { IsAlive: true } o && o.GetComponent<DebrisObject>() is not null)
                n++;
        }
        return n;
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
