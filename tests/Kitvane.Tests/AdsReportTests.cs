/*
 * Checks what is reported when advertisements are loaded, shown, clicked and paid for. Counts over
 * the device's lifetime and the marks of sent milestone events live in PlayerPrefs, while event
 * counts and revenue records belong to the session and are written to a JSON file at quit. Tests
 * that need earlier values store them through the fixture's prepare action, which runs before the
 * hub is created. The others drive the manager and the mouse, and some compare the session's
 * records with the AdInfo raised for the same impression.
 */
using System.Text.Json;
using Brenvik.Kitvane;
using PlanetRail.Engine;

namespace Kitvane.Tests;

public class AdsReportTests
{
    /// <summary>
    /// The count includes the display itself: 9 before makes 10 and sends the event, while 10
    /// before makes 11, which is no milestone. In the third row the tenth display is counted, but
    /// the stored mark keeps the event from being sent again.
    /// </summary>
    [Theory]
    [InlineData(9, false, "10_interstitials_watched")]
    [InlineData(10, false, null)]
    [InlineData(9, true, null)]
    [InlineData(14, false, "15_interstitials_watched")]
    public void A_displayed_interstitial_is_counted_and_a_milestone_count_sends_its_event_once(int before, bool alreadySent, string? sent)
    {
        using var ads = new AdsFixture(prepare: () =>
        {
            PlayerPrefs.SetInt("INTERSTITIALS_NB1", before);
            if (alreadySent)
                PlayerPrefs.SetInt("MMP_EVENT_10_interstitials_watched1", 1);
        });

        ads.ShowInterstitialNow();

        Assert.Equal(before + 1, PlayerPrefs.GetInt("INTERSTITIALS_NB1"));
        // The hub may send other events as well, so only names ending in "_watched" are compared.
        Assert.Equal(sent is null ? [] : [sent], ads.Hub.SentEvents().Where(e => e.EndsWith("_watched", StringComparison.Ordinal)));
        // Sending also stores the mark, under the event's name between MMP_EVENT_ and 1. This is
        // the same key that the third row sets beforehand to hold the event back.
        if (sent is not null)
            Assert.Equal(1, PlayerPrefs.GetInt("MMP_EVENT_" + sent + "1"));
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "2_rewardeds_watched")]
    [InlineData(4, "5_rewardeds_watched")]
    public void A_displayed_rewarded_is_counted_and_a_milestone_count_sends_its_event(int before, string? sent)
    {
        using var ads = new AdsFixture(prepare: () => PlayerPrefs.SetInt("REWARDEDS_NB1", before));

        // A rewarded advertisement has no first-request gate to open, so one call on the started
        // fixture shows it. The count rises at the display, before anything is closed.
        ads.Ads.ShowRewarded(null);

        Assert.Equal(before + 1, PlayerPrefs.GetInt("REWARDEDS_NB1"));
        Assert.Equal(sent is null ? [] : [sent], ads.Hub.SentEvents().Where(e => e.EndsWith("_watched", StringComparison.Ordinal)));
        // The two kinds have counters of their own, so a rewarded display must leave the
        // interstitial count alone.
        Assert.Equal(0, PlayerPrefs.GetInt("INTERSTITIALS_NB1"));
    }

    [Fact]
    public void Banner_loads_and_clicks_are_counted_and_each_paid_impression_is_recorded()
    {
        using var ads = new AdsFixture();
        var paid = new List<AdInfo>();
        ads.Mediation.Banner.OnAdRevenuePaidEvent += (_, info) => paid.Add(info);
        // The banner loads again by itself and each load counts as a show. GetValueOrDefault is
        // needed because the key is missing until the first load, and the time limit is raised to
        // 90 s to leave room for three loads.
        ads.RunUntil(() => ads.Session.events.GetValueOrDefault("banner_show") == 3, giveUpSeconds: 90f);

        // Click searches only below the root it is given, so it starts from the banner's parent to
        // be able to find the element itself.
        ads.Click(ads.Mediation.BannerView!.Transform.Parent!.GameObject, "Banner");

        Assert.Equal(3, ads.Session.events["banner_show"]);
        Assert.Equal(1, ads.Session.events["banner_click"]);
        // The first impression was paid before this test listened.
        Assert.Equal(3, ads.Session.ads_banner.Count);
        Assert.Equal(2, paid.Count);
        // The records are one ahead of the listener's list: paid[0] is the second impression and
        // belongs to ads_banner[1].
        for (var i = 0; i < paid.Count; i++)
            AssertRecord(paid[i], ads.Session.ads_banner[i + 1], "US");
        Assert.All(ads.Session.ads_banner, r => Assert.Equal("MY_BANNER_PLACEMENT", r.placement));
        Assert.Empty(ads.Session.ads_interstitial);
        Assert.Empty(ads.Session.ads_rewarded);
    }

    [Fact]
    public void Full_screen_clicks_and_revenues_go_to_their_own_events_and_lists()
    {
        using var ads = new AdsFixture(TestHub.Units with { MediationCountryCode = "" });
        var paid = new List<AdInfo>();
        // Both kinds add to one list, so the order of the displays below matters: paid[0] is the
        // interstitial and paid[1] the rewarded.
        ads.Mediation.Interstitial.OnAdRevenuePaidEvent += (_, info) => paid.Add(info);
        ads.Mediation.Rewarded.OnAdRevenuePaidEvent += (_, info) => paid.Add(info);

        ads.ShowInterstitialNow();
        ads.Click(ads.Mediation.FullScreenAd!, "Creative");
        ads.CloseFullScreen();
        ads.Ads.ShowRewarded(null);
        ads.Click(ads.Mediation.FullScreenAd!, "Creative");
        // The second click on the same advertisement must count too, which gives the 2 for
        // rewarded_click below.
        ads.Click(ads.Mediation.FullScreenAd!, "Creative");
        ads.CloseFullScreen();

        var events = ads.Session.events;
        Assert.Equal((1, 1, 1, 2), (events["interstitial_show"], events["interstitial_click"], events["rewarded_show"], events["rewarded_click"]));
        // Assert.Single returns the only record, so this also checks that the impression was
        // recorded just once.
        AssertRecord(paid[0], Assert.Single(ads.Session.ads_interstitial), "");
        AssertRecord(paid[1], Assert.Single(ads.Session.ads_rewarded), "");
        Assert.Equal("local-interstitial", ads.Session.ads_interstitial[0].ad_unit_id);
        Assert.Equal("local-rewarded", ads.Session.ads_rewarded[0].ad_unit_id);
    }

    /// <summary>
    /// A missing value, broken JSON and JSON of the wrong shape, such as an array, must all give an
    /// empty map and not stop the start-up.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("{}", 0)]
    [InlineData("{\"a\":0.5,\"b\":2}", 2)]
    [InlineData("not json", 0)]
    [InlineData("[1,2]", 0)]
    public void The_small_revenue_map_is_loaded_at_start_up(string? stored, int count)
    {
        using var ads = new AdsFixture(prepare: () =>
        {
            if (stored is not null)
                PlayerPrefs.SetString("MOSSFALL_REVENUE1", stored);
        });

        Assert.Equal(count, ads.Ads.TooSmallRevenues!.Count);
        if (count == 2)
            Assert.Equal(0.5, ads.Ads.TooSmallRevenues["a"]);
    }

    [Fact]
    public void The_session_document_carries_the_advertisement_lists_and_the_consent_fields()
    {
        using var ads = new AdsFixture();
        ads.ShowInterstitialNow();
        ads.CloseFullScreen();
        ads.Ads.isConsentFlowShown = true;
        ads.Ads.consentFlowStatus = 2;
        // The key is part of the session's file name, so it is read while the session is still
        // running.
        var key = ads.Session.key;

        // Quitting writes the document, so the consent fields set above must be in place before
        // this call.
        ads.Host.Runtime.Quit();

        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(ads.Host.DataPath, "analytics", $"session-{key}.json")));
        var root = document.RootElement;
        Assert.True(root.GetProperty("is_consent_flow_shown").GetBoolean());
        Assert.Equal(2, root.GetProperty("consent_flow_status").GetInt32());
        Assert.Equal(1, root.GetProperty("events").GetProperty("banner_show").GetInt32());
        Assert.Equal(1, root.GetProperty("events").GetProperty("interstitial_show").GetInt32());
        Assert.Equal(0, root.GetProperty("ads_rewarded").GetArrayLength());
        var banner = Assert.Single(root.GetProperty("ads_banner").EnumerateArray());
        // The names are compared in order, so renaming, adding or moving a field of the record
        // breaks this check.
        Assert.Equal(
            ["revenue", "country_code", "currency", "network_name", "ad_unit_id", "network_placement", "placement", "creative_id"],
            banner.EnumerateObject().Select(p => p.Name));
        // An unset currency must still be written, as a JSON null; if it were left out,
        // GetProperty would throw.
        Assert.Equal(JsonValueKind.Null, banner.GetProperty("currency").ValueKind);
        Assert.Equal("MY_BANNER_PLACEMENT", banner.GetProperty("placement").GetString());
        var interstitial = Assert.Single(root.GetProperty("ads_interstitial").EnumerateArray());
        Assert.Equal("local-interstitial", interstitial.GetProperty("ad_unit_id").GetString());
        Assert.True(interstitial.GetProperty("revenue").GetSingle() > 0f);
    }

    private static void AssertRecord(AdInfo paid, AnalyticsManager.AdData record, string country)
    {
        // The record keeps the revenue as a float, so the paid value is cast the same way before
        // the exact comparison. The next check rules out a match of two zeros.
        Assert.Equal((float)paid.Revenue, record.revenue);
        Assert.True(record.revenue > 0f);
        Assert.Equal(country, record.country_code);
        Assert.Null(record.currency);
        Assert.Equal(paid.NetworkName, record.network_name);
        // Without this check, two missing network names would pass as equal.
        Assert.False(string.IsNullOrEmpty(record.network_name));
        Assert.Equal(paid.AdUnitIdentifier, record.ad_unit_id);
        Assert.Equal(paid.NetworkPlacement, record.network_placement);
        Assert.Equal(paid.Placement, record.placement);
        Assert.Equal(paid.CreativeIdentifier, record.creative_id);
    }
}
