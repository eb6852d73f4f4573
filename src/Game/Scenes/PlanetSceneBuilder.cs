using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Scenes;

/// <summary>
/// Builds a planet scene in code: camera, light, the planet, the hub and its interface.
/// Every value the scene sets lives here, grouped by object.
/// </summary>
public static class PlanetSceneBuilder
{
    private static readonly Color Space = new(0.04f, 0.06f, 0.14f);
    private static readonly Color PanelColor = new(0.08f, 0.1f, 0.18f, 0.85f);
    private static readonly Color Accent = new(1f, 0.72f, 0.2f);
    private static readonly Color ButtonBlue = new(0.2f, 0.55f, 0.95f);

    /// <summary>Builds the scene of one planet.</summary>
    public static void Build(PlanetLook look)
    {
        BuildCameraAndLight(look);
        var planet = BuildPlanet(look);
        var hub = new GameObject("GameManager").AddComponent<MiningGameManager>();
        hub.sphereRotation = planet;
        // Seven zero counts until the planet's own start-up replaces them.
        hub.ResourceCount = new List<int>(new int[7]);
        BuildInterface(hub);
    }

    private static void BuildCameraAndLight(PlanetLook look)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColor = look.Sky;
        cam.Transform.Position = new Vector3(0f, 6f, -15f);
        cam.Transform.LookAt(Vector3.Zero);

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.25f;
        sun.Transform.Rotation = MathEx.Euler(35f, -55f, 0f);
        RenderSettings.AmbientColor = look.Ambient;
    }

    private static SphereRotation BuildPlanet(PlanetLook look)
    {
        var planet = new GameObject("Planet");
        var rotation = planet.AddComponent<SphereRotation>();
        rotation.ResetRotationOfSphere = Quaternion.Identity;
        var core = Primitives.Create(PrimitiveType.Sphere, "PlanetCore", new Material("PlanetCore") { Color = look.Core });
        core.Transform.SetParent(planet.Transform, worldPositionStays: false);
        core.Transform.LocalScale = new Vector3(look.CoreRadius * 2f);
        return rotation;
    }

    private static void BuildInterface(MiningGameManager hub)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var root = canvas.Transform;

        var mining = UiFactory.CreatePanel(root, "MiningUI", Color.Clear);
        hub.MiningUIParent = mining.GameObject;
        BuildTutorialPrompts(hub, mining.Transform);

        var simulation = UiFactory.CreatePanel(root, "SimulationUI", Color.Clear);
        var hint = UiFactory.CreateText(simulation.Transform, "DragHint", "Drag to turn the planet", 26f, new Color(1f, 1f, 1f, 0.8f));
        Place(hint, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(600f, 40f));
        simulation.GameObject.SetActive(false);
        hub.SimulationUIParent = simulation.GameObject;

        var resetting = UiFactory.CreateText(root, "ResettingText", "Turning back...", 26f, Color.White);
        Place(resetting, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(500f, 40f));
        resetting.GameObject.SetActive(false);
        hub.sphereRotation!.ResettingText = resetting.GameObject;

        BuildCoinCounter(hub, root);
        BuildModeButton(hub, root);
        hub.GameOverPanel = BuildGameOverPanel(hub, root);
        hub.MapPanel = BuildMapPanel(root);
        hub.LoadingPanel = BuildLoadingPanel(root);
    }

    private static void BuildCoinCounter(MiningGameManager hub, Transform root)
    {
        var bar = UiFactory.CreatePanel(root, "CoinCounter", PanelColor);
        bar.CornerRadius = 22f;
        Place(bar, new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(240f, 56f), pivot: new Vector2(0f, 1f));
        var icon = UiFactory.CreateImage(bar.Transform, "CoinIcon", Accent);
        icon.Sprite = Sprite.Circle;
        Place(icon, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(36f, 36f));
        var text = UiFactory.CreateText(bar.Transform, "CoinsTxt", "0", 30f, Color.White, TextAnchor.MiddleLeft);
        text.Bold = true;
        Place(text, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(170f, 48f), pivot: new Vector2(0f, 0.5f));
        hub.CoinsTxt = text;
    }

    private static void BuildModeButton(MiningGameManager hub, Transform root)
    {
        var button = UiFactory.CreateButton(root, "ModeButton", "BUILD", ButtonBlue, hub.OnClickChangeMode);
        var image = button.GameObject.GetComponent<Image>()!;
        image.CornerRadius = 24f;
        Place(button, new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(200f, 72f), pivot: new Vector2(1f, 0f));
        var label = button.GameObject.GetComponentInChildren<Text>()!;
        label.FontSize = 30f;
        label.Bold = true;
        hub.MineOrBuildTxt = label;
    }

    private static void BuildTutorialPrompts(MiningGameManager hub, Transform parent)
    {
        var hold = UiFactory.CreatePanel(parent, "HoldToMove", PanelColor);
        hold.CornerRadius = 18f;
        Place(hold, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(360f, 96f));
        var holdText = UiFactory.CreateText(hold.Transform, "HoldText", "HOLD TO MOVE", 30f, Color.White);
        holdText.Bold = true;
        Place(holdText, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(340f, 44f));
        var back = UiFactory.CreateImage(hold.Transform, "HoldBarBack", new Color(1f, 1f, 1f, 0.2f));
        back.CornerRadius = 8f;
        Place(back, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(300f, 16f));
        var fill = UiFactory.CreateImage(back.Transform, "HoldToMoveFill", Accent);
        fill.CornerRadius = 8f;
        fill.ImageType = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RectTransform.Stretch();
        hold.GameObject.SetActive(false);
        hub.HoldToMoveObject = hold.GameObject;
        hub.HoldToMoveFill = fill;

        var release = UiFactory.CreateText(parent, "RelaseToStop", "RELEASE TO STOP", 30f, Color.White);
        release.Bold = true;
        Place(release, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(420f, 48f));
        release.GameObject.SetActive(false);
        hub.RelaseToStopObject = release.GameObject;
    }

    private static GameObject BuildGameOverPanel(MiningGameManager hub, Transform root)
    {
        var panel = UiFactory.CreatePanel(root, "GameOverPanel", new Color(0f, 0f, 0f, 0.6f));
        var card = UiFactory.CreatePanel(panel.Transform, "Card", PanelColor);
        card.CornerRadius = 28f;
        Place(card, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 300f));
        var title = UiFactory.CreateText(card.Transform, "Title", "PLANET CLEARED!", 44f, Accent);
        title.Bold = true;
        Place(title, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(480f, 60f));
        var next = UiFactory.CreateButton(card.Transform, "UnlockButton", "NEXT PLANET", ButtonBlue, hub.UnlockNextPlanetAndShowMap);
        next.GameObject.GetComponent<Image>()!.CornerRadius = 24f;
        Place(next, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(300f, 72f));
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static GameObject BuildMapPanel(Transform root)
    {
        var panel = UiFactory.CreatePanel(root, "MapPanel", new Color(0.03f, 0.04f, 0.1f, 0.95f));
        var title = UiFactory.CreateText(panel.Transform, "Title", "PLANETS", 44f, Color.White);
        title.Bold = true;
        Place(title, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(600f, 60f));
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static GameObject BuildLoadingPanel(Transform root)
    {
        var panel = UiFactory.CreatePanel(root, "LoadingPanel", new Color(0.05f, 0.07f, 0.16f));
        var title = UiFactory.CreateText(panel.Transform, "Title", "PlanetRail", 72f, Accent);
        title.Bold = true;
        Place(title, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(800f, 100f));
        var loading = UiFactory.CreateText(panel.Transform, "Loading", "Loading...", 30f, Color.White);
        Place(loading, new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(400f, 50f));
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static void Place(Component c, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = c.GameObject.GetComponent<RectTransform>()!;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
    }
}
