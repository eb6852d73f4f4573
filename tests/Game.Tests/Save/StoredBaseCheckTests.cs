/*
 * Checks what the game does with a stored base that holds impossible values. The usual path is to
 * make a first visit so that a save exists, replace or damage the base in slot 1, write the file,
 * restart the host and open the planet again. The buildings that stand are then compared with the
 * stored ones through short text descriptions, together with the warnings logged and the copy kept
 * of the file. Base supplies seven good entries, and the tests add to them or damage them.
 * Buildings refer to each other by position in the list, so a dropped entry shifts the numbers of
 * those after it.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Simulation;

namespace PlanetRail.Tests.Save;

/// <summary>A planet whose stored base was edited or damaged between runs: each bad entry is repaired or dropped, the rest comes back as it was.</summary>
public class StoredBaseCheckTests
{
    /// <summary>
    /// Slot 1 is levels[1] in the save. The prefix is both the filter in PlanetWarnings and the
    /// start of each expected line, so it has to match the game's wording exactly.
    /// </summary>
    private const string Where = "The saved planet at slot 1: ";

    // Somewhere on the planet's surface, apart from the other entries.
    private static Vector3 At(int i) => Vector3.Normalize(new Vector3(MathF.Sin(0.3f * i), MathF.Cos(0.3f * i), 0.2f)) * 5f;

    /// <summary>
    /// The links are positions in the list the entry is put into, so they mean something only
    /// together with that list. Level 1, range 0.6 and built are values the restore leaves
    /// unchanged, which lets a test damage one property at a time.
    /// </summary>
    private static BuildingSaveData Entry(int at, BuildingType kind, ResourceType resource, bool powered = false, int stock = 0, params int[] links) => new()
    {
        position = At(at),
        buildingType = kind,
        resourceType = resource,
        currentLevel = 1,
        range = 0.6f,
        isBuilt = true,
        haveEnoughEnergy = powered,
        storedResource = stock,
        attachedBuildingIndices = links.ToList(),
    };

    /// <summary>
    /// Changes the entry in place and returns the same object, so that a table row can build and
    /// damage it in one expression.
    /// </summary>
    private static BuildingSaveData With(BuildingSaveData entry, Action<BuildingSaveData> change)
    {
        change(entry);
        return entry;
    }

    // A base as the game writes one: a windmill powering a drill, a garage, and four drills and mines waiting for power.
    private static List<BuildingSaveData> Base() => new()
    {
        Entry(0, BuildingType.WindMill, ResourceType.Energy, powered: true, stock: 40, 1),
        Entry(1, BuildingType.Driller, ResourceType.Coal, powered: true, stock: 7),
        Entry(2, BuildingType.NpcProducer, ResourceType.Energy, powered: true),
        Entry(3, BuildingType.Miner, ResourceType.Gold),
        Entry(4, BuildingType.Miner, ResourceType.Gold, stock: 3),
        Entry(5, BuildingType.Driller, ResourceType.Iron),
        Entry(6, BuildingType.Driller, ResourceType.Iron, stock: 200),
    };

    /// <summary>
    /// Must produce the same wording as the overload for live buildings, since the tests compare
    /// the two as strings. Links are not included and are checked through Links.
    /// </summary>
    private static string Describe(BuildingSaveData b)
        => $"{b.buildingType} {b.resourceType} level {b.currentLevel} range {b.range} {(b.isBuilt ? "built" : "preview")} {(b.haveEnoughEnergy ? "powered" : "unpowered")} stock {b.storedResource} at {b.position}";

    /// <summary>
    /// Reads the same eight properties from the live building, with the position taken from its
    /// local transform.
    /// </summary>
    private static string Describe(Building b)
        => $"{b.buildingType} {b.resourceType} level {b.CurrentLevel} range {b.range} {(b.IsBuilt ? "built" : "preview")} {(b.HaveEnoughEnergy ? "powered" : "unpowered")} stock {b.StoredResource} at {b.Transform.LocalPosition}";

    /// <summary>
    /// Lists each windmill with its targets, all as positions in the restored list: the undamaged
    /// base gives "0:[1]". An unlinked windmill shows empty brackets, and a target that is not in
    /// the list would show as -1.
    /// </summary>
    private static string Links(List<Building> placed)
        => string.Join(" ", placed.Where(b => b.buildingType == BuildingType.WindMill)
            .Select(w => $"{placed.IndexOf(w)}:[{string.Join(",", w.WindMillAttachedBuildings.Select(b => placed.IndexOf(b)))}]"));

    /// <summary>
    /// The "or" belongs to the type pattern, so the power check applies to drills and mines alike.
    /// Windmills and garages are left out even when powered. The undamaged base gives "1".
    /// </summary>
    private static string Powered(List<Building> placed)
        => string.Join(",", placed.Where(b => b.buildingType is BuildingType.Driller or BuildingType.Miner && b.HaveEnoughEnergy).Select(b => placed.IndexOf(b)));

    // A first visit, then the stored planet's base replaced by the given entries, and the planet opened again.
    private static (BuildingManager Manager, string Text) Restore(PlanetScene planet, List<BuildingSaveData> buildings)
    {
        // Has to come first: it leaves the save file with a record at levels[1], which the next
        // lines load and change.
        planet.FirstVisit();
        var file = SaveFile.Load(planet.SavePath, out _);
        file.levels[1].levelData.buildingData = buildings;
        // This exact text is returned to the caller, because a kept copy must equal the file as it
        // was before the game opened it.
        var text = Json.ToJson(file);
        File.WriteAllText(planet.SavePath, text);
        // The restart comes after the write, so that the planet is opened from the changed file
        // and not from the state of the first visit.
        planet.Host.Restart();
        PlanetScene.On(planet.Host).Open();
        // Read only after the planet is open again, so that it is the manager holding the restored
        // buildings.
        return (BuildingManager.instance!, text);
    }

    /// <summary>
    /// Looks for the copies the game keeps when it has to drop something. The rest of the name is
    /// left open, and the tests check how many there are and what they contain.
    /// </summary>
    private static string[] Copies(PlanetScene planet) => Directory.GetFiles(planet.Host.DataPath, "savegame.json.unreadable-*");

    /// <summary>
    /// Takes warnings only, in the order logged. The message about a kept copy is logged as an
    /// error and does not count here.
    /// </summary>
    private static List<LogEntry> PlanetWarnings(PlanetScene planet) => planet.Host.Log.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith(Where, StringComparison.Ordinal)).ToList();

    // Building 7, after the base: the line it gets, and what stands (none when it is dropped).
    public static TheoryData<string, Func<BuildingSaveData>, string?> Entries => new()
    {
        {
            "building 7, a Driller, stood at a position that is not a number; it is dropped.",
            () => With(Entry(7, BuildingType.Driller, ResourceType.Coal), e => e.position = new Vector3(float.NaN, 5f, 0f)), null
        },
        {
            "building 7, a WindMill, stood at a position that is not a number; it is dropped.",
            () => With(Entry(7, BuildingType.WindMill, ResourceType.Energy, powered: true), e => e.position = new Vector3(0f, float.PositiveInfinity, 0f)), null
        },
        { "building 7 is of the kind 0, which this game does not build; it is dropped.", () => Entry(7, BuildingType.None, ResourceType.Coal), null },
        { "building 7 is of the kind 99, which this game does not build; it is dropped.", () => Entry(7, (BuildingType)99, ResourceType.Coal), null },
        { "building 7 is of the kind -1, which this game does not build; it is dropped.", () => Entry(7, (BuildingType)(-1), ResourceType.Coal), null },
        { "building 7, a Driller, made the resource 42, which this game does not know; it is dropped.", () => Entry(7, BuildingType.Driller, (ResourceType)42), null },
        { "building 7, a Miner, was repaired: range NaN, now 0.6.", () => With(Entry(7, BuildingType.Miner, ResourceType.Gold), e => e.range = float.NaN), "Miner Gold level 1 range 0.6 built unpowered stock 0" },
        { "building 7, a Miner, was repaired: range Infinity, now 0.6.", () => With(Entry(7, BuildingType.Miner, ResourceType.Gold), e => e.range = float.PositiveInfinity), "Miner Gold level 1 range 0.6 built unpowered stock 0" },
        { "building 7, a Miner, was repaired: range -2, now 0.6.", () => With(Entry(7, BuildingType.Miner, ResourceType.Gold), e => e.range = -2f), "Miner Gold level 1 range 0.6 built unpowered stock 0" },
        { "building 7, a Driller, was repaired: stock -5, now 0.", () => Entry(7, BuildingType.Driller, ResourceType.Coal, stock: -5), "Driller Coal level 1 range 0.6 built unpowered stock 0" },
        { "building 7, a Driller, was repaired: stock 2147483647, now 200.", () => Entry(7, BuildingType.Driller, ResourceType.Coal, stock: int.MaxValue), "Driller Coal level 1 range 0.6 built unpowered stock 200" },
        { "building 7, a NpcProducer, was repaired: stock 9, now 0.", () => Entry(7, BuildingType.NpcProducer, ResourceType.Energy, powered: true, stock: 9), "NpcProducer Energy level 1 range 0.6 built powered stock 0" },
        { "building 7, a WindMill, was repaired: stock -1, now 0.", () => Entry(7, BuildingType.WindMill, ResourceType.Energy, powered: true, stock: -1), "WindMill Energy level 1 range 0.6 built powered stock 0" },
        { "building 7, a Miner, was repaired: level 0, now 1.", () => With(Entry(7, BuildingType.Miner, ResourceType.Gold), e => e.currentLevel = 0), "Miner Gold level 1 range 0.6 built unpowered stock 0" },
        { "building 7, a Miner, was repaired: level -1, now 1.", () => With(Entry(7, BuildingType.Miner, ResourceType.Gold), e => e.currentLevel = -1), "Miner Gold level 1 range 0.6 built unpowered stock 0" },
        { "building 7, a Miner, was repaired: level 99, now 1.", () => With(Entry(7, BuildingType.Miner, ResourceType.Gold), e => e.currentLevel = 99), "Miner Gold level 1 range 0.6 built unpowered stock 0" },
        { "building 7, a Miner, was repaired: not built, now built.", () => With(Entry(7, BuildingType.Miner, ResourceType.Gold), e => e.isBuilt = false), "Miner Gold level 1 range 0.6 built unpowered stock 0" },
        { "building 7, a WindMill, was repaired: resource Coins, now Energy.", () => Entry(7, BuildingType.WindMill, ResourceType.Coins, powered: true), "WindMill Energy level 1 range 0.6 built powered stock 0" },
        { "building 7, a NpcProducer, was repaired: unpowered, now powered.", () => Entry(7, BuildingType.NpcProducer, ResourceType.Energy), "NpcProducer Energy level 1 range 0.6 built powered stock 0" },
        {
            "building 7, a Driller, was repaired: level -3, now 1; range NaN, now 0.6; stock -1, now 0.",
            () => With(Entry(7, BuildingType.Driller, ResourceType.Iron, stock: -1), e => (e.currentLevel, e.range) = (-3, float.NaN)), "Driller Iron level 1 range 0.6 built unpowered stock 0"
        },
        { "building 7, a Driller, was stored powered, but no windmill powers it; it waits for one.", () => Entry(7, BuildingType.Driller, ResourceType.Coal, powered: true), "Driller Coal level 1 range 0.6 built unpowered stock 0" },
        // A stock at the limit, and one past it by less than a cycle's output, are what a game reaches.
        { "", () => Entry(7, BuildingType.Driller, ResourceType.Coal, stock: 200), "Driller Coal level 1 range 0.6 built unpowered stock 200" },
    };

    /// <summary>
    /// In each row, line is the expected warning without its prefix, with "" for none, and stands
    /// describes the building without its position, with null for a dropped one. Values out of
    /// range are brought back to a limit or default: stock -5 becomes 0, stock 2147483647 becomes
    /// 200, range NaN becomes 0.6 and level 99 becomes 1. An unusable position, kind or resource
    /// drops the entry.
    /// </summary>
    [Theory]
    [MemberData(nameof(Entries))]
    public void A_bad_building_entry_is_repaired_or_dropped_with_one_line_and_the_good_ones_come_back_as_stored(string line, Func<BuildingSaveData> entry, string? stands)
    {
        using var planet = new PlanetScene(open: false);
        var stored = Base();
        // The new entry comes last, at index 7, so dropping it leaves the positions and links of
        // the seven good ones as they were.
        stored.Add(entry());
        var good = stored.Take(7).Select(Describe).ToList();
        var position = stored[7].position;

        var (manager, text) = Restore(planet, stored);

        var placed = manager.placedBuildings;
        Assert.Equal(good, placed.Take(7).Select(Describe));
        // Windmill 0 keeps its link to drill 1 in every row. A windmill that stands at 7 was
        // stored without links and adds " 7:[]".
        Assert.Equal("0:[1]" + (stands?.StartsWith("WindMill", StringComparison.Ordinal) == true ? " 7:[]" : ""), Links(placed));
        var warnings = PlanetWarnings(planet);
        if (line == "")
            Assert.Empty(warnings);
        else
            Assert.Equal(Where + line, Assert.Single(warnings).Message);
        // An unknown kind also logs "Null building" once; entries dropped for their position or
        // resource do not.
        Assert.Equal(line.Contains("of the kind") ? 1 : 0, planet.LogCount("Null building"));
        if (stands is null)
        {
            Assert.Equal(7, placed.Count);
            // Dropping an entry loses data, so the file is kept as it was. A repair keeps the
            // entry, and the other branch expects no copy.
            Assert.Equal(text, File.ReadAllText(Assert.Single(Copies(planet))));
            Assert.Single(planet.Host.Log, e => e.Level == LogLevel.Error && e.Message.StartsWith($"The save file {planet.SavePath} holds buildings the game cannot use; a copy was kept as ", StringComparison.Ordinal));
        }
        else
        {
            // The position is compared with the stored one, so a repair must not move the
            // building.
            Assert.Equal($"{stands} at {position}", Describe(placed[7]));
            Assert.Empty(Copies(planet));
        }

        // What is written back is the base that stands, with numbers only.
        planet.Field.SaveState();
        var saved = File.ReadAllText(planet.SavePath);
        // Searches the whole file text, so a bad number left in any other field would be found as
        // well.
        Assert.DoesNotContain("NaN", saved);
        Assert.DoesNotContain("Infinity", saved);
        // Loads the file again and compares it with the live base, which shows that the repaired
        // values are the ones saved.
        Assert.Equal(placed.Select(Describe), SaveFile.Load(planet.SavePath, out _).levels[1].levelData.buildingData.Select(Describe));
    }

    // Windmill links as no placement makes them, by what is done to the base: the lines, the links
    // that stand (by position in the restored base) and the drills and mines powered a second on.
    public static TheoryData<string[], Action<List<BuildingSaveData>>, string, string> BadLinks => new()
    {
        { ["a windmill (building 7) was linked to itself; the link is dropped."], b => b.Add(Entry(7, BuildingType.WindMill, ResourceType.Energy, true, 0, 7, 3)), "0:[1] 7:[3]", "1,3" },
        {
            ["a windmill (building 7) was linked to building 2, a NpcProducer, which needs no power; the link is dropped.", "a windmill (building 7) was linked to building 0, a WindMill, which needs no power; the link is dropped."],
            b => b.Add(Entry(7, BuildingType.WindMill, ResourceType.Energy, true, 0, 2, 0, 4)), "0:[1] 7:[4]", "1,4"
        },
        { ["a windmill (building 7) was linked to building 3 twice; the link is dropped."], b => b.Add(Entry(7, BuildingType.WindMill, ResourceType.Energy, true, 0, 3, 3)), "0:[1] 7:[3]", "1,3" },
        { ["a windmill (building 7) was linked to building 1, which the windmill at building 0 powers; the link is dropped."], b => b.Add(Entry(7, BuildingType.WindMill, ResourceType.Energy, true, 0, 1, 5)), "0:[1] 7:[5]", "1,5" },
        {
            ["a windmill (building 7) was linked to 4 buildings, more than the 3 it powers; the last 1 links are dropped."],
            b => b.Add(Entry(7, BuildingType.WindMill, ResourceType.Energy, true, 0, 3, 4, 5, 6)), "0:[1] 7:[3,4,5]", "1,3,4,5"
        },
        // A windmill that is dropped takes its power with it.
        {
            ["building 0 is of the kind 99, which this game does not build; it is dropped.", "a windmill was linked to building 0, which was not restored; the link is dropped.", "building 1, a Driller, was stored powered, but no windmill powers it; it waits for one."],
            b =>
            {
                // Without entry 0, later entries move down by one: the windmill added at 7 stands
                // at 6 and its mine 3 at 2, hence "6:[2]" and "2". Drill 1 was powered only by
                // entry 0 and is left unpowered.
                b[0].buildingType = (BuildingType)99;
                // The link to 0 points at the dropped windmill and is removed, while the link to 3
                // is followed to the same mine at its new position.
                b.Add(Entry(7, BuildingType.WindMill, ResourceType.Energy, true, 0, 0, 3));
            },
            "6:[2]", "2"
        },
        {
            ["building 0, a WindMill, stood at a position that is not a number; it is dropped.", "building 1, a Driller, was stored powered, but no windmill powers it; it waits for one."],
            b => b[0].position = new Vector3(float.NaN, 0f, 0f), "", ""
        },
    };

    /// <summary>
    /// Links are kept in stored order, and the first claim wins: drill 1 stays with windmill 0 when
    /// windmill 7 names it too. Of the four links 3, 4, 5 and 6, the first three are kept. Targets
    /// that need no power, repeated targets and the windmill itself are dropped without costing the
    /// remaining links.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadLinks))]
    public void A_windmill_keeps_only_the_links_a_placement_could_have_made_and_a_drill_keeps_no_power_no_windmill_gives(string[] lines, Action<List<BuildingSaveData>> damage, string links, string powered)
    {
        using var planet = new PlanetScene(open: false);
        var stored = Base();
        damage(stored);

        var (manager, text) = Restore(planet, stored);
        // Mine 3 is stored unpowered but expected in the powered list wherever windmill 7 links to
        // it, so power has to follow from the links and not from the stored flag.
        planet.Host.RunSeconds(1f);

        var placed = manager.placedBuildings;
        Assert.Equal(links, Links(placed));
        Assert.Equal(powered, Powered(placed));
        // Compares the complete list in order, so an extra, missing or reordered warning fails.
        Assert.Equal(lines.Select(l => Where + l), PlanetWarnings(planet).Select(e => e.Message));
        // Losing just a link is enough for a copy to be kept, even when all the buildings stand.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Copies(planet))));
        // An unpowered drill or mine makes nothing.
        var frozen = placed.Where(b => b.buildingType is BuildingType.Driller or BuildingType.Miner && !b.HaveEnoughEnergy).Select(b => b.StoredResource).ToList();
        // The filter runs again after these four seconds, so a building that gained power
        // meanwhile would shorten the list and fail the comparison too.
        planet.Host.RunSeconds(4f);
        Assert.Equal(frozen, placed.Where(b => b.buildingType is BuildingType.Driller or BuildingType.Miner && !b.HaveEnoughEnergy).Select(b => b.StoredResource));
    }

    // What is done to the text of planet 1's record, and the buildings that stand afterwards.
    public static TheoryData<Action<JsonNode>, int> WrongTyped => new()
    {
        { p => p["buildingData"]![3]!["range"] = "x", 6 },
        { p => p["buildingData"]![3]!["currentLevel"] = null, 6 },
        { p => p["buildingData"]![3] = null, 6 },
        { p => p["ReSearchSlots"]![0]!["IsResearchGoingOn"] = 3, 7 },
    };

    /// <summary>
    /// The first three rows spoil building 3 and leave six of seven standing. The last spoils a
    /// research slot, which must not cost a building.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrongTyped))]
    public void One_wrong_typed_field_costs_its_entry_not_the_planet_nor_the_other_planets(Action<JsonNode> damage, int standing)
    {
        using var planet = new PlanetScene(open: false);
        planet.FirstVisit();
        var record = SaveFile.Load(planet.SavePath, out _);
        record.levels[1].levelData.buildingData = Base();
        // Planet 2's record, which this run does not open.
        record.levels.Add(Json.FromJson<LevelSaveData>(Json.ToJson(record.levels[1])));
        // The record was copied through JSON and shares no objects with planet 1's, so this count
        // changes planet 2 alone and tells the two apart.
        record.levels[2].levelData.TotalDestroyedCubes = 777;
        // Taken before the damage, to be compared with planet 2's record after the game has saved.
        var secondPlanet = Json.ToJson(record.levels[2]);
        var destroyed = record.levels[1].levelData.TotalDestroyedCubes;
        // The damage is done on the JSON tree because the typed objects cannot hold a string as a
        // range or a null as a level.
        var file = JsonNode.Parse(Json.ToJson(record))!;
        damage(file["levels"]![1]!["levelData"]!);
        // The kept copy is compared with this text, so it has to be the string that is written to
        // disk.
        var text = file.ToJsonString();
        File.WriteAllText(planet.SavePath, text);

        planet.Host.Restart();
        PlanetScene.On(planet.Host).Open();

        Assert.True(planet.Host.Logged("Loaded from file"));
        // A field outside the damaged entry shows that planet 1's record was loaded and not
        // replaced by a new one.
        Assert.Equal(destroyed, planet.Hub.TotalDestroyedCubes);
        var placed = BuildingManager.instance!.placedBuildings;
        Assert.Equal(standing, placed.Count);
        // With seven standing, the whole base is expected; otherwise all but entry 3. Base() is
        // built anew here, so the expected values do not depend on the saved objects.
        Assert.Equal(Base().Where((_, i) => standing == 7 || i != 3).Select(Describe), placed.Select(Describe));
        Assert.NotEmpty(ResearchPanel.instance!.ReSearchSlots);
        Assert.Equal(text, File.ReadAllText(Assert.Single(Copies(planet))));

        planet.Field.SaveState();
        var saved = SaveFile.Load(planet.SavePath, out _);
        // Saving planet 1 writes the whole file, so planet 2's record has to pass through
        // unchanged although it was not opened.
        Assert.Equal(secondPlanet, Json.ToJson(saved.levels[2]));
        Assert.Equal(standing, saved.levels[1].levelData.buildingData.Count);
    }

    [Fact]
    public void A_load_that_drops_entries_both_reading_and_restoring_keeps_one_copy()
    {
        using var planet = new PlanetScene(open: false);
        var stored = Base();
        // This entry can be read but not placed, so it is dropped while the base is restored.
        stored[5].position = new Vector3(float.NaN, 0f, 0f);
        planet.FirstVisit();
        var record = SaveFile.Load(planet.SavePath, out _);
        record.levels[1].levelData.buildingData = stored;
        // JsonNode.Parse accepts only valid JSON, so Json.ToJson has to write the NaN of entry 5
        // in a form that is valid.
        var file = JsonNode.Parse(Json.ToJson(record))!;
        // This entry already fails while the file is read, a step before the position check that
        // drops entry 5.
        file["levels"]![1]!["levelData"]!["buildingData"]![3]!["range"] = "x";
        var text = file.ToJsonString();
        File.WriteAllText(planet.SavePath, text);

        planet.Host.Restart();
        PlanetScene.On(planet.Host).Open();

        // Seven entries less 3 and 5 leave five.
        Assert.Equal(5, BuildingManager.instance!.placedBuildings.Count);
        var copy = Assert.Single(Copies(planet));
        Assert.Equal(text, File.ReadAllText(copy));
        // Both messages must name the same path: the second drop refers to the copy already made
        // instead of making another.
        Assert.Contains(planet.Host.Log, e => e.Message == $"The save file {planet.SavePath} holds entries the game could not read; a copy was kept as {copy} and they are dropped.");
        Assert.Contains(planet.Host.Log, e => e.Message == $"The save file {planet.SavePath} holds buildings the game cannot use; a copy was kept as {copy} and they are dropped.");
    }

    [Fact]
    public void A_building_whose_live_numbers_are_not_numbers_is_saved_with_numbers_only()
    {
        using var planet = new PlanetScene(open: false);
        var (manager, _) = Restore(planet, Base());
        var placed = manager.placedBuildings;
        // Here the numbers go bad in the running game, after a clean restore, so it is the saving
        // side that has to deal with them.
        placed[3].Transform.LocalPosition = new Vector3(float.NaN, 0f, 0f);
        placed[5].range = float.PositiveInfinity;

        planet.Field.SaveState();

        var text = File.ReadAllText(planet.SavePath);
        Assert.DoesNotContain("NaN", text);
        Assert.DoesNotContain("Infinity", text);
        Assert.True(planet.Host.Logged("A building stands at a position that is not a number; it is not saved."));
        var saved = SaveFile.Load(planet.SavePath, out _).levels[1].levelData.buildingData;
        // Mine 3 has no usable position and is left out, while drill 5 is kept because its range
        // can be replaced.
        Assert.Equal(placed.Where((_, i) => i != 3).Select(b => b.buildingType), saved.Select(b => b.buildingType));
        // With entry 3 left out, placed building 5 is saved at index 4, and its infinite range is
        // written as 0.6.
        Assert.Equal(0.6f, saved[4].range);
        // Drill 1 stands before the building left out, so the windmill's link keeps its number.
        Assert.Equal([1], saved[0].attachedBuildingIndices);
    }
}
