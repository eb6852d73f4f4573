namespace PlanetRail.Engine;

/// <summary>How a light spreads.</summary>
public enum LightKind
{
    /// <summary>Parallel rays along the light's forward direction, like the sun.</summary>
    Directional,

    /// <summary>Rays from the light's position, fading out at its range.</summary>
    Point,
}
