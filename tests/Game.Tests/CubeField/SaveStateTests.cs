/*
 * Saves a small hand-made planet into slot 1, compares the file with an exact text, then restarts
 * the engine, loads the record into a fresh scene and saves it again. Build makes the scene both
 * times; its flag leaves the second cube alive for the restore, so that the load itself has to
 * switch it off. The cube array, the saved positions and the circle indices share one order, and
 * the asserts rely on it.
 */
using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;
using PlanetRail.Mining.CubeField;
using PlanetRail.Mining.Train;

namespace PlanetRail.Tests.CubeField;

public class SaveStateTests
{
    private sealed record Scene(MiningGameManager Hub, SpawnCubesOnSphere Field, FollowSplineAndRotateSphere Train, GameObject[] Cubes);

    // Three cubes (the second destroyed, the third in no circle), a three-point track, two wagons.
    private static Scene Build(bool destroyed = true)
    {
        var hub = new GameObject("Hub").AddComponent<MiningGameManager>();
        // Seven different counts, so a dropped or shifted entry shows in the saved text.
        hub.ResourceCount = new List<int> { 1, 2, 3, 4, 5, 6, 700 };
        hub.CurrentBogeyLevelToSpawn = 2;
        hub.TotalBogeysSpawned = 5;
        hub.CurrentMaxBogeyLevel = 3;
        hub.TotalDestroyedCubes = 1;
        var field = FieldFixture.Create(skipCircles: 3);
        hub.spawnCubesOnSphere = field;
        field.CurrentCircle = 3;
        field.zoomingOut = false;
        var cubes = new[] { FieldFixture.At(0.5f, 4.9f, 0.25f), FieldFixture.At(0f, 5f, 0f), FieldFixture.At(1f, 2f, 3f) };
        field.spawnedCubes.AddRange(cubes);
        field.circleCubes[3] = new() { cubes[0] };
        // The destroyed cube keeps its place in the list. It is saved as position zero with circle
        // -1, while the live third cube of no circle is saved with circle 0.
        if (destroyed)
            EngineObject.Destroy(cubes[1]);
        field.splineComputer!.SetPoints(new[] { new SplinePoint(new Vector3(0f, 5f, 0.1f)), new SplinePoint(new Vector3(1f, 5f, 0f)), new SplinePoint(new Vector3(0f, 5f, -1f)) });

        var train = FieldFixture.AddTrain(field, hub);
        return new Scene(hub, field, train, cubes);
    }

    [Fact]
    public void A_known_planet_is_saved_as_this_exact_record_and_restored_from_it()
    {
        using var host = new HeadlessHost();
        var s = Build();
        s.Train.SpawnBogey(2);
        s.Train.SpawnBogey(1);
        // Set again after the two spawns, so TotalAddedBogeys is 5 in the record whatever the
        // spawns did to the counter.
        s.Hub.TotalBogeysSpawned = 5;
        // A frame passes so that the destroy has taken effect before the save looks at the cubes.
        host.Step();
        s.Field.SaveLevelData(1);

        var text = File.ReadAllText(SaveFile.PathIn(host.DataPath));
        // Written with single quotes for reading and turned into JSON by the final Replace, which
        // works because no value holds an apostrophe.
        var planet = ("{'levelData':{'cubePositions':[{'x':0.5,'y':4.9,'z':0.25},{'x':0,'y':0,'z':0},{'x':1,'y':2,'z':3}],"
            + "'cubeCircleIndices':[3,-1,0],'splinePoints':[{'x':0,'y':5,'z':0.1},{'x':1,'y':5,'z':0},{'x':0,'y':5,'z':-1}],"
            + "'currentCircle':3,'skipCircles':3,'TotalBogeys':2,'BogeyLevels':[2,1],'CurrentAddBogeyLevel':2,'CurrentAddLevel':0,"
            + "'TotalAddedBogeys':5,'CurrentMergeLevel':0,'CurrentSpeedLevel':0,'CurrentCapacityLevel':0,'CameraFollowDistance':12.5,"
            + "'ZoomingOut':false,'CurrentMaxBogeyLevel':3,'TotalDestroyedCubes':1,'PlanetRotation':{'x':0,'y':0,'z':0},"
            + "'buildingData':[],'BuildingSpawnLevels':[],'ResourceCounts':[1,2,3,4,5,6,700],'ResourceTypePrices':[],"
            + "'ResourceTypeLevels':[],'ResourcesLockStatus':[],'ReSearchSlots':[],'CompletedResearchList':[],'MaxResearchQueue':1,"
            + "'CurrentObjective':0,'AllobjectivesCompleted':false,'CanShowObjective':false,'UnlockedPlanets':0}}").Replace('\'', '"');
        // Slot 0 comes first with no cubes, so slot 1 is the last entry and closes the list.
        Assert.StartsWith("{\"levels\":[{\"levelData\":{\"cubePositions\":[]", text);
        Assert.EndsWith("," + planet + "],\"currentLevelIndex\":0}", text);
        Assert.True(host.Logged("saved to file"));

        // A second engine with the same scene, before any play, takes the record back.
        host.Restart();
        PlayerPrefs.SetInt("FirstTime", 0);
        var t = Build(destroyed: false);
        // Circles and counts are wiped here, so the asserts on them below can pass only through
        // the load.
        t.Field.circleCubes.Clear();
        t.Hub.ResourceCount = new List<int>(new int[7]);
        t.Field.LoadGameData();
        Assert.True(t.Field.LoadLevel(1));
        Assert.False(t.Cubes[1].ActiveSelf);
        Assert.Equal(new[] { t.Cubes[0] }, t.Field.circleCubes[3]);
        Assert.Equal(new[] { t.Cubes[2] }, t.Field.circleCubes[0]);
        Assert.Equal([2, 1], t.Train.bogeys.Select(b => b.level));
        Assert.Equal((2, 5, 3, 1), (t.Hub.CurrentBogeyLevelToSpawn, t.Hub.TotalBogeysSpawned, t.Hub.CurrentMaxBogeyLevel, t.Hub.TotalDestroyedCubes));
        Assert.Equal([1, 2, 3, 4, 5, 6, 700], t.Hub.ResourceCount);
        Assert.Equal(12.5f, t.Train.CamHeight);
        Assert.False(t.Field.zoomingOut);
        Assert.True(host.Logged("Level loaded from slot 1"));

        // Saving the restored state writes the same text; the live cube of no circle now sits in circle 0.
        t.Field.SaveLevelData(1);
        // The cube switched off by the load must again be written as position zero and circle -1
        // for the texts to match.
        Assert.Equal(text, File.ReadAllText(SaveFile.PathIn(host.DataPath)));
    }
}
