using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;
using PlanetRail.Scenes;

namespace PlanetRail.Tests.Shell;

/// <summary>The planet map's buttons on a real planet scene: locked, completed, current and the ship.</summary>
public class MapTests
{
    // One word per state a button shows: "lock", "ship", "tick", and "open" when it can be clicked.
    private static string StateOf(PlanetOnMap p)
    {
        var words = new List<string>();
        if (p.LockIndicator!.ActiveSelf)
            words.Add("lock");
        if (p.ShipObject!.ActiveSelf)
            words.Add("ship");
        if (p.TickObject!.ActiveSelf)
            words.Add("tick");
        if (p.MapButton!.Interactable)
            words.Add("open");
        return string.Join(' ', words);
    }

    [Theory]
    // A new game on planet 1: only planet 1 is open and the ship is there; the rest are locked.
    [InlineData(1, 1, new[] { "ship open", "lock", "lock", "lock" })]
    // Planet 1 cleared, still on it: it shows the ship and a tick and no longer opens; planet 2 opens.
    [InlineData(1, 2, new[] { "ship tick", "open", "lock", "lock" })]
    // On planet 2 with planet 3 unlocked.
    [InlineData(2, 3, new[] { "tick", "ship tick", "open", "lock" })]
    // On the newest planet.
    [InlineData(3, 3, new[] { "tick", "tick", "ship open", "lock" })]
    // Every planet cleared, on the last one: nothing opens.
    [InlineData(4, 5, new[] { "tick", "tick", "tick", "ship tick" })]
    public void Each_planet_button_shows_its_state_on_the_open_map(int scene, int currentPlanet, string[] expected)
    {
        using var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        PlayerPrefs.SetInt(MiningGameManager.TutorialDoneKey, 1);
        PlayerPrefs.SetInt(MiningGameManager.CurrentPlanetKey, currentPlanet);
        GameBoot.Start(host.Runtime, scene);
        host.Step();
        var hub = MiningGameManager.instance!;
        hub.MapPanel!.SetActive(true);
        host.Step();

        var buttons = hub.MapPanel.GetComponentsInChildren<PlanetOnMap>();
        Assert.Equal(Enumerable.Range(1, BuildList.PlanetCount), buttons.Select(b => b.LevelIndex));
        Assert.Equal(expected, buttons.Take(expected.Length).Select(StateOf));
    }

    [Fact]
    public void Only_the_open_planet_button_acts_and_the_played_one_closes_the_map()
    {
        using var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        PlayerPrefs.SetInt(MiningGameManager.TutorialDoneKey, 1);
        GameBoot.Start(host.Runtime, 1);
        host.Step();
        var hub = MiningGameManager.instance!;
        hub.MapPanel!.SetActive(true);
        host.Step();
        host.RunSeconds(2f);

        // A locked planet does nothing.
        host.Click(Centre(hub.MapPanel, "Planet2"));
        Assert.True(hub.MapPanel.ActiveSelf);
        Assert.Equal(1, SceneManager.GetActiveScene().BuildIndex);
        // The planet being played closes the map and lets the planet turn.
        host.Click(Centre(hub.MapPanel, "Planet1"));
        Assert.False(hub.MapPanel.ActiveSelf);
        Assert.Equal(1, SceneManager.GetActiveScene().BuildIndex);
        Assert.True(hub.sphereRotation!.CanRotate);
    }

    [Fact]
    public void With_every_planet_cleared_the_map_leads_to_the_menu_and_its_game_complete_card()
    {
        using var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        PlayerPrefs.SetInt(MiningGameManager.TutorialDoneKey, 1);
        PlayerPrefs.SetInt(MiningGameManager.CurrentPlanetKey, BuildList.PlanetCount);
        GameBoot.Start(host.Runtime, BuildList.PlanetCount);
        host.Step();
        var hub = MiningGameManager.instance!;
        host.RunSeconds(2f);
        hub.MapPanel!.SetActive(true);
        host.Step();
        var toMenu = hub.MapPanel.GetComponentsInChildren<RectTransform>(includeInactive: true).First(r => r.GameObject.Name == "MenuButton").GameObject;
        // The last planet is still open: no way to the menu yet.
        Assert.False(toMenu.ActiveSelf);

        hub.UnlockNextPlanetAndShowMap();
        host.Step();
        Assert.True(toMenu.ActiveSelf);
        host.Click(Centre(hub.MapPanel, "MenuButton"));
        host.Step();
        Assert.Equal(BuildList.MenuIndex, SceneManager.GetActiveScene().BuildIndex);
        host.RunSeconds(3.2f);
        var menu = host.Runtime.Scenes.AllObjects.Select(o => o.GetComponent<MainMenu>()).First(m => m is not null)!;
        Assert.True(menu.GameCompletePanel!.ActiveSelf);
        Assert.Equal(BuildList.MenuIndex, SceneManager.GetActiveScene().BuildIndex);
    }

    internal static System.Numerics.Vector2 Centre(GameObject panel, string name)
        => panel.GetComponentsInChildren<RectTransform>().First(r => r.GameObject.Name == name).ScreenRect.Center;
}
