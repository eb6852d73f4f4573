using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining.CubeField;

namespace PlanetRail.Tests.Planet;

/// <summary>Saving and restoring the real planet through the save file in the data folder.</summary>
public class PersistenceTests
{
    private sealed record Snapshot(int[] Circles, Vector3[] Positions, Vector3[] Track, int Current, int Skip, int[] Wagons, int[] Counts, int Destroyed, int SpawnLevel, int Spawned);

    private static Snapshot Take(PlanetScene planet)
    {
        var (hub, field) = (planet.Hub, planet.Field);
        return new(
            field.spawnedCubes.Select(c => c is { IsAlive: true, ActiveSelf: true } ? field.CircleOf(c) ?? 0 : -1).ToArray(),
            field.spawnedCubes.Select(c => c is { IsAlive: true, ActiveSelf: true } ? c.Transform.LocalPosition : Vector3.Zero).ToArray(),
            planet.Track.GetPoints().Select(p => p.Position).ToArray(),
            field.CurrentCircle, field.skipCircles,
            planet.WagonLevels,
            hub.ResourceCount.ToArray(),
            hub.TotalDestroyedCubes, hub.CurrentBogeyLevelToSpawn, hub.TotalBogeysSpawned);
    }

    // Every cube laid still stands in its circle, the track above the first, and one wagon.
    private static void AssertFresh(PlanetScene planet)
    {
        var field = planet.Field;
        Assert.Equal(field.spawnedCubes.Count, field.circleCubes.Values.Sum(l => l.Count));
        Assert.Equal(field.circleCubes.Keys.Min(), field.CurrentCircle);
        Assert.Equal(0, planet.Hub.TotalDestroyedCubes);
        Assert.Single(planet.TrainController.bogeys);
    }

    private static void AssertSame(Snapshot expected, Snapshot actual)
    {
        Assert.Equal(expected.Circles, actual.Circles);
        Assert.Equal(expected.Positions, actual.Positions);
        Assert.Equal(expected.Track, actual.Track);
        Assert.Equal((expected.Current, expected.Skip), (actual.Current, actual.Skip));
        Assert.Equal(expected.Wagons, actual.Wagons);
        Assert.Equal(expected.Counts, actual.Counts);
        Assert.Equal((expected.Destroyed, expected.SpawnLevel, expected.Spawned), (actual.Destroyed, actual.SpawnLevel, actual.Spawned));
    }

    [Fact]
    public void The_first_launch_writes_a_default_record_and_the_planet_and_a_restart_brings_it_back_exactly()
    {
        using var planet = new PlanetScene();
        var host = planet.Host;
        Assert.Equal(0, PlayerPrefs.GetInt("FirstTime", 1));
        var first = SaveFile.Load(planet.SavePath, out var existed);
        Assert.True(existed);
        Assert.Equal(2, first.levels.Count);
        Assert.Empty(first.levels[0].levelData.cubePositions);
        Assert.Equal(planet.Field.spawnedCubes.Count, first.levels[1].levelData.cubePositions.Count);
        Assert.Equal([1], first.levels[1].levelData.BogeyLevels);

        // Mine for a while (past the landing) with wagons that break cubes at once, stop: the stop saves.
        planet.RunPastLanding();
        planet.BreakAtOnce();
        planet.Hold(9f);
        var before = Take(planet);
        Assert.True(before.Destroyed > 20);
        var text = File.ReadAllText(planet.SavePath);

        planet.Reopen();
        Assert.True(host.Logged("Level loaded from slot 1"));
        Assert.True(host.Logged("Loaded from file"));
        AssertSame(before, Take(planet));
        // The restored planet's own first-frame save writes the very same file.
        Assert.Equal(text, File.ReadAllText(planet.SavePath));
        // Destroyed cubes stay off: no mine object of theirs ever starts.
        Assert.All(planet.Field.spawnedCubes.Where(c => !c!.ActiveSelf), c => Assert.Null(c!.GetComponent<MineObject>()!.originalMaterialsList));
    }

