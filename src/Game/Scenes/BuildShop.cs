using System.Numerics;
using PlanetRail.Art;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Simulation;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes;

/// <summary>
/// The build shop of build mode: a column at the right, under the objectives card, of one button
/// per kind of building with its icon, name, price and red dot. The drill's and the mine's
/// resource choices open to the left of their buttons. On the lowest canvas the column ends above
/// the placement's confirm and cancel buttons at the bottom centre; on the narrowest the open
/// choices stay right of the resource counters' column.
/// </summary>
internal static class BuildShop
{
    private const float Right = -24f;
    private const float Top = -292f;
    private const float ButtonWidth = 220f;
    private const float ButtonHeight = 64f;
    private const float Gap = 8f;
    private const float ChoiceWidth = 88f;
    private const float ChoicePadding = 6f;

    private static readonly Color NormalColor = new(0.16f, 0.68f, 0.42f);
    private static readonly Color MaxColor = new(0.42f, 0.44f, 0.5f);
    private static readonly Color Gold = new(1f, 0.72f, 0.2f);
    private static readonly Color RedDot = new(0.95f, 0.22f, 0.2f);
    private static readonly Color LockShade = new(0.05f, 0.06f, 0.1f, 0.72f);

    private static readonly Lazy<Sprite> Padlock = new(MapIcons.Lock);

    // What the shop sells, top down, and the resources a drill and a mine can produce.
    private static readonly BuildingType[] Kinds = { BuildingType.WindMill, BuildingType.NpcProducer, BuildingType.Driller, BuildingType.Miner };
    private static readonly ResourceType[] DrillerResources = { ResourceType.Coal, ResourceType.Iron };
    private static readonly ResourceType[] MinerResources = { ResourceType.Gold, ResourceType.Crystals };

    /// <summary>
    /// The price of each kind. The first windmill costs what the first build objectives pay out
    /// by then, and each objective's reward covers the next objective's building.
    /// </summary>
    public static List<BuildingPriceData> Prices() =>
    [
        new() { buildingType = BuildingType.WindMill, StartingPrice = 500, PriceIncrementPerLevel = 250, DoubleThePriceAfterLevel = 5 },
        new() { buildingType = BuildingType.NpcProducer, StartingPrice = 1000, PriceIncrementPerLevel = 500, DoubleThePriceAfterLevel = 5 },
        new() { buildingType = BuildingType.Driller, StartingPrice = 750, PriceIncrementPerLevel = 375, DoubleThePriceAfterLevel = 5 },
        new() { buildingType = BuildingType.Miner, StartingPrice = 1500, PriceIncrementPerLevel = 750, DoubleThePriceAfterLevel = 5 },
    ];

    /// <summary>Builds the shop under build mode's interface root, pausing after each button and each choice panel.</summary>
    public static IEnumerable<int> Build(MiningGameManager hub, Transform simulationUiParent)
    {
        if (hub.BuildingTypeIcons.Length == 0)
            hub.BuildingTypeIcons = BuildingIcons.Create();
        if (hub.ResourceTypeIcons.Length == 0)
            hub.ResourceTypeIcons = ResourceIcons.Create();

        var shop = Node("BuildShop", simulationUiParent);
        var height = Kinds.Length * ButtonHeight + (Kinds.Length - 1) * Gap;
        Place(shop.AddComponent<RectTransform>(), new Vector2(1f, 1f), new Vector2(Right, Top), new Vector2(ButtonWidth, height), pivot: new Vector2(1f, 1f));

        var buttons = new BuildingSpawnButton[Kinds.Length];
        for (var i = 0; i < Kinds.Length; i++)
        {
            buttons[i] = BuildButton(shop.Transform, Kinds[i], RowY(i));
            yield return i;
        }
        // The choices come after every button, so they are drawn over the column.
        for (var i = 0; i < Kinds.Length; i++)
        {
            var resources = Kinds[i] switch
            {
                BuildingType.Driller => DrillerResources,
                BuildingType.Miner => MinerResources,
                _ => null,
            };
            if (resources is not null)
            {
                buttons[i].BuildingsButtonsPanel = BuildChoices(shop.Transform, buttons[i], resources, RowY(i));
                yield return i;
            }
        }
    }

    /// <summary>Gives the build manager the shop's buttons, in column order, and the price of each kind.</summary>
    public static void Stock(BuildingManager manager, MiningGameManager hub)
    {
        manager.BuildingPriceData = Prices();
        manager.BuildingSpawnButtons = hub.SimulationUIParent is { } ui
            ? new List<BuildingSpawnButton>(ui.GetComponentsInChildren<BuildingSpawnButton>(includeInactive: true))
            : new List<BuildingSpawnButton>();
    }

    // The centre of row i, from the top of the column.
    private static float RowY(int i) => -ButtonHeight / 2f - i * (ButtonHeight + Gap);

