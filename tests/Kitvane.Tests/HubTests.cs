/*
 * Checks the life of the hub: only one exists at a time, it survives scene loads, and it counts a
 * launch each time it starts. The launch count is kept in the preferences, and the twentieth
 * launch sends an event once attribution is running. The remaining tests cover two settings
 * applied at start-up, the attribution provider and the log switches. Most tests use a headless
 * host; the release build test needs its own runtime.
 */
using Brenvik.Kitvane;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;

namespace Kitvane.Tests;

public class HubTests
{
    [Fact]
    public void A_second_hub_destroys_itself_and_the_first_stays_registered()
    {
        using var host = new HeadlessHost();
        var first = TestHub.Create();

        // Creating a second hub hands back the first one, so callers can use the result without
        // knowing whether a hub was there already.
        var returned = BVManager.CreateHub();
        // The step lets the removal of the copy finish before the scene objects are counted.
        host.Step();

        Assert.Same(first, returned);
        Assert.Same(first, BVManager.instance);
        Assert.Same(first, BaseManager.bvManager);
        var hubs = host.Runtime.Scenes.AllObjects.Where(o => o.Name == "BVManager").ToList();
        Assert.Same(first.GameObject, Assert.Single(hubs));
        // The shared managers must belong to the surviving hub. If the copy had registered its
        // own, these references would point to a destroyed object.
        Assert.Same(first.GameObject, first.dataManager!.GameObject);
        Assert.Same(first.GameObject, first.analyticsManager!.GameObject);
        Assert.Same(first.GameObject, first.mmpManager!.GameObject);
        Assert.Equal(1, host.Runtime.Log.CountOf("[Kitvane] BVManager : Initialize !"));
        // The copy neither started nor counted a launch.
        Assert.Equal(1, PlayerPrefs.GetInt("BV_PLAYER_LAUNCH_COUNT1"));
    }

    [Fact]
    public void The_hub_and_its_running_game_survive_scene_loads()
    {
        using var host = new HeadlessHost();
        // Each scene creates one named object, so the test can tell from the object names which
        // scene is loaded.
        host.Runtime.Scenes.SetBuildList([
            new SceneEntry("Menu", () => _ = new GameObject("Menu thing")),
            new SceneEntry("Planet", () => _ = new GameObject("Planet thing")),
        ]);
        var hub = TestHub.Create();
        // The first scene is in place before the game starts, so that the later load really
        // replaces a scene.
        host.Runtime.Scenes.LoadImmediate(0);
        host.Step();
        hub.OnGameStarted(1);

        SceneManager.LoadScene(1);
        // LoadScene is carried out by the next step; the checks on the new scene depend on it.
        host.Step();

        Assert.Equal(1, SceneManager.GetActiveScene().BuildIndex);
        Assert.DoesNotContain(host.Runtime.Scenes.AllObjects, o => o.Name == "Menu thing");
        Assert.True(hub.IsAlive);
        Assert.Same(hub, BVManager.instance);
        Assert.True(hub.HasGameStarted);
        Assert.Equal(1, host.Runtime.Log.CountOf("[Kitvane] BVManager : Initialize !"));
    }

    /// <summary>
    /// The count includes the launch under test, so 18, 19 and 20 earlier launches make this the
    /// 19th, 20th and 21st. Only the exact twentieth sends.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(18, false)]
    [InlineData(19, true)]
    [InlineData(20, false)]
    public void The_twentieth_launch_sends_its_event_once_attribution_starts(int earlierLaunches, bool sent)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("BV_PLAYER_LAUNCH_COUNT1", earlierLaunches);
        var hub = TestHub.Create();
        // The launch is already the twentieth in one case, but the event may not go out before
        // attribution is ready.
        Assert.Empty(hub.SentEvents());

        // The attribution list starts once the advertisement SDK reports ready.
        host.RunSeconds(1f);

        Assert.Equal(earlierLaunches + 1, PlayerPrefs.GetInt("BV_PLAYER_LAUNCH_COUNT1"));
        Assert.True(hub.mmpManager!.isInitialized);
        Assert.Equal(sent ? ["20_game_launch"] : [], hub.SentEvents());
        Assert.Equal(sent, host.Logged("[Kitvane][MMP] event 20_game_launch"));
    }

    [Fact]
    public void Launches_are_counted_across_restarts()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 3; i++)
        {
            TestHub.Create();
            host.Step();
            // Restart ends the current run, so that the next Create builds a new hub and counts
            // again; with a hub still alive it would only return that one.
            host.Restart();
        }

        Assert.Equal(3, PlayerPrefs.GetInt("BV_PLAYER_LAUNCH_COUNT1"));
    }

    [Fact]
    public void Without_the_provider_setting_the_attribution_list_is_empty()
    {
        using var host = new HeadlessHost();
        var hub = TestHub.Create(TestHub.Units with { UseAttributionProvider = false });
        host.Step();

        // The game is still started and won with an empty list, to show that reporting copes with
        // having no provider.
        hub.OnGameStarted(3);
        hub.OnGameFinished(true, 0f);

        Assert.Empty(hub.mmpManager!.mmps);
        Assert.Empty(hub.SentEvents());
    }

    [Theory]
    [InlineData(true, 6, true)]
    [InlineData(false, 0, false)]
    public void A_release_build_switches_the_library_logs_off(bool development, int activeLogs, bool abDebugLog)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kitvane-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The runtime is built directly because the build kind is one of its options. Its data
            // goes to a folder with a fresh name, so runs do not share preferences.
            var runtime = new Runtime(new RuntimeOptions { DataPath = folder, CaptureLog = true, IsDevelopmentBuild = development });
            var hub = TestHub.Create(TestHub.Units with { activeLogs = 6 });

            // Both cases ask for 6. The development build keeps it, while the release build sets
            // it to 0 and turns ABDebugLog off; the start-up line is logged either way.
            Assert.Equal((activeLogs, abDebugLog), (hub.bvConfig.activeLogs, hub.bvConfig.ABDebugLog));
            Assert.True(runtime.Log.Contains("[Kitvane] BVManager : Initialize !"));
            // Quit comes before the folder is deleted, so the runtime is done with its files by
            // then.
            runtime.Quit();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
