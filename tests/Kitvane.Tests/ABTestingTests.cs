/*
 * Checks how a device gets its A/B sample. SamplesOf and PickSample are called directly with plain
 * values, while the stored and forced samples are checked through a hub on a headless runtime. A
 * sample goes from the configuration through the list and the draw into the BV_PLAYER_SAMPLE1
 * preference, and GetPlayerSample answers with it unless a forced one applies. The order of set-up
 * matters: first the host, then any stored preference, then the hub, because creating the hub
 * already draws a missing sample.
 */
using Brenvik.Kitvane;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;

namespace Kitvane.Tests;

public class ABTestingTests
{
    private static readonly string[] Three = ["1-control", "1-a", "1-b"];

    /// <summary>
    /// Three samples split the range into equal shares with bounds near 0.3333 and 0.6667, so 0.333
    /// is still control and 0.334 is already 1-a. A draw of exactly 1 lies past the last share and
    /// must still give the last sample.
    /// </summary>
    [Theory]
    [InlineData(0f, "1-control")]
    [InlineData(0.333f, "1-control")]
    [InlineData(0.334f, "1-a")]
    [InlineData(0.666f, "1-a")]
    [InlineData(0.667f, "1-b")]
    [InlineData(0.999f, "1-b")]
    [InlineData(1f, "1-b")]
    public void The_draw_picks_the_first_sample_whose_share_it_falls_under(float r, string sample)
    {
        Assert.Equal(sample, ABTestingManager.PickSample(Three, r));
    }

    [Fact]
    public void No_configured_samples_give_an_empty_list_and_the_empty_sample()
    {
        Assert.Empty(ABTestingManager.SamplesOf(new BVConfig()));
        Assert.Equal("", ABTestingManager.PickSample([], 0.5f));
    }

    [Fact]
    public void Configured_samples_follow_control_with_the_version_and_without_blanks()
    {
        // Control is not configured; SamplesOf puts it first itself. The blanks around "big" are
        // trimmed and the version is joined on in front, which gives 3-big.
        var samples = ABTestingManager.SamplesOf(new BVConfig { ABVersion = 3, ABSamples = [" big ", "small"] });

        Assert.Equal(["3-control", "3-big", "3-small"], samples);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_sample_draw_takes_nothing_from_the_games_seeded_source_on_a_first_launch_or_a_later_one(bool configured)
    {
        const int seed = 7;
        var config = configured ? new BVConfig { ABSamples = ["a", "b"] } : new BVConfig();
        using var host = new HeadlessHost();
        Rng.InitState(seed);
        // These are the first three numbers after seeding. If creating the hub took even one
        // number from Rng, the later arrays would start at the second value and differ.
        float[] expected = [Rng.Value, Rng.Value, Rng.Value];

        // The first launch has no sample yet: the hub's settings screen makes it as it is created.
        var first = GameNumbersAfterHub(config, seed);
        var drawn = PlayerPrefs.GetString("BV_PLAYER_SAMPLE1");
        host.Restart();
        var later = GameNumbersAfterHub(config, seed);

        // With nothing configured SamplesOf returns an empty list, in which Contains could find
        // nothing, so DefaultIfEmpty adds the one value that PickSample gives for it.
        Assert.Contains(drawn, ABTestingManager.SamplesOf(config).DefaultIfEmpty(""));
        Assert.Equal(expected, first);
        Assert.Equal(expected, later);
    }

    [Fact]
    public void New_devices_draw_each_sample_from_the_librarys_own_source_and_store_it()
    {
        using var host = new HeadlessHost();
        var config = TestHub.Units with { ABSamples = ["a", "b"] };
        var hub = TestHub.Create(config);
        var drawn = new HashSet<string>();
        // Sixty new devices miss one of three samples with a chance of about 1 in 10^10.
        for (var device = 0; device < 60; device++)
        {
            // A new draw needs both steps: the stored sample is deleted, and a new manager is made
            // because a manager keeps its first answer for the run.
            hub.dataManager!.DeletePlayerSample();
            var sample = new GameObject("AB").AddComponent<ABTestingManager>().GetPlayerSample();
            Assert.Equal(sample, PlayerPrefs.GetString("BV_PLAYER_SAMPLE1"));
            drawn.Add(sample);
        }

        Assert.Equal(["1-a", "1-b", "1-control"], drawn.Order(StringComparer.Ordinal));
    }

    private static float[] GameNumbersAfterHub(BVConfig config, int seed)
    {
        Rng.InitState(seed);
        var hub = TestHub.Create(config);
        // Makes sure a sample really was stored while the hub was created; without one, unchanged
        // game numbers would prove nothing about the draw.
        Assert.True(hub.dataManager!.HasPlayerSample());
        return [Rng.Value, Rng.Value, Rng.Value];
    }

    [Fact]
    public void Without_configured_samples_the_empty_sample_is_stored()
    {
        using var host = new HeadlessHost();
        var hub = TestHub.Create();

        Assert.Equal("", hub.abTestingManager!.GetPlayerSample());
        Assert.True(hub.dataManager!.HasPlayerSample());
    }

    [Fact]
    public void A_stored_sample_is_kept_and_the_first_answer_holds_for_the_run()
    {
        using var host = new HeadlessHost();
        // The configuration offers only 1-control and 1-a, so this also shows that a stored sample
        // is kept when it is no longer on the list.
        PlayerPrefs.SetString("BV_PLAYER_SAMPLE1", "1-old");
        var hub = TestHub.Create(TestHub.Units with { ABSamples = ["a"] });

        Assert.Equal("1-old", hub.abTestingManager!.GetPlayerSample());
        hub.dataManager!.SetPlayerSample("1-new");
        Assert.Equal("1-old", hub.abTestingManager.GetPlayerSample());
    }

    [Fact]
    public void A_forced_sample_wins_in_a_development_build_and_the_drawn_one_stays_stored()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetString("BV_PLAYER_SAMPLE1", "2-a");
        // The forced sample need not be among ABSamples. It is trimmed and given the version like
        // the others, so " big " becomes 2-big, and it changes only the answer, not the
        // preference.
        var hub = TestHub.Create(TestHub.Units with { ABVersion = 2, ABSamples = ["a"], ABForcedSample = " big " });

        Assert.Equal("2-big", hub.abTestingManager!.GetPlayerSample());
        Assert.Equal("2-a", PlayerPrefs.GetString("BV_PLAYER_SAMPLE1"));
    }

    [Fact]
    public void A_forced_sample_is_ignored_in_a_release_build()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kitvane-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The test builds its own Runtime because it needs a release build, in a new folder
            // that holds no preferences from another run.
            var runtime = new Runtime(new RuntimeOptions { DataPath = folder, CaptureLog = true, IsDevelopmentBuild = false });
            PlayerPrefs.SetString("BV_PLAYER_SAMPLE1", "1-a");
            var hub = TestHub.Create(TestHub.Units with { ABSamples = ["a"], ABForcedSample = "big" });

            Assert.Equal("1-a", hub.abTestingManager!.GetPlayerSample());
            runtime.Quit();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
