/*
 * Checks what a saved planet turns into when its save file, or the preferences beside it, is
 * changed between runs. Most tests play a first visit that writes the save, alter a file on disk,
 * and reopen on the same data folder so the game reads it back. Repairable values must be
 * corrected, an unplayable planet copied aside and replaced, and a save that cannot be opened left
 * untouched. Scenes are built with open: false because files must be prepared, or the visit
 * played, before the planet opens.
 */
using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Engine.Storage;

namespace PlanetRail.Tests.Planet;

/// <summary>Coming back to a planet whose stored files were damaged or edited between runs.</summary>
public class RestoreFaultTests
{
    // Plays a first visit, lets the test change the stored planet, and opens it again.
    private static SaveData Revisit(PlanetScene planet, Action<SaveData> damage)
    {
        // FirstVisit ends by quitting, so the edit below lands after that run's last save and
        // before Reopen reads the file.
        planet.FirstVisit();
        var file = SaveFile.Load(planet.SavePath, out _);
        var record = file.levels[1].levelData;
        damage(record);
        File.WriteAllText(planet.SavePath, Json.ToJson(file));
        planet.Reopen();
        return record;
    }

    /// <summary>
    /// Each text is a fragment the repair warning must contain, so it has to agree with its damage:
    /// a first visit leaves one wagon, hence TotalBogeys = 4 reads "4 for 1 wagon levels".
    /// </summary>
    public static TheoryData<string, Action<SaveData>> Repairable => new()
    {
        { "PlanetRotation was not a number", d => d.PlanetRotation = new Vector3(float.NaN, 10f, 0f) },
        { "CameraFollowDistance was Infinity", d => d.CameraFollowDistance = float.PositiveInfinity },
        { "cube positions were not numbers", d => d.cubePositions[5] = new Vector3(float.NaN, 0f, 0f) },
        { "TotalDestroyedCubes was -5", d => d.TotalDestroyedCubes = -5 },
        { "entries of ResourceCounts were below 0", d => d.ResourceCounts[6] = -100 },
        { "entries of BogeyLevels were below 1", d => d.BogeyLevels[0] = 0 },
        { "TotalBogeys was 4 for 1 wagon levels", d => d.TotalBogeys = 4 },
        { "ResourceCounts held 2 of 7 counts", d => d.ResourceCounts = new List<int> { 0, 0 } },
    };

    [Theory]
    [MemberData(nameof(Repairable))]
    public void A_value_with_a_safe_repair_is_repaired_logged_and_the_planet_plays_and_pays(string logged, Action<SaveData> damage)
    {
        using var planet = new PlanetScene(open: false);
        var host = planet.Host;
        Revisit(planet, damage);

        // Rules out a fresh start, which could pass many of the checks below without any repair.
        Assert.True(host.Logged("Loaded from file"));
        Assert.Contains(host.Log, e => e.Level == LogLevel.Warning && e.Message.StartsWith("The saved planet at slot 1: ", StringComparison.Ordinal) && e.Message.Contains(logged));
        Assert.True(float.IsFinite(planet.TrainController.CamHeight));
        Assert.Equal(7, planet.Hub.ResourceCount.Count);
        Assert.All(planet.Hub.ResourceCount, c => Assert.True(c >= 0));
        // The baseline comes from the live hub, not the edited record, which holds -5 in one row.
        var destroyed = planet.Hub.TotalDestroyedCubes;
        Assert.True(destroyed >= 0);
        // Wagons that break cubes at once, also where a repaired level brought a wagon back at level 1.
        planet.BreakAtOnce();
        planet.MineAndSell();
        Assert.True(planet.Hub.TotalDestroyedCubes > destroyed);
        Assert.True(planet.Coins > 0);
        Assert.DoesNotContain(host.Log, e => e.Message.StartsWith("No count is kept", StringComparison.Ordinal));

        // What is written back is the repaired planet.
        var saved = SaveFile.Load(planet.SavePath, out _).levels[1].levelData;
        // No quit is needed before this read: the stop at the depot in MineAndSell has already
        // saved.
        Assert.True(float.IsFinite(saved.PlanetRotation.X) && float.IsFinite(saved.CameraFollowDistance));
        Assert.Equal(saved.BogeyLevels.Count, saved.TotalBogeys);
    }

