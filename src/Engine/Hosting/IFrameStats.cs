namespace PlanetRail.Engine.Hosting;

/// <summary>Takes the figures of every timed host pass.</summary>
public interface IFrameStats
{
    /// <summary>
    /// One pass: milliseconds of its steps (taken ahead, while the frame before was shown, or in
    /// the pass), of its sound and drawing, of the whole pass as it held up the frames, and the bytes it and its steps allocated.
    /// </summary>
    void Record(double stepMs, double drawMs, double frameMs, long allocatedBytes);
}
