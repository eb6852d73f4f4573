using System.Numerics;
using Brenvik.Kitvane;
using PlanetRail.Art;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Shell;
using PlanetRail.Simulation;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes;

/// <summary>
/// Build mode's research: the button at the bottom left corner (below the resource upgrades
/// button), a column of slot progress bars at the top centre (between the coin counter and the
/// mode button on the narrowest canvas), and the panel on a canvas of its own above the planet's
/// interface: a card inside the smallest canvas with the tree's title and paging at the top, the
/// tree in a scroll view, and
/// "+ SLOT" at the bottom. Its dimmed backdrop takes every press, so the planet holds still.
/// </summary>
internal static class ResearchPanelBuilder
{
    /// <summary>Above the planet's interface and the resource upgrades, below the publisher library's screens.</summary>
    public const int SortingOrder = 11;

    private const float ButtonBottom = 20f;

    public static readonly Vector2 CardSize = new(680f, 680f);
    private const float HeaderHeight = 140f;
    private const float FooterHeight = 96f;

    private const float SlotsWidth = 190f;
    private const float SlotHeight = 40f;

    private static readonly Color Opaque = new(0.08f, 0.1f, 0.18f, 1f);
    private static readonly Color ViewShade = new(1f, 1f, 1f, 0.04f);
    private static readonly Color SlotColor = new(0.16f, 0.68f, 0.42f);
    private static readonly Color BarFill = new(0.45f, 0.95f, 0.6f);

    private static readonly Lazy<Sprite> FlaskSprite = new(ResearchIcons.Flask);

    /// <summary>
    /// Builds the button and the slot column under build mode's interface root, and the panel on
    /// its own canvas with its tree's rows, pausing after each row.
    /// </summary>
    public static IEnumerable<int> Build(MiningGameManager hub, Transform simulationUi)
    {
        if (hub.ResearchTypeIcons.Length == 0)
            hub.ResearchTypeIcons = ResearchIcons.Create();
        if (hub.ResourceTypeIcons.Length == 0)
            hub.ResourceTypeIcons = ResourceIcons.Create();

        var canvas = UiFactory.CreateCanvas("ResearchCanvas", SortingOrder);
        var panel = canvas.GameObject.AddComponent<ResearchPanel>();
        panel.researchData = ResearchTrees.All();
        // One slot to start with; "+ SLOT" adds the second.
        panel.ReSearchSlots.Add(new ResearchSlot(0, ResearchType.NpcCount, default, false, BuildingType.None, false, 0));
        panel.rowHeight = ResearchRowTemplate.RowHeight;

        BuildPanel(canvas.Transform, panel, hub);
        yield return 0;
        ResearchDetailPopup.Build(canvas.Transform, panel, hub);
        yield return 0;
        BuildSlotColumn(simulationUi, panel);
        BuildOpenButton(simulationUi, panel, hub);
        yield return 0;
        foreach (var row in ResearchTreeView.MakeRowsInStages(panel))
            yield return row;
    }

    private static void BuildPanel(Transform root, ResearchPanel panel, MiningGameManager hub)
    {
        var (backdrop, card) = PlanetInterface.Modal(root, "ResearchPanel", CardSize, "RESEARCH", 34f, -40f, "game.research.title");
        card.Color = Opaque;
        var t = card.Transform;

        // The tree first: the bars drawn after it cover rows that reach past its edges.
        var view = UiFactory.CreateImage(t, "TreeView", ViewShade);
        Place(view, new Vector2(0.5f, 1f), new Vector2(0f, -HeaderHeight), new Vector2(CardSize.X - 40f, CardSize.Y - HeaderHeight - FooterHeight), new Vector2(0.5f, 1f));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Node("Content", view.Transform).AddComponent<RectTransform>();
        Place(content, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ResearchRowTemplate.RowWidth, 0f), new Vector2(0.5f, 1f));
        scroll.Content = content;
        panel.ScrollRect = scroll;
        panel.ResearchItemParent = content.Transform;
        panel.researchItemObject = ResearchRowTemplate.Build(Pick(hub.ResourceTypeIcons, ResourceType.Diamonds));

        var header = UiFactory.CreateImage(t, "Header", Opaque);
        header.CornerRadius = 28f;
        Place(header, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(CardSize.X, HeaderHeight), new Vector2(0.5f, 1f));
        var footer = UiFactory.CreateImage(t, "Footer", Opaque);
        footer.CornerRadius = 28f;
        Place(footer, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(CardSize.X, FooterHeight), new Vector2(0.5f, 0f));
        t.Find("Title")!.SetSiblingIndex(t.ChildCount - 1);

        PanelButtons.Close(t, () =>
        {
            backdrop.GameObject.SetActive(false);
            panel.ResearchDetailPanel?.SetActive(false);
            hub.OnStopSphereRotation(true);
        });

