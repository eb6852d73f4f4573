using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>One live particle as the host draws it: a small camera-facing square of a colour.</summary>
public struct Particle
{
    internal Vector3 velocityNow;
    internal float startSize;
    internal float ageNow;
    internal float lifetime;

    /// <summary>World position.</summary>
    public Vector3 Position { readonly get; internal set; }

    /// <summary>Edge length in world units now.</summary>
    public float Size { readonly get; internal set; }

    /// <summary>Colour now; alpha falls to 0 over the second half of its life.</summary>
    public Color Color { readonly get; internal set; }

    /// <summary>Seconds since it was emitted.</summary>
    public readonly float Age => ageNow;

    /// <summary>World units per second.</summary>
    public readonly Vector3 Velocity => velocityNow;
}
