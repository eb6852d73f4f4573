namespace PlanetRail.Engine;

/// <summary>The current runtime's clock.</summary>
public static class Time
{
    /// <summary>Game-time seconds of this frame.</summary>
    public static float DeltaTime => Runtime.Current.Time.DeltaTime;

    /// <summary>Real seconds of this frame.</summary>
    public static float UnscaledDeltaTime => Runtime.Current.Time.UnscaledDeltaTime;

    /// <summary>Smoothed game-time delta.</summary>
    public static float SmoothDeltaTime => Runtime.Current.Time.SmoothDeltaTime;

    /// <summary>Game time since start.</summary>
    public static float TimeSinceStart => Runtime.Current.Time.Time;

    /// <summary>Real time since start.</summary>
    public static float UnscaledTime => Runtime.Current.Time.UnscaledTime;

    /// <summary>Frames run so far.</summary>
    public static int FrameCount => Runtime.Current.Time.FrameCount;

    /// <summary>Speed of game time.</summary>
    public static float TimeScale
    {
        get => Runtime.Current.Time.TimeScale;
        set => Runtime.Current.Time.TimeScale = value;
    }
}
