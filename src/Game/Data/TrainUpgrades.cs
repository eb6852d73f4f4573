namespace PlanetRail.Data;

/// <summary>One train upgrade's value and price per level.</summary>
public sealed class TrainUpgrades
{
    public UpgradeTypes upgradeTypes;
    public float StartingValue;
    public float IncreamentPerLevel;
    public int MaxLevel;
    public int StartingPrice;
    public int PriceIncrementPerLevel;

    /// <summary>The price doubles after every level step that is a multiple of this; 0 never.</summary>
    public int DoublePriceAfterNthLevel;
}
