using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>
/// The library's hub: one object created before the first scene and kept across loads. Its
/// managers register here and find each other only through it.
/// </summary>
public sealed class BVManager : BaseManager
{
    internal const string LaunchEvent = "20_game_launch";
    internal const int LaunchEventCount = 20;

#pragma warning disable IDE1006 // established field names, kept as they are spelled
    private int _currentLevel;
#pragma warning restore IDE1006

    /// <summary>The live hub of the running application, or null before it is created.</summary>
    public static BVManager? instance => HubRegistry.Current;

    /// <summary>The library's configuration.</summary>
    public BVConfig bvConfig = new();

    /// <summary>The stored values.</summary>
    public BVDataManager? dataManager;

    /// <summary>The analytics session.</summary>
    public AnalyticsManager? analyticsManager;

    /// <summary>The attribution managers.</summary>
    public MmpManager? mmpManager;

    /// <summary>The advertisement manager.</summary>
    public AdsManager? adsManager;

    /// <summary>The A/B test sample.</summary>
    public ABTestingManager? abTestingManager;

    /// <summary>The library's language.</summary>
    public I18nManager? i18nManager;

    /// <summary>The library's settings screen.</summary>
    public SettingManager? settingManager;

    /// <summary>True between an accepted game start and the next game end.</summary>
    public bool HasGameStarted { get; private set; }

    /// <summary>The level of the last accepted game start.</summary>
    public int currentLevel => _currentLevel;

    /// <summary>Builds the hub from its resource and keeps it across scene loads; returns the live hub.</summary>
    public static BVManager? CreateHub(BVConfig? config = null)
    {
        var copy = Instantiate(HubResource.Build(config ?? new BVConfig()));
        // A duplicate has already switched itself off and asked for its own destruction.
        if (copy.ActiveSelf)
            DontDestroyOnLoad(copy);
        return instance;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (!Services.Claim(this, ServiceScope.Runtime))
        {
            // Off at once so that none of the copy's managers starts or registers.
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }
        if (!Application.IsDevelopmentBuild && !Application.IsEditor)
        {
            bvConfig.activeLogs = 0;
            bvConfig.ABDebugLog = false;
        }
        Debug.Log("[Kitvane] BVManager : Initialize !");
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (dataManager is null)
        {
            Debug.LogWarning("[Kitvane] BVManager : no data manager, the launch is not counted.");
        }
        else
        {
            var launches = Maths.SaturatingAdd(dataManager.GetPlayerLaunchCount(), 1);
            dataManager.SetPlayerLaunchCount(launches);
            if (launches == LaunchEventCount && mmpManager is { } mmp)
                mmp.OnMmpsInit += () => mmp.SendEvent(LaunchEvent);
        }
        // The advertisement manager starts the attribution list once its mediation SDK is ready;
        // without one the hub starts it here.
        if (adsManager is null)
            mmpManager?.Init();
    }

    /// <summary>A game at this level begins; ignored while a game is running.</summary>
    public void OnGameStarted(int level)
    {
        if (HasGameStarted)
            return;
        HasGameStarted = true;
        if (analyticsManager is null)
            Debug.LogWarning("[Kitvane] BVManager : no analytics manager, the game start is not recorded.");
        else
            analyticsManager.OnGameStarted(level);
        if (dataManager is null)
            Debug.LogWarning("[Kitvane] BVManager : no data manager, the game is not counted.");
        else
            dataManager.SetPlayerGameCount(Maths.SaturatingAdd(dataManager.GetPlayerGameCount(), 1));
        _currentLevel = level;
    }

    /// <summary>The running game ended, won when <paramref name="levelComplete"/>; ignored when no game runs.</summary>
    public void OnGameFinished(bool levelComplete, float score)
    {
        if (!HasGameStarted)
            return;
        HasGameStarted = false;
        if (analyticsManager is null)
            Debug.LogWarning("[Kitvane] BVManager : no analytics manager, the game end is not recorded.");
        else
            analyticsManager.OnGameFinished(levelComplete, score);
        if (dataManager is null)
            Debug.LogWarning("[Kitvane] BVManager : no data manager, the level milestones are not checked.");
        else
            dataManager.IncrementLevelPlayed(_currentLevel, levelComplete);
    }
}
