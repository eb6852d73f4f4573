using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Shell;
using PlanetRail.Tests.Scenes;

namespace PlanetRail.Tests.Shell;

public class ResourceCounterLayoutTests
{
    private static Rect RectOf(GameObject go) => go.GetComponent<RectTransform>()!.ScreenRect;

    [Theory]
    [MemberData(nameof(PlanetScreen.Sizes), MemberType = typeof(PlanetScreen))]
    public void Every_counter_shown_lies_inside_the_window_clear_of_everything_else_on_the_screen(int width, int height)
    {
        using var screen = new PlanetScreen(width, height);
        // The longest count texts there are.
        foreach (var type in Enum.GetValues<ResourceType>())
            screen.Hub.AddResource(type, int.MaxValue);
        screen.Host.Step();

        var row = EngineObject.FindObjectOfType<ResourceUI>()!;
        var counters = row.resources.Where(r => r.GameObject.ActiveSelf).Select(r => (Name: r.resourceType.ToString(), Rect: RectOf(r.GameObject))).ToList();
        Assert.Equal(6, counters.Count);
        var others = OtherElements(screen, row.GameObject);
        Assert.Contains(others, o => o.Name == "CoinCounter");

        for (var i = 0; i < counters.Count; i++)
        {
            var (name, rect) = counters[i];
            Assert.True(PlanetScreen.Inside(rect, screen.ScreenBounds), $"the {name} counter {rect} leaves the window");
            for (var j = i + 1; j < counters.Count; j++)
                Assert.False(PlanetScreen.Overlap(rect, counters[j].Rect), $"the {name} counter {rect} overlaps the {counters[j].Name} counter {counters[j].Rect}");
            foreach (var other in others)
                Assert.False(PlanetScreen.Overlap(rect, other.Rect), $"the {name} counter {rect} overlaps {other.Name} {other.Rect}");
        }
    }

    // Everything laid out on the interface, shown or not, but the counters' row: the canvas's own
    // elements and those of both modes' roots. Elements covering the whole canvas (the mode roots,
    // and the dimmed screens of the modal panels, which are meant to cover the rest) are left out.
    private static List<(string Name, Rect Rect)> OtherElements(PlanetScreen screen, GameObject row)
    {
        var window = screen.Hub.canvasParent!.GetComponent<RectTransform>()!.ScreenRect;
        var elements = new List<(string, Rect)>();
        var containers = new[] { screen.Hub.canvasParent!.Transform, screen.Hub.MiningUIParent!.Transform, screen.Hub.SimulationUIParent!.Transform };
        foreach (var container in containers)
        {
            foreach (var child in container.Children)
            {
                var go = child.GameObject;
                if (go == row || go.GetComponent<RectTransform>() is not { } rect || rect.ScreenRect == window)
                    continue;
                elements.Add((go.Name, rect.ScreenRect));
            }
        }
        return elements;
    }
}
