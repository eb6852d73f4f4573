using System.Globalization;
using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Tests.Train;

public class WagonTests
{
    private const string NoMerge = "No bogeys available for merging.";

    private static TrainScene WithWagons(params int[] levels)
    {
        var s = new TrainScene();
        foreach (var level in levels)
            s.Train.SpawnBogey(level);
        s.Host.Step();
        return s;
    }

    [Theory]
    [InlineData(new[] { 1, 2, 2, 1 }, new[] { 1, 3, 1 })]
    [InlineData(new[] { 5, 5, 2, 2 }, new[] { 6, 2, 2 })]
    [InlineData(new[] { 1, 2, 1, 2 }, new[] { 1, 2, 1, 2 })]
    public void A_merge_joins_the_first_equal_pair_from_the_head(int[] levels, int[] after)
    {
        using var s = WithWagons(levels);
        var wagons = s.Train.bogeys.ToArray();
        s.Train.MergeBogeys();
        s.Host.Step();
        // Both wagons stay listed while the back one shrinks.
        Assert.Equal(levels, s.Levels());

        s.Host.RunSeconds(0.1f);
        Assert.Equal(after, s.Levels());
        Assert.Equal(s.Train.bogeys.Count, s.Train.bogeyOffsets.Count);
        var merged = after.Length < levels.Length;
        Assert.Equal(!merged, s.Host.Logged(NoMerge));
        if (merged)
        {
            var i = Enumerable.Range(0, levels.Length - 1).First(k => levels[k] == levels[k + 1]);
            Assert.False(wagons[i + 1].GameObject.IsAlive);
            Assert.True(s.Host.Logged($"Merged two bogeys into one with level {after[i]}"));
        }
    }

    [Theory]
    [InlineData(new[] { 1, 2, 1, 2 }, 10, false)]
    [InlineData(new[] { 5, 5, 2, 2 }, 5, true)]
    [InlineData(new[] { 5, 5 }, 5, false)]
    [InlineData(new[] { 4, 4 }, 5, true)]
    [InlineData(new[] { 3 }, 10, false)]
    public void A_merge_is_offered_for_an_equal_pair_below_the_maximum(int[] levels, int maxLevel, bool expected)
    {
        using var s = WithWagons(levels);
        Assert.Equal(expected, s.Train.CanMergeBogeys(maxLevel));
    }

    [Theory]
    [InlineData(3, "LEVEL 3 >> <color=green>4</color>", "DAMAGE 27 >> <color=green>81</color>")]
    [InlineData(6, "LEVEL 6 >> <color=green>7</color>", "DAMAGE 729 >> <color=green>2.19K</color>")]
    public void Reaching_a_new_highest_level_opens_the_damage_panel(int level, string levelText, string damageText)
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            using var s = WithWagons(level, level);
            s.Hub.CurrentMaxBogeyLevel = level;
            s.Train.MergeBogeys();
            s.Host.RunSeconds(0.1f);

            Assert.True(s.Hub.DamageUpPanel!.ActiveSelf);
            Assert.Equal(level + 1, s.Hub.CurrentMaxBogeyLevel);
            Assert.Equal(levelText, s.Hub.DamageUpLevelTxt!.Value);
            Assert.Equal(damageText, s.Hub.DamageUpDamageTxt!.Value);
            Assert.Same(s.Hub.BogeyLevelIcons[level], s.Hub.DamageUpIcon!.Sprite);
            Assert.Equal(1, s.Played(AudioClipNames.MergeUpSound));
            Assert.Single(s.Host.Runtime.Application.Vibrations);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_merge_to_a_level_already_reached_opens_nothing()
    {
        using var s = WithWagons(2, 2);
        s.Hub.CurrentMaxBogeyLevel = 3;
        s.Train.MergeBogeys();
        s.Host.RunSeconds(0.1f);
        Assert.Equal([3], s.Levels());
        Assert.False(s.Hub.DamageUpPanel!.ActiveSelf);
        Assert.Equal(3, s.Hub.CurrentMaxBogeyLevel);
        Assert.Equal(0, s.Played(AudioClipNames.MergeUpSound));
    }

