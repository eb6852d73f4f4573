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
}
