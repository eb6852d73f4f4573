using PlanetRail.Engine;
using PlanetRail.Simulation;

namespace PlanetRail.Data;

/// <summary>
/// Checks the stored buildings of a planet record before the base is rebuilt from them. A record
/// can hold what no game wrote (an edited file, a newer version's kind): an entry that can't stand
/// on the planet is dropped, a value with a safe repair takes what the building's template or the
/// build manager allows, and windmill links keep only what a placement could have made. Each
/// repaired or dropped entry is logged through an <see cref="EntryLog"/>.
/// </summary>
public static class BuildingRecordCheck
{
    /// <summary>
    /// Checks and repairs the entries of <paramref name="stored"/> in place (the first
    /// <see cref="BaseLimits.MaxBuildings"/>; the rest are dropped) and returns, for each entry
    /// examined, the template to build it from, or none for a dropped entry. Afterwards every
    /// windmill's links name kept drills and mines, each powered by one windmill only.
    /// </summary>
    public static Building?[] Check(List<BuildingSaveData> stored, BuildingManager manager, string where, EntryLog log)
    {
        var count = Math.Min(stored.Count, BaseLimits.MaxBuildings);
        if (stored.Count > count && log.Drop())
            Debug.LogWarning($"{where}: {stored.Count - count} buildings beyond the {BaseLimits.MaxBuildings} a planet holds were dropped.");
        var templates = new Building?[count];
        for (var i = 0; i < count; i++)
            templates[i] = CheckEntry(stored[i], i, manager, where, log);

        // Which windmill powers each building, by entry position; -1 for none.
        var poweredBy = new int[count];
        Array.Fill(poweredBy, -1);
        for (var i = 0; i < count; i++)
        {
            if (templates[i] is not null && stored[i].buildingType == BuildingType.WindMill)
                CheckLinks(stored, templates, poweredBy, i, manager.MaxBuildingForWindmill, where, log);
        }
        for (var i = 0; i < count; i++)
        {
            if (templates[i] is { } template)
                SettlePower(stored[i], template, poweredBy[i] >= 0, i, where, log);
        }
        return templates;
    }

    // The entry's template when it can stand, after its repairs; none when it is dropped.
    private static Building? CheckEntry(BuildingSaveData? record, int i, BuildingManager manager, string where, EntryLog log)
    {
        if (record is null)
        {
            if (log.Drop())
                Debug.LogWarning($"{where}: building {i} is empty; it is dropped.");
            return null;
        }
        var template = TemplateOf(manager, record.buildingType);
        if (template is null)
        {
            if (log.Drop())
            {
                Debug.Log("Null building");
                Debug.LogWarning($"{where}: building {i} is of the kind {(int)record.buildingType}, which this game does not build; it is dropped.");
            }
            return null;
        }
        if (!Maths.IsFinite(record.position))
        {
            if (log.Drop())
                Debug.LogWarning($"{where}: building {i}, a {record.buildingType}, stood at a position that is not a number; it is dropped.");
            return null;
        }
        var makes = MakesStock(record.buildingType);
        if (makes && !Enum.IsDefined(record.resourceType))
        {
            if (log.Drop())
                Debug.LogWarning($"{where}: building {i}, a {record.buildingType}, made the resource {(int)record.resourceType}, which this game does not know; it is dropped.");
            return null;
        }

        string? repairs = null;
        if (!makes && record.resourceType != ResourceType.Energy)
        {
            repairs = Join(repairs, $"resource {record.resourceType}, now {ResourceType.Energy}");
            record.resourceType = ResourceType.Energy;
        }
        // Nothing raises a building's level: the template's is the only one a game reaches.
        if (record.currentLevel != template.CurrentLevel)
        {
            repairs = Join(repairs, $"level {record.currentLevel}, now {template.CurrentLevel}");
            record.currentLevel = template.CurrentLevel;
        }
        if (!float.IsFinite(record.range) || record.range < 0f)
        {
            repairs = Join(repairs, $"range {record.range}, now {template.range}");
            record.range = template.range;
        }
        // A building is stored once placed, and placing builds it.
        if (!record.isBuilt)
        {
            repairs = Join(repairs, "not built, now built");
            record.isBuilt = true;
        }
        var most = MostStock(record.buildingType, manager);
        if (record.storedResource < 0 || record.storedResource > most.Reachable)
        {
            var stock = record.storedResource < 0 ? 0 : most.Full;
            repairs = Join(repairs, $"stock {record.storedResource}, now {stock}");
            record.storedResource = stock;
        }
        // Windmills and garages keep their template's power for good; drills and mines are settled by their links.
        if (!makes && record.haveEnoughEnergy != template.HaveEnoughEnergy)
        {
            repairs = Join(repairs, template.HaveEnoughEnergy ? "unpowered, now powered" : "powered, now unpowered");
            record.haveEnoughEnergy = template.HaveEnoughEnergy;
        }
        if (repairs is not null && log.Repair())
            Debug.LogWarning($"{where}: building {i}, a {record.buildingType}, was repaired: {repairs}.");
        return template;
    }

