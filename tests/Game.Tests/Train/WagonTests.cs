/*
 * Checks the train's wagons on a full planet scene: merging, adding, their look, the damage they
 * do and the test for being near one. Most tests set the wagon levels, let a frame pass, call the
 * train controller or press the control, and then compare wagon lists, health or hub state.
 * Merging takes time, so those tests run the host a little longer before they look at the result.
 * The train's wagon list and its list of offsets must keep the same length throughout.
 */
using System.Globalization;
using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Mining.Train;

namespace PlanetRail.Tests.Train;

public class WagonTests
{
    /// <summary>
    /// Logged by the train when a merge finds no pair. The merge test expects it exactly in the
    /// case where the wagon list stays the same.
    /// </summary>
    private const string NoMerge = "No bogeys available for merging.";

    /// <summary>
    /// Steps one frame after setting the levels so that the new wagons have run once before a test
    /// looks at them. The caller owns the scene and must dispose it.
    /// </summary>
    private static PlanetScene WithWagons(params int[] levels)
    {
        var planet = new PlanetScene(pastLanding: true);
        planet.SetWagons(levels);
        planet.Host.Step();
        return planet;
    }

    /// <summary>
    /// The first row merges the middle pair, 2 and 2, into a 3. The second shows that one call
    /// joins one pair only: the 5s become a 6 and the 2s stay. In the third the equal levels are
    /// not neighbours, so nothing merges.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 2, 1 }, new[] { 1, 3, 1 })]
    [InlineData(new[] { 5, 5, 2, 2 }, new[] { 6, 2, 2 })]
    [InlineData(new[] { 1, 2, 1, 2 }, new[] { 1, 2, 1, 2 })]
    public void A_merge_joins_the_first_equal_pair_from_the_head(int[] levels, int[] after)
    {
        using var planet = WithWagons(levels);
        var train = planet.TrainController;
        // Copied before the merge, because the train's list later drops the wagon whose end is
        // checked below.
        var wagons = train.bogeys.ToArray();
        train.MergeBogeys();
        planet.Host.Step();
        // Both wagons stay listed while the back one shrinks.
        Assert.Equal(levels, planet.WagonLevels);

        // Long enough for the shrinking to finish and the back wagon to leave the list.
        planet.Host.RunSeconds(0.1f);
        Assert.Equal(after, planet.WagonLevels);
        Assert.Equal(train.bogeys.Count, train.bogeyOffsets.Count);
        var merged = after.Length < levels.Length;
        Assert.Equal(!merged, planet.Host.Logged(NoMerge));
        if (merged)
        {
            // Finds the front wagon of the expected pair. For 1, 2, 2, 1 that is index 1, so wagon
            // 2 must be gone and the message must name after[1], which is 3.
            var i = Enumerable.Range(0, levels.Length - 1).First(k => levels[k] == levels[k + 1]);
            Assert.False(wagons[i + 1].GameObject.IsAlive);
            Assert.True(planet.Host.Logged($"Merged two bogeys into one with level {after[i]}"));
        }
    }

    /// <summary>
    /// Both wagons of a pair must be below the maximum. With maximum 5, a pair of 4s may still
    /// become a 5, a pair of 5s may not, and 5, 5, 2, 2 is offered because of the 2s behind.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 1, 2 }, 10, false)]
    [InlineData(new[] { 5, 5, 2, 2 }, 5, true)]
    [InlineData(new[] { 5, 5 }, 5, false)]
    [InlineData(new[] { 4, 4 }, 5, true)]
    [InlineData(new[] { 3 }, 10, false)]
    public void A_merge_is_offered_for_an_equal_pair_below_the_maximum(int[] levels, int maxLevel, bool expected)
    {
        using var planet = WithWagons(levels);
        Assert.Equal(expected, planet.TrainController.CanMergeBogeys(maxLevel));
    }

