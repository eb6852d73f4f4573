using System.Globalization;
using System.Text;

namespace PlanetRail.Desktop.Bench;

/// <summary>
/// The cost of each scene switch in a bench run: the worst step, frame and allocation of the
/// frame whose step loaded the new scene, of the frames that go on building and starting it, and
/// of the <see cref="FollowFrames"/> frames after those, where its meshes are first drawn.
/// </summary>
internal sealed class SceneSwitch
{
    /// <summary>Frames after the new scene is whole and started that still count to its switch.</summary>
    public const int FollowFrames = 30;

    private readonly List<Figures> switches = new();
    private int scene = int.MinValue;
    private int left;

    /// <summary>One recorded frame, the build index active after it and whether that scene is still loading.</summary>
    public void Record(int activeScene, bool loading, double stepMs, double frameMs, long allocatedBytes)
    {
        if (activeScene != scene)
        {
            if (scene != int.MinValue)
            {
                switches.Add(new Figures { From = scene, To = activeScene });
                left = FollowFrames + 1;
            }
            scene = activeScene;
        }
        if (loading && switches.Count > 0)
            left = FollowFrames + 1;
        if (left == 0)
            return;
        left--;
        var f = switches[^1];
        f.StepMs = Math.Max(f.StepMs, stepMs);
        f.FrameMs = Math.Max(f.FrameMs, frameMs);
        f.Allocated = Math.Max(f.Allocated, allocatedBytes);
    }

    /// <summary>A line per switch seen, none when the run stayed in one scene.</summary>
    public void Report(StringBuilder sb)
    {
        foreach (var f in switches)
            sb.Append(CultureInfo.InvariantCulture, $"scene switch ({f.From} -> {f.To}): longest step {f.StepMs:F1} ms, longest frame {f.FrameMs:F1} ms, most allocated in one frame {f.Allocated} bytes\n");
    }

    private sealed class Figures
    {
        public int From;
        public int To;
        public double StepMs;
        public double FrameMs;
        public long Allocated;
    }
}
