using System.Numerics;
using PlanetRail.Desktop.Hosting;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Desktop.Tests.Hosting;

// The scripted pointer played on the headless host's fixed clock as the window host plays it: the
// host pass's input source, fed before every step with the game time the step starts at.
public class PointerScriptTests
{
    private const int Width = 1280;
    private const int Height = 720;

    // A button in the window's top left corner, 200x80 from pixel (20, 20) down: a point given from
    // the bottom instead of the top misses it.
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host;
        // The steps (counted from 0) on which the button was clicked.
        public readonly List<int> ClickSteps = new();
        private int steps;

        public Fixture(float holdSeconds, params ScriptedClick[] clicks)
        {
            Host = new HeadlessHost(width: Width, height: Height, devices: new HostDevices { Input = new PointerScript(holdSeconds, clicks) });
            var canvas = UiFactory.CreateCanvas("ui");
            var button = UiFactory.CreateButton(canvas.Transform, "button", "OK", Color.White, () => ClickSteps.Add(steps));
            var rect = button.GetComponent<RectTransform>()!;
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
            rect.AnchoredPosition = new Vector2(20f, -20f);
            rect.SizeDelta = new Vector2(200f, 80f);
            // A step that adds up to whole seconds exactly, so a click's step is known to the step.
            Host.FrameTime = 1f / 64f;
        }

        public void Run(float seconds)
        {
            for (var i = 0; i < Host.FramesFor(seconds); i++)
            {
                Host.Step();
                steps++;
            }
        }

        public bool Held => Host.Runtime.Input.GetMouseButton(0);

        public void Dispose() => Host.Dispose();
    }

    private static readonly ScriptedClick OnButton = new(120, 60, 0.5f);

    [Fact]
    public void A_click_presses_on_the_first_step_at_its_time_and_releases_on_the_next()
    {
        using var f = new Fixture(0f, OnButton);
        var step = f.Host.FrameTime;
        f.Run(0.5f);
        Assert.False(f.Held);
        Assert.Empty(f.ClickSteps);

        // Step 32 starts at 0.5 s: down; step 33: up, and the button is clicked.
        f.Run(step);
        Assert.True(f.Held);
        Assert.Empty(f.ClickSteps);
        f.Run(step);
        Assert.False(f.Held);
        Assert.Equal([33], f.ClickSteps);
        f.Run(1f);
        Assert.Equal([33], f.ClickSteps);
    }

    [Theory]
    // Clicks due together follow one another.
    [InlineData(0f, 2)]
    // A click during the hold lets go of the hold first, then clicks; the hold takes up again after.
    [InlineData(3f, 2)]
    public void Every_click_on_the_button_reaches_it(float holdSeconds, int clicks)
    {
        using var f = new Fixture(holdSeconds, Enumerable.Repeat(OnButton, clicks).ToArray());
        f.Run(1f);
        Assert.Equal(clicks, f.ClickSteps.Count);
        Assert.Equal(holdSeconds > 1f, f.Held);
    }

    [Theory]
    [InlineData(120, 720 - 60)]
    [InlineData(300, 60)]
    public void A_click_beside_the_button_misses_it(int x, int y)
    {
        using var f = new Fixture(0f, new ScriptedClick(x, y, 0f));
        f.Run(1f);
        Assert.Empty(f.ClickSteps);
    }
}