    private static string Join(string? repairs, string repair) => repairs is null ? repair : repairs + "; " + repair;

    // Keeps the links a placement could have made: to a kept drill or mine, once, by one windmill,
    // up to the windmill's capacity.
    private static void CheckLinks(List<BuildingSaveData> stored, Building?[] templates, int[] poweredBy, int windmill, int capacity, string where, EntryLog log)
    {
        var links = stored[windmill].attachedBuildingIndices ??= new List<int>();
        var kept = 0;
        var extra = 0;
        for (var n = 0; n < links.Count; n++)
        {
            var k = links[n];
            string? problem = null;
            if (k < 0 || k >= stored.Count)
                problem = $"a windmill was linked to building {k} of {stored.Count}";
            else if (k >= templates.Length || templates[k] is null)
                problem = $"a windmill was linked to building {k}, which was not restored";
            else if (k == windmill)
                problem = $"a windmill (building {windmill}) was linked to itself";
            else if (!MakesStock(stored[k].buildingType))
                problem = $"a windmill (building {windmill}) was linked to building {k}, a {stored[k].buildingType}, which needs no power";
            else if (poweredBy[k] == windmill)
                problem = $"a windmill (building {windmill}) was linked to building {k} twice";
            else if (poweredBy[k] >= 0)
                problem = $"a windmill (building {windmill}) was linked to building {k}, which the windmill at building {poweredBy[k]} powers";
            else if (kept >= capacity)
            {
                extra++;
                continue;
            }
            if (problem is not null)
            {
                if (log.Drop())
                    Debug.LogWarning($"{where}: {problem}; the link is dropped.");
                continue;
            }
            links[kept++] = k;
            poweredBy[k] = windmill;
        }
        if (extra > 0 && log.Drop())
            Debug.LogWarning($"{where}: a windmill (building {windmill}) was linked to {kept + extra} buildings, more than the {capacity} it powers; the last {extra} links are dropped.");
        links.RemoveRange(kept, links.Count - kept);
    }

    // A drill or a mine has power only from a windmill that lists it (or from a template that has it).
    private static void SettlePower(BuildingSaveData record, Building template, bool linked, int i, string where, EntryLog log)
    {
        if (!MakesStock(record.buildingType) || !record.haveEnoughEnergy || linked || template.HaveEnoughEnergy)
            return;
        record.haveEnoughEnergy = false;
        if (log.Repair())
            Debug.LogWarning($"{where}: building {i}, a {record.buildingType}, was stored powered, but no windmill powers it; it waits for one.");
    }

    /// <summary>The template's building of a kind, or none when the game builds no such kind.</summary>
    public static Building? TemplateOf(BuildingManager manager, BuildingType kind)
    {
        var index = (int)kind;
        var templates = manager.BuildingObjectsPerType;
        return index >= 0 && index < templates.Count && templates[index] is { } template ? template.GetComponent<Building>() : null;
    }

    // The most stock a kind can hold: a drill or mine stops at its storage limit, but its last
    // cycle may pass it by less than one cycle's output; a windmill counts all it made; a garage holds none.
    private static (long Reachable, int Full) MostStock(BuildingType kind, BuildingManager manager)
    {
        if (kind == BuildingType.WindMill)
            return (int.MaxValue, int.MaxValue);
        if (!MakesStock(kind))
            return (0, 0);
        var (limit, output) = manager.StockOf(kind);
        var full = Math.Max(0, limit);
        return (full + (long)Math.Max(1, output) - 1, full);
    }

    private static bool MakesStock(BuildingType kind) => kind is BuildingType.Driller or BuildingType.Miner;

}
