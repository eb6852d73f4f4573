using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>
/// The library's settings screen: the version line (a quick double tap opens the mediation
/// debugger), the language button and its list, the data-privacy button, the community links and
/// two ways to close. <see cref="Show"/> opens it.
/// </summary>
public sealed class SettingManager : BaseManager
{
    /// <summary>Longest gap between two taps of the version line that opens the debugger, in seconds of game time.</summary>
    public const float VersionDoubleTap = 0.3f;

    /// <summary>Canvas match between width and height on a landscape screen; a portrait or square one follows the width.</summary>
    public const float LandscapeMatch = 0.69f;

    /// <summary>Stored key (through <see cref="BVDataManager.StoredKey"/>) of the community link.</summary>
    public const string CommunityLinkKey = "COMMUNITY_LINK";

    /// <summary>Stored key of the website link.</summary>
    public const string WebsiteLinkKey = "WEBSITE_LINK";

    /// <summary>The community link while none is stored.</summary>
    public const string DefaultCommunityLink = "https://community.brenvik.example/planetrail";

    /// <summary>The website link while none is stored.</summary>
    public const string DefaultWebsiteLink = "https://www.brenvik.example/games/planetrail";

    /// <summary>The screen's content; active while the screen is open.</summary>
    public GameObject? content;

    /// <summary>Closes the screen.</summary>
    public Button? bClose;

    /// <summary>The dark backdrop around the content; closes the screen.</summary>
    public Button? bCloseBlackBG;

    /// <summary>The data-privacy entry.</summary>
    public Button? bDataPrivacy;

    /// <summary>The row of the language button, shown only with it.</summary>
    public GameObject? panelBts;

    /// <summary>The language button; its image shows the current language's flag.</summary>
    public Button? bLang;

    /// <summary>Parent of the language list; its object is the list shown or hidden.</summary>
    public Transform? langsContent;

    /// <summary>The language buttons; the first is the template inside the list.</summary>
    public List<LangSelector> langSelectors = new();

    /// <summary>Hides the language list without choosing.</summary>
    public Button? bLangsBack;

    /// <summary>The version line.</summary>
    public Text? tVersion;

    /// <summary>The version line's button.</summary>
    public Button? bVersion;

    /// <summary>Opens the community link.</summary>
    public Button? bCommunity;

    /// <summary>Opens the website link.</summary>
    public Button? bWebsite;

    private const int LangColumns = 3;
    private const float LangGap = 16f;
    private const float LangTop = -100f;

    /// <summary>Size of one language button in the list, in reference pixels.</summary>
    public static readonly System.Numerics.Vector2 LangCell = new(200f, 120f);

#pragma warning disable IDE1006 // established field names, kept as they are spelled
    private float _versionLastClick;
#pragma warning restore IDE1006
    private int screenWidth;
    private int screenHeight;

    /// <summary>Whether the screen is open.</summary>
    public bool IsOpen => content is { ActiveSelf: true };

    /// <inheritdoc />
    protected override void Awake()
    {
        UpdateCanvasScaler();
        if (OwningHub() is { } hub)
            hub.settingManager = this;
        bLang?.GameObject.SetActive(false);
        if (tVersion is not null)
        {
            var line = "v" + Application.Version + "  sdk" + BVConfig.VERSION;
            var sample = bvManager?.abTestingManager?.GetPlayerSample() ?? "";
            if (sample.Length > 0)
                line += " (" + sample + ")";
            tVersion.Value = line;
        }
        bVersion?.OnClick.AddListener(OnVersionTap);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        InitLangs();
        panelBts?.SetActive(bLang is { GameObject.ActiveSelf: true });
        bClose?.OnClick.AddListener(Close);
        bCloseBlackBG?.OnClick.AddListener(Close);
        bLangsBack?.OnClick.AddListener(() => langsContent?.GameObject.SetActive(false));
        bDataPrivacy?.OnClick.AddListener(OnDataPrivacy);
        bCommunity?.OnClick.AddListener(() => OpenLink(CommunityLinkKey, DefaultCommunityLink));
        bWebsite?.OnClick.AddListener(() => OpenLink(WebsiteLinkKey, DefaultWebsiteLink));
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // The window can be resized at any time; the match follows its shape.
        if (Screen.Width != screenWidth || Screen.Height != screenHeight)
            UpdateCanvasScaler();
    }

