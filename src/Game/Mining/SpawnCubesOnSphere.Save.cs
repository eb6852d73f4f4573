using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Mining;

// Saving and restoring the planet: one record per planet scene in the save file, kept whole in
// memory and written whole at every save.
public sealed partial class SpawnCubesOnSphere
{
    public GameSaveData gameSaveData = new();

    private static string SavePath => Application.PersistentDataPath + SAVE_FILE_NAME;

    /// <summary>Saves the active planet at its slot, the build index of its scene.</summary>
    public void SaveState() => SaveLevelData(SceneManager.GetActiveScene().BuildIndex);

    /// <summary>Builds the record of the planet for slot <paramref name="levelIndex"/> and writes the whole file.</summary>
    public void SaveLevelData(int levelIndex)
    {
        if (levelIndex < 0)
            return;
        var levels = gameSaveData.levels;
        while (levels.Count <= levelIndex)
            levels.Add(new LevelSaveData());
        // What this planet does not run yet (buildings, research, objectives) is kept as it was read.
        var previous = levels[levelIndex].levelData ?? new SaveData();
        var data = new SaveData { currentCircle = CurrentCircle, skipCircles = skipCircles };

        var circleOf = CircleIndexByCube();
        foreach (var cube in spawnedCubes)
        {
            if (cube is null || !cube.IsAlive || !cube.ActiveSelf)
            {
                data.cubeCircleIndices.Add(-1);
                data.cubePositions.Add(Vector3.Zero);
                continue;
            }
            data.cubeCircleIndices.Add(circleOf.TryGetValue(cube, out var k) ? k : 0);
            data.cubePositions.Add(cube.Transform.LocalPosition);
        }
        if (splineComputer is not null)
        {
            foreach (var point in splineComputer.GetPoints())
                data.splinePoints.Add(point.Position);
        }

        var hub = MiningGameManager.instance;
        var train = FollowSplineAndRotateSphere;
        if (train is not null)
        {
            data.TotalBogeys = train.bogeys.Count;
            foreach (var wagon in train.bogeys)
                data.BogeyLevels.Add(wagon.level);
            data.CameraFollowDistance = train.CamHeight;
        }
        if (hub is not null)
        {
            data.ResourceCounts = new List<int>(hub.ResourceCount);
            data.CurrentAddBogeyLevel = hub.CurrentBogeyLevelToSpawn;
            data.TotalAddedBogeys = hub.TotalBogeysSpawned;
            data.CurrentAddLevel = UpgradeLevel(hub, UpgradeTypes.add);
            data.CurrentMergeLevel = UpgradeLevel(hub, UpgradeTypes.merge);
            data.CurrentSpeedLevel = UpgradeLevel(hub, UpgradeTypes.speed);
            data.CurrentCapacityLevel = UpgradeLevel(hub, UpgradeTypes.capacity);
            data.CurrentMaxBogeyLevel = hub.CurrentMaxBogeyLevel;
            data.TotalDestroyedCubes = hub.TotalDestroyedCubes;
        }
        data.ZoomingOut = zoomingOut;
        data.PlanetRotation = MathEx.ToEuler(Transform.Rotation);
        KeepSimulationState(previous, data);

        levels[levelIndex].levelData = data;
        SaveGameData();
        Debug.Log("saved to file");
        Debug.Log("saved to file start time" + FirstResearchStart(data));
    }

    /// <summary>Writes the whole file; the old file stays whole if the write fails.</summary>
    public void SaveGameData() => SaveFile.Save(SavePath, gameSaveData);

    /// <summary>Reads the file into memory: empty when there is none, and when it can't be read (it is kept aside).</summary>
    public void LoadGameData() => gameSaveData = SaveFile.Load(SavePath, out _);

    /// <summary>
    /// Applies the record of a slot; false when there is none. A filler record counts as none; a
    /// record that can't be played is kept in a copy of the file and dropped, so the planet
    /// starts fresh. Values with a safe repair are repaired first.
    /// </summary>
    public bool LoadLevel(int levelIndex)
    {
        if (levelIndex >= 0 && levelIndex < gameSaveData.levels.Count)
        {
            var record = gameSaveData.levels[levelIndex].levelData ?? new SaveData();
            var state = SaveRecordCheck.Check(record, levelIndex, BuiltPositions(), FollowSplineAndRotateSphere?.CamHeight ?? 0f, out var problem);
            if (state == SaveRecordState.Playable)
            {
                LoadState(record);
                Debug.Log("Level loaded from slot " + levelIndex);
                return true;
            }
            if (state == SaveRecordState.Unplayable)
            {
                SaveFile.KeepCopy(SavePath, $"holds a planet at slot {levelIndex} that cannot be played ({problem})");
                gameSaveData.levels[levelIndex] = new LevelSaveData();
                return false;
            }
        }
        Debug.LogError("Invalid level index!");
        return false;
    }

