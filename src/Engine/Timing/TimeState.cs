namespace PlanetRail.Engine;

/// <summary>The clock a host advances once per frame.</summary>
public sealed class TimeState
{
    private float timeScale = 1f;
    private double time;
    private double unscaledTime;

    /// <summary>Game-time seconds of the current frame (unscaled delta × time scale).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>A smoothed delta time.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Game time since start, in seconds.</summary>
    public float Time => (float)time;

    /// <summary>Game time since start, in seconds, at full precision.</summary>
    public double TimeAsDouble => time;

    /// <summary>
    /// How far past its due time a timed wait may be read as done: floating-point sums of fixed
    /// frames then end a wait of whole frames on its frame, not one later.
    /// </summary>
    public const double WaitTolerance = 1e-7;

    /// <summary>Game time as timed waits read it: a wait due at or before this is over.</summary>
    public double WaitTime => time + WaitTolerance;

    /// <summary>Real time since start, in seconds.</summary>
    public float UnscaledTime => (float)unscaledTime;

    /// <summary>Real time since start, in seconds, at full precision.</summary>
    public double UnscaledTimeAsDouble => unscaledTime;

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Speed of game time; 0 pauses it.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta))
            unscaledDelta = 0f;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * timeScale;
        SmoothDeltaTime = FrameCount == 0 ? DeltaTime : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * 0.2f;
        time += DeltaTime;
        unscaledTime += unscaledDelta;
        FrameCount++;
    }
}
