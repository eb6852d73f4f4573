using System.Globalization;
using System.Text;
using PlanetRail.Desktop.Bench;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Desktop.Hosting;

/// <summary>
/// Per-frame timings and allocations of a bench run, summarised as percentiles, next to the
/// run's baseline: after every recorded frame a bare loop draws the same geometry in the same
/// window, and the report gives the game's ratios to it and to a bare loop's start.
/// </summary>
internal sealed class FrameStats : IFrameStats
{
    private readonly double[] step;
    private readonly double[] draw;
    private readonly double[] frame;
    private readonly long[] allocated;
    private readonly double[] cpu;
    private readonly BenchBaseline baseline;
    private readonly SceneSwitch switches = new();
    private double cpuMark = double.NaN;
    private int count;

    public FrameStats(int capacity)
    {
        step = new double[capacity];
        draw = new double[capacity];
        frame = new double[capacity];
        allocated = new long[capacity];
        cpu = new double[capacity];
        baseline = new BenchBaseline(capacity);
    }

    public void Record(double stepMs, double drawMs, double frameMs, long allocatedBytes)
    {
        if (count == step.Length)
            return;
        // The game frame's CPU runs from the end of the last bare loop frame to here.
        cpu[count] = ProcessCpu.Milliseconds() - cpuMark;
        step[count] = stepMs;
        draw[count] = drawMs;
        frame[count] = frameMs;
        allocated[count] = allocatedBytes;
        count++;
        var runtime = Runtime.HasCurrent ? Runtime.Current : null;
        switches.Record(runtime?.Scenes.Active.BuildIndex ?? -1, runtime?.IsLoading ?? false, stepMs, frameMs, allocatedBytes);
        baseline.AfterFrame();
        cpuMark = ProcessCpu.Milliseconds();
    }

    /// <summary>
    /// The report; the first <paramref name="warmUp"/> frames (shader and mesh uploads, JIT) are
    /// left out. It also times the bare loop's start, so call it after the last frame, with the window open.
    /// </summary>
    public string Report(int warmUp, int width, int height, int drawCalls, int renderers)
    {
        warmUp = Math.Clamp(warmUp, 0, Math.Max(0, count - 1));
        var n = count - warmUp;
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.Append(inv, $"bench: {n} frames at {width}x{height} after {warmUp} warm-up frames; {renderers} renderers in {drawCalls} draw calls\n");
        Line(sb, "step ms", step.AsSpan(warmUp, n));
        Line(sb, "draw ms", draw.AsSpan(warmUp, n));
        var frames = frame.AsSpan(warmUp, n);
        Line(sb, "frame ms", frames);
        long total = 0, worst = 0;
        for (var i = warmUp; i < count; i++)
        {
            total += allocated[i];
            worst = Math.Max(worst, allocated[i]);
        }
        var meanFrame = n > 0 ? Mean(frames) : 0;
        sb.Append(inv, $"gc bytes/frame: mean {(n > 0 ? (double)total / n : 0):F1}, max {worst}\n");
        sb.Append(inv, $"fps (mean): {(meanFrame > 0 ? 1000.0 / meanFrame : 0):F1}\n");
        switches.Report(sb);
        var sortedFrame = frames.ToArray();
        Array.Sort(sortedFrame);
        sb.Append(baseline.Compare(Percentile(sortedFrame, 0.50), warmUp, width, height));
        sb.Append(baseline.CompareCpu(cpu.AsSpan(0, count), warmUp));
        return sb.ToString();
    }

    private static void Line(StringBuilder sb, string label, ReadOnlySpan<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        sb.Append(CultureInfo.InvariantCulture,
            $"{label}: p50 {Percentile(sorted, 0.50):F3}  p90 {Percentile(sorted, 0.90):F3}  p99 {Percentile(sorted, 0.99):F3}  max {(sorted.Length > 0 ? sorted[^1] : 0):F3}  mean {Mean(sorted):F3}\n");
    }

    /// <summary>The value at fraction <paramref name="p"/> of sorted values (nearest rank); default for none.</summary>
    public static T Percentile<T>(T[] sorted, double p)
        where T : struct
    {
        if (sorted.Length == 0)
            return default;
        var index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    private static double Mean(ReadOnlySpan<double> values)
    {
        if (values.Length == 0)
            return 0;
        double sum = 0;
        foreach (var v in values)
            sum += v;
        return sum / values.Length;
    }
}
