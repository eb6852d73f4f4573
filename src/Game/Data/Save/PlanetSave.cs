using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Data;

/// <summary>
/// The planet's side of the save file: what a record takes from the live planet (cube field,
/// track, train, upgrades, counts) and how a record is put back onto it. The cube field holds
/// the file and calls these at its save and restore.
/// </summary>
public static class PlanetSave
{
    /// <summary>
    /// A new record of the live planet. What this game does not run yet (buildings, research,
    /// objectives) is taken from <paramref name="previous"/> unchanged, so files stay complete.
    /// </summary>
    public static SaveData Capture(SpawnCubesOnSphere field, SaveData previous)
    {
        var data = new SaveData { currentCircle = field.CurrentCircle, skipCircles = field.skipCircles };
        foreach (var cube in field.spawnedCubes)
        {
            if (cube is null || !cube.IsAlive || !cube.ActiveSelf)
            {
                data.cubeCircleIndices.Add(-1);
                data.cubePositions.Add(Vector3.Zero);
                continue;
            }
            data.cubeCircleIndices.Add(field.CircleOf(cube) ?? 0);
            data.cubePositions.Add(cube.Transform.LocalPosition);
        }
        if (field.splineComputer is { } track)
        {
            foreach (var point in track.GetPoints())
                data.splinePoints.Add(point.Position);
        }

        if (field.FollowSplineAndRotateSphere is { } train)
        {
            data.TotalBogeys = train.bogeys.Count;
            foreach (var wagon in train.bogeys)
                data.BogeyLevels.Add(wagon.level);
            data.CameraFollowDistance = train.CamHeight;
        }
        if (MiningGameManager.instance is { } hub)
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
        data.ZoomingOut = field.zoomingOut;
        data.PlanetRotation = MathEx.ToEuler(field.Transform.Rotation);
        KeepSimulationState(previous, data);
        return data;
    }

    /// <summary>Puts a checked record back onto the planet: orientation, rings, track, counts, upgrades, wagons.</summary>
    public static void Apply(SpawnCubesOnSphere field, SaveData data)
    {
        field.Transform.Rotation = MathEx.Euler(data.PlanetRotation);
        field.CurrentCircle = data.currentCircle;
        field.skipCircles = data.skipCircles;
        RestoreRings(field, data);

        if (field.splineComputer is { } track)
        {
            var points = new SplinePoint[data.splinePoints.Count];
            for (var i = 0; i < points.Length; i++)
                points[i] = new SplinePoint(data.splinePoints[i]);
            track.SetPoints(points);
        }

        var hub = MiningGameManager.instance;
        var train = field.FollowSplineAndRotateSphere;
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
        field.zoomingOut = data.ZoomingOut;
    }

    /// <summary>Each cube's local position as the field laid it, in cube order (zero for a missing cube).</summary>
    public static List<Vector3> LaidPositions(SpawnCubesOnSphere field)
    {
        var positions = new List<Vector3>(field.spawnedCubes.Count);
        foreach (var cube in field.spawnedCubes)
            positions.Add(cube is { IsAlive: true } ? cube.Transform.LocalPosition : Vector3.Zero);
        return positions;
    }

    // The stored rings replace the rings the field was laid with; a cube the record does not
    // cover (a shorter record) stays in the ring it was laid in.
    private static void RestoreRings(SpawnCubesOnSphere field, SaveData data)
    {
        var cubes = field.spawnedCubes;
        var laidIn = field.CircleIndexByCube();
        field.ClearCircles();
        var centre = field.sphereCenter?.Position ?? field.Transform.Position;
        var rings = Math.Min(data.cubeCircleIndices.Count, cubes.Count);
        for (var i = 0; i < cubes.Count; i++)
        {
            var cube = cubes[i];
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
            var d = cube.Transform.Position - centre;
            cube.Transform.Rotation = MathEx.FromToRotation(Vector3.UnitY, d.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(d));
            field.AddToCircle(k, cube);
        }
        var positions = Math.Min(data.cubePositions.Count, cubes.Count);
        for (var i = 0; i < positions; i++)
        {
            if (cubes[i] is { } cube)
                cube.Transform.LocalPosition = data.cubePositions[i];
        }
    }

    private static int UpgradeLevel(MiningGameManager hub, UpgradeTypes type) => UpgradeButton.First(hub, type)?.CurrentLevel ?? 0;

    private static void SetUpgradeLevel(MiningGameManager hub, UpgradeTypes type, int level) => UpgradeButton.First(hub, type)?.SetData(level);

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
}
