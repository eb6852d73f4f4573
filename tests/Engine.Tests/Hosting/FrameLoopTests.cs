/*
 * Checks how Advance turns uneven real time into fixed steps. It adds the pass's seconds to what
 * was carried over, runs as many whole steps as fit, returns their number and keeps the remainder.
 * The step length follows the game's target frame rate unless FrameTime was set on the host, and
 * long passes are capped so that a stall is not fully replayed.
 */
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Hosting;

/// <summary>The frame loop on the headless host's clock: host passes of real time turned into fixed steps.</summary>
public class FrameLoopTests
{
    private sealed class EveryStep : Behaviour
    {
        public Action? Run;

        protected override void Update() => Run?.Invoke();
    }

    [Theory]
    [InlineData(-1, 30, 60, 2, 2)]
    [InlineData(-1, 60, 60, 1, 1)]
    [InlineData(-1, 144, 60, 0, 1)]
    [InlineData(0, 50, 60, 1, 2)]
    [InlineData(120, 60, 120, 2, 2)]
    [InlineData(120, 144, 120, 0, 1)]
    public void A_second_of_frames_runs_a_second_of_fixed_steps_spread_evenly(int targetFrameRate, int frameRate, int steps, int fewestPerPass, int mostPerPass)
    {
        using var host = new HeadlessHost();
        host.Runtime.Application.TargetFrameRate = targetFrameRate;
        var perPass = new List<int>();
        // Feeds one second in equal passes. At 50 passes and 60 steps each pass is worth 1.2
        // steps, so it runs 1 or 2; at 144 passes it is worth about 0.42, so it runs 0 or 1.
        for (var i = 0; i < frameRate; i++)
            perPass.Add(host.Advance(1.0 / frameRate));

        Assert.Equal(steps, perPass.Sum());
        Assert.Equal((fewestPerPass, mostPerPass), (perPass.Min(), perPass.Max()));
        Assert.Equal(1f / steps, host.Runtime.Time.UnscaledDeltaTime);
        Assert.Equal(1.0, host.Runtime.Time.UnscaledTimeAsDouble, 5);
    }

    [Theory]
    [InlineData(new[] { 0.01, 0.01, 0.0134, 0.005 }, new[] { 0, 1, 1, 0 })]
    [InlineData(new[] { 0.004, 0.004, 0.004, 0.004, 0.001 }, new[] { 0, 0, 0, 0, 1 })]
    [InlineData(new[] { 2.5 / 60, 0.5 / 60, 0.3 / 60, 0.7 / 60 }, new[] { 2, 1, 0, 1 })]
    public void Time_short_of_a_step_carries_over_to_the_next_pass(double[] passes, int[] steps)
    {
        using var host = new HeadlessHost();
        // In the first row 0.01 is short of 1/60 and runs nothing, 0.02 runs one step and carries
        // 0.0033, adding 0.0134 just reaches another step, and the final 0.005 falls short.
        Assert.Equal(steps, passes.Select(host.Advance).ToArray());
    }

    [Theory]
    [InlineData(-1, 1.0, 6)]
    [InlineData(-1, 0.25, 6)]
    [InlineData(-1, double.PositiveInfinity, 6)]
    [InlineData(120, 1.0, 12)]
    public void A_slow_frame_catches_up_a_tenth_of_a_second_and_drops_the_rest(int targetFrameRate, double seconds, int steps)
    {
        using var host = new HeadlessHost();
        host.Runtime.Application.TargetFrameRate = targetFrameRate;
        // Carries half a step into the slow pass. It must be dropped with the rest, or the closing
        // 0.9 of a step would add up to 1.4 and run one.
        host.Advance(0.5 * host.FrameTime);

        Assert.Equal(steps, host.Advance(seconds));
        Assert.Equal(0.1, host.Runtime.Time.UnscaledTimeAsDouble, 5);
        // Nothing of the dropped time reaches the next pass.
        Assert.Equal(0, host.Advance(0.9 * host.FrameTime));
    }

    [Fact]
    public void A_pass_with_no_time_or_a_bad_time_runs_nothing_and_keeps_what_was_carried()
    {
        using var host = new HeadlessHost();
        var step = host.FrameTime;
        Assert.Equal(0, host.Advance(0.6 * step));
        Assert.Equal(0, host.Advance(0));
        Assert.Equal(0, host.Advance(-1));
        Assert.Equal(0, host.Advance(double.NaN));
        // The 0.6 carried from before the empty and invalid passes plus 0.5 makes 1.1 steps, so
        // one runs.
        Assert.Equal(1, host.Advance(0.5 * step));
        Assert.Equal(1, host.Runtime.Time.FrameCount);
    }

    [Fact]
    public void A_step_set_longer_than_the_cap_still_runs_once_per_long_pass_and_outlives_a_restart()
    {
        // A step of 0.125 seconds exceeds the catch-up cap of 0.1. If the cap were applied
        // strictly, no step would ever fit.
        using var host = new HeadlessHost { FrameTime = 0.125f };
        Assert.Equal(1, host.Advance(1.0));
        Assert.Equal(0.125f, host.Runtime.Time.UnscaledDeltaTime);

        host.Restart();
        // The length set on the host takes precedence over the game's target rate, even in the
        // runtime that Restart creates.
        host.Runtime.Application.TargetFrameRate = 120;
        Assert.Equal(0.125f, host.FrameTime);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.FrameTime = 0f);
    }

    [Fact]
    public void A_rate_the_game_sets_during_a_pass_holds_for_the_rest_of_it()
    {
        using var host = new HeadlessHost();
        var deltas = new List<float>();
        new GameObject("settings").AddComponent<EveryStep>().Run = () =>
        {
            deltas.Add(Time.UnscaledDeltaTime);
            Application.TargetFrameRate = 120;
        };

        // The first step uses 1/60 of the 0.05 seconds. The 1/30 left over is then divided at the
        // new rate into four steps of 1/120, five in all.
        Assert.Equal(5, host.Advance(0.05));
        Assert.Equal(new[] { 1f / 60, 1f / 120, 1f / 120, 1f / 120, 1f / 120 }, deltas);
        Assert.Equal(1f / 120, host.FrameTime);
    }
}
