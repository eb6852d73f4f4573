using System.Globalization;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Simulation;

namespace PlanetRail.Tests.Planet;

/// <summary>Coming back to a planet whose stored levels, counts and indices lie beyond what the game reaches.</summary>
public class StoredRangeTests
{
    private const int Huge = int.MaxValue;
    private const string Where = "The saved planet at slot 1: ";

    private static readonly int Coal = (int)ResourceType.Coal;
    private static readonly int Driller = (int)BuildingType.Driller;

    // Plays a first visit, lets the test change the stored planet, and opens it again.
    private static void Revisit(PlanetScene planet, Action<SaveData> damage)
    {
        planet.FirstVisit();
        var file = SaveFile.Load(planet.SavePath, out _);
        damage(file.levels[1].levelData);
        File.WriteAllText(planet.SavePath, Json.ToJson(file));
        planet.Reopen();
    }

    private static int Last(PlanetScene p, UpgradeTypes type) => p.Upgrade(type).upgradeData!.MaxLevel;

    private static ResourceTypeUpgrade CoalRecord(PlanetScene p) => p.Hub.UpgradesDataSO!.ResourceUpgrade.First(r => r.resourceType == ResourceType.Coal);

    private static (int, int) Exactly(int value) => (value, value);

    private sealed record Row(Action<SaveData> Damage, Func<PlanetScene, int> Live, Func<PlanetScene, (int Low, int High)> Range, string Logged);

    // Each row: the damage, the value the live planet holds after the restore, where it must lie
    // (a single value where the data gives it), and the log line, {0} standing for the value used.
    private static readonly Dictionary<string, Row> Rows = new()
    {
        ["capacity"] = new(d => d.CurrentCapacityLevel = Huge, p => p.Capacity.CurrentLevel, p => Exactly(Last(p, UpgradeTypes.capacity)), "CurrentCapacityLevel was 2147483647; {0} is used."),
        ["speed"] = new(d => d.CurrentSpeedLevel = Huge, p => p.Speed.CurrentLevel, p => Exactly(Last(p, UpgradeTypes.speed)), "CurrentSpeedLevel was 2147483647; {0} is used."),
        ["add"] = new(d => d.CurrentAddLevel = Huge, p => p.Add.CurrentLevel, p => Exactly(Last(p, UpgradeTypes.add)), "CurrentAddLevel was 2147483647; {0} is used."),
        // A merge takes a wagon an addition bought: merges reach as far as additions do.
        ["merge"] = new(d => d.CurrentMergeLevel = Huge, p => p.Merge.CurrentLevel, p => Exactly(Last(p, UpgradeTypes.add)), "CurrentMergeLevel was 2147483647; {0} is used."),
        // The track moves a circle for every ring mined empty: as far above the last circle as rings are left.
        ["circle"] = new(d => d.currentCircle = Huge, p => p.Field.CurrentCircle, p => Exactly(p.Field.totalCircles - p.Field.circleCubes.Count), "currentCircle was 2147483647; {0} is used."),
        ["skipped circles"] = new(d => d.skipCircles = Huge, p => p.Field.skipCircles, p => Exactly(p.Field.totalCircles - p.Field.circleCubes.Count), "skipCircles was 2147483647; {0} is used."),
        ["added wagons"] = new(d => d.TotalAddedBogeys = Huge, p => p.Hub.TotalBogeysSpawned, p => Exactly(p.Hub.BogeysNeededToLevelUp - 1), "TotalAddedBogeys was 2147483647; {0} is used."),
        // No more than the cubes the record shows destroyed, so the count never outgrows the field.
        ["destroyed cubes"] = new(d => d.TotalDestroyedCubes = Huge, p => p.Hub.TotalDestroyedCubes, p => Exactly(p.Field.spawnedCubes.Count(c => c is not { ActiveSelf: true })), "TotalDestroyedCubes was 2147483647; {0} is used."),
        ["spawn level"] = new(d => d.CurrentAddBogeyLevel = Huge, p => p.Hub.CurrentBogeyLevelToSpawn, p => (2, 64), "CurrentAddBogeyLevel was 2147483647; {0} is used."),
        ["highest wagon level"] = new(d => d.CurrentMaxBogeyLevel = Huge, p => p.Hub.CurrentMaxBogeyLevel, p => (Last(p, UpgradeTypes.merge), 64), "CurrentMaxBogeyLevel was 2147483647; {0} is used."),
        ["a wagon's level"] = new(d => d.BogeyLevels[0] = Huge, p => p.WagonLevels[0], p => (Last(p, UpgradeTypes.merge), 64), "1 entries of BogeyLevels were above {0}; {0} is used."),
        ["wagons"] = new(d => (d.TotalBogeys, d.BogeyLevels) = (40, Enumerable.Repeat(1, 40).ToList()), p => p.TrainController.bogeys.Count, p => Exactly(p.Hub.MaxBogeysToSpawn),
            "BogeyLevels held 40 wagons; a train holds {0}, and the last ones are dropped."),
        ["drills placed"] = new(d => d.BuildingSpawnLevels[Driller] = Huge, p => BuildingManager.instance!.BuildingSpawnLevels[Driller], p => (100, 10_000), "1 entries of BuildingSpawnLevels were above {0}; {0} is used."),
        ["coal level"] = new(d => d.ResourceTypeLevels[Coal] = Huge, p => ResourceUpgradesUI.instance!.ResourceTypeLevels[Coal], p => Exactly(CoalRecord(p).MaxLevel),
            "1 entries of ResourceTypeLevels were above their resource's top level"),
        ["coal sell value"] = new(d => d.ResourceTypePrices[Coal] = Huge, p => BuildingManager.instance!.ResourceTypePrices[Coal],
            p => Exactly((int)(CoalRecord(p).StartingValue + CoalRecord(p).IncreamentPerLevel * (CoalRecord(p).MaxLevel - 1))),
            "1 entries of ResourceTypePrices were above their resource's highest sell value"),
    };

