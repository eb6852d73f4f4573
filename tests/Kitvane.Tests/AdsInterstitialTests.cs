/*
 * Follows an interstitial from the request to its close. ShowInterstitial decides by the
 * first-request gate, the pacing counter and the loaded unit; the mediation then puts up the
 * advertisement, and closing it runs the callback, resumes time and restarts the counter. Tests
 * that need one on screen must therefore open the gate first, with ShowInterstitialNow or a
 * request whose result they ignore. After a close the unit needs time to load again, so they wait
 * for IsInterstitialReady before the next request.
 */
using PlanetRail.Engine;

namespace Kitvane.Tests;

public class AdsInterstitialTests
{
    [Fact]
    public void The_first_request_only_opens_the_gate_and_the_second_shows_until_the_player_closes_it()
    {
        using var ads = new AdsFixture(TestHub.Units with { InterstitialInterval = 2f });
        // Longer than the 2 s interval, so pacing has run out and the refusal below comes from the
        // gate alone.
        ads.Host.RunSeconds(2.5f);
        var calls = 0;

        Assert.False(ads.Ads.ShowInterstitial(() => calls++));
        // A refused request runs its callback at once so that the caller can go on. An accepted
        // one holds it until the close, which is why the count stays at 1 below and reaches 2 only
        // after CloseFullScreen.
        Assert.Equal(1, calls);
        Assert.Null(ads.Mediation.FullScreenAd);

        Assert.True(ads.Ads.ShowInterstitial(() => calls++));
        Assert.Equal(1, calls);
        Assert.NotNull(ads.Mediation.FullScreenAd);
        Assert.True(ads.Ads.interstitialVisible);
        Assert.True(ads.Ads.IsInterstitialOrRewardedVisible());
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(ads.Ads.iInterstitial!.GameObject.ActiveSelf);

        ads.Host.RunSeconds(3f);
        // The pacing counter keeps running under the paused game, and does not restart yet.
        Assert.True(ads.Ads.delayInterstitial <= 0f);

        ads.CloseFullScreen();

        Assert.Null(ads.Mediation.FullScreenAd);
        Assert.False(ads.Ads.interstitialVisible);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(2, calls);
        Assert.False(ads.Ads.iInterstitial.GameObject.ActiveSelf);
        // The counter restarts at the close with the full 2 s interval; the range leaves room for
        // the few frames that the click takes.
        Assert.InRange(ads.Ads.delayInterstitial, 1.9f, 2f);
        Assert.Equal(1, ads.Session.events["interstitial_show"]);
        // The unit loads its next advertisement at once.
        ads.Host.RunSeconds(0.5f);
        Assert.True(ads.Mediation.IsInterstitialReady("local-interstitial"));
    }

    /// <summary>
    /// The interval is 20 s. After 12 s about 8 s are left, so only a forced request gets through;
    /// after 21 s the counter has run out and force is not needed.
    /// </summary>
    [Theory]
    [InlineData(12f, false, false)]
    [InlineData(12f, true, true)]
    [InlineData(21f, false, true)]
    public void Pacing_holds_the_interstitial_back_until_the_interval_has_passed_unless_forced(float secondsAfterClose, bool force, bool shown)
    {
        using var ads = new AdsFixture();
        ads.ShowInterstitialNow();
        ads.CloseFullScreen();
        Assert.InRange(ads.Ads.delayInterstitial, 19.9f, 20f);
        // Waits for the next load first, so that a refusal below can only come from pacing and not
        // from a missing advertisement.
        ads.RunUntil(() => ads.Mediation.IsInterstitialReady("local-interstitial"));
        ads.Host.RunSeconds(secondsAfterClose);

        Assert.Equal(shown, ads.Ads.ShowInterstitial(null, 0f, force));
        Assert.Equal(shown, ads.Mediation.FullScreenAd is not null);
    }

