/*
 * Checks that the planets differ from one another and that play moves from one to the next. One
 * test clears planet 1, goes through the completion panel and the map to planet 2, then reads the
 * save file to see both levels side by side. The others compare the entries of PlanetLook.All or
 * open each planet scene and inspect its cubes. Planet numbers start at 1 and match the scene
 * index, while the list of looks starts at 0.
 */
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;
using PlanetRail.Mining.CubeField;
using PlanetRail.Scenes;
using PlanetRail.Shell;

namespace PlanetRail.Tests.Shell;

/// <summary>The several planets: each its own look, and the road from a cleared planet to the next.</summary>
public class PlanetsTests
{
    [Fact]
    public void Clearing_planet_one_unlocks_planet_two_which_the_map_opens_fresh_while_planet_one_stays_in_the_file()
    {
        using var planet = new PlanetScene();
        var host = planet.Host;
        var firstHub = planet.Hub;
        // A copy, so destroying cubes cannot disturb the loop, and its count is still available
        // for the save file check at the end. One cube is left standing, and the planet must count
        // as cleared all the same.
        var cubes = planet.Field.spawnedCubes.ToList();
        foreach (var c in cubes.Take(cubes.Count - 1))
            EngineObject.Destroy(c);
        host.Step();
        Assert.True(firstHub.GameOverPanel!.ActiveSelf);
        host.RunSeconds(2f);

        planet.Click(Named(firstHub.GameOverPanel, "UnlockButton"));
        Assert.True(firstHub.MapPanel!.ActiveSelf);
        // The unlock is stored as soon as the map opens, before planet 2 is clicked.
        Assert.Equal(2, PlayerPrefs.GetInt(MiningGameManager.CurrentPlanetKey, 1));
        planet.Click(Named(firstHub.MapPanel, "Planet2"));
        host.Step();

        Assert.Equal(2, SceneManager.GetActiveScene().BuildIndex);
        // The old hub is kept only to show that it went with its scene. Hub and field are read
        // from the planet again, since the earlier references belong to planet 1.
        Assert.False(firstHub.IsAlive);
        var hub = planet.Hub;
        Assert.Equal(2, hub.CurrentPlanet);
        Assert.True(host.Logged("Invalid level index!"));
        // A fresh planet of its own kinds: every cube stands, one wagon, zero counts.
        var field = planet.Field;
        Assert.Equal(field.spawnedCubes.Count, field.circleCubes.Values.Sum(l => l.Count));
        Assert.Equal(0, hub.TotalDestroyedCubes);
        Assert.Single(planet.TrainController.bogeys);
        Assert.All(hub.ResourceCount, n => Assert.Equal(0, n));
        // Index 1 is planet 2. Comparing sets ignores order and repeats, so each kind of the look
        // must occur at least once and no other kind may.
        Assert.Equal(PlanetLook.All[1].Kinds.Select(k => k.Type).ToHashSet(),
            field.spawnedCubes.Select(c => c!.GetComponent<MineObject>()!.ObjectType).ToHashSet());

        // The file keeps planet 1 as it was cleared and holds planet 2 fresh beside it.
        var file = SaveFile.Load(planet.SavePath, out var existed);
        Assert.True(existed);
        // Levels are indexed by planet number, so planets 1 and 2 need three entries, with index 0
        // in front.
        Assert.Equal(3, file.levels.Count);
        // A broken cube is saved as -1. All but one of planet 1's cubes were destroyed, hence the
        // count less one.
        Assert.Equal(cubes.Count - 1, file.levels[1].levelData.cubeCircleIndices.Count(i => i == -1));
        Assert.Equal(field.spawnedCubes.Count, file.levels[2].levelData.cubeCircleIndices.Count);
        Assert.DoesNotContain(-1, file.levels[2].levelData.cubeCircleIndices);
        Assert.Equal([1], file.levels[2].levelData.BogeyLevels);
    }

