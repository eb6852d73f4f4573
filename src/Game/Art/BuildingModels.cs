using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Simulation;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Art;

/// <summary>
/// The low-poly models of the four buildings, standing on the ground at the parent's origin. With
/// a ghost material every part takes it (the placement preview); otherwise each part has its own
/// colour, and the parts that show the building's resource are returned to be tinted. The part
/// materials are shared by every runtime, so they are frozen and a tint goes on a copy.
/// </summary>
internal static class BuildingModels
{
    private static readonly Material Wall = Lit("BuildingWall", new Color(0.93f, 0.9f, 0.84f)).Freeze();
    private static readonly Material Roof = Lit("BuildingRoof", new Color(0.85f, 0.36f, 0.25f)).Freeze();
    private static readonly Material Metal = Lit("BuildingMetal", new Color(0.62f, 0.66f, 0.72f)).Freeze();
    private static readonly Material Dark = Lit("BuildingDark", new Color(0.22f, 0.24f, 0.3f)).Freeze();
    private static readonly Material Blade = Lit("WindmillBlade", new Color(0.98f, 0.98f, 1f)).Freeze();
    private static readonly Material GarageBody = Lit("GarageBody", new Color(0.36f, 0.55f, 0.93f)).Freeze();
    private static readonly Material Resource = Lit("ResourceTint", new Color(0.8f, 0.8f, 0.8f)).Freeze();

    public const string DrillWorkState = "drill work";
    public const string GarageIdleState = "garage idle";
    public const string GarageProduceState = "garage produce";

    /// <summary>A white tower with a red cap and three turning blades facing outwards.</summary>
    public static BuildingModel Windmill(Transform parent, Material? ghost)
    {
        Shape("Base", parent, Mesh.Cylinder, ghost ?? Metal, new Vector3(0f, 0.04f, 0f), new Vector3(0.5f, 0.04f, 0.5f));
        Shape("Tower", parent, Mesh.Cylinder, ghost ?? Wall, new Vector3(0f, 0.45f, 0f), new Vector3(0.2f, 0.42f, 0.2f));
        Shape("Cap", parent, Mesh.Cube, ghost ?? Roof, new Vector3(0f, 0.9f, 0f), new Vector3(0.22f, 0.18f, 0.3f));
        var hub = Node("Hub", parent, new Vector3(0f, 0.9f, 0.18f));
        Shape("HubCone", hub.Transform, Mesh.Sphere, ghost ?? Dark, Vector3.Zero, new Vector3(0.1f));
        for (var i = 0; i < 3; i++)
        {
            var turn = Maths.Euler(0f, 0f, i * 120f);
            Shape("Blade" + i, hub.Transform, Mesh.Cube, ghost ?? Blade, Vector3.Transform(new Vector3(0f, 0.3f, 0f), turn), new Vector3(0.08f, 0.52f, 0.02f), turn);
        }
        if (ghost is null)
            hub.AddComponent<BladeSpin>();
        return new BuildingModel(Array.Empty<MeshRenderer?>(), null, 1.2f);
    }

    /// <summary>A blue shed with a roll-up door, where the worker robots come out.</summary>
    public static BuildingModel Garage(Transform parent, Material? ghost)
    {
        var body = Node("Body", parent);
        Shape("Walls", body.Transform, Mesh.Cube, ghost ?? GarageBody, new Vector3(0f, 0.25f, 0f), new Vector3(0.8f, 0.5f, 0.6f));
        Shape("Roof", body.Transform, Mesh.Cube, ghost ?? Dark, new Vector3(0f, 0.53f, 0f), new Vector3(0.86f, 0.06f, 0.66f));
        Shape("Door", body.Transform, Mesh.Cube, ghost ?? Metal, new Vector3(0f, 0.2f, 0.301f), new Vector3(0.46f, 0.36f, 0.02f));
        Shape("Lamp", body.Transform, Mesh.Sphere, ghost ?? Glow("GarageLamp", new Color(1f, 0.8f, 0.3f)), new Vector3(0f, 0.44f, 0.31f), new Vector3(0.07f));
        Animator? animator = null;
        if (ghost is null)
        {
            animator = body.AddComponent<Animator>();
            var idle = animator.AddState(GarageIdleState, 1f, loop: true);
            idle.AddKey(0f, Vector3.Zero, Quaternion.Identity, Vector3.One);
            // The shed swells as a robot is pushed out.
            var produce = animator.AddState(GarageProduceState, 0.5f, next: GarageIdleState);
            produce.AddKey(0f, Vector3.Zero, Quaternion.Identity, Vector3.One);
            produce.AddKey(0.25f, Vector3.Zero, Quaternion.Identity, new Vector3(1.08f, 0.92f, 1.08f));
            produce.AddKey(0.5f, Vector3.Zero, Quaternion.Identity, Vector3.One);
            animator.AddTransition(null, GarageProduceState, Building.ProduceTrigger);
            animator.DefaultState = GarageIdleState;
        }
        return new BuildingModel(Array.Empty<MeshRenderer?>(), animator, 0.8f);
    }