    [Fact]
    public void A_restored_planet_plays_on_visit_after_visit()
    {
        // Every step fails on a logged exception, so a restored planet that throws fails here.
        // The wagons break cubes at once, and a restored train keeps their levels.
        using var planet = new PlanetScene(pastLanding: true);
        planet.BreakAtOnce();
        var (destroyed, coins) = (0, 0);
        for (var visit = 0; visit < 3; visit++)
        {
            if (visit > 0)
            {
                planet.Reopen();
                Assert.True(planet.Host.Logged("Loaded from file"));
                Assert.Equal((destroyed, coins), (planet.Hub.TotalDestroyedCubes, planet.Coins));
            }
            var field = planet.Field;
            field.spawnedDebris.Clear();
            var (sold, _) = planet.MineAndSell();
            // What the visit dropped still lies on the track or was picked up and sold at the stop.
            var dropped = field.spawnedDebris.Count + sold;
            Assert.True(planet.Hub.TotalDestroyedCubes > destroyed, $"visit {visit}: {planet.Hub.TotalDestroyedCubes} cubes after {destroyed}");
            Assert.True(dropped > 0, $"visit {visit}: no debris dropped");
            Assert.True(planet.Coins > coins, $"visit {visit}: {planet.Coins} coins after {coins}");
            // Every live cube is in one ring only, and no switched-off cube is in any.
            var ringed = field.circleCubes.Values.SelectMany(l => l).ToList();
            Assert.Equal(ringed.Count, ringed.Distinct().Count());
            Assert.All(ringed, c => Assert.True(c!.ActiveSelf));
            // The stop at the depot saved; what comes back is what was saved there.
            var saved = SaveFile.Load(planet.SavePath, out _).levels[1].levelData;
            (destroyed, coins) = (saved.TotalDestroyedCubes, saved.ResourceCounts[(int)ResourceType.Coins]);
        }
    }

    // List lengths that stand for the planet's own cube count and a little more than it.
    private const int AsLaid = -1;
    private const int Longer = -2;

    [Theory]
    [InlineData(100, 100)]
    [InlineData(Longer, Longer)]
    [InlineData(AsLaid, 700)]
    public void Stored_cube_lists_of_another_length_restore_what_they_cover_and_leave_the_rest_as_laid(int rings, int positions)
    {
        using var planet = new PlanetScene();
        var laid = planet.Field.spawnedCubes.Select(c => c!.Transform.LocalPosition).ToArray();
        int Length(int n) => n switch { AsLaid => laid.Length, Longer => laid.Length + 66, _ => n };
        (rings, positions) = (Length(rings), Length(positions));
        planet.RunPastLanding();
        planet.BreakAtOnce();
        planet.Hold(6f);
        // The file is edited while the game is closed: quitting saves the planet once more.
        planet.Host.Restart();
        var path = planet.SavePath;
        var file = SaveFile.Load(path, out _);
        var record = file.levels[1].levelData;
        var stored = record.cubeCircleIndices.ToArray();
        Assert.Contains(-1, stored);
        Resize(record.cubeCircleIndices, rings, 5);
        Resize(record.cubePositions, positions, Vector3.Zero);
        SaveFile.Save(path, file);

        planet.Open();
        var field = planet.Field;
        for (var i = 0; i < field.spawnedCubes.Count; i++)
        {
            var cube = field.spawnedCubes[i]!;
            if (i < rings && stored[i] == -1)
            {
                Assert.False(cube.ActiveSelf);
                continue;
            }
            Assert.True(cube.ActiveSelf);
            if (i < rings)
                Assert.Equal(stored[i], field.CircleOf(cube));
            else
                Assert.NotNull(field.CircleOf(cube));
            Assert.Equal(i < positions ? record.cubePositions[i] : laid[i], cube.Transform.LocalPosition);
        }
        planet.Hold(2f);
    }

    private static void Resize<T>(List<T> list, int count, T filler)
    {
        if (list.Count > count)
            list.RemoveRange(count, list.Count - count);
        while (list.Count < count)
            list.Add(filler);
    }

