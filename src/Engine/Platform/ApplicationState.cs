namespace PlanetRail.Engine;

/// <summary>Facts about the running application.</summary>
public sealed class ApplicationState
{
    internal ApplicationState(string dataPath, bool development)
    {
        PersistentDataPath = dataPath;
        IsDevelopmentBuild = development;
    }

    /// <summary>The folder where the game keeps its files.</summary>
    public string PersistentDataPath { get; }

    /// <summary>A development build keeps verbose logs.</summary>
    public bool IsDevelopmentBuild { get; }

    /// <summary>Steps per second the game advances in while <see cref="TargetFrameRate"/> is the host's default.</summary>
    public const int DefaultFixedStepRate = 60;

    /// <summary>Frames per second the host aims for; -1 for the host's default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>
    /// Fixed steps per second of game time: the target frame rate, or <see cref="DefaultFixedStepRate"/>
    /// when that is the host's default (0 or less). The frame loop reads it before every step.
    /// </summary>
    public int FixedStepRate => TargetFrameRate > 0 ? TargetFrameRate : DefaultFixedStepRate;

    /// <summary>Set by <see cref="Application.Quit"/>; the host then closes.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>How many of the latest vibration requests <see cref="Vibrations"/> keeps.</summary>
    public const int VibrationCapacity = 1000;

    private readonly List<(long Milliseconds, int Amplitude)> vibrations = new();

    /// <summary>The latest device vibrations asked for, oldest first, as (milliseconds, amplitude); the desktop has no motor.</summary>
    public IReadOnlyList<(long Milliseconds, int Amplitude)> Vibrations => vibrations;

    // Every deposit vibrates, so a long session would otherwise keep all of them: the oldest quarter goes when full.
    internal void RecordVibration(long milliseconds, int amplitude)
    {
        if (vibrations.Count == VibrationCapacity)
            vibrations.RemoveRange(0, VibrationCapacity / 4);
        vibrations.Add((milliseconds, amplitude));
    }
}

/// <summary>The current application.</summary>
public static class Application
{
    /// <summary>The application's version text.</summary>
    public const string Version = "1.0.0";

    /// <summary>The application identifier.</summary>
    public const string Identifier = "com.planetrail.game";

    /// <summary>The data folder.</summary>
    public static string PersistentDataPath => Runtime.Current.Application.PersistentDataPath;

    /// <summary>Whether this is a development build.</summary>
    public static bool IsDevelopmentBuild => Runtime.Current.Application.IsDevelopmentBuild;

    /// <summary>Always false: there is no editor.</summary>
    public static bool IsEditor => false;

    /// <summary>Frames per second the host aims for.</summary>
    public static int TargetFrameRate
    {
        get => Runtime.Current.Application.TargetFrameRate;
        set => Runtime.Current.Application.TargetFrameRate = value;
    }

    /// <summary>Asks the host to close.</summary>
    public static void Quit() => Runtime.Current.Application.QuitRequested = true;

    /// <summary>Vibrates the device; the desktop records the request only.</summary>
    public static void Vibrate(long milliseconds, int amplitude) => Runtime.Current.Application.RecordVibration(milliseconds, amplitude);
}
