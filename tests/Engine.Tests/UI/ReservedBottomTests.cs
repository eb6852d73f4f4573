/*
 * Checks how a strip reserved at the bottom of the screen shapes the UI above it. Each test builds
 * its own headless host, reserves a height in pixels through the runtime's screen, and then reads
 * back either the kept reservation or the rectangles of canvases and controls. The host has to
 * exist before the UI is created, because the canvases take their size and scale from its screen.
 */
using System.Numerics;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.UI;

public class ReservedBottomTests
{
    /// <summary>
    /// In these rows the expected scale is the shorter side of the free area over 720: 1280x720
    /// less 80 leaves 1280x640, so 640/720, while 720x1280 less 80 leaves 720x1200, so 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 80f, 640f / 720f)]
    [InlineData(720, 1280, 80f, 1f)]
    [InlineData(1280, 720, 0f, 1f)]
    public void A_screen_canvas_lays_out_above_the_reserved_bottom_and_a_covering_one_over_it(int width, int height, float reserved, float scale)
    {
        using var host = new HeadlessHost(width: width, height: height);
        host.Runtime.Screen.ReserveBottom(reserved);
        var game = UiFactory.CreateCanvas("game");
        var corner = UiFactory.CreateImage(game.Transform, "corner", Color.White);
        corner.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(100f, 50f));
        var over = UiFactory.CreateCanvas("over");
        over.CoversReservedArea = true;
        var strip = UiFactory.CreateImage(over.Transform, "strip", Color.White);
        strip.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(100f, 50f));

        Assert.Equal(scale, game.ScaleFactor, 4);
        Assert.Equal(new Rect(0f, reserved, width, height - reserved), game.RectTransform.ScreenRect);
        var rect = corner.RectTransform.ScreenRect;
        // Y grows upwards, so a corner placed at zero starts at the top edge of the strip.
        Assert.Equal((0f, reserved), (rect.X, rect.Y));
        Assert.Equal(50f * scale, rect.Height, 3);
        Assert.Equal(new Rect(0f, 0f, 100f * over.ScaleFactor, 50f * over.ScaleFactor), strip.RectTransform.ScreenRect);
    }

    /// <summary>
    /// A number that is not finite counts as no reservation, while a finite one that is too large
    /// is cut to half of the default 720 high screen, so 500 becomes 360.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(500f, 360f)]
    public void The_reserved_bottom_is_never_negative_nor_more_than_half_the_screen(float asked, float kept)
    {
        using var host = new HeadlessHost();
        host.Runtime.Screen.ReserveBottom(asked);

        Assert.Equal(kept, host.Runtime.Screen.ReservedBottom);
    }

    [Fact]
    public void A_resize_keeps_the_reservation_within_half_the_new_height()
    {
        using var host = new HeadlessHost();
        host.Runtime.Screen.ReserveBottom(300f);
        host.Runtime.Screen.Resize(800, 400);
        Assert.Equal(200f, host.Runtime.Screen.ReservedBottom);
        host.Runtime.Screen.Resize(1280, 720);
        // The 300 comes back after the cut to 200, so the asked height has to be remembered apart
        // from the clamped one.
        Assert.Equal(300f, host.Runtime.Screen.ReservedBottom);
    }

    [Fact]
    public void A_drop_down_above_the_reserved_bottom_opens_its_list_right_under_itself()
    {
        using var host = new HeadlessHost();
        host.Runtime.Screen.ReserveBottom(80f);
        var canvas = UiFactory.CreateCanvas("ui");
        var dropdown = UiFactory.CreateDropdown(canvas.Transform, "quality", ["High", "Medium", "Low"], 0, Color.Blue);
        host.Step();
        var box = dropdown.GetComponent<RectTransform>()!.ScreenRect;

        host.Click(box.Center);

        // The options exist under the canvas once the list is open, and Single fails if the click
        // opened none or two lists.
        var first = canvas.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Option 0").GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(box.Y, first.YMax, 2);
        Assert.Equal(box.X, first.X, 2);
    }
}
