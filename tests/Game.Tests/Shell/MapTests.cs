using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;
using PlanetRail.Scenes;
using PlanetRail.Shell;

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

    [Fact]
    public void The_map_opened_from_the_completion_panel_covers_it_whole_and_takes_every_click_over_it()
    {
        using var planet = new PlanetScene();
        var hub = planet.Hub;
        var cubes = planet.Field.spawnedCubes.ToList();
        foreach (var c in cubes.Take(cubes.Count - 1))
            EngineObject.Destroy(c);
        planet.Host.Step();
        planet.Host.RunSeconds(2f);
        var cleared = hub.GameOverPanel!;
        var next = Centre(cleared, "UnlockButton");
        planet.Host.Click(next);
        Assert.True(hub.MapPanel!.ActiveSelf);
        Assert.True(cleared.ActiveSelf);

        // Every graphic of the completion panel is drawn under the map's backdrop, which is opaque
        // and spans it, so none of its texts or buttons shows through.
        var backdrop = hub.MapPanel.GetComponent<Image>()!;
        Assert.Equal(1f, backdrop.Color.A);
        var cover = backdrop.RectTransform.ScreenRect;
        var drawn = new List<DrawnGraphic>();
        EventSystem.Current.CollectGraphics(drawn);
        var at = drawn.FindIndex(d => d.Graphic == backdrop);
        var beneath = cleared.GetComponentsInChildren<Graphic>();
        Assert.Contains(beneath, g => g is Text { Value: "PLANET CLEARED!" });
        foreach (var g in beneath)
        {
            Assert.InRange(drawn.FindIndex(d => d.Graphic == g), 0, at - 1);
            var r = g.RectTransform.ScreenRect;
            Assert.True(cover.Contains(new System.Numerics.Vector2(r.X, r.Y)) && cover.Contains(new System.Numerics.Vector2(r.XMax, r.YMax)), g.GameObject.Name);
        }
        // The pointer over any of it meets the map, and the button beneath no longer acts.
        foreach (var g in beneath)
            Assert.True(EventSystem.Current.Raycast(g.RectTransform.ScreenRect.Center)!.Transform.IsChildOf(hub.MapPanel.Transform), g.GameObject.Name);
        planet.Host.Click(next);
        Assert.Equal(2, hub.CurrentPlanet);
        Assert.True(hub.MapPanel.ActiveSelf);
    }

    internal static System.Numerics.Vector2 Centre(GameObject panel, string name)
        => panel.GetComponentsInChildren<RectTransform>().First(r => r.GameObject.Name == name).ScreenRect.Center;
}