        var name = UiFactory.CreateText(t, "TreeNameTxt", "", 28f, Color.White);
        name.Bold = true;
        Place(name, new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(320f, 44f));
        panel.CurrentResearchTreeNameTxt = name;
        Pager(t, "PrevTreeButton", "<", -210f, panel.ShowPrevResearchTree);
        Pager(t, "NextTreeButton", ">", 210f, panel.ShowNextResearchTree);

        var add = PlanetInterface.Pressable(UiFactory.CreateButton(t, "AddSlotButton", "+ SLOT", PlanetInterface.ButtonBlue, panel.AddASlotToResearch));
        add.GameObject.GetComponent<Image>()!.CornerRadius = 22f;
        add.GameObject.GetComponentInChildren<Text>()!.FontSize = 24f;
        I18nElement.Attach(add.GameObject.GetComponentInChildren<Text>()!, "game.research.addslot");
        Place(add, new Vector2(0f, 0f), new Vector2(24f, 20f), new Vector2(160f, 56f), Vector2.Zero);
        panel.AddSlotButton = add;
        var hint = UiFactory.CreateText(t, "DragHint", "Drag the tree to scroll", 18f, new Color(1f, 1f, 1f, 0.6f), TextAnchor.MiddleRight);
        Place(hint, new Vector2(1f, 0f), new Vector2(-24f, 20f), new Vector2(300f, 56f), new Vector2(1f, 0f));
        I18nElement.Attach(hint, "game.research.scroll");

        backdrop.GameObject.SetActive(false);
        panel.ResearchPanelUI = backdrop.GameObject;
    }

    private static void Pager(Transform card, string name, string label, float x, Action onClick)
    {
        var button = PlanetInterface.Pressable(UiFactory.CreateButton(card, name, label, PlanetInterface.ButtonBlue, onClick));
        button.GameObject.GetComponent<Image>()!.CornerRadius = 22f;
        Place(button, new Vector2(0.5f, 1f), new Vector2(x, -104f), new Vector2(64f, 52f));
    }

    private static void BuildOpenButton(Transform simulationUi, ResearchPanel panel, MiningGameManager hub)
        => PanelButtons.Open(simulationUi, "ResearchButton", ButtonBottom, FlaskSprite.Value, "RESEARCH", "game.research.title", () =>
        {
            panel.ShowResearchTree();
            hub.OnStopSphereRotation(false);
        });

    // Running slots stack from the top; a free slot's bar is hidden and leaves no gap.
    private static void BuildSlotColumn(Transform simulationUi, ResearchPanel panel)
    {
        var column = Node("ResearchSlots", simulationUi);
        Place(column.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(SlotsWidth, SlotHeight), new Vector2(0.5f, 1f));
        column.AddComponent<ColumnLayout>().spacing = 6f;
        panel.researchOnGoingParent = column.Transform;
        panel.researchOnGoingTemplate = SlotTemplate();
    }

    private static GameObject SlotTemplate()
    {
        var slot = GameObject.CreateTemplate("ResearchSlotIndicator");
        slot.AddComponent<RectTransform>();
        var back = slot.AddComponent<Image>();
        back.Color = PlanetInterface.PanelColor;
        back.CornerRadius = 14f;
        back.RaycastTarget = false;
        Place(back, new Vector2(0f, 1f), Vector2.Zero, new Vector2(SlotsWidth, SlotHeight), new Vector2(0f, 1f));
        var indicator = slot.AddComponent<ResearchSlotIndicator>();
        var t = slot.Transform;

        var icon = UiFactory.CreateImage(t, "Icon", Color.White);
        icon.RaycastTarget = false;
        Place(icon, new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(30f, 30f), new Vector2(0f, 0.5f));
        indicator.Icon = icon;
        var bar = UiFactory.CreateImage(t, "Bar", new Color(1f, 1f, 1f, 0.15f));
        bar.CornerRadius = 5f;
        bar.RaycastTarget = false;
        Place(bar, new Vector2(0f, 0.5f), new Vector2(42f, -9f), new Vector2(SlotsWidth - 54f, 8f), new Vector2(0f, 0.5f));
        indicator.Fill = FillBar(bar, "Fill", BarFill);
        indicator.Fill.RaycastTarget = false;
        indicator.Fill.Color = SlotColor;
        var time = UiFactory.CreateText(t, "TimeTxt", "", 16f, Color.White, TextAnchor.MiddleLeft);
        time.Bold = true;
        Place(time, new Vector2(0f, 0.5f), new Vector2(42f, 7f), new Vector2(SlotsWidth - 54f, 20f), new Vector2(0f, 0.5f));
        indicator.TimeTxt = time;
        return slot;
    }

    private static Sprite? Pick(Sprite?[] icons, ResourceType type) => (int)type < icons.Length ? icons[(int)type] : null;
}
