namespace PlanetRail.Data;

/// <summary>The upgrade data asset: train upgrades, cube kinds and resource upgrades.</summary>
public sealed class UpgradesDataSO
{
    public List<MineObjectData> MineObjectData = new();
}
