using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Mining.Train;
using PlanetRail.Simulation;

namespace PlanetRail.Data;

/// <summary>
/// The planet's side of the save file: what a record takes from the live planet (cube field,
/// track, train, upgrades, counts, the base through <see cref="BaseSave"/>) and how a record is
/// put back onto it. The cube field holds the file and calls these at its save and restore,
/// handing over the planet's other parts.
/// </summary>
internal static class PlanetSave
{
    /// <summary>
    /// Writes the live planet into <paramref name="record"/>, reusing its lists, and returns it.
    /// The base on a planet without a build manager (and research without a research panel) is
    /// left in the record unchanged, so files stay complete.
    /// Every other field is set, to its fresh value when the planet lacks the part it comes from,
    /// so the record holds this planet and nothing older.
    /// </summary>
    public static SaveData Capture(ISavedField field, PlanetParts parts, SaveData record)
    {
        // A save is made at every stop: refilling the same lists keeps it free of garbage.
        var data = record;
        data.currentCircle = field.CurrentCircle;
        data.skipCircles = field.SkipCircles;
        var circles = Refill(ref data.cubeCircleIndices, field.SpawnedCubes.Count);
        var positions = Refill(ref data.cubePositions, field.SpawnedCubes.Count);
        foreach (var cube in field.SpawnedCubes)
        {
            if (cube is null || !cube.IsAlive || !cube.ActiveSelf)
            {
                circles.Add(-1);
                positions.Add(Vector3.Zero);
                continue;
            }
            circles.Add(field.CircleOf(cube) ?? 0);
            positions.Add(cube.Transform.LocalPosition);
        }
        var track = field.Track;
        var points = Refill(ref data.splinePoints, track?.PointCount ?? 0);
        if (track is not null)
        {
            for (var i = 0; i < track.PointCount; i++)
                points.Add(track.GetPoint(i).Position);
        }

        var train = parts.Train;
        var levels = Refill(ref data.BogeyLevels, train?.bogeys.Count ?? 0);
        data.TotalBogeys = 0;
        data.CameraFollowDistance = 0f;
        if (train is not null)
        {
            data.TotalBogeys = train.bogeys.Count;
            foreach (var wagon in train.bogeys)
                levels.Add(wagon.level);
            data.CameraFollowDistance = train.CamHeight;
        }
        var hub = parts.Hub;
        var counts = Refill(ref data.ResourceCounts, hub?.ResourceCount.Count ?? 0);
        if (hub is not null)
        {
            counts.AddRange(hub.ResourceCount);
            data.CurrentAddBogeyLevel = hub.CurrentBogeyLevelToSpawn;
            data.TotalAddedBogeys = hub.TotalBogeysSpawned;
            data.CurrentAddLevel = UpgradeLevel(hub, UpgradeTypes.add);
            data.CurrentMergeLevel = UpgradeLevel(hub, UpgradeTypes.merge);
            data.CurrentSpeedLevel = UpgradeLevel(hub, UpgradeTypes.speed);
            data.CurrentCapacityLevel = UpgradeLevel(hub, UpgradeTypes.capacity);
            data.CurrentMaxBogeyLevel = hub.CurrentMaxBogeyLevel;
            data.TotalDestroyedCubes = hub.TotalDestroyedCubes;
        }
        else
        {
            data.CurrentAddBogeyLevel = data.TotalAddedBogeys = data.CurrentAddLevel = data.CurrentMergeLevel = 0;
            data.CurrentSpeedLevel = data.CurrentCapacityLevel = data.CurrentMaxBogeyLevel = data.TotalDestroyedCubes = 0;
        }
        data.ZoomingOut = field.ZoomingOut;
        data.PlanetRotation = Maths.ToEuler(field.Rotation);
        data.UnlockedPlanets = 0;
        if (parts.Objectives is { } objectives)
        {
            data.CurrentObjective = objectives.CurrentObjective;
            data.AllobjectivesCompleted = objectives.AllobjectivesCompleted;
            data.CanShowObjective = objectives.CanShowObjective;
        }
        if (parts.Buildings is { } buildings)
            BaseSave.Capture(buildings, data);
        if (parts.Upgrades is { } upgrades && !ReferenceEquals(upgrades.ResourceTypeLevels, data.ResourceTypeLevels))
            Refill(ref data.ResourceTypeLevels, upgrades.ResourceTypeLevels.Count).AddRange(upgrades.ResourceTypeLevels);
        if (parts.Research is { } research)
            ResearchSave.Capture(research, data);
        return data;
    }

