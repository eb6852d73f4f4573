using Brenvik.Kitvane;
using PlanetRail.Engine;

namespace PlanetRail.Shell;

/// <summary>
/// The game's configuration of the publisher library: the unit keys its advertisement stand-in
/// answers to, and what the host asked of that stand-in.
/// </summary>
public static class PublisherConfig
{
    /// <summary>The interstitial unit's key.</summary>
    public const string InterstitialKey = "local-interstitial";

    /// <summary>The rewarded unit's key.</summary>
    public const string RewardedKey = "local-rewarded";

    /// <summary>The banner unit's key.</summary>
    public const string BannerKey = "local-banner";

    /// <summary>Real seconds each advertisement load takes when the host asks for slow loads.</summary>
    public const float SlowLoadSeconds = 5f;

    /// <summary>The hub's configuration on this runtime, with the host's <see cref="AdStandInOptions"/> when it registered some.</summary>
    public static BVConfig Create(Runtime runtime)
    {
        var config = new BVConfig
        {
            AndroidInterstitial = InterstitialKey,
            AndroidRewarded = RewardedKey,
            AndroidBanner = BannerKey,
        };
        if (runtime.Services.Get<AdStandInOptions>() is { } standIn)
        {
            config.MediationGdprRegion = standIn.ConsentRegion;
            config.MediationFailLoads = standIn.FailLoads;
            if (standIn.SlowLoads)
                config.MediationLoadDelay = SlowLoadSeconds;
        }
        return config;
    }
}
