using PlanetRail.Audio;
using PlanetRail.Engine;

namespace PlanetRail.Shell;

/// <summary>
/// The planet's game settings: sound, music, 120 frames a second, vibration, floating numbers,
/// the frame counter and the graphics quality, each stored in the preferences store and applied
/// at once. Other parts read the current values through <see cref="instance"/>; it also shows the
/// version and opens the community invite link.
/// </summary>
public sealed class SettingManager : Behaviour
{
    public const string SoundOnKey = "SoundOn";
    public const string MusicOnKey = "MusicOn";
    public const string Fps120Key = "120FPS";
    public const string VibrateKey = "IsVibrateOn";
    public const string FloatTextKey = "IsFloatTextOn";
    public const string FpsTextKey = "isFPSTextOn";
    public const string QualityLevelKey = "QualityLevel";

    /// <summary>Preference key of the community invite link <see cref="DiscordIniteBtn"/> opens.</summary>
    public const string CommunityLinkKey = "CommunityInviteLink";

    /// <summary>The invite link used while none is stored.</summary>
    public const string DefaultCommunityLink = "https://community.planetrail.example/invite";

    /// <summary>The planet scene's settings, held by the runtime until the scene unloads.</summary>
    public static SettingManager? instance
    {
        get => Services.Lookup<SettingManager>();
        set => Services.SetForScene(value);
    }

    public bool SoundOn = true;
    public bool MusicOn = true;
    public bool fps120On = true;
    public bool isvibrateOn = true;
    public bool isFloatTextOn = true;
    public bool isFPSTextOn = true;

    // Controls set by the scene.
    public Toggle? soundOnTgl;
    public Toggle? musicOnTgl;
    public Toggle? fpsTgl;
    public Toggle? vibrateTgl;
    public Toggle? FloatTextTgl;
    public Toggle? FPSTextTgl;
    public Dropdown? qualityDropdown;
    public Text[] VersionText = Array.Empty<Text>();
    public GameObject? FpsTxtObject;

    private int qualityIndex;

    protected override void Awake()
    {
        Services.Claim(this);
    }

    // The controls are set before the handlers are attached, so showing the stored values stores,
    // applies and clicks nothing.
    protected override void Start()
    {
        SoundOn = IsOn(SoundOnKey, 1);
        MusicOn = IsOn(MusicOnKey, 1);
        fps120On = IsOn(Fps120Key, 1);
        isvibrateOn = IsOn(VibrateKey, 1);
        isFloatTextOn = IsOn(FloatTextKey, 1);
        isFPSTextOn = IsOn(FpsTextKey, 0);
        qualityIndex = PlayerPrefs.GetInt(QualityLevelKey, QualitySettings.GetQualityLevel());

        soundOnTgl?.SetIsOnWithoutNotify(SoundOn);
        musicOnTgl?.SetIsOnWithoutNotify(MusicOn);
        ApplyAudio();

        fpsTgl?.SetIsOnWithoutNotify(fps120On);
        vibrateTgl?.SetIsOnWithoutNotify(isvibrateOn);
        ApplyFrameRate();

        FpsTxtObject?.SetActive(isFPSTextOn);
        FloatTextTgl?.SetIsOnWithoutNotify(isFloatTextOn);
        FPSTextTgl?.SetIsOnWithoutNotify(isFPSTextOn);

        QualitySettings.SetQualityLevel(qualityIndex);
        if (qualityDropdown is not null)
        {
            qualityDropdown.SetValueWithoutNotify(qualityIndex);
            qualityDropdown.RefreshShownValue();
        }
        ApplyVolumeProfile(qualityIndex);

        soundOnTgl?.OnValueChanged.AddListener(SetSound);
        musicOnTgl?.OnValueChanged.AddListener(SetMusic);
        fpsTgl?.OnValueChanged.AddListener(ChangeFPSSetting);
        vibrateTgl?.OnValueChanged.AddListener(ChangeVibrateSetting);
        FloatTextTgl?.OnValueChanged.AddListener(ChangeFloatTextSetting);
        FPSTextTgl?.OnValueChanged.AddListener(ChangeFPSTextSetting);
        qualityDropdown?.OnValueChanged.AddListener(OnQualitySettingChange);

        foreach (var text in VersionText)
        {
            if (text is not null)
                text.Value = Application.Version;
        }
    }

    public void SetSound(bool value)
    {
        SoundOn = value;
        Store(SoundOnKey, value);
        // Muted first, so switching the sound off clicks silently.
        ApplyAudio();
        Click();
    }

    public void SetMusic(bool value)
    {
        MusicOn = value;
        Store(MusicOnKey, value);
        ApplyAudio();
        Click();
    }

    public void ChangeFPSSetting(bool value)
    {
        fps120On = value;
        Store(Fps120Key, value);
        ApplyFrameRate();
        Click();
    }

    public void ChangeVibrateSetting(bool value)
    {
        isvibrateOn = value;
        Store(VibrateKey, value);
        Click();
    }

    public void ChangeFloatTextSetting(bool value)
    {
        isFloatTextOn = value;
        Store(FloatTextKey, value);
        Click();
    }

    public void ChangeFPSTextSetting(bool value)
    {
        isFPSTextOn = value;
        Store(FpsTextKey, value);
        FpsTxtObject?.SetActive(value);
        Click();
    }

    public void OnQualitySettingChange(int index)
    {
        QualitySettings.SetQualityLevel(index);
        PlayerPrefs.SetInt(QualityLevelKey, index);
        // The one setting written to disk at once.
        PlayerPrefs.Save();
        ApplyVolumeProfile(index);
        Click();
    }

    /// <summary>
    /// Picks the post-processing look of a quality level. This game has no post-processing volume:
    /// the desktop renderer reads the quality level itself, so there is nothing more to switch.
    /// </summary>
    public void ApplyVolumeProfile(int qualityLevel)
    {
    }

    /// <summary>Opens the community invite link (a stored setting) in the system's browser.</summary>
    public void DiscordIniteBtn() => Application.OpenURL(PlayerPrefs.GetString(CommunityLinkKey, DefaultCommunityLink));

    // A stored flag counts as on only when it is exactly 1.
    private static bool IsOn(string key, int storedDefault) => PlayerPrefs.GetInt(key, storedDefault) == 1;

    private static void Store(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    private void ApplyAudio()
    {
        if (AudioManager.instance is { } audio && Exists(audio))
            audio.ApplyAudioSettings(SoundOn, MusicOn);
    }

    private void ApplyFrameRate() => Application.TargetFrameRate = fps120On ? 120 : 60;

    private static void Click()
    {
        if (AudioManager.instance is { } audio && Exists(audio))
            audio.OnButtonClickSound();
    }
}
