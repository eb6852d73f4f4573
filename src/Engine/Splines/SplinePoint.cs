using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>A control point of a <see cref="Spline"/>, in world space.</summary>
public struct SplinePoint
{
    /// <summary>Where the curve passes.</summary>
    public Vector3 Position { get; set; }

    /// <summary>The up direction the curve leans to here (zero: world up).</summary>
    public Vector3 Normal { get; set; }

    /// <summary>A free size value carried with the point.</summary>
    public float Size { get; set; }

    /// <summary>A point at a position with world up as normal and size 1.</summary>
    public SplinePoint(Vector3 position)
        : this(position, Vector3.UnitY, 1f)
    {
    }

    /// <summary>A point with every value given.</summary>
    public SplinePoint(Vector3 position, Vector3 normal, float size = 1f)
    {
        Position = position;
        Normal = normal;
        Size = size;
    }
}
