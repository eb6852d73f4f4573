/*
 * Checks the layout of the resource upgrade panel and its button at each window size that
 * PlanetScreen lists. One test walks through a visit in order: it compares the button with the
 * rest of the screen, opens the panel, measures its rows, drags across it, buys a level and closes
 * it. Rectangles are read from the live interface after a frame has run, so they are what the
 * player would see at that size.
 */
using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Shell;
using PlanetRail.Tests.Scenes;

namespace PlanetRail.Tests.Simulation;

public class ResourceUpgradeLayoutTests
{
    private static Rect RectOf(GameObject go) => go.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// Also finds inactive objects. Single throws when the name is missing or occurs twice, so a
    /// renamed or duplicated object fails the test instead of being measured wrongly.
    /// </summary>
    private static GameObject Named(GameObject root, string name)
        => root.GetComponentsInChildren<RectTransform>(includeInactive: true).Single(c => c.GameObject.Name == name).GameObject;

    [Theory]
    [MemberData(nameof(PlanetScreen.Sizes), MemberType = typeof(PlanetScreen))]
    public void The_button_stands_clear_and_the_open_panel_fits_the_window_takes_clicks_and_holds_the_planet_still(int width, int height)
    {
        using var s = new ResourceUpgradeScene(width, height);
        var hub = s.Scene.Hub;
        var canvas = hub.canvasParent!;
        ObjectivesPanel.instance!.CanShowObjective = true;
        s.Host.Step();
        var screen = new Rect(0f, 0f, width, height);
        // Some of these may be hidden at the moment, such as the cancel and confirm buttons
        // outside a placement; their places are kept free all the same. For the two texts, the
        // parent that holds them is measured.
        var others = new List<(string Name, Rect Rect)>
        {
            ("mode button", RectOf(hub.MineOrBuildTxt!.Transform.Parent!.GameObject)),
            ("coin counter", RectOf(hub.CoinsTxt!.Transform.Parent!.GameObject)),
            ("resource counters", RectOf(Named(canvas, "ResourceCounters"))),
            ("drag hint", RectOf(Named(canvas, "DragHint"))),
            ("cancel button", RectOf(ResourceUpgradeScene.Manager.CancelBtn!)),
            ("confirm button", RectOf(ResourceUpgradeScene.Manager.ConfirmBtn!)),
        };
        others.AddRange(ResourceUpgradeScene.Manager.BuildingSpawnButtons.Select(b => (b.buildingType.ToString(), RectOf(b.GameObject))));
        var button = RectOf(s.OpenButton.GameObject);
        Assert.True(PlanetScreen.Inside(button, screen), $"the button {button} leaves the window");
        Assert.All(others, o => Assert.False(PlanetScreen.Overlap(button, o.Rect), $"the button {button} overlaps the {o.Name} {o.Rect}"));

        s.Open();
        Assert.True(s.Panel.ActiveInHierarchy, $"a click on the button at {button} did not open the panel");
        var card = RectOf(s.Panel.Transform.Find("Card")!.GameObject);
        Assert.True(PlanetScreen.Inside(card, screen), $"the panel {card} leaves the window");
        Assert.True(PlanetScreen.Inside(RectOf(s.CloseButton.GameObject), card));
        var rows = ResourceUpgradeScene.Ui.resourceUpgradeItems.Select(r => (r, Rect: RectOf(r.GameObject))).ToList();
        foreach (var (row, rect) in rows)
        {
            Assert.True(PlanetScreen.Inside(rect, card), $"the {row.resourceType} row {rect} leaves the panel");
            Assert.False(PlanetScreen.Overlap(rect, RectOf(s.CloseButton.GameObject)));
            // The order matters, because the checks below go by index: 0 to 3 are the icon and
            // texts, 4 the max label, 5 upgrade, 6 instant, 7 unlock.
            var parts = new[] { row.Icon!.GameObject, row.NameTxt!.GameObject, row.CurrentLevelTxt!.GameObject, row.CurrentValueTxt!.GameObject, row.MaxTxt!.GameObject,
                row.UpgradeButton_parent!, row.InstantButton_parent!, row.UnlockButton_parent! }.Select(RectOf).ToList();
            Assert.All(parts, p => Assert.True(PlanetScreen.Inside(p, rect), $"a part {p} of the {row.resourceType} row leaves it"));
            var texts = parts.Take(4).ToList();
            Assert.All(texts, t => Assert.False(PlanetScreen.Overlap(t, parts[5]) || PlanetScreen.Overlap(t, parts[6]) || PlanetScreen.Overlap(t, parts[7])));
            // Only upgrade and instant are compared, since they show side by side. Unlock and the
            // max label appear in their place, so they may share the space.
            Assert.False(PlanetScreen.Overlap(parts[5], parts[6]));
        }
        // Neighbouring rows only, in list order.
        for (var i = 1; i < rows.Count; i++)
            Assert.False(PlanetScreen.Overlap(rows[i - 1].Rect, rows[i].Rect));

        // A drag over the panel neither turns the planet nor reaches the ground.
        var planet = s.Scene.Planet.Transform;
        var turned = planet.Rotation;
        s.Scene.Press(new Vector2(card.Center.X, card.Center.Y));
        s.Host.Step();
        // A quarter of the width from the centre is still on the card, so the whole drag stays
        // over the panel.
        s.Host.Runtime.Input.SetMousePosition(new Vector2(card.Center.X + card.Width / 4f, card.Center.Y));
        s.Host.Step();
        s.Scene.Release();
        s.Host.Step();
        Assert.Equal(turned, planet.Rotation);

        var coal = ResourceUpgradeScene.Row(ResourceType.Coal);
        // Exactly the price, followed by a frame in which the button can notice the new balance.
        // The purchase also shows that the panel still takes clicks after the drag.
        s.Scene.Coins = coal.CurrentPrice;
        s.Host.Step();
        s.Click(coal.UpgradeButton!);
        Assert.Equal(2, coal.CurrentLevel);
        s.Close();
        Assert.False(s.Panel.ActiveInHierarchy);
    }
}