    [Fact]
    public void Mining_selling_and_buying_then_quitting_comes_back_with_the_same_planet_wagons_counts_and_prices()
    {
        using var planet = new PlanetScene(pastLanding: true);
        var hub = planet.Hub;
        // Mine with wagons that break cubes at once, then drive on to the depot and stop there: the cargo becomes coins.
        planet.BreakAtOnce();
        planet.Press();
        planet.Host.RunSeconds(6f);
        planet.DriveToDepotAndStop();

        // Buy a wagon and a speed level with the mouse, with their prices given on top of what the stop paid.
        var (add, speed) = (planet.Add, planet.Speed);
        Assert.True(planet.Coins > 0, "the stop paid nothing");
        planet.Coins += add.CurrentPrice + speed.CurrentPrice;
        planet.Click(add);
        planet.Host.RunSeconds(0.3f);
        planet.Click(speed);
        planet.Host.RunSeconds(0.3f);
        Assert.Equal(2, planet.TrainController.bogeys.Count);
        Assert.Equal((2, 2), (add.CurrentLevel, speed.CurrentLevel));
        // A click holds the pointer, so the wagons may still break a cube after the release's save,
        // and a broken cube saves nothing: compare with what a save of this moment keeps.
        planet.Field.SaveState();
        var before = Take(planet);
        var prices = hub.allUpgradeButtons.Select(b => (b.upgradeType, b.CurrentLevel, b.CurrentPrice)).ToList();

        planet.Reopen();
        AssertSame(before, Take(planet));
        Assert.Equal(prices, planet.Hub.allUpgradeButtons.Select(b => (b.upgradeType, b.CurrentLevel, b.CurrentPrice)).ToList());
        planet.Host.Step();
        // The restored speed level drives the train again.
        var train = planet.TrainController;
        Assert.Equal(planet.Speed.CurrentValue - train.DecreaseInSpeedByBogey * 2, train.followSpeed, 4);
    }

    [Fact]
    public void A_planet_without_a_record_starts_fresh_and_its_save_fills_the_slots_before_it()
    {
        using var planet = new PlanetScene(open: false);
        PlayerPrefs.SetInt("FirstTime", 0);
        Directory.CreateDirectory(planet.Host.DataPath);
        File.WriteAllText(planet.SavePath, Json.ToJson(new GameSaveData { levels = { new LevelSaveData() } }));
        planet.Open();
        Assert.True(planet.Host.Logged("Invalid level index!"));
        Assert.Single(planet.TrainController.bogeys);
        var saved = SaveFile.Load(planet.SavePath, out _);
        Assert.Equal(2, saved.levels.Count);
        Assert.Equal(planet.Field.spawnedCubes.Count, saved.levels[1].levelData.cubePositions.Count);
    }

    [Fact]
    public void A_first_run_over_an_existing_file_starts_fresh_but_keeps_the_other_planets_records()
    {
        using var planet = new PlanetScene(open: false);
        Directory.CreateDirectory(planet.Host.DataPath);
        var other = new SaveData { currentCircle = 17 };
        File.WriteAllText(planet.SavePath, Json.ToJson(new GameSaveData { levels = { new LevelSaveData(), new LevelSaveData(), new LevelSaveData { levelData = other } } }));
        planet.Open();
        AssertFresh(planet);
        var saved = SaveFile.Load(planet.SavePath, out _);
        Assert.Equal(3, saved.levels.Count);
        Assert.Equal(17, saved.levels[2].levelData.currentCircle);
        Assert.Equal(planet.Field.spawnedCubes.Count, saved.levels[1].levelData.cubePositions.Count);
    }

    [Fact]
    public void An_unreadable_save_file_is_kept_aside_and_the_planet_starts_fresh_with_a_valid_file()
    {
        using var planet = new PlanetScene(open: false);
        var path = planet.SavePath;
        PlayerPrefs.SetInt("FirstTime", 0);
        Directory.CreateDirectory(planet.Host.DataPath);
        File.WriteAllText(path, "{\"levels\":[{\"levelData\":{\"currentCircle\":");
        planet.Open();

        var aside = Directory.GetFiles(planet.Host.DataPath, "savegame*").Where(f => f != path).ToList();
        Assert.Single(aside);
        Assert.Equal("{\"levels\":[{\"levelData\":{\"currentCircle\":", File.ReadAllText(aside[0]));
        Assert.Contains(planet.Host.Log, e => e.Level == LogLevel.Error && e.Message.Contains("could not be read"));
        AssertFresh(planet);
        Assert.True(SaveFile.Load(path, out var valid).levels.Count == 2 && valid);
    }
}
