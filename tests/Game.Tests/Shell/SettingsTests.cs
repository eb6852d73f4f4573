/*
 * Checks the player settings from storage to effect: what is shown, what the engine and audio then
 * do, and what lands in the preferences. Most tests build a SettingsScreen, whose callback runs
 * before the planet opens, so values put there are what the settings start from. They then open
 * the panel, click its controls and compare flags, toggles and engine state. The test of mistyped
 * entries works on a bare PlanetScene instead, because it has to replace the preferences file
 * between a quit and a restart.
 */
using PlanetRail.Engine;
using PlanetRail.Shell;

namespace PlanetRail.Tests.Shell;

public class SettingsTests
{
    /// <summary>
    /// Same order as SettingsScreen.Switches: the tests use a key's index here to pick its switch,
    /// so a change to one list must be made in the other. The quality level is left out because it
    /// is a drop-down, not a switch.
    /// </summary>
    private static readonly string[] Keys = { "SoundOn", "MusicOn", "120FPS", "IsVibrateOn", "IsFloatTextOn", "isFPSTextOn" };

    [Theory]
    [InlineData(QualitySettings.High, "High")]
    [InlineData(QualitySettings.Low, "Low")]
    public void With_nothing_stored_all_is_on_but_the_counter_and_the_quality_stays_the_engines(int engineLevel, string shown)
    {
        // The engine level is set before the planet opens, so the test can tell a level left alone
        // from one that the settings imposed.
        using var screen = new SettingsScreen(() => QualitySettings.SetQualityLevel(engineLevel));
        var s = screen.Settings;

        Assert.Equal([true, true, true, true, true, false], screen.Switches.Select(x => x.Flag()));
        Assert.Equal([true, true, true, true, true, false], screen.Switches.Select(x => x.Toggle.IsOn));
        Assert.False(s.FpsTxtObject!.ActiveSelf);
        Assert.Equal(engineLevel, QualitySettings.GetQualityLevel());
        // The drop-down's index equals the engine level itself, with no mapping between them.
        Assert.Equal((engineLevel, shown), (s.qualityDropdown!.Value, s.qualityDropdown.CaptionText!.Value));
        Assert.Equal(120, Application.TargetFrameRate);
        Assert.Equal(1f / 120f, screen.Host.FrameTime, 6);
        Assert.Equal(Application.Version, screen.Named<Text>("VersionText").Value);
        // Showing the stored values stores nothing and clicks nothing.
        Assert.All(Keys.Append("QualityLevel"), k => Assert.False(PlayerPrefs.HasKey(k), $"{k} was stored"));
        Assert.Empty(screen.ClicksMuted());
    }

    [Fact]
    public void Every_setting_changed_with_the_mouse_is_stored_applied_and_read_back_after_a_restart()
    {
        using var screen = new SettingsScreen();
        screen.OpenPanel();
        // One click flips each switch from its default: the first five go from on to off, the
        // counter from off to on.
        foreach (var (toggle, _) in screen.Switches)
            screen.Click(toggle);
        screen.ChooseQuality("Low");
        AssertChanged(screen);
        // The fallback of -1 tells a key that was never written from a stored 0.
        Assert.Equal([0, 0, 0, 0, 0, 1], Keys.Select(k => PlayerPrefs.GetInt(k, -1)));

        // The same checks run again on the reopened planet, so the changes have to survive in
        // storage and be applied from there.
        screen.Planet.Reopen();
        AssertChanged(screen);
    }

    /// <summary>
    /// Only 1 means on. The values 2, -1 and 120 show that a nonzero number is not enough, and 0 is
    /// the ordinary off.
    /// </summary>
    [Theory]
    [InlineData("SoundOn", 2)]
    [InlineData("MusicOn", -1)]
    [InlineData("120FPS", 2)]
    [InlineData("IsVibrateOn", 120)]
    [InlineData("IsFloatTextOn", 0)]
    public void A_stored_flag_other_than_1_is_off(string key, int stored)
    {
        using var screen = new SettingsScreen(() => PlayerPrefs.SetInt(key, stored));
        var (toggle, flag) = screen.Switches[Array.IndexOf(Keys, key)];
        Assert.False(flag());
        Assert.False(toggle.IsOn);
        // The others keep their defaults: on, but for the counter.
        var expected = new[] { true, true, true, true, true, false };
        // For "MusicOn", index 1, this expects true, false, true, true, true, false: the odd value
        // must not spill over to another flag.
        expected[Array.IndexOf(Keys, key)] = false;
        Assert.Equal(expected, screen.Switches.Select(x => x.Flag()));
    }

