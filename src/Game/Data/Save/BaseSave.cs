using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Simulation;

namespace PlanetRail.Data;

/// <summary>
/// The base's side of a planet record: the build manager's placed buildings with their windmill
/// links, and its level, price and lock lists. A restored building is rebuilt as it stood, without
/// paying for it, raising a level or completing an objective.
/// </summary>
public static class BaseSave
{
    private static readonly int BuildingTypeCount = Enum.GetValues<BuildingType>().Length;
    private static readonly int ResourceTypeCount = Enum.GetValues<ResourceType>().Length;

    /// <summary>Writes the manager's buildings and lists into <paramref name="data"/>, reusing its lists and building records.</summary>
    public static void Capture(BuildingManager manager, SaveData data)
    {
        var placed = manager.placedBuildings;
        var records = data.buildingData ??= new List<BuildingSaveData>(placed.Count);
        // Building records of the last save are refilled: a save comes at every stop.
        if (records.Count > placed.Count)
            records.RemoveRange(placed.Count, records.Count - placed.Count);
        for (var i = 0; i < placed.Count; i++)
        {
            if (i == records.Count)
                records.Add(new BuildingSaveData());
            Write(placed[i], placed, records[i] ??= new BuildingSaveData());
        }
        CopyInto(data.BuildingSpawnLevels ??= new List<int>(), manager.BuildingSpawnLevels);
        CopyInto(data.ResourceTypePrices ??= new List<int>(), manager.ResourceTypePrices);
        CopyInto(data.ResourcesLockStatus ??= new List<bool>(), manager.ResourcesLockStatus);
    }

    private static void Write(Building building, List<Building> placed, BuildingSaveData record)
    {
        record.position = building.Transform.LocalPosition;
        record.buildingType = building.buildingType;
        record.resourceType = building.resourceType;
        record.currentLevel = building.CurrentLevel;
        record.range = building.range;
        record.isBuilt = building.IsBuilt;
        record.haveEnoughEnergy = building.HaveEnoughEnergy;
        record.storedResource = building.StoredResource;
        var links = record.attachedBuildingIndices ??= new List<int>();
        links.Clear();
        if (building.buildingType != BuildingType.WindMill)
            return;
        foreach (var linked in building.WindMillAttachedBuildings)
        {
            var index = placed.IndexOf(linked);
            if (index >= 0)
                links.Add(index);
        }
    }

    private static void CopyInto<T>(List<T> target, List<T>? source)
    {
        if (ReferenceEquals(target, source))
            return;
        target.Clear();
        if (source is not null)
            target.AddRange(source);
    }

    /// <summary>
    /// Rebuilds the stored buildings in stored order under the manager's buildings' parent, standing
    /// upright on the planet around <paramref name="centre"/>, relinks the windmills and gives the
    /// manager the stored lists (each of its full length). <paramref name="where"/> opens the log
    /// lines of repairs.
    /// </summary>
    public static void Apply(BuildingManager manager, SaveData data, Vector3 centre, string where)
    {
        var stored = data.buildingData ?? new List<BuildingSaveData>();
        // Which restored building each stored position became; none for a skipped entry.
        var restored = new Building?[stored.Count];
        for (var i = 0; i < stored.Count; i++)
            restored[i] = stored[i] is { } record ? Rebuild(manager, record, centre) : null;
        for (var i = 0; i < stored.Count; i++)
        {
            if (restored[i] is { buildingType: BuildingType.WindMill } windmill)
                Relink(windmill, stored[i].attachedBuildingIndices, restored, where);
        }

        manager.BuildingSpawnLevels = SaveRecordCheck.FitList(data.BuildingSpawnLevels, new int[BuildingTypeCount], where, nameof(data.BuildingSpawnLevels));
        manager.SetUIData();
        manager.ResourceTypePrices = SaveRecordCheck.FitList(data.ResourceTypePrices, Fresh(manager.ResourceTypePrices), where, nameof(data.ResourceTypePrices));
        manager.ResourcesLockStatus = SaveRecordCheck.FitList(data.ResourcesLockStatus, Fresh(manager.ResourcesLockStatus), where, nameof(data.ResourcesLockStatus));
    }

    // The scene's values, one per resource (a resource the scene leaves out gets the default).
    private static T[] Fresh<T>(List<T> scene)
    {
        var fresh = new T[ResourceTypeCount];
        for (var i = 0; i < fresh.Length && i < scene.Count; i++)
            fresh[i] = scene[i];
        return fresh;
    }

    private static Building? Rebuild(BuildingManager manager, BuildingSaveData record, Vector3 centre)
    {
        var kind = (int)record.buildingType;
        var templates = manager.BuildingObjectsPerType;
        if (kind < 0 || kind >= templates.Count || templates[kind] is not { } template || template.GetComponent<Building>() is null)
        {
            Debug.Log("Null building");
            return null;
        }
        var go = EngineObject.Instantiate(template, record.position, Quaternion.Identity);
        go.Transform.SetParent(manager.BuildingsParent, worldPositionStays: true);
        go.Transform.LocalPosition = record.position;
        var building = go.GetComponent<Building>()!;
        building.buildingType = record.buildingType;
        building.resourceType = record.resourceType;
        building.CurrentLevel = record.currentLevel;
        building.range = record.range;
        building.IsBuilt = record.isBuilt;
        building.HaveEnoughEnergy = record.haveEnoughEnergy;
        building.StoredResource = record.storedResource;
        go.Transform.Rotation = MathEx.FromToRotation(Vector3.UnitY, MathEx.SafeNormalize(go.Transform.Position - centre));
        building.DoRandomRotation();
        manager.placedBuildings.Add(building);
        // Workers are not stored: a garage makes its own again.
        if (building.buildingType == BuildingType.NpcProducer)
            building.ProduceNPCs();
        return building;
    }

    // Stored links name positions in the stored list; a skipped entry before a windmill shifts
    // the restored list, so positions are looked up, not reused.
    private static void Relink(Building windmill, List<int>? links, Building?[] restored, string where)
    {
        if (links is null)
            return;
        foreach (var k in links)
        {
            if (k < 0 || k >= restored.Length)
            {
                Debug.LogWarning($"{where}: a windmill was linked to building {k} of {restored.Length}; the link is dropped.");
                continue;
            }
            if (restored[k] is not { } linked)
            {
                Debug.LogWarning($"{where}: a windmill was linked to building {k}, which was not restored; the link is dropped.");
                continue;
            }
            windmill.WindMillAttachedBuildings.Add(linked);
        }
    }
}
