using System.Collections;
using System.Numerics;
using Brenvik.Kitvane;
using PlanetRail.Audio;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining.CubeField;
using PlanetRail.Mining.Train;
using PlanetRail.Shell;
using SettingManager = PlanetRail.Shell.SettingManager;

namespace PlanetRail.Mining;

/// <summary>
/// The planet scene's hub: the shared resource counts, the current planet, the mining/build
/// mode, the interface objects several parts drive, the scene's start-up and the mode switch.
/// Every other part reaches it through <see cref="instance"/>.
/// </summary>
public sealed class MiningGameManager : Behaviour, ICoinSky
{
    /// <summary>Preference key of the highest unlocked planet.</summary>
    public const string CurrentPlanetKey = "CurrentPlanet";

    /// <summary>Preference key of the finished hold-to-move tutorial.</summary>
    public const string TutorialDoneKey = "TutorialDone";

    /// <summary>The hub of the loaded planet scene, held by the runtime until the scene unloads.</summary>
    public static MiningGameManager? instance
    {
        get => Services.Lookup<MiningGameManager>();
        set => Services.SetForScene(value);
    }

    // The other parts of the planet.
    public SpawnCubesOnSphere? spawnCubesOnSphere;
    public FollowSplineAndRotateSphere? FollowSplineAndRotateSphere;
    public SphereRotation? sphereRotation;
    public UpgradesDataSO? UpgradesDataSO;

    // Game state.
    public bool IsMiningGamePlayActive = true;
    public List<int> ResourceCount = new(7);
    public int CurrentPlanet = 1;
    public bool TutorialDone;
    public int TotalDestroyedCubes;
    public int TotalDepositedCubes;
    public int CurrentMaxBogeyLevel = 1;
    public int CurrentBogeyLevelToSpawn = 1;
    public int TotalBogeysSpawned = 1;
    public int BogeysNeededToLevelUp = 30;
    public int MaxBogeysToSpawn = 11;
    public float DepositeRange = 5f;
    public float HoldToMoveFillTime = 3f;

    // Shared visuals (indexed by the enumerations).
    public Sprite?[] BuildingTypeIcons = Array.Empty<Sprite?>();
    public Sprite?[] ResourceTypeIcons = Array.Empty<Sprite?>();
    public Sprite?[] ResearchTypeIcons = Array.Empty<Sprite?>();
    public List<Color> ResourceTypeColors = new();
    public Sprite?[] BogeyLevelIcons = Array.Empty<Sprite?>();
    public Material?[] ColorsForLevelsOfBogeys = Array.Empty<Material?>();
    public Material? DebrisSuckInEffectMat;
    public FloatingTextStyle? textData_Deposit;
    public FloatingTextStyle? textData_resource;

    // Interface objects set by the scene.
    public Text? CoinsTxt;
    public Text? MineOrBuildTxt;
    public GameObject? LoadingPanel;
    public GameObject? GameOverPanel;
    public GameObject? MapPanel;
    public GameObject? MiningUIParent;
    public GameObject? SimulationUIParent;
    public GameObject? HoldToMoveObject;
    public GameObject? RelaseToStopObject;
    public Image? HoldToMoveFill;
    public Image? CapactyBarImage;
    public Text? CapacityTxt;
    public GameObject? CapacityIsMaxTxt;
    public GameObject? DepositIndicatorPanel;
    public GameObject? DamageUpPanel;
    public Text? DamageUpLevelTxt;
    public Text? DamageUpDamageTxt;
    public Image? DamageUpIcon;
    public List<UpgradeButton> allUpgradeButtons = new();
    public Transform? ResourceDepositePosition;
    public Transform? ResourceDepositeObjectPosition;
    public GameObject? canvasParent;
    public GameObject? canvas3DParent;
    public Camera? UI_3D_camera;

    /// <summary>Seconds the loading panel stays up when the scene opens.</summary>
    private readonly float loadingTime = 2f;

    // The balance the coin label shows, and its text.
    private int shownCoins;
    private string? shownCoinsText;

    protected override void Awake()
    {
        // A hub destroyed with its scene no longer counts, so each planet scene registers its own.
        Services.Claim(this);
    }

    protected override void Start()
    {
        StartCoroutine(ShowLoading());
        TutorialDone = PlayerPrefs.GetInt(TutorialDoneKey, 0) == 1;
        if (!TutorialDone)
            HoldToMoveObject?.SetActive(true);
        // The tutorial is played once for the whole game: every planet opened after it shows its
        // objectives from the start (after the restore, which may hold a record from before).
        else if (ObjectivesPanel.instance is { } objectives)
        {
            objectives.CanShowObjective = true;
            // Filled again now that the hub is registered: the card's build ran before it was.
            objectives.SetCurrentObject();
        }
        CurrentPlanet = PlayerPrefs.GetInt(CurrentPlanetKey, 1);
        if (BVManager.instance is { } hub && Exists(hub))
            hub.OnGameStarted(CurrentPlanet);
        // A planet closed after it was cleared comes back on its completion panel; its end follows
        // its start, as when the last cube went.
        if (spawnCubesOnSphere is { RestoredCleared: true })
            GameOver();
    }

