/*
 * Checks how a planet's buildings and the manager's lists go into the save file and come back.
 * Some tests build with a PlacementScene, save, and compare the restored manager with what stood;
 * others edit the file of a first visit and look at how the restore copes. Reopen restarts the
 * host and returns the new manager, so a manager taken before it must not be used for checks after
 * it. Windmill links are stored as places in the building list, which is why list order matters
 * throughout.
 */
using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Shell;
using PlanetRail.Simulation;
using PlanetRail.Tests.Simulation;

namespace PlanetRail.Tests.Save;

/// <summary>The base on the real planet: saved from the build manager and rebuilt from the file when the planet opens again.</summary>
public class BaseSaveTests
{
    /// <summary>
    /// One building reduced to plain values, so two bases can be compared with record equality.
    /// Links is a string because a list inside a record would be compared by reference.
    /// </summary>
    private sealed record Stood(BuildingType Kind, ResourceType Resource, int Level, float Range, bool Built, bool Powered, int Stock, Vector3 Position, string Links);

    /// <summary>
    /// Links become places in placedBuildings: a windmill tied to the second building gives "1". A
    /// link to a building that is not in the list would give "-1" and so show up in the comparison.
    /// </summary>
    private static Stood[] Base(BuildingManager manager)
    {
        var placed = manager.placedBuildings;
        return placed.Select(b => new Stood(b.buildingType, b.resourceType, b.CurrentLevel, b.range, b.IsBuilt, b.HaveEnoughEnergy, b.StoredResource,
            b.Transform.LocalPosition, string.Join(",", b.WindMillAttachedBuildings.Select(l => placed.IndexOf(l))))).ToArray();
    }

    // A windmill powering a drill beside it, a garage, and a gold mine out of the windmill's reach.
    private static void BuildBase(PlacementScene p)
    {
        // The order of placing sets the places the tests use later: windmill 0, drill 1, garage 2,
        // mine 3.
        var windmill = p.Place(BuildingType.WindMill, p.Ground(20f));
        var drill = p.Place(BuildingType.Driller, p.Ground(20f, 45f), ResourceType.Iron);
        p.Place(BuildingType.NpcProducer, p.Ground(35f));
        var mine = p.Place(BuildingType.Miner, p.Ground(20f, 150f), ResourceType.Gold);
        Assert.Equal(new[] { drill }, windmill.WindMillAttachedBuildings);
        Assert.False(mine.HaveEnoughEnergy);
        // Stock and range are set by hand so the saved figures are known; later checks count on 7
        // in the drill and 5 in the mine.
        drill.StoredResource = 7;
        mine.range = 0.75f;
        mine.StoredResource = 5;
        windmill.StoredResource = 40;
    }

    // Quits and opens the planet again for a single frame, so nothing has produced since the save.
    private static BuildingManager Reopen(PlanetScene planet)
    {
        planet.Host.Restart();
        PlanetScene.On(planet.Host).Open();
        return BuildingManager.instance!;
    }

    /// <summary>
    /// Reads the file again on each call, so it shows what was last written and not the record in
    /// memory.
    /// </summary>
    private static SaveData Stored(PlanetScene planet) => SaveFile.Load(planet.SavePath, out _).levels[1].levelData;

    [Fact]
    public void A_saved_base_comes_back_building_for_building_with_its_links_standing_upright()
    {
        using var p = new PlacementScene();
        BuildBase(p);
        // No frame runs between the save and the snapshot below, so both describe the same moment.
        p.Scene.Field.SaveState();
        var saved = Base(p.Manager);

        var manager = Reopen(p.Scene);
        var host = p.Host;

        Assert.True(host.Logged(" building count 4"));
        Assert.Equal("1", saved[0].Links);
        // Equality is exact, floats included, so positions and ranges must come through the JSON
        // without any rounding.
        Assert.Equal(saved, Base(manager));
        var centre = p.Centre;
        Assert.All(manager.placedBuildings, b =>
        {
            Assert.Same(manager.BuildingsParent, b.Transform.Parent);
            var up = Vector3.Normalize(b.Transform.Position - centre);
            // The dot product of two unit vectors is the cosine of the angle between them; 0.9999
            // lets a building lean by about 0.8 degrees.
            Assert.True(Vector3.Dot(up, b.Transform.Up) > 0.9999f, $"{b.buildingType} leans.");
        });
        // The drill's grid shows its stock, two units a cube; the windmill powers its drill again.
        var drill = manager.placedBuildings[1];
        host.Step();
        // Seven units at two a cube make three whole cubes; the odd unit shows none.
        Assert.Equal(3, drill.AddedDebrisList.Count);
        host.RunSeconds(3.5f);
        Assert.True(drill.StoredResource > 7);
        // The mine out of reach stays unpowered, its stock frozen.
        Assert.Equal(5, manager.placedBuildings[3].StoredResource);
        // Workers are not stored: the garage sets about making its own again, the first after its delay.
        var garage = manager.placedBuildings[2];
        // Still empty after some 3.5 seconds and holding one worker two seconds later, so the
        // garage's first delay must end between the two checks.
        Assert.Empty(garage.SpwanedNPCs);
        host.RunSeconds(2f);
        Assert.Single(garage.SpwanedNPCs);
    }

