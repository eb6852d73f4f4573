using System.Numerics;
using Brenvik.Kitvane;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Mining.Train;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes;

/// <summary>
/// The row of the four train upgrade buttons at the bottom centre of the mining interface:
/// add, merge, speed and capacity, each with its name, level, price or the text of a button that
/// cannot upgrade, and a red dot. The row fits the narrowest canvas (a square or portrait window)
/// with its margins.
/// </summary>
public static class UpgradeBar
{
    /// <summary>Bottom margin of the bar, in reference pixels.</summary>
    public const float Bottom = 24f;

    /// <summary>Height of the bar, in reference pixels (its top is at <see cref="Bottom"/> + this).</summary>
    public const float Height = 100f;

    private const float ButtonWidth = 160f;
    private const float Gap = 10f;
    private const float Width = 4 * ButtonWidth + 3 * Gap;
    private const int StartLevel = 1;

    private static readonly Color NormalColor = new(0.16f, 0.68f, 0.42f);
    private static readonly Color MaxColor = new(0.42f, 0.44f, 0.5f);
    private static readonly Color Gold = new(1f, 0.72f, 0.2f);
    private static readonly Color SoftWhite = new(1f, 1f, 1f, 0.85f);
    private static readonly Color RedDot = new(0.95f, 0.22f, 0.2f);
    private static readonly UpgradeTypes[] Order = { UpgradeTypes.add, UpgradeTypes.merge, UpgradeTypes.speed, UpgradeTypes.capacity };

    /// <summary>Builds the bar under <paramref name="miningUiParent"/> and registers its buttons with the hub.</summary>
    public static void Build(MiningGameManager hub, Transform miningUiParent)
    {
        hub.UpgradesDataSO ??= new UpgradesDataSO();
        if (hub.UpgradesDataSO.UpgradesData.Count == 0)
            hub.UpgradesDataSO.UpgradesData = TrainUpgradeValues.Create();

        var bar = Node("UpgradeBar", miningUiParent);
        var rect = bar.AddComponent<RectTransform>();
        Place(rect, new Vector2(0.5f, 0f), new Vector2(0f, Bottom), new Vector2(Width, Height), pivot: new Vector2(0.5f, 0f));

        for (var i = 0; i < Order.Length; i++)
        {
            var x = -Width / 2f + ButtonWidth / 2f + i * (ButtonWidth + Gap);
            hub.allUpgradeButtons.Add(BuildButton(bar.Transform, Order[i], x));
        }
    }

