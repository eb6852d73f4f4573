using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>A box around a local centre, turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Edge lengths before the object's scale (default 1, the size of the built-in cube).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>Half the edge lengths in world units, along the box's own axes.</summary>
    public Vector3 WorldHalfExtents => Vector3.Abs(Size * Transform.LossyScale) * 0.5f;

    internal override bool Intersect(Vector3 origin, Vector3 direction, out float distance)
    {
        distance = 0f;
        var toLocal = Quaternion.Conjugate(Transform.Rotation);
        var o = Vector3.Transform(origin - WorldCenter, toLocal);
        var d = Vector3.Transform(direction, toLocal);
        var h = WorldHalfExtents;
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        if (!Slab(o.X, d.X, h.X, ref near, ref far) || !Slab(o.Y, d.Y, h.Y, ref near, ref far) || !Slab(o.Z, d.Z, h.Z, ref near, ref far))
            return false;
        // A ray that starts inside (near behind it) does not count as entering the box.
        if (near < 0f)
            return false;
        distance = near;
        return true;
    }

    internal override bool Overlaps(Vector3 center, float radius)
    {
        var p = Vector3.Transform(center - WorldCenter, Quaternion.Conjugate(Transform.Rotation));
        var h = WorldHalfExtents;
        var closest = Vector3.Clamp(p, -h, h);
        return Vector3.DistanceSquared(p, closest) <= radius * radius;
    }

    private static bool Slab(float origin, float direction, float half, ref float near, ref float far)
    {
        if (MathF.Abs(direction) < 1e-8f)
            return origin >= -half && origin <= half;
        var t1 = (-half - origin) / direction;
        var t2 = (half - origin) / direction;
        if (t1 > t2)
            (t1, t2) = (t2, t1);
        near = MathF.Max(near, t1);
        far = MathF.Min(far, t2);
        return near <= far && far >= 0f;
    }
}
