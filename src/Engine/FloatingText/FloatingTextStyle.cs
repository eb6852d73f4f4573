namespace PlanetRail.Engine;

/// <summary>
/// Look and motion of a floating text popup: it pops in from <see cref="PopScale"/>, rises by
/// <see cref="Rise"/> world units over <see cref="Duration"/> seconds of game time and fades out
/// over the part of its life after <see cref="FadeStart"/>.
/// </summary>
public sealed record FloatingTextStyle
{
    /// <summary>The style used when none is given: white, bold, 36 px, one second, one unit up.</summary>
    public static FloatingTextStyle Default { get; } = new();

    /// <summary>Text colour.</summary>
    public Color Color { get; init; } = Color.White;

    /// <summary>Font size in reference pixels (of a 1280x720 screen).</summary>
    public float FontSize { get; init; } = 36f;

    /// <summary>Seconds the text lives.</summary>
    public float Duration { get; init; } = 1f;

    /// <summary>World units the text rises (along world up) over its life.</summary>
    public float Rise { get; init; } = 1f;

    /// <summary>Drawn in the bold face (default true).</summary>
    public bool Bold { get; init; } = true;

    /// <summary>Colour of the outline drawn around the letters; alpha 0 draws none.</summary>
    public Color OutlineColor { get; init; } = new(0.08f, 0.07f, 0.12f, 0.85f);

    /// <summary>Scale the text starts at before it springs to full size (1 for no pop).</summary>
    public float PopScale { get; init; } = 0.5f;

    /// <summary>Seconds the pop takes.</summary>
    public float PopTime { get; init; } = 0.18f;

    /// <summary>Fraction of the life (0..1) after which the text fades out.</summary>
    public float FadeStart { get; init; } = 0.55f;
}
