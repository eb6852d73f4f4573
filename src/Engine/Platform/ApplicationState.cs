namespace PlanetRail.Engine;

/// <summary>Facts about the running application.</summary>
public sealed class ApplicationState
{
    /// <summary>The message logged when <see cref="Application.OpenURL"/> refuses a link.</summary>
    public const string RefusedUrlMessage = "Only an absolute http or https link can be opened; the link was not opened.";

    private readonly Action<string>? urlOpener;
    private readonly List<string> openedUrls = new();

    internal ApplicationState(string dataPath, RuntimeOptions options)
    {
        PersistentDataPath = dataPath;
        Clock = new UtcClock(options.UtcNow);
        IsDevelopmentBuild = options.IsDevelopmentBuild;
        urlOpener = options.UrlOpener;
        Version = options.Version;
        Identifier = options.Identifier;
    }

    /// <summary>The folder where the game keeps its files.</summary>
    public string PersistentDataPath { get; }

    /// <summary>The game's version text, as its host named it.</summary>
    public string Version { get; }

    /// <summary>The game's identifier, as its host named it.</summary>
    public string Identifier { get; }

    /// <summary>A development build keeps verbose logs.</summary>
    public bool IsDevelopmentBuild { get; }

    /// <summary>The wall clock in UTC (the host's source, or the machine's clock).</summary>
    public UtcClock Clock { get; }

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

    /// <summary>The links <see cref="Application.OpenURL"/> accepted, oldest first (whether or not the host can open them).</summary>
    public IReadOnlyList<string> OpenedUrls => openedUrls;

    internal void OpenUrl(string? url, LogBook log)
    {
        if (!IsWebLink(url, out var link))
        {
            // The link itself stays out of the log: it came from outside and may hold anything.
            log.Write(LogLevel.Warning, RefusedUrlMessage);
            return;
        }
        openedUrls.Add(link);
        if (urlOpener is null)
            return;
        try
        {
            urlOpener(link);
        }
        catch (Exception e)
        {
            log.WriteException("Opening a link failed", e);
        }
    }

    /// <summary>Whether <paramref name="url"/> is an absolute http or https link with a host; <paramref name="link"/> is its normalised form.</summary>
    public static bool IsWebLink(string? url, out string link)
    {
        link = "";
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048 || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
            return false;
        if ((uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(uri.Host) || uri.IsFile || uri.IsUnc)
            return false;
        link = uri.AbsoluteUri;
        return true;
    }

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
    /// <summary>The application's version text, as its host named it.</summary>
    public static string Version => Runtime.Current.Application.Version;

    /// <summary>The application identifier, as its host named it.</summary>
    public static string Identifier => Runtime.Current.Application.Identifier;

    /// <summary>The data folder.</summary>
    public static string PersistentDataPath => Runtime.Current.Application.PersistentDataPath;

    /// <summary>Whether this is a development build.</summary>
    public static bool IsDevelopmentBuild => Runtime.Current.Application.IsDevelopmentBuild;

    /// <summary>The current wall-clock time in UTC, as the host's clock gives it.</summary>
    public static DateTime UtcNow => Runtime.Current.Application.Clock.UtcNow;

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

    /// <summary>
    /// Opens a web link in the system's browser through the host, without waiting for it. Only an
    /// absolute http or https link is opened; anything else is logged and nothing runs.
    /// </summary>
    public static void OpenURL(string? url)
    {
        var runtime = Runtime.Current;
        runtime.Application.OpenUrl(url, runtime.Log);
    }

    /// <summary>Vibrates the device; the desktop records the request only.</summary>
    public static void Vibrate(long milliseconds, int amplitude) => Runtime.Current.Application.RecordVibration(milliseconds, amplitude);
}
