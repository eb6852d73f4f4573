using PlanetRail.Mining.CubeField;

namespace PlanetRail.Data;

/// <summary>
/// The largest levels, counts and indices a planet record can hold for the scene it is restored
/// into, taken from the scene and its data records before the restore. A stored value beyond them
/// is one no game wrote (an edited or damaged file), and the check brings it back into range.
/// </summary>
public sealed record SaveLimits
{
    /// <summary>No limits: only the lower bounds are checked.</summary>
    public static readonly SaveLimits None = new();

    /// <summary>The last level of each train upgrade button, indexed by <see cref="UpgradeTypes"/>.</summary>
    public IReadOnlyList<int> UpgradeLevels { get; init; } = [];

    /// <summary>The highest level at which wagons are added.</summary>
    public int SpawnLevel { get; init; } = int.MaxValue;

    /// <summary>The highest level a wagon can have.</summary>
    public int WagonLevel { get; init; } = int.MaxValue;

    /// <summary>The most wagons a train holds.</summary>
    public int Wagons { get; init; } = int.MaxValue;

    /// <summary>Additions counted towards the next spawn level before it rises (the counter stays below).</summary>
    public int AddsPerSpawnLevel { get; init; } = int.MaxValue;

    /// <summary>The cube field's number of circles.</summary>
    public int Circles { get; init; } = int.MaxValue;

    /// <summary>The cube field's number of cubes.</summary>
    public int Cubes { get; init; } = int.MaxValue;

    /// <summary>The most buildings of one kind a planet holds.</summary>
    public int BuildingsOfAKind { get; init; } = int.MaxValue;

    /// <summary>The highest upgrade level of each resource, indexed by <see cref="ResourceType"/>.</summary>
    public IReadOnlyList<int> ResourceLevels { get; init; } = [];

    /// <summary>The highest sell value of each resource, indexed by <see cref="ResourceType"/>.</summary>
    public IReadOnlyList<int> ResourcePrices { get; init; } = [];

    /// <summary>The last level of an upgrade button's kind.</summary>
    public int UpgradeLevel(UpgradeTypes type) => At(UpgradeLevels, (int)type);

    /// <summary>The entry at <paramref name="index"/> of a list of limits; none past its end.</summary>
    public static int At(IReadOnlyList<int> limits, int index) => index >= 0 && index < limits.Count ? limits[index] : int.MaxValue;

    /// <summary>The limits of the planet of <paramref name="field"/>, from its hub, build manager and resource upgrade panel.</summary>
    internal static SaveLimits Of(SpawnCubesOnSphere field, PlanetParts parts)
    {
        var hub = parts.Hub;
        var upgrades = hub?.UpgradesDataSO;
        var manager = parts.Buildings;
        var resourceLevels = ResourceLevelLimits(upgrades, parts.Upgrades?.ResourceTypeLevels);
        var limits = new SaveLimits
        {
            Circles = field.totalCircles > 0 ? field.totalCircles : int.MaxValue,
            Cubes = field.spawnedCubes.Count,
            BuildingsOfAKind = BaseLimits.MaxBuildings,
            ResourceLevels = resourceLevels,
            ResourcePrices = ResourcePriceLimits(upgrades, manager?.ResourceTypePrices, resourceLevels),
        };
        if (hub is null || upgrades is null)
            return limits;
        var upgradeLevels = UpgradeLevelLimits(upgrades);
        var addsPerSpawnLevel = Math.Max(1, hub.BogeysNeededToLevelUp);
        var (spawnLevel, wagonLevel) = WagonLevels(At(upgradeLevels, (int)UpgradeTypes.add), addsPerSpawnLevel, Last(upgrades, UpgradeTypes.merge));
        return limits with
        {
            UpgradeLevels = upgradeLevels,
            Wagons = Math.Max(1, hub.MaxBogeysToSpawn),
            AddsPerSpawnLevel = addsPerSpawnLevel,
            SpawnLevel = spawnLevel,
            WagonLevel = wagonLevel,
        };
    }

