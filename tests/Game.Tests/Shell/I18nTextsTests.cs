/*
 * Checks the game's interface texts against the publisher library that serves them: each language
 * table is complete, the texts belong only to the runtime they were registered on, and labels
 * follow a language change. The table test reads the game assembly directly and needs no running
 * host. The other tests start a HeadlessHost or PlanetScreen, then read the labels and press the
 * buttons of the built scene. The language manager is reached through BVManager, so a host has to
 * exist before it is asked for anything.
 */
using Brenvik.Kitvane;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Shell;
using PlanetRail.Tests.Scenes;

namespace PlanetRail.Tests.Shell;

/// <summary>The game's interface texts through the publisher library's languages.</summary>
public class I18nTextsTests
{
    /// <summary>
    /// Returns the first match in the tree, hidden objects included, and throws when there is none.
    /// A name used more than once needs a narrower root, as with the "Title" looked up inside
    /// SettingsPanel below.
    /// </summary>
    private static Text Named(GameObject root, string name)
        => root.GetComponentsInChildren<Text>(includeInactive: true).First(t => t.GameObject.Name == name);

    private static GameObject Panel(GameObject root, string name)
        => root.GetComponentsInChildren<RectTransform>(includeInactive: true).First(t => t.GameObject.Name == name).GameObject;

    /// <summary>
    /// The outer key is the language code and the inner key is the text key. It loads through the
    /// assembly that holds GameBoot, so the tests see the game's own table without registering it.
    /// </summary>
    private static Dictionary<string, Dictionary<string, string>> GameTable() => I18nResourcesManager.Load(typeof(GameBoot).Assembly);

