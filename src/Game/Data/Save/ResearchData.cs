namespace PlanetRail.Data;

/// <summary>One research node; completed nodes are stored as full copies.</summary>
public sealed class ResearchData
{
    public int Index;
    public BuildingType BuildingType;
    public ResearchType ResearchType;
    public ResourceType resourceType;
    public bool ForResourceValue;
    public bool isPercentageIncrease;
    public int IncreamentValue;
    public int RequiredCoins;
    public int RequiredEnergy;
    public int RequiredSeconds;
    public int Layer;
}
