using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>A place on a <see cref="Spline"/>: world position, unit directions and its percent of the whole curve.</summary>
public struct SplineSample
{
    /// <summary>World position.</summary>
    public Vector3 Position { get; set; }

    /// <summary>Unit up direction, perpendicular to <see cref="Forward"/>.</summary>
    public Vector3 Up { get; set; }

    /// <summary>Unit direction of travel.</summary>
    public Vector3 Forward { get; set; }

    /// <summary>Fraction of the whole curve's length (0..1) at which the sample lies.</summary>
    public double Percent { get; set; }
}
