using System.Numerics;
using PlanetRail.Engine;
using Raylib_cs;
using Image = PlanetRail.Engine.Image;

namespace PlanetRail.Desktop.Ui;

/// <summary>
/// Draws the interface of the running scene in the engine's drawing order
/// (<see cref="EventSystem.CollectGraphics"/>, the order the pointer is tested in, top down).
/// <see cref="DrawWorld"/> draws the world-space part of it (those canvases face the camera, so
/// each is drawn flat at the projection of its origin) and the floating text popups, right after
/// the main camera's 3D pass; <see cref="Draw"/> draws the overlay part on top of everything.
/// Create it after the window.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    private readonly FontSet fonts;
    private readonly TextPainter texts;
    private readonly ImagePainter images;
    private readonly FloatingTextPainter popups;
    private readonly List<DrawnGraphic> order = new();
    private string? lastFailure;
    private bool collected;
    private float screenWidth;
    private float screenHeight;

    /// <summary>Loads the fonts from <c>fonts/</c> under the assets folder.</summary>
    public UiPainter(string assetsFolder)
    {
        fonts = new FontSet(Path.Combine(assetsFolder, "fonts"), Warn);
        texts = new TextPainter(fonts);
        images = new ImagePainter(new IconPainter(texts));
        popups = new FloatingTextPainter(texts);
    }

    /// <summary>
    /// Collects the frame's drawing order for <see cref="DrawWorld"/> and <see cref="Draw"/>, which
    /// share it; touches no window state, so it may run on the thread that took the steps. A frame
    /// drawn without it collects for itself.
    /// </summary>
    public void Prepare(Runtime runtime)
    {
        try
        {
            collected = false;
            Collect(runtime);
        }
        catch (Exception e)
        {
            Report(runtime, e);
        }
    }

    /// <summary>Draws the world-space canvases and the popups; call after the main camera's pass.</summary>
    public void DrawWorld(Runtime runtime)
    {
        try
        {
            runtime.MakeCurrent();
            screenWidth = runtime.Screen.Width;
            screenHeight = runtime.Screen.Height;
            Collect(runtime);
            // The world-space canvases come first in the order.
            for (var i = 0; i < order.Count && order[i].Canvas.IsWorldSpace; i++)
                DrawGraphic(order[i].Graphic, order[i].Canvas);
            popups.Draw(runtime);
        }
        catch (Exception e)
        {
            Report(runtime, e);
        }
    }

    /// <summary>Draws every active overlay canvas; call between BeginDrawing and EndDrawing, after the 3D pass.</summary>
    public void Draw(Runtime runtime)
    {
        try
        {
            runtime.MakeCurrent();
            screenWidth = runtime.Screen.Width;
            screenHeight = runtime.Screen.Height;
            Collect(runtime);
            for (var i = 0; i < order.Count; i++)
            {
                if (!order[i].Canvas.IsWorldSpace)
                    DrawGraphic(order[i].Graphic, null);
            }
            texts.EndFrame();
        }
        catch (Exception e)
        {
            Report(runtime, e);
        }
        finally
        {
            // The next frame collects anew.
            order.Clear();
            collected = false;
        }
    }

    // Nothing changes the interface between the world-space part and the overlay: one collection serves both.
    private void Collect(Runtime runtime)
    {
        if (collected)
            return;
        order.Clear();
        runtime.Ui.CollectGraphics(order);
        collected = true;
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
        // An upright image draws inside its rectangle (icons may reach past it), so one wholly off screen shows nothing.
        if (!turned && graphic is Image { Sprite: not { Shape: SpriteShape.Icon } } && OffScreen(rect, screenWidth, screenHeight))
            return;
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
                images.Draw(image, rect, color, unitScale, !turned);
                break;
            case Text text:
                texts.Draw(text, rect, color, unitScale);
                break;
        }
        if (turned)
            Rlgl.PopMatrix();
    }

    /// <summary>Whether a rectangle in top-left screen pixels lies more than a pixel outside the screen.</summary>
    internal static bool OffScreen(Rectangle rect, float width, float height)
        => rect.X > width + 1f || rect.Y > height + 1f || rect.X + rect.Width < -1f || rect.Y + rect.Height < -1f;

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
