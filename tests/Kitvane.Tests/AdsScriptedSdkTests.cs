/*
 * Drives the advertisement manager through a scripted SDK, so that each test decides when the SDK
 * is ready and which display events arrive. A helper builds the hub from a template and reports
 * the SDK ready before the first step. One test then compares the recorded SDK calls with the
 * expected start-up order, and the other plays event scripts and looks at the time scale that
 * remains.
 */
using Brenvik.Kitvane;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;

namespace Kitvane.Tests;

// The advertisement manager driven by an SDK other than the library's stand-in, whose events
// arrive exactly as the test raises them.
public class AdsScriptedSdkTests
{
    /// <summary>
    /// Builds the hub by hand because the SDK component must be the scripted one. The configuration
    /// is set on the template, so the instantiated copy already has it when it wakes.
    /// </summary>
    private static (BVManager Hub, ScriptedSdk Sdk) HubWithScriptedSdk()
    {
        var template = GameObject.CreateTemplate("BVManager");
        template.AddComponent<BVManager>().bvConfig = TestHub.Units;
        template.AddComponent<BVDataManager>();
        template.AddComponent<AnalyticsManager>();
        template.AddComponent<ScriptedSdk>();
        template.AddComponent<AdsManager>();
        var hub = EngineObject.Instantiate(template).GetComponent<BVManager>()!;
        var sdk = hub.GetComponent<ScriptedSdk>()!;
        sdk.ReportReady();
        return (hub, sdk);
    }

    [Fact]
    public void The_manager_starts_and_loads_its_units_through_whichever_sdk_the_hub_carries()
    {
        using var host = new HeadlessHost();
        var (hub, sdk) = HubWithScriptedSdk();
        host.Step();

        Assert.Same(sdk, hub.adsManager!.Sdk);
        Assert.Equal("FR", hub.adsManager.SdkConfiguration!.CountryCode);
        // The whole list is compared, so an extra, missing or reordered call fails. User id and
        // logging come before InitializeSdk, and the units load only after it.
        Assert.Equal(
            [
                "SetUserId", "SetVerboseLogging", "InitializeSdk",
                "CreateBanner local-banner", "SetBannerPlacement local-banner", "ShowBanner local-banner",
                "LoadInterstitial local-interstitial", "LoadRewardedAd local-rewarded",
            ],
            sdk.Calls);
        Assert.True(hub.adsManager.IsRewardedAdReady());
    }

    // Steps are "i" (interstitial) or "r" (rewarded), then the event; the game ran at half speed before.
    [Theory]
    [InlineData("i-hidden", 0.5f)]
    [InlineData("r-hidden", 0.5f)]
    [InlineData("i-displayed", 0f)]
    [InlineData("i-displayed i-hidden", 0.5f)]
    [InlineData("r-displayed r-hidden", 0.5f)]
    [InlineData("i-displayed i-hidden i-hidden", 0.5f)]
    [InlineData("i-hidden i-displayed i-hidden", 0.5f)]
    [InlineData("i-displayed i-displayed i-hidden", 0.5f)]
    [InlineData("i-displayed r-displayed r-hidden", 0f)]
    [InlineData("i-displayed r-displayed r-hidden i-hidden", 0.5f)]
    public void Only_an_advertisement_on_screen_holds_the_game_and_closing_it_gives_the_time_back(string script, float timeScale)
    {
        using var host = new HeadlessHost();
        var (hub, sdk) = HubWithScriptedSdk();
        host.Step();
        // Half speed, not 1, shows that closing gives back the earlier value and not a fixed
        // normal speed.
        Time.TimeScale = 0.5f;

        // A repeated display must not save the 0 as the speed to return to, and a stray hidden
        // event must change nothing. With both kinds displayed, hiding the rewarded leaves 0
        // because the interstitial is still up; hiding that too gives 0.5.
        foreach (var step in script.Split(' '))
        {
            var (events, key) = step[0] == 'i' ? (sdk.Interstitial, TestHub.InterstitialKey) : (sdk.Rewarded, TestHub.RewardedKey);
            var ad = new AdInfo { AdUnitIdentifier = key };
            if (step.EndsWith("-displayed", StringComparison.Ordinal))
                events.RaiseDisplayed(key, ad);
            else
                events.RaiseHidden(key, ad);
            host.Step();
        }

        Assert.Equal(timeScale, Time.TimeScale);
        Assert.Equal(timeScale == 0f, hub.adsManager!.IsInterstitialOrRewardedVisible());
    }
}
