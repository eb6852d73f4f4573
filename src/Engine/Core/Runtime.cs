using PlanetRail.Engine.Storage;

namespace PlanetRail.Engine;

/// <summary>Settings a host gives the runtime when it creates it.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Folder for the preferences store and every file the game writes.</summary>
    public required string DataPath { get; init; }

    /// <summary>
    /// The data folder at <see cref="DataPath"/> when the host has opened it already (and keeps
    /// it for the life of the process); otherwise the runtime opens it and lets it go at quit.
    /// </summary>
    public DataFolder? Folder { get; init; }

    /// <summary>Seed of the shared random source; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Screen size in pixels.</summary>
    public int ScreenWidth { get; init; } = 1280;

    /// <summary>Screen size in pixels.</summary>
    public int ScreenHeight { get; init; } = 720;

    /// <summary>Keep every log entry in memory (tests assert on them).</summary>
    public bool CaptureLog { get; init; }

    /// <summary>A development build: libraries keep their verbose logs.</summary>
    public bool IsDevelopmentBuild { get; init; }

    /// <summary>Report a held left mouse button as the first touch too.</summary>
    public bool TouchesFromMouse { get; init; } = true;

    /// <summary>
    /// Receives every log line from the very first, before the runtime reads its stored files,
    /// so a host's printer sees what those reads report.
    /// </summary>
    public Action<LogEntry>? LogSink { get; init; }

    /// <summary>
    /// Opens a web link in the system's browser for <see cref="Application.OpenURL"/>, which hands
    /// it only absolute http and https links; null (the headless host) opens nothing.
    /// </summary>
    public Action<string>? UrlOpener { get; init; }

    /// <summary>Source of the wall-clock time in UTC for <see cref="Application.UtcNow"/>; null reads the machine's clock.</summary>
    public Func<DateTime>? UtcNow { get; init; }

    /// <summary>The game's version text for <see cref="Application.Version"/>; "0.0.0" when the host names none.</summary>
    public string Version { get; init; } = "0.0.0";

    /// <summary>The game's identifier for <see cref="Application.Identifier"/>; "unnamed.app" when the host names none.</summary>
    public string Identifier { get; init; } = "unnamed.app";

    /// <summary>
    /// Spreads the build of a staged scene loaded during play over frames, each spending about
    /// this much; null builds every scene within the frame that loads it.
    /// </summary>
    public SceneBuildBudget? SceneBuildBudget { get; init; }
}

/// <summary>
/// One running instance of the engine: clock, input, log, storage, scenes, object lifecycle,
/// routines and tweens. The static facades (<see cref="Time"/>, <see cref="Input"/>, ...) read the
/// runtime made current on the calling thread, so tests can run several side by side; objects and
/// their components act on the runtime they belong to (<see cref="GameObject.Runtime"/>).
/// </summary>
public sealed class Runtime
{
    [ThreadStatic]
    private static Runtime? ThreadRuntime;

    private readonly bool ownsFolder;
    // Set when a scene built over several frames is whole: its starts are spread by the same budget.
    private bool startsAfterBuild;

    /// <summary>The runtime of this thread.</summary>
    public static Runtime Current => ThreadRuntime ?? throw new InvalidOperationException("No engine runtime is current on this thread.");

    /// <summary>Whether a runtime is current on this thread.</summary>
    public static bool HasCurrent => ThreadRuntime is not null;

    /// <summary>
    /// Creates a runtime and makes it current on this thread. Throws <see cref="DataFolderException"/>
    /// when the data folder cannot be used.
    /// </summary>
    public Runtime(RuntimeOptions options)
    {
        Options = options;
        // First, so a folder that can't be used leaves no half-made runtime current.
        ownsFolder = options.Folder is null;
        Folder = options.Folder ?? DataFolder.Open(options.DataPath, PrefsStore.FileName);
        ThreadRuntime = this;
        Services = new Services();
        Log = new LogBook(options.CaptureLog);
        if (options.LogSink is { } sink)
            Log.Written += sink;
        Folder.RemoveStaleTemporaries(Log);
        Time = new TimeState();
        Input = new InputState(options.TouchesFromMouse);
        Random = new RandomSource(options.Seed ?? Environment.TickCount);
        Screen = new ScreenState(options.ScreenWidth, options.ScreenHeight);
        Application = new ApplicationState(Folder.Path, options);
        Prefs = new PrefsStore(Path.Combine(Folder.Path, PrefsStore.FileName), Log, Folder);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneRegistry(this);
        Coroutines = new CoroutineScheduler(this);
        Tweens = new TweenEngine(this);
        Ui = new EventSystem(this);
    }

