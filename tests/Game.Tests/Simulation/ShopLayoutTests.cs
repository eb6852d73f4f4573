/*
 * Measures the build shop on screen at a range of window sizes. Each shop button and, where it has
 * one, its opened choice panel is collected as a rectangle, then compared with the window and with
 * the rectangles of the other controls. The panels are opened by real mouse clicks, so a button
 * that is covered or misplaced fails here as well.
 */
using PlanetRail.Engine;
using PlanetRail.Shell;
using PlanetRail.Simulation;
using PlanetRail.Tests.Scenes;

namespace PlanetRail.Tests.Simulation;

public class ShopLayoutTests
{
    // The bottom of the screen, in reference pixels, that the placement's confirm and cancel buttons use.
    private const float PlacementBand = 140f;

    private static Rect RectOf(GameObject go) => go.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// Inactive objects are searched too, and Single makes a missing or repeated name fail at once
    /// instead of measuring the wrong object.
    /// </summary>
    private static GameObject Named(GameObject root, string name)
        => root.GetComponentsInChildren<RectTransform>(includeInactive: true).Single(c => c.GameObject.Name == name).GameObject;

    [Theory]
    [MemberData(nameof(PlanetScreen.Sizes), MemberType = typeof(PlanetScreen))]
    public void The_shop_and_its_open_choices_fit_the_window_clear_of_the_other_controls_and_take_clicks(int width, int height)
    {
        using var shop = new ShopScene(width, height);
        var hub = shop.Scene.Hub;
        var canvas = hub.canvasParent!;
        var objectives = ObjectivesPanel.instance!;
        // The objectives card has to be showing before it is measured, so it is allowed here and a
        // frame is run; the assertion confirms that it really takes up space.
        objectives.CanShowObjective = true;
        shop.Scene.Host.Step();
        Assert.True(objectives.Parent!.GameObject.ActiveInHierarchy);
        // Turns reference pixels into window pixels: at a scale of 0.5 the 140 pixel placement
        // band covers the bottom 70 pixels of the window.
        var scale = canvas.GetComponent<Canvas>()!.ScaleFactor;
        var screen = new Rect(0f, 0f, width, height);
        var others = new List<(string Name, Rect Rect)>
        {
            ("mode button", RectOf(hub.MineOrBuildTxt!.Transform.Parent!.GameObject)),
            ("coin counter", RectOf(hub.CoinsTxt!.Transform.Parent!.GameObject)),
            ("settings gear", RectOf(Named(canvas, "SettingsButton"))),
            ("frame counter", RectOf(SettingManager.instance!.FpsTxtObject!)),
            ("objectives card", RectOf(objectives.Parent.GameObject)),
            ("resource counters", RectOf(Named(canvas, "ResourceCounters"))),
            ("drag hint", RectOf(Named(canvas, "DragHint"))),
            ("placement controls", new Rect(0f, 0f, width, PlacementBand * scale)),
        };

        var parts = new List<(string Name, Rect Rect)>();
        foreach (var button in ShopScene.Manager.BuildingSpawnButtons)
        {
            var kind = button.buildingType;
            parts.Add((kind.ToString(), RectOf(button.GameObject)));
            // A kind without resource choices adds just its button to the list.
            if (button.BuildingsButtonsPanel is not { } panel)
                continue;
            shop.Click(kind);
            Assert.True(panel.ActiveInHierarchy, $"a click on the {kind} button at {RectOf(button.GameObject)} did not open its choices");
            var choices = panel.GetComponentsInChildren<ResourceBuildingButton>().Select(c => RectOf(c.GameObject)).ToList();
            Assert.NotEmpty(choices);
            // The choices are held to their panel, so checking the panel against the window and
            // the other controls covers them too.
            Assert.All(choices, c => Assert.True(PlanetScreen.Inside(c, RectOf(panel)), $"a {kind} choice {c} leaves its panel"));
            parts.Add((kind + " choices", RectOf(panel)));
            // The second click closes the panel again, so that it does not lie over the next
            // button to be clicked.
            shop.Click(kind);
        }

        Assert.All(parts, p => Assert.True(PlanetScreen.Inside(p.Rect, screen), $"{p.Name} {p.Rect} leaves the window"));
        foreach (var (name, rect) in parts)
        {
            foreach (var other in others)
                Assert.False(PlanetScreen.Overlap(rect, other.Rect), $"{name} {rect} overlaps the {other.Name} {other.Rect}");
        }
        // Choice panels are left out of this comparison, so an open panel may cover neighbouring
        // shop buttons; it still has to clear the other controls above.
        var buttons = parts.Where(p => !p.Name.EndsWith("choices", StringComparison.Ordinal)).ToList();
        for (var i = 0; i < buttons.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no button with itself; four buttons
            // give six pairs.
            for (var j = i + 1; j < buttons.Count; j++)
                Assert.False(PlanetScreen.Overlap(buttons[i].Rect, buttons[j].Rect), $"{buttons[i].Name} {buttons[i].Rect} overlaps {buttons[j].Name} {buttons[j].Rect}");
        }
    }
}
