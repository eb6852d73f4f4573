/*
 * Builds the popup once, hidden, and hands its parts to the ResearchPanel, which gets references
 * to what it later fills in or switches; nothing is kept here between calls. Build lays the card
 * out from top to bottom through small helpers that anchor to the card's top edge, while START
 * hangs from the bottom edge. The hub's resource icons should be set beforehand, or the prices get
 * no picture. The main research panel has to be built first on the same canvas, so that this card
 * is drawn over the tree.
 */
using System.Numerics;
using Brenvik.Kitvane;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Simulation;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes;

/// <summary>
/// The research node's detail popup over the tree: the name and what it does, the coin and
/// energy prices, the duration and the increment, the notice shown when every slot is busy,
/// START and a close button. The card fits the smallest canvas.
/// </summary>
internal static class ResearchDetailPopup
{
    /// <summary>
    /// The widths of the title (400) and of the detail and notice lines (520) follow from this, but
    /// the column offsets of 130 and the row heights are plain numbers to recheck when it changes.
    /// </summary>
    public static readonly Vector2 CardSize = new(560f, 480f);

    private static readonly Color StartColor = new(0.16f, 0.68f, 0.42f);
    private static readonly Color OffColor = new(0.42f, 0.44f, 0.5f);
    private static readonly Color Busy = new(1f, 0.55f, 0.45f);
    private static readonly Color Dim = new(1f, 1f, 1f, 0.75f);

    public static void Build(Transform root, ResearchPanel panel, MiningGameManager hub)
    {
        var (popup, card) = PlanetInterface.Modal(root, "ResearchDetailPanel", CardSize, "", 34f, -44f);
        // Solid, so the tree behind does not show through the prices.
        card.Color = new Color(0.1f, 0.13f, 0.23f, 1f);
        var t = card.Transform;
        var title = t.Find("Title")!.GameObject.GetComponent<Text>()!;
        title.RectTransform.SizeDelta = new Vector2(CardSize.X - 160f, title.RectTransform.SizeDelta.Y);
        panel.TitleTxt = title;
        // Hides only the popup, so the tree stays open behind it; the panel's own close button
        // hides both and also calls the hub's OnStopSphereRotation.
        PanelButtons.Close(t, () => popup.GameObject.SetActive(false));

        panel.DetailsTxt = Text(t, "DetailsTxt", 20f, Dim, new Vector2(0f, -96f), new Vector2(CardSize.X - 40f, 30f));

        var icons = hub.ResourceTypeIcons;
        panel.CoinsPriceTxt = Stat(t, "Coins", Pick(icons, ResourceType.Coins), new Vector2(-130f, -160f));
        panel.EnergyTxt = Stat(t, "Energy", Pick(icons, ResourceType.Energy), new Vector2(130f, -160f));
        Caption(t, "TimeCaption", "TIME", "game.research.time", new Vector2(-130f, -214f));
        panel.TimeTxt = Text(t, "TimeTxt", 26f, Color.White, new Vector2(-130f, -242f), new Vector2(240f, 34f));
        Caption(t, "IncrementCaption", "BOOST", "game.research.boost", new Vector2(130f, -214f));
        panel.IncrementTxt = Text(t, "IncrementTxt", 26f, PlanetInterface.Accent, new Vector2(130f, -242f), new Vector2(240f, 34f));

        panel.OtherResearchOnTxt = Text(t, "OtherResearchOnTxt", 20f, Busy, new Vector2(0f, -300f), new Vector2(CardSize.X - 40f, 30f));
        panel.OtherResearchOnTxt.Value = "Every research slot is busy";
        I18nElement.Attach(panel.OtherResearchOnTxt, "game.research.busy");
        // Starts hidden, with its text and translation key already in place, so showing it takes
        // no more than activating the object.
        panel.OtherResearchOnTxt.GameObject.SetActive(false);

        var start = PlanetInterface.Pressable(UiFactory.CreateButton(t, "StartButton", "START", Color.White, panel.StartResearch));
        start.GameObject.GetComponent<Image>()!.CornerRadius = 24f;
        I18nElement.Attach(start.GameObject.GetComponentInChildren<Text>(includeInactive: true)!, "game.research.start");
        start.NormalColor = StartColor;
        start.DisabledColor = OffColor;
        // Measured from the bottom edge: on a card 480 high the button spans 368 to 444 below the
        // top, clear of the busy notice that ends at 315.
        Place(start, new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(260f, 76f), new Vector2(0.5f, 0f));
        panel.StartButton = start;

        popup.GameObject.SetActive(false);
        panel.ResearchDetailPanel = popup.GameObject;
    }

    /// <summary>
    /// The enum's number is the index into the icons. An array too short for it, such as an empty
    /// one, gives null instead of throwing, and the price is then built without a sprite.
    /// </summary>
    private static Sprite? Pick(Sprite?[] icons, ResourceType type) => (int)type < icons.Length ? icons[(int)type] : null;

    // A price: the resource's icon and the amount beside it.
    private static Text Stat(Transform card, string name, Sprite? icon, Vector2 centre)
    {
        var image = UiFactory.CreateImage(card, name + "Icon", Color.White, icon);
        image.RaycastTarget = false;
        Place(image, new Vector2(0.5f, 1f), centre + new Vector2(-70f, 0f), new Vector2(40f, 40f));
        var text = UiFactory.CreateText(card, name + "PriceTxt", "", 30f, Color.White, TextAnchor.MiddleLeft);
        text.Bold = true;
        // The pivot is on the left, so the amount grows rightwards from 8 past the icon's edge.
        // For the coins at -130 the icon covers -220 to -180 and the text -172 to -22, which
        // leaves the energy column, starting at 40, untouched.
        Place(text, new Vector2(0.5f, 1f), centre + new Vector2(-42f, 0f), new Vector2(150f, 40f), new Vector2(0f, 0.5f));
        return text;
    }

    private static void Caption(Transform card, string name, string value, string key, Vector2 at)
    {
        var caption = Text(card, name, 16f, Dim, at, new Vector2(240f, 22f));
        caption.Value = value;
        I18nElement.Attach(caption, key);
    }

    /// <summary>
    /// The position is the box's centre, measured from the middle of the card's top edge, so y
    /// values are negative going down.
    /// </summary>
    private static Text Text(Transform card, string name, float size, Color color, Vector2 at, Vector2 box)
    {
        var text = UiFactory.CreateText(card, name, "", size, color);
        text.Bold = true;
        Place(text, new Vector2(0.5f, 1f), at, box);
        return text;
    }
}
