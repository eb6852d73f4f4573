/*
 * Builds the research nodes as plain data: All hands one list to four methods, and each appends
 * the ten nodes of its building kind through Node. Nothing is kept between calls. The numbers take
 * effect in the code that reads them: ResearchTreeView places nodes by kind and layer and locks a
 * layer by the completed indices of the one below, while ResearchSlotTimers runs a node for its
 * RequiredSeconds.
 */
using PlanetRail.Data;

namespace PlanetRail.Simulation;

/// <summary>
/// The research trees of the four building kinds. A windmill makes 5 energy every 3 s, so the
/// first node of each tree (a minute or two, a few hundred coins and tens of energy) is in reach
/// soon after the first windmill; later layers ask hours and the coins of a grown base. Indices
/// are unique across the trees (the kind's hundred plus the node), so no tree unlocks another's.
/// </summary>
public static class ResearchTrees
{
    /// <summary>
    /// Durations are whole seconds and must stay above zero, because the slot timer divides by
    /// them: 5 * Minute is 300, so after 75 seconds the bar stands at 0.25 with 225 seconds left.
    /// </summary>
    private const int Minute = 60;
    private const int Hour = 3600;

    /// <summary>A new list of every node of every tree, layer by layer.</summary>
    public static List<ResearchData> All()
    {
        // The list and its nodes are created on each call, so two callers share no node.
        var nodes = new List<ResearchData>();
        Windmill(nodes);
        Garage(nodes);
        Drill(nodes);
        Mine(nodes);
        return nodes;
    }

    /// <summary>
    /// Layers hold 1, 2, 1, 2, 2, 1 and 1 nodes. LayoutOf knows links only between layers of one or
    /// two nodes, so a third node in a layer would turn the links on both sides into NextNull.
    /// Layer numbers must also run without gaps: IsLocked finds nothing to wait for in an empty
    /// layer and would leave the one above it open from the start.
    /// </summary>
    private static void Windmill(List<ResearchData> n)
    {
        const BuildingType k = BuildingType.WindMill;
        n.Add(Node(k, 101, 0, ResearchType.WindmillGenerationPer3Sec, 20, true, 300, 20, Minute));
        n.Add(Node(k, 102, 1, ResearchType.WindmillRange, 20, true, 600, 40, 5 * Minute));
        n.Add(Node(k, 103, 1, ResearchType.MaxBuildingForWindmill, 1, false, 800, 60, 5 * Minute));
        n.Add(Node(k, 104, 2, ResearchType.WindmillGenerationPer3Sec, 25, true, 1500, 120, 15 * Minute));
        n.Add(Node(k, 105, 3, ResearchType.WindmillRange, 20, true, 2500, 200, 30 * Minute));
        n.Add(Node(k, 106, 3, ResearchType.MaxBuildingForWindmill, 1, false, 3000, 250, 30 * Minute));
        n.Add(Node(k, 107, 4, ResearchType.WindmillGenerationPer3Sec, 2, false, 5000, 400, Hour));
        n.Add(Node(k, 108, 4, ResearchType.MaxBuildingForWindmill, 1, false, 6000, 500, Hour));
        n.Add(Node(k, 109, 5, ResearchType.WindmillGenerationPer3Sec, 30, true, 10000, 800, 2 * Hour));
        n.Add(Node(k, 110, 6, ResearchType.WindmillRange, 25, true, 15000, 1200, 4 * Hour));
    }

    private static void Garage(List<ResearchData> n)
    {
        const BuildingType k = BuildingType.NpcProducer;
        n.Add(Node(k, 201, 0, ResearchType.NpcSpeed, 20, true, 400, 20, 90));
        n.Add(Node(k, 202, 1, ResearchType.MaxCarryCapacity, 1, false, 800, 50, 5 * Minute));
        n.Add(Node(k, 203, 1, ResearchType.NpcMaxBattery, 25, true, 700, 40, 5 * Minute));
        // The increment keeps its sign, so this node and the next carry negative percentages, -25
        // and -20.
        n.Add(Node(k, 204, 2, ResearchType.NpcChargeTime, -25, true, 1500, 100, 15 * Minute));
        n.Add(Node(k, 205, 2, ResearchType.NpcBatteryDepletion, -20, true, 1500, 100, 15 * Minute));
        n.Add(Node(k, 206, 3, ResearchType.NpcCount, 1, false, 3000, 200, 30 * Minute));
        n.Add(Node(k, 207, 4, ResearchType.BuildingNpcCapacity, 1, false, 4000, 300, 45 * Minute));
        n.Add(Node(k, 208, 4, ResearchType.NpcSpeed, 25, true, 4000, 300, 45 * Minute));
        n.Add(Node(k, 209, 5, ResearchType.MaxCarryCapacity, 50, true, 8000, 600, 90 * Minute));
        n.Add(Node(k, 210, 6, ResearchType.NpcCount, 2, false, 15000, 1000, 3 * Hour));
    }

