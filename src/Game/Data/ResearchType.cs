/*
 * Numbers the research effects from 0 to 14 without gaps, because the display-text lists hold one
 * entry per member and are indexed by value.
 */
namespace PlanetRail.Data;

/// <summary>What a research node raises.</summary>
public enum ResearchType
{
    NpcCount = 0,
    MaxCarryCapacity = 1,
    BuildingNpcCapacity = 2,
    DrillerGenerationPer3Sec = 3,
    MinerGenerationPer3Sec = 4,
    WindmillGenerationPer3Sec = 5,
    MaxBuildingForWindmill = 6,
    WindmillRange = 7,
    NpcChargeTime = 8,
    NpcMaxBattery = 9,
    NpcBatteryDepletion = 10,
    DrillerMaxStorage = 11,
    MinerMaxStorage = 12,
    NpcSpeed = 13,
    ResourceValue = 14,
}
