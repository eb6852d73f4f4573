using System.Numerics;
using PlanetRail.Data;

namespace PlanetRail.Simulation;

/// <summary>
/// Who powers whom, decided once when a building is placed: a new drill or mine joins the first
/// windmill within reach that has room; a new windmill takes the unpowered drills and mines within
/// its reach, in placement order, up to its capacity. Links are never undone.
/// </summary>
internal static class WindmillLinks
{
    public static void Link(Building building, List<Building> placed, float reach, int capacity)
    {
        if (IsProducer(building.buildingType))
            FindPower(building, placed, reach, capacity);
        else if (building.buildingType == BuildingType.WindMill)
            GatherProducers(building, placed, reach, capacity);
    }

    private static void FindPower(Building building, List<Building> placed, float reach, int capacity)
    {
        foreach (var windmill in placed)
        {
            if (windmill.buildingType == BuildingType.WindMill && InReach(windmill, building, reach)
                && windmill.WindMillAttachedBuildings.Count < capacity)
            {
                windmill.WindMillAttachedBuildings.Add(building);
                building.HaveEnoughEnergy = true;
                return;
            }
        }
    }

    private static void GatherProducers(Building windmill, List<Building> placed, float reach, int capacity)
    {
        foreach (var producer in placed)
        {
            if (windmill.WindMillAttachedBuildings.Count >= capacity)
                return;
            if (IsProducer(producer.buildingType) && InReach(windmill, producer, reach) && !IsLinked(producer, placed))
                windmill.WindMillAttachedBuildings.Add(producer);
        }
    }

    private static bool IsLinked(Building producer, List<Building> placed)
    {
        foreach (var b in placed)
        {
            if (b.buildingType == BuildingType.WindMill && b.WindMillAttachedBuildings.Contains(producer))
                return true;
        }
        return false;
    }

    private static bool InReach(Building a, Building b, float reach) => Vector3.Distance(a.Transform.Position, b.Transform.Position) <= reach;

    private static bool IsProducer(BuildingType type) => type is BuildingType.Driller or BuildingType.Miner;
}
