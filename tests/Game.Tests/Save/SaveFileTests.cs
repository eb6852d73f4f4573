/*
 * Tests SaveFile and AtomicFile against real files in the host's data folder: round trips, torn
 * writes, damaged content and paths that cannot be written. Two outcomes of a bad file are kept
 * apart. If the file as a whole cannot be read, it is moved aside and Load returns an empty record
 * with existed false. If only some entries are bad, the file stays, a copy is made, the bad parts
 * are dropped and existed is true. The log is checked along with the data, as it tells the player
 * where the copy is.
 */
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Engine.Storage;

namespace PlanetRail.Tests.Save;

public class SaveFileTests
{
    /// <summary>
    /// Calls the C library directly to make a named pipe, so this needs a Unix-like system. It
    /// returns 0 on success, which the test checks before it goes on.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    [Fact]
    public void A_fifo_in_place_of_the_file_is_never_opened_but_set_aside()
    {
        using var host = new HeadlessHost();
        var path = SaveFile.PathIn(host.DataPath);
        // C# has no octal literals, so the mode is parsed in base 8: "600" is 384, read and write
        // for the owner only.
        Assert.Equal(0, MakeFifo(path, Convert.ToInt32("600", 8)));

        // Opening a FIFO for reading would wait for a writer for ever.
        var data = SaveFile.Load(path, out var existed);

        Assert.False(existed);
        Assert.Empty(data.levels);
        var aside = Assert.Single(Directory.GetFileSystemEntries(host.DataPath, "savegame.json.unreadable-*"));
        Assert.Contains(host.Log, e => e.Message == $"The save file {path} could not be read (it is empty or not a regular file); it was kept as {aside} and the planet starts fresh.");
        // With the pipe out of the way the path is free again, and an ordinary save succeeds
        // there.
        Assert.True(SaveFile.Save(path, SaveFixture.Create()));
    }

    [Fact]
    public void A_saved_file_loads_back_and_a_missing_one_is_an_empty_record()
    {
        using var host = new HeadlessHost();
        var path = SaveFile.PathIn(host.DataPath);
        Assert.Equal(host.DataPath + "/savegame.json", path);

        var none = SaveFile.Load(path, out var existed);
        Assert.False(existed);
        Assert.Empty(none.levels);

        Assert.True(SaveFile.Save(path, SaveFixture.Create()));
        var bytes = File.ReadAllBytes(path);
        // An opening brace as the very first byte also shows that no byte order mark is written.
        Assert.Equal((byte)'{', bytes[0]);
        var back = SaveFile.Load(path, out existed);
        Assert.True(existed);
        // Compared as JSON with a newly made fixture, so the check covers the full content and not
        // just a few fields.
        Assert.Equal(Json.ToJson(SaveFixture.Create()), Json.ToJson(back));
        Assert.DoesNotContain(host.Log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_write_torn_halfway_leaves_the_previous_file_readable()
    {
        using var host = new HeadlessHost();
        var path = SaveFile.PathIn(host.DataPath);
        SaveFile.Save(path, SaveFixture.Create());

        // The writer dies after half the bytes, as a crash or a full disk would leave it.
        Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            // Some bytes have already gone to the stream when the exception comes. Write must pass
            // the exception on and leave the file at path as it was.
            s.Write("{\"levels\":[{\"levelD"u8);
            throw new IOException("disk full");
        }));
        // A temporary file left behind by a killed process is ignored too.
        File.WriteAllText(path + AtomicFile.TempSuffix, "{\"levels\":[{\"levelD");

