using System.Collections;
using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>
/// The advertisement manager: starts the mediation SDK once the configuration has a unit key,
/// then the attribution list, then the banner, interstitial and rewarded units. Every SDK call
/// and every callback is guarded, so a failing SDK leaves the game running; the waits run on the
/// engine's real-time clock.
/// </summary>
public sealed class AdsManager : BaseManager
{
    /// <summary>Overridable setting: the configuration's value, or always true, or always false.</summary>
    public enum BooleanOverride
    {
        /// <summary>The configuration's value.</summary>
        NoOverride = 0,

        /// <summary>Always true.</summary>
        True = 1,

        /// <summary>Always false.</summary>
        False = 2,
    }

    /// <summary>The banner's placement name.</summary>
    public const string BannerPlacement = "MY_BANNER_PLACEMENT";

    /// <summary>Real seconds before a failed load is tried again.</summary>
    public const float LoadRetrySeconds = 2f;

    private const string NotInit = "[Ads] not init";
    private const string Tag = "[Kitvane][Ads] ";

    /// <summary>The publisher's privacy-policy page, opened by <see cref="DisplayGDPR"/> outside consent regions.</summary>
    public static readonly string DATA_PRIVACY_URL = "https://brenvik.example/privacy";

    /// <summary>Whether the consent flow was shown; reported at the session end.</summary>
    public bool isConsentFlowShown;

    /// <summary>The consent flow's result; reported at the session end.</summary>
    public int consentFlowStatus;

    /// <summary>Full-screen placeholder shown while an interstitial is pending or on screen.</summary>
    public Image? iInterstitial;

    /// <summary>The strip behind the banner, shown while the banner is.</summary>
    public Image? iBanner;

    /// <summary>The result callback of the rewarded advertisement on screen.</summary>
    public Action<bool>? aRewarded;

    /// <summary>The callback of the interstitial on screen.</summary>
    public Action? aInterstitial;

#pragma warning disable IDE1006 // established field names, kept as they are spelled
    private bool _finishRewarded;
    private float _delayInterstitial;
#pragma warning restore IDE1006

    /// <summary>0 or more replaces the configured interstitial interval.</summary>
    public float delayInterstitialOverride = -1f;

    /// <summary>Override of the configuration's rewarded reset rule.</summary>
    public BooleanOverride rewardedResetDelayOverride = BooleanOverride.NoOverride;

#pragma warning disable IDE1006 // established field names, kept as they are spelled
    private BooleanOverride _bannerTransparencyOverride = BooleanOverride.NoOverride;
    private bool _isEnableRewarded;
    private bool _isEnableInterstitial;
    private bool _isEnableBanner;
    private bool _bannerHide = true;
    private bool _canDisplayInterstitial;
    private MediationConfiguration? _sdkConfiguration;
    private float _onDisplayTimeScale;
    private Dictionary<string, double>? _tooSmallRevenuesMF;
#pragma warning restore IDE1006
    private IMediationSdk? sdk;

    /// <summary>A rewarded advertisement is on screen.</summary>
    public bool rewardedVisible { get; set; }

    /// <summary>An interstitial advertisement is on screen.</summary>
    public bool interstitialVisible { get; set; }

    /// <summary>Seconds still to wait before an interstitial may show unforced; setting it does nothing.</summary>
    public float delayInterstitial
    {
        get => _delayInterstitial;
        set { }
    }

    /// <summary>Override of the configuration's banner transparency; setting it recolours the strip at once.</summary>
    public BooleanOverride bannerTransparencyOverride
    {
        get => _bannerTransparencyOverride;
        set
        {
            _bannerTransparencyOverride = value;
            SetBannerTransparency();
        }
    }

    /// <summary>The mediation SDK, or null when the hub carries none.</summary>
    public IMediationSdk? Sdk => sdk;

    /// <summary>The SDK's configuration received when it reported ready, or null before.</summary>
    public MediationConfiguration? SdkConfiguration => _sdkConfiguration;

    /// <summary>The small-revenue map loaded at start-up, or null before.</summary>
    public IReadOnlyDictionary<string, double>? TooSmallRevenues => _tooSmallRevenuesMF;

    /// <summary>Whether the banner was created.</summary>
    public bool IsBannerEnabled => _isEnableBanner;

    /// <summary>The last state asked of the banner (true = hidden).</summary>
    public bool IsBannerHidden => _bannerHide;

    private static BVConfig Config => bvManager?.bvConfig ?? new BVConfig();

