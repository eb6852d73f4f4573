/*
 * Runs a rewarded advertisement through the fixture from showing to closing and checks what the
 * close leaves behind. The first test follows the reward result, the frozen game time and the show
 * counter. The second follows the interstitial countdown, which a closed rewarded may restart.
 */
using Brenvik.Kitvane;
using PlanetRail.Engine;

namespace Kitvane.Tests;

public class AdsRewardedTests
{
    [Theory]
    [InlineData(2f, false)]
    [InlineData(6f, true)]
    public void The_callback_learns_whether_the_reward_was_earned_before_the_player_closed(float watchedSeconds, bool earned)
    {
        using var ads = new AdsFixture();
        bool? result = null;

        Assert.True(ads.Ads.ShowRewarded(r => result = r));
        Assert.True(ads.Ads.rewardedVisible);
        Assert.Equal(0f, Time.TimeScale);
        // The watched time has to count although TimeScale is 0 here: 2 seconds end in false and 6
        // in true. The callback stays silent until the close, even once the reward is earned.
        ads.Host.RunSeconds(watchedSeconds);
        Assert.Null(result);
        ads.CloseFullScreen();

        Assert.Equal(earned, result);
        Assert.False(ads.Ads.rewardedVisible);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, ads.Session.events["rewarded_show"]);
    }

    [Theory]
    [InlineData(false, AdsManager.BooleanOverride.NoOverride, false)]
    [InlineData(true, AdsManager.BooleanOverride.NoOverride, true)]
    [InlineData(false, AdsManager.BooleanOverride.True, true)]
    [InlineData(true, AdsManager.BooleanOverride.False, false)]
    public void A_closed_rewarded_restarts_the_interstitial_pacing_only_when_the_reset_rule_says_so(bool configured, AdsManager.BooleanOverride rule, bool reset)
    {
        using var ads = new AdsFixture(TestHub.Units with { rewardedResetDelay = configured });
        // The override wins over the configured value in both directions; NoOverride lets the
        // configuration decide.
        ads.Ads.rewardedResetDelayOverride = rule;
        ads.Host.RunSeconds(10f);
        var before = ads.Ads.delayInterstitial;

        ads.Ads.ShowRewarded(null);
        ads.Host.Step();
        ads.CloseFullScreen();

        // A restart puts the countdown back to about 20 seconds. Otherwise it may only lose the
        // little time of the single step, hence the 0.1 tolerance.
        if (reset)
            Assert.InRange(ads.Ads.delayInterstitial, 19.9f, 20f);
        else
            Assert.InRange(ads.Ads.delayInterstitial, before - 0.1f, before);
    }
}
