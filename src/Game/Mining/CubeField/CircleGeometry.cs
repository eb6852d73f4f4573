using System.Numerics;

namespace PlanetRail.Mining.CubeField;

/// <summary>
/// Where the cube field's circles of latitude lie and how many cube places each holds: shared by
/// the builder, the grouping into rings and the track, in single precision and in the order the
/// stored cube fields were laid out with.
/// </summary>
internal readonly struct CircleGeometry(float sphereRadius, float cubeSize, float circleOffset, float cubeOffset)
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>Distance from one cube place to the next.</summary>
    public float CubePitch => cubeSize + cubeOffset;

    /// <summary>Number of circles from pole to pole.</summary>
    public int CircleCount() => (int)MathF.Floor(sphereRadius * 2f * MathF.PI / (cubeSize + circleOffset));

    /// <summary>Latitude of circle k in degrees: +90 at circle 0, −90 at circle N − 1.</summary>
    public static float Latitude(int k, int circles) => 90f - k * (180f / (circles - 1));

    /// <summary>Cube places on circle k; below 1 means none (circle 0 gives −1).</summary>
    public int PlaceCount(int k, int circles)
    {
        var cos = MathF.Cos(Latitude(k, circles) * DegToRad);
        return (int)MathF.Floor(cos * sphereRadius * 2f * MathF.PI / CubePitch);
    }

    /// <summary>Cube places the builder fills: circle <paramref name="skipCircles"/> down to the last above the ten empty circles of the south.</summary>
    public int FieldPlaces(int skipCircles)
    {
        var circles = CircleCount();
        var places = 0;
        for (var k = skipCircles; k <= circles - 11; k++)
            places += Math.Max(0, PlaceCount(k, circles));
        return places;
    }

    /// <summary>Offset of place j (of <paramref name="places"/>) on circle k from the centre, in the ring's frame.</summary>
    public Vector3 PlaceOffset(int k, int j, int places, int circles)
    {
        var phi = Latitude(k, circles) * DegToRad;
        var theta = j * (360f / places) * DegToRad;
        var ring = sphereRadius * MathF.Cos(phi);
        return new Vector3(ring * MathF.Cos(theta), sphereRadius * MathF.Sin(phi), ring * MathF.Sin(theta));
    }
}
