using System.Numerics;

namespace PlanetRail.Engine.Hosting;

/// <summary>
/// Runs the engine without a window: the hosts' pass on a clock the caller drives, with no
/// devices unless given some, scripted input, a temporary data folder (unless one is given) and a
/// captured log. Tests drive the real scenes through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool ownsDataPath;
    private bool disposed;

    /// <summary>
    /// Starts a runtime on a new temporary data folder, or on <paramref name="dataPath"/>; benchmarks
    /// may skip keeping the log, and tests may hand the pass recording <paramref name="devices"/>
    /// or spread scene builds by <paramref name="sceneBuildBudget"/> as the window host does.
    /// </summary>
    public HeadlessHost(string? dataPath = null, int seed = 12345, int width = 1280, int height = 720, bool captureLog = true, HostDevices? devices = null,
        SceneBuildBudget? sceneBuildBudget = null)
    {
        this.sceneBuildBudget = sceneBuildBudget;
        this.captureLog = captureLog;
        this.devices = devices ?? new HostDevices();
        ownsDataPath = dataPath is null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "planetrail-test-" + Guid.NewGuid().ToString("N"));
        Seed = seed;
        Width = width;
        Height = height;
        Runtime = CreateRuntime();
        Pass = new HostPass(Runtime, this.devices, ThrowIfExceptionLogged);
    }

    private readonly bool captureLog;

    private readonly SceneBuildBudget? sceneBuildBudget;

    private readonly HostDevices devices;

    /// <summary>The pass the host runs, for running it as a window host does (<see cref="HostPass.Run"/>).</summary>
    public HostPass Pass { get; private set; }

    /// <summary>The running engine.</summary>
    public Runtime Runtime { get; private set; }

    /// <summary>The data folder.</summary>
    public string DataPath { get; }

    /// <summary>
    /// Seconds of one fixed step: 1 / the application's fixed step rate (1/60 unless the game sets
    /// a target frame rate), or the length set here, which then holds whatever the game's rate.
    /// </summary>
    public float FrameTime
    {
        get => (float)Pass.Loop.StepSeconds;
        set => Pass.Loop.StepOverride = value;
    }

    /// <summary>The first wall-clock time a new host reads: a fixed date, so no test reads the machine's clock.</summary>
    public static readonly DateTime StartUtc = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The wall-clock time the game reads (<see cref="Application.UtcNow"/>); it stands still
    /// unless set, and holds across <see cref="Restart"/>, as the real clock runs on while a game is closed.
    /// </summary>
    public DateTime UtcNow { get; set; } = StartUtc;

    private int Seed { get; }

    private int Width { get; }

    private int Height { get; }

    /// <summary>The log lines written so far.</summary>
    public IReadOnlyList<LogEntry> Log => Runtime.Log.Entries;

    /// <summary>Whether the log holds a line with exactly this text.</summary>
    public bool Logged(string message) => Runtime.Log.Contains(message);

    /// <summary>
    /// Whether a frame that logs a caught exception fails the caller (default): the engine keeps
    /// the game going past a throwing component, so without this a broken scene would pass.
    /// Tests of that very recovery turn it off.
    /// </summary>
    public bool FailOnException { get; set; } = true;

    private int exceptionsSeen;

    /// <summary>Runs fixed steps with the current input, one host pass each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Pass.RunFixed();
    }

    /// <summary>
    /// One host pass on the real clock, as a window host runs it per drawn frame: hands the frame
    /// loop <paramref name="realSeconds"/> of real time and runs, with the current input, the fixed
    /// steps that time completes (see <see cref="FrameLoop.Advance"/>). Returns how many ran.
    /// </summary>
    public int Advance(double realSeconds) => Pass.RunReal(realSeconds);

    /// <summary>Throws when an exception was logged since the last check (and <see cref="FailOnException"/> is on).</summary>
    public void ThrowIfExceptionLogged()
    {
        var log = Runtime.Log;
        if (log.ExceptionCount == exceptionsSeen)
            return;
        exceptionsSeen = log.ExceptionCount;
        if (!FailOnException)
            return;
        var entry = log.Entries.LastOrDefault(e => e.Exception is not null);
        throw new InvalidOperationException("The game logged an exception: " + (entry.Message ?? "(the log is not kept)"), entry.Exception);
    }

    /// <summary>Runs as many fixed steps as fit in the given seconds (at least one).</summary>
    public void RunSeconds(float seconds) => Step(FramesFor(seconds));

    /// <summary>Fixed steps that make up the given seconds at the current step length.</summary>
    public int FramesFor(float seconds) => Math.Max(1, (int)MathF.Round(seconds / FrameTime));

    /// <summary>Presses the left mouse button (and with it the first finger) at a screen point.</summary>
    public void Press(Vector2? at = null)
    {
        if (at is { } p)
            Runtime.Input.SetMousePosition(p);
        Runtime.Input.SetMouseButton(0, true);
    }

    /// <summary>Releases the left mouse button.</summary>
    public void Release() => Runtime.Input.SetMouseButton(0, false);

    /// <summary>Turns the mouse wheel by some notches (positive away from the user) with the pointer at a screen point, then runs one frame.</summary>
    public void Scroll(float notches, Vector2? at = null)
    {
        if (at is { } p)
            Runtime.Input.SetMousePosition(p);
        Runtime.Input.AddMouseScroll(new Vector2(0f, notches));
        Step();
    }

    /// <summary>Holds the left mouse button for the given seconds, then releases it and runs one more frame.</summary>
    public void Hold(float seconds, Vector2? at = null)
    {
        Press(at);
        RunSeconds(seconds);
        Release();
        Step();
    }

    /// <summary>Holds a key for the given seconds, then releases it and runs one more frame.</summary>
    public void HoldKey(KeyCode key, float seconds)
    {
        Runtime.Input.SetKey(key, true);
        RunSeconds(seconds);
        Runtime.Input.SetKey(key, false);
        Step();
    }

    /// <summary>A click at a screen point (bottom-left origin): one frame down, one frame up.</summary>
    public void Click(Vector2 at)
    {
        Press(at);
        Step();
        Release();
        Step();
    }

    /// <summary>Quits the running engine (as closing the game would) and starts a new one on the same data folder.</summary>
    public Runtime Restart()
    {
        Runtime.Quit();
        ThrowIfExceptionLogged();
        Runtime = CreateRuntime();
        var stepOverride = Pass.Loop.StepOverride;
        Pass = new HostPass(Runtime, devices, ThrowIfExceptionLogged);
        Pass.Loop.StepOverride = stepOverride;
        exceptionsSeen = 0;
        return Runtime;
    }

    private Runtime CreateRuntime() => new(new RuntimeOptions
    {
        DataPath = DataPath,
        Seed = Seed,
        ScreenWidth = Width,
        ScreenHeight = Height,
        CaptureLog = captureLog,
        IsDevelopmentBuild = true,
        SceneBuildBudget = sceneBuildBudget,
        UtcNow = () => UtcNow,
    });

    /// <summary>Quits the engine and removes the temporary data folder.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Runtime.Quit();
        if (ownsDataPath)
        {
            try
            {
                Directory.Delete(DataPath, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
