using Brenvik.Kitvane;

namespace Kitvane.Tests;

internal static class TestHub
{
    public const string InterstitialKey = "local-interstitial";
    public const string RewardedKey = "local-rewarded";
    public const string BannerKey = "local-banner";

    /// <summary>A configuration with the three unit keys set, as a game sets them; the library's own default has none.</summary>
    public static BVConfig Units => new()
    {
        AndroidInterstitial = InterstitialKey,
        AndroidRewarded = RewardedKey,
        AndroidBanner = BannerKey,
    };

    /// <summary>The hub, with <see cref="Units"/> unless another configuration is given.</summary>
    public static BVManager Create(BVConfig? config = null)
        => BVManager.CreateHub(config ?? Units) ?? throw new InvalidOperationException("No hub was created.");

    public static IReadOnlyList<string> SentEvents(this BVManager hub)
        => hub.GetComponent<LocalAttributionManager>()!.ReceivedEvents;

    public static AnalyticsManager.SessionData Session(this BVManager hub) => hub.analyticsManager!.GetSession();
}