    /// <summary>Sets the canvas's match: <see cref="LandscapeMatch"/> on a screen wider than high, 0 otherwise.</summary>
    public void UpdateCanvasScaler()
    {
        screenWidth = Screen.Width;
        screenHeight = Screen.Height;
        if (GetComponent<Canvas>() is not { } canvas)
            return;
        canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        canvas.MatchWidthOrHeight = screenWidth > screenHeight ? LandscapeMatch : 0f;
    }

    /// <summary>Opens the screen with the language list hidden.</summary>
    public void Show()
    {
        content?.SetActive(true);
        langsContent?.GameObject.SetActive(false);
    }

    /// <summary>Builds the language button and one list button per language of the table.</summary>
    public void InitLangs()
    {
        var i18n = bvManager?.i18nManager;
        var table = i18n?.resources?.i18ns;
        if (table is null || table.Count < 2 || bLang is null)
            return;
        bLang.GameObject.SetActive(true);
        ShowCurrentFlag();
        var template = langSelectors.Count > 0 ? langSelectors[0] : null;
        foreach (var code in table.Keys)
        {
            var selector = code == I18nResourcesManager.DefaultLanguage ? template : CopyOf(template);
            selector?.Init(code, () =>
            {
                ShowCurrentFlag();
                langsContent?.GameObject.SetActive(false);
            });
        }
        bLang.OnClick.AddListener(() => langsContent?.GameObject.SetActive(true));
        LayoutLangButtons();
    }

    /// <summary>The version line was tapped: a tap less than <see cref="VersionDoubleTap"/> after the last one opens the mediation debugger.</summary>
    public void OnVersionTap()
    {
        var now = Time.TimeSinceStart;
        if (now - _versionLastClick < VersionDoubleTap)
            OpenDebugger();
        _versionLastClick = now;
    }

    // The language buttons in rows of three, centred, under the list's title.
    private void LayoutLangButtons()
    {
        if (langsContent is null)
            return;
        var buttons = new List<RectTransform>();
        foreach (var child in langsContent.Children)
        {
            if (child.GameObject.GetComponent<LangSelector>() is not null && child.GameObject.GetComponent<RectTransform>() is { } rect)
                buttons.Add(rect);
        }
        var columns = Math.Min(LangColumns, buttons.Count);
        for (var i = 0; i < buttons.Count; i++)
        {
            var row = i / LangColumns;
            var inRow = Math.Min(columns, buttons.Count - row * LangColumns);
            var column = i % LangColumns;
            var x = (column - (inRow - 1) / 2f) * (LangCell.X + LangGap);
            var y = LangTop - row * (LangCell.Y + LangGap);
            buttons[i].Place(new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(x, y), LangCell);
        }
    }

    private void Close() => content?.SetActive(false);

    private void ShowCurrentFlag()
    {
        if (bLang?.TargetGraphic is Image image)
            image.Sprite = bvManager?.i18nManager?.GetCurrentSprite();
    }

    private LangSelector? CopyOf(LangSelector? template)
    {
        if (template is null || langsContent is null)
            return null;
        return Instantiate(template.GameObject, langsContent).GetComponent<LangSelector>();
    }

    private void OnDataPrivacy()
    {
        if (bvManager?.adsManager is { } ads)
            ads.DisplayGDPR();
        else
            Debug.LogWarning("[Kitvane] SettingManager : no advertisement manager, the data-privacy entry is not shown.");
    }

    private static void OpenDebugger()
    {
        Debug.Log("[Kitvane] SettingManager : mediation debugger");
        if (bvManager?.GetComponent<IMediationSdk>() is not { } sdk)
            return;
        // A failing SDK must not take the screen down with it.
        SafeCall.Run(sdk.ShowMediationDebugger, "[Kitvane] SettingManager : ", "the mediation debugger");
    }

    // The links are stored settings: whatever is stored goes through the link check of OpenURL,
    // which opens only http and https links and logs a refusal otherwise.
    private static void OpenLink(string key, string fallback)
        => Application.OpenURL(PlayerPrefs.GetString(BVDataManager.StoredKey(key), fallback));
}
