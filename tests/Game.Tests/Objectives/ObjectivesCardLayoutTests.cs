/*
 * Checks where the objectives card lies on the planet screen at each window size that PlanetScreen
 * lists. The test puts the card in its widest state, steps a frame, and then compares screen
 * rectangles: the card with the window and the other panels, and its parts with the card and with
 * each other.
 */
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Shell;
using PlanetRail.Simulation;
using PlanetRail.Tests.Scenes;

namespace PlanetRail.Tests.Objectives;

public class ObjectivesCardLayoutTests
{
    private static Rect RectOf(GameObject go) => go.GetComponent<RectTransform>()!.ScreenRect;

    [Theory]
    [MemberData(nameof(PlanetScreen.Sizes), MemberType = typeof(PlanetScreen))]
    public void The_card_lies_inside_the_window_clear_of_the_other_panels_with_its_grown_name_inside_it(int width, int height)
    {
        using var screen = new PlanetScreen(width, height);
        var panel = ObjectivesPanel.instance!;
        panel.CanShowObjective = true;
        // The longest name, at the scale a completion leaves it.
        panel.CurrentObjective = AllObjectives.RESEARCH_WINDMILL;
        panel.SetCurrentObject();
        panel.ObjectNameTxt!.Transform.LocalScale = new System.Numerics.Vector3(1.15f);
        // The rectangles are read only after this frame, so that they reflect the new name and
        // scale.
        screen.Host.Step();
        var card = panel.Parent!.GameObject;
        // A hidden card would make the layout checks below meaningless.
        Assert.True(card.ActiveInHierarchy);
        var rect = RectOf(card);
        Assert.True(PlanetScreen.Inside(rect, screen.ScreenBounds), $"the card {rect} leaves the window");

        var canvas = screen.Hub.canvasParent!;
        // Panels() is extended by three items checked by hand; the gear is searched for among
        // inactive objects too.
        var others = screen.Panels()
            .Append((Name: "turning back text", Rect: screen.TurningBackText))
            .Append((Name: "settings gear", Rect: RectOf(canvas.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == "SettingsButton").GameObject)))
            .Append((Name: "frame counter", Rect: RectOf(SettingManager.instance!.FpsTxtObject!)));
        foreach (var (name, other) in others)
            Assert.False(PlanetScreen.Overlap(rect, other), $"the card {rect} overlaps {name} {other}");

        var parts = new[] { panel.Icon!.GameObject, panel.RewardObject!, panel.ObjectNameTxt.GameObject }.Select(p => (p.Name, Rect: RectOf(p))).ToList();
        Assert.All(parts, p => Assert.True(PlanetScreen.Inside(p.Rect, rect), $"{p.Name} {p.Rect} leaves the card {rect}"));
        for (var i = 0; i < parts.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no part with itself: three parts give
            // 0-1, 0-2 and 1-2.
            for (var j = i + 1; j < parts.Count; j++)
                Assert.False(PlanetScreen.Overlap(parts[i].Rect, parts[j].Rect), $"{parts[i].Name} {parts[i].Rect} overlaps {parts[j].Name} {parts[j].Rect}");
        }

        var padlock = BuildingManager.instance!.ChangeModeLock!;
        // The padlock has to be showing for its place on the button to matter.
        Assert.True(padlock.ActiveInHierarchy);
        Assert.True(PlanetScreen.Inside(RectOf(padlock), RectOf(BuildingManager.instance.ChaneModeButton!.GameObject)), "the padlock leaves the mode button");
    }
}
