using PlanetRail.Engine;
using Raylib_cs;
using Image = PlanetRail.Engine.Image;

namespace PlanetRail.Desktop.Ui;

/// <summary>
/// Draws the interface canvases of the running scene on top of the 3D view, in the event
/// system's order (canvases by sorting order, then hierarchy). Create it after the window.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    private readonly FontSet fonts;
    private readonly TextPainter texts;
    private readonly ImagePainter images;
    private readonly List<Graphic> graphics = new();
    private string? lastFailure;
    private float screenHeight;

    /// <summary>Loads the fonts from <c>fonts/</c> under the assets folder.</summary>
    public UiPainter(string assetsFolder)
    {
        fonts = new FontSet(Path.Combine(assetsFolder, "fonts"), Warn);
        texts = new TextPainter(fonts);
        images = new ImagePainter(new IconPainter(texts));
    }

    /// <summary>Draws every active canvas; call between BeginDrawing and EndDrawing, after the 3D pass.</summary>
    public void Draw(Runtime runtime)
    {
        try
        {
            runtime.MakeCurrent();
            screenHeight = runtime.Screen.Height;
            runtime.Ui.CollectGraphics(graphics);
            for (var i = 0; i < graphics.Count; i++)
                DrawGraphic(graphics[i]);
            texts.EndFrame();
        }
        catch (Exception e)
        {
            // Report a failure once rather than every frame.
            var message = $"Drawing the interface failed: {e.Message}";
            if (message != lastFailure)
            {
                lastFailure = message;
                runtime.Log.Write(LogLevel.Error, $"Drawing the interface failed: {e}");
            }
        }
        finally
        {
            graphics.Clear();
        }
    }

    private void DrawGraphic(Graphic graphic)
    {
        var color = graphic.DisplayColor;
        if (color.A <= 0f)
            return;
        var rt = graphic.RectTransform;
        var r = rt.ScreenRect;
        var rect = new Rectangle(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);
        var unitScale = MathF.Abs(rt.ScreenScale.Y);
        var angle = graphic.ScreenRotation;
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