    /// <summary>Applies one record to the planet: orientation, cube field, track, counts, upgrades, wagons.</summary>
    public void LoadState(SaveData data)
    {
        if (!File.Exists(SavePath))
            return;
        Transform.Rotation = MathEx.Euler(data.PlanetRotation);
        CurrentCircle = data.currentCircle;
        skipCircles = data.skipCircles;

        RestoreRings(data);

        if (splineComputer is not null)
        {
            var points = new SplinePoint[data.splinePoints.Count];
            for (var i = 0; i < points.Length; i++)
                points[i] = new SplinePoint(data.splinePoints[i]);
            splineComputer.SetPoints(points);
        }

        var hub = MiningGameManager.instance;
        var train = FollowSplineAndRotateSphere;
        if (hub is not null)
        {
            hub.ResourceCount = new List<int>(data.ResourceCounts);
            SetUpgradeLevel(hub, UpgradeTypes.add, data.CurrentAddLevel);
            SetUpgradeLevel(hub, UpgradeTypes.merge, data.CurrentMergeLevel);
            SetUpgradeLevel(hub, UpgradeTypes.speed, data.CurrentSpeedLevel);
            SetUpgradeLevel(hub, UpgradeTypes.capacity, data.CurrentCapacityLevel);
        }
        if (train is not null)
        {
            for (var i = 0; i < data.TotalBogeys && i < data.BogeyLevels.Count; i++)
                train.SpawnBogey(data.BogeyLevels[i]);
            train.CamHeight = data.CameraFollowDistance;
        }
        if (hub is not null)
        {
            // After the wagons: their additions counted like purchases, the stored counters hold.
            hub.CurrentBogeyLevelToSpawn = data.CurrentAddBogeyLevel;
            hub.TotalBogeysSpawned = data.TotalAddedBogeys;
            hub.CurrentMaxBogeyLevel = data.CurrentMaxBogeyLevel;
            hub.TotalDestroyedCubes = data.TotalDestroyedCubes;
        }
        zoomingOut = data.ZoomingOut;
        Debug.Log(" building count " + data.buildingData.Count);
        Debug.Log("Loaded from file");
        Debug.Log("Loaded from file start time " + FirstResearchStart(data));
    }

    // The stored rings replace the rings the field was laid with; a cube the record does not
    // cover (a shorter record) stays in the ring it was laid in.
    private void RestoreRings(SaveData data)
    {
        var laidIn = CircleIndexByCube();
        circleCubes.Clear();
        var centre = sphereCenter?.Position ?? Transform.Position;
        var rings = Math.Min(data.cubeCircleIndices.Count, spawnedCubes.Count);
        for (var i = 0; i < spawnedCubes.Count; i++)
        {
            var cube = spawnedCubes[i];
            if (cube is null)
                continue;
            int k;
            if (i < rings)
                k = data.cubeCircleIndices[i];
            else if (!laidIn.TryGetValue(cube, out k))
                continue;
            if (k == -1)
            {
                cube.SetActive(false);
                continue;
            }
            if (!circleCubes.TryGetValue(k, out var list))
                circleCubes[k] = list = new List<GameObject?>();
            var d = cube.Transform.Position - centre;
            cube.Transform.Rotation = MathEx.FromToRotation(Vector3.UnitY, d.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(d));
            list.Add(cube);
        }
        var positions = Math.Min(data.cubePositions.Count, spawnedCubes.Count);
        for (var i = 0; i < positions; i++)
        {
            if (spawnedCubes[i] is { } cube)
                cube.Transform.LocalPosition = data.cubePositions[i];
        }
    }

    private List<Vector3> BuiltPositions()
    {
        var positions = new List<Vector3>(spawnedCubes.Count);
        foreach (var cube in spawnedCubes)
            positions.Add(cube is { IsAlive: true } ? cube.Transform.LocalPosition : Vector3.Zero);
        return positions;
    }

    // The first circle (in the map's order) whose list holds each cube.
    private Dictionary<GameObject, int> CircleIndexByCube()
    {
        var map = new Dictionary<GameObject, int>(spawnedCubes.Count);
        foreach (var (k, list) in circleCubes)
        {
            foreach (var cube in list)
            {
                if (cube is not null)
                    map.TryAdd(cube, k);
            }
        }
        return map;
    }

    private static int UpgradeLevel(MiningGameManager hub, UpgradeTypes type) => UpgradeButton.First(hub, type)?.CurrentLevel ?? 0;

    private static void SetUpgradeLevel(MiningGameManager hub, UpgradeTypes type, int level) => UpgradeButton.First(hub, type)?.SetData(level);

    // Build mode, research and objectives are not part of the game yet: their stored values
    // pass through unchanged, so files written now stay complete for them.
    private static void KeepSimulationState(SaveData from, SaveData to)
    {
        to.buildingData = from.buildingData;
        to.BuildingSpawnLevels = from.BuildingSpawnLevels;
        to.ResourceTypePrices = from.ResourceTypePrices;
        to.ResourceTypeLevels = from.ResourceTypeLevels;
        to.ResourcesLockStatus = from.ResourcesLockStatus;
        to.ReSearchSlots = from.ReSearchSlots;
        to.CompletedResearchList = from.CompletedResearchList;
        to.MaxResearchQueue = from.MaxResearchQueue;
        to.CurrentObjective = from.CurrentObjective;
        to.AllobjectivesCompleted = from.AllobjectivesCompleted;
        to.CanShowObjective = from.CanShowObjective;
    }

    private static string FirstResearchStart(SaveData data)
        => data.ReSearchSlots.Count > 0 ? data.ReSearchSlots[0].ResearchStartTime.ToString() : "";
}