    private static UpgradeButton BuildButton(Transform bar, UpgradeTypes type, float x)
    {
        // A white image: the button's tint is the colour shown.
        var image = UiFactory.CreateImage(bar, "Upgrade_" + type, Color.White);
        image.CornerRadius = 18f;
        // Centred pivot: the click and refusal tweens scale and turn it about its middle.
        Place(image, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(ButtonWidth, Height));
        var widget = image.GameObject.AddComponent<Button>();
        widget.TargetGraphic = image;
        widget.NormalColor = NormalColor;

        var button = image.GameObject.AddComponent<UpgradeButton>();
        button.upgradeType = type;
        button.CurrentLevel = StartLevel;
        button.UpgradeBtn = widget;
        button.btnNormalColor = NormalColor;
        button.btnMaxColor = MaxColor;
        widget.OnClick.AddListener(button.onClick);

        var t = image.Transform;
        // The name ("CAPACITY" is the longest) and the level ("lvl 20") share the top row.
        button.upgradeNameTxt = Label(t, "NameTxt", "", 19f, Color.White, TextAnchor.MiddleLeft, bold: true,
            new Vector2(0f, 1f), new Vector2(12f, -8f), new Vector2(94f, 28f), new Vector2(0f, 1f));
        button.CurrentLevelTxt = Label(t, "LevelTxt", "", 15f, SoftWhite, TextAnchor.MiddleRight, bold: false,
            new Vector2(1f, 1f), new Vector2(-10f, -8f), new Vector2(42f, 28f), new Vector2(1f, 1f));

        var price = Node("PriceObject", t);
        Place(price.AddComponent<RectTransform>(), new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(140f, 36f), new Vector2(0.5f, 0f));
        var coin = Decoration(price.Transform, "CoinIcon", Gold, Sprite.Circle);
        Place(coin, new Vector2(0.5f, 0.5f), new Vector2(-40f, 0f), new Vector2(22f, 22f));
        button.priceTxt = Label(price.Transform, "PriceTxt", "", 24f, Color.White, TextAnchor.MiddleLeft, bold: true,
            new Vector2(0.5f, 0.5f), new Vector2(-24f, 0f), new Vector2(94f, 36f), new Vector2(0f, 0.5f));
        button.PriceObject = price;

        button.MaxText = Label(t, "MaxText", MaxText(type), 24f, Color.White, TextAnchor.MiddleCenter, bold: true,
            new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(140f, 36f), new Vector2(0.5f, 0f));
        // The merge button's text changes with the train, every frame; the others' stays.
        if (type != UpgradeTypes.merge)
            I18nElement.Attach(button.MaxText, "game.upgrade.max");
        button.MaxText.GameObject.SetActive(false);

        // A notification dot sitting on the top-right corner.
        var dot = Decoration(t, "RedDot", RedDot, Sprite.Circle);
        Place(dot, new Vector2(1f, 1f), new Vector2(-2f, -2f), new Vector2(18f, 18f));
        dot.GameObject.SetActive(false);
        button.RedDotObject = dot.GameObject;

        if (type == UpgradeTypes.add)
            BuildSpawnProgress(button, t);
        return button;
    }

    // The add button's middle row: the spawn level, a bar and the additions towards the next one.
    private static void BuildSpawnProgress(UpgradeButton button, Transform t)
    {
        button.AddBogeyCurrentLevelTxt = Label(t, "SpawnLevelTxt", "", 14f, SoftWhite, TextAnchor.MiddleLeft, bold: true,
            new Vector2(0f, 1f), new Vector2(12f, -50f), new Vector2(46f, 20f), new Vector2(0f, 0.5f));
        var back = Decoration(t, "SpawnBarBack", new Color(0f, 0f, 0f, 0.3f), null);
        back.CornerRadius = 5f;
        Place(back, new Vector2(0f, 1f), new Vector2(61f, -50f), new Vector2(40f, 10f), new Vector2(0f, 0.5f));
        var fill = FillBar(back, "AddBogeyLevelFill", Gold);
        fill.RaycastTarget = false;
        button.AddBogeyLevelFill = fill;
        button.AddBogeyCountTxt = Label(t, "SpawnCountTxt", "", 14f, SoftWhite, TextAnchor.MiddleRight, bold: true,
            new Vector2(1f, 1f), new Vector2(-10f, -50f), new Vector2(46f, 20f), new Vector2(1f, 0.5f));
    }

    // What a button shows while it cannot upgrade: merge has no equal pair of wagons (the button
    // itself says "MAX" once the only pairs are at the top level); the others are at their top.
    private static string MaxText(UpgradeTypes type) => type == UpgradeTypes.merge ? UpgradeButton.NoPairText : UpgradeButton.MaxLevelText;

    private static Text Label(Transform parent, string name, string text, float size, Color color, TextAnchor alignment, bool bold,
        Vector2 anchor, Vector2 position, Vector2 box, Vector2 pivot)
    {
        var label = UiFactory.CreateText(parent, name, text, size, color, alignment);
        label.Bold = bold;
        Place(label, anchor, position, box, pivot);
        return label;
    }

    // Shapes on a button let the pointer through to it.
    private static Image Decoration(Transform parent, string name, Color color, Sprite? sprite)
    {
        var image = UiFactory.CreateImage(parent, name, color, sprite);
        image.RaycastTarget = false;
        return image;
    }
}
