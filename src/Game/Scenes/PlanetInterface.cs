using System.Numerics;
using Brenvik.Kitvane;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Surface;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes;

/// <summary>
/// The planet scene's interface: counters, prompts, gauges and panels. The canvas scales with the
/// window's shorter side, so it is at least the reference size on both axes; everything is laid
/// out by anchors to fit that square: the counters and the depot tag top left, the mode button top
/// right, the upgrade bar and the tutorial prompts at the bottom centre, and the 3D view between
/// (the opening camera frames the train and the depot there).
/// </summary>
internal static class PlanetInterface
{
    internal static readonly Color PanelColor = new(0.08f, 0.1f, 0.18f, 0.85f);
    internal static readonly Color Accent = new(1f, 0.72f, 0.2f);
    internal static readonly Color ButtonBlue = new(0.2f, 0.55f, 0.95f);

    /// <summary>Builds the interface in stages, pausing between its parts.</summary>
    public static IEnumerable<int> Build(MiningGameManager hub)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var root = canvas.Transform;
        hub.canvasParent = canvas.GameObject;

        var mining = UiFactory.CreatePanel(root, "MiningUI", Color.Clear);
        hub.MiningUIParent = mining.GameObject;
        BuildTutorialPrompts(hub, mining.Transform);
        yield return 0;
        BuildCargoGauge(hub, mining.Transform);
        yield return 0;
        BuildDepositIndicator(hub, mining.Transform);
        yield return 0;
        UpgradeBar.Build(hub, mining.Transform);
        yield return 0;

        var simulation = UiFactory.CreatePanel(root, "SimulationUI", Color.Clear);
        var hint = UiFactory.CreateText(simulation.Transform, "DragHint", "Drag to turn the planet", 26f, new Color(1f, 1f, 1f, 0.8f));
        I18nElement.Attach(hint, "game.hint.drag");
        // Narrow enough to pass right of the research button in the bottom left corner on the narrowest canvas.
        Place(hint, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(460f, 40f));
        foreach (var stage in BuildShop.Build(hub, simulation.Transform))
            yield return stage;
        yield return 0;
        ResourceUpgradesPanel.Build(hub, simulation.Transform);
        yield return 0;
        foreach (var stage in ResearchPanelBuilder.Build(hub, simulation.Transform))
            yield return stage;
        yield return 0;
        simulation.GameObject.SetActive(false);
        hub.SimulationUIParent = simulation.GameObject;

        var resetting = UiFactory.CreateText(root, "ResettingText", "Turning back...", 26f, Color.White);
        I18nElement.Attach(resetting, "game.hint.resetting");
        // Below the depot tag and narrow enough to pass right of the resource counters' column on
        // the narrowest canvas.
        Place(resetting, new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(260f, 40f));
        resetting.GameObject.SetActive(false);
        hub.sphereRotation!.ResettingText = resetting.GameObject;

