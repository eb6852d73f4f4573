/*
 * Checks the research screen's layout and input at each window size that PlanetScreen lists. One
 * long test goes through the states in order: it starts two nodes, closes the panel to measure the
 * slot bars and research button against the rest of the interface, reopens it to measure the
 * header and tree view, drags over it, and finally opens a node's details and measures the popup.
 * Later steps rely on earlier ones, such as the tree left showing and the two running nodes.
 * Rectangles are read in screen space, so parts with different parents can be compared directly.
 */
using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Shell;
using PlanetRail.Tests.Scenes;

namespace PlanetRail.Tests.Research;

public class ResearchLayoutTests
{
    /// <summary>
    /// Looked up by object name under the panel, so renaming one of these objects breaks the test.
    /// </summary>
    private static readonly string[] HeaderParts = { "CloseButton", "PrevTreeButton", "NextTreeButton", "TreeNameTxt", "AddSlotButton" };

    private static Rect RectOf(GameObject go) => go.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// Inactive objects are searched too, and Single throws if the name is missing or occurs twice
    /// under the root. Pass a root narrow enough to make the name unique.
    /// </summary>
    private static GameObject Named(GameObject root, string name)
        => root.GetComponentsInChildren<RectTransform>(includeInactive: true).Single(c => c.GameObject.Name == name).GameObject;

