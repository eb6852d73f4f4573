namespace PlanetRail.Engine.Hosting;

/// <summary>The real clock of a window host: the time a frame took and the rate it is paced to.</summary>
public interface IFrameClock
{
    /// <summary>Real seconds since the previous frame.</summary>
    double FrameSeconds { get; }

    /// <summary>Paces frames to <paramref name="framesPerSecond"/>; 0 lets them run as fast as they go.</summary>
    void SetTargetFrameRate(int framesPerSecond);
}
