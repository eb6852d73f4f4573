using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;
using static PlanetRail.Tests.Planet.PlanetVisit;

namespace PlanetRail.Tests.Planet;

/// <summary>Saving and restoring the real planet through the save file in the data folder.</summary>
public class PersistenceTests
{
    private sealed record Snapshot(int[] Circles, Vector3[] Positions, Vector3[] Track, int Current, int Skip, int[] Wagons, int[] Counts, int Destroyed, int SpawnLevel, int Spawned);

    private static Snapshot Take() => new(
        Field.spawnedCubes.Select(c => c is { IsAlive: true, ActiveSelf: true } ? Field.CircleOf(c) ?? 0 : -1).ToArray(),
        Field.spawnedCubes.Select(c => c is { IsAlive: true, ActiveSelf: true } ? c.Transform.LocalPosition : Vector3.Zero).ToArray(),
        Field.splineComputer!.GetPoints().Select(p => p.Position).ToArray(),
        Field.CurrentCircle, Field.skipCircles,
        TrainController.bogeys.Select(b => b.level).ToArray(),
        Hub.ResourceCount.ToArray(),
        Hub.TotalDestroyedCubes, Hub.CurrentBogeyLevelToSpawn, Hub.TotalBogeysSpawned);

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
        using var host = new HeadlessHost();
        Open(host);
        Assert.Equal(0, PlayerPrefs.GetInt("FirstTime", 1));
        var first = SaveFile.Load(SavePath(host), out var existed);
        Assert.True(existed);
        Assert.Equal(2, first.levels.Count);
        Assert.Empty(first.levels[0].levelData.cubePositions);
        Assert.Equal(1534, first.levels[1].levelData.cubePositions.Count);
        Assert.Equal(new[] { 1 }, first.levels[1].levelData.BogeyLevels);

        // Mine for a while (past the landing), stop: the stop saves.
        host.RunSeconds(5.5f);
        host.Press(Centre);
        host.RunSeconds(9f);
        host.Release();
        host.Step();
        var before = Take();
        Assert.True(before.Destroyed > 20);
        var text = File.ReadAllText(SavePath(host));