    /// <inheritdoc />
    protected override void Awake()
    {
        if (OwningHub() is not { } hub)
            return;
        hub.adsManager = this;
        if (iBanner is null || iInterstitial is null)
            (iBanner, iInterstitial) = AdsOverlay.Build(Transform);
        iBanner.GameObject.SetActive(false);
        iInterstitial.GameObject.SetActive(false);
        if (GetInterstitialKey().Length == 0 && GetRewardedKey().Length == 0 && GetBannerKey().Length == 0)
        {
            BVConfig.LogWarning(NotInit);
            return;
        }
        InitMax();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Real time, so the pacing runs on while an advertisement holds the game's time.
        if (_delayInterstitial > 0f)
            _delayInterstitial -= Time.UnscaledDeltaTime;
    }

    /// <summary>The interstitial unit key.</summary>
    public string GetInterstitialKey() => Config.AndroidInterstitial ?? "";

    /// <summary>The rewarded unit key.</summary>
    public string GetRewardedKey() => Config.AndroidRewarded ?? "";

    /// <summary>The banner unit key.</summary>
    public string GetBannerKey() => Config.AndroidBanner ?? "";

    private void InitMax()
    {
        // Whichever SDK the hub's object carries: the local stand-in, or another behind the same interface.
        sdk = GetComponent<IMediationSdk>();
        if (sdk is null)
        {
            Debug.LogError("[Kitvane][Ads] the hub carries no mediation SDK; advertisements stay off.");
            return;
        }
        var mediation = sdk;
        Guard(() =>
        {
            mediation.OnSdkInitializedEvent += OnSdkInitializedEvent;
            mediation.SetUserId(DeviceIdentifier.Get());
            mediation.SetVerboseLogging((Config.activeLogs & 4) != 0);
            mediation.InitializeSdk();
        }, "SDK start");
    }

    private void OnSdkInitializedEvent(MediationConfiguration sdkConfiguration)
    {
        if (_sdkConfiguration is not null)
            return;
        _sdkConfiguration = sdkConfiguration;
        Debug.Log("[Kitvane][Ads] SDK initialized");
        if (bvManager?.mmpManager is { } mmp)
            mmp.Init();
        else
            Debug.LogWarning("[Kitvane][Ads] no attribution manager to start.");
        InitAds();
    }

    private void InitAds()
    {
        _tooSmallRevenuesMF = bvManager?.dataManager?.GetMossfallRevenue() ?? new Dictionary<string, double>();
        if (Config.UseBanners)
            InitializeBannerAds();
        InitializeInterstitialAds();
        InitializeRewardedAds();
    }

    // ---- Banner ----

    private void InitializeBannerAds()
    {
        ColourStrip(Config.TransparentBannerBackground);
        var key = GetBannerKey();
        if (key.Length == 0 || sdk is not { } mediation)
            return;
        _isEnableBanner = true;
        Guard(() =>
        {
            mediation.CreateBanner(key, BannerPosition.BottomCenter);
            mediation.SetBannerPlacement(key, BannerPlacement);
            mediation.Banner.OnAdClickedEvent += (_, _) => Report(a => a.BannerClick());
            mediation.Banner.OnAdLoadedEvent += (_, _) => Report(a => a.BannerShow());
            mediation.Banner.OnAdRevenuePaidEvent += (unit, info) => AddRevenue(unit, info, s => s.ads_banner);
        }, "banner set-up");
        if (Config.UseBanners)
            HideBanner(false);
    }

    /// <summary>Hides (true) or shows (false) the banner and its background strip.</summary>
    public void HideBanner(bool hide)
    {
        if (!_isEnableBanner || sdk is not { } mediation)
        {
            BVConfig.LogWarning(NotInit);
            return;
        }
        _bannerHide = hide;
        var key = GetBannerKey();
        Guard(() =>
        {
            if (hide)
                mediation.HideBanner(key);
            else
                mediation.ShowBanner(key);
        }, "banner " + (hide ? "hide" : "show"));
        iBanner?.GameObject.SetActive(!hide);
    }

    /// <summary>Colours the banner's strip by the transparency rule (override over configuration).</summary>
    public void SetBannerTransparency() => ColourStrip(Effective(_bannerTransparencyOverride, Config.TransparentBannerBackground));

    private void ColourStrip(bool transparent)
    {
        if (iBanner is { } strip)
            strip.Color = transparent ? new Color(0f, 0f, 0f, 0f) : new Color(1f, 1f, 1f, 1f);
    }

    // ---- Privacy ----

    /// <summary>The data-privacy entry: the consent form in consent regions, otherwise the privacy page in the browser.</summary>
    public void DisplayGDPR()
    {
        if (sdk is { } mediation && Guarded(mediation.GetSdkConfiguration, "SDK configuration") is { ConsentFlowUserGeography: ConsentFlowUserGeography.Gdpr })
        {
            Guard(() => mediation.ShowCmpForExistingUser(_ => { }), "consent form");
            return;
        }
        Application.OpenURL(DATA_PRIVACY_URL);
    }

