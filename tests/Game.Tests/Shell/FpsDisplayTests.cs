/*
 * Checks the text of the frame rate counter against frames of chosen lengths. Each test builds a
 * Fixture, which owns a host and a counter, and drives it through Frames. The expected numbers
 * follow from a ring of 30 samples whose sum is divided by 30 even while slots are still empty.
 */
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Shell;

namespace PlanetRail.Tests.Shell;

public class FpsDisplayTests
{
    // A counter on a canvas of its own, fed frames of chosen lengths.
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly FPSDisplay Counter;
        public readonly Text Label;

        public Fixture(DeltaTimeType type = DeltaTimeType.Unscaled)
        {
            var canvas = UiFactory.CreateCanvas("ui");
            Label = UiFactory.CreateText(canvas.Transform, "FPSText", "", 22f, Color.White);
            // The counter sits on the label's own object, so deactivating that object stops the
            // counter along with the text.
            Counter = Label.GameObject.AddComponent<FPSDisplay>();
            Counter.fpsText = Label;
            Counter.DeltaType = type;
        }

        /// <summary>
        /// Runs the frames at one length and returns the text after the last; samples from earlier
        /// calls stay in the ring.
        /// </summary>
        public string Frames(int count, float seconds)
        {
            Host.FrameTime = seconds;
            Host.Step(count);
            return Label.Value;
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(DeltaTimeType.Smooth)]
    [InlineData(DeltaTimeType.Unscaled)]
    public void At_a_steady_60_the_counter_climbs_by_2_a_frame_and_holds_60_from_the_30th(DeltaTimeType type)
    {
        using var f = new Fixture(type);
        // After k frames the ring sums to 60k, and 60k / 30 is 2k; from frame 31 a new 60 replaces
        // an old one.
        var shown = Enumerable.Range(1, 32).Select(_ => f.Frames(1, 1f / 60f)).ToArray();
        Assert.Equal(Enumerable.Range(1, 30).Select(k => $"{2 * k}FPS").Append("60FPS").Append("60FPS"), shown);
    }

    [Theory]
    [InlineData(300f, "> 300FPS")]
    [InlineData(299f, "299FPS")]
    [InlineData(30f, "30FPS")]
    public void A_full_ring_shows_its_average_and_300_or_more_as_over(float rate, string text)
    {
        using var f = new Fixture();
        Assert.Equal(text, f.Frames(30, 1f / rate));
    }

    // No frame length of a float makes a rate of exactly 60.5, so halves are met in the average:
    // 29 frames at 60 and one at 75 average 60.5; one at 105 instead, 61.5.
    [Theory]
    [InlineData(75f, "60FPS")]
    [InlineData(105f, "62FPS")]
    public void An_average_halfway_between_two_numbers_goes_to_the_even_one(float lastRate, string text)
    {
        using var f = new Fixture();
        // The sums are 1740 + 75 = 1815 and 1740 + 105 = 1845, over 30.
        f.Frames(29, 1f / 60f);
        Assert.Equal(text, f.Frames(1, 1f / lastRate));
    }

    [Fact]
    public void A_frame_that_took_no_time_leaves_the_ring_and_the_text_as_they_were()
    {
        using var f = new Fixture();
        Assert.Equal("60FPS", f.Frames(30, 1f / 60f));
        // With the zero left out, 15 later frames at 30 give (900 + 450) / 30 = 45; counted, it
        // would give (840 + 450) / 30 = 43.
        f.Host.Runtime.Step(0f);
        Assert.Equal("60FPS", f.Label.Value);
        Assert.Equal(60, f.Counter.CurrentAveraged);
        // A counted zero would have taken one slot's 60 out of the ring for the next 29 frames.
        Assert.Equal("45FPS", f.Frames(15, 1f / 30f));
    }

    [Fact]
    public void A_hidden_counter_keeps_its_samples_and_goes_on_from_them()
    {
        using var f = new Fixture();
        Assert.Equal("20FPS", f.Frames(10, 1f / 60f));
        f.Counter.GameObject.SetActive(false);
        // These 20 frames must not count: the next one makes 11 samples, 660 / 30 = 22, where
        // counting them would show 60.
        f.Frames(20, 1f / 60f);
        f.Counter.GameObject.SetActive(true);
        Assert.Equal("22FPS", f.Frames(1, 1f / 60f));
    }
}
