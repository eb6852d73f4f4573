/*
 * Checks the arithmetic that turns anchors, pivot, offsets and canvas scale into screen
 * rectangles. Elements are built on a canvas under a HeadlessHost of a chosen size, and ScreenRect
 * is read straight away without a step, so layout has to follow the current properties. The
 * expected values are in screen pixels with the origin at the bottom left, and AssertRect compares
 * them with a small tolerance.
 */
using System.Numerics;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The size is the anchor span times the parent's size, plus sizeDelta. The pivot sits at the
    /// anchor point plus anchoredPosition. In the fourth row the width is 1280 - 40 = 1240 and the
    /// pivot is at x 640, so the left edge is 640 - 620 = 20. In the second row the top is 720 - 30
    /// = 690 and the bottom 690 - 60 = 630.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen rect at 1280x720
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(590, 335, 100, 50) },
        { new(0, 1), new(0, 1), new(0, 1), new(20, -30), new(200, 60), new Rect(20, 630, 200, 60) },
        { new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(50, 50), new Rect(1220, 10, 50, 50) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 5), new(-40, 100), new Rect(20, 5, 1240, 100) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(0, 0, 1280, 720) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_offsets_place_the_rect(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.CreateCanvas("ui");
        var rt = UiFactory.CreateImage(canvas.Transform, "box", Color.White).RectTransform;
        rt.SetAnchors(min, max);
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;

        AssertRect(expected, rt.ScreenRect);
    }

    [Fact]
    public void Nested_elements_lay_out_inside_their_parent_and_follow_its_scale()
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.CreateCanvas("ui");
        var panel = UiFactory.CreateImage(canvas.Transform, "panel", Color.White).RectTransform;
        // Place uses the one vector as both anchor and pivot, so the panel's bottom left corner is
        // at (100, 100).
        panel.Place(new Vector2(0, 0), new Vector2(100, 100), new Vector2(400, 200));
        var inner = UiFactory.CreatePanel(panel.Transform, "inner", Color.White).RectTransform;
        // The insets are left, bottom, right, top: x 100 + 10, y 100 + 20, width 400 - 10 - 30 =
        // 360, height 200 - 20 - 40 = 140.
        inner.Stretch(10, 20, 30, 40);
        var corner = UiFactory.CreateImage(inner.Transform, "corner", Color.White).RectTransform;
        corner.Place(new Vector2(1, 1), Vector2.Zero, new Vector2(20, 20));

        AssertRect(new Rect(110, 120, 360, 140), inner.ScreenRect);
        // The inner rect's top right corner is (470, 260); with its pivot there, the 20x20 box
        // starts at (450, 240).
        AssertRect(new Rect(450, 240, 20, 20), corner.ScreenRect);

        // A pressed-button style scale shrinks the panel and its children about the panel's pivot.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        AssertRect(new Rect(100, 100, 200, 100), panel.ScreenRect);
        // Distances from the pivot are halved too: the inset of 10 becomes 5 and the one of 20
        // becomes 10.
        AssertRect(new Rect(105, 110, 180, 70), inner.ScreenRect);
    }

    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(640, 360, 0.5f, 0.5f)]
    [InlineData(2560, 720, 0.5f, 1.41421356f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    public void Canvas_scale_follows_the_screen(int width, int height, float match, float expected)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var canvas = UiFactory.CreateCanvas("ui");
        canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        // 0 follows the width, 1 the height, and values between blend the two ratios by powers. At
        // 2560x720 the ratios are 2 and 1, so 0.5 gives the square root of 2.
        canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // Whatever the scale, the canvas covers the whole screen.
        AssertRect(new Rect(0, 0, width, height), canvas.RectTransform.ScreenRect);
    }

    // The default scale comes from the shorter side, so the canvas is at least 720 reference
    // pixels on both axes: 4:3, square and portrait windows get more room, never less.
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(2560, 1440, 2f, 1280f, 720f)]
    [InlineData(640, 480, 0.6666667f, 960f, 720f)]
    [InlineData(800, 600, 0.8333333f, 960f, 720f)]
    [InlineData(720, 1280, 1f, 720f, 1280f)]
    [InlineData(480, 640, 0.6666667f, 720f, 960f)]
    [InlineData(2560, 480, 0.6666667f, 3840f, 720f)]
    public void The_default_scale_follows_the_shorter_side(int width, int height, float expected, float canvasWidth, float canvasHeight)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var canvas = UiFactory.CreateCanvas("ui");

        // The scale is the shorter side divided by 720. For 640x480 that is 480 / 720 = 0.667, and
        // the canvas measures 640 / 0.667 = 960 by 720 units.
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.RectTransform.Size.X, 1);
        Assert.Equal(canvasHeight, canvas.RectTransform.Size.Y, 1);

        // A bottom-right corner element keeps its margins and size in reference pixels.
        var rt = UiFactory.CreateImage(canvas.Transform, "box", Color.White).RectTransform;
        rt.Place(new Vector2(1, 0), new Vector2(-24, 24), new Vector2(200, 72));
        // The left edge lies 24 + 200 = 224 reference pixels from the right side, scaled to screen
        // pixels.
        AssertRect(new Rect(width - 224 * expected, 24 * expected, 200 * expected, 72 * expected), rt.ScreenRect);
    }

    [Fact]
    public void A_layout_for_the_reference_size_scales_with_a_larger_screen()
    {
        using var host = new HeadlessHost(width: 1920, height: 1080);
        var canvas = UiFactory.CreateCanvas("ui");
        var rt = UiFactory.CreateImage(canvas.Transform, "box", Color.White).RectTransform;
        rt.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(200, 100));

        // At a scale of 1.5 the margin of 20 becomes 30 and the 200x100 box becomes 300x150.
        AssertRect(new Rect(1920 - 30 - 300, 1080 - 30 - 150, 300, 150), rt.ScreenRect);
        Assert.Equal(new Vector2(1.5f), rt.ScreenScale);

        // The rect is read right after the resize, so the scale must drop from 1.5 to 1 without
        // waiting for a step.
        host.Runtime.Screen.Resize(1280, 720);
        AssertRect(new Rect(1280 - 20 - 200, 720 - 20 - 100, 200, 100), rt.ScreenRect);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        // Scales such as 2/3 are inexact as floats, so each component is compared to three
        // decimals instead of testing the whole Rect for equality.
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