    [Fact]
    public void Restoring_pays_nothing_levels_nothing_completes_nothing_and_the_lists_stay_live()
    {
        using var p = new PlacementScene();
        BuildBase(p);
        var manager = p.Manager;
        // These lists have one entry for each ResourceType and are indexed by the enum's number.
        manager.ResourceTypePrices[(int)ResourceType.Iron] = 9;
        manager.ResourcesLockStatus[(int)ResourceType.Iron] = false;
        p.Scene.Coins = 1234;
        var objective = ObjectivesPanel.instance!.CurrentObjective;
        p.Scene.Field.SaveState();
        // Copies, so that nothing done to the manager's own lists afterwards can change what the
        // restored ones are compared with.
        var levels = manager.BuildingSpawnLevels.ToArray();
        var prices = manager.ResourceTypePrices.ToArray();
        var locks = manager.ResourcesLockStatus.ToArray();
        var shop = manager.BuildingSpawnButtons.Select(b => b.Price).ToArray();
        // Each of the four kinds was placed once and counts 1. If restoring counted as placing,
        // they would read 2 after the reopening.
        Assert.Equal([0, 1, 1, 1, 1], levels);

        manager = Reopen(p.Scene);

        Assert.Equal(1234, p.Scene.Coins);
        Assert.Equal(objective, ObjectivesPanel.instance!.CurrentObjective);
        Assert.Equal(levels, manager.BuildingSpawnLevels);
        Assert.Equal(prices, manager.ResourceTypePrices);
        Assert.Equal(locks, manager.ResourcesLockStatus);
        Assert.Equal(shop, manager.BuildingSpawnButtons.Select(b => b.Price));

        // The restored lists are the manager's own: what changes in them is what the next save writes.
        manager.ResourceTypePrices[(int)ResourceType.Gold] = 42;
        manager.ResourcesLockStatus[(int)ResourceType.Crystals] = false;
        p.Scene.Field.SaveState();
        var again = Stored(p.Scene);
        Assert.Equal(42, again.ResourceTypePrices[(int)ResourceType.Gold]);
        Assert.False(again.ResourcesLockStatus![(int)ResourceType.Crystals]);
        Assert.Equal(levels, again.BuildingSpawnLevels);
        Assert.Equal(4, again.buildingData.Count);
    }

    /// <summary>
    /// Builds one stored building by hand. The links are places in the record's list, skipped
    /// entries included, and not places among the buildings that end up standing.
    /// </summary>
    private static BuildingSaveData Entry(BuildingType kind, ResourceType resource, Vector3 position, params int[] links) => new()
    {
        position = position,
        buildingType = kind,
        resourceType = resource,
        currentLevel = 1,
        range = 0.6f,
        isBuilt = true,
        haveEnoughEnergy = kind == BuildingType.WindMill,
        attachedBuildingIndices = links.ToList(),
    };

