using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Hosting;

/// <summary>Real-clock passes over a scene built a stage per frame: one step each, no time, no sound or drawing, the window's events still taken.</summary>
public class SpreadBuildPassTests
{
    private sealed class Window : IHostScreen, IFrameDrawer, IAudioOut
    {
        public int Polls;
        public int Draws;
        public int Plays;

        public int Width => 1280;

        public int Height => 720;

        public bool CloseRequested => false;

        public void PollEvents() => Polls++;

        public void Begin()
        {
        }

        public void Draw(Runtime runtime) => Draws++;

        public void Present()
        {
        }

        public void Play(Runtime runtime) => Plays++;
    }

    private static IEnumerable<int> ThreeStages(List<string> made)
    {
        for (var i = 0; i < 3; i++)
        {
            made.Add("part " + i);
            yield return i;
        }
    }

    [Fact]
    public void Each_pass_continues_the_build_by_one_step_and_the_scene_starts_and_draws_on_the_pass_after_it()
    {
        var window = new Window();
        using var host = new HeadlessHost(devices: new HostDevices { Screen = window, Drawer = window, Audio = window },
            sceneBuildBudget: new SceneBuildBudget(Bytes: 1, Milliseconds: 1e9));
        var made = new List<string>();
        host.Runtime.Scenes.SetBuildList(new[] { new SceneEntry("Start", () => { }), SceneEntry.Staged("Staged", () => ThreeStages(made)) });
        host.Runtime.Scenes.LoadImmediate(0);
        host.Runtime.Scenes.Load(1);
        var time = host.Runtime.Time.UnscaledTime;

        // A pass long enough for several steps stops at the step that starts the build.
        Assert.Equal(1, host.Pass.RunReal(0.05));
        Assert.Equal(["part 0"], made);
        Assert.Equal(1, host.Pass.RunReal(0.05));
        Assert.Equal(1, host.Pass.RunReal(0.05));
        Assert.True(host.Runtime.Scenes.IsBuilding);
        Assert.Equal(1, host.Pass.RunReal(0.05));
        Assert.False(host.Runtime.Scenes.IsBuilding);
        Assert.Equal(3, made.Count);
        Assert.True(host.Runtime.Time.UnscaledTime - time < 0.05f, "the build took no game time beyond the step that asked for it");
        Assert.Equal((4, 0, 0), (window.Polls, window.Draws, window.Plays));

        // The time carried into the build was dropped: the next pass runs what its own time holds.
        Assert.Equal(1, host.Pass.RunReal(1.0 / 60));
        Assert.Equal((4, 1, 1), (window.Polls, window.Draws, window.Plays));
    }
}
