namespace PlanetRail.Engine.Hosting;

/// <summary>
/// The frame loop every host runs. The game advances in fixed steps of
/// 1 / <see cref="ApplicationState.FixedStepRate"/> seconds, so what a held second does never
/// depends on the display's rate. Each host pass (one drawn frame) hands the loop the real time
/// since the last pass and the loop runs as many steps as that time completes; the rest carries
/// over to the next pass. One pass catches up at most <see cref="MaxPassSeconds"/>: after a slow
/// frame the game falls behind real time instead of making the next frame slower still. While a
/// scene is built over several passes, each pass runs one step of it and the real time is dropped.
/// </summary>
public sealed class FrameLoop
{
    /// <summary>The most real time one pass turns into steps; anything beyond is dropped.</summary>
    public const double MaxPassSeconds = 0.1;

    // Real frame times rarely add up to a step exactly (144 frames of 1/144 s fall a rounding
    // error short of 60 steps); time this close to a whole step still runs it.
    private const double StepTolerance = 1e-6;

    private readonly Runtime runtime;
    private readonly Action? stepped;
    private double carried;
    private double? stepOverride;

    /// <summary>A loop that steps <paramref name="runtime"/> and calls <paramref name="stepped"/> after every step.</summary>
    public FrameLoop(Runtime runtime, Action? stepped = null)
    {
        this.runtime = runtime;
        this.stepped = stepped;
    }

    /// <summary>Seconds of one step: <see cref="StepOverride"/> when set, else 1 / the application's fixed step rate.</summary>
    public double StepSeconds => stepOverride ?? 1.0 / runtime.Application.FixedStepRate;

    /// <summary>
    /// A step length in seconds that replaces the application's rate (tests on a coarser or finer
    /// clock); null follows the rate. Must be positive and finite.
    /// </summary>
    public double? StepOverride
    {
        get => stepOverride;
        set
        {
            if (value is { } v && !(v > 0 && double.IsFinite(v)))
                throw new ArgumentOutOfRangeException(nameof(value), v, "A step must last a positive, finite time.");
            stepOverride = value;
        }
    }

    /// <summary>
    /// One host pass: adds <paramref name="realSeconds"/> (negative or NaN counts as none) to the
    /// time carried over and runs every step it completes, up to <see cref="MaxPassSeconds"/> of
    /// them (at least one step's worth). Returns the number of steps run, 0 when the time is short of a step.
    /// </summary>
    public int Advance(double realSeconds)
    {
        // A scene built and started over several passes takes no game time: each pass continues it by one step.
        if (runtime.IsLoading)
        {
            carried = 0;
            RunStep(StepSeconds);
            return 1;
        }
        if (!(realSeconds > 0))
            realSeconds = 0;
        var step = StepSeconds;
        carried = Math.Min(carried + realSeconds, Math.Max(MaxPassSeconds, step));
        var steps = 0;
        while (carried >= step * (1 - StepTolerance))
        {
            carried -= step;
            RunStep(step);
            steps++;
            if (runtime.IsLoading)
            {
                carried = 0;
                break;
            }
            // The game may change its rate during a step; the rest of the pass follows it.
            step = StepSeconds;
        }
        return steps;
    }

    /// <summary>Runs exactly <paramref name="count"/> steps whatever the real time (a fixed clock); the carried time is kept.</summary>
    public void RunSteps(int count)
    {
        for (var i = 0; i < count; i++)
            RunStep(StepSeconds);
    }

    private void RunStep(double step)
    {
        runtime.Step((float)step);
        stepped?.Invoke();
    }
}
