/*
 * Fills a fresh LocalizedEnumStrings with English by writing each text at the index equal to its
 * enum member's value. Create starts from lists that already hold one empty string per member,
 * overwrites the resource and building names directly, and passes the research effects to
 * Research, which sets name and detail together. Nothing is cached, so each call returns an
 * independent object.
 */
namespace PlanetRail.Data;

/// <summary>The English display texts of the build mode: resources, building kinds and research effects.</summary>
public static class EnglishStrings
{
    /// <summary>A new English asset, every entry filled.</summary>
    public static LocalizedEnumStrings Create()
    {
        // The lists need their full length from the start: assigning through a List index replaces
        // an entry and throws past the end, it never adds one.
        var strings = new LocalizedEnumStrings();

        // This is the asset's own list, not a copy, so the assignments below fill strings itself.
        var resources = strings.ResourceTypeNames;
        resources[(int)ResourceType.Energy] = "Energy";
        resources[(int)ResourceType.Coal] = "Coal";
        resources[(int)ResourceType.Iron] = "Iron";
        resources[(int)ResourceType.Gold] = "Gold";
        resources[(int)ResourceType.Diamonds] = "Diamonds";
        resources[(int)ResourceType.Crystals] = "Crystals";
        resources[(int)ResourceType.Coins] = "Coins";

        var buildings = strings.BuildingTypeNames;
        // None takes slot 0, so WindMill at 1 through Miner at 4 fit a list of five.
        buildings[(int)BuildingType.None] = "No Building";
        buildings[(int)BuildingType.WindMill] = "Windmill";
        buildings[(int)BuildingType.NpcProducer] = "Robot Garage";
        buildings[(int)BuildingType.Driller] = "Drill";
        buildings[(int)BuildingType.Miner] = "Mine";

        // A member without a call here would keep empty texts, and no error would show it.
        Research(strings, ResearchType.NpcCount, "More Robots", "Each garage keeps more worker robots.");
        Research(strings, ResearchType.MaxCarryCapacity, "Bigger Loads", "Robots carry more on every trip.");
        Research(strings, ResearchType.BuildingNpcCapacity, "More Helpers", "More robots can work at one building at once.");
        Research(strings, ResearchType.DrillerGenerationPer3Sec, "Faster Drills", "Drills dig up more on every cycle.");
        Research(strings, ResearchType.MinerGenerationPer3Sec, "Faster Mines", "Mines bring up more on every cycle.");
        Research(strings, ResearchType.WindmillGenerationPer3Sec, "Stronger Windmills", "Windmills make more energy on every cycle.");
        Research(strings, ResearchType.MaxBuildingForWindmill, "Power Lines", "Each windmill powers more buildings.");
        Research(strings, ResearchType.WindmillRange, "Longer Reach", "Windmills power buildings farther away.");
        Research(strings, ResearchType.NpcChargeTime, "Quick Charge", "Robots recharge faster in their garage.");
        Research(strings, ResearchType.NpcMaxBattery, "Bigger Batteries", "Robots work longer before they recharge.");
        Research(strings, ResearchType.NpcBatteryDepletion, "Power Saving", "Robots use less battery on each pickup and drop-off.");
        Research(strings, ResearchType.DrillerMaxStorage, "Drill Storage", "Drills hold more before a robot empties them.");
        Research(strings, ResearchType.MinerMaxStorage, "Mine Storage", "Mines hold more before a robot empties them.");
        Research(strings, ResearchType.NpcSpeed, "Faster Robots", "Robots fly faster between buildings.");
        Research(strings, ResearchType.ResourceValue, "Better Prices", "Resources are worth more coins.");
        return strings;
    }

    private static void Research(LocalizedEnumStrings strings, ResearchType type, string name, string detail)
    {
        // One value serves both lists: ResourceValue, 14, reaches the last of 15 entries in each.
        strings.ResearchTypeNames[(int)type] = name;
        strings.ResearchTypeDetails[(int)type] = detail;
    }
}
