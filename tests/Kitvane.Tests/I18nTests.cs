/*
 * Checks the translations: the table of texts, the choice and storage of a language, the elements
 * that keep labels up to date, and the flag sprites. An I18nElement ties a label to a key and
 * registers with the manager, and SetLanguage then rewrites the registered labels. A LangSelector
 * button makes that same choice and runs a callback afterwards. Missing texts fall back to English
 * and then to the label's own text. The table tests load the resources directly and need no host.
 */
using Brenvik.Kitvane;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;

namespace Kitvane.Tests;

public class I18nTests
{
    /// <summary>
    /// Gives each label a canvas of its own outside the hub, so the elements under test are
    /// separate from the library's screens.
    /// </summary>
    private static Text Label(string name, string text)
    {
        var canvas = UiFactory.CreateCanvas("Canvas " + name);
        return UiFactory.CreateText(canvas.Transform, name, text, 20f, Color.White);
    }

    [Fact]
    public void A_chosen_language_is_stored_shown_at_once_and_kept_across_restarts()
    {
        using var host = new HeadlessHost();
        var i18n = TestHub.Create().i18nManager!;
        var title = Label("Title", "SETTINGS");
        I18nElement.Attach(title, "bv.settings.title");
        // Attaching applies the current language at once; in English the label looks unchanged.
        Assert.Equal("SETTINGS", title.Value);

        i18n.SetLanguage("FR");

        Assert.Equal("FR", PlayerPrefs.GetString("LANGUAGE1"));
        Assert.Equal("RÉGLAGES", title.Value);
        Assert.Equal("FR", i18n.GetLanguage());

        host.Restart();
        var again = TestHub.Create().i18nManager!;
        var privacy = Label("Privacy", "DATA PRIVACY");
        // The label is built in English after the restart, so the French text proves that
        // attaching reads the stored language without another SetLanguage.
        I18nElement.Attach(privacy, "bv.settings.privacy");
        Assert.Equal(("FR", "CONFIDENTIALITÉ"), (again.GetLanguage(), privacy.Value));
    }

    /// <summary>
    /// Codes are matched exactly: fr in lower case is as unknown as XX or an empty string, and all
    /// three show English.
    /// </summary>
    [Theory]
    [InlineData("XX")]
    [InlineData("fr")]
    [InlineData("")]
    public void An_unknown_stored_language_shows_english_and_stays_stored(string stored)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetString("LANGUAGE1", stored);
        var i18n = TestHub.Create().i18nManager!;

