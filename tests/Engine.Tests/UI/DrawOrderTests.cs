/*
 * Checks that the order in which interface graphics are painted is also the order in which they
 * catch the pointer. Scenes maps a description to a delegate that builds panels and returns the
 * name of the expected winner. The theory runs one delegate under a fresh HeadlessHost, takes the
 * last drawn graphic at the screen centre, then clicks there and compares. ClickCounter, attached
 * by Panel, shows who received the click. A separate fact covers a world-space canvas that moves
 * behind the camera.
 */
using System.Numerics;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.UI;

public class DrawOrderTests
{
    /// <summary>
    /// Half of the 1280x720 screen that the host has when no size is given.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    private sealed class ClickCounter : Behaviour, IPointerClickHandler
    {
        public int Clicks;

        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }

    // Every panel covers the screen centre and counts its own clicks.
    private static Image Panel(Transform parent, string name)
    {
        var panel = UiFactory.CreatePanel(parent, name, Color.White);
        panel.GameObject.AddComponent<ClickCounter>();
        return panel;
    }

    private static Canvas Overlay(string name, int sortingOrder = 0) => UiFactory.CreateCanvas(name, sortingOrder);

    // A label of 2x1 world units straight ahead of the camera at the given distance.
    private static Canvas World(string name, float depth, int sortingOrder = 0)
    {
        var canvas = UiFactory.CreateCanvas(name, sortingOrder);
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.Transform.Position = new Vector3(0, 0, depth);
        // 200x100 canvas units times 0.01 give the 2x1 world units.
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        canvas.RectTransform.SizeDelta = new Vector2(200, 100);
        return canvas;
    }

    // Each scene builds overlapping panels and names the one that must end up on top.
    private static readonly Dictionary<string, Func<string>> Scenes = new()
    {
        ["later sibling above the earlier one and its children"] = () =>
        {
            // Paint order is depth first: first, first's child, second. The child must not rise
            // above its parent's later sibling.
            var ui = Overlay("ui");
            Panel(Panel(ui.Transform, "first").Transform, "first's child");
            Panel(ui.Transform, "second");
            return "second";
        },
        ["child above its parent"] = () =>
        {
            var ui = Overlay("ui");
            Panel(Panel(ui.Transform, "parent").Transform, "child");
            return "child";
        },
        ["higher sorting order above a canvas enabled later"] = () =>
        {
            // The higher canvas is made first, so a rule based on enabling order alone would
            // wrongly pick "low".
            Panel(Overlay("high", 1).Transform, "high");
            Panel(Overlay("low", 0).Transform, "low");
            return "high";
        },
        ["equal sorting order: the canvas enabled later on top"] = () =>
        {
            Panel(Overlay("a").Transform, "a");
            Panel(Overlay("b").Transform, "b");
            return "b";
        },
        ["equal sorting order: a canvas enabled again goes on top"] = () =>
        {
            var a = Overlay("a");
            Panel(a.Transform, "a");
            Panel(Overlay("b").Transform, "b");
            // Switching off and on moves "a" behind "b" in the enabling order, which breaks the
            // tie between equal sorting orders.
            a.GameObject.SetActive(false);
            a.GameObject.SetActive(true);
            return "a";
        },
        ["a nested canvas's own high order does not lift it out of its parent"] = () =>
        {
            // If the nested canvas ranked by its own 100 it would beat 1. It ranks by the 0 of its
            // outermost canvas, so "other" wins.
            var nested = Overlay("nested", 100);
            nested.Transform.SetParent(Overlay("outer", 0).Transform, worldPositionStays: false);
            Panel(nested.Transform, "nested");
            Panel(Overlay("other", 1).Transform, "other");
            return "other";
        },
        ["a nested canvas's own low order does not sink it under its parent's rivals"] = () =>
        {
            Panel(Overlay("other", 0).Transform, "other");
            // The reverse case: by its own -100 it would lose to 0, but the outer canvas's 1
            // counts.
            var nested = Overlay("nested", -100);
            nested.Transform.SetParent(Overlay("outer", 1).Transform, worldPositionStays: false);
            Panel(nested.Transform, "nested");
            return "nested";
        },
        ["an overlay above a world-space canvas of higher order made later"] = () =>
        {
            Panel(Overlay("overlay", 0).Transform, "overlay");
            // Order 50 and later creation both favour the label, yet neither lifts it over an
            // overlay.
            Panel(World("world", 10f, sortingOrder: 50).Transform, "world");
            return "overlay";
        },
        ["the nearer world-space canvas above the farther, whatever their order"] = () =>
        {
            Panel(World("near", 5f).Transform, "near");
            // Distance decides first: 5 is nearer than 10, so the order of 50 has no effect.
            Panel(World("far", 10f, sortingOrder: 50).Transform, "far");
            return "near";
        },
        ["an overlay canvas nested in a world-space one stays under the overlays"] = () =>
        {
            var nested = Overlay("nested", 100);
            // Under a world-space root the nested canvas is treated as part of the world, so its
            // 100 is not compared with the overlay's 0.
            nested.Transform.SetParent(World("world", 10f).Transform, worldPositionStays: false);
            Panel(nested.Transform, "nested");
            Panel(Overlay("overlay", 0).Transform, "overlay");
            return "overlay";
        },
    };