        host.Restart();
        Open(host);
        Assert.True(host.Logged("Level loaded from slot 1"));
        Assert.True(host.Logged("Loaded from file"));
        AssertSame(before, Take());
        // The restored planet's own first-frame save writes the very same file.
        Assert.Equal(text, File.ReadAllText(SavePath(host)));
        // Destroyed cubes stay off: no mine object of theirs ever starts.
        Assert.All(Field.spawnedCubes.Where(c => !c!.ActiveSelf), c => Assert.Null(c!.GetComponent<MineObject>()!.originalMaterialsList));
    }

    [Fact]
    public void A_restored_planet_plays_on_visit_after_visit()
    {
        // Every step fails on a logged exception, so a restored planet that throws fails here.
        using var host = new HeadlessHost();
        Open(host);
        host.RunSeconds(5.5f);
        var (destroyed, coins) = (0, 0);
        for (var visit = 0; visit < 3; visit++)
        {
            if (visit > 0)
            {
                host.Restart();
                Open(host);
                Assert.True(host.Logged("Loaded from file"));
                Assert.Equal((destroyed, coins), (Hub.TotalDestroyedCubes, Hub.CoinCount));
            }
            var dropped = 0;
            Field.spawnedDebris.Clear();
            MineAndSell(host);
            dropped += Field.spawnedDebris.Count;
            Assert.True(Hub.TotalDestroyedCubes > destroyed, $"visit {visit}: {Hub.TotalDestroyedCubes} cubes after {destroyed}");
            Assert.True(dropped > 0, $"visit {visit}: no debris dropped");
            Assert.True(Hub.CoinCount > coins, $"visit {visit}: {Hub.CoinCount} coins after {coins}");
            // Every live cube is in one ring only, and no switched-off cube is in any.
            var ringed = Field.circleCubes.Values.SelectMany(l => l).ToList();
            Assert.Equal(ringed.Count, ringed.Distinct().Count());
            Assert.All(ringed, c => Assert.True(c!.ActiveSelf));
            // The stop at the depot saved; what comes back is what was saved there.
            var saved = SaveFile.Load(SavePath(host), out _).levels[1].levelData;
            (destroyed, coins) = (saved.TotalDestroyedCubes, saved.ResourceCounts[6]);
        }
    }

    [Theory]
    [InlineData(100, 100)]
    [InlineData(1600, 1600)]
    [InlineData(1534, 700)]
    public void Stored_cube_lists_of_another_length_restore_what_they_cover_and_leave_the_rest_as_laid(int rings, int positions)
    {
        using var host = new HeadlessHost();
        Open(host);
        var laid = Field.spawnedCubes.Select(c => c!.Transform.LocalPosition).ToArray();
        host.RunSeconds(5.5f);
        host.Hold(6f, Centre);
        var path = SavePath(host);
        var file = SaveFile.Load(path, out _);
        var record = file.levels[1].levelData;
        var stored = record.cubeCircleIndices.ToArray();
        Assert.Contains(-1, stored);
        Resize(record.cubeCircleIndices, rings, 5);
        Resize(record.cubePositions, positions, Vector3.Zero);
        SaveFile.Save(path, file);

        host.Restart();
        Open(host);
        for (var i = 0; i < Field.spawnedCubes.Count; i++)
        {
            var cube = Field.spawnedCubes[i]!;
            if (i < rings && stored[i] == -1)
            {
                Assert.False(cube.ActiveSelf);
                continue;
            }
            Assert.True(cube.ActiveSelf);
            if (i < rings)
                Assert.Equal(stored[i], Field.CircleOf(cube));
            else
                Assert.NotNull(Field.CircleOf(cube));
            Assert.Equal(i < positions ? record.cubePositions[i] : laid[i], cube.Transform.LocalPosition);
        }
        host.Hold(2f, Centre);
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
        using var host = new HeadlessHost();
        Open(host);
        host.RunSeconds(5.5f);
        // Mine, then drive on to the depot and stop there: the cargo becomes coins.
        host.Press(Centre);
        host.RunSeconds(6f);
        var depot = Hub.ResourceDepositePosition!;
        for (var i = 0; i < 3600 && !(Vector3.Distance(depot.Position, TrainController.objectToFollow!.Position) < Hub.DepositeRange - 0.5f); i++)
            host.Step();
        host.Release();
        host.Step();
        Assert.True(Hub.ResourceCount[6] > 500);

        // Buy a wagon and a speed level with the mouse.
        var add = UpgradeButton.First(Hub, UpgradeTypes.add)!;
        var speed = UpgradeButton.First(Hub, UpgradeTypes.speed)!;
        host.Click(add.UpgradeBtn!.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        host.RunSeconds(0.3f);
        host.Click(speed.UpgradeBtn!.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        host.RunSeconds(0.3f);
        Assert.Equal(2, TrainController.bogeys.Count);
        Assert.Equal((2, 2), (add.CurrentLevel, speed.CurrentLevel));
        var before = Take();
        var prices = Hub.allUpgradeButtons.Select(b => (b.upgradeType, b.CurrentLevel, b.CurrentPrice)).ToList();

        host.Restart();
        Open(host);
        AssertSame(before, Take());
        Assert.Equal(prices, Hub.allUpgradeButtons.Select(b => (b.upgradeType, b.CurrentLevel, b.CurrentPrice)).ToList());
        host.Step();
        // The restored speed level drives the train again.
        Assert.Equal(UpgradeButton.First(Hub, UpgradeTypes.speed)!.CurrentValue - TrainController.DecreaseInSpeedByBogey * 2, TrainController.followSpeed, 4);
    }

    [Fact]
    public void A_planet_without_a_record_starts_fresh_and_its_save_fills_the_slots_before_it()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("FirstTime", 0);
        Directory.CreateDirectory(host.DataPath);
        File.WriteAllText(SavePath(host), Json.ToJson(new GameSaveData { levels = { new LevelSaveData() } }));
        Open(host);
        Assert.True(host.Logged("Invalid level index!"));
        Assert.Single(TrainController.bogeys);
        var saved = SaveFile.Load(SavePath(host), out _);
        Assert.Equal(2, saved.levels.Count);
        Assert.Equal(1534, saved.levels[1].levelData.cubePositions.Count);
    }

    [Fact]
    public void A_first_run_over_an_existing_file_starts_fresh_but_keeps_the_other_planets_records()
    {
        using var host = new HeadlessHost();
        Directory.CreateDirectory(host.DataPath);
        var other = new SaveData { currentCircle = 17 };
        File.WriteAllText(SavePath(host), Json.ToJson(new GameSaveData { levels = { new LevelSaveData(), new LevelSaveData(), new LevelSaveData { levelData = other } } }));
        Open(host);
        Assert.Equal(2, Field.CurrentCircle);
        var saved = SaveFile.Load(SavePath(host), out _);
        Assert.Equal(3, saved.levels.Count);
        Assert.Equal(17, saved.levels[2].levelData.currentCircle);
        Assert.Equal(1534, saved.levels[1].levelData.cubePositions.Count);
    }

    [Fact]
    public void An_unreadable_save_file_is_kept_aside_and_the_planet_starts_fresh_with_a_valid_file()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("FirstTime", 0);
        Directory.CreateDirectory(host.DataPath);
        File.WriteAllText(SavePath(host), "{\"levels\":[{\"levelData\":{\"currentCircle\":");
        Open(host);

        var aside = Directory.GetFiles(host.DataPath, "savegame*").Where(f => f != SavePath(host)).ToList();
        Assert.Single(aside);
        Assert.Equal("{\"levels\":[{\"levelData\":{\"currentCircle\":", File.ReadAllText(aside[0]));
        Assert.Contains(host.Log, e => e.Level == LogLevel.Error && e.Message.Contains("could not be read"));
        Assert.Equal(2, Field.CurrentCircle);
        Assert.True(SaveFile.Load(SavePath(host), out var valid).levels.Count == 2 && valid);
    }
}
