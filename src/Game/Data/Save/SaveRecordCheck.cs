using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Data;

/// <summary>What a stored planet record is good for.</summary>
public enum SaveRecordState
{
    /// <summary>It can be restored (after its repairs).</summary>
    Playable,

    /// <summary>A filler record that no planet wrote: the planet starts fresh.</summary>
    Empty,

    /// <summary>A planet without track or train: kept aside, and the planet starts fresh.</summary>
    Unplayable,
}

/// <summary>
/// Checks a planet record read from the save file before it is restored. A file that parses can
/// still hold values no game wrote (an edited file, a bit flip): what has a safe value is
/// repaired with a log line, and a record that could not be played is refused.
/// </summary>
public static class SaveRecordCheck
{
    /// <summary>Fewer control points make no closed track.</summary>
    public const int MinTrackPoints = 2;

    /// <summary>
    /// Checks and repairs <paramref name="data"/> in place. Cube positions that are not finite
    /// become the cube's place as the field laid it (<paramref name="builtPositions"/>, by cube
    /// order), a camera height that is not finite becomes <paramref name="sceneCameraHeight"/>.
    /// </summary>
    public static SaveRecordState Check(SaveData data, int slot, IReadOnlyList<Vector3> builtPositions, float sceneCameraHeight, out string problem)
    {
        problem = "";
        if (data.cubePositions.Count == 0 && data.splinePoints.Count == 0 && data.BogeyLevels.Count == 0 && data.TotalBogeys == 0)
            return SaveRecordState.Empty;
        if (data.splinePoints.Count < MinTrackPoints)
        {
            problem = $"its track has {data.splinePoints.Count} points";
            return SaveRecordState.Unplayable;
        }
        if (data.splinePoints.Exists(p => !IsFinite(p)))
        {
            problem = "its track has points that are not numbers";
            return SaveRecordState.Unplayable;
        }
        if (data.BogeyLevels.Count == 0 || data.TotalBogeys <= 0)
        {
            problem = "its train has no wagons";
            return SaveRecordState.Unplayable;
        }

        var where = Where(slot);
        RepairPositions(data.cubePositions, builtPositions, where);
        if (!float.IsFinite(data.CameraFollowDistance))
        {
            Debug.LogWarning($"{where}: CameraFollowDistance was {data.CameraFollowDistance}; the scene's {sceneCameraHeight} is used.");
            data.CameraFollowDistance = sceneCameraHeight;
        }
        if (!IsFinite(data.PlanetRotation))
        {
            Debug.LogWarning($"{where}: PlanetRotation was not a number; the planet stands upright.");
            data.PlanetRotation = Vector3.Zero;
        }
        if (data.TotalBogeys != data.BogeyLevels.Count)
        {
            Debug.LogWarning($"{where}: TotalBogeys was {data.TotalBogeys} for {data.BogeyLevels.Count} wagon levels; the levels are kept.");
            data.TotalBogeys = data.BogeyLevels.Count;
        }
        RaiseTo(data.BogeyLevels, 1, where, nameof(data.BogeyLevels));

        data.currentCircle = NotNegative(data.currentCircle, where, nameof(data.currentCircle));
        data.skipCircles = NotNegative(data.skipCircles, where, nameof(data.skipCircles));
        data.CurrentAddBogeyLevel = NotNegative(data.CurrentAddBogeyLevel, where, nameof(data.CurrentAddBogeyLevel));
        data.CurrentAddLevel = NotNegative(data.CurrentAddLevel, where, nameof(data.CurrentAddLevel));
        data.TotalAddedBogeys = NotNegative(data.TotalAddedBogeys, where, nameof(data.TotalAddedBogeys));
        data.CurrentMergeLevel = NotNegative(data.CurrentMergeLevel, where, nameof(data.CurrentMergeLevel));
        data.CurrentSpeedLevel = NotNegative(data.CurrentSpeedLevel, where, nameof(data.CurrentSpeedLevel));
        data.CurrentCapacityLevel = NotNegative(data.CurrentCapacityLevel, where, nameof(data.CurrentCapacityLevel));
        data.CurrentMaxBogeyLevel = NotNegative(data.CurrentMaxBogeyLevel, where, nameof(data.CurrentMaxBogeyLevel));
        data.TotalDestroyedCubes = NotNegative(data.TotalDestroyedCubes, where, nameof(data.TotalDestroyedCubes));
        RaiseTo(data.ResourceCounts, 0, where, nameof(data.ResourceCounts));
        RaiseTo(data.BuildingSpawnLevels, 0, where, nameof(data.BuildingSpawnLevels));
        RaiseTo(data.ResourceTypePrices, 0, where, nameof(data.ResourceTypePrices));
        RaiseTo(data.ResourceTypeLevels, 0, where, nameof(data.ResourceTypeLevels));
        if (data.MaxResearchQueue < 1)
        {
            Debug.LogWarning($"{where}: MaxResearchQueue was {data.MaxResearchQueue}; 1 is used.");
            data.MaxResearchQueue = 1;
        }

        // Every resource has a count: a short list would leave the missing ones uncounted for good.
        var resources = Enum.GetValues<ResourceType>().Length;
        if (data.ResourceCounts.Count < resources)
        {
            Debug.LogWarning($"{where}: ResourceCounts held {data.ResourceCounts.Count} of {resources} counts; the missing ones start at 0.");
            while (data.ResourceCounts.Count < resources)
                data.ResourceCounts.Add(0);
        }
        return SaveRecordState.Playable;
    }

    /// <summary>
    /// A stored list indexed by an enumeration, made its owner's new list of exactly
    /// <paramref name="fresh"/>'s length. A record without the list (written before the list was
    /// kept) gets <paramref name="fresh"/> as it is; a list of another length keeps its entries
    /// that fit, takes the rest from <paramref name="fresh"/>, and is logged.
    /// </summary>
    public static List<T> FitList<T>(List<T>? stored, IReadOnlyList<T> fresh, string where, string name)
    {
        var fitted = new List<T>(fresh);
        if (stored is null || stored.Count == 0)
            return fitted;
        if (stored.Count != fresh.Count)
            Debug.LogWarning($"{where}: {name} held {stored.Count} of {fresh.Count} entries; the missing ones start fresh and the extra ones are dropped.");
        for (var i = 0; i < fitted.Count && i < stored.Count; i++)
            fitted[i] = stored[i];
        return fitted;
    }

    /// <summary>How log lines about the record of a slot begin.</summary>
    public static string Where(int slot) => $"The saved planet at slot {slot}";

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static void RepairPositions(List<Vector3> positions, IReadOnlyList<Vector3> built, string where)
    {
        var repaired = 0;
        for (var i = 0; i < positions.Count; i++)
        {
            if (IsFinite(positions[i]))
                continue;
            positions[i] = i < built.Count ? built[i] : Vector3.Zero;
            repaired++;
        }
        if (repaired > 0)
            Debug.LogWarning($"{where}: {repaired} cube positions were not numbers; those cubes stand where the field laid them.");
    }

    private static int NotNegative(int value, string where, string name)
    {
        if (value >= 0)
            return value;
        Debug.LogWarning($"{where}: {name} was {value}; 0 is used.");
        return 0;
    }

    private static void RaiseTo(List<int> values, int least, string where, string name)
    {
        var raised = 0;
        for (var i = 0; i < values.Count; i++)
        {
            if (values[i] >= least)
                continue;
            values[i] = least;
            raised++;
        }
        if (raised > 0)
            Debug.LogWarning($"{where}: {raised} entries of {name} were below {least}; {least} is used.");
    }
}
