using System.Numerics;

namespace PlanetRail.Simulation;

/// <summary>
/// Where a building may stand: on a circle of latitude at least three circles behind the one
/// being mined (on cleared ground), and apart from every placed building by both their ranges.
/// </summary>
public static class PlacementRules
{
    /// <summary>How many circles behind the mined one a building must stand at least.</summary>
    public const int CirclesBehindMining = 3;

    /// <summary>Angle in degrees between two directions; 0 when either is (almost) zero.</summary>
    public static float AngleDegrees(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
            return 0f;
        var cos = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * 57.29578f;
    }

    /// <summary>The circle an angle from the counting pole falls on, rounded half to even (2.5 → 2, 3.5 → 4).</summary>
    public static int CircleAt(float angleDegrees, int totalCircles)
    {
        var circle = angleDegrees / 180f * (totalCircles - 1);
        return (int)MathF.Round(circle, MidpointRounding.ToEven);
    }

    /// <summary>Whether a circle lies far enough behind the circle being mined.</summary>
    public static bool IsClearedCircle(int circle, int currentCircle) => circle <= currentCircle - CirclesBehindMining;

    /// <summary>Whether two buildings stand closer than the sum of their ranges.</summary>
    public static bool Overlaps(Vector3 a, float rangeA, Vector3 b, float rangeB) => Vector3.Distance(a, b) < rangeA + rangeB;
}