    private static BuildingSpawnButton BuildButton(Transform shop, BuildingType kind, float y)
    {
        // A white image: the button's tint is the colour shown.
        var image = UiFactory.CreateImage(shop, "Shop_" + kind, Color.White);
        image.CornerRadius = 18f;
        // Centred pivot: the press and refusal tweens scale and turn it about its middle.
        Place(image, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(ButtonWidth, ButtonHeight));
        var widget = image.GameObject.AddComponent<Button>();
        widget.TargetGraphic = image;
        widget.NormalColor = MaxColor;

        var button = image.GameObject.AddComponent<BuildingSpawnButton>();
        button.buildingType = kind;
        button.BuyButton = widget;
        button.btnNormalColor = NormalColor;
        button.btnMaxColor = MaxColor;
        widget.OnClick.AddListener(button.OnClickButton);

        var t = image.Transform;
        var icon = Decoration(t, "Icon", Color.White, null);
        Place(icon, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(52f, 52f), new Vector2(0f, 0.5f));
        button.Icon = icon;
        // "Robot Garage", the longest name, fits at 18 reference pixels.
        button.NameTxt = Label(t, "NameTxt", 18f, Color.White, new Vector2(68f, -6f), new Vector2(136f, 26f));
        var coin = Decoration(t, "CoinIcon", Gold, Sprite.Circle);
        Place(coin, new Vector2(0f, 0f), new Vector2(68f, 10f), new Vector2(20f, 20f), Vector2.Zero);
        button.PriceTxt = Label(t, "PriceTxt", 22f, Color.White, new Vector2(94f, -32f), new Vector2(118f, 28f));

        // A notification dot on the top-right corner.
        var dot = Decoration(t, "RedDot", RedDot, Sprite.Circle);
        Place(dot, new Vector2(1f, 1f), new Vector2(-3f, -3f), new Vector2(18f, 18f));
        dot.GameObject.SetActive(false);
        button.RedDotObject = dot.GameObject;
        return button;
    }

    // A row of resource buttons left of the kind's button, hidden until that button opens it.
    private static GameObject BuildChoices(Transform shop, BuildingSpawnButton owner, ResourceType[] resources, float y)
    {
        var width = resources.Length * ChoiceWidth + (resources.Length + 1) * ChoicePadding;
        var panel = UiFactory.CreateImage(shop, "Choices_" + owner.buildingType, PlanetInterface.PanelColor);
        panel.CornerRadius = 18f;
        Place(panel, new Vector2(0f, 1f), new Vector2(-Gap, y), new Vector2(width, ButtonHeight + 2f * ChoicePadding), new Vector2(1f, 0.5f));
        for (var i = 0; i < resources.Length; i++)
        {
            var x = ChoicePadding + i * (ChoiceWidth + ChoicePadding);
            BuildChoice(panel.Transform, owner, resources[i], x);
        }
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static void BuildChoice(Transform panel, BuildingSpawnButton owner, ResourceType resource, float x)
    {
        var image = UiFactory.CreateImage(panel, "Choice_" + resource, Color.White);
        image.CornerRadius = 14f;
        Place(image, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(ChoiceWidth, ButtonHeight), new Vector2(0f, 0.5f));
        var widget = image.GameObject.AddComponent<Button>();
        widget.TargetGraphic = image;
        widget.NormalColor = PlanetInterface.ButtonBlue;
        widget.DisabledColor = MaxColor;

        var choice = image.GameObject.AddComponent<ResourceBuildingButton>();
        choice.BuildingSpawnButton = owner;
        choice.resourceType = resource;
        choice.BuildingBtn = widget;
        widget.OnClick.AddListener(choice.OnClick);

        var t = image.Transform;
        var icon = Decoration(t, "Icon", Color.White, null);
        Place(icon, new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(32f, 32f), new Vector2(0.5f, 1f));
        choice.Icon = icon;
        // "CRYSTALS", the longest name, fits at 14 reference pixels.
        var name = UiFactory.CreateText(t, "TypeTxt", "", 14f, Color.White);
        name.Bold = true;
        Place(name, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(ChoiceWidth - 8f, 22f), new Vector2(0.5f, 0f));
        choice.TypeTxt = name;

        // A dark cover with a padlock over a resource not yet unlocked.
        var shade = Decoration(t, "LockedOverlay", LockShade, null);
        shade.CornerRadius = 14f;
        shade.RectTransform.Stretch();
        var padlock = Decoration(shade.Transform, "Padlock", Color.White, Padlock.Value);
        Place(padlock, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36f, 36f));
        shade.GameObject.SetActive(false);
        choice.LockedOverlay = shade.GameObject;
    }

    private static Text Label(Transform parent, string name, float size, Color color, Vector2 topLeft, Vector2 box)
    {
        var label = UiFactory.CreateText(parent, name, "", size, color, TextAnchor.MiddleLeft);
        label.Bold = true;
        Place(label, new Vector2(0f, 1f), topLeft, box, new Vector2(0f, 1f));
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
