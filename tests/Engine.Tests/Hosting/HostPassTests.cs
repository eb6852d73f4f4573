/*
 * Checks the order in which a host pass calls its devices, and when a run ends. Recorder plays
 * every device and writes a word per call into one journal, and Probe adds a word for each game
 * step, so a whole run can be compared as a single string. Start wires the two together on a
 * HeadlessHost. Tests then drive single frames with Step, or whole runs with Pass.Run, given a
 * frame count for the fixed clock or null for the real one.
 */
using System.Numerics;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Hosting;

/// <summary>The host pass on recording devices: everything a window host does in a frame but paint.</summary>
public class HostPassTests
{
    // Every device at once, writing what it is asked into one journal of short words.
    private sealed class Recorder : IHostScreen, IInputSource, IAudioOut, IFrameDrawer, IScreenshot, IFrameClock, IFrameStats
    {
        public readonly List<string> Journal = new();
        public int Presented;
        /// <summary>
        /// Compared with the number of frames presented; the default is high enough that no close
        /// is ever requested in these runs.
        /// </summary>
        public int CloseAfter = int.MaxValue;
        public bool Saves = true;
        public bool DrawThrows;

        public int Width { get; set; } = 1280;

        public int Height { get; set; } = 720;

        public bool CloseRequested => Presented >= CloseAfter;

        public double FrameSeconds { get; set; }

        public double Lap() => FrameSeconds;

        public void Feed(InputState input, int width, int height, double time)
        {
            // The runtime's screen already has the size the input is fed for.
            var screen = Runtime.Current.Screen;
            // Tells whether the runtime was resized before the input was fed; the other order
            // would leave a different text in the journal.
            Journal.Add(screen.Width == width && screen.Height == height ? $"in {width}x{height}" : "in before the resize");
            input.SetMousePosition(new Vector2(10f, 20f));
            // The button is reported as held on every feed, so it goes down in the first step
            // alone. That is why journals show "press" once and "step" from then on.
            input.SetMouseButton(0, true);
        }

        public void Play(Runtime runtime) => Journal.Add("out");

        public void Begin() => Journal.Add("[");

        public void Draw(Runtime runtime)
        {
            // Written before the throw, so a failing draw still leaves its mark between the
            // brackets.
            Journal.Add("draw");
            if (DrawThrows)
                throw new InvalidOperationException("broken draw");
        }

        public void Present()
        {
            Journal.Add("]");
            Presented++;
        }

        public bool Save(LogBook log)
        {
            Journal.Add("shot");
            return Saves;
        }

        public void SetTargetFrameRate(int framesPerSecond) => Journal.Add($"fps {framesPerSecond}");

        public void Record(double stepMs, double drawMs, double frameMs, long allocatedBytes) => Journal.Add("stats");

        public string Text => string.Join(' ', Journal);
    }

    // Writes each step into the journal with what the step saw of the screen and the pointer.
    private sealed class Probe : Behaviour
    {
        public Recorder? Recorder;
        public int QuitAtStep;
        private int steps;

        protected override void Update()
        {
            var input = Runtime.Current.Input;
            var screen = Runtime.Current.Screen;
            // A "press" needs both the button edge and the fed pointer position, which proves that
            // the input arrived before this step ran.
            Recorder!.Journal.Add(input.GetMouseButtonDown(0) && input.MousePosition == new Vector3(10f, 20f, 0f)
                ? $"press {screen.Width}x{screen.Height}"
                : "step");
            // The count is raised before the comparison and starts at 1, so a QuitAtStep of 0
            // never quits.
            if (++steps == QuitAtStep)
                Application.Quit();
        }
    }

    /// <summary>
    /// The caller owns the returned host and has to dispose it. The probe is added after the host
    /// is built, because new objects go to the current runtime.
    /// </summary>
    private static (HeadlessHost Host, Recorder Devices) Start(Recorder? devices = null, int quitAtStep = 0)
    {
        devices ??= new Recorder();
        var host = new HeadlessHost(devices: new HostDevices
        {
            Screen = devices,
            Input = devices,
            Audio = devices,
            Drawer = devices,
            Screenshot = devices,
            Clock = devices,
            Stats = devices,
        });
        var probe = new GameObject("probe").AddComponent<Probe>();
        probe.Recorder = devices;
        probe.QuitAtStep = quitAtStep;
        return (host, devices);
    }

