using System.Diagnostics;
using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;
using PlanetRail.Shell;
using PlanetRail.Simulation;

namespace PlanetRail.Bench;

/// <summary>
/// A busy base in build mode (`dotnet run -c Release -- --base [frames]`): four windmills each
/// powering three drills or mines, three garages of five workers each and one drill out of
/// reach, 20 buildings and 15 workers. After a minute of game time, so that every worker is out
/// and the storage grids have filled and emptied, it prints the simulation time per frame next
/// to the same planet with no base, measured in the same run, and then the bytes each frame of
/// the busy base allocated, split into kept and garbage.
/// </summary>
internal static class BusyBaseRun
{
    private const float WarmUpSeconds = 60f;
    private const float RingDegrees = 25f;
    private const float GarageDegrees = 45f;
    // Producers stand this far from their windmill: inside its reach, clear of each other.
    private const float ProducerDistance = 1.6f;

    private static readonly ResourceType[] Produced = { ResourceType.Coal, ResourceType.Iron, ResourceType.Gold, ResourceType.Crystals };

    public static int Run(int frames)
    {
        var bare = Times(frames, withBase: false, out _);
        var busy = Times(frames, withBase: true, out var summary);
        Console.WriteLine($"planet in build mode, no base: mean {bare.Mean:F4} ms, p50 {bare.P50:F4} ms, p99 {bare.P99:F4} ms per frame");
        Console.WriteLine($"busy base ({summary}): mean {busy.Mean:F4} ms, p50 {busy.P50:F4} ms, p99 {busy.P99:F4} ms per frame "
            + $"(ratio {busy.Mean / Math.Max(1e-9, bare.Mean):F2} to the planet with no base)");

        using var host = Open(withBase: true);
        var splitter = new FrameSplitter(host);
        var tally = default(Tally);
        for (var i = 0; i < frames; i++)
        {
            var (allocated, garbage) = splitter.Step();
            tally.Add(allocated, garbage);
        }
        var passed = tally.Garbage == 0;
        Console.WriteLine($"busy base allocations: {frames} frames, {tally.Allocated / (double)frames:F1} bytes allocated per frame "
            + $"({tally.Allocated} in {tally.Allocating} frames), {tally.Garbage / (double)frames:F1} bytes of garbage per frame ({tally.Garbage} in all); "
            + $"{splitter.Unsplit.Frames} frames ({splitter.Unsplit.Allocated} bytes) could not be split: {(passed ? "passed" : "FAILED")}");
        AllocationCheck.ReportAds(splitter);
        return passed ? 0 : 1;
    }

    private readonly record struct Figures(double Mean, double P50, double P99);

    private static Figures Times(int frames, bool withBase, out string summary)
    {
        using var host = Open(withBase);
        var times = new double[frames];
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            host.Step();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        summary = Summary();
        Array.Sort(times);
        return new Figures(times.Average(), times[frames / 2], times[(int)(frames * 0.99)]);
    }

    private static string Summary()
    {
        var manager = BuildingManager.instance!;
        var workers = manager.placedBuildings.Sum(b => b.SpwanedNPCs.Count);
        var flying = manager.placedBuildings.SelectMany(b => b.SpwanedNPCs)
            .Count(w => w.currentState is NPCstate.MovingToResource or NPCstate.MovingToDeposit or NPCstate.MovingToHome);
        return $"{manager.placedBuildings.Count} buildings, {workers} workers, {flying} in flight at the end";
    }

    /// <summary>
    /// Writes the busy base's data folder into <paramref name="folder"/>, which must be new or
    /// empty, for the window's bench (`--base-folder DIR`, then the window with `--data-dir` on a
    /// copy of it): the base built and run for the warm-up, then saved as the game saves on quit.
    /// </summary>
    public static int WriteFolder(string folder)
    {
        var full = Path.GetFullPath(folder);
        if (Directory.Exists(full) && Directory.EnumerateFileSystemEntries(full).Any())
        {
            Console.Error.WriteLine($"'{full}' is not empty: give a new or empty folder for the busy base");
            return 1;
        }
        Directory.CreateDirectory(full);
        using (var host = Open(withBase: true, full))
            Console.WriteLine($"busy base ({Summary()}) written to {full}");
        return 0;
    }

    // The planet past its landing, in build mode, with the base built and run for the warm-up.
    private static HeadlessHost Open(bool withBase, string? folder = null)
    {
        // The log is not kept, as in the game: a window host prints it and forgets it.
        var host = new HeadlessHost(folder, captureLog: false);
        PlayerPrefs.SetInt(MiningGameManager.TutorialDoneKey, 1);
        GameBoot.Start(host.Runtime, 1);
        host.Step(host.FramesFor(20f));
        ObjectivesPanel.instance!.CurrentObjective = AllObjectives.PLACE_A_DRILL;
        var hub = MiningGameManager.instance!;
        hub.OnClickChangeMode();
        if (withBase)
            BuildBase(host, hub);
        host.Step(host.FramesFor(WarmUpSeconds));
        return host;
    }

    private static void BuildBase(HeadlessHost host, MiningGameManager hub)
    {
        var manager = BuildingManager.instance!;
        var field = hub.spawnCubesOnSphere!;
        var centre = field.Transform.Position;
        var pole = field.sphereCenter!.Forward;
        var across = Vector3.Normalize(Vector3.Cross(pole, MathF.Abs(pole.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        Vector3 Ground(float degrees, float aside)
        {
            var side = Vector3.Transform(across, Quaternion.CreateFromAxisAngle(pole, aside * MathF.PI / 180f));
            var a = degrees * MathF.PI / 180f;
            return centre + (pole * MathF.Cos(a) + side * MathF.Sin(a)) * field.sphereRadius;
        }

        for (var w = 0; w < 4; w++)
        {
            var windmill = Ground(RingDegrees, w * 90f);
            Place(host, manager, BuildingType.WindMill, ResourceType.Energy, windmill);
            var up = Vector3.Normalize(windmill - centre);
            var side = Vector3.Normalize(Vector3.Cross(up, pole));
            for (var p = 0; p < 3; p++)
            {
                var dir = Vector3.Transform(side, Quaternion.CreateFromAxisAngle(up, p * 2f * MathF.PI / 3f));
                var spot = centre + Vector3.Normalize(windmill + dir * ProducerDistance - centre) * field.sphereRadius;
                var resource = Produced[(w + p) % Produced.Length];
                var kind = resource is ResourceType.Coal or ResourceType.Iron ? BuildingType.Driller : BuildingType.Miner;
                Place(host, manager, kind, resource, spot);
            }
        }
        for (var g = 0; g < 3; g++)
            Place(host, manager, BuildingType.NpcProducer, ResourceType.Energy, Ground(GarageDegrees, 45f + g * 120f));
        Place(host, manager, BuildingType.Driller, ResourceType.Coal, Ground(GarageDegrees, 0f));
    }

    private static void Place(HeadlessHost host, BuildingManager manager, BuildingType kind, ResourceType resource, Vector3 at)
    {
        manager.OnClickSpawnBuilding(kind, resource, 0);
        host.Step();
        manager.PlaceBuilding(at);
        host.Step();
    }
}
