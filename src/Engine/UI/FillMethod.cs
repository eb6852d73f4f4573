namespace PlanetRail.Engine;

/// <summary>
/// Direction in which a filled image grows. Origins (<see cref="Image.FillOrigin"/>): horizontal
/// 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
public enum FillMethod
{
    /// <summary>From one side to the other, left to right by default.</summary>
    Horizontal,

    /// <summary>From bottom to top by default.</summary>
    Vertical,

    /// <summary>A full turn around the centre, starting at the bottom by default.</summary>
    Radial360,
}