    [Fact]
    public void A_frame_resizes_feeds_the_input_steps_and_then_plays_draws_and_records()
    {
        var (host, devices) = Start(new Recorder { Width = 800, Height = 600 });
        using var _ = host;
        host.Step();
        Assert.Equal("in 800x600 press 800x600 out [ draw ] stats", devices.Text);
        Assert.Equal((800, 600), (host.Runtime.Screen.Width, host.Runtime.Screen.Height));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_fixed_clock_run_saves_its_last_frame_before_showing_it_and_leaves_that_frame_out_of_the_figures(bool saves, int exitCode)
    {
        var (host, devices) = Start(new Recorder { Saves = saves });
        using var _ = host;
        Assert.Equal(exitCode, host.Pass.Run(frames: 2));
        // In the last frame "shot" falls between drawing and presenting, and no "stats" follows. A
        // failed save changes the exit code but not the order.
        Assert.Equal("in press out [ draw ] stats in step out [ draw shot ]", Sizeless(devices.Text));
    }

    [Fact]
    public void A_real_clock_run_paces_itself_steps_once_first_then_as_far_as_each_frame_reaches()
    {
        var (host, devices) = Start(new Recorder { FrameSeconds = 1.5 / 60, CloseAfter = 3 });
        using var _ = host;
        Assert.Equal(0, host.Pass.Run(frames: null));
        // The pass sets the device's frame rate to 0 before the first frame. That frame runs one
        // step whatever the clock says; the next two are worth 1.5 steps each, so one runs with
        // half carried over, and then two.
        Assert.Equal(
            "fps 0 in press out [ draw ] stats in step out [ draw ] stats in step step out [ draw ] stats",
            Sizeless(devices.Text));
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(int.MaxValue, 2)]
    public void A_run_stops_before_the_frame_after_a_close_request_or_the_game_quitting(int closeAfter, int quitAtStep)
    {
        var (host, devices) = Start(new Recorder { CloseAfter = closeAfter }, quitAtStep);
        using var _ = host;
        // Five frames are allowed but two are shown. Quitting in the second step still lets that
        // frame be drawn and presented, and no picture is saved because the run never reaches its
        // fifth frame.
        host.Pass.Run(frames: 5);
        Assert.Equal("in press out [ draw ] stats in step out [ draw ] stats", Sizeless(devices.Text));
    }

    [Theory]
    [InlineData(false, "out [ draw ] stats in step out [ draw ] stats in step out [ draw ] stats")]
    [InlineData(true, "out [ draw ] stats in step out [ draw ] stats in step step out [ draw ] stats")]
    public void A_first_step_taken_ahead_is_the_first_frame_s_step_on_either_clock(bool realClock, string frames)
    {
        var (host, devices) = Start(new Recorder { FrameSeconds = 1.5 / 60, CloseAfter = 3 });
        using var _ = host;
        // Taken as a window host's worker does, before the pass that shows it exists.
        var first = FirstStep.Run(host.Runtime, devices);
        // No Screenshot device is passed here, so the last frame of the fixed run is recorded like
        // the others.
        var pass = new HostPass(host.Runtime, new HostDevices { Screen = devices, Input = devices, Audio = devices, Drawer = devices, Clock = devices, Stats = devices }, firstStep: first);
        Assert.Equal(0, pass.Run(realClock ? null : 3));
        // "in press" comes from the step taken ahead, so the first frame goes straight to "out".
        // On the real clock "fps 0" follows it, since the rate is set only once the pass runs.
        Assert.Equal((realClock ? "in press fps 0 " : "in press ") + frames, Sizeless(devices.Text));
    }

    [Fact]
    public void A_broken_draw_is_logged_once_and_every_frame_is_still_shown()
    {
        var (host, devices) = Start(new Recorder { DrawThrows = true, Saves = true });
        using var _ = host;
        // The draw failure is expected here, so a logged exception must not make the host fail the
        // test.
        host.FailOnException = false;
        Assert.Equal(0, host.Pass.Run(frames: 3));
        // Three frames threw, but the failure may be logged just once.
        Assert.Single(host.Log, e => e.Message.StartsWith("Drawing failed: ", StringComparison.Ordinal) && e.Exception is InvalidOperationException);
        Assert.Equal(
            "in press out [ draw ] stats in step out [ draw ] stats in step out [ draw shot ]",
            Sizeless(devices.Text));
    }

    /// <summary>
    /// Removes the default window size, turning "in 1280x720" into "in", so journals that are not
    /// about resizing stay short. Any other size would remain visible.
    /// </summary>
    private static string Sizeless(string journal) => journal.Replace(" 1280x720", "");
}
