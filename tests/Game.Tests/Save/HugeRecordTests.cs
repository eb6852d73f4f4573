/*
 * Fills a stored planet with thousands of entries and checks that opening it keeps within the
 * limits of the game and still lets time run. The theory writes each oversized record into the
 * file of a first visit, restarts the host, plays three seconds and then saves again. The last
 * test backs the building limit with geometry: it works out how many buildings could stand on the
 * sphere and compares that with BaseLimits.MaxBuildings.
 */
using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Simulation;

namespace PlanetRail.Tests.Save;

/// <summary>A stored planet holding far more than a game reaches: it opens and plays like one the game wrote.</summary>
public class HugeRecordTests
{
    // Spread over the planet's surface.
    private static Vector3 At(int i)
    {
        // Height runs in 997 even steps from about 0.999 down to -0.999, so r never reaches zero.
        // After 997 buildings the heights repeat, but the angle has moved on. The point lies on
        // the unit sphere and is then scaled to radius 5.
        var y = 1f - 2f * (i % 997 + 0.5f) / 997f;
        var a = i * 2.39996f;
        var r = MathF.Sqrt(1f - y * y);
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a)) * 5f;
    }

    private static BuildingSaveData Building(int i, BuildingType kind, IEnumerable<int> links) => new()
    {
        position = At(i),
        buildingType = kind,
        resourceType = kind is BuildingType.Driller ? ResourceType.Coal : kind is BuildingType.Miner ? ResourceType.Gold : ResourceType.Energy,
        currentLevel = 1,
        range = 0.6f,
        isBuilt = true,
        haveEnoughEnergy = true,
        attachedBuildingIndices = links.ToList(),
    };

    /// <summary>
    /// The order fits the links in the first record: the windmill at 4 links to 5 and 7, a drill
    /// and a mine, and passes over the garage at 6.
    /// </summary>
    private static readonly BuildingType[] Kinds = { BuildingType.WindMill, BuildingType.Driller, BuildingType.NpcProducer, BuildingType.Miner };

    /// <summary>
    /// Each record goes past a different limit: buildings on the planet, links of one windmill, and
    /// research slots. The linked windmills also name themselves, a million links in all.
    /// </summary>
    public static TheoryData<string, Action<SaveData>> Records => new()
    {
        {
            "10,000 buildings", d => d.buildingData = Enumerable.Range(0, 10_000)
                .Select(i => Building(i, Kinds[i % Kinds.Length], Kinds[i % Kinds.Length] == BuildingType.WindMill ? new[] { i + 1, i + 3 } : Array.Empty<int>())).ToList()
        },
        { "1,000 windmills linked to each other", d => d.buildingData = Enumerable.Range(0, 1_000).Select(i => Building(i, BuildingType.WindMill, Enumerable.Range(0, 1_000))).ToList() },
        {
            "100,000 research slots", d => d.ReSearchSlots = Enumerable.Range(0, 100_000)
                .Select(i => new ResearchSlot(i, ResearchType.WindmillGenerationPer3Sec, HeadlessHostStart, i % 2 == 0, BuildingType.WindMill, false, 101) { ResearchStartTimeString = HeadlessHostStart.ToString("o") }).ToList()
        },
    };

    private static DateTime HeadlessHostStart => Engine.Hosting.HeadlessHost.StartUtc;

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_far_beyond_what_a_game_reaches_restores_within_its_bounds_logs_briefly_and_plays(string what, Action<SaveData> fill)
    {
        using var planet = new PlanetScene(open: false);
        planet.FirstVisit();
        var file = SaveFile.Load(planet.SavePath, out _);
        fill(file.levels[1].levelData);
        Assert.True(SaveFile.Save(planet.SavePath, file), what);

        planet.Host.Restart();
        PlanetScene.On(planet.Host).Open();
        // Game time is measured, to show that the planet really plays on with such a record; a
        // little under the three seconds asked for is accepted.
        var started = planet.Host.Runtime.Time.Time;
        planet.Host.RunSeconds(3f);

        Assert.True(planet.Host.Logged("Loaded from file"));
        Assert.True(planet.Host.Runtime.Time.Time - started >= 2.9f);
        var placed = BuildingManager.instance!.placedBuildings;
        Assert.InRange(placed.Count, 0, BaseLimits.MaxBuildings);
        Assert.All(placed, b => Assert.InRange(b.WindMillAttachedBuildings.Count, 0, BuildingManager.instance!.MaxBuildingForWindmill));
        Assert.InRange(ResearchPanel.instance!.ReSearchSlots.Count, 1, ResearchPanel.MaxSlots);
        // At least one line must report the cut, and the upper bound does not grow with the number
        // of entries dropped.
        Assert.InRange(planet.Host.Log.Count(e => e.Message.StartsWith("The saved planet at slot 1", StringComparison.Ordinal)), 1, 2 * (EntryLog.Shown + 1));
        Assert.Single(Directory.GetFiles(planet.Host.DataPath, "savegame.json.unreadable-*"));

        // What is written back is what stands.
        planet.Field.SaveState();
        var saved = SaveFile.Load(planet.SavePath, out _).levels[1].levelData;
        Assert.Equal(placed.Count, saved.buildingData.Count);
        Assert.Equal(ResearchPanel.instance!.ReSearchSlots.Count, saved.ReSearchSlots.Count);
    }

    [Fact]
    public void No_more_buildings_fit_on_the_planet_than_a_record_may_hold()
    {
        using var planet = new PlanetScene();
        var radius = planet.Field.sphereRadius;
        // The smallest range allows the densest packing. OfType passes over types without an
        // object or without a Building on it.
        var range = BuildingManager.instance!.BuildingObjectsPerType.Select(t => t?.GetComponent<Building>()).OfType<Building>().Min(b => b.range);
        // Buildings stand at least two ranges apart on the surface: caps of half that angle around them never overlap.
        var half = Math.Asin(Math.Min(1.0, range / radius));
        // A cap of half-angle h covers (1 - cos h) / 2 of a sphere, so at most 2 / (1 - cos h) of
        // them fit. With range 0.6 and radius 5, h is asin(0.12) and the result is 276.
        var fit = (int)(2.0 / (1.0 - Math.Cos(half)));

        Assert.InRange(fit, 1, BaseLimits.MaxBuildings);
    }
}
