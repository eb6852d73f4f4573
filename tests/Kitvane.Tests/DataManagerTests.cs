/*
 * Checks how the data manager stores player values in the preferences and reads them back. Keys
 * carry the suffix 1, so the tests that go to PlayerPrefs directly must add it themselves. Each
 * test opens a host first and then takes the manager from a new hub. The last test follows the
 * milestone check from a counter value to a sent event and its stored flag.
 */
using Brenvik.Kitvane;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;

namespace Kitvane.Tests;

public class DataManagerTests
{
    /// <summary>
    /// Each row holds a label for failure messages, a write to run on the manager, and the key
    /// without its suffix.
    /// </summary>
    public static TheoryData<string, Action<BVDataManager>, string> Writes => new()
    {
        { "game count", d => d.SetPlayerGameCount(3), "BV_PLAYER_GAME_COUNT" },
        { "launch count", d => d.SetPlayerLaunchCount(2), "BV_PLAYER_LAUNCH_COUNT" },
        { "language", d => d.SetLanguage("FR"), "LANGUAGE" },
        { "sample", d => d.SetPlayerSample("1-a"), "BV_PLAYER_SAMPLE" },
        { "event flag", d => d.SetMmpEventSent("7_level_reached", true), "MMP_EVENT_7_level_reached" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Every_key_is_stored_with_the_version_suffix(string what, Action<BVDataManager> write, string key)
    {
        using var host = new HeadlessHost();
        var data = TestHub.Create().dataManager!;

        write(data);

        Assert.True(PlayerPrefs.HasKey(key + "1"), what);
        // The bare key must stay absent, which shows that the value is written under the suffixed
        // name only and not under both.
        Assert.False(PlayerPrefs.HasKey(key), what);
    }

    [Fact]
    public void Values_read_back_with_their_defaults()
    {
        using var host = new HeadlessHost();
        var data = TestHub.Create().dataManager!;
        // The settings screen draws the A/B sample when the hub is created.
        data.DeletePlayerSample();

        Assert.Equal(("EN", "", false, 0, 0), (data.GetLanguage(), data.GetPlayerSample(), data.HasPlayerSample(), data.GetInterstitialsNb(), data.GetRewardedsNb()));

        // The language is kept exactly as given; fr-FR is neither shortened nor put in upper case.
        data.SetLanguage("fr-FR");
        data.SetPlayerSample("1-big");
        Assert.Equal(("fr-FR", "1-big", true), (data.GetLanguage(), data.GetPlayerSample(), data.HasPlayerSample()));
        data.DeletePlayerSample();
        Assert.False(data.HasPlayerSample());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_flag_reads_true_only_for_one(int stored, bool expected)
    {
        using var host = new HeadlessHost();
        var data = TestHub.Create().dataManager!;
        // The full key is the prefix MMP_EVENT_, the event name x and the suffix 1. A stored 2
        // reads as false, so the check is for exactly 1 and not for any non-zero value.
        PlayerPrefs.SetInt("MMP_EVENT_x1", stored);

        Assert.Equal(expected, data.IsMmpEventSent("x"));
    }

    [Fact]
    public void The_milestone_check_serves_the_advertisement_counters()
    {
        using var host = new HeadlessHost();
        var hub = TestHub.Create();
        host.Step();
        var data = hub.dataManager!;

        // 11 is past a milestone but is not one, so it sends nothing. The first 10 sends and sets
        // its flag, and the second 10 finds that flag and stays silent. The rewarded counter has
        // its own list, where 5 is a milestone.
        data.CheckMilestone(11, BVDataManager.InterstitialMilestones, "_interstitials_watched");
        data.CheckMilestone(10, BVDataManager.InterstitialMilestones, "_interstitials_watched");
        data.CheckMilestone(10, BVDataManager.InterstitialMilestones, "_interstitials_watched");
        data.CheckMilestone(5, BVDataManager.RewardedMilestones, "_rewardeds_watched");

        Assert.Equal(["10_interstitials_watched", "5_rewardeds_watched"], hub.SentEvents());
        Assert.True(data.IsMmpEventSent("10_interstitials_watched"));
    }
}
