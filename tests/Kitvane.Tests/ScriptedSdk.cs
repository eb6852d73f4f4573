using Brenvik.Kitvane;
using PlanetRail.Engine;

namespace Kitvane.Tests;

/// <summary>
/// A mediation SDK that does only what its test tells it: it reports ready when told, calls every
/// unit loaded, records the calls it gets and raises its events by hand.
/// </summary>
internal sealed class ScriptedSdk : Behaviour, IMediationSdk
{
    private static readonly MediationConfiguration Configuration = new("FR", ConsentFlowUserGeography.Other);

    public event Action<MediationConfiguration>? OnSdkInitializedEvent;

    public AdUnitEvents Banner { get; } = new();

    public AdUnitEvents Interstitial { get; } = new();

    public AdUnitEvents Rewarded { get; } = new();

    /// <summary>The calls received, as "Operation key".</summary>
    public List<string> Calls { get; } = [];

    /// <summary>Reports the SDK ready, as a real one does some time after it was started.</summary>
    public void ReportReady() => OnSdkInitializedEvent?.Invoke(Configuration);

    public void SetUserId(string userId) => Calls.Add(nameof(SetUserId));

    public void SetVerboseLogging(bool enabled) => Calls.Add(nameof(SetVerboseLogging));

    public void InitializeSdk() => Calls.Add(nameof(InitializeSdk));

    public void CreateBanner(string adUnitId, BannerPosition position) => Calls.Add($"{nameof(CreateBanner)} {adUnitId}");

    public void SetBannerPlacement(string adUnitId, string placement) => Calls.Add($"{nameof(SetBannerPlacement)} {adUnitId}");

    public void ShowBanner(string adUnitId) => Calls.Add($"{nameof(ShowBanner)} {adUnitId}");

    public void HideBanner(string adUnitId) => Calls.Add($"{nameof(HideBanner)} {adUnitId}");

    public MediationConfiguration GetSdkConfiguration() => Configuration;

    public void ShowCmpForExistingUser(Action<MediationError?>? onCompleted) => Calls.Add(nameof(ShowCmpForExistingUser));

    public void ShowMediationDebugger() => Calls.Add(nameof(ShowMediationDebugger));

    public void LoadInterstitial(string adUnitId) => Calls.Add($"{nameof(LoadInterstitial)} {adUnitId}");

    public bool IsInterstitialReady(string adUnitId) => true;

    public void ShowInterstitial(string adUnitId) => Calls.Add($"{nameof(ShowInterstitial)} {adUnitId}");

    public void LoadRewardedAd(string adUnitId) => Calls.Add($"{nameof(LoadRewardedAd)} {adUnitId}");

    public bool IsRewardedAdReady(string adUnitId) => true;

    public void ShowRewardedAd(string adUnitId) => Calls.Add($"{nameof(ShowRewardedAd)} {adUnitId}");
}
