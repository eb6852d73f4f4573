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
internal static class AllocationCheck
{
    private static readonly Vector2 Centre = new(640f, 360f);

    private sealed record Case(string Name, int Coins, bool Drive);

    private static readonly Case[] Cases =
    [
        new("idle planet, 0 coins", 0, false),
        new("idle planet, 10,000 coins", 10_000, false),
        new("driving, 0 coins", 0, true),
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
        if (c.Drive)
            host.Press(Centre);
        // Warm-up: the landing and its animation; driving, also the first circles, a full cargo and debris on the track.
        host.Step(1200);

        var field = hub.spawnCubesOnSphere!;
        var cubes = LiveCubes(field);
        var pieces = Pieces(host);
        var watch = new System.Diagnostics.Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        host.Step(frames);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        var passed = bytes == 0;
        Console.WriteLine($"{c.Name}: {frames} frames, {watch.Elapsed.TotalMilliseconds / frames:F4} ms per frame, "
            + $"{bytes / (double)frames:F1} bytes allocated per frame ({bytes} in all): {(passed ? "passed" : "FAILED")}");
        if (c.Drive)
        {
            Console.WriteLine($"  meanwhile {cubes - LiveCubes(field)} cubes broke and the debris pool grew by {Pieces(host) - pieces} pieces, "
                + $"{field.spawnedDebris.Count} pieces lie on the track");
        }
        return passed;
    }

    private static int LiveCubes(SpawnCubesOnSphere field) => field.spawnedCubes.Count(c => c is { IsAlive: true });

    private static int Pieces(HeadlessHost host) => host.Runtime.Scenes.AllObjects.Count(o => o.IsAlive && o.GetComponent<DebrisObject>() is not null);
}