    private static void Drill(List<ResearchData> n)
    {
        const BuildingType k = BuildingType.Driller;
        n.Add(Node(k, 301, 0, ResearchType.DrillerGenerationPer3Sec, 1, false, 500, 30, Minute));
        n.Add(Node(k, 302, 1, ResearchType.DrillerMaxStorage, 50, false, 800, 50, 5 * Minute));
        n.Add(Node(k, 303, 1, ResearchType.DrillerGenerationPer3Sec, 50, true, 1200, 80, 10 * Minute));
        n.Add(Node(k, 304, 2, ResearchType.DrillerMaxStorage, 25, true, 2000, 150, 20 * Minute));
        n.Add(Node(k, 305, 3, ResearchType.DrillerGenerationPer3Sec, 1, false, 3500, 250, 40 * Minute));
        n.Add(Node(k, 306, 3, ResearchType.DrillerMaxStorage, 100, false, 3500, 250, 40 * Minute));
        n.Add(Node(k, 307, 4, ResearchType.DrillerGenerationPer3Sec, 50, true, 7000, 500, 90 * Minute));
        n.Add(Node(k, 308, 5, ResearchType.DrillerMaxStorage, 50, true, 10000, 700, 2 * Hour));
        n.Add(Node(k, 309, 5, ResearchType.DrillerGenerationPer3Sec, 2, false, 12000, 800, 3 * Hour));
        // Opens only once both 308 and 309 are completed, since a layer waits for every node of
        // the layer below.
        n.Add(Node(k, 310, 6, ResearchType.DrillerGenerationPer3Sec, 25, true, 20000, 1500, 5 * Hour));
    }

    private static void Mine(List<ResearchData> n)
    {
        const BuildingType k = BuildingType.Miner;
        n.Add(Node(k, 401, 0, ResearchType.MinerGenerationPer3Sec, 1, false, 800, 40, 2 * Minute));
        n.Add(Node(k, 402, 1, ResearchType.MinerMaxStorage, 100, false, 1500, 80, 8 * Minute));
        n.Add(Node(k, 403, 1, ResearchType.MinerGenerationPer3Sec, 50, true, 2000, 100, 12 * Minute));
        n.Add(Node(k, 404, 2, ResearchType.MinerGenerationPer3Sec, 1, false, 3000, 200, 25 * Minute));
        n.Add(Node(k, 405, 2, ResearchType.MinerMaxStorage, 25, true, 3000, 200, 25 * Minute));
        n.Add(Node(k, 406, 3, ResearchType.MinerGenerationPer3Sec, 50, true, 6000, 400, Hour));
        n.Add(Node(k, 407, 4, ResearchType.MinerMaxStorage, 50, true, 9000, 600, 90 * Minute));
        // Shares its research type with node 207 of the garage tree; building kind and index keep
        // the two apart when a restore looks for slots running the same node.
        n.Add(Node(k, 408, 4, ResearchType.BuildingNpcCapacity, 1, false, 9000, 600, 90 * Minute));
        n.Add(Node(k, 409, 5, ResearchType.MinerGenerationPer3Sec, 2, false, 15000, 1000, 3 * Hour));
        n.Add(Node(k, 410, 6, ResearchType.MinerMaxStorage, 100, true, 25000, 1800, 6 * Hour));
    }

    /// <summary>
    /// The index and kind also identify a node in saved games: a running slot finds its node again
    /// through them, and completed nodes are matched by index alone. Renumbering a node can
    /// therefore free a saved slot or lock a layer that was open. The flag tells whether the
    /// increment is a percentage: 20 with true is 20 percent, 2 with false a flat 2.
    /// </summary>
    private static ResearchData Node(BuildingType kind, int index, int layer, ResearchType type, int increment, bool percentage, int coins, int energy, int seconds) => new()
    {
        Index = index,
        BuildingType = kind,
        ResearchType = type,
        resourceType = ResourceType.Energy,
        isPercentageIncrease = percentage,
        IncreamentValue = increment,
        RequiredCoins = coins,
        RequiredEnergy = energy,
        RequiredSeconds = seconds,
        Layer = layer,
    };
}
