using System.Diagnostics;

namespace PlanetRail.Engine.Hosting;

/// <summary>
/// The per-frame pass every host runs around the <see cref="FrameLoop"/>: pacing, resize, input,
/// the steps, sound, drawing, the screenshot and the frame's figures, on the devices it is given.
/// A pass that leaves a scene build under way neither plays nor draws. A window host hands it the
/// window's devices; the headless host runs it without any. With <see cref="HostDevices.StepAhead"/>
/// a run takes each pass's steps while the frame before is being shown.
/// </summary>
public sealed class HostPass
{
    private readonly Runtime runtime;
    private readonly HostDevices devices;
    private int targetFrameRate = int.MinValue;
    private bool drawFailed;
    private FirstStep? firstStep;
    private StepAhead? ahead;
    private StepAhead.Taken? taken;

    /// <summary>
    /// A pass over <paramref name="runtime"/> on <paramref name="devices"/>; <paramref name="stepped"/> runs after every step.
    /// With <paramref name="firstStep"/> taken, the first pass shows its state without feeding input or stepping.
    /// </summary>
    public HostPass(Runtime runtime, HostDevices devices, Action? stepped = null, FirstStep? firstStep = null)
    {
        this.runtime = runtime;
        this.devices = devices;
        this.firstStep = firstStep;
        Loop = new FrameLoop(runtime, stepped);
    }

    /// <summary>The frame loop the passes step.</summary>
    public FrameLoop Loop { get; }

    /// <summary>
    /// Runs passes until the window or the game asks to stop, and on the fixed clock (when
    /// <paramref name="frames"/> is given) after that many. The fixed clock steps once per pass and
    /// saves the screenshot on its last; the real clock steps as far as each frame's time reaches,
    /// and its first pass steps once, so the first frame shows a started scene. A first step taken
    /// ahead stands for the first pass's step on either clock. Returns the exit
    /// code: 1 when the screenshot could not be saved, else 0.
    /// </summary>
    public int Run(int? frames)
    {
        var exitCode = 0;
        ahead = devices.StepAhead ? new StepAhead(StepAndPrepare) : null;
        try
        {
            for (var frame = 0; ; frame++)
            {
                if (frames is { } count && frame >= count)
                    break;
                // Steps taken ahead that quit the game are still shown, as steps taken in their pass are.
                if (devices.Screen is { CloseRequested: true } || (taken is null && runtime.Application.QuitRequested))
                    break;
                // Only a pass with another after it takes that one's steps ahead.
                var more = frames is not { } total || frame + 1 < total;
                if (frames is not null)
                {
                    if (!Pass(null, !more, more, out _))
                        exitCode = 1;
                }
                else
                {
                    // Steps taken ahead have read the clock already: each lap is turned into steps once.
                    var seconds = taken is not null ? 0 : frame == 0 ? Loop.StepSeconds : devices.Clock?.Lap() ?? 0;
                    Pass(seconds, false, more, out _);
                }
            }
        }
        finally
        {
            ahead?.Dispose();
            ahead = null;
            taken = null;
        }
        return exitCode;
    }

    /// <summary>One pass on the fixed clock: exactly one step whatever the real time.</summary>
    public void RunFixed() => Pass(null, false, false, out _);

    /// <summary>One pass on the real clock of <paramref name="realSeconds"/> (see <see cref="FrameLoop.Advance"/>); returns the steps run.</summary>
    public int RunReal(double realSeconds)
    {
        Pass(realSeconds, false, false, out var steps);
        return steps;
    }

