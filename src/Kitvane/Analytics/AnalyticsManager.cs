using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>
/// The analytics session of this run: its games and events, written as a document when the
/// hub starts, every <see cref="WriteInterval"/> seconds of real time and at quit, so a game
/// that is killed still leaves its session.
/// </summary>
public sealed partial class AnalyticsManager : BaseManager
{
    /// <summary>Seconds of real time between two writes of the session document while the game runs.</summary>
    public const float WriteInterval = 60f;

    private SessionData? session;
    private GameData? openGame;
    private float openGameStart;
    private bool sessionStarted;
    private bool sessionEnded;
    private float sinceWrite;
    private string? documentPath;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (OwningHub() is { } hub)
            hub.analyticsManager = this;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (bvManager?.analyticsManager != this)
            return;
        sessionStarted = true;
        var runtime = Runtime;
        // The folder is held by this game alone, so what a killed write left here is stale.
        runtime.Folder.RemoveStaleTemporaries(runtime.Log, SessionFile.Folder);
        var current = GetSession();
        if (!TryWrite(current, report: false))
            return;
        SessionFile.RemoveOldSessions(current.key);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!sessionStarted || sessionEnded)
            return;
        // Real time: a game paused at time scale 0 (an advertisement) is still running.
        sinceWrite += Time.UnscaledDeltaTime;
        if (sinceWrite < WriteInterval)
            return;
        sinceWrite = 0f;
        TryWrite(GetSession(), report: false);
    }

    /// <inheritdoc />
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        // Only the registered manager speaks for the session; a duplicate hub's copy stays silent.
        if (bvManager?.analyticsManager == this)
            EndSession();
    }

    /// <summary>Opens a game record; a record still open gets its playtime first.</summary>
    public void OnGameStarted(int level)
    {
        var current = GetSession();
        if (openGame is not null)
            openGame.playtime = MillisecondsSince(openGameStart);
        openGame = new GameData { level = level };
        openGameStart = Time.TimeSinceStart;
        current.games.Add(openGame);
        current.nb_start++;
    }

    /// <summary>Closes the open game record with its result; nothing happens when none is open.</summary>
    public void OnGameFinished(bool win, float score)
    {
        if (openGame is null)
            return;
        var current = GetSession();
        openGame.score = score;
        openGame.playtime = MillisecondsSince(openGameStart);
        openGame.status = win ? "WIN" : "LOSE";
        current.nb_start--;
        if (win)
            current.nb_win++;
        else
            current.nb_lose++;
        openGame = null;
    }

    /// <summary>Adds to the count of a named event.</summary>
    public void AddEvent(string key, int amount)
    {
        var events = GetSession().events;
        events[key] = events.TryGetValue(key, out var count) ? count + amount : amount;
    }

    /// <summary>The current session, created on first use.</summary>
    public SessionData GetSession()
    {
        // The local attribution provider holds no attribution data to copy into the session.
        return session ??= new SessionData
        {
            key = Guid.NewGuid().ToString("N"),
            bundleID = Application.Identifier,
            installerName = "",
            subplatform = "Google",
            start_time = Time.TimeSinceStart,
        };
    }

    private void EndSession()
    {
        if (sessionEnded)
            return;
        sessionEnded = true;
        TryWrite(GetSession(), report: true);
    }

    // Every write carries the consent state as it stands, so the document of a killed game is as
    // complete as the one written at quit.
    private bool TryWrite(SessionData current, bool report)
    {
        if (bvManager?.adsManager is { } ads)
        {
            current.is_consent_flow_shown = ads.isConsentFlowShown;
            current.consent_flow_status = ads.consentFlowStatus;
        }
        documentPath ??= SessionFile.FullPath(current.key);
        if (documentPath is null)
        {
            Debug.LogError("[Kitvane][Analytics] the session key is no plain identifier; the session is not written.");
            return false;
        }
        SessionFile.Write(current, documentPath, report);
        return true;
    }

    private static int MillisecondsSince(float start) => (int)MathF.Round((Time.TimeSinceStart - start) * 1000f);
}
