namespace PlanetRail.Engine;

/// <summary>
/// Loudness over a sound's length: rises for <paramref name="Attack"/> seconds, falls for
/// <paramref name="Decay"/> seconds to the <paramref name="Sustain"/> level (0..1), holds, and fades
/// out over the last <paramref name="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level with ramps just long enough to avoid clicks.</summary>
    public static Envelope Flat => new(0.003f, 0f, 1f, 0.005f);

    /// <summary>A struck sound that dies away on its own.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.01f);

    /// <summary>The level at <paramref name="t"/> seconds into a sound of <paramref name="length"/> seconds.</summary>
    public float LevelAt(float t, float length)
    {
        float level;
        if (Attack > 0f && t < Attack)
            level = t / Attack;
        else if (Decay > 0f && t < Attack + Decay)
            level = 1f - (1f - Sustain) * ((t - Attack) / Decay);
        else
            level = Sustain;
        var left = length - t;
        if (Release > 0f && left < Release)
            level *= Math.Max(0f, left / Release);
        return level;
    }
}
