using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Simulation;

/// <summary>
/// What a completed research node does to the build manager's tuning: each research type raises
/// one field, by a flat amount or a percentage under the rule of the field's kind, and more
/// workers per garage tops the garages up.
/// </summary>
public static class ResearchEffects
{
    /// <summary>A node just completed: its field is raised, with the windmill's log lines and the garages' top-up.</summary>
    public static void Apply(BuildingManager m, ResearchData d)
    {
        Raise(m, d);
        if (d.ResearchType == ResearchType.WindmillGenerationPer3Sec && d.isPercentageIncrease)
            LogWindmill(m.WindmillGenerationPer3Sec, d.IncreamentValue);
        if (d.ResearchType == ResearchType.NpcCount)
            TopUpWorkers(m);
    }

    /// <summary>
    /// A restored planet's completed nodes, in order of completion, raise the scene's values again:
    /// the tuning is not stored, the completed list is. Each raises by its node in the tree, not by
    /// the increment the file carries; a node the tree no longer has raises nothing. Fields only;
    /// the garages made afterwards read them.
    /// </summary>
    public static void Restore(BuildingManager m, ResearchPanel panel)
    {
        foreach (var d in panel.CompletedResearchList)
        {
            if (panel.NodeOf(d.ResearchType, d.BuildingType, d.Index) is { } node)
                Raise(m, node);
        }
    }

    /// <summary>Raises the field the node's research type names; nothing for a type with no field.</summary>
    public static void Raise(BuildingManager m, ResearchData d)
    {
        var v = d.IncreamentValue;
        var pct = d.isPercentageIncrease;
        switch (d.ResearchType)
        {
            case ResearchType.NpcCount:
                m.NpcMaxCount = NpcCountRule(m.NpcMaxCount, v, pct);
                break;
            case ResearchType.MaxCarryCapacity:
                m.NpcMaxCarryCapacity = IntRule(m.NpcMaxCarryCapacity, v, pct);
                break;
            case ResearchType.BuildingNpcCapacity:
                m.Building_MaxAssignedNPCs = IntRule(m.Building_MaxAssignedNPCs, v, pct);
                break;
            case ResearchType.DrillerGenerationPer3Sec:
                m.DrillerGenerationPer3Sec = IntRule(m.DrillerGenerationPer3Sec, v, pct);
                break;
            case ResearchType.MinerGenerationPer3Sec:
                m.MinerGenerationPer3Sec = IntRule(m.MinerGenerationPer3Sec, v, pct);
                break;
            case ResearchType.WindmillGenerationPer3Sec:
                m.WindmillGenerationPer3Sec = IntRule(m.WindmillGenerationPer3Sec, v, pct);
                break;
            case ResearchType.MaxBuildingForWindmill:
                m.MaxBuildingForWindmill = IntRule(m.MaxBuildingForWindmill, v, pct);
                break;
            case ResearchType.WindmillRange:
                m.WindMillRange = WindmillRangeRule(m.WindMillRange, v, pct);
                break;
            case ResearchType.NpcChargeTime:
                m.ChargeTime = FloatRule(m.ChargeTime, v, pct);
                break;
            case ResearchType.NpcMaxBattery:
                m.MaxEnergy = FloatRule(m.MaxEnergy, v, pct);
                break;
            case ResearchType.NpcBatteryDepletion:
                m.EnergyDepletion = FloatRule(m.EnergyDepletion, v, pct);
                break;
            case ResearchType.DrillerMaxStorage:
                m.MaxDrillerStorage = IntRule(m.MaxDrillerStorage, v, pct);
                break;
            case ResearchType.MinerMaxStorage:
                m.MaxMinerStorage = IntRule(m.MaxMinerStorage, v, pct);
                break;
            case ResearchType.NpcSpeed:
                m.NpcmoveSpeed = FloatRule(m.NpcmoveSpeed, v, pct);
                break;
        }
    }

    /// <summary>Whole-number fields: a percentage's increase is rounded up (in single precision), a flat amount is added.</summary>
    public static int IntRule(int c, int v, bool percentage) => percentage ? c + (int)MathF.Ceiling(v / 100f * c) : c + v;

    /// <summary>Fractional fields: the percentage of the value is added as it is.</summary>
    public static float FloatRule(float c, int v, bool percentage) => percentage ? c + c * (v / 100f) : c + v;

    /// <summary>The windmill's reach: a percentage's increase is rounded up to a whole number, as for whole-number fields.</summary>
    public static float WindmillRangeRule(float c, int v, bool percentage) => percentage ? c + MathF.Ceiling(v / 100f * c) : c + v;

    /// <summary>Workers per garage: a percentage counts in whole hundreds only.</summary>
    public static int NpcCountRule(int c, int v, bool percentage) => percentage ? c + v / 100 * c : c + v;

    /// <summary>Every garage short of the workers it may keep starts making the missing ones.</summary>
    public static void TopUpWorkers(BuildingManager m)
    {
        foreach (var building in m.placedBuildings)
        {
            if (building is null || building.buildingType != BuildingType.NpcProducer)
                continue;
            // Workers still being made count: a garage busy with its first ones is short only of the rest.
            var missing = m.NpcMaxCount - building.SpwanedNPCs.Count - building.NPCsOnTheWay;
            if (missing >= 1)
                building.StartCoroutine(building.SpawnNPCsWithDelay(building.NpcSpawnDelay, missing));
        }
    }

    private static void LogWindmill(int n, int v)
    {
        var k = v / 100;
        Debug.Log("windmill complete " + n + " value " + n * k);
        Debug.Log("windmill complete f " + n * k);
        Debug.Log("windmill complete researchData " + v);
    }
}
