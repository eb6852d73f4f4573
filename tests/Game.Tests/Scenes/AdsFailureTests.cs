/*
 * Plays a round of mining and selling while every advertisement load fails, and checks that it
 * still yields pieces.
 */
using Brenvik.Kitvane;

namespace PlanetRail.Tests.Scenes;

public class AdsFailureTests
{
    [Fact]
    public void The_game_plays_on_while_every_advertisement_load_fails()
    {
        using var scene = new PlanetScene(pastLanding: false);
        var hub = BVManager.instance!;
        // Set before the landing is run, so loads begun from then on fail.
        hub.bvConfig.MediationFailLoads = true;
        scene.RunPastLanding();

        var pieces = scene.MineAndSell().Pieces;

        Assert.True(pieces > 0);
        Assert.True(hub.adsManager!.iBanner!.GameObject.ActiveInHierarchy);
        Assert.False(hub.adsManager.IsInterstitial(ignoreDelay: true));
        Assert.Empty(hub.analyticsManager!.GetSession().ads_banner);
    }
}