        Assert.Equal("EN", i18n.GetLanguage());
        Assert.Equal("Sprites/I18n/EN", i18n.GetCurrentSprite()?.Name);
        Assert.Equal("DATA PRIVACY", i18n.GetString("bv.settings.privacy"));
        // Reading falls back without repairing the preference, so the stored code is still there
        // afterwards.
        Assert.Equal(stored, PlayerPrefs.GetString("LANGUAGE1"));
    }

    [Fact]
    public void A_text_missing_in_the_language_falls_back_to_english_then_to_its_own_text()
    {
        using var host = new HeadlessHost();
        var i18n = TestHub.Create().i18nManager!;
        // Removing one French entry creates the gap; the English table still has the key and
        // supplies WEBSITE.
        i18n.resources!.i18ns["FR"].Remove("bv.settings.website");
        var unknown = Label("Unknown", "as built");
        I18nElement.Attach(unknown, "no.such.key");

        i18n.SetLanguage("FR");

        Assert.Equal("WEBSITE", i18n.GetString("bv.settings.website"));
        // For a key that no table has, GetString returns the key itself. An element keeps the text
        // it was built with, and Translate returns the fallback it was given.
        Assert.Equal("no.such.key", i18n.GetString("no.such.key"));
        Assert.Equal("as built", unknown.Value);
        Assert.Equal("fallback", I18nManager.Translate("no.such.key", "fallback"));
        Assert.Equal("COMMUNAUTÉ", I18nManager.Translate("bv.settings.community", "COMMUNITY"));
    }

    [Fact]
    public void A_choice_refreshes_every_element_then_fires_the_change_once_then_runs_the_callback()
    {
        using var host = new HeadlessHost();
        var hub = TestHub.Create();
        var i18n = hub.i18nManager!;
        var title = Label("Title", "SETTINGS");
        var language = Label("Language", "Language");
        I18nElement.Attach(title, "bv.settings.title");
        var element = I18nElement.Attach(language, "bv.settings.language");
        // Switched off and on again: still one registration.
        element.GameObject.SetActive(false);
        element.GameObject.SetActive(true);
        var seen = new List<string>();
        // The listener records both labels as it finds them, so one label refreshed too late would
        // show its English text in this entry.
        i18n.onChange += () => seen.Add("change: " + title.Value + " / " + language.Value);
        var selector = new GameObject("FR button").AddComponent<LangSelector>();
        selector.bLang = selector.GameObject.AddComponent<Button>();

        selector.Init("FR", () => seen.Add("chosen"));
        selector.bLang.OnClick.Invoke();

        // The list proves order and count together: one change, raised after both labels were
        // updated, and then the callback of the selector.
        Assert.Equal(["change: RÉGLAGES / Langue", "chosen"], seen);
        // Two labels give two entries, although one element was switched off and on again.
        Assert.Equal(2, i18n.Elements.Count);
    }

    [Fact]
    public void Every_text_of_the_library_screens_has_a_key_of_the_table_and_shows_it_in_english()
    {
        using var host = new HeadlessHost();
        var hub = TestHub.Create();
        var i18n = hub.i18nManager!;
        host.Step();
        // The settings screen and its language list are both opened, so the texts of both take
        // part in the search.
        hub.settingManager!.Show();
        hub.settingManager.langsContent!.GameObject.SetActive(true);

        var elements = hub.GameObject.GetComponentsInChildren<I18nElement>();

        Assert.NotEmpty(elements);
        // Each element needs a key in the table whose English text equals the text the screen was
        // built with. This catches a misspelt key and a label whose wording has drifted from the
        // table. The key is the failure message.
        Assert.All(elements, e => Assert.True(i18n.TryGetString(e.key, out var text) && text == e.DefaultText, e.key));
    }

    [Fact]
    public void A_destroyed_element_leaves_the_list()
    {
        using var host = new HeadlessHost();
        var i18n = TestHub.Create().i18nManager!;
        var title = Label("Title", "SETTINGS");
        var element = I18nElement.Attach(title, "bv.settings.title");

        EngineObject.Destroy(element.GameObject);
        // The step completes the destruction. The language change that follows must then work
        // without the destroyed label.
        host.Step();
        i18n.SetLanguage("DE");

        Assert.Empty(i18n.Elements);
    }

    [Fact]
    public void Init_twice_keeps_one_listener_and_the_last_language()
    {
        using var host = new HeadlessHost();
        TestHub.Create();
        var selector = new GameObject("Lang button").AddComponent<LangSelector>();
        selector.bLang = selector.GameObject.AddComponent<Button>();
        selector.icon = selector.GameObject.AddComponent<Image>();
        var chosen = 0;

        // The callbacks add different amounts so that the total names the culprit: 1 means only
        // the last one ran, 10 only the first, and 11 both.
        selector.Init("DE", () => chosen += 10);
        selector.Init("FR", () => chosen++);
        selector.bLang.OnClick.Invoke();

        Assert.Equal(1, selector.bLang.OnClick.ListenerCount);
        Assert.Equal(1, chosen);
        Assert.Equal("FR", PlayerPrefs.GetString("LANGUAGE1"));
        Assert.Equal("Sprites/I18n/FR", selector.icon.Sprite?.Name);
    }

    /// <summary>
    /// The code is used as a resource name. An unknown code, or one that tries to leave the folder,
    /// gives null and no exception.
    /// </summary>
    [Theory]
    [InlineData("EN", true)]
    [InlineData("FR", true)]
    [InlineData("PT", true)]
    [InlineData("XX", false)]
    [InlineData("../EN", false)]
    public void Flags_are_sprite_resources_under_their_language_code(string code, bool exists)
    {
        using var host = new HeadlessHost();
        var resources = TestHub.Create().i18nManager!.resources!;

        var flag = resources.GetSprite(code);

        Assert.Equal(exists, flag is not null);
        if (flag is null)
            return;
        // The same object comes back from both ways of loading, so a flag is shared and not
        // decoded a second time.
        Assert.Same(flag, BVResources.LoadSprite("Sprites/I18n/" + code));
        Assert.Equal(("Sprites/I18n/" + code, 72, 48), (flag.Name, flag.Width, flag.Height));
        // Opaque in the middle, clear at the rounded corner.
        Assert.Equal(255, flag.Pixels![(24 * 72 + 36) * 4 + 3]);
        // A pixel takes four bytes with alpha last. Row 24, column 36 of the 72 by 48 picture
        // starts at byte 7056, so its alpha is byte 7059; byte 3 is the alpha of the first pixel,
        // in a corner.
        Assert.Equal(0, flag.Pixels![3]);
    }

    [Fact]
    public void The_flags_tell_the_languages_apart()
    {
        using var host = new HeadlessHost();
        var resources = TestHub.Create().i18nManager!.resources!;

        // The pixel bytes are turned into strings because Distinct would compare the arrays by
        // reference and find them all different.
        var pictures = resources.i18ns.Keys.Select(code => Convert.ToBase64String(resources.GetSprite(code)!.Pixels!)).ToList();

        Assert.Equal(pictures.Count, pictures.Distinct().Count());
    }

    /// <summary>
    /// The cases come from the table itself, so a newly added language is checked without touching
    /// the test.
    /// </summary>
    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var code in I18nResourcesManager.Load().Keys)
            data.Add(code);
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_has_every_english_text_and_a_flag(string code)
    {
        var table = I18nResourcesManager.Load();

        // A text that is present but blank counts as missing too, since it would leave an empty
        // label. The English row is compared with itself, which checks it for blanks.
        var missing = table["EN"].Keys.Where(k => !table[code].ContainsKey(k) || string.IsNullOrWhiteSpace(table[code][k])).ToList();

        Assert.Empty(missing);
        // A key English does not have is a misspelt one.
        Assert.Empty(table[code].Keys.Except(table["EN"].Keys));
        Assert.NotNull(BVResources.LoadSprite("Sprites/I18n/" + code));
    }

    [Fact]
    public void The_table_offers_english_first_and_at_least_four_languages()
    {
        var codes = I18nResourcesManager.Load().Keys.ToList();

        // English has to be the first key, so the order of the table matters and not just its
        // content.
        Assert.Equal("EN", codes[0]);
        Assert.True(codes.Count >= 4, string.Join(",", codes));
        // The exact list is pinned, so adding, removing or moving a language means changing this
        // line as well.
        Assert.Equal(["EN", "DE", "ES", "FR", "IT", "PT"], codes);
    }
}