    /// <summary>
    /// A negative override means none, so the configured 20 s apply. Zero is a real override and
    /// removes the wait.
    /// </summary>
    [Theory]
    [InlineData(-1f, 20f)]
    [InlineData(0f, 0f)]
    [InlineData(5f, 5f)]
    public void The_override_replaces_the_configured_interval_when_it_is_zero_or_more(float overrideSeconds, float delay)
    {
        using var ads = new AdsFixture();
        ads.Ads.delayInterstitialOverride = overrideSeconds;

        Assert.Equal(delay, ads.Ads.GetInterstitialDelay());
        ads.Ads.ResetInterstitialDelay();
        Assert.Equal(delay, ads.Ads.delayInterstitial);
    }

    [Fact]
    public void A_delayed_interstitial_shows_its_placeholder_first_and_a_negative_delay_none()
    {
        using var ads = new AdsFixture();
        ads.Ads.ShowInterstitial();

        // True means that the request was accepted, not that the advertisement is up: for 1.5 s
        // only the placeholder shows. The checks at 1.4 s and 1.6 s lie on either side of that
        // moment.
        Assert.True(ads.Ads.ShowInterstitial(null, 1.5f, force: true));
        Assert.True(ads.Ads.iInterstitial!.GameObject.ActiveSelf);
        Assert.Null(ads.Mediation.FullScreenAd);
        ads.Host.RunSeconds(1.4f);
        Assert.Null(ads.Mediation.FullScreenAd);
        ads.Host.RunSeconds(0.2f);
        Assert.NotNull(ads.Mediation.FullScreenAd);
        ads.CloseFullScreen();

        ads.RunUntil(() => ads.Mediation.IsInterstitialReady("local-interstitial"));
        // With a negative delay the advertisement is up before the call returns, with no frame
        // stepped in between.
        Assert.True(ads.Ads.ShowInterstitial(null, -1f, force: true));
        Assert.False(ads.Ads.iInterstitial.GameObject.ActiveSelf);
        Assert.NotNull(ads.Mediation.FullScreenAd);
    }

    [Fact]
    public void Failed_loads_are_retried_every_two_seconds_until_one_succeeds()
    {
        using var ads = new AdsFixture(TestHub.Units with { MediationFailLoads = true }, started: false);
        var failures = new List<float>();
        ads.Mediation.Interstitial.OnAdLoadFailedEvent += (_, _) => failures.Add(Time.UnscaledTime);
        ads.Host.RunSeconds(8f);

        // Each retry waits 2 s, then the load itself takes its 0.3 s.
        Assert.Equal(4, failures.Count);
        // One round takes 2 s of waiting and 0.3 s of loading, so four failures span about 6.9 s.
        // A fifth would come 9.2 s after the first, which the 8 s run cannot reach.
        Assert.All(failures.Zip(failures.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 2.28f, 2.32f));
        Assert.False(ads.Ads.IsInterstitial(ignoreDelay: true));
        Assert.False(ads.Ads.IsRewardedAdReady());

        // The running hub takes up the changed flag at its next load, so 2.5 s, a little more than
        // one 2.3 s round, is enough for both units to recover.
        ads.Hub.bvConfig.MediationFailLoads = false;
        ads.Host.RunSeconds(2.5f);

        Assert.True(ads.Mediation.IsInterstitialReady("local-interstitial"));
        Assert.True(ads.Ads.IsRewardedAdReady());
        Assert.Equal(4, failures.Count);
    }

    [Fact]
    public void A_request_while_nothing_is_loaded_runs_the_callback_at_once_and_shows_nothing()
    {
        using var ads = new AdsFixture(TestHub.Units with { MediationFailLoads = true }, started: false);
        ads.Host.RunSeconds(3f);
        var interstitialCalls = 0;
        bool? rewarded = null;

        Assert.False(ads.Ads.ShowInterstitial(() => interstitialCalls++));
        Assert.False(ads.Ads.ShowInterstitial(() => interstitialCalls++, 0f, force: true));
        Assert.False(ads.Ads.ShowRewarded(r => rewarded = r));

        Assert.Equal(2, interstitialCalls);
        // The variable starts as null, and Assert.False fails on null, so this proves that the
        // callback ran and was given false.
        Assert.False(rewarded);
        Assert.Null(ads.Mediation.FullScreenAd);
        Assert.Equal(1f, Time.TimeScale);
    }
}
