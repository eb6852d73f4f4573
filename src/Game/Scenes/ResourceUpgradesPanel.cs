using System.Numerics;
using Brenvik.Kitvane;
using PlanetRail.Art;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Simulation;
using static PlanetRail.Art.MapIcons;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes;

/// <summary>
/// Build mode's resource upgrade panel and the button that opens it. The button stands at the
/// bottom left, above the research button's corner and left of the placement's cancel button on
/// the narrowest canvas. The panel is a card of one row per
/// sold resource on a canvas of its own above the planet's interface, so it covers the counters and
/// the shop; its dimmed backdrop takes every press while it is open, so the planet neither turns
/// nor takes a building. The card fits the smallest canvas.
/// </summary>
internal static class ResourceUpgradesPanel
{
    /// <summary>Above the planet's interface, below the publisher library's screens.</summary>
    public const int SortingOrder = 10;

    private const float ButtonBottom = 108f;

    private static readonly Vector2 CardSize = new(660f, 600f);
    private const float RowWidth = 620f;
    private const float RowHeight = 112f;
    private const float RowGap = 10f;
    private const float RowsTop = -96f;
    private const float Inset = 16f;
    private static readonly Vector2 ActionSize = new(290f, 84f);

    private static readonly Color RowColor = new(0.14f, 0.17f, 0.28f, 0.95f);
    private static readonly Color UpgradeColor = new(0.16f, 0.68f, 0.42f);
    private static readonly Color InstantColor = new(0.55f, 0.35f, 0.95f);
    private static readonly Color UnlockColor = new(0.95f, 0.55f, 0.15f);
    private static readonly Color OffColor = new(0.42f, 0.44f, 0.5f);
    private static readonly Color Dim = new(1f, 1f, 1f, 0.7f);
    private static readonly Color RedDot = new(0.95f, 0.22f, 0.2f);

    private static readonly Lazy<Sprite> Padlock = new(Lock);
    private static readonly Lazy<Sprite> SellUp = new(DrawSellUp);

    // The resources drills and mines produce, in panel order.
    private static readonly ResourceType[] Rows = { ResourceType.Coal, ResourceType.Iron, ResourceType.Gold, ResourceType.Crystals };

    /// <summary>Builds the opening button under build mode's interface root and the panel on its own canvas.</summary>
    public static void Build(MiningGameManager hub, Transform simulationUi)
    {
        hub.UpgradesDataSO ??= new UpgradesDataSO();
        if (hub.UpgradesDataSO.ResourceUpgrade.Count == 0)
            hub.UpgradesDataSO.ResourceUpgrade = ResourceUpgradeValues.Create();
        if (hub.ResourceTypeIcons.Length == 0)
            hub.ResourceTypeIcons = ResourceIcons.Create();

        var canvas = UiFactory.CreateCanvas("ResourceUpgradesCanvas", SortingOrder);
        var ui = canvas.GameObject.AddComponent<ResourceUpgradesUI>();
        ui.ResourceTypeLevels = ResourceUpgradesUI.FreshLevels();

        var (panel, card) = PlanetInterface.Modal(canvas.Transform, "ResourceUpgradePanel", CardSize, "RESOURCES", 36f, -48f, "game.resources.title");
        var title = card.Transform.Find("Title")!.GameObject.GetComponent<RectTransform>()!;
        // Narrower than the card, leaving its corner to the close button.
        title.SizeDelta = new Vector2(CardSize.X - 200f, title.SizeDelta.Y);
        // The planet turns with any drag in build mode: it holds still while the panel is open.
        PanelButtons.Close(card.Transform, () =>
        {
            panel.GameObject.SetActive(false);
            hub.OnStopSphereRotation(true);
        });

        for (var i = 0; i < Rows.Length; i++)
            ui.resourceUpgradeItems.Add(BuildRow(card.Transform, Rows[i], RowsTop - i * (RowHeight + RowGap), hub.ResourceTypeIcons[(int)ResourceType.Diamonds]));
        panel.GameObject.SetActive(false);
        ui.UpgradePanel = panel.GameObject;
        ui.UpgradeResourceRedDot = BuildOpenButton(simulationUi, ui, hub);
    }

    private static GameObject BuildOpenButton(Transform simulationUi, ResourceUpgradesUI ui, MiningGameManager hub)
    {
        var image = PanelButtons.Open(simulationUi, "ResourceUpgradesButton", ButtonBottom, SellUp.Value, "RESOURCES", "game.resources.title", () =>
        {
            ui.OpenUpgradePanel();
            hub.OnStopSphereRotation(false);
        });
        var dot = Decoration(image.Transform, "RedDot", RedDot, Sprite.Circle);
        Place(dot, new Vector2(1f, 1f), new Vector2(-3f, -3f), new Vector2(18f, 18f));
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }

