/*
 * Runs the game from its menu scene and checks where the loading bar leads for different stored
 * planets. Launch prepares the preferences and boots the game, then each test advances the host's
 * clock past the three seconds of the bar. A planet within the build opens its own scene, one
 * below the first opens planet 1, and one past the last stays on the menu with the completion
 * panel.
 */
using Brenvik.Kitvane;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;
using PlanetRail.Scenes;
using PlanetRail.Shell;

namespace PlanetRail.Tests.Shell;

/// <summary>The game as it launches: the menu scene, its loading bar and where it goes next.</summary>
public class MenuTests
{
    // The game launched on a fresh data folder, with a stored planet when one is given.
    private static HeadlessHost Launch(int? storedPlanet = null)
    {
        var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        // Preferences are written after the runtime is made current and before the game starts. A
        // null storedPlanet leaves the planet key unset, which is a different case from storing 0.
        PlayerPrefs.SetInt(MiningGameManager.TutorialDoneKey, 1);
        if (storedPlanet is { } planet)
            PlayerPrefs.SetInt(MiningGameManager.CurrentPlanetKey, planet);
        GameBoot.Start(host.Runtime);
        return host;
    }

    private static MainMenu Menu(HeadlessHost host) => host.Runtime.Scenes.FindObjectsOfType<MainMenu>().Single();

    /// <summary>
    /// Evaluated at each read, so it follows scene loads in the middle of a test.
    /// </summary>
    private static int ActiveScene => SceneManager.GetActiveScene().BuildIndex;

    [Fact]
    public void The_first_launch_fills_the_bar_over_three_seconds_reports_level_one_and_opens_planet_one()
    {
        using var host = Launch();
        Assert.Equal(BuildList.MenuIndex, ActiveScene);
        var fill = Menu(host).loadingFill!;
        host.Step();
        Assert.True(BVManager.instance!.HasGameStarted);
        Assert.Equal(1, BVManager.instance.currentLevel);

        // Half way the default ease (out-quad) has filled three quarters of the bar.
        host.RunSeconds(1.5f);
        // Out-quad gives 1 - (1 - t)². At t = 0.5 that is 0.75, and the range leaves room for the
        // frames already stepped.
        Assert.InRange(fill.FillAmount, 0.72f, 0.78f);
        host.RunSeconds(1.4f);
        // About 2.9 seconds have passed, so the menu must still be there; the next 0.2 seconds
        // cross the three-second mark.
        Assert.Equal(BuildList.MenuIndex, ActiveScene);
        host.RunSeconds(0.2f);
        Assert.Equal(1, ActiveScene);
        Assert.NotNull(MiningGameManager.instance);
        host.Step();
        // The planet's own start report is ignored while the menu's game runs.
        Assert.Equal(1, BVManager.instance.currentLevel);
        Assert.Equal(1, PlayerPrefs.GetInt("BV_PLAYER_GAME_COUNT1", 0));
    }

    /// <summary>
    /// Covers both sides of an overflow: int.MaxValue would turn negative if one were added to it,
    /// and would then look like a planet below the first.
    /// </summary>
    public static TheoryData<int> PastTheLastPlanet => new() { BuildList.PlanetCount + 1, BuildList.PlanetCount + 2, 1000, int.MaxValue };

    [Theory]
    [MemberData(nameof(PastTheLastPlanet))]
    public void A_stored_planet_past_the_last_shows_the_game_complete_panel_and_loads_nothing(int stored)
    {
        using var host = Launch(stored);
        // The panel is fetched while still hidden and checked just before the bar ends, after it,
        // and three seconds later, so a late scene load would be caught too.
        var panel = Menu(host).GameCompletePanel!;
        host.RunSeconds(2.9f);
        Assert.False(panel.ActiveSelf);
        host.RunSeconds(1f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(BuildList.MenuIndex, ActiveScene);
        host.RunSeconds(3f);
        Assert.Equal(BuildList.MenuIndex, ActiveScene);
        Assert.Null(MiningGameManager.instance);
        Assert.Equal(1, BVManager.instance!.currentLevel);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(int.MinValue)]
    public void A_stored_planet_below_the_first_opens_planet_one_and_says_so(int stored)
    {
        using var host = Launch(stored);
        // Just past the three seconds the bar takes.
        host.RunSeconds(3.1f);
        Assert.Equal(1, ActiveScene);
        Assert.True(host.Logged($"Stored planet {stored} is below the first planet; opening planet 1."));
    }

    public static TheoryData<int> WithinTheBuild => new() { 2, BuildList.PlanetCount };

    [Theory]
    [MemberData(nameof(WithinTheBuild))]
    public void A_stored_planet_within_the_build_opens_that_planet(int stored)
    {
        using var host = Launch(stored);
        host.RunSeconds(3.1f);
        Assert.Equal(stored, ActiveScene);
        // The loaded scene and the planet the game manager believes it is on must agree.
        Assert.Equal(stored, MiningGameManager.instance!.CurrentPlanet);
    }
}
