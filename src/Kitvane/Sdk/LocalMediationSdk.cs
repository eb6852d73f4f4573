/*
 * Stands in for a mediation SDK inside the process, with coroutines in place of network work.
 * InitializeSdk runs Initialize once, and until that sets IsInitialized, creating, loading and
 * showing are refused with a warning. Interstitial and rewarded calls share Load and Show, which
 * work on one LocalAdUnit per format and key: LoadUnit puts an advertisement into the unit, Show
 * moves it into the showing field, and CloseFullScreen clears that field. A banner instead gets a
 * RefreshBanner loop at its first ShowBanner, which also serves later hides and shows. State is
 * changed before the matching event is raised through Notify, so a listener can call straight back
 * into the SDK.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>
/// The mediation SDK on the desktop, where none exists: it starts after a short delay on the
/// engine's real-time clock (after the consent dialog where the consent rules apply), loads units
/// after a delay (or fails them when the configuration says so), draws the banner at the bottom
/// of the window and full-screen advertisements as a placeholder screen with a close button, and
/// raises every event with a made-up impression. Its options are the hub configuration's
/// Mediation* fields.
/// </summary>
public sealed class LocalMediationSdk : Behaviour, IMediationSdk
{
    /// <summary>Stored answer of the consent dialog: 1 accepted, 0 refused, missing when never asked.</summary>
    public const string ConsentKey = "KITVANE_LOCAL_CONSENT";

    /// <summary>Real seconds a rewarded advertisement plays before the reward is earned.</summary>
    public const float RewardSeconds = 5f;

    /// <summary>Real seconds between two advertisements of a shown banner, and before a failed banner tries again.</summary>
    public const float BannerRefreshSeconds = 30f;

    private const string Tag = "[Kitvane][Mediation] ";

    /// <summary>
    /// Filled only by CreateBanner; the other banner methods look a key up through FindBanner and
    /// do nothing but warn when it is missing.
    /// </summary>
    private readonly Dictionary<string, LocalBanner> banners = new();
    /// <summary>
    /// The format is part of the key, so the same unit key used for an interstitial and a rewarded
    /// advertisement gives two independent units.
    /// </summary>
    private readonly Dictionary<(AdFormat, string), LocalAdUnit> units = new();
    private readonly LocalImpressions impressions = new();
    /// <summary>
    /// Made on first use by the Screen property. Code that only hides, closes or inspects reads
    /// this field instead, so it never builds a screen just to find nothing on it.
    /// </summary>
    private LocalMediationScreen? screen;
    /// <summary>
    /// True from InitializeSdk until the start delay has passed, including the time the consent
    /// dialog waits for an answer.
    /// </summary>
    private bool initializing;
    private bool verbose;
    private string userId = "";
    /// <summary>
    /// The one full-screen advertisement on screen, shared by both formats; null when there is
    /// none. Show sets it, CloseFullScreen clears it, and PlayRewarded compares against it to learn
    /// whether its advertisement is still open.
    /// </summary>
    private (LocalAdUnit Unit, AdInfo Ad)? showing;

    /// <inheritdoc />
    public event Action<MediationConfiguration>? OnSdkInitializedEvent;

    /// <inheritdoc />
    public AdUnitEvents Banner { get; } = new();

    /// <inheritdoc />
    public AdUnitEvents Interstitial { get; } = new();

    /// <inheritdoc />
    public AdUnitEvents Rewarded { get; } = new();

    /// <summary>Whether the SDK has reported itself ready.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The identifier set with <see cref="SetUserId"/>.</summary>
    public string UserId => userId;

    /// <summary>Whether the detailed log is on.</summary>
    public bool VerboseLogging => verbose;

    /// <summary>The consent dialog while it is open, or null.</summary>
    public GameObject? ConsentDialog => screen?.ConsentDialog;

    /// <summary>The full-screen advertisement while it is open, or null.</summary>
    public GameObject? FullScreenAd => screen?.FullScreen;

    /// <summary>The banner's object, or null before the first banner advertisement.</summary>
    public GameObject? BannerView => screen?.Banner;

    /// <summary>The debugger panel while it is open, or null.</summary>
    public GameObject? DebuggerPanel => screen?.Debugger;

    private LocalMediationScreen Screen => screen ??= new LocalMediationScreen(Transform);

    /// <summary>
    /// Looked up again at each read, so a changed configuration takes effect at the next load or
    /// delay. Without a hub or a configuration the defaults of a new BVConfig apply.
    /// </summary>
    private static BVConfig Options => BaseManager.bvManager?.bvConfig ?? new BVConfig();

    /// <inheritdoc />
    public void SetUserId(string userId) => this.userId = userId ?? "";

    /// <inheritdoc />
    public void SetVerboseLogging(bool enabled) => verbose = enabled;

    /// <inheritdoc />
    public void InitializeSdk()
    {
        // A second Initialize would raise the initialized event twice, so a repeated call is
        // refused both while starting and afterwards.
        if (initializing || IsInitialized)
        {
            Debug.LogWarning(Tag + "already started");
            return;
        }
        initializing = true;
        StartCoroutine(Initialize());
    }

    /// <inheritdoc />
    public MediationConfiguration GetSdkConfiguration()
    {
        var options = Options;
        // Stays Unknown until IsInitialized is set, whatever the options say, so Initialize must
        // set that flag before it builds the configuration it hands out.
        var geography = !IsInitialized ? ConsentFlowUserGeography.Unknown
            : options.MediationGdprRegion ? ConsentFlowUserGeography.Gdpr : ConsentFlowUserGeography.Other;
        return new MediationConfiguration(options.MediationCountryCode ?? "", geography);
    }

    /// <inheritdoc />
    public void ShowCmpForExistingUser(Action<MediationError?>? onCompleted)
    {
        // The callback still runs, with an error, so a caller waiting for completion is not left
        // hanging.
        if (!IsInitialized)
        {
            Debug.LogWarning(Tag + "the consent form needs a started SDK");
            Notify(() => onCompleted?.Invoke(new MediationError(-1, "The SDK is not started.")), "consent form completion");
            return;
        }
        // The dialog receives the earlier answer, or null when there is none. Completion reports a
        // null error for a refusal too: refusing is an answer, not a failure.
        Screen.ShowConsent(StoredConsent(), granted =>
        {
            StoreConsent(granted);
            Notify(() => onCompleted?.Invoke(null), "consent form completion");
        });
    }

    /// <inheritdoc />
    public void ShowMediationDebugger()
    {
        var report = DebugReport();
        Debug.Log(Tag + "debugger\n" + report);
        Screen.ShowDebugger(report);
    }

    /// <inheritdoc />
    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        if (!Ready(nameof(CreateBanner)) || !HasKey(adUnitId, nameof(CreateBanner)))
            return;
        // Creating an existing banner again changes nothing: it keeps its placement, its
        // advertisement and its running loop.
        banners.TryAdd(adUnitId, new LocalBanner(adUnitId));
    }

    /// <inheritdoc />
    public void SetBannerPlacement(string adUnitId, string placement)
    {
        // Read when the next advertisement is made, so the one already loaded keeps the placement
        // it was made with.
        if (FindBanner(adUnitId) is { } banner)
            banner.Placement = placement;
    }

    /// <inheritdoc />
    public void ShowBanner(string adUnitId)
    {
        if (FindBanner(adUnitId) is not { } banner)
            return;
        banner.Shown = true;
        // An advertisement loaded earlier is drawn again at once, without a new impression or a
        // second revenue event.
        if (banner.Ad is { } ad)
            Screen.ShowBanner(ad, () => Notify(() => Banner.RaiseClicked(banner.Key, ad), "banner click"));
        // Nothing in this class resets Refreshing, so a banner has at most one loop. Without the
        // check each hide and show would add another, multiplying loads and revenue events.
        if (!banner.Refreshing)
        {
            banner.Refreshing = true;
            StartCoroutine(RefreshBanner(banner));
        }
    }

    /// <inheritdoc />
    public void HideBanner(string adUnitId)
    {
        if (FindBanner(adUnitId) is not { } banner)
            return;
        // The loop is not stopped; it sees the flag and idles until the banner is shown again.
        banner.Shown = false;
        screen?.HideBanner();
    }

    /// <inheritdoc />
    public void LoadInterstitial(string adUnitId) => Load(AdFormat.Interstitial, adUnitId);

    /// <inheritdoc />
    public bool IsInterstitialReady(string adUnitId) => IsReady(AdFormat.Interstitial, adUnitId);

    /// <inheritdoc />
    public void ShowInterstitial(string adUnitId) => Show(AdFormat.Interstitial, adUnitId);

    /// <inheritdoc />
    public void LoadRewardedAd(string adUnitId) => Load(AdFormat.Rewarded, adUnitId);

    /// <inheritdoc />
    public bool IsRewardedAdReady(string adUnitId) => IsReady(AdFormat.Rewarded, adUnitId);

    /// <inheritdoc />
    public void ShowRewardedAd(string adUnitId) => Show(AdFormat.Rewarded, adUnitId);

    private IEnumerator Initialize()
    {
        if (verbose)
            Debug.Log(Tag + $"starting for user {userId}");
        // A stored refusal counts as an answer, so only a player who was never asked gets the
        // dialog. Start-up then waits, with no time limit, until the dialog calls back.
        if (Options.MediationGdprRegion && StoredConsent() is null)
        {
            var answered = false;
            Screen.ShowConsent(null, granted =>
            {
                StoreConsent(granted);
                answered = true;
            });
            yield return new WaitUntil(() => answered);
        }
        yield return new WaitForSecondsRealtime(Seconds(Options.MediationInitDelay));
        // Both flags change before the event, so a handler can create banners or load units
        // directly from its callback.
        initializing = false;
        IsInitialized = true;
        var configuration = GetSdkConfiguration();
        Debug.Log(Tag + "initialized");
        if (OnSdkInitializedEvent is { } handlers)
        {
            // Handlers are called one at a time, each under its own guard, so one that throws does
            // not keep the event from the rest.
            foreach (var handler in handlers.GetInvocationList())
                Notify(() => ((Action<MediationConfiguration>)handler)(configuration), "initialisation callback");
        }
    }

    /// <summary>
    /// Runs one banner's cycle: wait until shown, wait the load delay, load or fail, then wait
    /// BannerRefreshSeconds. With a load delay of 2 s, a banner that stays shown gets a new
    /// advertisement about every 32 s.
    /// </summary>
    private IEnumerator RefreshBanner(LocalBanner banner)
    {
        while (IsAlive)
        {
            if (!banner.Shown)
            {
                yield return null;
                continue;
            }
            yield return LoadWait;
            // A banner hidden during the load delay drops that load: no impression is made and no
            // event is raised.
            if (!banner.Shown)
                continue;
            // A failed load leaves banner.Ad alone, so an earlier advertisement stays on screen
            // until a later load succeeds.
            if (Options.MediationFailLoads)
            {
                banner.LastLoadFailed = true;
                if (verbose)
                    LogVerbose($"banner {banner.Key} failed to load");
                Notify(() => Banner.RaiseLoadFailed(banner.Key, NoFill), "banner load failure");
            }
            else
            {
                // A fresh local in each round, so the click callback below reports the
                // advertisement it was drawn with, not a later one.
                var ad = impressions.Next(AdFormat.Banner, banner.Key, banner.Placement);
                banner.Ad = ad;
                banner.LastLoadFailed = false;
                Screen.ShowBanner(ad, () => Notify(() => Banner.RaiseClicked(banner.Key, ad), "banner click"));
                if (verbose)
                    LogVerbose($"banner {banner.Key} loaded from {ad.NetworkName}");
                Notify(() => Banner.RaiseLoaded(banner.Key, ad), "banner load");
                Notify(() => Banner.RaiseRevenuePaid(banner.Key, ad), "banner revenue");
            }
            yield return RefreshWait;
        }
    }

    // The banner's waits, made once: a banner refreshes for as long as the game runs.
    private static readonly WaitForSecondsRealtime RefreshWait = new(BannerRefreshSeconds);
    private WaitForSecondsRealtime? loadWait;

    /// <summary>
    /// Reuses the wait until the configured delay changes. Comparing with != is reliable because
    /// Seconds turns NaN, which differs even from itself, into 0.
    /// </summary>
    private WaitForSecondsRealtime LoadWait
    {
        get
        {
            var seconds = Seconds(Options.MediationLoadDelay);
            if (loadWait is null || loadWait.Seconds != seconds)
                loadWait = new WaitForSecondsRealtime(seconds);
            return loadWait;
        }
    }

    private void Load(AdFormat format, string key)
    {
        if (!Ready("Load " + format) || !HasKey(key, "Load " + format))
            return;
        var unit = Unit(format, key);
        // Keeps a unit to one advertisement at a time. The check on showing is needed because Show
        // has already emptied unit.Ad while that advertisement is on screen. These cases return
        // silently, with no event.
        if (unit.Loading || unit.Ad is not null || showing?.Unit == unit)
            return;
        // Set before the coroutine starts, so a second call during the delay is turned away above.
        unit.Loading = true;
        StartCoroutine(LoadUnit(unit));
    }

    private IEnumerator LoadUnit(LocalAdUnit unit)
    {
        yield return new WaitForSecondsRealtime(Seconds(Options.MediationLoadDelay));
        // Cleared before either event, so a listener told of a failure can ask for another load at
        // once.
        unit.Loading = false;
        var events = EventsOf(unit.Format);
        if (Options.MediationFailLoads)
        {
            unit.LastLoadFailed = true;
            if (verbose)
                LogVerbose($"{unit.Format} {unit.Key} failed to load");
            Notify(() => events.RaiseLoadFailed(unit.Key, NoFill), unit.Format + " load failure");
            yield break;
        }
        var ad = impressions.Next(unit.Format, unit.Key, null);
        // Stored before the loaded event, so a listener may show the advertisement from inside its
        // callback.
        unit.Ad = ad;
        unit.LastLoadFailed = false;
        if (verbose)
            LogVerbose($"{unit.Format} {unit.Key} loaded from {ad.NetworkName}");
        Notify(() => events.RaiseLoaded(unit.Key, ad), unit.Format + " load");
    }

    /// <summary>
    /// A lookup only: asking about an unknown key answers false and does not add a unit. A null key
    /// is treated as empty, which Load never accepts.
    /// </summary>
    private bool IsReady(AdFormat format, string key)
        => IsInitialized && units.TryGetValue((format, key ?? ""), out var unit) && unit.Ad is not null;

    private void Show(AdFormat format, string key)
    {
        if (!Ready("Show " + format))
            return;
        var unit = Unit(format, key ?? "");
        var events = EventsOf(format);
        // Either case raises a display failure and leaves unit.Ad untouched. An interstitial
        // requested during a rewarded advertisement fails, but stays loaded and can be shown
        // afterwards.
        if (unit.Ad is not { } ad || showing is not null)
        {
            var reason = showing is not null ? "Another advertisement is on screen." : "No advertisement is loaded.";
            var info = new AdInfo { AdUnitIdentifier = unit.Key, Format = format };
            Notify(() => events.RaiseDisplayFailed(unit.Key, new MediationError(-23, reason), info), format + " display failure");
            return;
        }
        // Taken out of the unit so that it can be shown only once, and recorded in showing before
        // any listener runs.
        unit.Ad = null;
        showing = (unit, ad);
        var status = Screen.ShowFullScreen(ad,
            () => Notify(() => events.RaiseClicked(unit.Key, ad), format + " click"),
            () => CloseFullScreen(unit, ad));
        Notify(() => events.RaiseDisplayed(unit.Key, ad), format + " display");
        Notify(() => events.RaiseRevenuePaid(unit.Key, ad), format + " revenue");
        if (format == AdFormat.Rewarded)
            StartCoroutine(PlayRewarded(unit, ad, status));
    }

    /// <summary>
    /// Counts down from 5 to 1, one real second per step, then grants the reward. The advertisement
    /// stays open until the player closes it, so the reward event comes before the hidden event.
    /// </summary>
    private IEnumerator PlayRewarded(LocalAdUnit unit, AdInfo ad, Text status)
    {
        for (var left = (int)RewardSeconds; left > 0; left--)
        {
            // Closing early ends the countdown without a reward, and before the status text of a
            // closed screen is written to.
            if (showing?.Ad != ad)
                yield break;
            status.Value = $"Reward in {left} s";
            yield return new WaitForSecondsRealtime(1f);
        }
        // The loop checks only before each wait, so a close during the last second has to be
        // caught here.
        if (showing?.Ad != ad)
            yield break;
        status.Value = "Reward earned";
        Notify(() => Rewarded.RaiseReceivedReward(unit.Key, ad), "reward");
    }

    private void CloseFullScreen(LocalAdUnit unit, AdInfo ad)
    {
        // A repeated close, or one for an advertisement no longer showing, is ignored, so the
        // hidden event is raised once per advertisement.
        if (showing?.Ad != ad)
            return;
        // Cleared before the hidden event, so its listener can load the same unit again or show
        // another.
        showing = null;
        screen?.CloseFullScreen();
        Notify(() => EventsOf(unit.Format).RaiseHidden(unit.Key, ad), unit.Format + " hidden");
    }

    /// <summary>
    /// Finds or creates the unit. Show comes here as well, so a key that was shown without being
    /// loaded also appears in the debug report.
    /// </summary>
    private LocalAdUnit Unit(AdFormat format, string key)
    {
        if (!units.TryGetValue((format, key), out var unit))
        {
            unit = new LocalAdUnit(format, key);
            units[(format, key)] = unit;
        }
        return unit;
    }

    /// <summary>
    /// A null key is looked up as empty because a dictionary throws on null; CreateBanner refuses
    /// empty keys, so that finds nothing.
    /// </summary>
    private LocalBanner? FindBanner(string adUnitId)
    {
        if (banners.TryGetValue(adUnitId ?? "", out var banner))
            return banner;
        Debug.LogWarning(Tag + "no banner was created for this unit key");
        return null;
    }

    private AdUnitEvents EventsOf(AdFormat format) => format switch
    {
        AdFormat.Banner => Banner,
        AdFormat.Interstitial => Interstitial,
        _ => Rewarded,
    };

    private bool Ready(string what)
    {
        if (IsInitialized)
            return true;
        Debug.LogWarning(Tag + what + " before the SDK is started; ignored");
        return false;
    }

    private static MediationError NoFill => new(204, "No fill.");

    // A delay from the configuration: anything not a finite number of seconds counts as none.
    private static float Seconds(float configured) => float.IsFinite(configured) && configured > 0f ? configured : 0f;

    private static bool HasKey(string? key, string what)
    {
        if (!string.IsNullOrEmpty(key))
            return true;
        Debug.LogWarning(Tag + what + " needs a unit key; ignored");
        return false;
    }

    /// <summary>
    /// Null means never asked, which Initialize must tell apart from a refusal. A stored value
    /// other than 1 reads as refused.
    /// </summary>
    private static bool? StoredConsent()
        => PlayerPrefs.HasKey(ConsentKey) ? PlayerPrefs.GetInt(ConsentKey, 0) == 1 : null;

    private static void StoreConsent(bool granted)
    {
        PlayerPrefs.SetInt(ConsentKey, granted ? 1 : 0);
        Debug.Log(Tag + "consent " + (granted ? "granted" : "refused"));
    }

    // Callers check verbose first, so a line nobody reads is never built.
    private static void LogVerbose(string line) => Debug.Log(Tag + line);

    /// <summary>
    /// Can be built at any time, also before the start, when the region reads Unknown and the
    /// banner and unit lists are normally empty.
    /// </summary>
    private string DebugReport()
    {
        var text = new StringBuilder();
        var configuration = GetSdkConfiguration();
        text.Append(CultureInfo.InvariantCulture, $"SDK: {(IsInitialized ? "started" : initializing ? "starting" : "not started")}\n");
        text.Append(CultureInfo.InvariantCulture, $"Country: {configuration.CountryCode}  Consent region: {configuration.ConsentFlowUserGeography}\n");
        text.Append(CultureInfo.InvariantCulture, $"Loads fail: {(Options.MediationFailLoads ? "yes" : "no")}\n");
        foreach (var banner in banners.Values)
            text.Append(CultureInfo.InvariantCulture, $"Banner {banner.Key}: {banner.State}\n");
        foreach (var unit in units.Values)
            text.Append(CultureInfo.InvariantCulture, $"{unit.Format} {unit.Key}: {unit.State}\n");
        return text.ToString();
    }

    // Whatever a listener does, the SDK's own state and the frame go on.
    private static void Notify(Action action, string what) => SafeCall.Run(action, Tag, what, " listener failed");
}
