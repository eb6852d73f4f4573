using System.Numerics;
using Brenvik.Kitvane;
using PlanetRail.Art;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Shell;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes;

/// <summary>
/// The objective chain on the planet's interface: the rewards, and a compact card under the gear
/// at the top right with the objective's icon, its reward and its name; and the padlock over the
/// mode button while build mode is locked. The card is as wide as the room right of the
/// turning-back text on the narrowest canvas, and its name still fits at the scale the completion
/// animation leaves it at.
/// </summary>
internal static class ObjectivesCard
{
    private static readonly Vector2 CardSize = new(206f, 104f);
    // Under the gear.
    private const float Top = -176f;
    private const float Right = -24f;
    private static readonly Color Dim = new(1f, 1f, 1f, 0.6f);

    private static readonly Lazy<Sprite> Padlock = new(MapIcons.Lock);
    private static readonly Lazy<Sprite> ShipIcon = new(MapIcons.Ship);
    private static readonly Vector2 MapButtonSize = new(150f, 64f);

    // Coins while the player is mining; diamonds once build mode is open.
    private static readonly (AllObjectives Objective, RewardType Type, int Amount)[] Rewards =
    [
        (AllObjectives.ADD_A_WAGON, RewardType.Coins, 200),
        (AllObjectives.MERGE_WAGON, RewardType.Coins, 300),
        (AllObjectives.DEPOSIT_200_DEBRIS, RewardType.Coins, 500),
        (AllObjectives.PLACE_A_WINDMILL, RewardType.Coins, 1000),
        (AllObjectives.PLACE_A_GARAGE, RewardType.Coins, 1500),
        (AllObjectives.PLACE_A_DRILL, RewardType.Diamonds, 5),
        (AllObjectives.FORGE_IRON, RewardType.Diamonds, 5),
        (AllObjectives.RESEARCH_WINDMILL, RewardType.Diamonds, 10),
        (AllObjectives.RESEARCH_GARAGE, RewardType.Diamonds, 10),
        (AllObjectives.RESEARCH_DRILL, RewardType.Diamonds, 15),
        (AllObjectives.RESEARCH_MINE, RewardType.Diamonds, 20),
    ];

    /// <summary>Builds the objectives panel, its card and the map button in the card's place, pausing between them.</summary>
    public static IEnumerable<int> Build(MiningGameManager hub, Transform root)
    {
        if (hub.ResourceTypeIcons.Length == 0)
            hub.ResourceTypeIcons = ResourceIcons.Create();
        // On an object of its own, outside the card it hides, so it keeps running while the card is hidden.
        var panel = new GameObject("ObjectivesPanel").AddComponent<ObjectivesPanel>();
        foreach (var (objective, type, paid) in Rewards)
            panel.AllObjectiveData.Add(new ObjectiveData { ObjectiveType = objective, RewardType = type, RewardAmount = paid });
        panel.AllObjectiveIcons = ObjectiveIcons.Create();
        yield return 0;

        var card = UiFactory.CreateImage(root, "ObjectivesCard", PlanetInterface.PanelColor);
        card.CornerRadius = 20f;
        // Pivot in the middle: the completion animation shrinks and grows the card about its centre.
        Place(card, new Vector2(1f, 1f), new Vector2(Right - CardSize.X / 2f, Top - CardSize.Y / 2f), CardSize);
        var button = card.GameObject.AddComponent<Button>();
        button.TargetGraphic = card;
        button.OnClick.AddListener(panel.OnClickObjective);
        card.GameObject.SetActive(false);
        panel.Parent = card;
        panel.ObjectiveButton = button;

        var icon = UiFactory.CreateImage(card.Transform, "Icon", Color.White);
        icon.RaycastTarget = false;
        Place(icon, new Vector2(0f, 1f), new Vector2(12f, -8f), new Vector2(48f, 48f), pivot: new Vector2(0f, 1f));
        panel.Icon = icon;

        var reward = Node("Reward", card.Transform);
        Place(reward.AddComponent<RectTransform>(), new Vector2(0f, 1f), new Vector2(70f, -8f), new Vector2(124f, 48f), pivot: new Vector2(0f, 1f));
        var caption = UiFactory.CreateText(reward.Transform, "RewardCaption", "REWARD", 13f, Dim, TextAnchor.MiddleLeft);
        caption.Bold = true;
        I18nElement.Attach(caption, "game.objectives.reward");
        Place(caption, new Vector2(0f, 1f), Vector2.Zero, new Vector2(124f, 16f), pivot: new Vector2(0f, 1f));
        var rewardIcon = UiFactory.CreateImage(reward.Transform, "RewardIcon", Color.White);
        rewardIcon.RaycastTarget = false;
        Place(rewardIcon, new Vector2(0f, 0f), new Vector2(0f, 2f), new Vector2(28f, 28f), pivot: Vector2.Zero);
        var amount = UiFactory.CreateText(reward.Transform, "RewardTxt", "", 24f, PlanetInterface.Accent, TextAnchor.MiddleLeft);
        amount.Bold = true;
        Place(amount, new Vector2(0f, 0f), new Vector2(34f, 0f), new Vector2(90f, 32f), pivot: Vector2.Zero);
        panel.RewardObject = reward;
        panel.RewardIcon = rewardIcon;
        panel.RewardTxt = amount;

        // 168 wide at scale 1 is 193 at 1.15: the longest name, 12.1 ems, fits at 14 reference pixels.
        var name = UiFactory.CreateText(card.Transform, "ObjectNameTxt", "", 14f, Color.White);
        name.Bold = true;
        Place(name, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(168f, 26f));
        panel.ObjectNameTxt = name;
        yield return 0;
        panel.mapBtn = MapButton(hub, root);
        yield return 0;
        panel.SetCurrentObject();
    }

    // In the card's place, shown while the card is not: before the tutorial ends and once the
    // chain is done. It opens the planet map, where the current planet leads back.
    private static GameObject MapButton(MiningGameManager hub, Transform root)
    {
        var button = PlanetInterface.Pressable(UiFactory.CreateButton(root, "MapBtn", "MAP", PlanetInterface.PanelColor, () => hub.MapPanel?.SetActive(true)));
        var image = button.GameObject.GetComponent<Image>()!;
        image.CornerRadius = 20f;
        Place(button, new Vector2(1f, 1f), new Vector2(Right - MapButtonSize.X / 2f, Top - MapButtonSize.Y / 2f), MapButtonSize);
        var label = button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        label.FontSize = 22f;
        label.Bold = true;
        label.RectTransform.Stretch(left: 56f, right: 10f);
        I18nElement.Attach(label, "game.map.button");
        var ship = UiFactory.CreateImage(button.Transform, "Icon", Color.White, ShipIcon.Value);
        ship.RaycastTarget = false;
        Place(ship, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(40f, 40f), pivot: new Vector2(0f, 0.5f));
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    /// <summary>The padlock over the left end of the mode button, clear of its label; starts shown.</summary>
    public static GameObject BuildModeLock(Button modeButton)
    {
        var padlock = UiFactory.CreateImage(modeButton.Transform, "ChangeModeLock", Color.White, Padlock.Value);
        padlock.RaycastTarget = false;
        Place(padlock, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(34f, 34f));
        return padlock.GameObject;
    }
}
