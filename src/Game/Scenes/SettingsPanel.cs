/*
 * Builds the settings controls in code under one interface root and hands them to a SettingManager
 * component. Build creates that component on an object of its own, then the frame counter, the
 * modal card and the gear button. BuildPanel stores each toggle, the quality dropdown and the
 * version text in the manager's fields, and uses one of its methods as the community button's
 * handler. The card starts inactive; the gear button activates it and the close button deactivates
 * it again, so it is built once and reused.
 */
using System.Numerics;
using Brenvik.Kitvane;
using PlanetRail.Engine;
using PlanetRail.Shell;
using static PlanetRail.Scenes.SceneParts;
using SettingManager = PlanetRail.Shell.SettingManager;

namespace PlanetRail.Scenes;

/// <summary>
/// The planet's settings: the gear button under the mode button, the panel it opens (six
/// switches, the graphics quality, the button that opens the publisher's settings screen with the
/// language and data privacy, the version, the community link and a close button) and the
/// frame counter at the top centre. The card is laid out for the reference square, so it fits
/// every window the canvas scales to.
/// </summary>
internal static class SettingsPanel
{
    private static readonly Vector2 CardSize = new(600f, 680f);
    /// <summary>
    /// Vertical positions here are offsets from the card's top edge, so they are negative and grow
    /// more negative further down.
    /// </summary>
    private const float RowTop = -96f;
    private const float RowHeight = 54f;
    private const float Margin = 40f;
    private static readonly Color SwitchOn = new(0.3f, 0.78f, 0.45f);
    private static readonly Color Dim = new(1f, 1f, 1f, 0.6f);

    /// <summary>
    /// The order matters: BuildPanel fills fields of the manager and takes a handler from it, so
    /// the manager must exist first, and the gear button's handler needs the finished panel object.
    /// </summary>
    public static void Build(Transform root)
    {
        // On an object of its own, always active, so the stored settings apply while the panel is shut.
        var settings = new GameObject("SettingManager").AddComponent<SettingManager>();
        settings.FpsTxtObject = BuildFrameCounter(root);
        var panel = BuildPanel(root, settings);
        BuildGearButton(root, panel);
    }

    /// <summary>
    /// The text and the FPSDisplay that is given it share one object, so activating or deactivating
    /// the returned object affects both.
    /// </summary>
    private static GameObject BuildFrameCounter(Transform root)
    {
        var text = UiFactory.CreateText(root, "FPSText", "", 22f, Color.White);
        text.Bold = true;
        // Between the coin counter and the mode button.
        Place(text, new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(150f, 32f), pivot: new Vector2(0.5f, 1f));
        var counter = text.GameObject.AddComponent<FPSDisplay>();
        counter.fpsText = text;
        return text.GameObject;
    }

