/*
 * Checks how the advertisement side comes up: consent, SDK, attribution and banner, in that order,
 * and what happens when a unit key or the banner is missing. Most tests create the fixture with
 * started set to false, so that they see the start-up itself and choose how long to run it. Player
 * preferences are filled in beforehand where a stored consent answer or launch count matters.
 * Progress is read from the log, the session events and the state of the banner strip.
 */
using Brenvik.Kitvane;
using PlanetRail.Engine;

namespace Kitvane.Tests;

public class AdsStartupTests
{
    /// <summary>
    /// The array order is the expected start-up order; the first test compares the log positions of
    /// these lines against it.
    /// </summary>
    private static readonly string[] StartLines =
    {
        "[Kitvane][Mediation] consent granted",
        "[Kitvane][Mediation] initialized",
        "[Kitvane][Ads] SDK initialized",
        "[Kitvane][MMP] initialized",
    };

    private const string NotInit = "[Kitvane][CONFIG][Ads] not init";

    [Fact]
    public void Start_up_runs_the_consent_then_the_sdk_then_attribution_then_the_banner()
    {
        using var ads = new AdsFixture(TestHub.Units with { MediationGdprRegion = true }, started: false);
        ads.Host.Step(120);

        // Two seconds on, the SDK still waits for the player's answer and nothing else has started.
        var dialog = Assert.IsType<GameObject>(ads.Mediation.ConsentDialog);
        Assert.False(ads.Mediation.IsInitialized);
        Assert.False(ads.Hub.mmpManager!.isInitialized);
        Assert.False(ads.Ads.iBanner!.GameObject.ActiveSelf);

        // The answer is what releases the chain. The run then goes on until the banner reports
        // itself shown, the last stage.
        ads.Click(dialog, "Accept");
        ads.RunUntil(() => ads.Session.events.ContainsKey("banner_show"));

        Assert.Null(ads.Mediation.ConsentDialog);
        // The default of -1 tells a missing answer from a stored refusal, which is 0.
        Assert.Equal(1, PlayerPrefs.GetInt(LocalMediationSdk.ConsentKey, -1));
        var log = ads.Host.Log.Select(e => e.Message).ToList();
        var order = StartLines.Select(line => log.IndexOf(line)).ToList();
        // IndexOf gives -1 for an absent line, and a leading -1 would still pass the sorted check
        // below, so absence is ruled out first.
        Assert.DoesNotContain(-1, order);
        Assert.Equal(order.Order(), order);
        Assert.True(ads.Ads.iBanner.GameObject.ActiveInHierarchy);
        Assert.True(ads.Mediation.BannerView!.ActiveInHierarchy);
        Assert.False(ads.Ads.IsBannerHidden);
        // The SDK gets the stored device id as its user id: 32 lower-case hexadecimal digits
        // without dashes.
        Assert.Equal(PlayerPrefs.GetString("KITVANE_DEVICE_ID"), ads.Mediation.UserId);
        Assert.Matches("^[0-9a-f]{32}$", ads.Mediation.UserId);
        Assert.Equal(0, ads.Count(NotInit));
    }

    [Fact]
    public void A_stored_consent_answer_is_not_asked_again()
    {
        // The stored answer is 0, a refusal. It still counts as an answer, so no dialog opens and
        // the SDK initializes.
        using var ads = new AdsFixture(TestHub.Units with { MediationGdprRegion = true }, started: false,
            prepare: () => PlayerPrefs.SetInt(LocalMediationSdk.ConsentKey, 0));
        ads.Host.RunSeconds(1f);

        Assert.Null(ads.Mediation.ConsentDialog);
        Assert.True(ads.Mediation.IsInitialized);
    }

    /// <summary>
    /// The launch under test is added to the earlier ones, so 19 makes it the twentieth and 20 the
    /// twenty-first. At 0.4 seconds the SDK is not ready and the event is held back; after 1 second
    /// it has gone out.
    /// </summary>
    [Theory]
    [InlineData(19, 0.4f, false)]
    [InlineData(19, 1f, true)]
    [InlineData(20, 1f, false)]
    public void The_twentieth_launch_event_waits_for_the_sdk(int earlierLaunches, float seconds, bool sent)
    {
        using var host = new PlanetRail.Engine.Hosting.HeadlessHost();
        PlayerPrefs.SetInt("BV_PLAYER_LAUNCH_COUNT1", earlierLaunches);
        var hub = TestHub.Create();

        host.RunSeconds(seconds);

        var ready = hub.GetComponent<LocalMediationSdk>()!.IsInitialized;
        Assert.Equal(seconds >= 0.5f, ready);
        // Attribution starts with the SDK and not before it, which is why the launch event has to
        // wait.
        Assert.Equal(ready, hub.mmpManager!.isInitialized);
        Assert.Equal(sent ? ["20_game_launch"] : [], hub.SentEvents());
    }