    /// <summary>
    /// The damage shown triples per level: 3 to the 3rd is 27 and to the 4th 81; 3 to the 6th is
    /// 729 and to the 7th 2187, which is shortened to 2.19K.
    /// </summary>
    [Theory]
    [InlineData(3, "LEVEL 3 >> <color=green>4</color>", "DAMAGE 27 >> <color=green>81</color>")]
    [InlineData(6, "LEVEL 6 >> <color=green>7</color>", "DAMAGE 729 >> <color=green>2.19K</color>")]
    public void Reaching_a_new_highest_level_opens_the_damage_panel(int level, string levelText, string damageText)
    {
        // The expected 2.19K needs a decimal point, so the culture is fixed for the test and put
        // back in the finally block, even when an assertion fails.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            using var planet = WithWagons(level, level);
            var hub = planet.Hub;
            // Taken as a baseline, so that only what the merge adds is counted.
            var (sounds, vibrations) = (planet.Played(AudioClipNames.MergeUpSound), planet.Vibrations);
            // The record is set to the level of the two wagons, so their merge goes exactly one
            // above it.
            hub.CurrentMaxBogeyLevel = level;
            planet.TrainController.MergeBogeys();
            planet.Host.RunSeconds(0.1f);

            Assert.True(hub.DamageUpPanel!.ActiveSelf);
            Assert.Equal(level + 1, hub.CurrentMaxBogeyLevel);
            Assert.Equal(levelText, hub.DamageUpLevelTxt!.Value);
            Assert.Equal(damageText, hub.DamageUpDamageTxt!.Value);
            // Icons are indexed from zero, so index level belongs to level + 1, the one just
            // reached.
            Assert.Same(hub.BogeyLevelIcons[level], hub.DamageUpIcon!.Sprite);
            Assert.Equal(sounds + 1, planet.Played(AudioClipNames.MergeUpSound));
            Assert.Equal(vibrations + 1, planet.Vibrations);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Two 2s make a 3, which only equals the record of 3. The panel needs a level above the
    /// record, not one that matches it.
    /// </summary>
    [Fact]
    public void A_merge_to_a_level_already_reached_opens_nothing()
    {
        using var planet = WithWagons(2, 2);
        var hub = planet.Hub;
        var sounds = planet.Played(AudioClipNames.MergeUpSound);
        hub.CurrentMaxBogeyLevel = 3;
        planet.TrainController.MergeBogeys();
        planet.Host.RunSeconds(0.1f);
        Assert.Equal([3], planet.WagonLevels);
        Assert.False(hub.DamageUpPanel!.ActiveSelf);
        Assert.Equal(3, hub.CurrentMaxBogeyLevel);
        Assert.Equal(sounds, planet.Played(AudioClipNames.MergeUpSound));
    }

    // Adds a wagon and checks it was put behind the wagon that was last, at the wagon spacing, turned as that one is.
    private static void AddBehindTheLast(FollowSplineAndRotateSphere train, int level)
    {
        // Held before the spawn, since afterwards the last entry is the new wagon.
        var last = train.bogeys[^1].Transform;
        train.SpawnBogey(level);
        var added = train.bogeys[^1].Transform;
        Assert.Equal(train.bogeyOffset, Vector3.Distance(last.Position, added.Position), 4);
        // The distance alone would also accept a wagon in front; a positive dot product means that
        // the new one lies behind.
        Assert.True(Vector3.Dot(last.Forward, last.Position - added.Position) > 0f);
        Assert.Equal(last.Rotation, added.Rotation);
    }

    [Fact]
    public void Added_wagons_queue_behind_the_last_and_the_spawn_level_rises_every_thirty()
    {
        using var planet = new PlanetScene(pastLanding: true);
        var (hub, train) = (planet.Hub, planet.TrainController);
        // One short of the threshold, so the next wagon added completes the count.
        hub.TotalBogeysSpawned = hub.BogeysNeededToLevelUp - 1;
        var levels = planet.WagonLevels;

        // With -1 the train uses the hub's current spawn level. The wagon still gets level 1; only
        // then does the spawn level rise to 2 and the count restart at 0.
        AddBehindTheLast(train, -1);
        Assert.Equal([.. levels, 1], planet.WagonLevels);
        Assert.Equal(2, hub.CurrentBogeyLevelToSpawn);
        Assert.Equal(0, hub.TotalBogeysSpawned);

        // 0 also means the current spawn level, by now 2, while 3 is taken as given. Both wagons
        // count towards the next rise.
        AddBehindTheLast(train, 0);
        AddBehindTheLast(train, 3);
        Assert.Equal([.. levels, 1, 2, 3], planet.WagonLevels);
        Assert.Equal(2, hub.TotalBogeysSpawned);
        Assert.Equal(train.bogeys.Count, train.bogeyOffsets.Count);
        Assert.All(train.bogeyOffsets, o => Assert.Equal(train.bogeyOffset, o));

        // Without a prefab the spawn adds nothing, so the count stays at the three wagons added
        // above.
        train.bogeyPrefab = null;
        train.SpawnBogey(-1);
        Assert.Equal(levels.Length + 3, train.bogeys.Count);
    }

    [Fact]
    public void A_wagon_shows_its_level_in_its_colour_and_scans_while_the_train_runs()
    {
        using var planet = WithWagons(4);
        planet.Host.Step();
        var wagon = planet.TrainController.bogeys[0];
        // Colours are indexed from zero, so level 4 uses index 3.
        var colour = planet.Hub.ColorsForLevelsOfBogeys[3];
        Assert.Equal("4", wagon.LevelTxt!.Value);
        Assert.Same(colour, wagon.bogeyRenderer!.Material);
        Assert.Same(colour, wagon.bogeyScannerRenderer!.Material);
        Assert.False(wagon.DebrisScanEffect!.ActiveSelf);

        planet.Press();
        planet.Host.Step(2);
        Assert.True(wagon.DebrisScanEffect.ActiveSelf);
        planet.Release();
        planet.Host.Step(2);
        Assert.False(wagon.DebrisScanEffect.ActiveSelf);
    }

    // A point exactly at distance d from p as floats count it, off p along one of the axes where one exists.
    private static Vector3 ExactlyAt(Vector3 p, float d)
    {
        // Adding d to a coordinate rounds, so the measured distance may miss d by a few of the
        // smallest float steps. Each axis and direction is tried until one gives d exactly.
        for (var axis = 0; axis < 3; axis++)
        {
            foreach (var sign in new[] { 1f, -1f })
            {
                var q = p;
                q[axis] += sign * d;
                // Up to four nudges by one float step. A point too close moves outwards and one
                // too far moves inwards; on the negative side outwards means a smaller number,
                // hence the comparison with the sign.
                for (var i = 0; i < 4 && Vector3.Distance(p, q) != d; i++)
                    q[axis] = Vector3.Distance(p, q) < d == sign > 0f ? MathF.BitIncrement(q[axis]) : MathF.BitDecrement(q[axis]);
                if (Vector3.Distance(p, q) == d)
                    return q;
            }
        }
        // Fails the test outright rather than let it check the edge of the reach with a point
        // slightly off it.
        throw new InvalidOperationException($"No point lies at exactly {d} from {p}.");
    }

    [Fact]
    public void Held_wagons_hit_cubes_within_reach_of_their_damage_point_in_the_searched_rings()
    {
        using var planet = WithWagons(2);
        var (field, train) = (planet.Field, planet.TrainController);
        var reach = train.detectionRadiusToDamage;
        var damage = planet.Hub.getDamageByLevel(2);
        // The rings searched run from the top to two below the track's circle.
        var circle = field.CurrentCircle;
        // Each cube isolates one rule: the first lies exactly on the reach, which still counts;
        // the second is in a searched ring but too far; the third is in the last searched ring;
        // the fourth lies on the damage point but one ring too deep. The zero positions are
        // replaced before each frame.
        var atReach = planet.PutCube(circle, Vector3.Zero);
        var beyond = planet.PutCube(circle + 1, Vector3.Zero);
        var inLastRing = planet.PutCube(circle + 2, Vector3.Zero);
        var deepRing = planet.PutCube(circle + 3, Vector3.Zero);
        var cubes = new[] { atReach, beyond, inLastRing, deepRing };
        // Cubes a few hits cannot break.
        foreach (var cube in cubes)
            cube.currentHealth = cube.maxHealth = 1000;

        // Before every held frame the cubes go next to where the damage point is then.
        for (var frame = 0; frame < 2; frame++)
        {
            // Read again each frame, because the damage point moves with the train.
            var point = train.bogeys[0].DamagePosition!.Transform.Position;
            atReach.Transform.Position = ExactlyAt(point, reach);
            beyond.Transform.Position = point with { X = point.X + reach * 1.01f };
            inLastRing.Transform.Position = point + new Vector3(0f, reach * 0.5f, 0f);
            deepRing.Transform.Position = point;
            planet.Press();
            planet.Host.Step();
        }
        // Each held frame hits once, so two frames take away twice the level's damage.
        Assert.Equal(1000 - 2 * damage, atReach.currentHealth);
        Assert.Equal(1000 - 2 * damage, inLastRing.currentHealth);
        Assert.Equal(1000, beyond.currentHealth);
        Assert.Equal(1000, deepRing.currentHealth);

        // After the release two more frames must leave the health as it was.
        planet.Release();
        planet.Host.Step(2);
        Assert.Equal(1000 - 2 * damage, atReach.currentHealth);
    }

    /// <summary>
    /// The rows lie just either side of 2.5 radii; the exact edge is not tested.
    /// </summary>
    [Theory]
    [InlineData(2.45f, true)]
    [InlineData(2.55f, false)]
    public void A_broken_cube_counts_as_near_within_two_and_a_half_detection_radii(float radii, bool near)
    {
        using var planet = WithWagons(1, 1);
        var train = planet.TrainController;
        // Behind the last wagon, away from the others.
        var last = train.bogeys[^1].Transform;
        // Placed straight behind the last wagon, so the answer depends on the distance to that
        // one.
        var mine = planet.PutCube(planet.Field.CurrentCircle, last.Position - last.Forward * (radii * train.detectionRadius));
        Assert.Equal(near, train.CheckIfAnyBogeyIsInRange(mine.Transform));
        // A null target counts as not near rather than throwing.
        Assert.False(train.CheckIfAnyBogeyIsInRange(null));
    }

    [Fact]
    public void Without_wagons_nothing_is_near()
    {
        // Before its first frame the planet has not laid on its first wagon yet.
        using var planet = new PlanetScene(firstFrame: false);
        var train = planet.TrainController;
        Assert.Empty(train.bogeys);
        Assert.False(train.CheckIfAnyBogeyIsInRange(planet.Head));
    }
}
