/*
 * Checks the JSON session document that the analytics manager keeps in the analytics folder: its
 * exact text, when it is written, and which older documents survive a new session. Each test runs
 * a hub inside its own HeadlessHost and must step the host after creating the hub, because the
 * first write happens as the hub starts. Later writes come at quit or after an interval of real
 * time, so the tests change the session in memory and then compare it with what the disk holds at
 * that moment.
 */
using System.Text.Json;
using Brenvik.Kitvane;
using PlanetRail.Engine;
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
        // These thirty frames all fall between the start and finish of level 5 and give its
        // expected playtime of 500. Level 3 is never finished, so it is expected with START and 0.
        host.Step(30);
        hub.OnGameFinished(true, 0f);
        hub.OnGameStarted(3);
        // Counts add up under one name: 1 + 1 gives the expected 2 for banner_show, while
        // banner_click takes its 4 from a single call.
        analytics.AddEvent("banner_show", 1);
        analytics.AddEvent("banner_show", 1);
        analytics.AddEvent("banner_click", 4);
        // The currency is left unset on purpose: the document must carry it as null rather than
        // drop the field.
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
        // Written when the hub started, before the first game ended.
        Assert.Contains("\"games\":[{\"level\":5,\"score\":0,\"status\":\"START\",\"playtime\":0}]", File.ReadAllText(path));

        host.Runtime.Quit();

        Assert.Matches("^[0-9a-f]{32}$", session.key);
        // Written with single quotes for readability.
        var expected = (
            "{'key':'" + session.key + "','bundleID':'unnamed.app','installerName':'','subplatform':'Google','start_time':0,"
            + "'nb_start':1,'nb_win':1,'nb_lose':0,'is_consent_flow_shown':false,'consent_flow_status':0,"
            + "'events':{'banner_show':2,'banner_click':4},"
            + "'games':[{'level':5,'score':0,'status':'WIN','playtime':500},{'level':3,'score':0,'status':'START','playtime':0}],"
            + "'ads_interstitial':[],'ads_rewarded':[],"
            + "'ads_banner':[{'revenue':0.25,'country_code':'FR','currency':null,'network_name':'net','ad_unit_id':'unit',"
            + "'network_placement':'np','placement':'MY_BANNER_PLACEMENT','creative_id':'c1'}]}").Replace('\'', '"');
        // The whole text is compared, so a reordered, renamed or added field fails here. The
        // expected text has every single quote swapped, so no value in it may contain an
        // apostrophe.
        Assert.Equal(expected, File.ReadAllText(path));
        Assert.True(host.Logged($"[Kitvane][Analytics] session written to analytics/session-{session.key}.json"));
    }

    [Fact]
    public void Each_run_writes_its_own_session()
    {
        using var host = new HeadlessHost();
        TestHub.Create();
        // The step lets the first run's hub start and write its document before the restart.
        host.Step();
        host.Restart();
        TestHub.Create();
        host.Step();
        host.Runtime.Quit();

        Assert.Equal(2, Directory.GetFiles(Path.Combine(host.DataPath, "analytics"), "session-*.json").Length);
    }

    [Fact]
    public void A_game_never_closed_leaves_its_session_as_written_at_start_and_after_each_interval_of_real_time()
    {
        using var host = new HeadlessHost();
        var hub = TestHub.Create();
        hub.OnGameStarted(4);
        host.Step();
        var path = Path.Combine(host.DataPath, "analytics", $"session-{hub.Session().key}.json");
        Assert.Equal(["START"], Statuses(path));

        hub.OnGameFinished(true, 0f);
        hub.OnGameStarted(6);
        // An advertisement holds the game at time scale 0; the interval still runs.
        Time.TimeScale = 0f;
        // Stops one second short of the interval, so the disk must still show the old state. The
        // next 1.5 seconds cross it by half a second.
        host.RunSeconds(AnalyticsManager.WriteInterval - 1f);
        Assert.Equal(["START"], Statuses(path));
        host.RunSeconds(1.5f);
        Assert.Equal(["WIN", "START"], Statuses(path));
        hub.OnGameFinished(false, 2f);
        host.RunSeconds(AnalyticsManager.WriteInterval);
        Assert.Equal(["WIN", "LOSE"], Statuses(path));

        // No quit, as when the game is killed: the document on disk is whole and holds both games.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
    }

    [Fact]
    public void A_new_session_keeps_the_nineteen_last_written_documents_beside_its_own_and_removes_stale_temporary_files()
    {
        using var host = new HeadlessHost();
        var folder = Directory.CreateDirectory(Path.Combine(host.DataPath, "analytics")).FullName;
        var now = DateTime.UtcNow;
        // Keys in an order unlike their times: minute i ago for document i.
        var keys = Enumerable.Range(0, 25).Select(i => $"{(i * 7) % 25:D2}old").ToArray();
        for (var i = 0; i < keys.Length; i++)
        {
            var file = Path.Combine(folder, $"session-{keys[i]}.json");
            File.WriteAllText(file, "{}");
            // Document i is i + 1 minutes old. As 7 and 25 share no factor, the 25 keys differ: i
            // = 18 gives 01old, the last one kept, and i = 19 gives 08old, the first one removed,
            // so sorting by name would fail.
            File.SetLastWriteTimeUtc(file, now.AddMinutes(-1 - i));
        }
        // Near misses of the document name, such as an empty key, a dot in the key or a further
        // extension. At thirty days old they would be the first to go if they were counted.
        string[] others = ["notes.json", "session-.json", "session-a.b.json", "session-old.json.bak", "session-x.json.tmp"];
        foreach (var name in others)
        {
            File.WriteAllText(Path.Combine(folder, name), "keep");
            File.SetLastWriteTimeUtc(Path.Combine(folder, name), now.AddDays(-30));
        }
        // A document name, a 32-digit identifier and .tmp mark an interrupted write. The file is
        // new, so its age cannot be the reason for its removal.
        var stale = Path.Combine(folder, "session-00old.json." + Guid.NewGuid().ToString("N") + ".tmp");
        File.WriteAllText(stale, "{\"key\":\"00o");

        var hub = TestHub.Create();
        host.Step();

        var own = $"session-{hub.Session().key}.json";
        string[] expected = [.. keys.Take(19).Select(k => $"session-{k}.json"), own, .. others];
        // Both sides are sorted because the directory listing promises no order. The temporary
        // file is absent from the expected names, so equality also proves it is gone.
        Assert.Equal(expected.Order(StringComparer.Ordinal), Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.True(host.Logged($"Removed 1 temporary file left by an interrupted write in {folder}."));
    }

    /// <summary>
    /// Parses the complete file, so a half-written document throws instead of passing. A null
    /// status becomes an empty string.
    /// </summary>
    private static string[] Statuses(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return [.. document.RootElement.GetProperty("games").EnumerateArray().Select(g => g.GetProperty("status").GetString() ?? "")];
    }
}
