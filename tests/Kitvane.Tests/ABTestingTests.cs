using Brenvik.Kitvane;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;

namespace Kitvane.Tests;

public class ABTestingTests
{
    private static readonly string[] Three = ["1-control", "1-a", "1-b"];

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
        var samples = ABTestingManager.SamplesOf(new BVConfig { ABVersion = 3, ABSamples = [" big ", "small"] });

        Assert.Equal(["3-control", "3-big", "3-small"], samples);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(12345)]
    [InlineData(99)]
    public void A_new_device_draws_from_the_seeded_source_and_stores_the_sample(int seed)
    {
        using var host = new HeadlessHost();
        var config = TestHub.Units with { ABSamples = ["a", "b"] };
        var hub = TestHub.Create(config);
        // The hub's settings screen already drew one; a manager of its own draws again for a new device.
        hub.dataManager!.DeletePlayerSample();
        var ab = new GameObject("AB").AddComponent<ABTestingManager>();
        Rng.InitState(seed);
        var expected = ABTestingManager.PickSample(ABTestingManager.SamplesOf(config), Rng.Value);
        Rng.InitState(seed);

        var sample = ab.GetPlayerSample();

        Assert.Equal(expected, sample);
        Assert.Equal(sample, PlayerPrefs.GetString("BV_PLAYER_SAMPLE1"));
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
