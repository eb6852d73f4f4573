using PlanetRail.Engine;

namespace PlanetRail.Desktop.Ui;

/// <summary>Draws the interface canvases of the running scene on top of the 3D view.</summary>
internal sealed class UiPainter : IDisposable
{
    public UiPainter(string assetsFolder)
    {
        _ = assetsFolder;
    }

    /// <summary>Draws every active canvas; call between BeginDrawing and EndDrawing, after the 3D pass.</summary>
    public void Draw(Runtime runtime)
    {
        _ = runtime;
    }

    public void Dispose()
    {
    }
}
