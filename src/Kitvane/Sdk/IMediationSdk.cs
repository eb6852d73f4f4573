namespace Brenvik.Kitvane;

/// <summary>
/// The advertisement mediation SDK, as the advertisement manager uses it. Every operation returns
/// at once; what takes time is reported later through the callbacks and events, on the engine's
/// main thread.
/// </summary>
public interface IMediationSdk
{
    /// <summary>Raised once when the SDK is ready, with its configuration.</summary>
    event Action<MediationConfiguration>? OnSdkInitializedEvent;

    /// <summary>The banner's events.</summary>
    AdUnitEvents Banner { get; }

    /// <summary>The interstitial unit's events.</summary>
    AdUnitEvents Interstitial { get; }

    /// <summary>The rewarded unit's events.</summary>
    AdUnitEvents Rewarded { get; }

    /// <summary>Sets the identifier of the player the SDK reports for.</summary>
    void SetUserId(string userId);

    /// <summary>Switches the SDK's own detailed log on or off.</summary>
    void SetVerboseLogging(bool enabled);

    /// <summary>Starts the SDK (with no list of unit keys); the consent flow runs first where it applies.</summary>
    void InitializeSdk();

    /// <summary>Creates the banner of a unit key at a position, hidden.</summary>
    void CreateBanner(string adUnitId, BannerPosition position);

    /// <summary>Names the placement the banner's impressions report.</summary>
    void SetBannerPlacement(string adUnitId, string placement);

    /// <summary>Shows the banner; it loads and refreshes itself while shown.</summary>
    void ShowBanner(string adUnitId);

    /// <summary>Hides the banner.</summary>
    void HideBanner(string adUnitId);

    /// <summary>The SDK's configuration as it is now.</summary>
    MediationConfiguration GetSdkConfiguration();

    /// <summary>Shows the consent form to a player who has already answered it once; the callback gets the error, or null.</summary>
    void ShowCmpForExistingUser(Action<MediationError?>? onCompleted);

    /// <summary>Opens the SDK's debugging view of its units.</summary>
    void ShowMediationDebugger();

    /// <summary>Loads an interstitial for the unit key.</summary>
    void LoadInterstitial(string adUnitId);

    /// <summary>Whether an interstitial is loaded for the unit key.</summary>
    bool IsInterstitialReady(string adUnitId);

    /// <summary>Shows the loaded interstitial.</summary>
    void ShowInterstitial(string adUnitId);

    /// <summary>Loads a rewarded advertisement for the unit key.</summary>
    void LoadRewardedAd(string adUnitId);

    /// <summary>Whether a rewarded advertisement is loaded for the unit key.</summary>
    bool IsRewardedAdReady(string adUnitId);

    /// <summary>Shows the loaded rewarded advertisement.</summary>
    void ShowRewardedAd(string adUnitId);
}
