using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Engine.Storage;
using PlanetRail.Mining;
using PlanetRail.Scenes;
using PlanetRail.Shell;

namespace PlanetRail.Tests.Save;

/// <summary>The reached planet and the finished tutorial after the preferences were lost, found again in the save file.</summary>
public class ReachedPlanetTests
{
    private const string FromSave = "The preferences hold no reached planet; planet 2 is taken from the save file's records, and the tutorial counts as done.";

    public static TheoryData<string?, int?> LostPreferences => new()
    {
        // Deleted, then unreadable (set aside), then readable but without the planet, then with it as a float no reader takes.
        { null, null },
        { "{ not json", null },
        { """{"int":{"SoundOn":0,"FirstTime":0}}""", null },
        { """{"float":{"CurrentPlanet":2},"int":{"TutorialDone":0.5}}""", null },
        // Started directly on a planet, as the window's --scene does.
        { null, 1 },
    };

    [Theory]
    [MemberData(nameof(LostPreferences))]
    public void Preferences_lost_after_reaching_planet_two_still_offer_planet_two_with_the_tutorial_done(string? prefs, int? scene)
    {
        using var planet = new PlanetScene(tutorialDone: false, pastLanding: true);
        var host = planet.Host;
        planet.BreakAtOnce();
        planet.Hold(6f);
        planet.Hub.UnlockNextPlanetAndShowMap();
        planet.Hub.LoadLevel(2);
        host.RunSeconds(1f);
        Assert.Equal(2, SceneManager.GetActiveScene().BuildIndex);
        host.Runtime.Quit();

        var path = Path.Combine(host.DataPath, PrefsStore.FileName);
        if (prefs is null)
            File.Delete(path);
        else
            File.WriteAllText(path, prefs);
        host.Restart().MakeCurrent();
        GameBoot.Start(host.Runtime, scene);
        if (scene is null)
            host.RunSeconds(3.1f);
        host.Step();

        var hub = MiningGameManager.instance!;
        Assert.Equal(scene ?? 2, SceneManager.GetActiveScene().BuildIndex);
        Assert.Equal(2, hub.CurrentPlanet);
        Assert.True(hub.TutorialDone);
        Assert.False(hub.HoldToMoveObject!.ActiveSelf);
        Assert.Equal(1, host.Runtime.Log.CountOf(FromSave));
        hub.MapPanel!.SetActive(true);
        host.Step();
        var buttons = hub.MapPanel.GetComponentsInChildren<PlanetOnMap>();
        var second = buttons.Single(b => b.LevelIndex == 2);
        Assert.True(second.MapButton!.Interactable);
        Assert.False(second.LockIndicator!.ActiveSelf);
        Assert.True(buttons.Single(b => b.LevelIndex == 1).TickObject!.ActiveSelf);

        // Stored now: the next launch reads it and says nothing.
        host.Restart().MakeCurrent();
        GameBoot.Start(host.Runtime);
        Assert.Equal(2, PlayerPrefs.GetInt(MiningGameManager.CurrentPlanetKey, 1));
        Assert.Equal(1, PlayerPrefs.GetInt(MiningGameManager.TutorialDoneKey, 0));
        Assert.False(host.Logged(FromSave));
    }

    // A record as a planet writes it, with or without broken cubes.
    private static LevelSaveData Played(int destroyed = 0) => new()
    {
        levelData = new SaveData
        {
            cubePositions = { System.Numerics.Vector3.UnitY },
            cubeCircleIndices = { 1 },
            TotalBogeys = 1,
            BogeyLevels = { 1 },
            TotalDestroyedCubes = destroyed,
        },
    };

    // A save with a record at each slot: played with that many broken cubes, or a filler where null.
    private static GameSaveData Save(params int?[] slots)
    {
        var save = new GameSaveData();
        foreach (var destroyed in slots)
            save.levels.Add(destroyed is { } d ? Played(d) : new LevelSaveData());
        return save;
    }

    public static TheoryData<GameSaveData, int?, int?> Saves => new()
    {
        // Planet 1 played, no cube broken yet: the tutorial may still be running.
        { Save(null, 0), 1, null },
        { Save(null, 30, 0, null), 2, 1 },
        // A record past the last planet of this build (from a build with more of them).
        { Save([null, 5, .. new int?[BuildList.PlanetCount], 0]), BuildList.PlanetCount, 1 },
        { Save(null, null, null), null, null },
        { Save(), null, null },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void The_highest_played_record_up_to_the_last_planet_is_the_reached_planet(GameSaveData save, int? planet, int? tutorial)
    {
        using var host = new HeadlessHost();
        File.WriteAllText(SaveFile.PathIn(host.DataPath), Json.ToJson(save));
        host.Runtime.MakeCurrent();
        GameBoot.Start(host.Runtime);

        Assert.Equal(planet, Stored(MiningGameManager.CurrentPlanetKey));
        Assert.Equal(tutorial, Stored(MiningGameManager.TutorialDoneKey));
        Assert.Equal(planet > 1 || tutorial is not null ? 1 : 0, host.Log.Count(e => e.Message.StartsWith("The preferences hold no reached planet;", StringComparison.Ordinal)));
    }

    private static int? Stored(string key) => PlayerPrefs.HasKey(key) ? PlayerPrefs.GetInt(key) : null;

    [Fact]
    public void Stored_progress_wins_over_the_save_and_a_stored_tutorial_state_is_kept()
    {
        using var host = new HeadlessHost();
        File.WriteAllText(SaveFile.PathIn(host.DataPath), Json.ToJson(Save(null, 9, 9)));
        host.Runtime.MakeCurrent();
        PlayerPrefs.SetInt(MiningGameManager.CurrentPlanetKey, 1);
        GameBoot.Start(host.Runtime);
        Assert.Equal(1, PlayerPrefs.GetInt(MiningGameManager.CurrentPlanetKey));

        host.Restart().MakeCurrent();
        PlayerPrefs.DeleteKey(MiningGameManager.CurrentPlanetKey);
        PlayerPrefs.SetInt(MiningGameManager.TutorialDoneKey, 0);
        GameBoot.Start(host.Runtime);
        Assert.Equal(2, PlayerPrefs.GetInt(MiningGameManager.CurrentPlanetKey));
        Assert.Equal(0, PlayerPrefs.GetInt(MiningGameManager.TutorialDoneKey, -1));
        Assert.True(host.Logged("The preferences hold no reached planet; planet 2 is taken from the save file's records."));
    }
}
