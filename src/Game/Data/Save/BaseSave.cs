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
        // A building that stands nowhere could not be placed again: it is left out rather than
        // written as a number that is none (a checked restore and the placement leave none so).
        if (placed.Exists(b => !Maths.IsFinite(b.Transform.LocalPosition)))
        {
            Debug.LogWarning("A building stands at a position that is not a number; it is not saved.");
            placed = placed.FindAll(b => Maths.IsFinite(b.Transform.LocalPosition));
        }
        var records = data.buildingData ??= new List<BuildingSaveData>(placed.Count);
        // Building records of the last save are refilled: a save comes at every stop.
        if (records.Count > placed.Count)
            records.RemoveRange(placed.Count, records.Count - placed.Count);
        for (var i = 0; i < placed.Count; i++)
        {
            if (i == records.Count)
                records.Add(new BuildingSaveData());
            Write(manager, placed[i], placed, records[i] ??= new BuildingSaveData());
        }
        CopyInto(data.BuildingSpawnLevels ??= new List<int>(), manager.BuildingSpawnLevels);
        CopyInto(data.ResourceTypePrices ??= new List<int>(), manager.ResourceTypePrices);
        CopyInto(data.ResourcesLockStatus ??= new List<bool>(), manager.ResourcesLockStatus);
    }

    private static void Write(BuildingManager manager, Building building, List<Building> placed, BuildingSaveData record)
    {
        record.position = building.Transform.LocalPosition;
        record.buildingType = building.buildingType;
        record.resourceType = building.resourceType;
        record.currentLevel = building.CurrentLevel;
        record.range = float.IsFinite(building.range) ? building.range : BuildingRecordCheck.TemplateOf(manager, building.buildingType)?.range ?? 0f;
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
    /// manager the stored lists (each of its full length). Entries are checked first
    /// (<see cref="BuildingRecordCheck"/>); when one is dropped a copy of the file is kept.
    /// <paramref name="where"/> opens the log lines of repairs.
    /// </summary>
    public static void Apply(BuildingManager manager, SaveData data, Vector3 centre, string where)
    {
        var stored = data.buildingData ??= new List<BuildingSaveData>();
        var log = new EntryLog();
        var templates = BuildingRecordCheck.Check(stored, manager, where, log);
        // Which restored building each stored position became; none for a dropped entry.
        var restored = new Building?[templates.Length];
        for (var i = 0; i < templates.Length; i++)
        {
            if (templates[i] is { } template)
                restored[i] = Rebuild(manager, stored[i], template, centre);
        }
        // The checked links name restored buildings only.
        for (var i = 0; i < restored.Length; i++)
        {
            if (restored[i] is { buildingType: BuildingType.WindMill } windmill)
            {
                foreach (var k in stored[i].attachedBuildingIndices)
                    windmill.WindMillAttachedBuildings.Add(restored[k]!);
            }
        }
        log.Finish(where);
        if (log.Dropped)
            SaveFile.KeepCopy(SaveFile.PathIn(Application.PersistentDataPath), "holds buildings the game cannot use", "they are dropped");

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

    private static Building Rebuild(BuildingManager manager, BuildingSaveData record, Building template, Vector3 centre)
    {
        var go = EngineObject.Instantiate(template.GameObject, record.position, Quaternion.Identity);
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
        go.Transform.Rotation = Maths.FromToRotation(Vector3.UnitY, Maths.SafeNormalize(go.Transform.Position - centre));
        building.DoRandomRotation();
        manager.placedBuildings.Add(building);
        // Workers are not stored: a garage makes its own again.
        if (building.buildingType == BuildingType.NpcProducer)
            building.ProduceNPCs();
        return building;
    }
}
