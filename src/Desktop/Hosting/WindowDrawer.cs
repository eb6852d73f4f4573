using PlanetRail.Desktop.Rendering;
using PlanetRail.Desktop.Ui;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using Raylib_cs;

namespace PlanetRail.Desktop.Hosting;

/// <summary>Draws the scene and then the interface into the window.</summary>
internal sealed class WindowDrawer(SceneRenderer renderer, UiPainter painter) : IFrameDrawer
{
    private bool shown;

    public void Begin()
    {
        // Once the first frame has been shown, collections run again.
        if (shown)
            StartHeap.Release();
        Raylib.BeginDrawing();
    }

    public void Draw(Runtime runtime)
    {
        renderer.Draw(runtime);
        painter.Draw(runtime);
    }

    public void Present()
    {
        Raylib.EndDrawing();
        shown = true;
    }
}