        BuildCoinCounter(hub, root);
        yield return 0;
        BuildModeButton(hub, root);
        yield return 0;
        ResourceCounters.Build(hub, root);
        yield return 0;
        foreach (var stage in ObjectivesCard.Build(hub, root))
            yield return stage;
        yield return 0;
        SettingsPanel.Build(root);
        yield return 0;
        // The full-screen panels come last, so they cover the counters and the gear.
        hub.DamageUpPanel = BuildDamageUpPanel(hub, root);
        yield return 0;
        hub.GameOverPanel = BuildGameOverPanel(hub, root);
        yield return 0;
        foreach (var stage in MapPanel.Build(hub, root))
            yield return stage;
        yield return 0;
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
        var button = Pressable(UiFactory.CreateButton(root, "ModeButton", "BUILD", ButtonBlue, hub.OnClickChangeMode));
        var image = button.GameObject.GetComponent<Image>()!;
        image.CornerRadius = 24f;
        // Top right: the bottom row is the upgrade bar's alone, which takes a narrow window's width.
        Place(button, new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(200f, 64f), pivot: new Vector2(1f, 1f));
        var label = button.GameObject.GetComponentInChildren<Text>()!;
        label.FontSize = 30f;
        label.Bold = true;
        hub.MineOrBuildTxt = label;
    }

    private static void BuildTutorialPrompts(MiningGameManager hub, Transform parent)
    {
        var hold = UiFactory.CreatePanel(parent, "HoldToMove", PanelColor);
        hold.CornerRadius = 18f;
        // Just above the upgrade bar, low enough to leave the depot in the view above it.
        Place(hold, new Vector2(0.5f, 0f), new Vector2(0f, UpgradeBar.Bottom + UpgradeBar.Height + 12f), new Vector2(340f, 84f), pivot: new Vector2(0.5f, 0f));
        var holdText = UiFactory.CreateText(hold.Transform, "HoldText", "HOLD TO MOVE", 28f, Color.White);
        holdText.Bold = true;
        I18nElement.Attach(holdText, "game.hold");
        Place(holdText, new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(320f, 40f));
        var back = UiFactory.CreateImage(hold.Transform, "HoldBarBack", new Color(1f, 1f, 1f, 0.2f));
        back.CornerRadius = 8f;
        Place(back, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(280f, 14f));
        var fill = FillBar(back, "HoldToMoveFill", Accent);
        hold.GameObject.SetActive(false);
        hub.HoldToMoveObject = hold.GameObject;
        hub.HoldToMoveFill = fill;

        var release = UiFactory.CreateText(parent, "RelaseToStop", "RELEASE TO STOP", 28f, Color.White);
        release.Bold = true;
        I18nElement.Attach(release, "game.release");
        Place(release, new Vector2(0.5f, 0f), new Vector2(0f, UpgradeBar.Bottom + UpgradeBar.Height + 30f), new Vector2(400f, 48f), pivot: new Vector2(0.5f, 0f));
        release.GameObject.SetActive(false);
        hub.RelaseToStopObject = release.GameObject;
    }

    // The cargo gauge under the coin counter: a bar, "n/max" and a FULL tag.
    private static void BuildCargoGauge(MiningGameManager hub, Transform parent)
    {
        var gauge = UiFactory.CreatePanel(parent, "CargoGauge", PanelColor);
        gauge.CornerRadius = 18f;
        Place(gauge, new Vector2(0f, 1f), new Vector2(24f, -92f), new Vector2(240f, 50f), pivot: new Vector2(0f, 1f));
        var icon = UiFactory.CreateImage(gauge.Transform, "CargoIcon", new Color(0.75f, 0.6f, 0.45f));
        icon.CornerRadius = 4f;
        Place(icon, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(22f, 22f));
        var back = UiFactory.CreateImage(gauge.Transform, "CapacityBarBack", new Color(1f, 1f, 1f, 0.15f));
        back.CornerRadius = 7f;
        Place(back, new Vector2(0f, 0.5f), new Vector2(48f, -12f), new Vector2(176f, 12f), pivot: new Vector2(0f, 0.5f));
        var fill = FillBar(back, "CapactyBarImage", new Color(0.45f, 0.85f, 1f));
        var text = UiFactory.CreateText(gauge.Transform, "CapacityTxt", "0/50", 20f, Color.White, TextAnchor.MiddleLeft);
        text.Bold = true;
        Place(text, new Vector2(0f, 0.5f), new Vector2(48f, 9f), new Vector2(120f, 24f), pivot: new Vector2(0f, 0.5f));
        var full = UiFactory.CreateText(gauge.Transform, "CapacityIsMaxTxt", "FULL", 20f, new Color(1f, 0.4f, 0.35f), TextAnchor.MiddleRight);
        full.Bold = true;
        I18nElement.Attach(full, "game.cargo.full");
        Place(full, new Vector2(1f, 0.5f), new Vector2(-14f, 9f), new Vector2(80f, 24f), pivot: new Vector2(1f, 0.5f));
        full.GameObject.SetActive(false);
        hub.CapactyBarImage = fill;
        hub.CapacityTxt = text;
        hub.CapacityIsMaxTxt = full.GameObject;
    }

    // Tells the player the depot lies ahead of the train: under the cargo gauge, leaving the top
    // centre to the train the opening camera frames there.
    private static void BuildDepositIndicator(MiningGameManager hub, Transform parent)
    {
        var panel = UiFactory.CreatePanel(parent, "DepositIndicatorPanel", new Color(0.1f, 0.45f, 0.3f, 0.85f));
        panel.CornerRadius = 18f;
        Place(panel, new Vector2(0f, 1f), new Vector2(24f, -154f), new Vector2(240f, 44f), pivot: new Vector2(0f, 1f));
        var text = UiFactory.CreateText(panel.Transform, "Text", "DEPOT AHEAD", 20f, Color.White);
        text.Bold = true;
        I18nElement.Attach(text, "game.depot");
        panel.GameObject.SetActive(false);
        hub.DepositIndicatorPanel = panel.GameObject;
    }

    // Opens when a merge reaches a new highest wagon level; its button closes it.
    private static GameObject BuildDamageUpPanel(MiningGameManager hub, Transform root)
    {
        var (panel, card) = Modal(root, "DamageUpPanel", new Vector2(480f, 340f), "NEW WAGON LEVEL!", 36f, -44f, "game.levelup.title");
        var icon = UiFactory.CreateImage(card.Transform, "DamageUpIcon", Color.White, Sprite.RoundedRectangle);
        Place(icon, new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(64f, 64f));
        var level = UiFactory.CreateText(card.Transform, "DamageUpLevelTxt", "", 28f, Color.White);
        level.Bold = true;
        Place(level, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(440f, 40f));
        var damage = UiFactory.CreateText(card.Transform, "DamageUpDamageTxt", "", 28f, Color.White);
        Place(damage, new Vector2(0.5f, 0.5f), new Vector2(0f, -62f), new Vector2(440f, 40f));
        var ok = Pressable(UiFactory.CreateButton(card.Transform, "CloseButton", "GREAT!", ButtonBlue, () => panel.GameObject.SetActive(false)));
        ok.GameObject.GetComponent<Image>()!.CornerRadius = 24f;
        I18nElement.Attach(ok.GameObject.GetComponentInChildren<Text>()!, "game.levelup.ok");
        Place(ok, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(220f, 64f));
        panel.GameObject.SetActive(false);
        hub.DamageUpLevelTxt = level;
        hub.DamageUpDamageTxt = damage;
        hub.DamageUpIcon = icon;
        return panel.GameObject;
    }

    private static GameObject BuildGameOverPanel(MiningGameManager hub, Transform root)
    {
        var (panel, card) = Modal(root, "GameOverPanel", new Vector2(520f, 300f), "PLANET CLEARED!", 44f, -70f, "game.over.title");
        var next = Pressable(UiFactory.CreateButton(card.Transform, "UnlockButton", "NEXT PLANET", ButtonBlue, hub.UnlockNextPlanetAndShowMap));
        next.GameObject.GetComponent<Image>()!.CornerRadius = 24f;
        I18nElement.Attach(next.GameObject.GetComponentInChildren<Text>()!, "game.over.next");
        Place(next, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(300f, 72f));
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static GameObject BuildLoadingPanel(Transform root)
    {
        var panel = UiFactory.CreatePanel(root, "LoadingPanel", new Color(0.05f, 0.07f, 0.16f));
        var title = UiFactory.CreateText(panel.Transform, "Title", "PlanetRail", 72f, Accent);
        title.Bold = true;
        Place(title, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(640f, 100f));
        var loading = UiFactory.CreateText(panel.Transform, "Loading", "Loading...", 30f, Color.White);
        I18nElement.Attach(loading, "game.loading");
        Place(loading, new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(400f, 50f));
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    // A dimmed screen with a card and its title in the middle; the title is translated when a text key is given.
    internal static (Image Panel, Image Card) Modal(Transform root, string name, Vector2 size, string title, float titleSize, float titleY, string? titleKey = null)
    {
        var panel = UiFactory.CreatePanel(root, name, new Color(0f, 0f, 0f, 0.58f));
        var card = UiFactory.CreatePanel(panel.Transform, "Card", PanelColor);
        card.CornerRadius = 28f;
        Place(card, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var text = UiFactory.CreateText(card.Transform, "Title", title, titleSize, Accent);
        text.Bold = true;
        if (titleKey is not null)
            I18nElement.Attach(text, titleKey);
        Place(text, new Vector2(0.5f, 1f), new Vector2(0f, titleY), new Vector2(size.X - 40f, titleSize * 1.4f));
        return (panel, card);
    }

    // Buttons sink a little while pressed and click.
    internal static Button Pressable(Button button)
    {
        button.GameObject.AddComponent<ButtonScaler>().playSound = true;
        return button;
    }
}