        var back = SaveFile.Load(path, out var existed);
        Assert.True(existed);
        Assert.Equal(2, back.levels.Count);
        // 41 is the fixture's own count, so what was read is the earlier save and not a fresh
        // record.
        Assert.Equal(41, back.levels[1].levelData.TotalDestroyedCubes);
    }

    /// <summary>
    /// The rows go from text that is not JSON, through JSON of the wrong kind, to an object whose
    /// levels cannot be used. Where the reason is null, the text in the parentheses is left
    /// unchecked.
    /// </summary>
    [Theory]
    [InlineData("{ not json", null)]
    [InlineData("", null)]
    [InlineData("null", null)]
    [InlineData("[1,2]", null)]
    [InlineData("{\"levels\":null}", "levels is null")]
    [InlineData("{\"levels\":{}}", "levels is not a list")]
    public void An_unreadable_file_is_kept_aside_reported_and_the_planet_starts_fresh(string content, string? reason)
    {
        using var host = new HeadlessHost();
        var path = SaveFile.PathIn(host.DataPath);
        File.WriteAllText(path, content);

        var data = SaveFile.Load(path, out var existed);

        Assert.False(existed);
        Assert.Empty(data.levels);
        // The file is moved and not copied, so nothing is left at the path. A file with only some
        // bad entries is treated differently and stays in place.
        Assert.False(File.Exists(path));
        var aside = Assert.Single(Directory.GetFiles(host.DataPath, "savegame.json.unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(host.Log, e => e.Level == LogLevel.Error).Message;
        Assert.StartsWith($"The save file {path} could not be read (", error);
        Assert.EndsWith($"); it was kept as {aside} and the planet starts fresh.", error);
        if (reason is not null)
            Assert.Equal($"The save file {path} could not be read ({reason}); it was kept as {aside} and the planet starts fresh.", error);
    }

    // The fixture with two more buildings on planet 1 and a copy of planet 1 as planet 2.
    private static GameSaveData ThreePlanets()
    {
        // Planet 1 ends up with three buildings, so a row can damage the first, middle or last one
        // and show that the others keep their order.
        var data = SaveFixture.Create();
        var planet = data.levels[1].levelData;
        planet.buildingData.Add(new BuildingSaveData { position = new(1f, 4.5f, 2f), buildingType = BuildingType.Driller, resourceType = ResourceType.Coal, currentLevel = 1, range = 0.6f, isBuilt = true, storedResource = 4 });
        planet.buildingData.Add(new BuildingSaveData { position = new(-1f, 4.5f, 2f), buildingType = BuildingType.Miner, resourceType = ResourceType.Gold, currentLevel = 1, range = 0.6f, isBuilt = true });
        // The copy goes through JSON to share no objects with planet 1; otherwise removing a
        // building from one planet in the expected data would remove it from both.
        data.levels.Add(Json.FromJson<LevelSaveData>(Json.ToJson(data.levels[1])));
        // Makes planet 2 differ from planet 1, so a mix-up of the two slots would show.
        data.levels[2].levelData.TotalDestroyedCubes = 777;
        return data;
    }

    /// <summary>
    /// Returns the live node inside the tree, so setting a value on it changes the file's text to
    /// come.
    /// </summary>
    private static JsonNode Planet(JsonNode file, int slot) => file["levels"]![slot]!["levelData"]!;

    // What is done to the text of the file, the line it gets up to its parenthesis, and what is read back.
    public static TheoryData<Action<JsonNode>, string, Action<GameSaveData>> BadEntries => new()
    {
        { f => Planet(f, 1)["buildingData"]![1]!["range"] = "x", "The saved planet at slot 1: building 1 could not be read (", d => d.levels[1].levelData.buildingData.RemoveAt(1) },
        { f => Planet(f, 2)["buildingData"]![0]!["currentLevel"] = null, "The saved planet at slot 2: building 0 could not be read (", d => d.levels[2].levelData.buildingData.RemoveAt(0) },
        { f => Planet(f, 1)["buildingData"]![2] = null, "The saved planet at slot 1: building 2 could not be read (it is null", d => d.levels[1].levelData.buildingData.RemoveAt(2) },
        {
            f => Planet(f, 1)["buildingData"]![0]!["attachedBuildingIndices"] = null, "The saved planet at slot 1: building 0 could not be read (attachedBuildingIndices is null",
            d => d.levels[1].levelData.buildingData.RemoveAt(0)
        },
        { f => Planet(f, 1)["buildingData"] = 5, "The saved planet at slot 1: buildingData is no list", d => d.levels[1].levelData.buildingData.Clear() },
        { f => Planet(f, 1)["ReSearchSlots"]![0]!["IsResearchGoingOn"] = 3, "The saved planet at slot 1: research slot 0 could not be read (", d => d.levels[1].levelData.ReSearchSlots.Clear() },
        {
            f => Planet(f, 2)["ReSearchSlots"]![0]!["ResearchStartTimeString"] = null, "The saved planet at slot 2: research slot 0 could not be read (ResearchStartTimeString is null",
            d => d.levels[2].levelData.ReSearchSlots.Clear()
        },
        { f => Planet(f, 1)["CompletedResearchList"]![0]!["Layer"] = "two", "The saved planet at slot 1: completed research 0 could not be read (", d => d.levels[1].levelData.CompletedResearchList.Clear() },
        { f => Planet(f, 2)["TotalBogeys"] = "many", "The saved planet at slot 2 could not be read (", d => d.levels[2] = new LevelSaveData() },
        { f => Planet(f, 2)["PlanetRotation"] = new JsonArray(1, 2, 3), "The saved planet at slot 2 could not be read (", d => d.levels[2] = new LevelSaveData() },
        { f => Planet(f, 1)["BogeyLevels"] = new JsonArray("x"), "The saved planet at slot 1 could not be read (", d => d.levels[1] = new LevelSaveData() },
        { f => f["levels"]![2] = null, "The saved planet at slot 2 could not be read (it is null", d => d.levels[2] = new LevelSaveData() },
        { f => f["levels"]![1]!["levelData"] = null, "The saved planet at slot 1 could not be read (levelData is null", d => d.levels[1] = new LevelSaveData() },
    };

    /// <summary>
    /// How much is lost depends on where the damage lies. A bad building, research slot or
    /// completed research costs just itself: with range "x" in building 1 of three, 0 and 2 remain.
    /// A bad value elsewhere in the planet, such as TotalBogeys or an entry of BogeyLevels, costs
    /// the whole planet. An empty LevelSaveData then takes its slot, so the other planets keep
    /// their numbers.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_costs_that_entry_the_rest_is_read_exactly_and_a_copy_is_kept(Action<JsonNode> damage, string line, Action<GameSaveData> expect)
    {
        using var host = new HeadlessHost();
        var path = SaveFile.PathIn(host.DataPath);
        // The damage is done on JSON nodes because the typed classes could not hold a text in a
        // number's place.
        var file = JsonNode.Parse(Json.ToJson(ThreePlanets()))!;
        damage(file);
        var text = file.ToJsonString();
        File.WriteAllText(path, text);
        var expected = ThreePlanets();
        expect(expected);

        var data = SaveFile.Load(path, out var existed);

        Assert.True(existed);
        Assert.Equal(Json.ToJson(expected), Json.ToJson(data));
        // Load itself must not rewrite the damaged file; the original and its copy both still hold
        // the exact text.
        Assert.Equal(text, File.ReadAllText(path));
        var copy = Assert.Single(Directory.GetFiles(host.DataPath, "savegame.json.unreadable-*"));
        Assert.Equal(text, File.ReadAllText(copy));
        // One error speaks for the file and one warning for the entry, so each row must cause a
        // single repair and no further ones.
        Assert.Equal($"The save file {path} holds entries the game could not read; a copy was kept as {copy} and they are dropped.", Assert.Single(host.Log, e => e.Level == LogLevel.Error).Message);
        Assert.StartsWith(line, Assert.Single(host.Log, e => e.Level == LogLevel.Warning).Message);
    }

    [Fact]
    public void Ten_thousand_bad_entries_are_read_past_with_twenty_lines_and_a_count()
    {
        using var host = new HeadlessHost();
        var path = SaveFile.PathIn(host.DataPath);
        var file = JsonNode.Parse(Json.ToJson(ThreePlanets()))!;
        var buildings = Planet(file, 1)["buildingData"]!.AsArray();
        // The bad entries follow the three good buildings, which are therefore all that is left
        // after loading.
        for (var i = 0; i < 10_000; i++)
            buildings.Add(new JsonObject { ["range"] = "x" });
        File.WriteAllText(path, file.ToJsonString());

        var data = SaveFile.Load(path, out _);

        Assert.Equal(3, data.levels[1].levelData.buildingData.Count);
        // The lines are capped and the rest is only counted: with 20 shown, the closing line
        // speaks of 9,980 more.
        Assert.Equal(EntryLog.Shown, host.Log.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("The saved planet at slot 1: building ", StringComparison.Ordinal)));
        Assert.Contains(host.Log, e => e.Message == $"The save file {path}: {10_000 - EntryLog.Shown} more entries were repaired or dropped.");
        Assert.Single(Directory.GetFiles(host.DataPath, "savegame.json.unreadable-*"));
    }

    [Fact]
    public void A_second_unreadable_file_never_replaces_the_first_one_kept()
    {
        using var host = new HeadlessHost();
        var path = SaveFile.PathIn(host.DataPath);
        File.WriteAllText(path, "first");
        // Moves the first file aside and so frees the path for the second one.
        SaveFile.Load(path, out _);
        File.WriteAllText(path, "second");
        SaveFile.Load(path, out _);

        // Both loads may happen within the same moment, and the kept names must differ even so.
        // Sorting the contents makes the check independent of the order in which the folder lists
        // them.
        var kept = Directory.GetFiles(host.DataPath, "savegame.json.unreadable-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_reported_and_returns_false()
    {
        using var host = new HeadlessHost();
        // A file where the folder should be.
        var blocker = Path.Combine(host.DataPath, "blocked");
        File.WriteAllText(blocker, "");
        // The path runs through a regular file, so no folder can be made there and the write fails
        // whatever rights the user running the test has.
        var path = SaveFile.PathIn(blocker);

        // The failure comes back as false and not as an exception, so the caller must look at the
        // result to learn that nothing was stored.
        Assert.False(SaveFile.Save(path, SaveFixture.Create()));
        var error = Assert.Single(host.Log, e => e.Level == LogLevel.Error).Message;
        Assert.StartsWith($"The save file {path} could not be written (", error);
        // The file in the way must be left alone, not replaced by a folder to make the save work.
        Assert.Equal("", File.ReadAllText(blocker));
    }
}
