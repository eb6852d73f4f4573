using System.Numerics;
using PlanetRail.Engine.Hosting;
using PlanetRail.Shell;

namespace PlanetRail.Bench;

/// <summary>
/// The window bench's drive without a window: planet 1 at 960x540 under seed 3, the pointer held
/// from the first frame, every byte the step allocates counted, kept or not, as the window's
/// "gc bytes/frame" counts the main thread's.
/// </summary>
internal static class LandingDrive
{
    private const int Frames = 2400;
    // As the window's bench: the scene's first frames, where the planet makes what it holds.
    public const int WarmUpFrames = 60;
    // The window's goals for steady driving.
    public const double MostMeanBytes = 16;
    public const long MostFrameBytes = 16 * 1024;

    public readonly record struct Figures(double Mean, long Worst, int WorstFrame)
    {
        public bool Passed => Mean <= MostMeanBytes && Worst <= MostFrameBytes;
    }

    public static Figures Run()
    {
        using var host = new HeadlessHost(captureLog: false, width: 960, height: 540, seed: 3);
        GameBoot.Start(host.Runtime, 1);
        host.Press(new Vector2(480f, 270f));
        long total = 0;
        long worst = 0;
        var worstFrame = -1;
        for (var i = 0; i < Frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (i < WarmUpFrames)
                continue;
            total += bytes;
            if (bytes > worst)
                (worst, worstFrame) = (bytes, i);
        }
        return new Figures(total / (double)(Frames - WarmUpFrames), worst, worstFrame);
    }
}
