/*
 * Drives the settings screen as a player would and checks its scaling, version line, language
 * list, links, closing and layout. Started creates the hub, optionally trims the language table,
 * and steps once so that the screen builds itself; most tests then call Show and step again before
 * clicking. RectOf turns a component into screen coordinates for the host's mouse, and Named finds
 * parts that the screen does not expose. Stored player settings have to be written before Started,
 * as the hub and screen are set up there.
 */
using System.Numerics;
using Brenvik.Kitvane;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;

namespace Kitvane.Tests;

public class SettingsScreenTests
{
    /// <summary>
    /// The log line that the tap tests count; it must match the text the screen logs exactly.
    /// </summary>
    private const string Debugger = "[Kitvane] SettingManager : mediation debugger";

    /// <summary>
    /// Needs a RectTransform on the component's object and throws without one.
    /// </summary>
    private static Rect RectOf(Component c) => c.GameObject.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// Searches inactive objects too, so a part can be found while it is hidden. The first match
    /// wins, and a missing name throws.
    /// </summary>
    private static T Named<T>(SettingManager screen, string name) where T : Component
        => screen.GameObject.GetComponentsInChildren<T>(includeInactive: true).First(c => c.GameObject.Name == name);

    // The hub with its screen started; the table can be cut down before the screen builds its list.
    private static SettingManager Started(HeadlessHost host, BVConfig? config = null, params string[] languages)
    {
        var hub = TestHub.Create(config);
        if (languages.Length > 0)
        {
            // Has to happen before the step below, which builds the list from this table. The new
            // dictionary is filled from the old one before it replaces it, so an unknown code
            // throws here. With no languages given, the full table stays.
            var table = hub.i18nManager!.resources!;
            table.i18ns = languages.ToDictionary(code => code, code => table.i18ns[code]);
        }
        host.Step();
        return hub.settingManager!;
    }

    /// <summary>
    /// Landscape means wider than high: the square case gets 0, just as portrait does.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.69f)]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1000, 1000, 0f)]
    public void The_canvas_follows_the_height_more_on_a_landscape_screen_only(int width, int height, float match)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var screen = Started(host);

        var canvas = screen.GetComponent<Canvas>()!;

