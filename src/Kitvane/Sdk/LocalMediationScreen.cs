/*
 * Builds the banner, the consent dialog, the full-screen advertisement and the debugger panel out
 * of UiFactory parts, and reports the player's clicks through the callbacks it is handed.
 * Everything hangs under Root, which makes the shared canvas when something is first drawn. The
 * banner is kept and only switched on and off, while the other three are destroyed on closing and
 * built anew on opening. Opening one of those three first closes the previous one of its kind, so
 * a single reference to each is enough.
 */
using System.Numerics;
using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>
/// What the local mediation draws: one overlay canvas above everything else (the reserved bottom
/// included), made on first use under the mediation's object so that it lives across scene loads.
/// </summary>
internal sealed class LocalMediationScreen(Transform owner)
{
    public const int SortingOrder = 10_000;

    /// <summary>
    /// The alpha of 0.6 leaves the game dimly visible behind the consent dialog and the debugger;
    /// the full-screen advertisement uses an opaque colour of its own instead.
    /// </summary>
    private static readonly Color Cover = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Panel = new(0.1f, 0.12f, 0.2f, 1f);
    private static readonly Color Accept = new(0.18f, 0.65f, 0.35f);
    private static readonly Color Refuse = new(0.36f, 0.39f, 0.47f);
    private static readonly Color Close = new(0.85f, 0.25f, 0.25f);

    private Canvas? canvas;
    private Image? banner;
    /// <summary>
    /// Made together with the banner as its child, so it is set whenever the banner is.
    /// </summary>
    private Text? bannerLabel;

    /// <summary>The consent dialog while it is open.</summary>
    public GameObject? ConsentDialog { get; private set; }

    /// <summary>The full-screen advertisement while it is open.</summary>
    public GameObject? FullScreen { get; private set; }

    /// <summary>The debugger panel while it is open.</summary>
    public GameObject? Debugger { get; private set; }

    /// <summary>The banner's object (made with the first banner).</summary>
    public GameObject? Banner => banner?.GameObject;

    private Transform Root
    {
        get
        {
            // The pattern fails both for null and for a canvas that has been destroyed, so either
            // case leads to a new one.
            if (canvas is not { IsAlive: true })
            {
                canvas = UiFactory.CreateCanvas("LocalMediation", SortingOrder);
                canvas.CoversReservedArea = true;
                canvas.Transform.SetParent(owner, worldPositionStays: false);
            }
            return canvas.Transform;
        }
    }

    /// <summary>
    /// The click listener is attached only when the banner object is made. Later calls change just
    /// the text, so the first onClick must also serve the advertisements that follow.
    /// </summary>
    public void ShowBanner(AdInfo ad, Action onClick)
    {
        if (banner is not { IsAlive: true })
        {
            banner = UiFactory.CreateImage(Root, "Banner", new Color(0.16f, 0.42f, 0.86f));
            banner.CornerRadius = 6f;
            banner.RectTransform.Place(new Vector2(0.5f, 0f), Vector2.Zero, BannerSize.Size);
            banner.GameObject.AddComponent<Button>().OnClick.AddListener(onClick);
            bannerLabel = UiFactory.CreateText(banner.Transform, "Label", "", 24f, Color.White);
        }
        // Translated on each call, so a language change shows with the next advertisement.
        bannerLabel!.Value = $"Ad \u00b7 {ad.NetworkName} \u00b7 {I18nManager.Translate("bv.ads.learn_more", "Tap to learn more")}";
        // Needed for a reused banner, which HideBanner may have left inactive.
        banner.GameObject.SetActive(true);
    }

    public void HideBanner()
    {
        // Does nothing before the first banner; otherwise the object stays, with its listener, for
        // the next ShowBanner.
        if (banner is { IsAlive: true })
            banner.GameObject.SetActive(false);
    }

