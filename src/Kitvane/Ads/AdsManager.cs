using System.Collections;
using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>
/// The advertisement manager: starts the mediation SDK once the configuration has a unit key,
/// then the attribution list, then the banner, interstitial and rewarded units. Every SDK call
/// and every callback is guarded, so a failing SDK leaves the game running; the waits run on the
/// engine's real-time clock.
/// </summary>
public sealed class AdsManager : BaseManager, IAdsOwner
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

    /// <summary>0 or more replaces the configured interstitial interval.</summary>
    public float delayInterstitialOverride = -1f;

    /// <summary>Override of the configuration's rewarded reset rule.</summary>
    public BooleanOverride rewardedResetDelayOverride = BooleanOverride.NoOverride;

#pragma warning disable IDE1006 // established field names, kept as they are spelled
    private MediationConfiguration? _sdkConfiguration;
    private float _onDisplayTimeScale;
    private Dictionary<string, double>? _tooSmallRevenuesMF;
#pragma warning restore IDE1006
    private IMediationSdk? sdk;

    // One per manager, made when first needed.
    [NonSerialized]
    private BannerAd? banner;

    [NonSerialized]
    private InterstitialAd? interstitial;

    [NonSerialized]
    private RewardedAd? rewarded;

    [NonSerialized]
    private AdReports? reports;

    /// <summary>A rewarded advertisement is on screen.</summary>
    public bool rewardedVisible
    {
        get => Rewarded.Visible;
        set => Rewarded.Visible = value;
    }

    /// <summary>An interstitial advertisement is on screen.</summary>
    public bool interstitialVisible
    {
        get => Interstitial.Visible;
        set => Interstitial.Visible = value;
    }

    /// <summary>Seconds still to wait before an interstitial may show unforced; setting it does nothing.</summary>
    public float delayInterstitial
    {
        get => Interstitial.Delay;
        set { }
    }

    /// <summary>Override of the configuration's banner transparency; setting it recolours the strip at once.</summary>
    public BooleanOverride bannerTransparencyOverride
    {
        get => Banner.TransparencyOverride;
        set => Banner.TransparencyOverride = value;
    }

    /// <summary>The mediation SDK, or null when the hub carries none.</summary>
    public IMediationSdk? Sdk => sdk;

    /// <summary>The SDK's configuration received when it reported ready, or null before.</summary>
    public MediationConfiguration? SdkConfiguration => _sdkConfiguration;

    /// <summary>The small-revenue map loaded at start-up, or null before.</summary>
    public IReadOnlyDictionary<string, double>? TooSmallRevenues => _tooSmallRevenuesMF;

    /// <summary>Whether the banner was created.</summary>
    public bool IsBannerEnabled => Banner.IsEnabled;

    /// <summary>The last state asked of the banner (true = hidden).</summary>
    public bool IsBannerHidden => Banner.IsHidden;

    private static BVConfig Config => bvManager?.bvConfig ?? new BVConfig();

    // Made on first use; a copy of the component starts without them and makes its own.
    private BannerAd Banner => banner ??= new BannerAd(this);

    private InterstitialAd Interstitial => interstitial ??= new InterstitialAd(this);

    private RewardedAd Rewarded => rewarded ??= new RewardedAd(this);

    private AdReports Reports => reports ??= new AdReports(this);

    BVConfig IAdsOwner.Config => Config;

    BVManager? IAdsOwner.Hub => bvManager;

    AdReports IAdsOwner.Reports => Reports;

    Image? IAdsOwner.BannerStrip => iBanner;

    Image? IAdsOwner.InterstitialPlaceholder => iInterstitial;

    Action? IAdsOwner.InterstitialCallback
    {
        get => aInterstitial;
        set => aInterstitial = value;
    }

    Action<bool>? IAdsOwner.RewardedCallback => aRewarded;

    float IAdsOwner.InterstitialDelayOverride => delayInterstitialOverride;

    BooleanOverride IAdsOwner.RewardedResetDelayOverride => rewardedResetDelayOverride;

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
            BVConfig.LogWarning(AdCalls.NotInit);
            return;
        }
        InitMax();
    }

    /// <inheritdoc />
    protected override void Update() => Interstitial.Tick(Time.UnscaledDeltaTime);

    /// <summary>The interstitial unit key.</summary>
    public string GetInterstitialKey() => Interstitial.Key;

    /// <summary>The rewarded unit key.</summary>
    public string GetRewardedKey() => Rewarded.Key;

    /// <summary>The banner unit key.</summary>
    public string GetBannerKey() => Banner.Key;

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
        AdCalls.Guard(() =>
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
            Banner.Initialize();
        Interstitial.Initialize();
        Rewarded.Initialize();
    }

    // ---- Banner ----

    /// <summary>Hides (true) or shows (false) the banner and its background strip.</summary>
    public void HideBanner(bool hide) => Banner.Hide(hide);

    /// <summary>Colours the banner's strip by the transparency rule (override over configuration).</summary>
    public void SetBannerTransparency() => Banner.ApplyTransparency();

    // ---- Privacy ----

    /// <summary>The data-privacy entry: the consent form in consent regions, otherwise the privacy page in the browser.</summary>
    public void DisplayGDPR()
    {
        if (sdk is { } mediation && AdCalls.Guarded(mediation.GetSdkConfiguration, "SDK configuration") is { ConsentFlowUserGeography: ConsentFlowUserGeography.Gdpr })
        {
            AdCalls.Guard(() => mediation.ShowCmpForExistingUser(_ => { }), "consent form");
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
    public float GetInterstitialDelay() => Interstitial.Interval;

    /// <summary>Restarts the interstitial pacing at the full interval.</summary>
    public void ResetInterstitialDelay() => Interstitial.ResetDelay();

    /// <summary>Whether an interstitial may show now; <paramref name="ignoreDelay"/> skips only the pacing.</summary>
    public bool IsInterstitial(bool ignoreDelay) => Interstitial.CanShow(ignoreDelay);

    /// <summary>
    /// Asks for an interstitial: shown after <paramref name="delay"/> real seconds behind the
    /// placeholder (at once and without it when negative), <paramref name="action"/> running when it
    /// closes. When none can show, opens the first-request gate and runs the action at once.
    /// </summary>
    public bool ShowInterstitial(Action? action = null, float delay = 0f, bool force = false) => Interstitial.Show(action, delay, force);

    /// <summary>Asks the SDK to load the interstitial unit.</summary>
    public void LoadInterstitial() => Interstitial.Load();

    /// <summary>Asks the SDK to show the interstitial now.</summary>
    public void _ShowInterstitial() => Interstitial.ShowNow();

    // ---- Rewarded ----

    /// <summary>Whether a rewarded advertisement can show now.</summary>
    public bool IsRewardedAdReady() => Rewarded.IsReady();

    /// <summary>The same as <see cref="IsRewardedAdReady"/>.</summary>
    public bool IsRewardBasedVideo() => IsRewardedAdReady();

    /// <summary>Asks for a rewarded advertisement; <paramref name="action"/> learns whether the reward was earned (false at once when none can show).</summary>
    public bool ShowRewarded(Action<bool>? action)
    {
        aRewarded = action;
        return Rewarded.Show(action);
    }

    /// <summary>Asks the SDK to load the rewarded unit.</summary>
    public void LoadRewardedAd() => Rewarded.Load();

    // ---- Revenue ----

    /// <summary>The revenue record of a paid impression; the unit key argument is not used.</summary>
    public AnalyticsManager.AdData OnAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) => Reports.Revenue(adInfo);

    // ---- Helpers ----

    // The game's time is taken when the first full-screen advertisement appears and given back
    // when the last one goes: a hidden event with no displayed before it, or a second displayed,
    // never leaves the game stopped.
    void IAdsOwner.PauseForFullScreen()
    {
        if (!IsInterstitialOrRewardedVisible())
            TimeScaleOff();
    }

    void IAdsOwner.ResumeAfterFullScreen()
    {
        if (!IsInterstitialOrRewardedVisible())
            TimeScaleOn();
    }

    /// <summary>The overridden value, or the configured one when not overridden.</summary>
    internal static bool Effective(BooleanOverride value, bool configured) => value switch
    {
        BooleanOverride.True => true,
        BooleanOverride.False => false,
        _ => configured,
    };

    void IAdsOwner.InvokeLater(Action call, float seconds) => StartCoroutine(CallAfter(call, seconds));

    private static IEnumerator CallAfter(Action call, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        call();
    }
}
