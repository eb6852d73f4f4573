using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>A sphere around a local centre; the largest axis of the object's scale scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Radius before the object's scale (default 0.5, the size of the built-in sphere).</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>The radius in world space.</summary>
    public float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    internal override bool Intersect(Vector3 origin, Vector3 direction, out float distance)
    {
        distance = 0f;
        var r = WorldRadius;
        var oc = origin - WorldCenter;
        var c = oc.LengthSquared() - r * r;
        if (c <= 0f)
            return false;
        var b = Vector3.Dot(oc, direction);
        if (b > 0f)
            return false;
        var disc = b * b - c;
        if (disc < 0f)
            return false;
        distance = -b - MathF.Sqrt(disc);
        return distance >= 0f;
    }

    internal override bool Overlaps(Vector3 center, float radius)
    {
        var reach = WorldRadius + radius;
        return Vector3.DistanceSquared(center, WorldCenter) <= reach * reach;
    }
}