    /// <summary>Opens the consent dialog; <paramref name="onAnswer"/> gets true for accept.</summary>
    public void ShowConsent(bool? current, Action<bool> onAnswer)
    {
        // A dialog still open is replaced without its onAnswer being called.
        CloseConsent();
        var cover = UiFactory.CreatePanel(Root, "ConsentDialog", Cover);
        ConsentDialog = cover.GameObject;
        var panel = UiFactory.CreateImage(cover.Transform, "Panel", Panel);
        panel.CornerRadius = 20f;
        panel.RectTransform.SizeDelta = new Vector2(660f, 440f);
        var title = UiFactory.CreateText(panel.Transform, "Title", I18nManager.Translate("bv.consent.title", "Your privacy"), 40f, Color.White);
        title.Bold = true;
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(600f, 56f));
        // Null yields an empty string, so the body then says nothing of an earlier choice.
        var choice = current switch
        {
            true => I18nManager.Translate("bv.consent.accepted", "You accepted."),
            false => I18nManager.Translate("bv.consent.refused", "You refused."),
            _ => "",
        };
        var body = UiFactory.CreateText(panel.Transform, "Body",
            I18nManager.Translate("bv.consent.body", "We and our advertising partners use data from this device\nto show advertisements that suit you and to measure them.\n"
            + "You can change your choice at any time from the settings.") + "\n" + choice,
            22f, new Color(0.9f, 0.92f, 0.96f));
        body.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(620f, 200f));
        // The two offsets lie 280 apart and each button is 240 wide, which leaves a gap of 40
        // between them.
        AddButton(panel.Transform, "Refuse", I18nManager.Translate("bv.consent.refuse", "Refuse"), Refuse, new Vector2(-140f, 40f), () => Answer(false));
        AddButton(panel.Transform, "Accept", I18nManager.Translate("bv.consent.accept", "Accept"), Accept, new Vector2(140f, 40f), () => Answer(true));

        void Answer(bool granted)
        {
            // Closed before the callback runs, so onAnswer finds ConsentDialog null and may open a
            // new dialog that is not closed again here.
            CloseConsent();
            onAnswer(granted);
        }
    }

    public void CloseConsent()
    {
        // The object may already be gone by another route, so it is destroyed only while alive;
        // the reference is cleared in either case.
        if (ConsentDialog is { IsAlive: true })
            EngineObject.Destroy(ConsentDialog);
        ConsentDialog = null;
    }

    /// <summary>Opens a full-screen advertisement; returns the label a rewarded one counts down in.</summary>
    public Text ShowFullScreen(AdInfo ad, Action onClick, Action onClose)
    {
        // Drops an advertisement still open without calling its onClose.
        CloseFullScreen();
        var cover = UiFactory.CreatePanel(Root, "FullScreenAd", new Color(0.04f, 0.05f, 0.09f, 1f));
        FullScreen = cover.GameObject;
        var kind = ad.Format == AdFormat.Rewarded
            ? I18nManager.Translate("bv.ads.rewarded", "Rewarded advertisement")
            : I18nManager.Translate("bv.ads.advertisement", "Advertisement");
        var header = UiFactory.CreateText(cover.Transform, "Header", kind, 28f, new Color(0.7f, 0.74f, 0.82f));
        header.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(560f, 44f));
        var card = UiFactory.CreateImage(cover.Transform, "Creative", new Color(0.16f, 0.42f, 0.86f));
        card.CornerRadius = 24f;
        card.RectTransform.SizeDelta = new Vector2(600f, 380f);
        card.GameObject.AddComponent<Button>().OnClick.AddListener(onClick);
        var text = UiFactory.CreateText(card.Transform, "Label", $"{ad.NetworkName}\n\n{I18nManager.Translate("bv.ads.learn_more", "Tap to learn more")}", 36f, Color.White);
        text.Bold = true;
        // Starts empty and is written by the caller; it belongs to the advertisement and goes when
        // that is closed.
        var status = UiFactory.CreateText(cover.Transform, "Status", "", 26f, Color.White);
        status.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(560f, 44f));
        // The button only calls onClose; the advertisement stays up until CloseFullScreen is
        // called. It is there from the start, for rewarded ones too, so what an early close means
        // is up to the caller.
        var close = UiFactory.CreateButton(cover.Transform, "Close", "X", Close, onClose);
        close.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(72f, 72f));
        return status;
    }

    public void CloseFullScreen()
    {
        if (FullScreen is { IsAlive: true })
            EngineObject.Destroy(FullScreen);
        FullScreen = null;
    }

    /// <summary>
    /// The report is shown as passed and does not update; another call replaces the panel.
    /// </summary>
    public void ShowDebugger(string report)
    {
        CloseDebugger();
        var cover = UiFactory.CreatePanel(Root, "MediationDebugger", Cover);
        Debugger = cover.GameObject;
        var panel = UiFactory.CreateImage(cover.Transform, "Panel", Panel);
        panel.CornerRadius = 20f;
        panel.RectTransform.SizeDelta = new Vector2(680f, 480f);
        var title = UiFactory.CreateText(panel.Transform, "Title", "Mediation debugger", 34f, Color.White);
        title.Bold = true;
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(620f, 50f));
        var body = UiFactory.CreateText(panel.Transform, "Report", report, 22f, new Color(0.9f, 0.92f, 0.96f), TextAnchor.UpperLeft);
        // Of the 680 by 480 panel these insets leave 620 by 270 for the report, clear of the title
        // above and the button below.
        body.RectTransform.Stretch(left: 30f, bottom: 120f, right: 30f, top: 90f);
        AddButton(panel.Transform, "Close", "Close", Refuse, new Vector2(0f, 30f), CloseDebugger);
    }

    public void CloseDebugger()
    {
        if (Debugger is { IsAlive: true })
            EngineObject.Destroy(Debugger);
        Debugger = null;
    }

    private static void AddButton(Transform parent, string name, string label, Color color, Vector2 fromBottom, Action onClick)
    {
        var button = UiFactory.CreateButton(parent, name, label, color, onClick);
        // The offset counts from the middle of the parent's bottom edge, so a negative x lies to
        // the left and a positive y above it.
        button.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), fromBottom, new Vector2(240f, 80f));
    }
}
