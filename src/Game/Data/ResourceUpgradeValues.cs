namespace PlanetRail.Data;

/// <summary>
/// The resource upgrade records of the upgrade data asset: one per resource that drills and mines
/// produce. Energy feeds buildings and diamonds are the premium currency: neither is carried to
/// the deposit and sold, so neither has a row. A worker is paid carry (2) × sell value × 5 coins a
/// trip, so the level-1 values (the build manager's starting sell values) make a coal run pay 40
/// coins and a crystal run 200: a drill pays for itself within a few dozen trips, and each level
/// adds about a third of the start. Upgrade prices start near a building's price and double every
/// five levels; the unlock prices rise with the resource, iron's within reach once the garage's
/// objective has paid out.
/// </summary>
public static class ResourceUpgradeValues
{
    /// <summary>One record per row, in the order coal, iron, gold, crystals.</summary>
    public static List<ResourceTypeUpgrade> Create() => new()
    {
        new ResourceTypeUpgrade
        {
            resourceType = ResourceType.Coal,
            StartingValue = 4f,
            IncreamentPerLevel = 1.5f,
            MaxLevel = 10,
            StartingPrice = 400,
            PriceIncrementPerLevel = 200,
            DoublePriceAfterNthLevel = 5,
            UnlockPrice = 1000,
        },
        new ResourceTypeUpgrade
        {
            resourceType = ResourceType.Iron,
            StartingValue = 8f,
            IncreamentPerLevel = 2.5f,
            MaxLevel = 10,
            StartingPrice = 800,
            PriceIncrementPerLevel = 400,
            DoublePriceAfterNthLevel = 5,
            UnlockPrice = 2500,
        },
        new ResourceTypeUpgrade
        {
            resourceType = ResourceType.Gold,
            StartingValue = 12f,
            IncreamentPerLevel = 4f,
            MaxLevel = 10,
            StartingPrice = 1200,
            PriceIncrementPerLevel = 600,
            DoublePriceAfterNthLevel = 5,
            UnlockPrice = 5000,
        },
        new ResourceTypeUpgrade
        {
            resourceType = ResourceType.Crystals,
            StartingValue = 20f,
            IncreamentPerLevel = 6.5f,
            MaxLevel = 10,
            StartingPrice = 2000,
            PriceIncrementPerLevel = 1000,
            DoublePriceAfterNthLevel = 5,
            UnlockPrice = 10000,
        },
    };
}