    [Theory]
    [MemberData(nameof(PlanetScreen.Sizes), MemberType = typeof(PlanetScreen))]
    public void The_button_and_slot_bars_stand_clear_and_the_panel_and_popup_fit_the_window_take_clicks_and_hold_the_planet_still(int width, int height)
    {
        using var s = new ResearchScene(width, height);
        var hub = s.Scene.Hub;
        var canvas = hub.canvasParent!;
        var objectives = ObjectivesPanel.instance!;
        objectives.CanShowObjective = true;
        // Both nodes started below have to be paid for.
        s.Rich();
        var panel = ResearchScene.Panel;
        // The extra slot has to exist before the second Start, so that both nodes can run at once.
        panel.AddASlotToResearch();
        s.Start(101);
        s.Start(301);
        // Start leaves the panel open, and the bars and button are to be measured with it closed.
        s.Scene.Click(Named(panel.ResearchPanelUI!, "CloseButton").GetComponent<Button>()!);
        Assert.False(panel.ResearchPanelUI!.ActiveSelf);
        // A frame runs before the rectangles are read, so they reflect the closed panel.
        s.Host.Step();

        var screen = new Rect(0f, 0f, width, height);
        // What the slot bars and the research button must not cover; the names appear in the
        // failure messages. The building buttons are added below.
        var others = new List<(string Name, Rect Rect)>
        {
            ("mode button", RectOf(hub.MineOrBuildTxt!.Transform.Parent!.GameObject)),
            ("coin counter", RectOf(hub.CoinsTxt!.Transform.Parent!.GameObject)),
            ("settings gear", RectOf(Named(canvas, "SettingsButton"))),
            ("objectives card", RectOf(objectives.Parent!.GameObject)),
            ("resource counters", RectOf(Named(canvas, "ResourceCounters"))),
            ("drag hint", RectOf(Named(canvas, "DragHint"))),
            ("resource upgrades button", RectOf(Named(canvas, "ResourceUpgradesButton"))),
            ("cancel button", RectOf(ResearchScene.Manager.CancelBtn!)),
            ("confirm button", RectOf(ResearchScene.Manager.ConfirmBtn!)),
        };
        others.AddRange(ResearchScene.Manager.BuildingSpawnButtons.Select(b => (b.buildingType.ToString(), RectOf(b.GameObject))));
        // Takes in the bars of idle slots as well, so their places are checked too; the next line
        // makes sure that two are really showing.
        var bars = panel.researchOnGoingIndicators.Select(i => RectOf(i.GameObject)).ToList();
        Assert.Equal(2, panel.researchOnGoingIndicators.Count(i => i.GameObject.ActiveInHierarchy));
        var mine = bars.Select(b => ("slot bar", b)).Append(("research button", RectOf(s.OpenButton.GameObject))).ToList();
        foreach (var (name, rect) in mine)
        {
            Assert.True(PlanetScreen.Inside(rect, screen), $"the {name} {rect} leaves the window");
            Assert.All(others, o => Assert.False(PlanetScreen.Overlap(rect, o.Rect), $"the {name} {rect} overlaps the {o.Name} {o.Rect}"));
        }
        // Compares neighbours in list order, which is enough as long as the bars stand in a row in
        // that order.
        for (var i = 1; i < bars.Count; i++)
            Assert.False(PlanetScreen.Overlap(bars[i - 1], bars[i]), $"slot bars {bars[i - 1]} and {bars[i]} overlap");

        s.Scene.Click(s.OpenButton);
        Assert.True(panel.ResearchPanelUI.ActiveInHierarchy, "a click on the research button did not open the panel");
        var card = RectOf(panel.ResearchPanelUI.Transform.Find("Card")!.GameObject);
        Assert.True(PlanetScreen.Inside(card, screen), $"the panel {card} leaves the window");
        var view = panel.ScrollRect!.ViewportRect;
        var header = HeaderParts.Select(n => (n, RectOf(Named(panel.ResearchPanelUI, n)))).ToList();
        // The tree view is appended to share the check against the card, and skipped in the
        // overlap check because it would overlap itself.
        foreach (var (name, rect) in header.Append(("tree view", view)))
        {
            Assert.True(PlanetScreen.Inside(rect, card), $"the {name} {rect} leaves the panel {card}");
            if (name != "tree view")
                Assert.False(PlanetScreen.Overlap(rect, view), $"the {name} {rect} overlaps the tree view {view}");
        }

        // The bottom layer stands in the view and takes a click; the popup opens over the panel.
        var node = ResearchScene.ButtonOf(301);
        Assert.True(PlanetScreen.Inside(RectOf(node.GameObject), view), $"the node {RectOf(node.GameObject)} is not in the view {view}");
        var planet = s.Scene.Planet.Transform;
        var turned = planet.Rotation;
        // The offset scales with the view: 200 to the right of the centre at a width of 640, 100
        // at 320. Press, move and release each get a frame of their own, so the drag is seen as a
        // movement over time. The planet's rotation must come out unchanged.
        s.Scene.Press(new Vector2(view.Center.X + 200f * view.Width / 640f, view.Center.Y));
        s.Host.Step();
        s.Host.Runtime.Input.SetMousePosition(new Vector2(view.Center.X, view.Center.Y + 40f));
        s.Host.Step();
        s.Scene.Release();
        s.Host.Step();
        Assert.Equal(turned, planet.Rotation);

        // The drag may have moved the tree, so the scroll position is set again before the click,
        // and the button is looked up afresh.
        panel.ScrollRect.VerticalNormalizedPosition = 0f;
        s.Host.Step();
        s.Scene.Click(ResearchScene.ButtonOf(301)._researchButton!);
        Assert.True(panel.ResearchDetailPanel!.ActiveInHierarchy, "a click on a node did not open its details");
        var popup = RectOf(panel.ResearchDetailPanel.Transform.Find("Card")!.GameObject);
        Assert.True(PlanetScreen.Inside(popup, screen), $"the popup {popup} leaves the window");
        // Seven texts and the START button, all measured while the popup is open.
        var parts = new[] { panel.TitleTxt!, panel.DetailsTxt!, panel.CoinsPriceTxt!, panel.EnergyTxt!, panel.TimeTxt!, panel.IncrementTxt!, panel.OtherResearchOnTxt! }
            .Select(t => RectOf(t.GameObject)).Append(RectOf(panel.StartButton!.GameObject)).ToList();
        Assert.All(parts, p => Assert.True(PlanetScreen.Inside(p, popup), $"a part {p} of the popup leaves it {popup}"));
        // Starting j at i + 1 compares each pair once, 28 pairs for the eight parts, and never a
        // part with itself.
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
                Assert.False(PlanetScreen.Overlap(parts[i], parts[j]), $"popup parts {parts[i]} and {parts[j]} overlap");
        }
    }
}
