using System.Globalization;
using System.Text;
using PlanetRail.Desktop.Hosting;
using PlanetRail.Desktop.Rendering;
using PlanetRail.Engine;

namespace PlanetRail.Desktop.Bench;

/// <summary>
/// The bench run's baseline, measured side by side with the game: after every game frame a bare
/// loop draws a frame of the game's own geometry (captured from the renderer every
/// <see cref="CaptureEvery"/> frames, so it follows the planet as it is mined) as one static mesh
/// in the same window, so both share whatever else the machine is doing. It also notes when the
/// game drew its first frame, and afterwards starts a bare loop afresh to see how soon that
/// draws its first.
/// </summary>
internal sealed class BenchBaseline
{
    /// <summary>Game frames between captures of the geometry the baseline draws.</summary>
    public const int CaptureEvery = 60;

    private const int StartRuns = 3;

    private readonly double[] bareMs;
    private readonly double[] bareCpu;
    private readonly int[] gameTriangles;
    private readonly int[] bareTriangles;
    private FrameGeometry geometry = new();
    private FrameGeometry pending = new();
    private SceneRenderer? renderer;
    private BareLoop? loop;
    private bool loaded;
    private double firstFrameMs = double.NaN;
    private int firstScene = -1;
    private int recorded;

    public BenchBaseline(int frames)
    {
        bareMs = new double[frames];
        bareCpu = new double[frames];
        gameTriangles = new int[frames];
        bareTriangles = new int[frames];
    }

    /// <summary>Call after each timed game frame has been presented, before the next is stepped.</summary>
    public void AfterFrame()
    {
        if (recorded == bareMs.Length)
            return;
        var runtime = Runtime.HasCurrent ? Runtime.Current : null;
        if (recorded == 0)
        {
            firstFrameMs = StartClock.SinceProcessStart();
            firstScene = runtime?.Scenes.Active.BuildIndex ?? -1;
        }
        renderer ??= runtime?.Services.Get<SceneRenderer>();
        gameTriangles[recorded] = renderer?.Triangles ?? 0;
        if (renderer is not null && recorded % CaptureEvery == 0)
            Capture(renderer);
        bareMs[recorded] = double.NaN;
        if (loaded)
        {
            var cpuBefore = ProcessCpu.Milliseconds();
            bareMs[recorded] = loop!.DrawFrame();
            bareCpu[recorded] = ProcessCpu.Milliseconds() - cpuBefore;
            bareTriangles[recorded] = loop.TriangleCount;
        }
        recorded++;
    }

    /// <summary>
    /// The baseline's lines: its figures over the frames after <paramref name="warmUp"/>, the
    /// game's ratios to them, and the start of a bare loop run afresh. Releases the bare loop.
    /// </summary>
    public string Compare(double gameFrameP50, int warmUp, int width, int height)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        var frames = new List<double>();
        var bare = new List<int>();
        var game = new List<int>();
        for (var i = Math.Max(0, warmUp); i < recorded; i++)
        {
            if (double.IsNaN(bareMs[i]))
                continue;
            frames.Add(bareMs[i]);
            bare.Add(bareTriangles[i]);
            game.Add(gameTriangles[i]);
        }
        var parts = loop?.PartCount ?? 0;
        loop?.Dispose();
        loop = null;
        if (frames.Count == 0)
            return "baseline: not drawn (no main camera drew, or the lit shader did not compile)";

        var sorted = Sorted(frames);
        var p50 = FrameStats.Percentile(sorted, 0.50);
        sb.Append(inv, $"baseline: a bare loop frame after each game frame, drawing the game's main-camera geometry (captured every {CaptureEvery} frames) ");
        sb.Append(inv, $"as one static mesh ({parts} part{(parts == 1 ? "" : "s")} of up to {FrameGeometry.MaxPartVertices} vertices) with the game's lit shader; {frames.Count} frames after {warmUp} warm-up frames\n");
        sb.Append(inv, $"triangles/frame: game p50 {FrameStats.Percentile(Sorted(game), 0.50)}, baseline p50 {FrameStats.Percentile(Sorted(bare), 0.50)}\n");
        sb.Append(inv, $"baseline frame ms: p50 {p50:F3}  p90 {FrameStats.Percentile(sorted, 0.90):F3}  p99 {FrameStats.Percentile(sorted, 0.99):F3}  max {sorted[^1]:F3}\n");
        sb.Append(inv, $"frame ratio (game p50 / baseline p50): {gameFrameP50 / Math.Max(1e-9, p50):F2}\n");

        var starts = new List<double>();
        if (!BareStart.TryMeasure(geometry, width, height, StartRuns, starts, out var error))
        {
            sb.Append(inv, $"first frame: game {firstFrameMs:F0} ms after process start; the bare loop's start was not measured: {error}");
            return sb.ToString();
        }
        var bareStart = FrameStats.Percentile(Sorted(starts), 0.50);
        sb.Append(inv, $"first frame ms after process start: game {firstFrameMs:F0} (scene {firstScene}), bare loop {bareStart:F0} (median of {starts.Count}: {string.Join(", ", starts.Select(s => s.ToString("F0", inv)))})\n");
        sb.Append(inv, $"first frame ratio (game / bare loop): {firstFrameMs / Math.Max(1e-9, bareStart):F2}");
        return sb.ToString();
    }

    /// <summary>
    /// The process's CPU time per game frame (<paramref name="gameCpu"/>) beside the bare loop's,
    /// over the frames after <paramref name="warmUp"/> that have both; empty when there are none.
    /// </summary>
    public string CompareCpu(ReadOnlySpan<double> gameCpu, int warmUp)
    {
        var game = new List<double>();
        var bare = new List<double>();
        for (var i = Math.Max(0, warmUp); i < Math.Min(recorded, gameCpu.Length); i++)
        {
            if (double.IsNaN(bareMs[i]) || double.IsNaN(gameCpu[i]))
                continue;
            game.Add(gameCpu[i]);
            bare.Add(bareCpu[i]);
        }
        if (game.Count == 0)
            return "";
        var gameP50 = FrameStats.Percentile(Sorted(game), 0.50);
        var bareP50 = FrameStats.Percentile(Sorted(bare), 0.50);
        return string.Create(CultureInfo.InvariantCulture,
            $"\ncpu ms/frame (whole process): game p50 {gameP50:F3}, baseline p50 {bareP50:F3}, ratio {gameP50 / Math.Max(1e-9, bareP50):F2}");
    }

    private void Capture(SceneRenderer source)
    {
        loop ??= new BareLoop();
        if (!loop.IsValid)
            return;
        pending.Clear();
        // A frame without a main camera keeps the last geometry.
        if (!source.CaptureMainPass(pending))
            return;
        (geometry, pending) = (pending, geometry);
        loop.Load(geometry);
        // The next capture fills the other geometry: grown now, it makes no garbage in the frames measured.
        pending.MakeRoomFor(geometry);
        loaded = true;
    }

    private static T[] Sorted<T>(List<T> values)
        where T : struct
    {
        var a = values.ToArray();
        Array.Sort(a);
        return a;
    }
}
