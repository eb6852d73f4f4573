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

    /// <summary>The first record of a train upgrade kind, or none.</summary>
    public TrainUpgrades? RecordOf(UpgradeTypes type)
    {
        for (var i = 0; i < UpgradesData.Count; i++)
        {
            if (UpgradesData[i] is { } record && record.upgradeTypes == type)
                return record;
        }
        return null;
    }

    /// <summary>The first upgrade record of a resource, or none.</summary>
    public ResourceTypeUpgrade? RecordOf(ResourceType type)
    {
        for (var i = 0; i < ResourceUpgrade.Count; i++)
        {
            if (ResourceUpgrade[i] is { } record && record.resourceType == type)
                return record;
        }
        return null;
    }
}
