namespace PlanetRail.Data;

/// <summary>
/// The train upgrade records of the upgrade data asset. The buttons start at level 1, so a
/// record's level-1 value is the train's own default. Prices are set against the deposit income
/// (pieces × (circle ÷ 2) × 12 coins: a few hundred a trip near the pole, tens of thousands once
/// full loads come from the wide rings, millions over a planet) and checked with the bench's
/// scripted player (`--pacing`): the first wagon comes after a trip or two, speed and capacity
/// reach their top level only once most of a planet is mined, and wagons and merges, doubling
/// every six purchases, are still worth saving for when the last cubes go.
/// </summary>
public static class TrainUpgradeValues
{
    /// <summary>One record per upgrade kind, in the order add, merge, speed, capacity.</summary>
    public static List<TrainUpgrades> Create() => new()
    {
        // A wagon: the wagon limit, not the level, ends the offer, so MaxLevel only stays out of the way.
        new TrainUpgrades
        {
            upgradeTypes = UpgradeTypes.add,
            MaxLevel = 999,
            StartingPrice = 400,
            PriceIncrementPerLevel = 1200,
            DoublePriceAfterNthLevel = 6,
        },
        // Merging: wagons up to level 20 can be merged (damage 3^19 still fits an int).
        new TrainUpgrades
        {
            upgradeTypes = UpgradeTypes.merge,
            MaxLevel = 20,
            StartingPrice = 1000,
            PriceIncrementPerLevel = 1200,
            DoublePriceAfterNthLevel = 6,
        },
        // Follow speed in track units a second: 2 at level 1 (the train's default), 6.75 at the top.
        new TrainUpgrades
        {
            upgradeTypes = UpgradeTypes.speed,
            StartingValue = 1.75f,
            IncreamentPerLevel = 0.25f,
            MaxLevel = 20,
            StartingPrice = 800,
            PriceIncrementPerLevel = 1600,
            DoublePriceAfterNthLevel = 4,
        },
        // Cargo pieces: 50 at level 1 (the train's default), 240 at the top: ten layers of the
        // 5x5 cargo grid, well inside the scene's pool of 400 debris pieces.
        new TrainUpgrades
        {
            upgradeTypes = UpgradeTypes.capacity,
            StartingValue = 40f,
            IncreamentPerLevel = 10f,
            MaxLevel = 20,
            StartingPrice = 1000,
            PriceIncrementPerLevel = 1700,
            DoublePriceAfterNthLevel = 4,
        },
    };
}
