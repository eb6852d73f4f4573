using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace PlanetRail.Engine.Hosting;

/// <summary>
/// A thread of its own that takes the next pass's steps while the window shows the frame just
/// drawn, so the game's step runs beside the rasteriser's present instead of after it. It works
/// on one request at a time and the pass waits for it before it touches the runtime again: the
/// runtime still has a single user at any moment, only not always the same thread.
/// </summary>
internal sealed class StepAhead : IDisposable
{
    private readonly Thread thread;
    private readonly ManualResetEventSlim requested = new(false);
    private readonly ManualResetEventSlim finished = new(true);
    private readonly Func<double?, (int Steps, bool Building)> work;
    private double? realSeconds;
    private bool busy;
    private bool stopping;
    private Taken result;
    private ExceptionDispatchInfo? failure;

    /// <summary>
    /// A thread that runs <paramref name="work"/> for a pass's real seconds (null: the fixed clock):
    /// it tells the steps it ran and whether a scene was building before them.
    /// </summary>
    public StepAhead(Func<double?, (int Steps, bool Building)> work)
    {
        this.work = work;
        thread = new Thread(Work) { IsBackground = true, Name = "Game steps" };
        thread.Start();
    }

    /// <summary>What one request did: the steps run, whether a scene was building before them, the time and allocation of the whole request.</summary>
    public readonly record struct Taken(int Steps, bool Building, double Milliseconds, long AllocatedBytes);

    /// <summary>Starts the steps of one pass; the previous request must have been taken with <see cref="Take"/>.</summary>
    public void Start(double? seconds)
    {
        if (busy)
            throw new InvalidOperationException("The steps asked for before are still under way.");
        busy = true;
        realSeconds = seconds;
        finished.Reset();
        requested.Set();
    }

    /// <summary>Waits for the steps started last and returns what they did; a failure in them is thrown here, as if they ran on this thread.</summary>
    public Taken Take()
    {
        finished.Wait();
        busy = false;
        if (Interlocked.Exchange(ref failure, null) is { } thrown)
            thrown.Throw();
        return result;
    }

    /// <summary>Waits for any steps under way, then ends the thread; a failure in them is left to the log they wrote.</summary>
    public void Dispose()
    {
        finished.Wait();
        stopping = true;
        requested.Set();
        thread.Join();
        requested.Dispose();
        finished.Dispose();
    }

    private void Work()
    {
        while (true)
        {
            requested.Wait();
            requested.Reset();
            if (stopping)
                return;
            try
            {
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                var (count, wasBuilding) = work(realSeconds);
                result = new Taken(count, wasBuilding, Stopwatch.GetElapsedTime(start).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - allocated);
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                finished.Set();
            }
        }
    }
}
