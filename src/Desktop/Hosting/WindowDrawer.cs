using PlanetRail.Desktop.Rendering;
using PlanetRail.Desktop.Ui;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using Raylib_cs;

namespace PlanetRail.Desktop.Hosting;

/// <summary>
/// Draws the scene and then the interface into the window. The end of a frame is split in two,
/// where raylib's own end of drawing does both at once: sending what is queued and taking the
/// events, then the buffer swap, which waits for the rasteriser and is what the next steps overlap.
/// </summary>
internal sealed class WindowDrawer(SceneRenderer renderer, UiPainter painter) : IFrameDrawer
{
    // Frames shown, counted up to two: collections run again from the second frame's begin.
    private int shown;

    public void Begin()
    {
        if (shown == 1)
            StartHeap.Release();
        Raylib.BeginDrawing();
    }

    public void Prepare(Runtime runtime)
    {
        renderer.Prepare(runtime);
        painter.Prepare(runtime);
    }

    public void Draw(Runtime runtime)
    {
        renderer.Draw(runtime);
        painter.Draw(runtime);
    }

    public void Send()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.PollInputEvents();
    }

    public void Present()
    {
        Raylib.SwapScreenBuffer();
        if (shown < 2)
            shown++;
    }
}
