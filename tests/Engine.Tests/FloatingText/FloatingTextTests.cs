/*
 * Follows floating texts from spawning through their animation to expiry and reuse. Spawn adds an
 * entry to the current runtime's active list, the host's steps animate it, and an expired entry
 * moves to a pool from which a later Spawn takes it.
 */
using System.Numerics;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.FloatingText;

public class FloatingTextTests
{
    private static readonly FloatingTextStyle Style = new()
    {
        Duration = 1f,
        Rise = 2f,
        FadeStart = 0.5f,
        PopScale = 0.5f,
        PopTime = 0.2f,
    };

    [Fact]
    public void A_popup_pops_rises_fades_and_expires()
    {
        using var host = new HeadlessHost();
        var start = new Vector3(1, 2, 3);
        var text = FloatingTexts.Spawn(Style, "+5", start);
        var entry = Assert.Single(FloatingTexts.Active);
        Assert.Same(text, entry);
        Assert.Equal("+5", entry.Text);
        Assert.Equal(0.5f, entry.Scale, 0.01f);
        Assert.Equal(1f, entry.Alpha);

        host.RunSeconds(0.5f);
        Assert.Equal(1f, entry.Scale);
        Assert.InRange(entry.Position.Y - start.Y, 1f, 2f);
        Assert.Equal(start.X, entry.Position.X);
        Assert.Equal(1f, entry.Alpha, 0.01f);

        host.RunSeconds(0.25f);
        // At 0.75 seconds the text is halfway through its fade from 0.5 to 1, so its alpha is
        // about 0.5.
        Assert.Equal(0.5f, Assert.Single(FloatingTexts.Active).Alpha, 0.05f);

        // 1.05 seconds in total, just past the duration of 1.
        host.RunSeconds(0.3f);
        Assert.Empty(FloatingTexts.Active);
    }

    [Fact]
    public void Expired_entries_are_reused_and_live_ones_are_not()
    {
        using var host = new HeadlessHost();
        var first = FloatingTexts.Spawn(Style, "+1", Vector3.Zero);
        // A null style falls back to the default one.
        var second = FloatingTexts.Spawn(null, "+2", Vector3.Zero);
        Assert.NotSame(first, second);
        Assert.Same(FloatingTextStyle.Default, second.Style);

        host.RunSeconds(1.1f);
        Assert.Empty(FloatingTexts.Active);
        Assert.Equal(2, RenderState.Current.FloatingTexts.PooledCount);

        var again = FloatingTexts.Spawn(Style, "+3", Vector3.One);
        // Which pooled entry comes back is left open; what counts is that no new one is made and
        // that its text and position are overwritten.
        Assert.True(ReferenceEquals(again, first) || ReferenceEquals(again, second));
        Assert.Equal("+3", again.Text);
        Assert.Equal(Vector3.One, again.Position);
        Assert.Equal(1, RenderState.Current.FloatingTexts.PooledCount);
    }
}