    // A null realSeconds is the fixed clock. Returns false when the last frame's screenshot failed.
    private bool Pass(double? realSeconds, bool last, bool more, out int steps)
    {
        // Timed only for a stats device: a headless step pays nothing for figures nobody reads.
        var stats = devices.Stats;
        var allocatedBefore = stats is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
        var start = stats is null ? 0 : Stopwatch.GetTimestamp();
        double stepMs;
        long stepAllocated = 0;
        bool building;
        if (taken is { } done)
        {
            // Taken while the frame before was shown.
            taken = null;
            (steps, building, stepMs, stepAllocated) = done;
        }
        else
        {
            var first = firstStep;
            firstStep = null;
            BeforeSteps(realSeconds, feed: first is null);
            // A pass that continues or finishes a scene build leaves the starts and the first draw
            // to the next; one whose starts are still under way draws nothing either.
            building = first?.Building ?? runtime.Scenes.IsBuilding;
            steps = first is null ? TakeSteps(realSeconds) : 0;
            stepMs = stats is null ? 0 : Milliseconds(Stopwatch.GetTimestamp() - start);
        }
        var stepped = stats is null ? 0 : Stopwatch.GetTimestamp();
        var shot = last ? devices.Screenshot : null;
        var saved = true;
        // The window keeps showing the last frame until the new scene has had its first whole step.
        if ((building || runtime.IsLoading) && shot is null)
        {
            devices.Screen?.PollEvents();
        }
        else
        {
            devices.Audio?.Play(runtime);
            saved = Draw(shot, more ? ahead : null, realSeconds is not null);
        }
        // The frame that encodes the screenshot is no drawing figure.
        if (stats is not null && shot is null)
        {
            var drawn = Stopwatch.GetTimestamp();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore + stepAllocated;
            stats.Record(stepMs, Milliseconds(drawn - stepped), Milliseconds(drawn - start), allocated);
        }
        return saved;
    }

    // The pacing, the window's size and the input for the steps that follow, on the host's thread;
    // a first step taken ahead had its input already.
    private void BeforeSteps(double? realSeconds, bool feed = true)
    {
        if (realSeconds is not null)
            ApplyTargetFrameRate();
        var width = runtime.Screen.Width;
        var height = runtime.Screen.Height;
        if (devices.Screen is { } screen)
        {
            width = screen.Width;
            height = screen.Height;
            if (width != runtime.Screen.Width || height != runtime.Screen.Height)
                runtime.Screen.Resize(width, height);
        }
        // The scripted hold and clicks of a fixed-clock run read the game time.
        if (feed)
            devices.Input?.Feed(runtime.Input, width, height, runtime.Time.UnscaledTimeAsDouble);
    }

    private int TakeSteps(double? realSeconds)
    {
        if (realSeconds is { } seconds)
            return Loop.Advance(seconds);
        Loop.RunSteps(1);
        return 1;
    }

    // The work of the thread that steps ahead: the steps, then, for a frame that will be drawn, what the drawer gathers for it.
    private (int Steps, bool Building) StepAndPrepare(double? realSeconds)
    {
        var building = runtime.Scenes.IsBuilding;
        var steps = TakeSteps(realSeconds);
        if (!building && !runtime.IsLoading && devices.Drawer is { } drawer)
            Guarded(drawer, prepare: true);
        return (steps, building);
    }

    // With a thread to step ahead on, the next pass's steps run while this frame is shown.
    private bool Draw(IScreenshot? shot, StepAhead? next, bool realClock)
    {
        var drawer = devices.Drawer;
        drawer?.Begin();
        if (drawer is not null)
            Guarded(drawer, prepare: false);
        var saved = shot?.Save(runtime.Log) ?? true;
        drawer?.Send();
        // The close and quit checks the next pass makes first, made before its steps are taken.
        if (next is not null && devices.Screen is not { CloseRequested: true } && !runtime.Application.QuitRequested)
        {
            double? seconds = realClock ? devices.Clock?.Lap() ?? 0 : null;
            BeforeSteps(seconds);
            next.Start(seconds);
            drawer?.Present();
            taken = next.Take();
        }
        else
        {
            drawer?.Present();
        }
        devices.Clock?.Pace();
        return saved;
    }

    // A broken draw is reported once instead of flooding the log every frame, and the pass goes on.
    private void Guarded(IFrameDrawer drawer, bool prepare)
    {
        try
        {
            if (prepare)
                drawer.Prepare(runtime);
            else
                drawer.Draw(runtime);
        }
        catch (Exception e) when (!drawFailed)
        {
            drawFailed = true;
            runtime.Log.WriteException("Drawing failed", e);
        }
        catch (Exception)
        {
        }
    }

    private void ApplyTargetFrameRate()
    {
        var wanted = runtime.Application.TargetFrameRate;
        if (wanted != targetFrameRate)
            devices.Clock?.SetTargetFrameRate(wanted > 0 ? wanted : 0);
        targetFrameRate = wanted;
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
