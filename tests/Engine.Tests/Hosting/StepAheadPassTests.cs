using System.Numerics;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Hosting;

/// <summary>A run that takes each pass's steps while the frame before is shown: the same steps, on the input fed after the send, inside the present.</summary>
public class StepAheadPassTests
{
    // A window whose present waits (within reason) for the steps taken ahead, so the journal shows where they ran.
    private sealed class Window : IHostScreen, IInputSource, IAudioOut, IFrameDrawer, IFrameClock, IFrameStats, IDisposable
    {
        private readonly List<string> journal = new();
        private readonly SemaphoreSlim prepared = new(0);
        private readonly int hostThread = Environment.CurrentManagedThreadId;
        public int AheadPresents;
        private int presented;

        public int Width => 640;

        public int Height => 480;

        public bool CloseRequested => false;

        public string Text
        {
            get
            {
                lock (journal)
                    return string.Join(' ', journal);
            }
        }

        public void Write(string entry)
        {
            lock (journal)
                journal.Add(entry);
        }

        public void Stepped(string entry) => Write(Environment.CurrentManagedThreadId == hostThread ? entry : entry + " ahead");

        public void Feed(InputState input, int width, int height, double time)
        {
            Write("in");
            input.SetMousePosition(new Vector2(10f, 20f));
            input.SetMouseButton(0, true);
        }

        public void Play(Runtime runtime) => Write("out");

        public void Begin() => Write("[");

        // The last thing a thread stepping ahead does.
        public void Prepare(Runtime runtime)
        {
            Stepped("prep");
            prepared.Release();
        }

        public void Draw(Runtime runtime) => Write("draw");

        public void Send() => Write("send");

        public void Present()
        {
            // Steps that did not overlap this present would show up after it.
            if (presented++ < AheadPresents)
                prepared.Wait(TimeSpan.FromSeconds(10));
            Write("]");
        }

        public double Lap() => 1.5 / 60;

        public void SetTargetFrameRate(int framesPerSecond)
        {
        }

        public void Record(double stepMs, double drawMs, double frameMs, long allocatedBytes) => Write("stats");

        public void Dispose() => prepared.Dispose();
    }

    // Writes whether each step saw the pointer go down, and quits the game at its fourth.
    private sealed class Probe : Behaviour
    {
        public Window? Window;
        private int steps;

        protected override void Update()
        {
            var input = Runtime.Current.Input;
            Window!.Stepped(input.GetMouseButtonDown(0) && input.MousePosition == new Vector3(10f, 20f, 0f) ? "press" : "step");
            if (++steps == 4)
                Application.Quit();
        }
    }

    [Theory]
    // The fixed clock: a step per pass; the last pass takes none ahead. A pass that did not step
    // ahead leaves the gathering to the draw.
    [InlineData(false, "in press out [ draw send in step ahead prep ahead ] stats out [ draw send in step ahead prep ahead ] stats out [ draw send ] stats")]
    // The real clock: a step first, then as many as each lap of 1.5 steps reaches; the fourth
    // step quits the game, so the pass that shows it takes none ahead.
    [InlineData(true, "in press out [ draw send in step ahead prep ahead ] stats out [ draw send in step ahead step ahead prep ahead ] stats out [ draw send ] stats")]
    public void Steps_taken_ahead_run_inside_the_present_before_on_the_input_fed_after_the_send(bool realClock, string expected)
    {
        using var window = new Window { AheadPresents = 2 };
        using var host = new HeadlessHost(devices: new HostDevices
        {
            Screen = window,
            Input = window,
            Audio = window,
            Drawer = window,
            Clock = window,
            Stats = window,
            StepAhead = true,
        });
        new GameObject("probe").AddComponent<Probe>().Window = window;
        Assert.Equal(0, host.Pass.Run(realClock ? null : 3));
        Assert.Equal(expected, window.Text);
    }
}
