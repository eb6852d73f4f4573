using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>Queries against the enabled colliders of the current runtime.</summary>
public static class Physics
{
    /// <summary>A mask that takes every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> that the ray enters within
    /// <paramref name="maxDistance"/>. Colliders that hold the ray's origin are not hit.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        var direction = Maths.SafeNormalize(ray.Direction);
        if (direction == Vector3.Zero || !(maxDistance >= 0f))
            return false;
        var colliders = PhysicsWorld.Current.Colliders;
        Collider? best = null;
        var bestDistance = maxDistance;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!OnLayer(c, layerMask) || !c.Intersect(ray.Origin, direction, out var d) || d > bestDistance)
                continue;
            if (best is null || d < bestDistance)
            {
                best = c;
                bestDistance = d;
            }
        }
        if (best is null)
            return false;
        hit = new RaycastHit { Collider = best, Distance = bestDistance, Point = ray.Origin + direction * bestDistance };
        return true;
    }

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with every collider on a layer of
    /// <paramref name="layerMask"/> that touches the sphere; returns their number.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!(radius >= 0f))
            return 0;
        var colliders = PhysicsWorld.Current.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (OnLayer(c, layerMask) && c.Overlaps(center, radius))
                results.Add(c);
        }
        return results.Count;
    }

    private static bool OnLayer(Collider c, int layerMask)
    {
        var layer = c.GameObject.Layer;
        return (uint)layer <= 31u && (layerMask & (1 << layer)) != 0;
    }
}
