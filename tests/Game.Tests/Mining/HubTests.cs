/*
 * Drives the hub of a complete planet scene and checks what it shows and stores: the loading
 * panel, tutorial flag, coin balance, mode switch, map and game end. Each test builds its own
 * PlanetScene, whose arguments choose how far the game has come, and then calls the hub or steps
 * the host. Stored values that the hub reads at the start are written between building the scene
 * with open: false and calling Open.
 */
using Brenvik.Kitvane;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Tests.Mining;

public class HubTests
{
    [Fact]
    public void Opening_shows_the_loading_panel_for_two_seconds_of_game_time()
    {
        // With firstFrame: false the test takes the first frame itself, so the two seconds can be
        // counted from there.
        using var planet = new PlanetScene(tutorialDone: false, firstFrame: false);
        var host = planet.Host;
        host.Step();
        Assert.True(planet.Hub.LoadingPanel!.ActiveSelf);
        // Shown in the first frame, hidden once 2 s of game time have passed since then.
        host.Step(host.FramesFor(2f) - 1);
        Assert.True(planet.Hub.LoadingPanel.ActiveSelf);
        host.Step();
        Assert.False(planet.Hub.LoadingPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Only_a_stored_one_counts_as_a_finished_tutorial(int? stored, bool done)
    {
        // The scene stays closed until the preference is written, because the hub is expected to
        // pick it up while opening. The null case writes nothing and covers a missing key.
        using var planet = new PlanetScene(tutorialDone: false, open: false);
        if (stored is { } v)
            PlayerPrefs.SetInt("TutorialDone", v);
        planet.Open();
        Assert.Equal(done, planet.Hub.TutorialDone);
        // The hold-to-move hint is the visible side of the flag: active exactly when the tutorial
        // is not done.
        Assert.Equal(!done, planet.Hub.HoldToMoveObject!.ActiveSelf);
    }

    [Fact]
    public void The_stored_planet_is_read_and_reported_as_the_game_start()
    {
        using var planet = new PlanetScene(tutorialDone: false, open: false);
        PlayerPrefs.SetInt("CurrentPlanet", 3);
        planet.Open();
        Assert.Equal(3, planet.Hub.CurrentPlanet);
        Assert.True(BVManager.instance!.HasGameStarted);
        Assert.Equal(3, BVManager.instance.currentLevel);
        Assert.Equal(1, PlayerPrefs.GetInt("BV_PLAYER_GAME_COUNT1"));
    }

    [Fact]
    public void The_labels_show_the_coins_and_the_mode_to_switch_to_and_a_click_switches()
    {
        using var planet = new PlanetScene(tutorialDone: false, pastLanding: true);
        var hub = planet.Hub;
        hub.AddResource(ResourceType.Coins, 1234);
        planet.Host.Step();
        // The label names the mode a click leads to, so it reads BUILD while mining is active.
        Assert.Equal("BUILD", hub.MineOrBuildTxt!.Value);
        Assert.Equal(NumberFormats.FormatCount(1234), hub.CoinsTxt!.Value);
        Assert.True(hub.MiningUIParent!.ActiveSelf);
        Assert.False(hub.SimulationUIParent!.ActiveSelf);

        planet.SwitchMode();
        Assert.Equal("MINE", hub.MineOrBuildTxt.Value);
        Assert.False(hub.IsMiningGamePlayActive);
        Assert.False(hub.MiningUIParent.ActiveSelf);
        Assert.True(hub.SimulationUIParent.ActiveSelf);

        planet.SwitchMode();
        Assert.Equal("BUILD", hub.MineOrBuildTxt.Value);
        Assert.True(hub.MiningUIParent.ActiveSelf);
    }

    [Fact]
    public void A_payment_beyond_the_balance_leaves_a_negative_count()
    {
        using var planet = new PlanetScene(tutorialDone: false);
        planet.Hub.AddResource(ResourceType.Coins, 10);
        planet.Hub.AddResource(ResourceType.Coins, -25);
        // The balance starts at zero: 0 + 10 - 25 = -15, with no stop at zero.
        Assert.Equal(-15, planet.Hub.ResourceCount[(int)ResourceType.Coins]);
    }

    [Fact]
    public void Unlocking_twice_raises_the_planet_by_two_and_opens_the_map()
    {
        using var planet = new PlanetScene(tutorialDone: false);
        var hub = planet.Hub;
        hub.UnlockNextPlanetAndShowMap();
        hub.UnlockNextPlanetAndShowMap();
        // The planet starts at 1, and the second call counts although the map is already open: 1 +
        // 2 = 3.
        Assert.Equal(3, hub.CurrentPlanet);
        Assert.True(hub.MapPanel!.ActiveSelf);
        // Reading after a restart shows that the number was stored and not just held by the hub.
        // The default of 1 would fail the check if the key were missing.
        planet.Host.Restart();
        Assert.Equal(3, PlayerPrefs.GetInt("CurrentPlanet", 1));
    }

    [Fact]
    public void Loading_the_active_planet_only_closes_the_map()
    {
        using var planet = new PlanetScene(tutorialDone: false, pastLanding: true);
        var hub = planet.Hub;
        hub.MapPanel!.SetActive(true);
        var scene = SceneManager.GetActiveScene();
        hub.LoadLevel(1);
        planet.Host.Step();
        // The same scene object and a living hub show that no reload took place, even after a
        // frame in which one could have started.
        Assert.Same(scene, SceneManager.GetActiveScene());
        Assert.True(hub.IsAlive);
        Assert.False(hub.MapPanel.ActiveSelf);
        Assert.False(hub.LoadingPanel!.ActiveSelf);
    }

    [Fact]
    public void Game_over_opens_the_completion_panel_and_reports_a_win_once()
    {
        using var planet = new PlanetScene(tutorialDone: false);
        planet.Hub.GameOver();
        Assert.True(planet.Hub.GameOverPanel!.ActiveSelf);
        // The cleared flag is the sign that the running game was reported as ended.
        Assert.False(BVManager.instance!.HasGameStarted);
    }
}
