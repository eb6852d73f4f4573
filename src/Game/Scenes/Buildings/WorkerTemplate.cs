using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Simulation.Workers;
using PlanetRail.Surface;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes.Buildings;

/// <summary>
/// The worker robot: a bright round drone with a visor, an antenna and a thruster glow, a
/// suction beam under it while it collects, a charging halo, and a badge with its status, its
/// battery and the progress of its work. The root is scaled so that the storage cubes it carries
/// (given a local scale of one) are small beside it.
/// </summary>
internal static class WorkerTemplate
{
    private const float RootScale = 0.15f;
    private const float ShellSize = 2.2f;

    // Hover height over the ground at the planet's scale: just above the tallest building.
    private const float HoverHeight = 0.9f;

    // Canvas units are reference pixels; this many world units each.
    private const float UnitSize = 0.006f;

    private static readonly Color Panel = new(0.08f, 0.1f, 0.18f, 0.85f);

    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate("Worker");
        root.Transform.LocalScale = new Vector3(RootScale);
        var npc = root.AddComponent<NPCController>();
        npc.floatOffset = HoverHeight;

        // The shell carries the visor and the rest, so the random turn of the body turns them all.
        var shell = Shape("Shell", root.Transform, Mesh.Sphere, Lit("WorkerShell", new Color(1f, 0.62f, 0.12f)), Vector3.Zero, new Vector3(ShellSize));
        npc.NpcRenderer = shell;
        var body = shell.Transform;
        Part("Visor", body, Mesh.Cube, Glow("WorkerVisor", new Color(0.35f, 0.95f, 1f)), new Vector3(0f, 0.25f, 1.05f), new Vector3(1.4f, 0.5f, 0.4f));
        Part("Band", body, Mesh.Cylinder, Lit("WorkerBand", new Color(0.2f, 0.22f, 0.28f)), Vector3.Zero, new Vector3(2.5f, 0.2f, 2.5f));
        Part("Antenna", body, Mesh.Cylinder, Lit("WorkerAntenna", new Color(0.3f, 0.3f, 0.35f)), new Vector3(0f, 1.35f, 0f), new Vector3(0.12f, 0.45f, 0.12f));
        Part("AntennaTip", body, Mesh.Sphere, Glow("WorkerTip", new Color(1f, 0.25f, 0.2f)), new Vector3(0f, 1.85f, 0f), new Vector3(0.35f));
        Part("Thruster", body, Mesh.Sphere, Glow("WorkerThruster", new Color(0.5f, 0.85f, 1f, 0.85f)), new Vector3(0f, -1f, 0f), new Vector3(1f, 0.3f, 1f));

        npc.SuctionObject = Shape("SuctionBeam", root.Transform, Mesh.Cylinder, Glow("WorkerBeam", new Color(0.5f, 0.9f, 1f, 0.35f)), new Vector3(0f, -3.5f, 0f), new Vector3(1.6f, 2.5f, 1.6f)).GameObject;
        npc.SuctionObject.SetActive(false);
        npc.ChargingEffectObject = Shape("ChargingHalo", root.Transform, Mesh.Cylinder, Glow("WorkerCharge", new Color(0.45f, 1f, 0.45f, 0.6f)), Vector3.Zero, new Vector3(3.6f, 0.08f, 3.6f)).GameObject;
        npc.ChargingEffectObject.SetActive(false);

        Badge(root.Transform, npc);
        return root;
    }

    // A part given in the root's units, placed under the shell (whose scale it undoes).
    private static void Part(string name, Transform shell, Mesh mesh, Material material, Vector3 position, Vector3 scale)
        => Shape(name, shell, mesh, material, position / ShellSize, scale / ShellSize);

    private static void Badge(Transform root, NPCController npc)
    {
        var holder = Node("Badge", root, new Vector3(0f, 3.4f, 0f));
        holder.Transform.LocalScale = new Vector3(UnitSize / RootScale);
        holder.AddComponent<RectTransform>().SizeDelta = new Vector2(160f, 110f);
        holder.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        holder.AddComponent<LookAtCamera>();

        var state = UiFactory.CreateText(holder.Transform, "State", "WAITING", 24f, Color.White);
        state.Bold = true;
        state.RaycastTarget = false;
        Place(state, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(160f, 30f));
        npc.Npc_stateTxt = state;

        var battery = UiFactory.CreateImage(holder.Transform, "Battery", Panel);
        battery.CornerRadius = 6f;
        battery.RaycastTarget = false;
        Place(battery, new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(90f, 14f));
        npc.FillBarImage = FillBar(battery, "Charge", new Color(0.45f, 1f, 0.45f));
        npc.FillBarImage.FillAmount = 1f;
        npc.FillBarImage.RaycastTarget = false;
        npc.FillBarImageCanvas = battery.GameObject;

        var ring = UiFactory.CreateImage(holder.Transform, "Work", Panel);
        ring.CornerRadius = 22f;
        ring.RaycastTarget = false;
        Place(ring, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(44f, 44f));
        var fill = UiFactory.CreateImage(ring.Transform, "WorkFill", new Color(1f, 0.8f, 0.25f));
        fill.CornerRadius = 18f;
        fill.ImageType = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        Place(fill, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36f, 36f));
        npc.FillCircleImage = fill;
        npc.FillCircleImageCanvas = ring.GameObject;
    }
}