        Assert.Equal((CanvasScaleMode.MatchWidthOrHeight, match), (canvas.ScaleMode, canvas.MatchWidthOrHeight));
    }

    [Fact]
    public void A_resized_window_gets_the_match_of_its_new_shape()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var screen = Started(host);

        // Turns a landscape window into a portrait one while the screen is alive; the step gives
        // the screen a frame in which to notice.
        host.Runtime.Screen.Resize(720, 1280);
        host.Step();

        Assert.Equal(0f, screen.GetComponent<Canvas>()!.MatchWidthOrHeight);
    }

    /// <summary>
    /// An empty stored value means the setting is not written at all. With a sample, the line gains
    /// it in brackets after the versions.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "", "v0.0.0  sdk2.3.0")]
    [InlineData(new[] { "a" }, "1-control", "v0.0.0  sdk2.3.0 (1-control)")]
    public void The_version_line_shows_the_sample_only_when_there_is_one(string[] samples, string stored, string line)
    {
        using var host = new HeadlessHost();
        if (stored.Length > 0)
            PlayerPrefs.SetString("BV_PLAYER_SAMPLE1", stored);
        var screen = Started(host, TestHub.Units with { ABSamples = samples });

        Assert.Equal(line, screen.tVersion!.Value);
    }

    /// <summary>
    /// The first tap begins at frame 200 and a frame lasts 0.05 s. A second tap at frame 205 comes
    /// 5 x 0.05 = 0.25 s later and opens the debugger; at frame 208 the gap is 0.4 s and it does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(205, true)]
    [InlineData(208, false)]
    public void Two_taps_on_the_version_line_less_than_0_3_s_apart_open_the_debugger(int secondTapFrame, bool opened)
    {
        using var host = new HeadlessHost { FrameTime = 0.05f };
        var screen = Started(host);
        // Moves to frame 200, which is 10 s, well clear of the first 0.3 s, where a single tap is
        // enough.
        host.Step(200 - Time.FrameCount);
        Assert.Equal(10f, Time.TimeSinceStart, 3);

        // Tapped with the mouse, as a person does: each click is one frame down and one up.
        screen.Show();
        var line = RectOf(screen.tVersion!).Center;
        host.Click(line);
        host.Step(secondTapFrame - Time.FrameCount);
        host.Click(line);

        Assert.Equal(opened ? 1 : 0, host.Runtime.Log.CountOf(Debugger));
        Assert.Equal(opened, host.Runtime.Scenes.AllObjects.Any(o => o.Name == "MediationDebugger"));
    }

    /// <summary>
    /// The screen behaves as if a tap had been made at time zero, so an early first tap already
    /// counts as the second of a pair.
    /// </summary>
    [Fact]
    public void A_single_tap_in_the_first_0_3_s_opens_the_debugger_and_each_quick_tap_after_it_again()
    {
        using var host = new HeadlessHost { FrameTime = 0.05f };
        var screen = Started(host);
        Assert.True(Time.TimeSinceStart < 0.3f);

        // Invoked directly so that a tap uses no frames and each gap is exactly 4 x 0.05 = 0.2 s.
        // The third tap falls after the first 0.3 s and still counts, because the gap is measured
        // from the previous tap and opening the debugger does not reset it.
        screen.bVersion!.OnClick.Invoke();
        host.Step(4);
        screen.bVersion.OnClick.Invoke();
        host.Step(4);
        screen.bVersion.OnClick.Invoke();

        Assert.Equal(3, host.Runtime.Log.CountOf(Debugger));
    }

    [Fact]
    public void With_english_and_french_the_list_has_the_template_for_english_and_one_copy_for_french()
    {
        using var host = new HeadlessHost();
        var screen = Started(host, null, "EN", "FR");
        screen.Show();
        host.Step();
        var list = screen.langsContent!.GameObject;
        Assert.True(screen.bLang!.GameObject.ActiveSelf && screen.panelBts!.ActiveSelf);
        Assert.False(list.ActiveSelf);
        Assert.Equal("Sprites/I18n/EN", ((Image)screen.bLang.TargetGraphic!).Sprite?.Name);

        host.Click(RectOf(screen.bLang).Center);
        Assert.True(list.ActiveInHierarchy);
        // Finds active selectors only, so the list has to be open by now.
        var buttons = list.GetComponentsInChildren<LangSelector>();
        Assert.Equal(["EN", "FR"], buttons.Select(b => b.lang));
        Assert.Same(screen.langSelectors[0], buttons[0]);
        // The screen's own collection holds just the template; the French copy is found only
        // through the hierarchy.
        Assert.Single(screen.langSelectors);
        Assert.Equal(["English", "Français"], buttons.Select(b => b.label!.Value));
        host.Click(RectOf(buttons[1]).Center);

        // One choice has to store the code, change the button's flag, close the list and translate
        // the visible title, all without closing the screen.
        Assert.Equal("FR", PlayerPrefs.GetString("LANGUAGE1"));
        Assert.Equal("Sprites/I18n/FR", ((Image)screen.bLang.TargetGraphic!).Sprite?.Name);
        Assert.False(list.ActiveSelf);
        Assert.Equal("RÉGLAGES", Named<Text>(screen, "Title").Value);
        Assert.True(screen.IsOpen);
    }

    [Fact]
    public void With_english_only_the_language_button_and_its_row_stay_hidden()
    {
        using var host = new HeadlessHost();
        var screen = Started(host, null, "EN");

        // Show is not called here, so the object's own flag is read, which does not depend on its
        // parents.
        Assert.False(screen.bLang!.GameObject.ActiveSelf);
        Assert.False(screen.panelBts!.ActiveSelf);
        Assert.Single(screen.langsContent!.GameObject.GetComponentsInChildren<LangSelector>(includeInactive: true));
    }

    [Fact]
    public void The_list_closes_without_a_choice_and_opens_hidden_again()
    {
        using var host = new HeadlessHost();
        var screen = Started(host);
        screen.Show();
        host.Step();
        host.Click(RectOf(screen.bLang!).Center);

        host.Click(RectOf(screen.bLangsBack!).Center);
        Assert.False(screen.langsContent!.GameObject.ActiveSelf);
        // Passes both when nothing was stored and when EN was; what matters is that closing the
        // list picks no other language.
        Assert.Equal("EN", PlayerPrefs.GetString("LANGUAGE1", "EN"));

        host.Click(RectOf(screen.bLang!).Center);
        // Calling Show while the list is open must hide the list again.
        screen.Show();
        Assert.False(screen.langsContent.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_data_privacy_button_outside_consent_regions_opens_the_privacy_page()
    {
        using var host = new HeadlessHost();
        var screen = Started(host);
        screen.Show();
        host.Step();

        host.Click(RectOf(screen.bDataPrivacy!).Center);

        Assert.Equal([AdsManager.DATA_PRIVACY_URL], host.Runtime.Application.OpenedUrls);
    }

    [Theory]
    [InlineData("CloseButton")]
    [InlineData("BlackBG")]
    public void Both_close_buttons_close_the_screen(string name)
    {
        using var host = new HeadlessHost();
        var screen = Started(host);
        screen.Show();
        host.Step();
        var button = Named<Button>(screen, name);
        // The backdrop is hit beside the card.
        var at = name == "BlackBG" ? new Vector2(20f, 700f) : RectOf(button).Center;

        host.Click(at);

        Assert.False(screen.content!.ActiveSelf);
    }

    [Fact]
    public void A_click_on_the_card_itself_keeps_the_screen_open()
    {
        using var host = new HeadlessHost();
        var screen = Started(host);
        screen.Show();
        host.Step();

        // The point must hit the card but none of its buttons; a click that reached the backdrop
        // would close the screen.
        host.Click(RectOf(Named<Image>(screen, "Card")).Center + new Vector2(0f, -40f));

        Assert.True(screen.IsOpen);
    }

    /// <summary>
    /// With nothing stored, the default link opens. A stored value with another scheme, or with
    /// none, opens nothing and does not fall back to the default.
    /// </summary>
    [Theory]
    [InlineData("COMMUNITY_LINK1", null, SettingManager.DefaultCommunityLink, true)]
    [InlineData("COMMUNITY_LINK1", "https://chat.example/room", "https://chat.example/room", true)]
    [InlineData("COMMUNITY_LINK1", "javascript:alert(1)", null, true)]
    [InlineData("COMMUNITY_LINK1", "file:///etc/passwd", null, true)]
    [InlineData("WEBSITE_LINK1", null, SettingManager.DefaultWebsiteLink, false)]
    [InlineData("WEBSITE_LINK1", "ftp://files.example/", null, false)]
    [InlineData("WEBSITE_LINK1", "www.example.com", null, false)]
    public void Community_links_are_stored_settings_opened_only_when_web_links(string key, string? stored, string? opened, bool community)
    {
        using var host = new HeadlessHost();
        if (stored is not null)
            PlayerPrefs.SetString(key, stored);
        var screen = Started(host);
        screen.Show();
        host.Step();

        host.Click(RectOf((community ? screen.bCommunity : screen.bWebsite)!).Center);

        Assert.Equal(opened is null ? [] : [opened], host.Runtime.Application.OpenedUrls);
        // Checked both ways: a refused link must be logged, and an opened one must not be.
        Assert.Equal(opened is null, host.Logged(ApplicationState.RefusedUrlMessage));
    }

    /// <summary>
    /// Covers landscape, portrait, square and a very flat 2560 x 480 window. It has to stay public
    /// and static for MemberData to read it.
    /// </summary>
    public static TheoryData<int, int> Sizes => new()
    {
        { 640, 480 }, { 800, 600 }, { 1024, 768 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1440 },
        { 2560, 1080 }, { 2560, 480 }, { 1024, 1024 }, { 480, 640 }, { 720, 1280 }, { 1440, 2560 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_card_and_the_list_fit_the_window_with_no_two_parts_overlapping(int width, int height)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var screen = Started(host);
        // Until the banner is up and keeps its strip at the bottom.
        host.RunSeconds(3f);
        // Guards the test itself: without the reserved strip, the layout would be measured without
        // the banner's effect.
        Assert.True(Screen.ReservedBottom > 0f);
        screen.Show();
        host.Step();
        // The bounds are the full window, including the banner's strip.
        var window = new Rect(0f, 0f, width, height);

        var card = Named<Image>(screen, "Card");
        AssertLaidOut(window, RectOf(card), card.Transform);
        host.Click(RectOf(screen.bLang!).Center);
        var list = screen.langsContent!;
        Assert.True(list.GameObject.ActiveInHierarchy);
        AssertLaidOut(window, RectOf(list), list);
    }

    /// <summary>
    /// Checks that the panel is inside the window, its direct children are inside the panel, and no
    /// two children overlap. Deeper descendants are not examined, and every child needs a
    /// RectTransform.
    /// </summary>
    private static void AssertLaidOut(Rect window, Rect panel, Transform parent)
    {
        Assert.True(Inside(panel, window), $"{parent.GameObject.Name} {panel} leaves the window {window}");
        var parts = parent.Children.Select(c => (c.GameObject.Name, Rect: c.GameObject.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        Assert.All(parts, p => Assert.True(Inside(p.Rect, panel), $"{p.Name} {p.Rect} leaves {parent.GameObject.Name}"));
        for (var i = 0; i < parts.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a part with itself.
            for (var j = i + 1; j < parts.Count; j++)
                Assert.False(Overlap(parts[i].Rect, parts[j].Rect), $"{parts[i].Name} {parts[i].Rect} overlaps {parts[j].Name} {parts[j].Rect}");
        }
    }

    /// <summary>
    /// Allows half a pixel of rounding on each side: a left edge at -0.4 is inside a window
    /// starting at 0, one at -0.6 is not.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer)
        => inner.XMin >= outer.XMin - 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// Parts must intrude by more than half a pixel on both axes to overlap, so touching edges
    /// pass. If one ends at x = 100, a neighbour starting at 99.6 is clear of it, while one
    /// starting at 99 overlaps if their heights also cross.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax - 0.5f && b.XMin < a.XMax - 0.5f && a.YMin < b.YMax - 0.5f && b.YMin < a.YMax - 0.5f;
}