    /// <summary>
    /// Only the names travel as test data; the test looks the delegate up again, so the scene is
    /// built after its host exists.
    /// </summary>
    public static TheoryData<string> SceneNames => new(Scenes.Keys);

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void The_element_drawn_on_top_is_the_one_that_gets_the_click(string scene)
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.GameObject.Tag = Camera.MainCameraTag;
        var expected = Scenes[scene]();
        host.Step();
        var ui = host.Runtime.Ui;

        var drawn = new List<DrawnGraphic>();
        ui.CollectGraphics(drawn);
        // CollectGraphics lists graphics from back to front, so the last one containing the point
        // is the visible one.
        var top = drawn.Last(d => d.Graphic.Contains(Centre)).Graphic;
        Assert.Equal(expected, top.GameObject.Name);
        // The painter draws the world-space part right after the 3D pass and the overlays later,
        // each with the outermost canvas of its tree.
        Assert.All(drawn.SkipWhile(d => d.Canvas.IsWorldSpace), d => Assert.False(d.Canvas.IsWorldSpace));
        // A graphic on a nested canvas is reported with the root canvas of its tree, not the
        // nearest one.
        Assert.All(drawn, d => Assert.False(d.Canvas.IsNested));

        host.Click(Centre);
        // The scenes make graphics only through Panel, so the counter is present on each one
        // drawn.
        var clicked = drawn.Select(d => d.Graphic.GetComponent<ClickCounter>()!).Where(c => c.Clicks > 0).Select(c => c.GameObject.Name);
        // Comparing with a one-element array also proves that no covered panel received the click.
        Assert.Equal(new[] { expected }, clicked);
        Assert.Same(top, ui.Raycast(Centre));
    }

    [Fact]
    public void A_world_space_canvas_behind_the_camera_is_neither_drawn_nor_hit()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.GameObject.Tag = Camera.MainCameraTag;
        var canvas = World("label", 10f);
        var panel = Panel(canvas.Transform, "label");
        host.Step();
        var drawn = new List<DrawnGraphic>();
        host.Runtime.Ui.CollectGraphics(drawn);
        // Proves the label is visible at first, so the empty list below can only come from the
        // move.
        Assert.Contains(drawn, d => d.Graphic == panel);

        canvas.Transform.Position = new Vector3(0, 0, -10);
        // The list still holds the label from the first call, so finding it empty also shows that
        // CollectGraphics clears it. No step runs in between: the new position counts at once.
        host.Runtime.Ui.CollectGraphics(drawn);
        Assert.Empty(drawn);
        host.Click(Centre);
        Assert.Equal(0, panel.GetComponent<ClickCounter>()!.Clicks);
    }
}