    /// <summary>
    /// The codes come from the table itself, so a language added there is tested without a change
    /// here. English is among them and is compared with itself, which still catches its blank
    /// texts.
    /// </summary>
    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var code in GameTable().Keys)
            data.Add(code);
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_has_every_english_game_text(string code)
    {
        var table = GameTable();

        // A key counts as missing when it is absent or when its text is null, empty or only white
        // space.
        var missing = table["EN"].Keys.Where(k => !table[code].TryGetValue(k, out var text) || string.IsNullOrWhiteSpace(text)).ToList();

        // Guards the checks around it: with an empty English table nothing could be missing, and
        // the next assertion would pass without testing anything.
        Assert.Contains("game.mode.build", table["EN"].Keys);
        Assert.Empty(missing);
        // A key English does not have is a misspelt one.
        Assert.Empty(table[code].Keys.Except(table["EN"].Keys));
    }

    [Fact]
    public void The_game_texts_join_the_library_texts_only_on_the_runtime_they_are_registered_on()
    {
        // The bare host is disposed at the end of this block, before the second one is made. It
        // shows the starting state: the library answers for its own key but does not know the
        // game's.
        using (var bare = new HeadlessHost())
        {
            var library = BVManager.CreateHub()!.i18nManager!;

            Assert.Equal("SETTINGS", library.GetString("bv.settings.title"));
            Assert.False(library.TryGetString("game.mode.build", out _));
        }

        using var host = new HeadlessHost();
        // Registration comes before the hub is created and the language is set. One manager then
        // has to answer for both tables, "RÉGLAGES" from the library and "BÂTIR" from the game.
        BVResources.AddTexts(host.Runtime, typeof(GameBoot).Assembly);
        var i18n = BVManager.CreateHub()!.i18nManager!;
        i18n.SetLanguage("FR");

        Assert.Equal(("RÉGLAGES", "BÂTIR"), (i18n.GetString("bv.settings.title"), i18n.GetString("game.mode.build")));
        // A restart drops the registration, so the hub created after it no longer knows the game
        // key.
        host.Restart();
        Assert.False(BVManager.CreateHub()!.i18nManager!.TryGetString("game.mode.build", out _));
    }

    [Fact]
    public void A_language_change_applies_at_once_to_the_planet_interface_and_english_gives_back_the_texts_as_built()
    {
        using var screen = new PlanetScreen(1280, 720);
        var hub = screen.Hub;
        var canvas = hub.canvasParent!;
        var i18n = BVManager.instance!.i18nManager!;
        var elements = canvas.GetComponentsInChildren<I18nElement>(includeInactive: true);
        // The label objects are collected once and read again after each change, which proves that
        // they are updated in place. The english list keeps the same order, so position i in both
        // lists means the same label.
        var texts = elements.Select(e => e.text!).ToList();
        var english = texts.Select(t => t.Value).ToList();
        Assert.Equal("BUILD", hub.MineOrBuildTxt!.Value);
        // In English every label shows exactly the text the scene made it with.
        Assert.True(elements.Count > 20);
        Assert.All(elements, e => Assert.Equal(e.DefaultText, e.text!.Value));
        Assert.All(elements, e => Assert.True(i18n.TryGetString(e.key, out _), "no text for " + e.key));

        i18n.SetLanguage("FR");
        // One frame is all a label gets to show the new language.
        screen.Host.Step();

        Assert.Equal("BÂTIR", hub.MineOrBuildTxt.Value);
        Assert.Equal("RESTEZ APPUYÉ", Named(canvas, "HoldText").Value);
        Assert.Equal("RÉGLAGES", Named(Panel(canvas, "SettingsPanel"), "Title").Value);
        Assert.Equal(["AJOUTER", "FUSION", "VITESSE", "CAPACITÉ"], hub.allUpgradeButtons.Select(b => b.upgradeNameTxt!.Value));
        Assert.Equal("RÉCOMPENSE", Named(canvas, "RewardCaption").Value);
        // Compares by position and keeps repeated names, so three separate labels called MaxText
        // give three entries in the expected list.
        var unchanged = texts.Where((t, i) => t.Value == english[i]).Select(t => t.GameObject.Name).ToList();
        // Only the words French shares with English stay.
        Assert.Equal(["MaxText", "MaxText", "MaxText", "VibrationLabel", "VersionCaption"], unchanged);

        i18n.SetLanguage("EN");
        screen.Host.Step();

        Assert.Equal(english, texts.Select(t => t.Value));
        Assert.Equal("BUILD", hub.MineOrBuildTxt.Value);
    }

    [Theory]
    [InlineData("EN", "Mine the planets, one ring at a time", "Loading...")]
    [InlineData("FR", "Creusez les planètes, anneau par anneau", "Chargement...")]
    [InlineData("XX", "Mine the planets, one ring at a time", "Loading...")]
    public void The_menu_opens_in_the_stored_language(string stored, string tagline, string loading)
    {
        // The language has to be stored before GameBoot.Start, because the menu is expected to
        // open in it. PlayerPrefs takes no host argument, so the runtime is made current before
        // the write. "XX" has no table and must give the English texts.
        using var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        PlayerPrefs.SetString("LANGUAGE1", stored);
        GameBoot.Start(host.Runtime);
        host.Step();

        var all = host.Runtime.Scenes.AllObjects.ToList();
        Assert.Equal(tagline, all.Single(o => o.Name == "Tagline").GetComponent<Text>()!.Value);
        Assert.Equal(loading, all.Single(o => o.Name == "Loading").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_settings_panel_opens_the_publisher_screen()
    {
        using var screen = new PlanetScreen(1280, 720);
        var canvas = screen.Hub.canvasParent!;
        // Gathered once with hidden buttons included, so the publisher button is in the list
        // whether or not its panel is open yet. Its centre is read only after the first click.
        var buttons = canvas.GetComponentsInChildren<Button>(includeInactive: true);
        screen.Host.Click(buttons.Single(b => b.GameObject.Name == "SettingsButton").GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);

        screen.Host.Click(buttons.Single(b => b.GameObject.Name == "PublisherSettingsButton").GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);

        Assert.True(BVManager.instance!.settingManager!.IsOpen);
    }
}
