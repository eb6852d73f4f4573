using PlanetRail.Engine;

namespace PlanetRail.Data;

/// <summary>One cube kind's health and hit effects.</summary>
public sealed class MineObjectData
{
    public MineObjectType mineType;
    public int MaxHealth;
    public bool DoFlash;
    public GameObject? HitSmokeEffect;
    public bool randomSizeOffset;
    public bool randomRotationOffset;
    public float sizeOffset = 0.15f;
    public float ShakeStrength = 0.5f;
    public int ShakeVibrate = 5;
}
