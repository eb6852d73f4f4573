using System.Globalization;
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
    /// order), a camera height that is not finite becomes <paramref name="sceneCameraHeight"/>,
    /// and every stored level, count and index is brought into the range the game reaches with
    /// <paramref name="limits"/> (with <see cref="SaveLimits.None"/>, into their lower bounds and
    /// what the record itself shows: no more destroyed cubes than it stores as destroyed).
    /// </summary>
    public static SaveRecordState Check(SaveData data, int slot, IReadOnlyList<Vector3> builtPositions, float sceneCameraHeight, SaveLimits limits, out string problem)
    {
        problem = "";
        if (IsFiller(data))
            return SaveRecordState.Empty;
        if (data.splinePoints.Count < MinTrackPoints)
        {
            problem = $"its track has {data.splinePoints.Count} points";
            return SaveRecordState.Unplayable;
        }
        if (data.splinePoints.Exists(p => !Maths.IsFinite(p)))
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
        if (!Maths.IsFinite(data.PlanetRotation))
        {
            Debug.LogWarning($"{where}: PlanetRotation was not a number; the planet stands upright.");
            data.PlanetRotation = Vector3.Zero;
        }
        if (data.TotalBogeys != data.BogeyLevels.Count)
        {
            Debug.LogWarning($"{where}: TotalBogeys was {data.TotalBogeys} for {data.BogeyLevels.Count} wagon levels; the levels are kept.");
            data.TotalBogeys = data.BogeyLevels.Count;
        }
        if (data.BogeyLevels.Count > limits.Wagons)
        {
            Debug.LogWarning($"{where}: BogeyLevels held {data.BogeyLevels.Count} wagons; a train holds {limits.Wagons}, and the last ones are dropped.");
            data.BogeyLevels.RemoveRange(limits.Wagons, data.BogeyLevels.Count - limits.Wagons);
            data.TotalBogeys = data.BogeyLevels.Count;
        }
        FitEach(data.BogeyLevels, 1, limits.WagonLevel, where, nameof(data.BogeyLevels));

        // The track moves down a circle for every ring mined empty, so the rings the record still
        // holds are moves to come: the track stands that far above the field's last circle at least.
        var lastCircle = limits.Circles == int.MaxValue ? int.MaxValue : Math.Max(0, limits.Circles - new HashSet<int>(data.cubeCircleIndices.Where(k => k >= 0)).Count);
        data.currentCircle = InRange(data.currentCircle, 0, lastCircle, where, nameof(data.currentCircle));
        data.skipCircles = InRange(data.skipCircles, 0, lastCircle, where, nameof(data.skipCircles));
        data.CurrentAddBogeyLevel = InRange(data.CurrentAddBogeyLevel, 1, limits.SpawnLevel, where, nameof(data.CurrentAddBogeyLevel));
        data.CurrentAddLevel = InRange(data.CurrentAddLevel, 0, limits.UpgradeLevel(UpgradeTypes.add), where, nameof(data.CurrentAddLevel));
        data.TotalAddedBogeys = InRange(data.TotalAddedBogeys, 0, Below(limits.AddsPerSpawnLevel), where, nameof(data.TotalAddedBogeys));
        data.CurrentMergeLevel = InRange(data.CurrentMergeLevel, 0, limits.UpgradeLevel(UpgradeTypes.merge), where, nameof(data.CurrentMergeLevel));
        data.CurrentSpeedLevel = InRange(data.CurrentSpeedLevel, 0, limits.UpgradeLevel(UpgradeTypes.speed), where, nameof(data.CurrentSpeedLevel));
        data.CurrentCapacityLevel = InRange(data.CurrentCapacityLevel, 0, limits.UpgradeLevel(UpgradeTypes.capacity), where, nameof(data.CurrentCapacityLevel));
        data.CurrentMaxBogeyLevel = InRange(data.CurrentMaxBogeyLevel, 1, limits.WagonLevel, where, nameof(data.CurrentMaxBogeyLevel));
        // Every destroyed cube is stored as one: a larger count would outgrow the field's cubes as the rest are mined.
        var destroyed = data.cubeCircleIndices.Count(k => k == -1);
        data.TotalDestroyedCubes = InRange(data.TotalDestroyedCubes, 0, Math.Min(destroyed, limits.Cubes), where, nameof(data.TotalDestroyedCubes));
        // Counts stop at the int range's end while playing, so any count that is not negative is one the game reaches.
        FitEach(data.ResourceCounts, 0, int.MaxValue, where, nameof(data.ResourceCounts));
        FitEach(data.BuildingSpawnLevels, 0, limits.BuildingsOfAKind, where, nameof(data.BuildingSpawnLevels));
        FitEach(data.ResourceTypePrices, 0, i => SaveLimits.At(limits.ResourcePrices, i), "their resource's highest sell value", where, nameof(data.ResourceTypePrices));
        FitEach(data.ResourceTypeLevels, 1, i => SaveLimits.At(limits.ResourceLevels, i), "their resource's top level", where, nameof(data.ResourceTypeLevels));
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

    /// <summary>Whether a record is a filler that no planet wrote: no cubes, no track, no train.</summary>
    public static bool IsFiller(SaveData data)
        => data.cubePositions.Count == 0 && data.splinePoints.Count == 0 && data.BogeyLevels.Count == 0 && data.TotalBogeys == 0;

    /// <summary>How log lines about the record of a slot begin.</summary>
    public static string Where(int slot) => $"The saved planet at slot {slot}";


    private static void RepairPositions(List<Vector3> positions, IReadOnlyList<Vector3> built, string where)
    {
        var repaired = 0;
        for (var i = 0; i < positions.Count; i++)
        {
            if (Maths.IsFinite(positions[i]))
                continue;
            positions[i] = i < built.Count ? built[i] : Vector3.Zero;
            repaired++;
        }
        if (repaired > 0)
            Debug.LogWarning($"{where}: {repaired} cube positions were not numbers; those cubes stand where the field laid them.");
    }

    private static int InRange(int value, int least, int most, string where, string name)
    {
        var used = Math.Clamp(value, least, Math.Max(least, most));
        if (used != value)
            Debug.LogWarning($"{where}: {name} was {value}; {used} is used.");
        return used;
    }

    // The largest value below a limit that is not itself a limit.
    private static int Below(int limit) => limit == int.MaxValue ? limit : Math.Max(0, limit - 1);

    // Brings each entry into [least, most(its index)], with one line for the list; mostText names the upper bound.
    private static void FitEach(List<int> values, int least, Func<int, int> most, string mostText, string where, string name)
    {
        var (below, above) = (0, 0);
        for (var i = 0; i < values.Count; i++)
        {
            var top = Math.Max(least, most(i));
            if (values[i] < least)
            {
                values[i] = least;
                below++;
            }
            else if (values[i] > top)
            {
                values[i] = top;
                above++;
            }
        }
        if (above == 0 && below > 0)
            Debug.LogWarning($"{where}: {below} entries of {name} were below {least}; {least} is used.");
        else if (below == 0 && above > 0)
            Debug.LogWarning($"{where}: {above} entries of {name} were above {mostText}; {mostText} is used.");
        else if (above > 0)
            Debug.LogWarning($"{where}: {below} entries of {name} were below {least} and {above} above {mostText}; the nearest bound is used.");
    }

    private static void FitEach(List<int> values, int least, int most, string where, string name)
        => FitEach(values, least, _ => most, most.ToString(CultureInfo.InvariantCulture), where, name);
}
