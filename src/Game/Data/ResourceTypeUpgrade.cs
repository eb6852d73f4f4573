namespace PlanetRail.Data;

/// <summary>One resource's sell-value upgrade and the price of unlocking it.</summary>
public sealed class ResourceTypeUpgrade
{
    public ResourceType resourceType;
    public float StartingValue;
    public float IncreamentPerLevel;
    public int MaxLevel;
    public int StartingPrice;
    public int PriceIncrementPerLevel;

    /// <summary>The price doubles after every level step that is a multiple of this; 0 never.</summary>
    public int DoublePriceAfterNthLevel;
    public int UnlockPrice;
}
