namespace PlanetRail.Engine.Hosting;

/// <summary>Takes the figures of every timed host pass.</summary>
public interface IFrameStats
{
    /// <summary>One pass: milliseconds of its steps, of its sound and drawing, and the bytes it allocated.</summary>
    void Record(double stepMs, double drawMs, long allocatedBytes);
}
