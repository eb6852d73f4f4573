using Brenvik.Kitvane;
using PlanetRail.Engine.Hosting;

namespace Kitvane.Tests;

public class SessionDocumentTests
{
    [Fact]
    public void The_session_is_written_at_quit_with_its_fields_in_order()
    {
        using var host = new HeadlessHost();
        var hub = TestHub.Create();
        var analytics = hub.analyticsManager!;
        var session = analytics.GetSession();

        hub.OnGameStarted(5);
        host.Step(30);
        hub.OnGameFinished(true, 0f);
        hub.OnGameStarted(3);
        analytics.AddEvent("banner_show", 1);
        analytics.AddEvent("banner_show", 1);
        analytics.AddEvent("banner_click", 4);
        session.ads_banner.Add(new AnalyticsManager.AdData
        {
            revenue = 0.25f,
            country_code = "FR",
            network_name = "net",
            ad_unit_id = "unit",
            network_placement = "np",
            placement = "MY_BANNER_PLACEMENT",
            creative_id = "c1",
        });
        var path = Path.Combine(host.DataPath, "analytics", $"session-{session.key}.json");
        Assert.False(File.Exists(path));

        host.Runtime.Quit();

        Assert.Matches("^[0-9a-f]{32}$", session.key);
        // Written with single quotes for readability.
        var expected = (
            "{'key':'" + session.key + "','bundleID':'com.planetrail.game','installerName':'','subplatform':'Google','start_time':0,"
            + "'nb_start':1,'nb_win':1,'nb_lose':0,'is_consent_flow_shown':false,'consent_flow_status':0,"
            + "'events':{'banner_show':2,'banner_click':4},"
            + "'games':[{'level':5,'score':0,'status':'WIN','playtime':500},{'level':3,'score':0,'status':'START','playtime':0}],"
            + "'ads_interstitial':[],'ads_rewarded':[],"
            + "'ads_banner':[{'revenue':0.25,'country_code':'FR','currency':null,'network_name':'net','ad_unit_id':'unit',"
            + "'network_placement':'np','placement':'MY_BANNER_PLACEMENT','creative_id':'c1'}]}").Replace('\'', '"');
        Assert.Equal(expected, File.ReadAllText(path));
        Assert.True(host.Logged($"[Kitvane][Analytics] session written to analytics/session-{session.key}.json"));
    }

    [Fact]
    public void Each_run_writes_its_own_session()
    {
        using var host = new HeadlessHost();
        TestHub.Create();
        host.Step();
        host.Restart();
        TestHub.Create();
        host.Step();
        host.Runtime.Quit();

        Assert.Equal(2, Directory.GetFiles(Path.Combine(host.DataPath, "analytics"), "session-*.json").Length);
    }
}