    /// <summary>The options the host gave.</summary>
    public RuntimeOptions Options { get; }

    /// <summary>
    /// The current services of this runtime: engine states made on first use and each scene's
    /// singletons. The runtime's own parts below are fixed for its life and need no lookup.
    /// </summary>
    public Services Services { get; }

    /// <summary>The log sink.</summary>
    public LogBook Log { get; }

    /// <summary>The clock.</summary>
    public TimeState Time { get; }

    /// <summary>This frame's input.</summary>
    public InputState Input { get; }

    /// <summary>The shared random source.</summary>
    public RandomSource Random { get; }

    /// <summary>Screen size.</summary>
    public ScreenState Screen { get; }

    /// <summary>Application facts and the data folder.</summary>
    public ApplicationState Application { get; }

    /// <summary>The data folder, held for this runtime's game.</summary>
    public DataFolder Folder { get; }

    /// <summary>The preferences store.</summary>
    public PrefsStore Prefs { get; }

    /// <summary>Object lifecycle bookkeeping.</summary>
    public Lifecycle Lifecycle { get; }

    /// <summary>Scenes and the objects in them.</summary>
    public SceneRegistry Scenes { get; }

    /// <summary>Running routines.</summary>
    public CoroutineScheduler Coroutines { get; }

    /// <summary>Running tweens.</summary>
    public TweenEngine Tweens { get; }

    /// <summary>The interface event system.</summary>
    public EventSystem Ui { get; }

    /// <summary>
    /// Whether a scene loaded during play is still being built or started over several frames:
    /// those steps take no game time, and hosts draw nothing until it is done.
    /// </summary>
    public bool IsLoading => Scenes.IsBuilding || Lifecycle.StartsUnderWay;

    /// <summary>Whether <see cref="Quit"/> has run.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Makes this runtime current on the calling thread.</summary>
    public void MakeCurrent() => ThreadRuntime = this;

    /// <summary>
    /// Leaves the calling thread with no current runtime: a worker that built a runtime for
    /// another thread lets go of it, so nothing it runs later reaches that runtime.
    /// </summary>
    public static void ReleaseCurrent() => ThreadRuntime = null;

    /// <summary>
    /// Runs one frame: starts, interface events, updates, routines, tweens, late updates,
    /// destruction, a pending scene load, then writes changed preferences. While a scene build
    /// spread over frames is under way, a frame only continues it, so to the game the build
    /// takes no time.
    /// </summary>
    public void Step(float unscaledDelta)
    {
        ThreadRuntime = this;
        if (Scenes.IsBuilding)
        {
            Scenes.ContinueBuild();
            if (!Scenes.IsBuilding)
            {
                Prefs.FlushIfDirty();
                startsAfterBuild = true;
            }
            return;
        }
        // The starts of a scene built over several frames may take several frames too: the
        // first advances the time, the rest only go on starting, and the last runs the frame.
        if (!Lifecycle.StartsUnderWay)
        {
            Time.Advance(unscaledDelta);
            Input.BeginFrame(Time.UnscaledDeltaTime);
        }
        if (!Lifecycle.RunStarts(startsAfterBuild ? Options.SceneBuildBudget : null))
            return;
        startsAfterBuild = false;
        Ui.ProcessPointer();
        Lifecycle.RunUpdates();
        Coroutines.Step();
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        Lifecycle.RunLateUpdates();
        Lifecycle.ProcessDestroys();
        Scenes.ProcessPendingLoad();
        Prefs.FlushIfDirty();
    }

    /// <summary>
    /// Tells every live component that the application quits, destroys every object (so each
    /// component gets its OnDisable and OnDestroy), then writes the preferences.
    /// </summary>
    public void Quit()
    {
        if (HasQuit)
            return;
        ThreadRuntime = this;
        HasQuit = true;
        // Quitting sees the scene whole, as it would right after a load built at once, and a first
        // frame's starts cut short by their budget all done.
        Scenes.FinishBuild();
        if (Lifecycle.StartsUnderWay)
            Lifecycle.RunStarts();
        Lifecycle.BroadcastQuit();
        Scenes.DestroyAll();
        Prefs.Save();
        if (ownsFolder)
            Folder.Dispose();
    }
}
