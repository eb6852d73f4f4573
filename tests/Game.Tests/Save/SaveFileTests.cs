using System.Runtime.InteropServices;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Engine.Storage;

namespace PlanetRail.Tests.Save;

public class SaveFileTests
{
    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    [Fact]
    public void A_fifo_in_place_of_the_file_is_never_opened_but_set_aside()
    {
        using var host = new HeadlessHost();
        var path = SaveFile.PathIn(host.DataPath);
        Assert.Equal(0, MakeFifo(path, Convert.ToInt32("600", 8)));

        // Opening a FIFO for reading would wait for a writer for ever.
        var data = SaveFile.Load(path, out var existed);

        Assert.False(existed);
        Assert.Empty(data.levels);
        var aside = Assert.Single(Directory.GetFileSystemEntries(host.DataPath, "savegame.json.unreadable-*"));
        Assert.Contains(host.Log, e => e.Message == $"The save file {path} could not be read (it is empty or not a regular file); it was kept as {aside} and the planet starts fresh.");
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
        Assert.Equal((byte)'{', bytes[0]);
        var back = SaveFile.Load(path, out existed);
        Assert.True(existed);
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
            s.Write("{\"levels\":[{\"levelD"u8);
            throw new IOException("disk full");
        }));
        // A temporary file left behind by a killed process is ignored too.
        File.WriteAllText(path + AtomicFile.TempSuffix, "{\"levels\":[{\"levelD");

        var back = SaveFile.Load(path, out var existed);
        Assert.True(existed);
        Assert.Equal(2, back.levels.Count);
        Assert.Equal(41, back.levels[1].levelData.TotalDestroyedCubes);
    }

    [Theory]
    [InlineData("{ not json", null)]
    [InlineData("", null)]
    [InlineData("null", null)]
    [InlineData("[1,2]", null)]
    [InlineData("{\"levels\":[{\"levelData\":{\"PlanetRotation\":[1,2,3]}}]}", null)]
    [InlineData("{\"levels\":[{\"levelData\":{\"BogeyLevels\":[\"x\"]}}]}", null)]
    [InlineData("{\"levels\":null}", "levels is null")]
    [InlineData("{\"levels\":[{},null]}", "levels[1] is null")]
    [InlineData("{\"levels\":[{\"levelData\":{\"buildingData\":[{\"attachedBuildingIndices\":null}]}}]}", "levels[0].levelData.buildingData[0].attachedBuildingIndices is null")]
    [InlineData("{\"levels\":[{\"levelData\":{\"ReSearchSlots\":[{\"ResearchStartTimeString\":null}]}}]}", "levels[0].levelData.ReSearchSlots[0].ResearchStartTimeString is null")]
    public void An_unreadable_file_is_kept_aside_reported_and_the_planet_starts_fresh(string content, string? reason)
    {
        using var host = new HeadlessHost();
        var path = SaveFile.PathIn(host.DataPath);
        File.WriteAllText(path, content);

        var data = SaveFile.Load(path, out var existed);

        Assert.False(existed);
        Assert.Empty(data.levels);
        Assert.False(File.Exists(path));
        var aside = Assert.Single(Directory.GetFiles(host.DataPath, "savegame.json.unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(host.Log, e => e.Level == LogLevel.Error).Message;
        Assert.StartsWith($"The save file {path} could not be read (", error);
        Assert.EndsWith($"); it was kept as {aside} and the planet starts fresh.", error);
        if (reason is not null)
            Assert.Equal($"The save file {path} could not be read ({reason}); it was kept as {aside} and the planet starts fresh.", error);
    }

    [Fact]
    public void A_second_unreadable_file_never_replaces_the_first_one_kept()
    {
        using var host = new HeadlessHost();
        var path = SaveFile.PathIn(host.DataPath);
        File.WriteAllText(path, "first");
        SaveFile.Load(path, out _);
        File.WriteAllText(path, "second");
        SaveFile.Load(path, out _);

        var kept = Directory.GetFiles(host.DataPath, "savegame.json.unreadable-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "first", "second" }, kept);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_reported_and_returns_false()
    {
        using var host = new HeadlessHost();
        // A file where the folder should be.
        var blocker = Path.Combine(host.DataPath, "blocked");
        File.WriteAllText(blocker, "");
        var path = SaveFile.PathIn(blocker);

        Assert.False(SaveFile.Save(path, SaveFixture.Create()));
        var error = Assert.Single(host.Log, e => e.Level == LogLevel.Error).Message;
        Assert.StartsWith($"The save file {path} could not be written (", error);
        Assert.Equal("", File.ReadAllText(blocker));
    }
}