    public static TheoryData<string> OutOfRange => new(Rows.Keys);

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_stored_value_beyond_the_games_range_is_brought_into_it_with_one_line_and_the_planet_plays(string what)
    {
        var row = Rows[what];
        using var planet = new PlanetScene(open: false);
        Revisit(planet, row.Damage);

        Assert.True(planet.Host.Logged("Loaded from file"));
        var used = row.Live(planet);
        var (low, high) = row.Range(planet);
        Assert.InRange(used, low, high);
        var repairs = planet.Host.Log.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith(Where, StringComparison.Ordinal)).Select(e => e.Message).ToList();
        Assert.StartsWith(Where + string.Format(CultureInfo.InvariantCulture, row.Logged, used), Assert.Single(repairs));
        planet.Hold(2f);
        planet.Host.RunSeconds(1f);
    }

    // Every level, count and index the record holds, at the largest int.
    private static void AllHuge(SaveData d)
    {
        (d.currentCircle, d.skipCircles, d.CurrentAddBogeyLevel, d.CurrentAddLevel, d.TotalAddedBogeys) = (Huge, Huge, Huge, Huge, Huge);
        (d.CurrentMergeLevel, d.CurrentSpeedLevel, d.CurrentCapacityLevel, d.CurrentMaxBogeyLevel, d.TotalDestroyedCubes) = (Huge, Huge, Huge, Huge, Huge);
        d.BogeyLevels = Enumerable.Repeat(Huge, 3).ToList();
        d.TotalBogeys = 3;
        d.BuildingSpawnLevels = Enumerable.Repeat(Huge, Enum.GetValues<BuildingType>().Length).ToList();
        d.ResourceCounts = Enumerable.Repeat(Huge, Enum.GetValues<ResourceType>().Length).ToList();
        d.ResourceTypePrices = Enumerable.Repeat(Huge, Enum.GetValues<ResourceType>().Length).ToList();
        d.ResourceTypeLevels = Enumerable.Repeat(Huge, Enum.GetValues<ResourceType>().Length).ToList();
    }

    private static int[] Numbers(SaveData d) =>
    [
        d.currentCircle, d.skipCircles, d.CurrentAddBogeyLevel, d.CurrentAddLevel, d.TotalAddedBogeys, d.CurrentMergeLevel, d.CurrentSpeedLevel,
        d.CurrentCapacityLevel, d.CurrentMaxBogeyLevel, d.TotalDestroyedCubes, d.TotalBogeys, .. d.BogeyLevels, .. d.BuildingSpawnLevels,
        .. d.ResourceCounts, .. d.ResourceTypePrices, .. d.ResourceTypeLevels,
    ];

    [Fact]
    public void A_planet_stored_with_the_largest_int_everywhere_plays_and_its_repaired_values_are_kept_exactly()
    {
        using var planet = new PlanetScene(open: false);
        Revisit(planet, AllHuge);

        Assert.True(planet.Host.Logged("Loaded from file"));
        // The train drives, mines and stops (which saves) with the repaired levels.
        planet.Hold(3f);
        planet.Host.RunSeconds(1f);
        Assert.Equal(planet.Capacity.upgradeData!.MaxLevel, planet.Capacity.CurrentLevel);
        Assert.Equal(int.MaxValue, planet.Coins);
        planet.Host.Runtime.Quit();
        var repaired = SaveFile.Load(planet.SavePath, out _).levels[1].levelData;

        // What the repair gave lies in range: opened again, nothing is repaired and nothing changes.
        planet.Reopen();
        Assert.True(planet.Host.Logged("Loaded from file"));
        Assert.Empty(planet.Host.Log.Where(e => e.Message.StartsWith(Where, StringComparison.Ordinal)).Select(e => e.Message));
        planet.Field.SaveState();
        Assert.Equal(Numbers(repaired), Numbers(SaveFile.Load(planet.SavePath, out _).levels[1].levelData));
    }
}