    [Theory]
    [InlineData("SoundOn", "\"float\":{\"SoundOn\":0}", "the float 0 where an int")]
    [InlineData("SoundOn", "\"string\":{\"SoundOn\":\"0\"}", "the text '0' where an int")]
    [InlineData("isFPSTextOn", "\"float\":{\"isFPSTextOn\":1}", "the float 1 where an int")]
    [InlineData("MusicOn", "\"string\":{\"MusicOn\":\"off\"}", "the text 'off' where an int")]
    [InlineData("QualityLevel", "\"string\":{\"QualityLevel\":\"Low\"}", "the text 'Low' where an int")]
    [InlineData("TutorialDone", "\"float\":{\"TutorialDone\":1}", "the float 1 where an int")]
    public void A_setting_stored_as_another_type_is_left_out_with_one_line_and_a_copy_and_its_default_holds(string key, string stored, string held)
    {
        // Kept closed so that the file can be swapped before the settings are read; the tutorial
        // starts as not done so that a wrongly accepted TutorialDone entry would show.
        using var planet = new PlanetScene(tutorialDone: false, pastLanding: true, open: false);
        var host = planet.Host;
        var path = host.Runtime.Prefs.FilePath;
        // The order matters: the file is written after the old runtime has quit and before the new
        // one starts, so the restart meets exactly this text.
        host.Runtime.Quit();
        var text = "{" + stored + "}";
        File.WriteAllText(path, text);
        host.Restart();
        // Taken after the restart but before the planet opens, as the level that must still hold
        // afterwards.
        var engineLevel = QualitySettings.GetQualityLevel();
        planet.Open();

        var s = SettingManager.instance!;
        // Each bad entry would show if it were converted: the float 0 would turn the sound off,
        // and the float 1 would turn the counter on.
        Assert.Equal([true, true, true, true, true, false], new[] { s.SoundOn, s.MusicOn, s.fps120On, s.isvibrateOn, s.isFloatTextOn, s.isFPSTextOn });
        Assert.Equal(engineLevel, QualitySettings.GetQualityLevel());
        Assert.False(planet.Hub.TutorialDone);
        // Exactly one warning is allowed for the file, and it must name both the key and the value
        // it held.
        var line = Assert.Single(host.Log, e => e.Message.StartsWith($"The preferences file {path}:", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"the entry '{key}' holds {held}", line.Message);
        // The planet's first writes keep the file as it was, then leave the value out of it.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(host.DataPath, "prefs.json.unreadable-*"))));
        Assert.DoesNotContain($"\"{key}\"", File.ReadAllText(path));

        // The second opening must find nothing to complain of: no new warning, and still only the
        // one copy from the first time.
        planet.Reopen();
        Assert.DoesNotContain(host.Log, e => e.Message.StartsWith($"The preferences file {path}:", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(host.DataPath, "prefs.json.unreadable-*"));
    }

    [Fact]
    public void Switching_sound_off_clicks_muted_and_switching_it_on_clicks_aloud()
    {
        using var screen = new SettingsScreen();
        screen.OpenPanel();
        // Clicks heard so far, such as the one on the gear, are counted here and skipped below.
        var heard = screen.ClicksMuted().Length;
        var sound = screen.Settings.soundOnTgl!;
        screen.Click(sound);
        screen.Click(sound);
        // The setting takes effect before its own click sounds: switching off gives a muted click,
        // switching on an audible one.
        Assert.Equal([true, false], screen.ClicksMuted().Skip(heard));
        Assert.False(PlanetRail.Audio.AudioManager.instance!.audioSource!.Mute);
    }

    /// <summary>
    /// The stored level differs from the picked one in each row, so the pick is a real change.
    /// </summary>
    [Theory]
    [InlineData(QualitySettings.High, "Medium", QualitySettings.Medium)]
    [InlineData(QualitySettings.High, "Low", QualitySettings.Low)]
    [InlineData(QualitySettings.Low, "High", QualitySettings.High)]
    public void Each_quality_in_the_list_is_its_engine_level_and_is_on_disk_at_once(int stored, string name, int level)
    {
        using var screen = new SettingsScreen(() => PlayerPrefs.SetInt("QualityLevel", stored));
        Assert.Equal(stored, QualitySettings.GetQualityLevel());
        screen.OpenPanel();
        screen.ChooseQuality(name);
        Assert.Equal(level, QualitySettings.GetQualityLevel());
        Assert.Equal(name, screen.Settings.qualityDropdown!.CaptionText!.Value);
        // Read from the file itself: the change is written before the frame ends.
        var file = File.ReadAllText(Path.Combine(screen.Host.DataPath, "prefs.json"));
        // Spaces are stripped so that the match does not hang on how the JSON is laid out.
        Assert.Contains($"\"QualityLevel\":{level}", file.Replace(" ", ""));
    }

    [Fact]
    public void The_120_fps_switch_makes_the_game_step_120_times_a_second()
    {
        // Starts from a stored 0, the 60 fps setting, so that the click below switches 120 fps on.
        using var screen = new SettingsScreen(() => PlayerPrefs.SetInt("120FPS", 0));
        Assert.Equal(1f / 60f, screen.Host.FrameTime, 6);
        screen.OpenPanel();
        screen.Click(screen.Settings.fpsTgl!);
        Assert.Equal(120, Application.TargetFrameRate);
        Assert.Equal(1f / 120f, screen.Host.FrameTime, 6);
        var frames = screen.Host.Runtime.Time.FrameCount;
        // A second of a 60 Hz display's frames.
        for (var i = 0; i < 60; i++)
            screen.Host.Advance(1.0 / 60);
        // Sixty advances of 1/60 s make one second, and steps of 1/120 s fit into it 120 times,
        // two to each display frame.
        Assert.Equal(120, screen.Host.Runtime.Time.FrameCount - frames);
    }

    [Fact]
    public void The_community_button_opens_the_stored_invite_link_or_the_default_one()
    {
        using var screen = new SettingsScreen();
        screen.OpenPanel();
        screen.Planet.Click(screen.Community);
        // Stored while the panel is open: the second click must use it without a reopening, so the
        // link is read at the time of the click.
        PlayerPrefs.SetString(SettingManager.CommunityLinkKey, "https://invite.planetrail.example/join?code=42");
        screen.Planet.Click(screen.Community);
        Assert.Equal(new[] { SettingManager.DefaultCommunityLink, "https://invite.planetrail.example/join?code=42" }, screen.Host.Runtime.Application.OpenedUrls);
    }

    [Theory]
    [InlineData("")]
    [InlineData("invite.planetrail.example/join")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://invite.planetrail.example/")]
    [InlineData("--new-window")]
    public void A_stored_link_that_is_no_web_address_is_refused_and_nothing_opens(string link)
    {
        using var screen = new SettingsScreen(() => PlayerPrefs.SetString(SettingManager.CommunityLinkKey, link));
        screen.OpenPanel();
        screen.Planet.Click(screen.Community);
        Assert.Empty(screen.Host.Runtime.Application.OpenedUrls);
        // The refusal is logged once for the click, so the player's press leaves a trace although
        // nothing opens.
        Assert.Equal(1, screen.Planet.LogCount(ApplicationState.RefusedUrlMessage));
    }

    // Everything the player switched, as the game shows and applies it.
    private static void AssertChanged(SettingsScreen screen)
    {
        // Fetched on each call rather than passed in, because this runs both before and after the
        // planet is reopened.
        var s = screen.Settings;
        Assert.Equal([false, false, false, false, false, true], screen.Switches.Select(x => x.Flag()));
        Assert.Equal([false, false, false, false, false, true], screen.Switches.Select(x => x.Toggle.IsOn));
        var audio = PlanetRail.Audio.AudioManager.instance!;
        Assert.True(audio.audioSource!.Mute);
        Assert.True(audio.bgSource!.Mute);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(1f / 60f, screen.Host.FrameTime, 6);
        Assert.True(s.FpsTxtObject!.ActiveSelf);
        Assert.Equal(QualitySettings.Low, QualitySettings.GetQualityLevel());
        Assert.Equal(("Low", 2), (s.qualityDropdown!.CaptionText!.Value, PlayerPrefs.GetInt("QualityLevel", -1)));

        // Vibration and floating numbers are off for the hub's feedback too.
        var hub = screen.Planet.Hub;
        // Only the difference counts: vibrations from earlier in the test are allowed, but the two
        // calls below must add none.
        var before = screen.Planet.Vibrations;
        hub.VibrateSmall();
        hub.VibrateMedium();
        hub.SpawnFloatingText(hub.textData_Deposit, "+12", hub.Transform.Position, false);
        Assert.Equal(before, screen.Planet.Vibrations);
        Assert.Empty(RenderState.Current.FloatingTexts.Active);
    }
}
