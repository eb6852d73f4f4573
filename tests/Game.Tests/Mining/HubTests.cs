using System.Numerics;
using Brenvik.Kitvane;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;

namespace PlanetRail.Tests.Mining;

public class HubTests
{
    private static HeadlessHost OpenPlanet(Action? beforeStart = null)
    {
        var host = new HeadlessHost();
        beforeStart?.Invoke();
        GameBoot.Start(host.Runtime, 1);
        return host;
    }

    private static MiningGameManager Hub => MiningGameManager.instance!;

    [Fact]
    public void Opening_shows_the_loading_panel_for_two_seconds_of_game_time()
    {
        using var host = OpenPlanet();
        host.Step();
        Assert.True(Hub.LoadingPanel!.ActiveSelf);
        // Shown in the first frame, hidden once 2 s of game time have passed since then.
        host.Step(119);
        Assert.True(Hub.LoadingPanel.ActiveSelf);
        host.Step();
        Assert.False(Hub.LoadingPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Only_a_stored_one_counts_as_a_finished_tutorial(int? stored, bool done)
    {
        using var host = OpenPlanet(() =>
        {
            if (stored is { } v)
                PlayerPrefs.SetInt("TutorialDone", v);
        });
        host.Step();
        Assert.Equal(done, Hub.TutorialDone);
        Assert.Equal(!done, Hub.HoldToMoveObject!.ActiveSelf);
    }

    [Fact]
    public void The_stored_planet_is_read_and_reported_as_the_game_start()
    {
        using var host = OpenPlanet(() => PlayerPrefs.SetInt("CurrentPlanet", 3));
        host.Step();
        Assert.Equal(3, Hub.CurrentPlanet);
        Assert.True(BVManager.instance!.HasGameStarted);
        Assert.Equal(3, BVManager.instance.currentLevel);
        Assert.Equal(1, PlayerPrefs.GetInt("BV_PLAYER_GAME_COUNT1"));
    }

    [Fact]
    public void The_labels_show_the_coins_and_the_mode_to_switch_to_and_a_click_switches()
    {
        using var host = OpenPlanet();
        host.RunSeconds(2.5f);
        Hub.AddResource(ResourceType.Coins, 1234);
        host.Step();
        Assert.Equal("BUILD", Hub.MineOrBuildTxt!.Value);
        Assert.Equal(MiningGameManager.FormatCount(1234), Hub.CoinsTxt!.Value);
        Assert.True(Hub.MiningUIParent!.ActiveSelf);
        Assert.False(Hub.SimulationUIParent!.ActiveSelf);

        var button = Hub.MineOrBuildTxt.GameObject.GetComponentInParent<Button>()!;
        host.Click(button.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.Equal("MINE", Hub.MineOrBuildTxt.Value);
        Assert.False(Hub.IsMiningGamePlayActive);
        Assert.False(Hub.MiningUIParent.ActiveSelf);
        Assert.True(Hub.SimulationUIParent.ActiveSelf);

        host.Click(button.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.Equal("BUILD", Hub.MineOrBuildTxt.Value);
        Assert.True(Hub.MiningUIParent.ActiveSelf);
    }

    [Fact]
    public void A_payment_beyond_the_balance_leaves_a_negative_count()
    {
        using var host = OpenPlanet();
        host.Step();
        Hub.AddResource(ResourceType.Coins, 10);
        Hub.AddResource(ResourceType.Coins, -25);
        Assert.Equal(-15, Hub.ResourceCount[(int)ResourceType.Coins]);
    }

    [Fact]
    public void Unlocking_twice_raises_the_planet_by_two_and_opens_the_map()
    {
        using var host = OpenPlanet();
        host.Step();
        Hub.UnlockNextPlanetAndShowMap();
        Hub.UnlockNextPlanetAndShowMap();
        Assert.Equal(3, Hub.CurrentPlanet);
        Assert.True(Hub.MapPanel!.ActiveSelf);
        host.Restart();
        Assert.Equal(3, PlayerPrefs.GetInt("CurrentPlanet", 1));
    }

    [Fact]
    public void Loading_the_active_planet_only_closes_the_map()
    {
        using var host = OpenPlanet();
        host.Step();
        host.RunSeconds(2.5f);
        Hub.MapPanel!.SetActive(true);
        var hub = Hub;
        var scene = SceneManager.GetActiveScene();
        hub.LoadLevel(1);
        host.Step();
        Assert.Same(scene, SceneManager.GetActiveScene());
        Assert.True(hub.IsAlive);
        Assert.False(hub.MapPanel.ActiveSelf);
        Assert.False(hub.LoadingPanel!.ActiveSelf);
    }

    [Fact]
    public void Game_over_opens_the_completion_panel_and_reports_a_win_once()
    {
        using var host = OpenPlanet();
        host.Step();
        Hub.GameOver();
        Assert.True(Hub.GameOverPanel!.ActiveSelf);
        Assert.False(BVManager.instance!.HasGameStarted);
    }
}
