using Brenvik.Kitvane;
using PlanetRail.Engine.Hosting;
using PlanetRail.Shell;

namespace PlanetRail.Tests.Scenes;

/// <summary>The publisher hub as the game makes it: its unit keys, and the stand-in as the host asks for it.</summary>
public class PublisherConfigTests
{
    private static HeadlessHost Launch(AdStandInOptions? standIn)
    {
        // A fixed step, so the seconds below are the stand-in's real-time seconds whatever rate the game sets.
        var host = new HeadlessHost { FrameTime = 1f / 60f };
        host.Runtime.MakeCurrent();
        if (standIn is not null)
            host.Runtime.Services.Set(standIn);
        GameBoot.Start(host.Runtime);
        return host;
    }

    private static bool AllUnitsLoaded(BVManager hub)
    {
        var mediation = hub.GetComponent<LocalMediationSdk>()!;
        return mediation.IsInterstitialReady(PublisherConfig.InterstitialKey)
            && mediation.IsRewardedAdReady(PublisherConfig.RewardedKey)
            && mediation.BannerView is { ActiveInHierarchy: true };
    }

    [Fact]
    public void The_game_gives_the_hub_its_three_unit_keys_and_all_three_units_run()
    {
        using var host = Launch(null);
        var hub = BVManager.instance!;
        var ads = hub.adsManager!;

        Assert.Equal(
            (PublisherConfig.InterstitialKey, PublisherConfig.RewardedKey, PublisherConfig.BannerKey),
            (ads.GetInterstitialKey(), ads.GetRewardedKey(), ads.GetBannerKey()));
        Assert.All(new[] { ads.GetInterstitialKey(), ads.GetRewardedKey(), ads.GetBannerKey() }, key => Assert.NotEmpty(key));
        host.RunSeconds(2f);

        Assert.True(AllUnitsLoaded(hub));
        Assert.True(ads.IsBannerEnabled);
        Assert.False(host.Logged("[Kitvane][CONFIG][Ads] not init"));
    }

    // What a person asks for on the command line reaches the stand-in: the consent dialog holds the
    // start, failing loads leave every unit empty, slow loads arrive after their wait.
    [Theory]
    [InlineData(false, false, false, false, true, true)]
    [InlineData(true, false, false, true, false, false)]
    [InlineData(false, true, false, false, false, false)]
    [InlineData(false, false, true, false, false, true)]
    public void The_hosts_stand_in_options_reach_the_stand_in(bool consent, bool fail, bool slow, bool dialog, bool loadedAt2s, bool loadedAt7s)
    {
        using var host = Launch(new AdStandInOptions { ConsentRegion = consent, FailLoads = fail, SlowLoads = slow });
        var hub = BVManager.instance!;
        var mediation = hub.GetComponent<LocalMediationSdk>()!;

        host.RunSeconds(2f);
        Assert.Equal(dialog, mediation.ConsentDialog is { ActiveInHierarchy: true });
        Assert.Equal(!dialog, mediation.IsInitialized);
        Assert.Equal(loadedAt2s, AllUnitsLoaded(hub));

        host.RunSeconds(5f);
        Assert.Equal(loadedAt7s, AllUnitsLoaded(hub));
        Assert.Equal(dialog ? ConsentFlowUserGeography.Unknown : consent ? ConsentFlowUserGeography.Gdpr : ConsentFlowUserGeography.Other,
            mediation.GetSdkConfiguration().ConsentFlowUserGeography);
    }
}