    /// <summary>Pauses the game's time, keeping the scale to restore.</summary>
    public void TimeScaleOff()
    {
        _onDisplayTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    /// <summary>Gives the game back the time scale kept by the last pause.</summary>
    public void TimeScaleOn() => Time.TimeScale = _onDisplayTimeScale;

    /// <summary>Whether a full-screen advertisement is on screen.</summary>
    public bool IsInterstitialOrRewardedVisible() => rewardedVisible || interstitialVisible;

    /// <summary>Always empty: the desktop has no tracking authorisation.</summary>
    public string GetAppTrackingStatus() => "";

    // ---- Interstitial ----

    /// <summary>The interstitial interval: the override when it is 0 or more, else the configuration's.</summary>
    public float GetInterstitialDelay() => delayInterstitialOverride >= 0f ? delayInterstitialOverride : Config.InterstitialInterval;

    /// <summary>Restarts the interstitial pacing at the full interval.</summary>
    public void ResetInterstitialDelay() => _delayInterstitial = GetInterstitialDelay();

    /// <summary>Whether an interstitial may show now; <paramref name="ignoreDelay"/> skips only the pacing.</summary>
    public bool IsInterstitial(bool ignoreDelay)
        => _canDisplayInterstitial
            && _isEnableInterstitial
            && (_delayInterstitial <= 0f || ignoreDelay)
            && sdk is { } mediation
            && Guarded(() => mediation.IsInterstitialReady(GetInterstitialKey()), "interstitial readiness");

    /// <summary>
    /// Asks for an interstitial: shown after <paramref name="delay"/> real seconds behind the
    /// placeholder (at once and without it when negative), <paramref name="action"/> running when it
    /// closes. When none can show, opens the first-request gate and runs the action at once.
    /// </summary>
    public bool ShowInterstitial(Action? action = null, float delay = 0f, bool force = false)
    {
        var ok = IsInterstitial(force);
        if (ok)
        {
            iInterstitial?.GameObject.SetActive(delay >= 0f);
            aInterstitial = action;
            if (delay > 0f)
                InvokeLater(_ShowInterstitial, delay);
            else
                _ShowInterstitial();
        }
        else
        {
            _canDisplayInterstitial = true;
            Run(action, "interstitial callback");
        }
        return ok;
    }

    /// <summary>Asks the SDK to load the interstitial unit.</summary>
    public void LoadInterstitial()
    {
        if (sdk is { } mediation)
            Guard(() => mediation.LoadInterstitial(GetInterstitialKey()), "interstitial load");
    }

    /// <summary>Asks the SDK to show the interstitial now.</summary>
    public void _ShowInterstitial()
    {
        if (sdk is { } mediation)
            Guard(() => mediation.ShowInterstitial(GetInterstitialKey()), "interstitial show");
    }

    private void InitializeInterstitialAds()
    {
        if (GetInterstitialKey().Length == 0 || sdk is not { } mediation)
            return;
        _isEnableInterstitial = true;
        _delayInterstitial = GetInterstitialDelay();
        var events = mediation.Interstitial;
        events.OnAdLoadFailedEvent += (_, _) => InvokeLater(LoadInterstitial, LoadRetrySeconds);
        events.OnAdDisplayFailedEvent += (_, _, _) => LoadInterstitial();
        events.OnAdDisplayedEvent += (_, _) =>
        {
            PauseForFullScreen();
            interstitialVisible = true;
            Report(a => a.InterstitialShow());
            bvManager?.dataManager?.IncrementInterstitialsNb();
        };
        events.OnAdClickedEvent += (_, _) => Report(a => a.InterstitialClick());
        events.OnAdHiddenEvent += (_, _) =>
        {
            if (interstitialVisible)
            {
                interstitialVisible = false;
                ResumeAfterFullScreen();
            }
            LoadInterstitial();
            iInterstitial?.GameObject.SetActive(false);
            Run(aInterstitial, "interstitial callback");
            _delayInterstitial = GetInterstitialDelay();
        };
        events.OnAdRevenuePaidEvent += (unit, info) => AddRevenue(unit, info, s => s.ads_interstitial);
        LoadInterstitial();
    }

    // ---- Rewarded ----

    /// <summary>Whether a rewarded advertisement can show now.</summary>
    public bool IsRewardedAdReady()
        => _isEnableRewarded && sdk is { } mediation && Guarded(() => mediation.IsRewardedAdReady(GetRewardedKey()), "rewarded readiness");

    /// <summary>The same as <see cref="IsRewardedAdReady"/>.</summary>
    public bool IsRewardBasedVideo() => IsRewardedAdReady();

    /// <summary>Asks for a rewarded advertisement; <paramref name="action"/> learns whether the reward was earned (false at once when none can show).</summary>
    public bool ShowRewarded(Action<bool>? action)
    {
        aRewarded = action;
        if (IsRewardedAdReady() && sdk is { } mediation)
        {
            _finishRewarded = false;
            Guard(() => mediation.ShowRewardedAd(GetRewardedKey()), "rewarded show");
            return true;
        }
        if (action is not null)
            Run(() => action(false), "rewarded callback");
        return false;
    }

    /// <summary>Asks the SDK to load the rewarded unit.</summary>
    public void LoadRewardedAd()
    {
        if (sdk is { } mediation)
            Guard(() => mediation.LoadRewardedAd(GetRewardedKey()), "rewarded load");
    }

    private void InitializeRewardedAds()
    {
        if (GetRewardedKey().Length == 0 || sdk is not { } mediation)
            return;
        _isEnableRewarded = true;
        var events = mediation.Rewarded;
        events.OnAdReceivedRewardEvent += (_, _) => _finishRewarded = true;
        events.OnAdLoadFailedEvent += (_, _) => InvokeLater(LoadRewardedAd, LoadRetrySeconds);
        events.OnAdDisplayFailedEvent += (_, _, _) => LoadRewardedAd();
        events.OnAdDisplayedEvent += (_, _) =>
        {
            PauseForFullScreen();
            rewardedVisible = true;
            Report(a => a.RewardedShow());
            bvManager?.dataManager?.IncrementRewardedsNb();
        };
        events.OnAdClickedEvent += (_, _) => Report(a => a.RewardedClick());
        events.OnAdHiddenEvent += (_, _) =>
        {
            if (rewardedVisible)
            {
                rewardedVisible = false;
                ResumeAfterFullScreen();
            }
            LoadRewardedAd();
            if (aRewarded is { } callback)
            {
                var finished = _finishRewarded;
                Run(() => callback(finished), "rewarded callback");
            }
            if (Effective(rewardedResetDelayOverride, Config.rewardedResetDelay))
                _delayInterstitial = GetInterstitialDelay();
        };
        events.OnAdRevenuePaidEvent += (unit, info) => AddRevenue(unit, info, s => s.ads_rewarded);
        LoadRewardedAd();
    }

    // ---- Revenue ----

    /// <summary>The revenue record of a paid impression; the unit key argument is not used.</summary>
    public AnalyticsManager.AdData OnAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        var country = sdk is { } mediation ? Guarded(mediation.GetSdkConfiguration, "SDK configuration")?.CountryCode : null;
        return new AnalyticsManager.AdData
        {
            revenue = (float)adInfo.Revenue,
            country_code = country ?? "",
            network_name = adInfo.NetworkName,
            ad_unit_id = adInfo.AdUnitIdentifier,
            network_placement = adInfo.NetworkPlacement,
            placement = adInfo.Placement,
            creative_id = adInfo.CreativeIdentifier,
        };
    }

