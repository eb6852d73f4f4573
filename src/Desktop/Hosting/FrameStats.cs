using System.Globalization;
using System.Text;

namespace PlanetRail.Desktop.Hosting;

/// <summary>Per-frame timings and allocations of a bench run, summarised as percentiles.</summary>
internal sealed class FrameStats
{
    private readonly double[] step;
    private readonly double[] draw;
    private readonly long[] allocated;
    private int count;

    public FrameStats(int capacity)
    {
        step = new double[capacity];
        draw = new double[capacity];
        allocated = new long[capacity];
    }

    public void Record(double stepMs, double drawMs, long allocatedBytes)
    {
        if (count == step.Length)
            return;
        step[count] = stepMs;
        draw[count] = drawMs;
        allocated[count] = allocatedBytes;
        count++;
    }

    /// <summary>The report; the first <paramref name="warmUp"/> frames (shader and mesh uploads, JIT) are left out.</summary>
    public string Report(int warmUp, int width, int height, int drawCalls, int renderers)
    {
        warmUp = Math.Clamp(warmUp, 0, Math.Max(0, count - 1));
        var n = count - warmUp;
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.Append(inv, $"bench: {n} frames at {width}x{height} after {warmUp} warm-up frames; {renderers} renderers in {drawCalls} draw calls\n");
        Line(sb, "step ms", step.AsSpan(warmUp, n));
        Line(sb, "draw ms", draw.AsSpan(warmUp, n));
        var frame = new double[n];
        for (var i = 0; i < n; i++)
            frame[i] = step[warmUp + i] + draw[warmUp + i];
        Line(sb, "frame ms", frame);
        long total = 0, worst = 0;
        for (var i = warmUp; i < count; i++)
        {
            total += allocated[i];
            worst = Math.Max(worst, allocated[i]);
        }
        var meanFrame = n > 0 ? Mean(frame) : 0;
        sb.Append(inv, $"gc bytes/frame: mean {(n > 0 ? (double)total / n : 0):F1}, max {worst}\n");
        sb.Append(inv, $"fps (mean): {(meanFrame > 0 ? 1000.0 / meanFrame : 0):F1}");
        return sb.ToString();
    }

    private static void Line(StringBuilder sb, string label, ReadOnlySpan<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        sb.Append(CultureInfo.InvariantCulture,
            $"{label}: p50 {Percentile(sorted, 0.50):F3}  p90 {Percentile(sorted, 0.90):F3}  p99 {Percentile(sorted, 0.99):F3}  max {(sorted.Length > 0 ? sorted[^1] : 0):F3}  mean {Mean(sorted):F3}\n");
    }

    private static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0)
            return 0;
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
