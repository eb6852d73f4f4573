/*
 * Checks at each size in PlanetScreen.Sizes that the panels and the turning back text stay within
 * the window and that no two of them overlap, save the two prompts.
 */
namespace PlanetRail.Tests.Scenes;

public class PlanetInterfaceLayoutTests
{
    [Theory]
    [MemberData(nameof(PlanetScreen.Sizes), MemberType = typeof(PlanetScreen))]
    public void The_panels_lie_inside_the_window_and_clear_of_each_other(int width, int height)
    {
        using var screen = new PlanetScreen(width, height);
        var panels = screen.Panels().Append((Name: "turning back text", Rect: screen.TurningBackText)).ToList();

        Assert.All(panels, p => Assert.True(PlanetScreen.Inside(p.Rect, screen.ScreenBounds), $"{p.Name} {p.Rect} leaves the window"));
        for (var i = 0; i < panels.Count; i++)
        {
            // Starting at i + 1 meets each pair once and never holds a panel against itself.
            for (var j = i + 1; j < panels.Count; j++)
            {
                // The two tutorial prompts take turns in the same place.
                if (panels[i].Name.EndsWith("prompt", StringComparison.Ordinal) && panels[j].Name.EndsWith("prompt", StringComparison.Ordinal))
                    continue;
                // Overlap compares strictly, so panels that only share an edge pass.
                Assert.False(PlanetScreen.Overlap(panels[i].Rect, panels[j].Rect), $"{panels[i].Name} {panels[i].Rect} overlaps {panels[j].Name} {panels[j].Rect}");
            }
        }
    }
}
