using PlanetRail.Mining;
using PlanetRail.Mining.Train;
using PlanetRail.Shell;
using PlanetRail.Simulation;

namespace PlanetRail.Data;

/// <summary>The parts of a planet its save takes from and puts back onto, besides the cube field; any of them may be missing.</summary>
internal readonly record struct PlanetParts(
    MiningGameManager? Hub,
    FollowSplineAndRotateSphere? Train,
    ObjectivesPanel? Objectives,
    BuildingManager? Buildings,
    ResourceUpgradesUI? Upgrades,
    ResearchPanel? Research);
