namespace PlanetRail.Engine;

/// <summary>Look and motion of a floating text popup.</summary>
public sealed record FloatingTextStyle
{
    /// <summary>Text colour.</summary>
    public Color Color { get; init; } = Color.White;

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get; init; } = 36f;

    /// <summary>Seconds the text lives.</summary>
    public float Duration { get; init; } = 1f;

    /// <summary>World units the text rises over its life.</summary>
    public float Rise { get; init; } = 1f;
}
