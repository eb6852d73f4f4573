using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>
/// One live popup as the host draws it. Entries are reused once they expire, so keep no
/// reference to one past its <see cref="FloatingTextStyle.Duration"/>.
/// </summary>
public sealed class FloatingText
{
    private readonly FloatingTextList owner;
    private Vector3 position;
    private float age;
    private float alpha = 1f;
    private float scale = 1f;
    internal double spawnTime;

    internal FloatingText(FloatingTextList owner) => this.owner = owner;

    /// <summary>The text shown.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Its style.</summary>
    public FloatingTextStyle Style { get; private set; } = FloatingTextStyle.Default;

    /// <summary>The world position it was spawned at.</summary>
    public Vector3 StartPosition { get; private set; }

    // The state follows the clock; reading any of it brings the whole list up to date.

    /// <summary>The world position now.</summary>
    public Vector3 Position => Fresh().position;

    /// <summary>Seconds of game time since it appeared.</summary>
    public float Age => Fresh().age;

    /// <summary>Opacity now, 1 to 0.</summary>
    public float Alpha => Fresh().alpha;

    /// <summary>Size factor now (the pop at the start, then 1).</summary>
    public float Scale => Fresh().scale;

    internal void Begin(FloatingTextStyle style, string text, Vector3 position, double now)
    {
        Style = style;
        Text = text;
        StartPosition = position;
        spawnTime = now;
        Advance(now);
    }

    /// <summary>Moves it to the given clock time; false once its life is over.</summary>
    internal bool Advance(double now)
    {
        var style = Style;
        var duration = style.Duration > 1e-3f ? style.Duration : 1e-3f;
        age = (float)Math.Max(0.0, now - spawnTime);
        if (age >= duration)
        {
            alpha = 0f;
            return false;
        }
        var life = age / duration;
        // Eased out: the text leaps up, then drifts.
        position = StartPosition + Vector3.UnitY * (style.Rise * Easing.Evaluate(Ease.OutQuad, life));
        var fadeStart = Maths.Clamp01(style.FadeStart);
        alpha = life <= fadeStart ? 1f : 1f - (life - fadeStart) / Math.Max(1e-4f, 1f - fadeStart);
        scale = style.PopTime > 1e-4f && age < style.PopTime
            ? style.PopScale + (1f - style.PopScale) * Easing.Evaluate(Ease.OutBack, age / style.PopTime)
            : 1f;
        return true;
    }

    private FloatingText Fresh()
    {
        owner.Refresh();
        return this;
    }
}
