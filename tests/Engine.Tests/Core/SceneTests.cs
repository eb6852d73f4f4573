/*
 * Checks that loading a scene by build index is a request carried out at the end of the frame. The
 * old scene's objects are then destroyed, apart from those given to DontDestroyOnLoad. Marker
 * counts its OnDestroy calls in a static field, which the test sets to 0 before the load it
 * measures.
 */
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Core;

public class SceneTests
{
    private sealed class Marker : Behaviour
    {
        public static int Destroyed;

        protected override void OnDestroy() => Destroyed++;
    }

    [Fact]
    public void Loading_replaces_the_scene_at_the_end_of_the_frame_and_keeps_survivors()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        // The null entry has no scene but still takes index 0, so "One" is 1, "Two" is 2 and the
        // count is 3.
        runtime.Scenes.SetBuildList(new SceneEntry?[]
        {
            null,
            new("One", () => new GameObject("one").AddComponent<Marker>()),
            new("Two", () => _ = new GameObject("two")),
        });
        runtime.Scenes.LoadImmediate(1);
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        Marker.Destroyed = 0;
        host.Step();

        SceneManager.LoadScene(2);
        // The request alone changes nothing: scene 1 stays active until the step ends.
        Assert.Equal(1, SceneManager.GetActiveScene().BuildIndex);
        host.Step();
        Assert.Equal(2, SceneManager.GetActiveScene().BuildIndex);
        Assert.Equal(1, Marker.Destroyed);
        Assert.True(keeper.IsAlive);
        Assert.Equal(3, SceneManager.SceneCountInBuildSettings);
        Assert.Contains(runtime.Scenes.AllObjects, o => o.Name == "two");
        Assert.DoesNotContain(runtime.Scenes.AllObjects, o => o.Name == "one");

        SceneManager.LoadScene(0);
        // Index 0 is the null entry and 7 is past the end of the list. Neither may replace the
        // active scene.
        SceneManager.LoadScene(7);
        host.Step();
        Assert.Equal(2, SceneManager.GetActiveScene().BuildIndex);
        Assert.True(host.Logged("Scene with build index 0 is not in the build."));
    }
}
