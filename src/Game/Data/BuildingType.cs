namespace PlanetRail.Data;

/// <summary>The kinds of building of build mode.</summary>
public enum BuildingType
{
    None = 0,
    WindMill = 1,
    NpcProducer = 2,
    Driller = 3,
    Miner = 4,
}
