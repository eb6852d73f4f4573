using System.Numerics;
using PlanetRail.Engine;
using Raylib_cs;
using Image = PlanetRail.Engine.Image;
using Transform = PlanetRail.Engine.Transform;

namespace PlanetRail.Desktop.Ui;

/// <summary>
/// Draws the interface of the running scene. <see cref="DrawWorld"/> draws the world-space
/// canvases (they face the camera, so each is drawn flat at the projection of its origin, far ones
/// first) and the floating text popups, right after the main camera's 3D pass;
/// <see cref="Draw"/> draws the overlay canvases on top of everything, by sorting order, then in
/// the order they were enabled, each tree in hierarchy order. Create it after the window.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    private readonly FontSet fonts;
    private readonly TextPainter texts;
    private readonly ImagePainter images;
    private readonly FloatingTextPainter popups;
    private readonly List<Canvas> order = new();
    private readonly List<float> depths = new();
    private string? lastFailure;
    private float screenHeight;

    /// <summary>Loads the fonts from <c>fonts/</c> under the assets folder.</summary>
    public UiPainter(string assetsFolder)
    {
        fonts = new FontSet(Path.Combine(assetsFolder, "fonts"), Warn);
        texts = new TextPainter(fonts);
        images = new ImagePainter(new IconPainter(texts));
        popups = new FloatingTextPainter(texts);
    }

    /// <summary>Draws the world-space canvases and the popups; call after the main camera's pass.</summary>
    public void DrawWorld(Runtime runtime)
    {
        try
        {
            runtime.MakeCurrent();
            screenHeight = runtime.Screen.Height;
            SortWorldCanvases(runtime.Ui.Canvases);
            for (var i = 0; i < order.Count; i++)
                DrawTree(order[i].Transform, order[i]);
            popups.Draw(runtime);
        }
        catch (Exception e)
        {
            Report(runtime, e);
        }
        finally
        {
            order.Clear();
            depths.Clear();
        }
    }

    /// <summary>Draws every active overlay canvas; call between BeginDrawing and EndDrawing, after the 3D pass.</summary>
    public void Draw(Runtime runtime)
    {
        try
        {
            runtime.MakeCurrent();
            screenHeight = runtime.Screen.Height;
            SortOverlayCanvases(runtime.Ui.Canvases);
            for (var i = 0; i < order.Count; i++)
                DrawTree(order[i].Transform, null);
            texts.EndFrame();
        }
        catch (Exception e)
        {
            Report(runtime, e);
        }
        finally
        {
            order.Clear();
        }
    }

    // Insertion keeps canvases of equal order in the order they were enabled.
    private void SortOverlayCanvases(IReadOnlyList<Canvas> canvases)
    {
        order.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || c.IsWorldSpace || c.IsNested)
                continue;
            var at = order.Count;
            while (at > 0 && order[at - 1].SortingOrder > c.SortingOrder)
                at--;
            order.Insert(at, c);
        }
    }

    // Far to near, so nearer labels cover farther ones; those behind the camera are left out.
    private void SortWorldCanvases(IReadOnlyList<Canvas> canvases)
    {
        order.Clear();
        depths.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsWorldSpace || c.IsNested)
                continue;
            var depth = c.ViewDepth;
            if (!(depth > 0f))
                continue;
            var at = order.Count;
            while (at > 0 && depths[at - 1] < depth)
                at--;
            order.Insert(at, c);
            depths.Insert(at, depth);
        }
    }

    private void DrawTree(Transform t, Canvas? world)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
            return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.IsActiveAndEnabled)
                DrawGraphic(g, world);
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            DrawTree(children[i], world);
    }

    private void DrawGraphic(Graphic graphic, Canvas? world)
    {
        var color = graphic.DisplayColor;
        if (color.A <= 0f)
            return;
        var rt = graphic.RectTransform;
        var r = rt.ScreenRect;
        var rect = new Rectangle(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);
        var unitScale = MathF.Abs(rt.ScreenScale.Y);
        var angle = world is null ? graphic.ScreenRotation : TurnWithin(graphic, world);
        var turned = MathF.Abs(angle) > 0.01f;
        if (turned)
        {
            var pivot = rt.Pivot;
            var px = rect.X + rect.Width * pivot.X;
            var py = rect.Y + rect.Height * (1f - pivot.Y);
            Rlgl.PushMatrix();
            Rlgl.Translatef(px, py, 0f);
            // Counter-clockwise on a y-up screen is clockwise-negative on the top-left one.
            Rlgl.Rotatef(-angle, 0f, 0f, 1f);
            Rlgl.Translatef(-px, -py, 0f);
        }
        switch (graphic)
        {
            case Image image:
                images.Draw(image, rect, color, unitScale);
                break;
            case Text text:
                texts.Draw(text, rect, color, unitScale);
                break;
        }
        if (turned)
            Rlgl.PopMatrix();
    }

    // A world-space canvas is drawn facing the camera, so only a turn relative to the canvas shows.
    private static float TurnWithin(Graphic graphic, Canvas canvas)
    {
        if (graphic.GameObject == canvas.GameObject)
            return 0f;
        var relative = Quaternion.Inverse(canvas.Transform.Rotation) * graphic.Transform.Rotation;
        return 2f * MathF.Atan2(relative.Z, relative.W) * (180f / MathF.PI);
    }

    private void Report(Runtime runtime, Exception e)
    {
        // Report a failure once rather than every frame.
        var message = $"Drawing the interface failed: {e.Message}";
        if (message != lastFailure)
        {
            lastFailure = message;
            runtime.Log.WriteException("Drawing the interface failed", e);
        }
    }

    private static void Warn(string message)
    {
        if (Runtime.HasCurrent)
            Runtime.Current.Log.Write(LogLevel.Warning, message);
        else
            Console.Error.WriteLine(message);
    }

    public void Dispose()
    {
        images.Dispose();
        fonts.Dispose();
    }
}
