/*
 * Assembles the settings screen in code and hands its parts to a SettingManager, which supplies
 * the behaviour. Build creates the canvas, backdrop, card and language list in that order, storing
 * each control in the matching SettingManager field as it goes. No click listeners are added here:
 * SettingManager attaches them in Awake and Start, fills in the version line, and copies the one
 * template cell for the other languages. The small helpers at the end keep buttons, translated
 * texts and bare containers wired the same way throughout.
 */
using System.Numerics;
using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>
/// Builds the settings screen into the hub's resource: a canvas of its own above the game (under
/// the advertisement overlay), a dark backdrop, the card with its buttons and the language list
/// over the card. The canvas's match rule keeps the card inside every window, landscape or
/// portrait, and readable on a phone-shaped one.
/// </summary>
internal static class SettingsScreen
{
    public const int SortingOrder = 8_000;
    /// <summary>
    /// Shared by the card and the language list, so the open list covers the card exactly.
    /// </summary>
    public static readonly Vector2 CardSize = new(720f, 480f);
    /// <summary>
    /// Square, so a portrait window, whose match follows the width, is 960 units wide and at least
    /// as high: the 720 by 480 card takes three quarters of the width and fits in height.
    /// </summary>
    public static readonly Vector2 ReferenceResolution = new(960f, 960f);

    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.72f);
    private static readonly Color CardColor = new(0.1f, 0.12f, 0.2f);
    private static readonly Color ListColor = new(0.13f, 0.16f, 0.26f, 1f);
    private static readonly Color ButtonColor = new(0.2f, 0.45f, 0.85f);
    private static readonly Color CommunityColor = new(0.35f, 0.4f, 0.85f);
    private static readonly Color AccentColor = new(1f, 0.78f, 0.25f);
    private static readonly Color Dim = new(1f, 1f, 1f, 0.6f);

    /// <summary>
    /// SettingManager tolerates null fields, so a control left unassigned here raises no error; it
    /// simply does nothing.
    /// </summary>
    public static void Build(Transform hub)
    {
        var root = GameObject.CreateTemplate("PublisherSettings");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        canvas.ReferenceResolution = ReferenceResolution;
        root.Transform.SetParent(hub, worldPositionStays: false);
        var screen = root.AddComponent<SettingManager>();

        // A child of its own because closing deactivates only the content. The root with
        // SettingManager stays active and keeps following the window's shape.
        var content = Element(root.Transform, "Content");
        content.Stretch();
        screen.content = content.GameObject;

        // Created before the card and the language list, so both lie over it.
        var backdrop = UiFactory.CreatePanel(content.Transform, "BlackBG", Backdrop);
        screen.bCloseBlackBG = AddButton(backdrop);

        var card = UiFactory.CreateImage(content.Transform, "Card", CardColor);
        card.CornerRadius = 24f;
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        // The card catches its own clicks, so only the backdrop around it closes the screen.
        AddButton(card);
        var body = card.Transform;

        Translated(UiFactory.CreateText(body, "Title", "SETTINGS", 44f, AccentColor), "bv.settings.title", bold: true)
            .RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(460f, 64f));
        screen.bClose = CloseButton(body, "CloseButton");

        // Label and flag share one object so that SettingManager can hide the row as a whole when
        // there are fewer than two languages to choose from.
        var row = Element(body, "PanelBts");
        row.Place(new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(560f, 80f));
        screen.panelBts = row.GameObject;
        var langLabel = Translated(UiFactory.CreateText(row.Transform, "LanguageLabel", "Language", 30f, Color.White, TextAnchor.MiddleLeft), "bv.settings.language");
        langLabel.RectTransform.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(400f, 56f));
        // No sprite yet: SettingManager puts the current language's flag on it through the
        // button's TargetGraphic.
        var flag = UiFactory.CreateImage(row.Transform, "LangButton", Color.White);
        flag.RectTransform.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(108f, 72f));
        screen.bLang = AddButton(flag);

        screen.bDataPrivacy = TextButton(body, "DataPrivacyButton", "DATA PRIVACY", "bv.settings.privacy", ButtonColor, new Vector2(0f, -196f), new Vector2(460f, 68f));
        // The pair sits around the card's centre line: 280 wide at -150 and 150, they span -290 to
        // -10 and 10 to 290, leaving a gap of 20.
        screen.bCommunity = TextButton(body, "CommunityButton", "COMMUNITY", "bv.settings.community", CommunityColor, new Vector2(-150f, -284f), new Vector2(280f, 64f));
        screen.bWebsite = TextButton(body, "WebsiteButton", "WEBSITE", "bv.settings.website", CommunityColor, new Vector2(150f, -284f), new Vector2(280f, 64f));

        var version = UiFactory.CreateImage(body, "VersionButton", Color.Clear);
        version.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(560f, 44f));
        screen.bVersion = AddButton(version);
        // Empty on purpose: SettingManager.Awake writes the version into it.
        screen.tVersion = UiFactory.CreateText(version.Transform, "VersionText", "", 22f, Dim);
        // The line itself takes the pointer for its button: a clear image lets the pointer through.
        screen.tVersion.RaycastTarget = true;

        BuildLanguageList(content.Transform, screen);
        // The screen starts closed; SettingManager.Show activates this object.
        content.GameObject.SetActive(false);
    }

    // Over the card, the same size: its title, a close cross that hides only the list, and the
    // template language button (a flag over the language's own name).
    private static void BuildLanguageList(Transform content, SettingManager screen)
    {
        var list = UiFactory.CreateImage(content, "LangsContent", ListColor);
        list.CornerRadius = 24f;
        list.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        // Gets no listener. It catches clicks between the language cells, which would otherwise
        // reach the card's buttons underneath.
        AddButton(list);
        screen.langsContent = list.Transform;
        Translated(UiFactory.CreateText(list.Transform, "Title", "LANGUAGE", 40f, AccentColor), "bv.settings.languages", bold: true)
            .RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(460f, 60f));
        screen.bLangsBack = CloseButton(list.Transform, "BackButton");

        // The cell size comes from SettingManager because its layout places the cells again. Three
        // to a row take 3 * 200 + 2 * 16 = 632 units, inside the list's 720.
        var cell = UiFactory.CreateImage(list.Transform, "LangSelector", ButtonColor);
        cell.CornerRadius = 18f;
        cell.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f), SettingManager.LangCell);
        var selector = cell.GameObject.AddComponent<LangSelector>();
        selector.bLang = AddButton(cell);
        selector.icon = UiFactory.CreateImage(cell.Transform, "Flag", Color.White);
        // Lets the pointer through to the cell, whose button covers the flag as well.
        selector.icon.RaycastTarget = false;
        selector.icon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(84f, 56f));
        selector.label = UiFactory.CreateText(cell.Transform, "Name", "English", 24f, Color.White);
        selector.label.Bold = true;
        selector.label.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(190f, 40f));
        // Must be the first entry: InitLangs takes element 0 as the template, uses it for the
        // default language and copies it for the others.
        screen.langSelectors.Add(selector);
        list.GameObject.SetActive(false);
    }

    /// <summary>
    /// Used for both the screen and the language list; what the cross closes depends on the field
    /// the caller stores it in. The lookups rely on CreateButton giving the object an Image, a
    /// RectTransform and a child Text.
    /// </summary>
    private static Button CloseButton(Transform parent, string name)
    {
        var close = UiFactory.CreateButton(parent, name, "\u00D7", ButtonColor);
        close.GameObject.GetComponent<Image>()!.CornerRadius = 28f;
        close.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(60f, 60f));
        close.GameObject.GetComponentInChildren<Text>()!.FontSize = 44f;
        return close;
    }

    /// <summary>
    /// The top argument is an offset from the parent's top centre, so a lower button has a more
    /// negative y. The label is the initial text and key selects its translation.
    /// </summary>
    private static Button TextButton(Transform parent, string name, string label, string key, Color color, Vector2 top, Vector2 size)
    {
        var button = UiFactory.CreateButton(parent, name, label, color);
        button.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), top, size);
        var text = button.GameObject.GetComponentInChildren<Text>()!;
        text.FontSize = 28f;
        Translated(text, key);
        return button;
    }

    private static Button AddButton(Image image)
    {
        var button = image.GameObject.AddComponent<Button>();
        // Needed beyond the click itself: SettingManager finds the language button's flag image
        // through this property.
        button.TargetGraphic = image;
        return button;
    }

    private static Text Translated(Text text, string key, bool bold = false)
    {
        // Only ever adds bold: with the default argument, a text that is already bold stays so.
        text.Bold |= bold;
        var element = text.GameObject.AddComponent<I18nElement>();
        element.key = key;
        element.text = text;
        return text;
    }

    /// <summary>
    /// A container with no graphic of its own, returned as its RectTransform so that the caller can
    /// stretch or place it.
    /// </summary>
    private static RectTransform Element(Transform parent, string name)
    {
        var go = GameObject.CreateTemplate(name);
        var rect = go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent, worldPositionStays: false);
        return rect;
    }
}
