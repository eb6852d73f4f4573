namespace PlanetRail.Engine;

/// <summary>The built-in shapes.</summary>
public enum PrimitiveType
{
    /// <summary>A 1×1×1 cube centred on the origin.</summary>
    Cube,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>A 10×10 square in the XZ plane facing +Y.</summary>
    Plane,

    /// <summary>A 1×1 square in the XY plane facing -Z (towards a camera looking along +Z).</summary>
    Quad,

    /// <summary>A cylinder of diameter 1 and height 2 along Y.</summary>
    Cylinder,
}
