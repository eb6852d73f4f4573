using PlanetRail.Audio;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Shell;

namespace PlanetRail.Tests.Shell;

/// <summary>
/// The real planet past its landing with the settings as a player reaches them: the gear opens
/// the panel, its switches and the quality drop-down are clicked with the mouse.
/// </summary>
internal sealed class SettingsScreen : IDisposable
{
    public SettingsScreen(Action? beforeOpening = null, int width = PlanetScene.DefaultWidth, int height = PlanetScene.DefaultHeight)
    {
        Planet = new PlanetScene(pastLanding: true, open: false, width: width, height: height);
        Planet.Host.Runtime.MakeCurrent();
        beforeOpening?.Invoke();
        Planet.Open();
        Planet.RunPastLanding();
    }

    public PlanetScene Planet { get; }

    public HeadlessHost Host => Planet.Host;

    public SettingManager Settings => SettingManager.instance ?? throw new InvalidOperationException("The planet has no settings.");

    public GameObject Panel => Named<RectTransform>("SettingsPanel").GameObject;

    public Button Gear => Named<Button>("SettingsButton");

    public Button Close => Named<Button>("CloseButton", under: Panel);

    public Button Community => Named<Button>("CommunityButton", under: Panel);

    public Text Counter => Settings.FpsTxtObject!.GetComponent<Text>()!;

    /// <summary>Every switch of the panel with the flag it stands for, in the panel's order.</summary>
    public IReadOnlyList<(Toggle Toggle, Func<bool> Flag)> Switches
    {
        get
        {
            var s = Settings;
            return new (Toggle, Func<bool>)[]
            {
                (s.soundOnTgl!, () => s.SoundOn), (s.musicOnTgl!, () => s.MusicOn), (s.fpsTgl!, () => s.fps120On),
                (s.vibrateTgl!, () => s.isvibrateOn), (s.FloatTextTgl!, () => s.isFloatTextOn), (s.FPSTextTgl!, () => s.isFPSTextOn),
            };
        }
    }

    public void OpenPanel()
    {
        Planet.Click(Gear);
        Assert.True(Panel.ActiveSelf, "the gear did not open the settings");
    }

    /// <summary>Clicks a switch of the open panel.</summary>
    public void Click(Component element) => Planet.Click(element);

    /// <summary>Opens the quality drop-down and picks a level by its name.</summary>
    public void ChooseQuality(string level)
    {
        var dropdown = Settings.qualityDropdown!;
        Planet.Click(dropdown);
        Assert.True(dropdown.IsExpanded, "the quality list did not open");
        var option = Named<Button>("Option " + QualitySettings.Names.ToList().IndexOf(level));
        Planet.Click(option);
    }

    /// <summary>The click sounds played since the test began, each with whether its source was muted.</summary>
    public bool[] ClicksMuted()
    {
        var click = SoundBank.Effect(AudioClipNames.ButtonClick);
        return AudioState.Of(Host.Runtime).Events.Where(e => e.Kind == AudioEventKind.OneShot && e.Clip == click).Select(e => e.Muted).ToArray();
    }

    public T Named<T>(string name, GameObject? under = null) where T : Component
        => (under ?? Planet.Hub.canvasParent!).GetComponentsInChildren<T>(includeInactive: true).Single(c => c.GameObject.Name == name);

    public void Dispose() => Planet.Dispose();
}