    // Empties a list of the record for refilling (a missing one is made) with room for count items.
    private static List<T> Refill<T>(ref List<T> list, int count)
    {
        list ??= new List<T>(count);
        list.Clear();
        list.EnsureCapacity(count);
        return list;
    }

    /// <summary>Puts a checked record back onto the planet: orientation, rings, track, counts, upgrades, wagons, research, the base, objectives.</summary>
    public static void Apply(ISavedField field, PlanetParts parts, SaveData data)
    {
        field.Rotation = Maths.Euler(data.PlanetRotation);
        field.CurrentCircle = data.currentCircle;
        field.SkipCircles = data.skipCircles;
        RestoreRings(field, data);

        if (field.Track is { } track)
        {
            var points = new SplinePoint[data.splinePoints.Count];
            for (var i = 0; i < points.Length; i++)
                points[i] = new SplinePoint(data.splinePoints[i]);
            track.SetPoints(points);
        }

        var hub = parts.Hub;
        var train = parts.Train;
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
        field.ZoomingOut = data.ZoomingOut;

        // Before the base: the completed research raises the build manager's values before the
        // garages read their worker count.
        if (parts.Research is { } research)
            ResearchSave.Apply(research, data, SaveRecordCheck.Where(SceneManager.GetActiveScene().BuildIndex));
        if (parts.Buildings is { } buildings)
        {
            BaseSave.Apply(buildings, data, field.Centre, SaveRecordCheck.Where(SceneManager.GetActiveScene().BuildIndex));
        }
        // The rows read these levels when the panel opens; the sell values they wrote came back with the base.
        if (parts.Upgrades is { } upgrades)
            upgrades.ResourceTypeLevels = SaveRecordCheck.FitList(data.ResourceTypeLevels, upgrades.ResourceTypeLevels, SaveRecordCheck.Where(SceneManager.GetActiveScene().BuildIndex), nameof(data.ResourceTypeLevels));

        // Last, so the wagons added above still meet the scene's objective (and the tutorial
        // unread) and request none; the build manager's lock and the hub read it afterwards.
        if (parts.Objectives is { } objectives)
        {
            // An objective beyond the chain (an edited file) counts as its last.
            objectives.CurrentObjective = (AllObjectives)Math.Clamp((int)data.CurrentObjective, 0, (int)AllObjectives.RESEARCH_MINE);
            objectives.AllobjectivesCompleted = data.AllobjectivesCompleted;
            objectives.CanShowObjective = data.CanShowObjective;
            objectives.SetCurrentObject();
        }
    }

    /// <summary>Each cube's local position as the field laid it, in cube order (zero for a missing cube).</summary>
    public static List<Vector3> LaidPositions(ISavedField field)
    {
        var positions = new List<Vector3>(field.SpawnedCubes.Count);
        foreach (var cube in field.SpawnedCubes)
            positions.Add(cube is { IsAlive: true } ? cube.Transform.LocalPosition : Vector3.Zero);
        return positions;
    }

    // The stored rings replace the rings the field was laid with; a cube the record does not
    // cover (a shorter record) stays in the ring it was laid in.
    private static void RestoreRings(ISavedField field, SaveData data)
    {
        var cubes = field.SpawnedCubes;
        var laidIn = field.CircleIndexByCube();
        field.ClearCircles();
        var centre = field.Centre;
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
            cube.Transform.Rotation = Maths.FromToRotation(Vector3.UnitY, Maths.SafeNormalize(cube.Transform.Position - centre));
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
}
