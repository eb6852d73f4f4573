using System.Numerics;
using PlanetRail.Art;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Simulation;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes.Buildings;

/// <summary>
/// The building templates: each a root standing on the ground (local up is the surface normal)
/// with its model, a see-through preview of the same shape, the red ring that marks a refused
/// spot, the placement smoke, a progress badge, the warnings and, for drills and mines, the
/// storage grid beside the building. Sizes suit a planet of radius 5 seen from the build camera.
/// </summary>
internal static class BuildingTemplates
{
    /// <summary>Each building's share of the space between buildings: two stand at least twice this apart.</summary>
    public const float Range = 0.6f;

    private static readonly Color Ghost = new(0.55f, 0.85f, 1f, 0.5f);
    private static readonly Color Refused = new(1f, 0.18f, 0.15f, 0.75f);

    // The grid is scaled down so that the manager's spacing of 1 between cells is a small step here.
    private const float GridScale = 0.075f;

    /// <summary>The templates indexed by <see cref="BuildingType"/> value (entry 0, none, stays empty).</summary>
    public static List<GameObject?> Build()
    {
        var ghost = Glow("BuildingGhost", Ghost);
        var templates = new List<GameObject?>(new GameObject?[Enum.GetValues<BuildingType>().Length]);
        templates[(int)BuildingType.WindMill] = Make(BuildingType.WindMill, ghost, BuildingModels.Windmill);
        templates[(int)BuildingType.NpcProducer] = Make(BuildingType.NpcProducer, ghost, BuildingModels.Garage);
        templates[(int)BuildingType.Driller] = Make(BuildingType.Driller, ghost, BuildingModels.Drill);
        templates[(int)BuildingType.Miner] = Make(BuildingType.Miner, ghost, BuildingModels.Mine);
        return templates;
    }

    /// <summary>The cube laid on a storage grid: it grows to full size on its way to its cell.</summary>
    public static GameObject GridCube()
    {
        var root = GameObject.CreateTemplate("GridCube");
        root.Transform.LocalScale = new Vector3(0.02f);
        var cube = Shape("Cube", root.Transform, ModelMeshes.Block, Lit("GridCubeDefault", new Color(0.6f, 0.55f, 0.5f)), Vector3.Zero, new Vector3(0.8f));
        root.AddComponent<BuildingDebrisObject>().DebrisMat = cube;
        return root;
    }

    private static GameObject Make(BuildingType type, Material ghost, Func<Transform, Material?, BuildingModel> model)
    {
        var root = GameObject.CreateTemplate("Building_" + type);
        var building = root.AddComponent<Building>();
        building.buildingType = type;
        building.resourceType = ResourceType.Energy;
        building.range = Range;
        // Drills and mines wait for a windmill; a windmill and a garage need no power.
        building.HaveEnoughEnergy = type is BuildingType.WindMill or BuildingType.NpcProducer;
        building.NpcSpawnDelay = 5f;
        building.GiveRandomRotation = type != BuildingType.WindMill;

        var actual = Node("Model", root.Transform);
        var built = model(actual.Transform, null);
        building.Actualmodel = actual;
        building.ObjectsToShowResourceColor = built.Tinted;
        building.BuildingAnim = built.Animator;

        var preview = Node("Preview", root.Transform);
        model(preview.Transform, ghost);
        preview.SetActive(false);
        building.PreviewModel = preview;

        building.IndicationRendere = Shape("RefusedRing", root.Transform, Mesh.Cylinder, Glow("RefusedRing", Refused), new Vector3(0f, 0.02f, 0f), new Vector3(2f * Range, 0.02f, 2f * Range));
        building.PlaceSmokeEffect = Smoke(root.Transform);

        var badges = BuildingBadges.Build(root.Transform, built.Height, type == BuildingType.WindMill);
        building.FillImage = badges.Fill;
        building.FillImageCanvas = badges.FillCanvas;
        building.EnergyWarningObject = badges.EnergyWarning;
        building.LevelTxt = badges.Level;
        if (type is BuildingType.Driller or BuildingType.Miner)
        {
            building.storageWarningObject = badges.StorageWarning;
            var grid = Node("StorageGrid", root.Transform, new Vector3(0.38f, 0.03f, -0.18f));
            grid.Transform.LocalScale = new Vector3(GridScale);
            building.GridParent = grid.Transform;
        }
        else
        {
            badges.StorageWarning.SetActive(false);
        }
        if (type == BuildingType.WindMill)
            (building.RangeIndictor, building.RangeInnerIndictor) = RangeMarkers(root.Transform);
        return root;
    }

    private static ParticleSystem Smoke(Transform parent)
    {
        var ps = Node("PlaceSmoke", parent, new Vector3(0f, 0.05f, 0f)).AddComponent<ParticleSystem>();
        ps.Duration = 0.5f;
        ps.EmitCount = 16;
        ps.StartSize = 0.18f;
        ps.StartSpeed = 0.8f;
        ps.Lifetime = 0.6f;
        ps.ShapeRadius = 0.35f;
        ps.StartColor = new Color(0.9f, 0.88f, 0.82f, 0.8f);
        return ps;
    }

    // The reach of a windmill on the ground: a soft disc and a brighter inner one.
    private static (DecalProjector Outer, DecalProjector Inner) RangeMarkers(Transform parent)
    {
        var outer = Node("Range", parent, new Vector3(0f, 0.01f, 0f)).AddComponent<DecalProjector>();
        outer.Color = new Color(0.45f, 0.85f, 1f, 0.18f);
        var inner = Node("RangeInner", parent, new Vector3(0f, 0.01f, 0f)).AddComponent<DecalProjector>();
        inner.Color = new Color(0.45f, 0.85f, 1f, 0.3f);
        return (outer, inner);
    }
}
