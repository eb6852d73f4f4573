/*
 * Puts the advertisement manager and the local mediation through things going wrong (throwing
 * listeners, an SDK that is not ready, failing loads and displays) and checks that the game runs
 * on. These tests create the fixture with started: false, since its wait for loaded full-screen
 * units would time out or run past the moment of interest. They then run game time themselves and
 * read the frame count, the session and the log. The last test instead uses a started fixture to
 * read the mediation's debugger panel.
 */
using PlanetRail.Engine;

namespace Kitvane.Tests;

public class AdsFailureTests
{
    [Fact]
    public void A_failing_listener_is_logged_and_the_frames_and_other_listeners_go_on()
    {
        using var ads = new AdsFixture(started: false);
        // Both listeners below throw on purpose, so an exception must not fail the run here; the
        // log's exception count is checked instead.
        ads.Host.FailOnException = false;
        ads.Mediation.OnSdkInitializedEvent += _ => throw new InvalidOperationException("broken listener");
        ads.Mediation.Banner.OnAdLoadedEvent += (_, _) => throw new InvalidOperationException("broken banner listener");
        var frames = Time.FrameCount;

        ads.Host.RunSeconds(2f);

        // The host steps 60 frames per second, so 2 s must add exactly 120 frames; a frame lost to
        // an exception would show here.
        Assert.Equal(frames + 120, Time.FrameCount);
        Assert.True(ads.Hub.mmpManager!.isInitialized);
        Assert.Equal(1, ads.Session.events["banner_show"]);
        Assert.Single(ads.Session.ads_banner);
        Assert.Equal(2, ads.Host.Runtime.Log.ExceptionCount);
    }

    [Fact]
    public void A_slow_sdk_leaves_every_unit_unprepared_and_the_game_running()
    {
        // A delay of a million seconds is far beyond the 10 s that are run, so the SDK stays
        // uninitialized for the whole test.
        using var ads = new AdsFixture(TestHub.Units with { MediationInitDelay = 1e6f }, started: false);
        var frames = Time.FrameCount;

        ads.Host.RunSeconds(10f);

        Assert.Equal(frames + 600, Time.FrameCount);
        Assert.False(ads.Hub.mmpManager!.isInitialized);
        Assert.False(ads.Ads.IsBannerEnabled);
        Assert.False(ads.Ads.ShowInterstitial());
        Assert.False(ads.Ads.ShowRewarded(null));
        Assert.Empty(ads.Session.events);
        // A shown interstitial sets the time scale to 0, so this checks that the refused requests
        // did not leave the game paused.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Failing_loads_keep_the_banner_strip_with_no_advertisement_in_it()
    {
        using var ads = new AdsFixture(TestHub.Units with { MediationFailLoads = true }, started: false);
        ads.Host.RunSeconds(5f);

        Assert.True(ads.Ads.iBanner!.GameObject.ActiveInHierarchy);
        Assert.Null(ads.Mediation.BannerView);
        Assert.Empty(ads.Session.events);
        Assert.Empty(ads.Session.ads_banner);
    }

    [Fact]
    public void A_failed_display_reloads_the_unit_at_once_and_runs_no_callback()
    {
        using var ads = new AdsFixture(TestHub.Units with { MediationFailLoads = true }, started: false);
        var failures = new List<float>();
        ads.Mediation.Rewarded.OnAdLoadFailedEvent += (_, _) => failures.Add(Time.UnscaledTime);
        // Stops right at the first failed load, when the manager's 2 s retry has only just begun
        // to count.
        ads.RunUntil(() => failures.Count == 1);
        var rewarded = 0;
        ads.Ads.aRewarded = _ => rewarded++;
        var asked = Time.UnscaledTime;

        // Asked straight of the SDK with nothing loaded; the manager's own retry is still 2 s away.
        ads.Mediation.ShowRewardedAd("local-rewarded");
        ads.Host.RunSeconds(0.5f);

        Assert.Equal(2, failures.Count);
        // The failed display starts a load at once, and that load fails after its 0.3 s. Waiting
        // for the ordinary retry would put the second failure about 2.3 s after the first, outside
        // the 0.5 s that are run.
        Assert.InRange(failures[1] - asked, 0.28f, 0.32f);
        Assert.Equal(0, rewarded);
        Assert.False(ads.Ads.rewardedVisible);
    }

    [Fact]
    public void The_mediation_debugger_lists_the_units_and_closes_with_the_mouse()
    {
        using var ads = new AdsFixture();
        ads.Ads.Sdk!.ShowMediationDebugger();
        ads.Host.Step();

        var panel = Assert.IsType<GameObject>(ads.Mediation.DebuggerPanel);
        var report = panel.GetComponentsInChildren<Text>().Single(t => t.GameObject.Name == "Report").Value;
        Assert.Contains("Interstitial local-interstitial: ready", report);
        Assert.Contains("Rewarded local-rewarded: ready", report);
        Assert.Contains("Banner local-banner: showing", report);

        ads.Click(panel, "Close");

        Assert.Null(ads.Mediation.DebuggerPanel);
    }
}
