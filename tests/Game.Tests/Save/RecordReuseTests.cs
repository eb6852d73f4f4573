/*
 * Saves a small hand-made planet and compares what was written with the planet at that moment. One
 * test saves twice with changes in between, so anything left over from the first save would show
 * in the second. The other calls PlanetSave.Capture directly on a record that is already full, and
 * checks which values it keeps and which it replaces. Most comparisons are on JSON text, which
 * takes in the whole record at once.
 */
using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;
using PlanetRail.Mining.CubeField;
using PlanetRail.Mining.Train;
using PlanetRail.Tests.CubeField;

namespace PlanetRail.Tests.Save;

// Every save refills the planet's record in place: each file must still hold the planet as it
// was at that save, whatever the record held before.
public class RecordReuseTests
{
    private sealed record Scene(MiningGameManager Hub, SpawnCubesOnSphere Field, FollowSplineAndRotateSphere Train, GameObject[] Cubes);

    private static Scene Build()
    {
        var hub = new GameObject("Hub").AddComponent<MiningGameManager>();
        hub.ResourceCount = new List<int> { 1, 2, 3, 4, 5, 6, 700 };
        var field = FieldFixture.Create(skipCircles: 3);
        hub.spawnCubesOnSphere = field;
        // The order here is the order of the saved entries: cubePositions and cubeCircleIndices
        // both follow spawnedCubes.
        var cubes = new[] { FieldFixture.At(0.5f, 4.9f, 0.25f), FieldFixture.At(0f, 5f, 0f), FieldFixture.At(1f, 2f, 3f) };
        field.spawnedCubes.AddRange(cubes);
        // Circle 3 holds the first two cubes and circle 4 the third, which a save writes as
        // [3,3,4].
        field.circleCubes[3] = new() { cubes[0], cubes[1] };
        field.circleCubes[4] = new() { cubes[2] };
        field.splineComputer!.SetPoints(Track(3));

        var train = FieldFixture.AddTrain(field, hub);
        return new Scene(hub, field, train, cubes);
    }

    /// <summary>
    /// Points run (0, 5, 0), (1, 5, -1), (2, 5, -2) and so on, so a track of another length differs
    /// in its count and not in its first points.
    /// </summary>
    private static SplinePoint[] Track(int points)
        => Enumerable.Range(0, points).Select(i => new SplinePoint(new Vector3(i, 5f, -i))).ToArray();

    private static SaveData Saved(HeadlessHost host) => SaveFile.Load(SaveFile.PathIn(host.DataPath), out _).levels[1].levelData;

    [Fact]
    public void Two_saves_in_a_row_each_write_the_planet_as_it_was_then()
    {
        using var host = new HeadlessHost();
        var s = Build();
        s.Train.SpawnBogey(2);
        s.Train.SpawnBogey(1);
        host.Step();
        s.Field.SaveLevelData(1);
        // Kept as text now, because the second save writes to the same path.
        var first = File.ReadAllText(SaveFile.PathIn(host.DataPath));

        // A longer track, one wagon more, a cube gone, a new balance and camera height.
        EngineObject.Destroy(s.Cubes[1]);
        s.Train.SpawnBogey(3);
        s.Field.splineComputer!.SetPoints(Track(5));
        s.Hub.ResourceCount[6] = 900;
        s.Train.CamHeight = 20f;
        host.Step();
        s.Field.SaveLevelData(1);

        var second = Saved(host);
        // A destroyed cube keeps its place, with circle -1 and a zero position, so the third cube
        // is still entry 2 in both lists.
        Assert.Equal(new[] { 3, -1, 4 }, second.cubeCircleIndices);
        Assert.Equal(new[] { s.Cubes[0].Transform.LocalPosition, Vector3.Zero, s.Cubes[2].Transform.LocalPosition }, second.cubePositions);
        Assert.Equal(Track(5).Select(p => p.Position), second.splinePoints);
        Assert.Equal(3, second.TotalBogeys);
        Assert.Equal([2, 1, 3], second.BogeyLevels);
        Assert.Equal([1, 2, 3, 4, 5, 6, 900], second.ResourceCounts);
        Assert.Equal(20f, second.CameraFollowDistance);
        // The record in memory is the one just written, and the first file was the planet before.
        Assert.Equal(Json.ToJson(s.Field.gameSaveData), File.ReadAllText(SaveFile.PathIn(host.DataPath)));
        // Looks at the text from before the changes: three live cubes, two wagons and the old
        // balance.
        Assert.Contains("\"cubeCircleIndices\":[3,3,4]", first);
        Assert.Contains("\"BogeyLevels\":[2,1]", first);
        Assert.Contains("\"ResourceCounts\":[1,2,3,4,5,6,700]", first);
    }

    [Fact]
    public void A_capture_keeps_what_the_planet_does_not_run_and_sets_everything_else_afresh()
    {
        using var host = new HeadlessHost();
        // A field alone, without hub or train, captured into a record full of an older planet.
        var field = FieldFixture.Create(skipCircles: 2);
        field.spawnedCubes.Add(FieldFixture.At(0f, 5f, 0f));
        field.circleCubes[2] = new() { field.spawnedCubes[0] };
        field.splineComputer!.SetPoints(Track(2));
        var old = SaveFixture.Create().levels[1].levelData;
        // The expected record leaves this out, so the 4 must not survive the capture.
        old.UnlockedPlanets = 4;
        // A second fixture with the same content. The expected values must not come from old,
        // since the capture writes into it and would change both sides of the comparison.
        var kept = SaveFixture.Create().levels[1].levelData;

        var record = PlanetSave.Capture(field, default, old);

        // Cubes, track and circle values come from the field; buildings, research and objectives
        // come from the old record. Whatever is not listed must be as a new SaveData has it.
        var expected = new SaveData
        {
            cubePositions = { new Vector3(0f, 5f, 0f) },
            cubeCircleIndices = { 2 },
            splinePoints = { new Vector3(0f, 5f, 0f), new Vector3(1f, 5f, -1f) },
            currentCircle = field.CurrentCircle,
            skipCircles = 2,
            ZoomingOut = field.zoomingOut,
            buildingData = kept.buildingData,
            BuildingSpawnLevels = kept.BuildingSpawnLevels,
            ResourceTypePrices = kept.ResourceTypePrices,
            ResourceTypeLevels = kept.ResourceTypeLevels,
            ResourcesLockStatus = kept.ResourcesLockStatus,
            ReSearchSlots = kept.ReSearchSlots,
            CompletedResearchList = kept.CompletedResearchList,
            MaxResearchQueue = kept.MaxResearchQueue,
            CurrentObjective = kept.CurrentObjective,
            AllobjectivesCompleted = kept.AllobjectivesCompleted,
            CanShowObjective = kept.CanShowObjective,
        };
        // Comparing the JSON covers each stored member, so one that the capture forgets to reset
        // fails here without a check of its own.
        Assert.Equal(Json.ToJson(expected), Json.ToJson(record));
    }
}
