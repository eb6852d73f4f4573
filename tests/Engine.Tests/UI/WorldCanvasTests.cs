/*
 * Checks canvases that stand in the world against the ones that lie over the screen. A helper
 * builds a camera and a small label, and the tests compare its size in canvas units with its
 * rectangle in pixels, in front of the camera and behind it. Layout inside a world canvas must not
 * depend on the screen, while its projected rectangle does.
 */
using System.Numerics;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.UI;

public class WorldCanvasTests
{
    // A label of 200x100 canvas units at 1/100 world unit each, 10 units in front of the camera.
    private static (Canvas Canvas, RectTransform Inner) MakeLabel()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        // The tag makes this the main camera. It stays at its default place, so the canvas depth
        // equals its z.
        camera.GameObject.Tag = Camera.MainCameraTag;
        var canvas = UiFactory.CreateCanvas("label");
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.Transform.Position = new Vector3(0, 0, 10);
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        canvas.RectTransform.SizeDelta = new Vector2(200, 100);
        var inner = UiFactory.CreatePanel(canvas.Transform, "panel", Color.White).RectTransform;
        // The insets leave 200 - 10 - 30 = 160 across and 100 - 20 - 40 = 40 down.
        inner.Stretch(10, 20, 30, 40);
        return (canvas, inner);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 900)]
    public void Children_lay_out_in_canvas_units_whatever_the_screen(int width, int height)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var (canvas, inner) = MakeLabel();

        Assert.Equal(new Vector2(200, 100), canvas.RectTransform.Size);
        Assert.Equal(new Vector2(160, 40), inner.Size);
        Assert.Equal(1f, canvas.ScaleFactor);
    }

    [Fact]
    public void The_canvas_is_placed_where_the_camera_sees_its_origin_and_hidden_behind_it()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var (canvas, inner) = MakeLabel();
        // 60° view: the screen is 2 * 10 * tan 30° world units high at 10 units away.
        var perUnit = 720f / (2f * 10f * MathF.Tan(MathF.PI / 6f)) * 0.01f;

        var rect = canvas.RectTransform.ScreenRect;
        // A float as the third argument is a tolerance, not a number of decimals.
        Assert.Equal(640f, rect.Center.X, 0.01f);
        Assert.Equal(360f, rect.Center.Y, 0.01f);
        Assert.Equal(100f * perUnit, rect.Height, 0.01f);
        Assert.Equal(160f * perUnit, inner.ScreenRect.Width, 0.01f);
        Assert.Equal(10f, canvas.ViewDepth, 1e-3f);

        // Behind the camera a plain projection could still give a rectangle, so it has to collapse
        // to zero width and must not take hits at its former centre.
        canvas.Transform.Position = new Vector3(0, 0, -5);
        Assert.True(canvas.ViewDepth <= 0f);
        Assert.Equal(0f, canvas.RectTransform.ScreenRect.Width);
        Assert.False(inner.GetComponent<Image>()!.Contains(new Vector2(640, 360)));
    }

    [Fact]
    public void An_overlay_canvas_still_covers_the_screen()
    {
        using var host = new HeadlessHost(width: 1920, height: 1080);
        var canvas = UiFactory.CreateCanvas("hud");
        Assert.Equal(CanvasRenderMode.ScreenOverlay, canvas.RenderMode);
        Assert.Equal(new Rect(0, 0, 1920, 1080), canvas.RectTransform.ScreenRect);
    }
}
