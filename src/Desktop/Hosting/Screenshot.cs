using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using Raylib_cs;

namespace PlanetRail.Desktop.Hosting;

/// <summary>Writes what has been drawn this frame to a PNG at a full path.</summary>
internal sealed class Screenshot(string path) : IScreenshot
{
    /// <summary>Call before EndDrawing, after everything is drawn.</summary>
    public bool Save(LogBook log)
    {
        // Flush the queued 2D shapes so the image holds the interface too.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, path))
            {
                log.Write(LogLevel.Info, $"Screenshot saved to {path}");
                return true;
            }
            log.Write(LogLevel.Error, $"Screenshot could not be written to {path}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
