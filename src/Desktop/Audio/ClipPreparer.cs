using System.Collections.Concurrent;

namespace PlanetRail.Desktop.Audio;

/// <summary>
/// Converts each clip to the device's rate once, on a thread of its own, so neither the game
/// thread nor the device's mixing thread ever makes or converts samples.
/// </summary>
internal sealed class ClipPreparer : IDisposable
{
    private readonly ConcurrentQueue<PreparedClip> work = new();
    private readonly ConcurrentQueue<string> failures = new();
    private readonly AutoResetEvent wake = new(false);
    private readonly IClipConverter converter;
    private readonly Thread? thread;
    private volatile bool stopping;

    /// <summary>Starts the preparer's thread, or with <paramref name="threaded"/> false leaves the work to <see cref="Pump"/>.</summary>
    public ClipPreparer(IClipConverter converter, bool threaded = true)
    {
        this.converter = converter;
        if (!threaded)
            return;
        thread = new Thread(Run) { IsBackground = true, Name = "Sound clips" };
        thread.Start();
    }

    public void Prepare(PreparedClip clip)
    {
        work.Enqueue(clip);
        wake.Set();
    }

    /// <summary>Names of clips that could not be prepared since the last call, for the game's log.</summary>
    public bool TryTakeFailure(out string name) => failures.TryDequeue(out name!);

    /// <summary>Prepares the clips asked for so far.</summary>
    public void Pump()
    {
        while (work.TryDequeue(out var clip))
            Convert(clip);
    }

    public void Dispose()
    {
        if (stopping)
            return;
        stopping = true;
        wake.Set();
        thread?.Join();
        wake.Dispose();
    }

    private void Run()
    {
        while (!stopping)
        {
            wake.WaitOne();
            Pump();
        }
    }

    private void Convert(PreparedClip clip)
    {
        try
        {
            if (converter.TryConvert(clip.Clip, out var samples))
            {
                clip.Samples = samples;
                return;
            }
        }
        catch (Exception)
        {
            // A clip whose samples cannot be made stays silent like one the device refuses; this
            // thread must not end over it.
        }
        clip.Failed = true;
        failures.Enqueue(clip.Clip.Name);
    }
}