    /// <summary>
    /// None of these kinds can be restored, so entry 1 is skipped and the buildings after it move
    /// up: the miner from place 2 to 1, the windmill from 3 to 2.
    /// </summary>
    [Theory]
    [InlineData((int)BuildingType.None)]
    [InlineData(99)]
    [InlineData(-1)]
    public void A_skipped_entry_before_a_windmill_keeps_its_links_on_the_right_buildings_and_drops_the_broken_ones(int skippedKind)
    {
        using var planet = new PlanetScene(open: false);
        planet.FirstVisit();
        var file = SaveFile.Load(planet.SavePath, out _);
        var record = file.levels[1].levelData;
        // The windmill comes last and links to 0, 1, 2 and 99: the drill, the skipped entry, the
        // miner, and a place past the four entries.
        record.buildingData = new List<BuildingSaveData>
        {
            Entry(BuildingType.Driller, ResourceType.Coal, new Vector3(0f, 5f, 0f)),
            Entry((BuildingType)skippedKind, ResourceType.Coal, new Vector3(5f, 0f, 0f)),
            Entry(BuildingType.Miner, ResourceType.Gold, new Vector3(0f, 0f, 5f)),
            Entry(BuildingType.WindMill, ResourceType.Energy, new Vector3(0f, 3f, 4f), 0, 1, 2, 99),
        };
        File.WriteAllText(planet.SavePath, Json.ToJson(file));

        var manager = Reopen(planet);
        var host = planet.Host;

        Assert.True(host.Logged("Null building"));
        var placed = manager.placedBuildings;
        Assert.Equal(new[] { BuildingType.Driller, BuildingType.Miner, BuildingType.WindMill }, placed.Select(b => b.buildingType));
        // Stored links 0 and 2 survive and now point to places 0 and 1. Links 1 and 99 are
        // dropped, each with its own warning text.
        Assert.Equal(new[] { placed[0], placed[1] }, placed[2].WindMillAttachedBuildings);
        Assert.Contains(host.Log, e => e.Level == LogLevel.Warning && e.Message == "The saved planet at slot 1: a windmill was linked to building 1, which was not restored; the link is dropped.");
        Assert.Contains(host.Log, e => e.Level == LogLevel.Warning && e.Message == "The saved planet at slot 1: a windmill was linked to building 99 of 4; the link is dropped.");

        // Written back, the links name the buildings' places in the list that now stands.
        var saved = Stored(planet);
        Assert.Equal(3, saved.buildingData.Count);
        // Had the old link 2 been written back unchanged, it would now name the windmill itself.
        Assert.Equal([0, 1], saved.buildingData[2].attachedBuildingIndices);
    }

    /// <summary>
    /// Each row gives the text its warning must contain, the damage to the record, and the change
    /// to make to the fresh lists to get the expected ones. Missing entries keep their fresh value
    /// and surplus ones are cut: levels of { 0, 2 } become 0, 2, 0, 0, 0, and nine prices become
    /// seven.
    /// </summary>
    public static TheoryData<string, Action<SaveData>, Action<List<int>, List<int>, List<bool>>> Lists => new()
    {
        // Written before the base was kept: no buildings and no lists.
        {
            "", d => (d.buildingData, d.BuildingSpawnLevels, d.ResourceTypePrices, d.ResourceTypeLevels, d.ResourcesLockStatus) = (new(), new(), new(), new(), null),
            (levels, prices, locks) => { }
        },
        { "BuildingSpawnLevels held 2 of 5 entries", d => d.BuildingSpawnLevels = new List<int> { 0, 2 }, (levels, prices, locks) => levels[1] = 2 },
        {
            "ResourceTypePrices held 9 of 7 entries", d => d.ResourceTypePrices = Enumerable.Repeat(3, 9).ToList(),
            (levels, prices, locks) =>
            {
                for (var i = 0; i < prices.Count; i++)
                    prices[i] = 3;
            }
        },
        { "ResourcesLockStatus held 1 of 7 entries", d => d.ResourcesLockStatus = new List<bool> { true }, (levels, prices, locks) => locks[0] = true },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void An_old_record_gets_fresh_lists_and_a_list_of_the_wrong_length_is_fitted_and_logged(string logged, Action<SaveData> damage, Action<List<int>, List<int>, List<bool>> expect)
    {
        using var planet = new PlanetScene(open: false);
        planet.FirstVisit();
        var file = SaveFile.Load(planet.SavePath, out _);
        var record = file.levels[1].levelData;
        // A first visit leaves the scene's lists as they were.
        var levels = new List<int>(new int[Enum.GetValues<BuildingType>().Length]);
        // Copied before the damage, since expect changes these lists while the record's own are
        // about to be replaced.
        var prices = record.ResourceTypePrices.ToList();
        var locks = record.ResourcesLockStatus!.ToList();
        Assert.Equal(levels, record.BuildingSpawnLevels);
        Assert.Equal(Enum.GetValues<ResourceType>().Length, prices.Count);
        expect(levels, prices, locks);
        damage(record);
        File.WriteAllText(planet.SavePath, Json.ToJson(file));

        var manager = Reopen(planet);

        Assert.True(planet.Host.Logged("Loaded from file"));
        Assert.Empty(manager.placedBuildings);
        Assert.Equal(levels, manager.BuildingSpawnLevels);
        Assert.Equal(prices, manager.ResourceTypePrices);
        Assert.Equal(locks, manager.ResourcesLockStatus);
        var warnings = planet.Host.Log.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith("The saved planet at slot 1: ", StringComparison.Ordinal)).ToList();
        // A record with no entries in its lists is filled up silently; a list with the wrong
        // number of entries is reported.
        if (logged == "")
            Assert.Empty(warnings);
        else
            Assert.Contains(warnings, e => e.Message.Contains(logged));
    }
}
