namespace PlanetRail.Engine.Hosting;

/// <summary>The real clock of a window host: the time that passes between frames and the rate they are paced to.</summary>
public interface IFrameClock
{
    /// <summary>Real seconds since the last lap (the first counts from the clock's start); each pass that steps on the real clock takes one.</summary>
    double Lap();

    /// <summary>Paces frames to <paramref name="framesPerSecond"/>; 0 lets them run as fast as they go.</summary>
    void SetTargetFrameRate(int framesPerSecond);

    /// <summary>Waits out what is left of a frame at the target rate; called after each frame is shown.</summary>
    void Pace()
    {
    }
}
