using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Simulation;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes.Buildings;

/// <summary>
/// Build mode's scene values: the building templates, the parent of placed buildings, the ground
/// the placement ray hits, the placement controls and the tuning a small planet needs.
/// </summary>
internal static class BuildingsScene
{
    // Buildings stand 1.2 apart at least (twice the template range); a windmill reaches the
    // neighbours around it, on a planet whose radius is 5.
    private const float WindmillReach = 2.5f;
    private const int WorkersPerBuilding = 2;

    // Colours of the resources, indexed by ResourceType: energy, coal, iron, gold, diamonds, crystals, coins.
    private static readonly Color[] ResourceColours =
    {
        new(1f, 0.85f, 0.2f), new(0.22f, 0.22f, 0.25f), new(0.72f, 0.45f, 0.35f), new(1f, 0.75f, 0.15f),
        new(0.55f, 0.9f, 1f), new(0.75f, 0.4f, 1f), new(1f, 0.72f, 0.2f),
    };

    // Sell value of one unit of each resource (the sold ones at their level-1 upgrade values), and which start locked.
    private static readonly int[] ResourcePrices = { 1, 4, 8, 12, 20, 20, 1 };
    private static readonly bool[] StartsLocked = { false, false, true, false, true, true, false };

    public static void Configure(BuildingManager manager, MiningGameManager hub)
    {
        if (hub.spawnCubesOnSphere is not { } field)
            return;
        var planet = field.Transform;
        if (hub.ResourceTypeColors.Count == 0)
            hub.ResourceTypeColors = new List<Color>(ResourceColours);
        if (manager.ResourceTypePrices.Count == 0)
            manager.ResourceTypePrices = new List<int>(ResourcePrices);
        if (manager.ResourcesLockStatus.Count == 0)
            manager.ResourcesLockStatus = new List<bool>(StartsLocked);

        manager.BuildingObjectsPerType = BuildingTemplates.Build();
        manager.debrisOnGridPrefab = BuildingTemplates.GridCube();
        manager.NPCprefab = WorkerTemplate.Build();
        // Under the planet, so the buildings turn with it.
        manager.BuildingsParent = Node("Buildings", planet).Transform;
        manager.WindMillRange = WindmillReach;
        manager.Building_MaxAssignedNPCs = WorkersPerBuilding;

        var ground = Node("BuildingGround", planet);
        ground.Layer = BuildingManager.BuildingLayer;
        ground.AddComponent<SphereCollider>().Radius = field.sphereRadius;

        var modeButton = manager.ChaneModeButton;
        if (hub.SimulationUIParent is { } ui)
        {
            PlacementControls.Build(manager, ui.Transform, modeButton);
            manager.ObjectToDisableWhileBuilding = new[] { ui.Transform.Find("BuildShop")?.GameObject, ui.Transform.Find("DragHint")?.GameObject, ui.Transform.Find("ResourceUpgradesButton")?.GameObject, modeButton?.GameObject };
        }
    }
}