    [Fact]
    public void The_default_configuration_has_no_unit_key_so_the_sdk_never_starts_and_the_banner_only_warns()
    {
        using var ads = new AdsFixture(new BVConfig(), started: false);
        ads.Host.RunSeconds(3f);

        Assert.Equal(("", "", ""), (ads.Ads.GetInterstitialKey(), ads.Ads.GetRewardedKey(), ads.Ads.GetBannerKey()));
        // Start-up gives one warning, and the request to show the banner below adds the second.
        Assert.Equal(1, ads.Count(NotInit));
        Assert.Null(ads.Ads.Sdk);
        Assert.False(ads.Mediation.IsInitialized);
        Assert.False(ads.Hub.mmpManager!.isInitialized);
        Assert.False(ads.Ads.iBanner!.GameObject.ActiveSelf);
        Assert.False(ads.Ads.iInterstitial!.GameObject.ActiveSelf);

        // Passing false asks for the banner to be shown. Without a started SDK this only warns,
        // and no screen space is reserved at the bottom.
        ads.Ads.HideBanner(false);

        Assert.Equal(2, ads.Count(NotInit));
        Assert.False(ads.Ads.iBanner.GameObject.ActiveSelf);
        Assert.Equal(0f, ads.Host.Runtime.Screen.ReservedBottom);
    }

    /// <summary>
    /// Two ways to have no banner: an empty key with banners switched on, and a valid key with
    /// banners switched off. Both must behave alike.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("local-banner", false)]
    public void Without_a_banner_the_strip_stays_off_and_showing_it_warns(string bannerKey, bool useBanners)
    {
        var config = TestHub.Units with { AndroidBanner = bannerKey, AndroidInterstitial = "", UseBanners = useBanners };
        using var ads = new AdsFixture(config, started: false);
        ads.Host.RunSeconds(2f);

        // Unlike the configuration without any key, one remaining rewarded key is enough for the
        // SDK to start and load, without a warning.
        Assert.True(ads.Mediation.IsInitialized);
        Assert.True(ads.Mediation.IsRewardedAdReady("local-rewarded"));
        Assert.Equal(0, ads.Count(NotInit));
        Assert.False(ads.Ads.IsBannerEnabled);
        Assert.Null(ads.Mediation.BannerView);
        Assert.False(ads.Ads.iBanner!.GameObject.ActiveSelf);

        ads.Ads.HideBanner(false);

        Assert.Equal(1, ads.Count(NotInit));
        Assert.False(ads.Ads.iBanner.GameObject.ActiveSelf);
        Assert.Equal(0f, ads.Host.Runtime.Screen.ReservedBottom);
    }

    [Fact]
    public void The_strip_takes_its_colour_from_the_configuration_at_start_up_and_from_the_override_later()
    {
        using var ads = new AdsFixture(TestHub.Units with { TransparentBannerBackground = true }, started: false);
        // Set before the SDK is ready, as the scene would: start-up does not consult it.
        ads.Ads.bannerTransparencyOverride = AdsManager.BooleanOverride.False;
        // The override set above has no effect on the colour chosen during start-up, so the strip
        // is still clear at the first check although the override says False.
        ads.RunUntil(() => ads.Ads.IsBannerEnabled);
        var clear = new Color(0f, 0f, 0f, 0f);
        var white = new Color(1f, 1f, 1f, 1f);

        Assert.Equal(clear, ads.Ads.iBanner!.Color);
        // Assigning the same value again does repaint the strip: the assignment itself applies the
        // colour, whether or not the value changes.
        ads.Ads.bannerTransparencyOverride = AdsManager.BooleanOverride.False;
        Assert.Equal(white, ads.Ads.iBanner.Color);
        ads.Ads.bannerTransparencyOverride = AdsManager.BooleanOverride.NoOverride;
        Assert.Equal(clear, ads.Ads.iBanner.Color);
        // With the configuration now opaque, only the override can make the strip clear in the
        // last check.
        ads.Hub.bvConfig.TransparentBannerBackground = false;
        ads.Ads.bannerTransparencyOverride = AdsManager.BooleanOverride.True;
        Assert.Equal(clear, ads.Ads.iBanner.Color);
    }

    /// <summary>
    /// 6 is binary 110 and 3 is binary 011, so the bit worth 4 decides. The two lower bits, both
    /// set in 3, do not turn the SDK log on.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(3, false)]
    public void The_sdk_log_follows_the_fourth_log_bit(int activeLogs, bool verbose)
    {
        using var ads = new AdsFixture(TestHub.Units with { activeLogs = activeLogs }, started: false);

        Assert.Equal(verbose, ads.Mediation.VerboseLogging);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_privacy_entry_opens_the_page_outside_consent_regions_and_the_form_inside(bool gdpr, bool opensPage)
    {
        // An answer is stored beforehand so that start-up opens no dialog of its own; a dialog
        // seen later comes from DisplayGDPR.
        using var ads = new AdsFixture(TestHub.Units with { MediationGdprRegion = gdpr }, started: false,
            prepare: () => PlayerPrefs.SetInt(LocalMediationSdk.ConsentKey, 1));
        ads.RunUntil(() => ads.Mediation.IsInitialized);

        ads.Ads.DisplayGDPR();
        ads.Host.Step();

        Assert.Equal(opensPage ? [AdsManager.DATA_PRIVACY_URL] : [], ads.Host.Runtime.Application.OpenedUrls);
        Assert.Equal(!opensPage, ads.Mediation.ConsentDialog is not null);
        if (!opensPage)
        {
            // Answering the reopened form replaces the stored 1 with 0, so a player can withdraw
            // an earlier consent.
            ads.Click(ads.Mediation.ConsentDialog!, "Refuse");
            Assert.Null(ads.Mediation.ConsentDialog);
            Assert.Equal(0, PlayerPrefs.GetInt(LocalMediationSdk.ConsentKey, -1));
        }
    }
}