    private void AddRevenue(string adUnitId, AdInfo adInfo, Func<AnalyticsManager.SessionData, List<AnalyticsManager.AdData>> list)
    {
        if (bvManager?.analyticsManager is not { } analytics)
        {
            Debug.LogWarning("[Kitvane][Ads] no analytics manager, the revenue is not recorded.");
            return;
        }
        list(analytics.GetSession()).Add(OnAdRevenuePaidEvent(adUnitId, adInfo));
    }

    private static void Report(Action<AnalyticsManager> report)
    {
        if (bvManager?.analyticsManager is { } analytics)
            report(analytics);
        else
            Debug.LogWarning("[Kitvane][Ads] no analytics manager, the event is not recorded.");
    }

    // ---- Helpers ----

    // The game's time is taken when the first full-screen advertisement appears and given back
    // when the last one goes: a hidden event with no displayed before it, or a second displayed,
    // never leaves the game stopped.
    private void PauseForFullScreen()
    {
        if (!IsInterstitialOrRewardedVisible())
            TimeScaleOff();
    }

    private void ResumeAfterFullScreen()
    {
        if (!IsInterstitialOrRewardedVisible())
            TimeScaleOn();
    }

    private static bool Effective(BooleanOverride value, bool configured) => value switch
    {
        BooleanOverride.True => true,
        BooleanOverride.False => false,
        _ => configured,
    };

    private void InvokeLater(Action call, float seconds) => StartCoroutine(CallAfter(call, seconds));

    private static IEnumerator CallAfter(Action call, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        call();
    }

    private static void Run(Action? action, string what)
    {
        if (action is not null)
            Guard(action, what);
    }

    // The SDK and the callers' callbacks may fail; the game and the manager go on.
    private static void Guard(Action action, string what) => SafeCall.Run(action, Tag, what);

    private static T? Guarded<T>(Func<T> query, string what) => SafeCall.Get(query, Tag, what);
}