    [Fact]
    public void Added_wagons_queue_behind_the_last_and_the_spawn_level_rises_every_thirty()
    {
        using var s = new TrainScene();
        s.Host.Step();
        s.Hub.TotalBogeysSpawned = 29;

        s.Train.SpawnBogey(-1);
        Assert.Equal([1], s.Levels());
        Assert.Equal(2, s.Hub.CurrentBogeyLevelToSpawn);
        Assert.Equal(0, s.Hub.TotalBogeysSpawned);

        s.Train.SpawnBogey(0);
        s.Train.SpawnBogey(3);
        Assert.Equal([1, 2, 3], s.Levels());
        Assert.Equal(2, s.Hub.TotalBogeysSpawned);
        Assert.Equal([0.05f, 0.05f, 0.05f], s.Train.bogeyOffsets);
        Assert.Equal(new Vector3(0f, 0f, -0.1f), s.Train.bogeys[1].Transform.Position);

        s.Train.bogeyPrefab = null;
        s.Train.SpawnBogey(-1);
        Assert.Equal(3, s.Train.bogeys.Count);
    }

    [Fact]
    public void A_wagon_shows_its_level_in_its_colour_and_scans_while_the_train_runs()
    {
        using var s = WithWagons(4);
        s.Host.Step();
        var wagon = s.Train.bogeys[0];
        Assert.Equal("4", wagon.LevelTxt!.Value);
        Assert.Same(s.LevelMaterials[3], wagon.bogeyRenderer!.Material);
        Assert.Same(s.LevelMaterials[3], wagon.bogeyScannerRenderer!.Material);
        Assert.False(wagon.DebrisScanEffect!.ActiveSelf);

        s.Host.Press();
        s.Host.Step(2);
        Assert.True(wagon.DebrisScanEffect.ActiveSelf);
        s.Host.Release();
        s.Host.Step(2);
        Assert.False(wagon.DebrisScanEffect.ActiveSelf);
    }

    [Fact]
    public void Held_wagons_hit_cubes_within_reach_of_their_damage_point_in_the_searched_rings()
    {
        using var s = WithWagons(2);
        var point = s.Train.bogeys[0].DamagePosition!.Transform.Position;
        var atReach = s.Cube(0, point + new Vector3(1f, 0f, 0f));
        var beyond = s.Cube(1, point + new Vector3(1.01f, 0f, 0f));
        var deepRing = s.Cube(3, point);
        var inLastRing = s.Cube(2, point + new Vector3(0f, 0.5f, 0f));
        s.Host.Step();

        s.Host.Press();
        s.Host.Step(2);
        Assert.Equal(1000 - 2 * 9, atReach.currentHealth);
        Assert.Equal(1000 - 2 * 9, inLastRing.currentHealth);
        Assert.Equal(1000, beyond.currentHealth);
        Assert.Equal(1000, deepRing.currentHealth);

        s.Host.Release();
        s.Host.Step(2);
        Assert.Equal(1000 - 2 * 9, atReach.currentHealth);
    }

    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5.1f, false)]
    public void A_broken_cube_counts_as_near_within_two_and_a_half_detection_radii(float distance, bool near)
    {
        using var s = WithWagons(1, 1);
        var mine = new GameObject("Mine").Transform;
        mine.Position = s.Train.bogeys[1].Transform.Position - new Vector3(0f, 0f, distance);
        Assert.Equal(near, s.Train.CheckIfAnyBogeyIsInRange(mine));
        Assert.False(s.Train.CheckIfAnyBogeyIsInRange(null));
    }

    [Fact]
    public void Without_wagons_nothing_is_near()
    {
        using var s = new TrainScene();
        Assert.False(s.Train.CheckIfAnyBogeyIsInRange(s.Head));
    }
}
