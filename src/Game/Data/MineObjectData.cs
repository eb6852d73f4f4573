using PlanetRail.Engine;

namespace PlanetRail.Data;

/// <summary>One cube kind's health and hit effects.</summary>
public sealed class MineObjectData
{
    public MineObjectType mineType;
    public int MaxHealth;
    public bool DoFlash;

    /// <summary>Particle effect created under the object when it is hit.</summary>
    public GameObject? HitSmokeEffect;
    public bool randomSizeOffset;
    public bool randomRotationOffset;

    /// <summary>The largest size reduction of a randomly smaller object.</summary>
    public float sizeOffset = 0.15f;
    public float ShakeStrength = 0.5f;
    public int ShakeVibrate = 5;
}