    private static void BuildGearButton(Transform root, GameObject panel)
    {
        // The press only opens the panel and does not toggle it; closing is left to the panel's
        // own button.
        var gear = PlanetInterface.Pressable(UiFactory.CreateButton(root, "SettingsButton", "", PlanetInterface.PanelColor, () => panel.SetActive(true)));
        gear.GameObject.GetComponent<Image>()!.CornerRadius = 20f;
        Place(gear, new Vector2(1f, 1f), new Vector2(-24f, -100f), new Vector2(64f, 64f), pivot: new Vector2(1f, 1f));
        // A nut-like hexagon with a hole: the gear of the settings.
        var icon = UiFactory.CreateImage(gear.Transform, "GearIcon", Color.White, new Sprite("hexagon"));
        // The icon and its hole lie over the button, so neither takes the pointer; otherwise they
        // could catch the press meant for the gear.
        icon.RaycastTarget = false;
        Place(icon, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        var hole = UiFactory.CreateImage(icon.Transform, "GearHole", new Color(0.08f, 0.1f, 0.18f), Sprite.Circle);
        hole.RaycastTarget = false;
        Place(hole, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(16f, 16f));
    }

    private static GameObject BuildPanel(Transform root, SettingManager settings)
    {
        var (panel, card) = PlanetInterface.Modal(root, "SettingsPanel", CardSize, "SETTINGS", 40f, -48f, "game.settings.title");
        var body = card.Transform;
        // Narrower than the card, leaving its corner to the close button.
        var title = body.Find("Title")!.GameObject.GetComponent<RectTransform>()!;
        // 600 - 200 leaves a title 400 wide, while the close button below reaches 76 in from the
        // card's right edge (20 inset plus 56 wide).
        title.SizeDelta = new Vector2(CardSize.X - 200f, title.SizeDelta.Y);

        var close = PlanetInterface.Pressable(UiFactory.CreateButton(body, "CloseButton", "\u00D7", PlanetInterface.ButtonBlue, () => panel.GameObject.SetActive(false)));
        close.GameObject.GetComponent<Image>()!.CornerRadius = 26f;
        Place(close, new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(56f, 56f), pivot: new Vector2(1f, 1f));
        close.GameObject.GetComponentInChildren<Text>()!.FontSize = 40f;

        // The second argument is the row's place from the top. The rows must run from 0 without
        // gaps or repeats, and the quality line below counts on there being six.
        settings.soundOnTgl = Switch(body, 0, "Sound", "game.settings.sound");
        settings.musicOnTgl = Switch(body, 1, "Music", "game.settings.music");
        settings.fpsTgl = Switch(body, 2, "120 FPS", "game.settings.fps120");
        settings.vibrateTgl = Switch(body, 3, "Vibration", "game.settings.vibration");
        settings.FloatTextTgl = Switch(body, 4, "Floating numbers", "game.settings.floating");
        settings.FPSTextTgl = Switch(body, 5, "FPS counter", "game.settings.fpscounter");

        // Starts below the six switch rows: -96 - 54 * 6 - 36 = -456. A new switch row means
        // changing the 6, or the dropdown would overlap it.
        var qualityY = RowTop - RowHeight * 6f - 36f;
        Label(body, "QualityLabel", "Graphics", qualityY, "game.settings.graphics");
        var quality = UiFactory.CreateDropdown(body, "QualityDropdown", QualitySettings.Names, QualitySettings.High, PlanetInterface.ButtonBlue);
        quality.HighlightColor = PlanetInterface.ButtonBlue;
        Place(quality, new Vector2(1f, 1f), new Vector2(-Margin, qualityY), new Vector2(220f, 56f), pivot: new Vector2(1f, 0.5f));
        settings.qualityDropdown = quality;

        // The publisher library's own screen: language and data privacy.
        var moreY = qualityY - 56f;
        // moreY is -456 - 56 = -512. With both controls centred on their lines, the dropdown ends
        // at -484 and this 44 high button starts at -490, a gap of 6.
        Label(body, "MoreLabel", "Language & privacy", moreY, "game.settings.more");
        var more = PlanetInterface.Pressable(UiFactory.CreateButton(body, "PublisherSettingsButton", "OPEN", PlanetInterface.ButtonBlue, OpenPublisherSettings));
        more.GameObject.GetComponent<Image>()!.CornerRadius = 22f;
        var moreText = more.GameObject.GetComponentInChildren<Text>()!;
        moreText.FontSize = 24f;
        I18nElement.Attach(moreText, "game.settings.open");
        Place(more, new Vector2(1f, 1f), new Vector2(-Margin, moreY), new Vector2(220f, 44f), pivot: new Vector2(1f, 0.5f));

        var community = PlanetInterface.Pressable(UiFactory.CreateButton(body, "CommunityButton", "JOIN THE COMMUNITY", PlanetInterface.Accent, settings.DiscordIniteBtn));
        community.GameObject.GetComponent<Image>()!.CornerRadius = 24f;
        community.GameObject.GetComponentInChildren<Text>()!.FontSize = 26f;
        I18nElement.Attach(community.GameObject.GetComponentInChildren<Text>()!, "game.settings.community");
        // Measured from the card's bottom edge, unlike the rows above. It spans 64 to 128 up, so
        // its top is 552 below the top of the 680 high card, 18 under the button before it.
        Place(community, new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(380f, 64f), pivot: new Vector2(0.5f, 0f));

        var caption = UiFactory.CreateText(body, "VersionCaption", "Version", 20f, Dim, TextAnchor.MiddleRight);
        I18nElement.Attach(caption, "game.settings.version");
        // The caption ends 6 left of the card's middle and the number starts 6 right of it, so the
        // two read as one centred line whatever their lengths.
        Place(caption, new Vector2(0.5f, 0f), new Vector2(-6f, 24f), new Vector2(200f, 28f), pivot: new Vector2(1f, 0f));
        var version = UiFactory.CreateText(body, "VersionText", "", 20f, Dim, TextAnchor.MiddleLeft);
        Place(version, new Vector2(0.5f, 0f), new Vector2(6f, 24f), new Vector2(200f, 28f), pivot: new Vector2(0f, 0f));
        settings.VersionText = new[] { version };

        // Hidden only once everything is in place; the gear button's handler shows it.
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    // One row: the setting's name on the left, its switch on the right.
    private static Toggle Switch(Transform body, int row, string label, string key)
    {
        // The row's middle, as the label and the toggle both have their pivot at half height. Row
        // 0 gives -96 - 27 = -123 and row 5 gives -393.
        var y = RowTop - RowHeight * row - RowHeight / 2f;
        Label(body, label + "Label", label, y, key);
        var toggle = UiFactory.CreateToggle(body, label + "Toggle", isOn: true, SwitchOn);
        Place(toggle, new Vector2(1f, 1f), new Vector2(-Margin, y), new Vector2(96f, 48f), pivot: new Vector2(1f, 0.5f));
        return toggle;
    }

    private static void Label(Transform body, string name, string text, float y, string key)
    {
        // The given text is what the label is created with; the key attached next ties it to its
        // translation.
        var label = UiFactory.CreateText(body, name, text, 28f, Color.White, TextAnchor.MiddleLeft);
        I18nElement.Attach(label, key);
        Place(label, new Vector2(0f, 1f), new Vector2(Margin, y), new Vector2(300f, 44f), pivot: new Vector2(0f, 0.5f));
    }

    private static void OpenPublisherSettings()
    {
        // The pattern matches only when both the library's instance and its settings screen exist;
        // otherwise the press just logs a warning and the panel stays as it is.
        if (BVManager.instance?.settingManager is { } screen)
            screen.Show();
        else
            Debug.LogWarning("The publisher settings screen is missing.");
    }
}
