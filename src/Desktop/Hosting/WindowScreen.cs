using PlanetRail.Engine.Hosting;
using Raylib_cs;

namespace PlanetRail.Desktop.Hosting;

/// <summary>The open window's size; it asks to close when its close button or a stop from the system does.</summary>
internal sealed class WindowScreen(QuitSignals signals) : IHostScreen
{
    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool CloseRequested => Raylib.WindowShouldClose() || signals.Requested;

    // Showing a frame takes the events; a pass that shows none takes them here.
    public void PollEvents() => Raylib.PollInputEvents();
}