    [Fact]
    public void Every_planet_has_its_own_core_sky_and_mix_of_cube_kinds()
    {
        var looks = PlanetLook.All;
        Assert.True(looks.Count >= 4);
        Assert.Equal(looks.Count, looks.Select(l => l.Core).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Sky).Distinct().Count());
        // Joins type, shape and main of every kind into one string, so two planets may share cube
        // types as long as a shape, a main value or the order differs.
        Assert.Equal(looks.Count, looks.Select(l => string.Join(',', l.Kinds.Select(k => $"{k.Type}/{k.Shape}/{k.Main}"))).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Name).Distinct().Count());
    }

    /// <summary>
    /// Runs from 1 to PlanetCount inclusive, so a planet added to the build is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Planets => new(Enumerable.Range(1, BuildList.PlanetCount));

    [Theory]
    [MemberData(nameof(Planets))]
    public void Each_planet_scene_opens_in_its_own_look_and_plays(int index)
    {
        using var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        PlayerPrefs.SetInt(MiningGameManager.TutorialDoneKey, 1);
        GameBoot.Start(host.Runtime, index);
        host.Step();
        var look = PlanetLook.All[index - 1];
        Assert.Equal(look.Sky, Camera.Main!.ClearColor);
        var hub = MiningGameManager.instance!;
        var kinds = hub.spawnCubesOnSphere!.spawnedCubes.Select(c => c!.GetComponent<MineObject>()!.ObjectType).ToHashSet();
        Assert.Equal(look.Kinds.Select(k => k.Type).ToHashSet(), kinds);
        // Mining a while, with a wagon that breaks this planet's cubes at once, breaks cubes without a logged fault.
        host.RunSeconds(8f);
        // One level object is shared by all the wagons. It is put in after eight seconds of normal
        // play, so both ordinary and one-hit mining run on each planet.
        var oneHit = PlanetScene.OneHitLevel();
        foreach (var wagon in hub.FollowSplineAndRotateSphere!.bogeys)
            wagon.level = oneHit;
        host.Hold(6f, new System.Numerics.Vector2(640f, 360f));
        Assert.True(hub.TotalDestroyedCubes > 0);
    }

    [Theory]
    [MemberData(nameof(Planets))]
    public void A_planets_cubes_grow_harder_from_the_pole_down_and_its_last_cubes_are_its_hardest_kind(int index)
    {
        using var host = new HeadlessHost();
        GameBoot.Start(host.Runtime, index);
        var hub = MiningGameManager.instance!;
        // ToDictionary throws on a repeated mine type, so the upgrade data must hold one row for
        // each.
        var health = hub.UpgradesDataSO!.MineObjectData.ToDictionary(r => r.mineType, r => r.MaxHealth);
        // Builder order is circle by circle from the pole: fifths of the field, top to bottom.
        var cubes = hub.spawnCubesOnSphere!.spawnedCubes.Select(c => health[c!.GetComponent<MineObject>()!.ObjectType]).ToList();
        // Multiplying before dividing spreads the rounding over the starts. With 203 cubes they
        // are 0, 40, 81, 121 and 162, each taking 40, so a few cubes between the groups are left
        // out of the averages.
        var fifths = Enumerable.Range(0, 5).Select(i => cubes.Skip(i * cubes.Count / 5).Take(cubes.Count / 5).Average()).ToList();
        for (var i = 1; i < fifths.Count; i++)
            Assert.True(fifths[i] > fifths[i - 1], $"Fifth {i + 1} averages {fifths[i]:F0} health after {fifths[i - 1]:F0}.");
        // The list holds health values rather than cubes: the last one built must have the highest
        // health in the data and the first one the lowest.
        Assert.Equal(health.Values.Max(), cubes[^1]);
        Assert.Equal(health.Values.Min(), cubes[0]);
    }

    /// <summary>
    /// Hidden objects are not asked for, so the panel has to be open before its button is looked
    /// up.
    /// </summary>
    private static RectTransform Named(GameObject panel, string name)
        => panel.GetComponentsInChildren<RectTransform>().First(r => r.GameObject.Name == name);
}