    /// <summary>
    /// These texts are compared as part of a whole log message, so they must match exactly. The
    /// last row empties the list and zeroes the count together; a count that merely disagrees with
    /// the list is a repairable case.
    /// </summary>
    public static TheoryData<string, Action<SaveData>> Unplayable => new()
    {
        { "its track has 0 points", d => d.splinePoints.Clear() },
        { "its track has points that are not numbers", d => d.splinePoints[1] = new Vector3(0f, float.NaN, 0f) },
        { "its train has no wagons", d => (d.TotalBogeys, d.BogeyLevels) = (0, new List<int>()) },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_planet_that_cannot_be_played_is_kept_in_a_copy_and_starts_fresh(string problem, Action<SaveData> damage)
    {
        using var planet = new PlanetScene(open: false);
        var host = planet.Host;
        planet.FirstVisit();
        var file = SaveFile.Load(planet.SavePath, out _);
        damage(file.levels[1].levelData);
        // The exact text is held on to because the copy must equal it character for character;
        // Revisit does not expose it.
        var text = Json.ToJson(file);
        File.WriteAllText(planet.SavePath, text);
        planet.Reopen();

        var copy = Assert.Single(Directory.GetFiles(host.DataPath, "savegame.json.unreadable-*"));
        Assert.Equal(text, File.ReadAllText(copy));
        Assert.Contains(host.Log, e => e.Level == LogLevel.Error
            && e.Message == $"The save file {planet.SavePath} holds a planet at slot 1 that cannot be played ({problem}); a copy was kept as {copy} and the planet starts fresh.");
        // A fresh planet: every laid cube standing, the track above the first ring, one wagon, zero counts, and a playable record on disk.
        var field = planet.Field;
        Assert.Equal(field.spawnedCubes.Count, field.circleCubes.Values.Sum(l => l.Count));
        Assert.Equal(field.circleCubes.Keys.Min(), field.CurrentCircle);
        Assert.Single(planet.TrainController.bogeys);
        Assert.All(planet.Hub.ResourceCount, c => Assert.Equal(0, c));
        // Reopen runs just the first frame, so a playable record must have replaced the damaged
        // one by then.
        var saved = SaveFile.Load(planet.SavePath, out _).levels[1].levelData;
        Assert.Equal(SaveRecordState.Playable, SaveRecordCheck.Check(saved, 1, [], 10f, SaveLimits.None, out _));
    }

    [Fact]
    public void A_filler_record_counts_as_no_record()
    {
        using var planet = new PlanetScene(open: false);
        // A fresh planet leaves FirstTime at 0, so the preferences speak of an earlier visit while
        // the file holds only default records.
        PlayerPrefs.SetInt("FirstTime", 0);
        File.WriteAllText(planet.SavePath, Json.ToJson(new GameSaveData { levels = { new LevelSaveData(), new LevelSaveData() } }));
        planet.Open();
        Assert.True(planet.Host.Logged("Invalid level index!"));
        Assert.Single(planet.TrainController.bogeys);
        // Unlike an unplayable planet, a filler holds no progress, so no copy is expected.
        Assert.Empty(Directory.GetFiles(planet.Host.DataPath, "savegame.json.unreadable-*"));
    }

    /// <summary>
    /// One text breaks off inside a key, another gives the same key twice, and null deletes the
    /// preferences file altogether.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"int\":{\"FirstTi")]
    [InlineData("{\"int\":{\"FirstTime\":1,\"FirstTime\":1}}")]
    [InlineData(null)]
    public void Lost_or_damaged_preferences_cost_no_progress(string? prefs)
    {
        using var planet = new PlanetScene(open: false);
        planet.FirstVisit();
        var saved = SaveFile.Load(planet.SavePath, out _).levels[1].levelData.TotalDestroyedCubes;
        var path = Path.Combine(planet.Host.DataPath, PrefsStore.FileName);
        if (prefs is null)
            File.Delete(path);
        else
            File.WriteAllText(path, prefs);

        planet.Reopen();

        Assert.True(planet.Host.Logged("Loaded from file"));
        Assert.Equal(saved, planet.Hub.TotalDestroyedCubes);
        // The fallback passed here is 1, so reading 0 shows the key is stored again after the
        // loss.
        Assert.Equal(0, PlayerPrefs.GetInt("FirstTime", 1));
    }

    [Fact]
    public void A_save_file_that_cannot_be_opened_is_left_alone_and_never_written_over()
    {
        using var planet = new PlanetScene(open: false);
        var (host, path) = (planet.Host, planet.SavePath);
        // A folder in its place opens like a file without permission, even for root.
        Directory.CreateDirectory(path);
        planet.Open();
        planet.RunPastLanding();
        planet.BreakAtOnce();
        // Each hold ends in a stop, which normally saves. Two of them give the game repeated
        // chances to write, while the refusal below must be logged just once.
        planet.Hold(3f);
        planet.Hold(3f);

        Assert.True(Directory.Exists(path));
        // GetFiles does not list folders, so the one standing at the save path is not counted; any
        // save or copy written beside it would be.
        Assert.Empty(Directory.GetFiles(host.DataPath, "savegame.json*"));
        Assert.Single(host.Log, e => e.Message.StartsWith($"The save file {path} cannot be opened (", StringComparison.Ordinal));
        Assert.Single(host.Log, e => e.Message == $"The save file {path} is not written in this session: it holds progress the game could not read or keep aside.");
        Assert.True(planet.Hub.TotalDestroyedCubes > 0);
    }
}
