using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>What the advertisement formats and reports read from their manager and ask of it.</summary>
internal interface IAdsOwner
{
    BVConfig Config { get; }

    IMediationSdk? Sdk { get; }

    BVManager? Hub { get; }

    AdReports Reports { get; }

    Image? BannerStrip { get; }

    Image? InterstitialPlaceholder { get; }

    Action? InterstitialCallback { get; set; }

    Action<bool>? RewardedCallback { get; }

    float InterstitialDelayOverride { get; }

    AdsManager.BooleanOverride RewardedResetDelayOverride { get; }

    void ResetInterstitialDelay();

    /// <summary>Runs a call after real seconds, on the manager's own routines.</summary>
    void InvokeLater(Action call, float seconds);

    void PauseForFullScreen();

    void ResumeAfterFullScreen();
}
