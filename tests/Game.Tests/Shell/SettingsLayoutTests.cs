/*
 * Measures the settings UI as laid out on screen, at each window size that PlanetScreen.Sizes
 * supplies. One test checks the closed state: the gear and the frame counter against the window,
 * each other and the other panels. The other opens the panel by a real click on the gear, then
 * checks the card, the parts on it and the expanded quality list. Both look objects up by name and
 * compare their screen rectangles, so renaming an object in the scene breaks them.
 */
using PlanetRail.Engine;
using PlanetRail.Shell;
using PlanetRail.Tests.Scenes;

namespace PlanetRail.Tests.Shell;

public class SettingsLayoutTests
{
    private static Rect RectOf(Component c) => c.GameObject.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// Finds inactive objects too, and Single fails when the name is missing or used twice under
    /// the root.
    /// </summary>
    private static T Named<T>(GameObject root, string name) where T : Component
        => root.GetComponentsInChildren<T>(includeInactive: true).Single(c => c.GameObject.Name == name);

    [Theory]
    [MemberData(nameof(PlanetScreen.Sizes), MemberType = typeof(PlanetScreen))]
    public void The_gear_and_the_frame_counter_sit_inside_the_window_clear_of_the_other_panels(int width, int height)
    {
        using var screen = new PlanetScreen(width, height);
        var canvas = screen.Hub.canvasParent!;
        var ours = new[]
        {
            (Name: "settings gear", Rect: RectOf(Named<Button>(canvas, "SettingsButton"))),
            (Name: "frame counter", Rect: RectOf(SettingManager.instance!.FpsTxtObject!.GetComponent<Text>()!)),
        };
        Assert.All(ours, p => Assert.True(PlanetScreen.Inside(p.Rect, screen.ScreenBounds), $"{p.Name} {p.Rect} leaves the window"));
        Assert.False(PlanetScreen.Overlap(ours[0].Rect, ours[1].Rect));
        foreach (var (name, rect) in ours)
        {
            // Checked for both rectangles, so a clash is reported with the names of both sides.
            foreach (var other in screen.Panels())
                Assert.False(PlanetScreen.Overlap(rect, other.Rect), $"{name} {rect} overlaps {other.Name} {other.Rect}");
        }
    }

    [Theory]
    [MemberData(nameof(PlanetScreen.Sizes), MemberType = typeof(PlanetScreen))]
    public void The_open_panel_and_its_quality_list_fit_the_window_with_no_two_parts_overlapping(int width, int height)
    {
        using var screen = new PlanetScreen(width, height);
        var canvas = screen.Hub.canvasParent!;
        var bounds = screen.ScreenBounds;
        // The click goes to the gear's centre on screen, so a gear that is covered or off the
        // window fails the test here.
        screen.Host.Click(RectOf(Named<Button>(canvas, "SettingsButton")).Center);
        var card = Named<RectTransform>(Named<RectTransform>(canvas, "SettingsPanel").GameObject, "Card");
        Assert.True(card.GameObject.ActiveInHierarchy, "the gear did not open the settings");
        Assert.True(PlanetScreen.Inside(card.ScreenRect, bounds), $"the card {card.ScreenRect} leaves the window");

        var parts = card.Transform.Children.Select(c => (c.GameObject.Name, Rect: c.GameObject.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        Assert.All(parts, p => Assert.True(PlanetScreen.Inside(p.Rect, card.ScreenRect), $"{p.Name} {p.Rect} leaves the card"));
        // Starting j at i + 1 compares each pair once and no part with itself: three parts give
        // 0-1, 0-2 and 1-2.
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
                Assert.False(PlanetScreen.Overlap(parts[i].Rect, parts[j].Rect), $"{parts[i].Name} {parts[i].Rect} overlaps {parts[j].Name} {parts[j].Rect}");
        }

        var quality = SettingManager.instance!.qualityDropdown!;
        screen.Host.Click(RectOf(quality).Center);
        Assert.True(quality.IsExpanded);
        // The list must be expanded first; its entries are found as "Option 0", "Option 1" and so
        // on, one for each quality name.
        for (var i = 0; i < QualitySettings.Names.Count; i++)
        {
            var option = RectOf(Named<Button>(canvas, "Option " + i));
            Assert.True(PlanetScreen.Inside(option, bounds), $"option {i} {option} leaves the window");
        }
    }
}
