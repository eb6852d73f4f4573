using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;
using PlanetRail.Scenes;
using PlanetRail.Shell;

namespace PlanetRail.Tests.Scenes;

/// <summary>
/// The menu's switch to planet 1 with the planet built over several frames, as the window host
/// runs it, against the same switch built within one frame.
/// </summary>
public class SpreadSwitchTests
{
    // The window host's budget; the time share is out of reach so only memory decides where a frame stops.
    private static readonly SceneBuildBudget WindowBudget = new(Bytes: 256 * 1024, Milliseconds: 1e9);

    private const long FrameAllocationLimit = 1024 * 1024;

    // Counts the frames that run its updates and the frames drawn.
    private sealed class Watcher : Behaviour
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    private sealed class CountingDrawer : IFrameDrawer
    {
        public int Draws;

        public void Begin()
        {
        }

        public void Draw(Runtime runtime) => Draws++;

        public void Present()
        {
        }
    }

    private sealed class Switch : IDisposable
    {
        public Switch(SceneBuildBudget? budget)
        {
            Host = new HeadlessHost(devices: new HostDevices { Drawer = Drawer }, sceneBuildBudget: budget);
            Host.Runtime.MakeCurrent();
            PlayerPrefs.SetInt(MiningGameManager.TutorialDoneKey, 1);
            GameBoot.Start(Host.Runtime);
            var watcher = new GameObject("Watcher");
            EngineObject.DontDestroyOnLoad(watcher);
            Watcher = watcher.AddComponent<Watcher>();
            // Up to the frame whose end loads the planet: the menu's own delay runs out.
            while (Host.Runtime.Scenes.Active.BuildIndex == BuildList.MenuIndex)
                Step();
        }

        public HeadlessHost Host { get; }

        public CountingDrawer Drawer { get; } = new();

        public Watcher Watcher { get; }

        public List<long> Allocations { get; } = new();

        public bool Building => Host.Runtime.Scenes.IsBuilding;

        public void Step()
        {
            Host.Runtime.MakeCurrent();
            var before = GC.GetAllocatedBytesForCurrentThread();
            Host.Step();
            Allocations.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Every object with its place, state and parts, the random source's next draws, the clock and the log.
        public string Fingerprint()
        {
            Host.Runtime.MakeCurrent();
            var sb = new StringBuilder();
            foreach (var go in Host.Runtime.Scenes.AllObjects)
            {
                var t = go.Transform;
                sb.Append(CultureInfo.InvariantCulture, $"{go.Name}|{go.ActiveSelf}|{go.Scene}|{t.LocalPosition}|{t.LocalRotation}|{t.LocalScale}|");
                foreach (var c in go.GetComponents<Component>())
                    sb.Append(c.GetType().Name).Append(',');
                sb.Append('\n');
            }
            sb.Append(CultureInfo.InvariantCulture, $"time {Time.TimeSinceStart} frame {Time.FrameCount} random {Host.Runtime.Random.Value} {Host.Runtime.Random.Value}\n");
            foreach (var entry in Host.Runtime.Log.Entries)
                sb.Append(entry.Level).Append(' ').Append(entry.Message).Append('\n');
            return sb.ToString();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_planet_built_over_frames_is_the_planet_built_at_once_and_plays_on_the_same()
    {
        using var whole = new Switch(null);
        using var spread = new Switch(WindowBudget);
        Assert.False(whole.Building);
        Assert.True(spread.Building);

        var frame = Time.FrameCount;
        var updates = spread.Watcher.Updates;
        var draws = spread.Drawer.Draws;
        var firstSlice = spread.Allocations.Count - 1;
        var slices = 1;
        while (spread.Building)
        {
            spread.Step();
            slices++;
        }
        Assert.True(slices > 2, $"built in {slices} frames");
        // Nothing ran, advanced or drew while the planet was half made.
        Assert.Equal(frame, spread.Host.Runtime.Time.FrameCount);
        Assert.Equal(updates, spread.Watcher.Updates);
        Assert.Equal(draws, spread.Drawer.Draws);
        Assert.Equal(whole.Fingerprint(), spread.Fingerprint());

        // The planet's first frame: its starts, which the spread build spreads by the same budget
        // (only the first of those frames advances the time, nothing draws until the last)...
        whole.Step();
        spread.Step();
        while (spread.Host.Runtime.IsLoading)
        {
            Assert.Equal(draws, spread.Drawer.Draws);
            spread.Step();
            slices++;
        }
        Assert.Equal(frame + 1, spread.Host.Runtime.Time.FrameCount);
        Assert.Equal(whole.Fingerprint(), spread.Fingerprint());
        // ... and a while of play after it.
        for (var i = 0; i < 90; i++)
        {
            whole.Step();
            spread.Step();
        }
        Assert.Equal(whole.Fingerprint(), spread.Fingerprint());
        Assert.All(spread.Allocations.Skip(firstSlice).Take(slices + 1), bytes => Assert.InRange(bytes, 0, FrameAllocationLimit - 1));
    }

    [Fact]
    public void Quitting_mid_build_finishes_the_planet_and_leaves_the_same_files_as_quitting_right_after_an_instant_load()
    {
        using var whole = new Switch(null);
        using var spread = new Switch(WindowBudget);
        spread.Step();
        Assert.True(spread.Building);

        whole.Host.Runtime.Quit();
        spread.Host.Runtime.Quit();
        Assert.False(spread.Building);
        Assert.Equal(whole.Host.Runtime.Log.ExceptionCount, spread.Host.Runtime.Log.ExceptionCount);
        Assert.Equal(Files(whole.Host.DataPath), Files(spread.Host.DataPath));
    }

    [Fact]
    public void A_load_asked_for_mid_build_follows_once_the_planet_is_whole_and_has_had_its_frame()
    {
        using var spread = new Switch(WindowBudget);
        var loaded = new List<int>();
        spread.Host.Runtime.Scenes.Loaded += scene => loaded.Add(scene.BuildIndex);
        SceneManager.LoadScene(BuildList.MenuIndex);
        while (spread.Building)
            spread.Step();
        Assert.Equal([1], loaded);
        Assert.Equal(1, SceneManager.GetActiveScene().BuildIndex);

        // The planet's first frame, its starts spread over a few.
        do
            spread.Step();
        while (spread.Host.Runtime.IsLoading);
        Assert.Equal([1, BuildList.MenuIndex], loaded);
        Assert.Equal(BuildList.MenuIndex, SceneManager.GetActiveScene().BuildIndex);
        Assert.Equal(0, spread.Host.Runtime.Log.ExceptionCount);
    }

    // Every file of a data folder by its name in it, with its text; the analytics sessions and the device are named by fresh ids.
    private static SortedDictionary<string, string> Files(string folder)
    {
        var deviceId = new Regex("\"KITVANE_DEVICE_ID\":\"[0-9a-f]+\"");
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetRelativePath(folder, path);
            if (!name.StartsWith("analytics", StringComparison.Ordinal))
                files[name] = deviceId.Replace(File.ReadAllText(path), "device");
        }
        return files;
    }
}
