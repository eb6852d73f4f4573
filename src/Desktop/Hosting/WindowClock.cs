/*
 * Times frames and waits out what is left of a target frame length, with a separate timestamp for
 * each job so neither disturbs the other.
 */
using System.Diagnostics;
using PlanetRail.Engine.Hosting;
using Raylib_cs;

namespace PlanetRail.Desktop.Hosting;

/// <summary>The window's frame timer and pacing.</summary>
internal sealed class WindowClock : IFrameClock
{
    private long lapped = Stopwatch.GetTimestamp();
    private long paced = Stopwatch.GetTimestamp();
    private double targetSeconds;

    public double Lap()
    {
        var now = Stopwatch.GetTimestamp();
        var seconds = Stopwatch.GetElapsedTime(lapped, now).TotalSeconds;
        lapped = now;
        return seconds;
    }

    /// <summary>
    /// 50 gives 0.02 seconds a frame; zero or less turns waiting off.
    /// </summary>
    public void SetTargetFrameRate(int framesPerSecond) => targetSeconds = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0;

    public void Pace()
    {
        if (targetSeconds > 0)
        {
            var left = targetSeconds - Stopwatch.GetElapsedTime(paced).TotalSeconds;
            if (left > 0)
                Raylib.WaitTime(left);
        }
        // Taken after the wait, and without a target too, so the next budget starts here.
        paced = Stopwatch.GetTimestamp();
    }
}
