namespace PlanetRail.Data;

/// <summary>The four train upgrades of the mining screen.</summary>
public enum UpgradeTypes
{
    add = 0,
    merge = 1,
    speed = 2,
    capacity = 3,
}
