namespace PlanetRail.Data;

/// <summary>The upgrade data asset: train upgrades, cube kinds and resource upgrades.</summary>
public sealed class UpgradesDataSO
{
    /// <summary>One record per train upgrade kind.</summary>
    public List<TrainUpgrades> UpgradesData = new();

    /// <summary>One record per cube kind in use; a cube takes the first record of its kind.</summary>
    public List<MineObjectData> MineObjectData = new();

    /// <summary>One record per resource with an upgrade row.</summary>
    public List<ResourceTypeUpgrade> ResourceUpgrade = new();
}
