using PlanetRail.Engine.Hosting;
using Raylib_cs;

namespace PlanetRail.Desktop.Hosting;

/// <summary>The window's frame timer and pacing.</summary>
internal sealed class WindowClock : IFrameClock
{
    public double FrameSeconds => Raylib.GetFrameTime();

    public void SetTargetFrameRate(int framesPerSecond) => Raylib.SetTargetFPS(framesPerSecond);
}