    protected override void Update()
    {
        if (CoinsTxt is not null)
            ShowCoins(CoinsTxt);
        if (MineOrBuildTxt is not null)
            MineOrBuildTxt.Value = IsMiningGamePlayActive ? I18nManager.Translate("game.mode.build", "BUILD") : I18nManager.Translate("game.mode.mine", "MINE");
    }

    // From 1,000 coins the label is a new string: it is only made again when the balance changes
    // (or something else wrote the label).
    private void ShowCoins(Text label)
    {
        var coins = CoinCount;
        if (shownCoinsText is not null && coins == shownCoins && string.Equals(label.Value, shownCoinsText, StringComparison.Ordinal))
            return;
        shownCoins = coins;
        shownCoinsText = FormatPrice(coins);
        label.Value = shownCoinsText;
    }

    /// <summary>The coin balance; 0 while no counts are kept yet.</summary>
    public int CoinCount => CountOf(ResourceType.Coins);

    /// <summary>A resource count; 0 while none is kept for the resource.</summary>
    public int CountOf(ResourceType type)
    {
        var index = (int)type;
        return index >= 0 && index < ResourceCount.Count ? ResourceCount[index] : 0;
    }

    private IEnumerator ShowLoading()
    {
        LoadingPanel?.SetActive(true);
        yield return new WaitForSeconds(loadingTime);
        LoadingPanel?.SetActive(false);
    }

    /// <summary>Adds to a resource count; a negative amount pays. Callers test the balance first.</summary>
    public void AddResource(ResourceType resourceType, int amount)
    {
        var index = (int)resourceType;
        if (index < 0 || index >= ResourceCount.Count)
        {
            Debug.LogError($"No count is kept for the resource {resourceType}.");
            return;
        }
        // A count stops at the int range instead of wrapping to the other sign.
        ResourceCount[index] = Maths.SaturatingAdd(ResourceCount[index], amount);
    }

    /// <summary>The planet is cleared: the completion panel opens and the game end is reported.</summary>
    public void GameOver()
    {
        AudioManager.instance?.PlayOneShot(AudioClipNames.MergeUpSound);
        VibrateSmall();
        GameOverPanel?.SetActive(true);
        if (BVManager.instance is { } hub && Exists(hub))
            hub.OnGameFinished(true, 0f);
    }

    /// <summary>The mode button: switches between mining and build mode.</summary>
    public void OnClickChangeMode()
    {
        var wasMining = IsMiningGamePlayActive;
        if (!wasMining)
            OnClickkResetCam();
        IsMiningGamePlayActive = !IsMiningGamePlayActive;
        if (sphereRotation is not null)
            sphereRotation.CanRotate = wasMining;
        MiningUIParent?.SetActive(IsMiningGamePlayActive);
        SimulationUIParent?.SetActive(!IsMiningGamePlayActive);
    }

    /// <summary>The reset button: turns the planet back to its reset orientation, then saves the planet.</summary>
    public void OnClickkResetCam() => sphereRotation?.ResetRotation(() => spawnCubesOnSphere?.SaveState());

    /// <summary>Blocks (false) or allows (true) turning the planet, e.g. while a building is placed.</summary>
    public void OnStopSphereRotation(bool value)
    {
        if (sphereRotation is not null)
            sphereRotation.CanRotate = value;
    }

    /// <summary>A planet button of the map: loads that planet, or closes the map when it is this one.</summary>
    public void LoadLevel(int index)
    {
        if (index != SceneManager.GetActiveScene().BuildIndex)
        {
            LoadingPanel?.SetActive(true);
            SceneManager.LoadScene(index);
        }
        else
        {
            MapPanel?.SetActive(false);
            if (sphereRotation is not null)
                sphereRotation.CanRotate = true;
        }
    }

    /// <summary>The completion panel's button: unlocks the next planet and opens the map.</summary>
    public void UnlockNextPlanetAndShowMap()
    {
        CurrentPlanet++;
        PlayerPrefs.SetInt(CurrentPlanetKey, CurrentPlanet);
        MapPanel?.SetActive(true);
        spawnCubesOnSphere?.SaveState();
    }

    // The shared number formats and price formulas (Mining/NumberFormats).
    /// <summary>Short text of a count or price: "1.23K", "2147.48M", or the plain integer below 1000.</summary>
    public string FormatPrice(int number) => NumberFormats.FormatCount(number);