    private static (int Spawn, int Wagon) WagonLevels(int addLevel, int addsPerSpawnLevel, int mergeLevel)
    {
        if (addLevel == int.MaxValue)
            return (int.MaxValue, int.MaxValue);
        // A planet gets one wagon at its start and one per add level at most, and the spawn level
        // rises once per addsPerSpawnLevel of them (the counter starts at 1).
        var additions = (long)addLevel + 1;
        var spawnLevel = 1 + (additions + 1) / addsPerSpawnLevel;
        // A wagon k levels above the spawn level is made of 2^k added wagons.
        var merged = 63 - long.LeadingZeroCount(additions);
        return (Fit(spawnLevel), Fit(Math.Max(spawnLevel + merged, mergeLevel)));
    }

    private static int[] UpgradeLevelLimits(UpgradesDataSO upgrades)
    {
        var levels = new int[Enum.GetValues<UpgradeTypes>().Length];
        for (var i = 0; i < levels.Length; i++)
            levels[i] = Last(upgrades, (UpgradeTypes)i);
        // The add and merge buttons sell past their MaxLevel while wagons allow. A merge takes a
        // wagon an addition bought, so merges reach as far as additions; the add level's record
        // stands far past the level at which its price has reached the most coins there are.
        var add = (int)UpgradeTypes.add;
        var merge = (int)UpgradeTypes.merge;
        levels[merge] = Math.Max(levels[merge], levels[add]);
        return levels;
    }

    // The record's MaxLevel; none when the record is missing.
    private static int Last(UpgradesDataSO upgrades, UpgradeTypes type)
        => upgrades.RecordOf(type) is { } record ? Math.Max(0, record.MaxLevel) : int.MaxValue;

    // A row's level stops at its record's MaxLevel. Nothing raises the level of a resource without
    // a record, whose level no price reads: it keeps within the highest of the others.
    private static int[] ResourceLevelLimits(UpgradesDataSO? upgrades, List<int>? sceneLevels)
    {
        var levels = new int[Enum.GetValues<ResourceType>().Length];
        for (var i = 0; i < levels.Length; i++)
        {
            var scene = sceneLevels is not null && i < sceneLevels.Count ? sceneLevels[i] : 1;
            levels[i] = Math.Max(1, upgrades?.RecordOf((ResourceType)i) is { } record ? Math.Max(scene, record.MaxLevel) : scene);
        }
        return WithinTheHighest(levels, upgrades);
    }

    // A row writes the sell value of its levels. A resource without a record keeps the scene's
    // value, or another that a worker's pay can hold: the highest of the others.
    private static int[] ResourcePriceLimits(UpgradesDataSO? upgrades, List<int>? scenePrices, int[] levels)
    {
        var prices = new int[levels.Length];
        for (var i = 0; i < prices.Length; i++)
        {
            var scene = scenePrices is not null && i < scenePrices.Count ? Math.Max(0, scenePrices[i]) : 0;
            if (upgrades?.RecordOf((ResourceType)i) is not { } record)
            {
                prices[i] = scene;
                continue;
            }
            // The value is linear in the level: its largest is at level 1 or at the top level.
            var first = (int)record.StartingValue;
            var top = (int)(record.StartingValue + record.IncreamentPerLevel * (levels[i] - 1));
            prices[i] = Math.Max(scene, Math.Max(first, top));
        }
        return WithinTheHighest(prices, upgrades);
    }

    // Raises the limit of each resource without a record to the highest limit of all.
    private static int[] WithinTheHighest(int[] limits, UpgradesDataSO? upgrades)
    {
        var highest = limits.Length > 0 ? limits.Max() : 0;
        for (var i = 0; i < limits.Length; i++)
        {
            if (upgrades?.RecordOf((ResourceType)i) is null)
                limits[i] = highest;
        }
        return limits;
    }

    private static int Fit(long value) => value > int.MaxValue ? int.MaxValue : (int)value;
}