    private static ResourceUpgradeItem BuildRow(Transform card, ResourceType resource, float top, Sprite? diamond)
    {
        var back = Decoration(card, "Row_" + resource, RowColor, null);
        back.CornerRadius = 20f;
        Place(back, new Vector2(0.5f, 1f), new Vector2(0f, top), new Vector2(RowWidth, RowHeight), new Vector2(0.5f, 1f));
        var item = back.GameObject.AddComponent<ResourceUpgradeItem>();
        item.resourceType = resource;
        var t = back.Transform;

        var icon = Decoration(t, "Icon", Color.White, null);
        Place(icon, new Vector2(0f, 0.5f), new Vector2(Inset, 0f), new Vector2(72f, 72f), new Vector2(0f, 0.5f));
        item.Icon = icon;
        // "Crystals", the longest name, and "SELL PRICE:99.5" fit the 200 left of the buttons.
        item.NameTxt = Label(t, "NameTxt", 26f, Color.White, -10f, 32f);
        item.CurrentLevelTxt = Label(t, "CurrentLevelTxt", 20f, Dim, -44f, 26f);
        item.CurrentValueTxt = Label(t, "CurrentValueTxt", 20f, PlanetInterface.Accent, -74f, 28f);

        var upgradeWidth = ActionSize.X * 0.54f;
        var instantWidth = ActionSize.X - upgradeWidth - 10f;
        (item.UpgradeButton_parent, item.UpgradeButton, item.CurrentPriceTxt) = PurchaseButton(t, "UpgradeButton", "UPGRADE", "game.resources.upgrade", UpgradeColor, item.OnClickUpgrade,
            -Inset - instantWidth - 10f, upgradeWidth, Decoration(t, "CoinIcon", PlanetInterface.Accent, Sprite.Circle));
        (item.InstantButton_parent, item.InstantButton, item.InstancePriceTxt) = PurchaseButton(t, "InstantButton", "INSTANT", "game.resources.instant", InstantColor, item.OnClickInstantUpgrade,
            -Inset, instantWidth, Decoration(t, "DiamondIcon", Color.White, diamond));
        (item.UnlockButton_parent, item.UnlockButton, item.UnlockPriceTxt) = PurchaseButton(t, "UnlockButton", "UNLOCK", "game.resources.unlock", UnlockColor, item.OnClickUnlock,
            -Inset, ActionSize.X, Decoration(t, "CoinIcon", PlanetInterface.Accent, Sprite.Circle));
        var padlock = Decoration(item.UnlockButton.Transform, "Padlock", Color.White, Padlock.Value);
        // At the right, clear of the caption above and the price below.
        Place(padlock, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(40f, 40f), new Vector2(1f, 0.5f));
        item.UnlockButton_parent.SetActive(false);

        var max = UiFactory.CreateText(t, "MaxTxt", "MAX LEVEL", 28f, PlanetInterface.Accent);
        max.Bold = true;
        I18nElement.Attach(max, "game.resources.max");
        max.RaycastTarget = false;
        Place(max, new Vector2(1f, 0.5f), new Vector2(-Inset, 0f), ActionSize, new Vector2(1f, 0.5f));
        max.GameObject.SetActive(false);
        item.MaxTxt = max;
        return item;
    }

    // A purchase button in its holder at the row's right: a caption above, a currency mark and the price below.
    private static (GameObject Holder, Button Button, Text Price) PurchaseButton(Transform row, string name, string caption, string key, Color color, Action onClick, float right, float width, Image mark)
    {
        var holder = Node(name + "_parent", row);
        Place(holder.AddComponent<RectTransform>(), new Vector2(1f, 0.5f), new Vector2(right, 0f), new Vector2(width, ActionSize.Y), new Vector2(1f, 0.5f));
        var image = UiFactory.CreateImage(holder.Transform, name, Color.White);
        image.CornerRadius = 18f;
        image.RectTransform.Stretch();
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.NormalColor = color;
        button.DisabledColor = OffColor;
        button.OnClick.AddListener(onClick);

        var t = image.Transform;
        var label = UiFactory.CreateText(t, "Caption", caption, 16f, Color.White);
        label.Bold = true;
        I18nElement.Attach(label, key);
        label.RaycastTarget = false;
        Place(label, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(width - 12f, 24f), new Vector2(0.5f, 1f));
        mark.Transform.SetParent(t, worldPositionStays: false);
        Place(mark, new Vector2(0.5f, 0f), new Vector2(-width / 2f + 12f, 12f), new Vector2(26f, 26f), Vector2.Zero);
        var price = UiFactory.CreateText(t, "PriceTxt", "", 24f, Color.White, TextAnchor.MiddleLeft);
        price.Bold = true;
        price.RaycastTarget = false;
        Place(price, new Vector2(0.5f, 0f), new Vector2(-width / 2f + 44f, 8f), new Vector2(width - 52f, 34f), Vector2.Zero);
        return (holder, button, price);
    }

    private static Text Label(Transform row, string name, float size, Color color, float top, float height)
    {
        var label = UiFactory.CreateText(row, name, "", size, color, TextAnchor.MiddleLeft);
        label.Bold = true;
        label.RaycastTarget = false;
        Place(label, new Vector2(0f, 1f), new Vector2(Inset + 84f, top), new Vector2(200f, height), new Vector2(0f, 1f));
        return label;
    }

    // Shapes on a button let the pointer through to it.
    private static Image Decoration(Transform parent, string name, Color color, Sprite? sprite)
    {
        var image = UiFactory.CreateImage(parent, name, color, sprite);
        image.RaycastTarget = false;
        return image;
    }

    // A gold coin with a green arrow rising beside it: the sell value goes up.
    private static Sprite DrawSellUp()
    {
        var canvas = new MapIcons.Canvas(64);
        var gold = Hex(0xFFB81F);
        var rim = Hex(0xC98A00);
        var green = Hex(0x3DDC84);
        canvas.Fill((x, y) =>
        {
            var p = new Vector2(x, y);
            var coin = Vector2.Distance(p, new Vector2(26f, 38f)) - 20f;
            var face = Vector2.Distance(p, new Vector2(26f, 38f)) - 14f;
            return (face < 0.5f ? Color.Lerp(rim, gold, Coverage(face)) : rim, Coverage(coin));
        });
        Layer(canvas, Color.White, p => Segment(p, new Vector2(26f, 30f), new Vector2(26f, 46f)) - 2.5f);
        Layer(canvas, green, p => MathF.Min(Triangle(p, new(50f, 4f), new(38f, 22f), new(62f, 22f)), Segment(p, new Vector2(50f, 20f), new Vector2(50f, 44f)) - 4.5f));
        return canvas.ToSprite("ResourceUpgradesButton");
    }
}
