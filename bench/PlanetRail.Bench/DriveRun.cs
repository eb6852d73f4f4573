using System.Diagnostics;
using System.Numerics;
using PlanetRail.Engine.Hosting;
using PlanetRail.Shell;

namespace PlanetRail.Bench;

/// <summary>
/// The full planet with the train driving (`dotnet run -c Release -- --drive [frames]`): per-frame
/// simulation times (mean, median, 99th percentile) and the managed bytes allocated per frame
/// once the scene has settled, next to an empty runtime's frame measured in the same run.
/// </summary>
internal static class DriveRun
{
    public static int Run(int frames)
    {
        var empty = Measure(frames, planet: false, out _);
        var drive = Measure(frames, planet: true, out var bytes);
        Console.WriteLine($"empty frame:   mean {empty.Mean:F4} ms, p50 {empty.P50:F4} ms, p99 {empty.P99:F4} ms");
        Console.WriteLine($"planet, drive: mean {drive.Mean:F4} ms, p50 {drive.P50:F4} ms, p99 {drive.P99:F4} ms ({drive.Mean / Math.Max(1e-9, empty.Mean):F0}x the empty frame)");
        Console.WriteLine($"allocated: {bytes / (double)frames:F1} bytes per frame over {frames} frames");
        return 0;
    }

    private readonly record struct Figures(double Mean, double P50, double P99);

    private static Figures Measure(int frames, bool planet, out long bytes)
    {
        // The log is not kept: a test host's growing line list is not the game's garbage.
        using var host = new HeadlessHost(captureLog: false);
        if (planet)
        {
            GameBoot.Start(host.Runtime, 1);
            host.Step(150);
            host.Press(new Vector2(640f, 360f));
            // Settle: the first circles go, debris lies on the track, the cargo fills.
            host.Step(1200);
        }
        else
        {
            host.Step(150);
        }
        var times = new double[frames];
        var watch = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            host.Step();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return new Figures(times.Average(), times[frames / 2], times[(int)(frames * 0.99)]);
    }
}
