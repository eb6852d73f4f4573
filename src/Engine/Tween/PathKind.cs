namespace PlanetRail.Engine;

/// <summary>How a path tween joins its points.</summary>
public enum PathKind
{
    /// <summary>A smooth Catmull-Rom curve through every point.</summary>
    CatmullRom,

    /// <summary>Straight lines from point to point.</summary>
    Linear,
}