    /// <summary>A derrick over a drill bit that hammers while powered; the ore pile shows the resource.</summary>
    public static BuildingModel Drill(Transform parent, Material? ghost)
    {
        Shape("Platform", parent, Mesh.Cube, ghost ?? Dark, new Vector3(0f, 0.05f, 0f), new Vector3(0.6f, 0.1f, 0.6f));
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector3(i % 2 == 0 ? -0.22f : 0.22f, 0.45f, i < 2 ? -0.22f : 0.22f);
            var lean = Maths.Euler(corner.Z > 0f ? -8f : 8f, 0f, corner.X > 0f ? 8f : -8f);
            Shape("Leg" + i, parent, Mesh.Cube, ghost ?? Metal, corner * new Vector3(0.8f, 1f, 0.8f), new Vector3(0.05f, 0.75f, 0.05f), lean);
        }
        Shape("Top", parent, Mesh.Cube, ghost ?? Roof, new Vector3(0f, 0.84f, 0f), new Vector3(0.26f, 0.08f, 0.26f));
        var bit = Node("Bit", parent);
        Shape("Shaft", bit.Transform, Mesh.Cylinder, ghost ?? Metal, new Vector3(0f, 0.45f, 0f), new Vector3(0.08f, 0.35f, 0.08f));
        Shape("Head", bit.Transform, Mesh.Cube, ghost ?? Dark, new Vector3(0f, 0.14f, 0f), new Vector3(0.14f, 0.1f, 0.14f), Maths.Euler(0f, 45f, 0f));
        var ore = Shape("Ore", parent, ModelMeshes.Chunk, ghost ?? Resource, new Vector3(-0.2f, 0.14f, 0.26f), new Vector3(0.18f));
        Animator? animator = null;
        if (ghost is null)
        {
            animator = bit.AddComponent<Animator>();
            var work = animator.AddState(DrillWorkState, 0.6f, loop: true);
            work.AddKey(0f, Vector3.Zero, Quaternion.Identity, Vector3.One);
            work.AddKey(0.3f, new Vector3(0f, -0.08f, 0f), Maths.Euler(0f, 90f, 0f), Vector3.One);
            work.AddKey(0.6f, Vector3.Zero, Maths.Euler(0f, 180f, 0f), Vector3.One);
            animator.DefaultState = DrillWorkState;
            // Off until a windmill powers it.
            animator.Enabled = false;
        }
        return new BuildingModel(ghost is null ? new MeshRenderer?[] { ore } : Array.Empty<MeshRenderer?>(), animator, 1f);
    }

    /// <summary>A mine entrance in a rocky mound, with a cart of the resource in front.</summary>
    public static BuildingModel Mine(Transform parent, Material? ghost)
    {
        Shape("Mound", parent, ModelMeshes.Chunk, ghost ?? Lit("MineRock", new Color(0.55f, 0.5f, 0.46f)), new Vector3(0f, 0.22f, -0.05f), new Vector3(0.8f, 0.5f, 0.7f));
        Shape("Entrance", parent, Mesh.Cube, ghost ?? Dark, new Vector3(0f, 0.18f, 0.24f), new Vector3(0.3f, 0.3f, 0.1f));
        Shape("Beam", parent, Mesh.Cube, ghost ?? Roof, new Vector3(0f, 0.35f, 0.3f), new Vector3(0.38f, 0.06f, 0.06f));
        Shape("Cart", parent, Mesh.Cube, ghost ?? Metal, new Vector3(0.05f, 0.08f, 0.5f), new Vector3(0.22f, 0.1f, 0.16f));
        var load = Shape("Load", parent, ModelMeshes.Chunk, ghost ?? Resource, new Vector3(0.05f, 0.16f, 0.5f), new Vector3(0.16f, 0.1f, 0.12f));
        return new BuildingModel(ghost is null ? new MeshRenderer?[] { load } : Array.Empty<MeshRenderer?>(), null, 0.7f);
    }
}

/// <summary>What a model gives its building: the parts tinted with the resource, the animator and the height badges float over.</summary>
internal readonly record struct BuildingModel(MeshRenderer?[] Tinted, Animator? Animator, float Height);
