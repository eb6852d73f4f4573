namespace Brenvik.Kitvane;

public sealed partial class AnalyticsManager
{
    /// <summary>A banner advertisement was loaded (and so shown).</summary>
    public void BannerShow() => AddEvent("banner_show", 1);

    /// <summary>The banner was clicked.</summary>
    public void BannerClick() => AddEvent("banner_click", 1);

    /// <summary>An interstitial was displayed.</summary>
    public void InterstitialShow() => AddEvent("interstitial_show", 1);

    /// <summary>An interstitial was clicked.</summary>
    public void InterstitialClick() => AddEvent("interstitial_click", 1);

    /// <summary>A rewarded advertisement was displayed.</summary>
    public void RewardedShow() => AddEvent("rewarded_show", 1);

    /// <summary>A rewarded advertisement was clicked.</summary>
    public void RewardedClick() => AddEvent("rewarded_click", 1);
}