    /// <summary>Text of a duration in hours, minutes and seconds, e.g. "01H 00M" or "01:00".</summary>
    public string FormatSecondsToHMS(int totalSeconds, bool showUnits, string separator) => NumberFormats.FormatDuration(totalSeconds, showUnits, separator);

    /// <summary>Diamonds asked instead of a coin price.</summary>
    public int DiamodsForPrice(int coins) => NumberFormats.DiamondsFor(coins, 60f);

    /// <summary>Diamonds asked to skip a waiting time.</summary>
    public int DiamodsForTime(int senconds) => NumberFormats.DiamondsFor(senconds, 30f);

    /// <summary>Damage per hit of a wagon of the given level.</summary>
    public int getDamageByLevel(int level) => NumberFormats.DamageForLevel(level);

    // Feedback both game modes share: floating numbers, the coin flight, vibration and the
    // pointer-over-interface test.
    public const string CoinPoolTag = "canvasCoin";

    // Made on first use for this very hub: a copy starts without them and makes its own.
    [NonSerialized]
    private CoinFlight? coinFlights;

    private CoinFlight CoinFlights => coinFlights ??= new CoinFlight(this, delayToSpwan, scaletime, scaleToFactor);

    GameObject? ICoinSky.Canvas => canvasParent;

    GameObject? ICoinSky.Canvas3D => canvas3DParent;

    Camera? ICoinSky.UiCamera => UI_3D_camera;

    ObjectPooler? ICoinSky.Pool => ObjectPooler.instance;

    TimeState ICoinSky.Clock => Runtime.Time;

    private readonly float delayToSpwan = 0.15f;
    private readonly float scaletime = 0.3f;
    private readonly float scaleToFactor = 0.5f;
    private int uiLayerMask;

    /// <summary>Layers of world-space interface objects that count as interface.</summary>
    public int UiLayerMask { get => uiLayerMask; set => uiLayerMask = value; }

    // The player's settings; a scene without them counts both as on. No numbers fly while a
    // building is being placed.
    private static bool FloatTextOn => SettingManager.instance is not { } settings || settings.isFloatTextOn;
    private static bool VibrateOn => SettingManager.instance is not { } settings || settings.isvibrateOn;
    private static bool IsPlacing => Simulation.BuildingManager.instance is { isPlacing: true };

    /// <summary>A floating number scattered around a world position.</summary>
    public void SpawnFloatingText(FloatingTextStyle? textData, string DataString, Vector3 position, bool SimulationParent)
    {
        if (!FloatTextOn || IsPlacing || textData is null)
            return;
        var a = Rng.Value;
        var b = Rng.Value;
        var e = Rng.Range(0f, 0.1f);
        var c = Rng.Value;
        FloatingTexts.Spawn(textData, DataString, position + new Vector3((a - 0.5f) * 3f, b + e, (c - 0.5f) * 3f));
    }

    /// <summary>Coins fly from a place in the world to a target; a show only, the caller adds the coins.</summary>
    public void PlayResouceCollectAnimation(int count, GameObject? start, GameObject? target, float curveHeight, bool worldToScreen, bool isWorldToScreenForTarget, bool IsforUI_3D)
    {
        if (!FloatTextOn || IsPlacing || start is null || target is null)
            return;
        CoinFlights.Fly(count, start, target, curveHeight, worldToScreen, isWorldToScreenForTarget, IsforUI_3D);
    }

    /// <summary>A short, light vibration (35 ms at amplitude 50).</summary>
    public void VibrateSmall()
    {
        if (VibrateOn)
            Application.Vibrate(35, 50);
    }

    /// <summary>A longer, stronger vibration (50 ms at amplitude 100).</summary>
    public void VibrateMedium()
    {
        if (VibrateOn)
            Application.Vibrate(50, 100);
    }

    /// <summary>Whether the pointer (first touch, or the held mouse) is over the interface.</summary>
    public bool IsPointerOverUI()
    {
        var events = EventSystem.Current;
        if (Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            return events.IsPointerOverGameObject(touch.FingerId) || RayHitsInterface(touch.Position);
        }
        if (!Input.GetMouseButton(0))
            return false;
        if (events.IsPointerOverGameObject())
            return true;
        var mouse = Input.MousePosition;
        return RayHitsInterface(new Vector2(mouse.X, mouse.Y));
    }

    private bool RayHitsInterface(Vector2 screen)
    {
        if (Camera.Main is not { } main)
            return false;
        var ray = main.ScreenPointToRay(new Vector3(screen, 0f));
        return Physics.Raycast(ray, out _, float.PositiveInfinity, uiLayerMask);
    }
}
