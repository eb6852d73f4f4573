using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The world point where the ray entered the collider.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; internal set; }

    /// <summary>The collider that was hit (null when nothing was).</summary>
    public Collider? Collider { get; internal set; }

    /// <summary>The transform of the object that was hit.</summary>
    public readonly Transform? Transform => Collider?.Transform;
}
