namespace PlanetRail.Engine;

/// <summary>One note of a tune: a frequency in hertz (0 for a rest) held for a number of beats.</summary>
public readonly record struct Note(float Frequency, float Beats)
{
    /// <summary>Middle C, the root of <see cref="Semitones"/>.</summary>
    public const float MiddleC = 261.6256f;

    /// <summary>A note some semitones above (or below) a root.</summary>
    public static Note Semitones(float offset, float beats, float root = MiddleC) => new(Synth.Pitch(offset, root), beats);

    /// <summary>Silence for some beats.</summary>
    public static Note Rest(float beats) => new(0f, beats);

    /// <summary>Whether the note is silent.</summary>
    public bool IsRest => !(Frequency > 0f);
}
