using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>A marker projected onto the ground under its object: width (x), height (y), depth (z).</summary>
public sealed class DecalProjector : Behaviour
{
    /// <summary>Width, height and depth of the projection.</summary>
    public Vector3 Size { get; set; } = new(1f, 1f, 1f);

    /// <summary>Colour of the marker.</summary>
    public Color Color { get; set; } = Color.White;
}
