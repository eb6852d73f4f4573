using PlanetRail.Engine;

namespace Kitvane.Tests;

/// <summary>The counters the library keeps on the device, at the top of their range.</summary>
public class StoredCountTests
{
    [Theory]
    [InlineData("BV_PLAYER_LAUNCH_COUNT1")]
    [InlineData("BV_PLAYER_GAME_COUNT1")]
    [InlineData("INTERSTITIALS_NB1")]
    [InlineData("REWARDEDS_NB1")]
    public void A_count_at_its_maximum_stays_there_and_one_below_reaches_it(string key)
    {
        foreach (var before in new[] { int.MaxValue, int.MaxValue - 1 })
        {
            // The fixture's hub counts its launch as it starts.
            using var ads = new AdsFixture(prepare: () => PlayerPrefs.SetInt(key, before));
            switch (key)
            {
                case "BV_PLAYER_GAME_COUNT1":
                    ads.Hub.OnGameStarted(1);
                    break;
                case "INTERSTITIALS_NB1":
                    ads.ShowInterstitialNow();
                    break;
                case "REWARDEDS_NB1":
                    ads.Ads.ShowRewarded(null);
                    break;
            }
            Assert.Equal(int.MaxValue, PlayerPrefs.GetInt(key));
        }
    }
}
