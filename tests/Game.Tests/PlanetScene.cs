using System.Numerics;
using PlanetRail.Audio;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;
using PlanetRail.Mining.CubeField;
using PlanetRail.Mining.Train;
using PlanetRail.Scenes;
using PlanetRail.Shell;
using PlanetRail.Simulation;

namespace PlanetRail.Tests;

/// <summary>
/// Planet 1 as the game opens it (<see cref="GameBoot"/> and the real scene builders) on a
/// headless host the fixture owns, driven as a player drives it. The few hooks a test needs
/// move or set the scene's own objects; nothing here builds a scene of its own, so every
/// position, range and count a test uses comes from the scene.
/// </summary>
internal sealed class PlanetScene : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int DefaultSeed = 12345;

    // Long enough for any drive the tests ask for; a scene that never gets there fails the test.
    private const float GiveUpSeconds = 120f;

    private readonly bool ownsHost;
    private readonly bool tutorialDone;
    private readonly bool pastLanding;
    private readonly bool inBuildMode;
    private readonly bool firstFrame;

    /// <summary>
    /// A new host (its own temporary data folder unless <paramref name="dataPath"/> is given) with
    /// planet 1 opened on it unless <paramref name="open"/> is false (then a test prepares files or
    /// preferences and calls <see cref="Open"/>).
    /// </summary>
    /// <param name="tutorialDone">Stores the finished hold-to-move tutorial before opening; when false the stored preferences decide.</param>
    /// <param name="pastLanding">Runs on until the fresh planet's landing has let the train go and the loading panel is gone.</param>
    /// <param name="inBuildMode">Past the landing, switches to build mode with the mode button.</param>
    /// <param name="firstFrame">Runs the scene's first frame (the planet's start-up, the first wagon); false leaves the scene just built.</param>
    /// <param name="open">Opens planet 1 at once; false leaves it to <see cref="Open"/>.</param>
    /// <param name="dataPath">The host's data folder; null for a temporary one of its own.</param>
    /// <param name="seed">The seed of the host's random source.</param>
    /// <param name="width">The screen's width in pixels.</param>
    /// <param name="height">The screen's height in pixels.</param>
    public PlanetScene(bool tutorialDone = true, bool pastLanding = false, bool inBuildMode = false, bool firstFrame = true, bool open = true,
        string? dataPath = null, int seed = DefaultSeed, int width = DefaultWidth, int height = DefaultHeight)
        : this(new HeadlessHost(dataPath, seed, width, height), ownsHost: true, tutorialDone, pastLanding, inBuildMode, firstFrame)
    {
        if (open)
            Open();
    }

    private PlanetScene(HeadlessHost host, bool ownsHost, bool tutorialDone, bool pastLanding, bool inBuildMode, bool firstFrame)
    {
        Host = host;
        this.ownsHost = ownsHost;
        this.tutorialDone = tutorialDone;
        this.pastLanding = pastLanding;
        this.inBuildMode = inBuildMode;
        this.firstFrame = firstFrame;
    }

    /// <summary>The planet on a host someone else owns and disposes, with the default options (nothing is opened yet).</summary>
    public static PlanetScene On(HeadlessHost host) => new(host, ownsHost: false, tutorialDone: true, pastLanding: false, inBuildMode: false, firstFrame: true);

    public HeadlessHost Host { get; }

    /// <summary>The hub of the planet scene open on the current runtime.</summary>
    public static MiningGameManager OpenHub() => MiningGameManager.instance ?? throw new InvalidOperationException("No planet scene is open.");

    public MiningGameManager Hub => OpenHub();

    public SpawnCubesOnSphere Field => Hub.spawnCubesOnSphere!;

    public FollowSplineAndRotateSphere TrainController => Hub.FollowSplineAndRotateSphere!;

    public Transform Head => TrainController.objectToFollow!;

    public Spline Track => Field.splineComputer!;

    /// <summary>The deposit point: the train's distance to it decides whether a stop is at the depot.</summary>
    public Transform Depot => Hub.ResourceDepositePosition!;

    /// <summary>The depot building: deposited debris flies to it.</summary>
    public Transform DepotIntake => Hub.ResourceDepositeObjectPosition!;

    public SphereRotation Planet => Hub.sphereRotation!;

    public Button ModeButton => Hub.MineOrBuildTxt!.GameObject.GetComponentInParent<Button>()!;

    public UpgradeButton Add => Upgrade(UpgradeTypes.add);

    public UpgradeButton Merge => Upgrade(UpgradeTypes.merge);

    public UpgradeButton Speed => Upgrade(UpgradeTypes.speed);

    public UpgradeButton Capacity => Upgrade(UpgradeTypes.capacity);

    public UpgradeButton Upgrade(UpgradeTypes type) => Hub.allUpgradeButtons.Single(b => b.upgradeType == type);

    /// <summary>The coin balance; set, it is what a test's player holds from then on.</summary>
    public int Coins
    {
        get => Hub.CoinCount;
        set => Hub.ResourceCount[(int)ResourceType.Coins] = value;
    }

    public int[] WagonLevels => TrainController.bogeys.Select(b => b.level).ToArray();

    public string SavePath => SaveFile.PathIn(Host.DataPath);

    /// <summary>The middle of the screen, where nothing of the interface lies over the planet.</summary>
    public Vector2 Centre => new(Host.Runtime.Screen.Width / 2f, Host.Runtime.Screen.Height / 2f);

    /// <summary>How often a sound effect was played as a one-shot, among the latest sounds the runtime keeps.</summary>
    public int Played(AudioClipNames name)
    {
        var clip = SoundBank.Effect(name);
        return AudioState.Of(Host.Runtime).Events.Count(e => e.Kind == AudioEventKind.OneShot && e.Clip == clip);
    }

    public int Vibrations => Host.Runtime.Application.Vibrations.Count;

    public int LogCount(string message) => Host.Runtime.Log.CountOf(message);

    /// <summary>Opens planet 1 with this fixture's options.</summary>
    public void Open()
    {
        Host.Runtime.MakeCurrent();
        if (tutorialDone)
            PlayerPrefs.SetInt(MiningGameManager.TutorialDoneKey, 1);
        GameBoot.Start(Host.Runtime, 1);
        if (firstFrame || pastLanding || inBuildMode)
            Host.Step();
        if (pastLanding || inBuildMode)
            RunPastLanding();
        if (inBuildMode)
            SwitchMode();
    }

    /// <summary>Quits the game, as closing its window does, and opens it again on the same data folder.</summary>
    public void Reopen()
    {
        Host.Restart();
        Open();
    }

    /// <summary>Runs until a fresh planet's rocket has landed and let the train go, and the loading panel is gone.</summary>
    public void RunPastLanding()
    {
        if (Host.Runtime.Time.FrameCount == 0)
            Host.Step();
        var lander = Field.LanderAnim;
        RunUntil(() => (lander is not { Enabled: true } || !lander.IsInState(LanderBuilder.LandingState))
            && TrainController.CanMove && Hub.LoadingPanel?.ActiveSelf != true, "the landing to end");
    }

    /// <summary>Steps until <paramref name="done"/> holds, failing the test when it never does.</summary>
    public void RunUntil(Func<bool> done, string what)
    {
        var frames = Host.FramesFor(GiveUpSeconds);
        for (var i = 0; i < frames && !done(); i++)
            Host.Step();
        Assert.True(done(), $"Waited {GiveUpSeconds} s of game time for {what}.");
    }

    /// <summary>Presses the mouse (and with it a finger) at a screen point, the middle by default, and keeps it down.</summary>
    public void Press(Vector2? at = null) => Host.Press(at ?? Centre);

    /// <summary>Lets go; the next frame sees it.</summary>
    public void Release() => Host.Release();

    /// <summary>Holds for the given seconds, lets go and runs one more frame.</summary>
    public void Hold(float seconds, Vector2? at = null) => Host.Hold(seconds, at ?? Centre);

    /// <summary>A mouse click in the middle of a UI element.</summary>
    public void Click(Component element) => Host.Click(element.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);

    /// <summary>Clicks an upgrade button.</summary>
    public void Click(UpgradeButton button) => Click(button.UpgradeBtn!);

    /// <summary>Clicks the mode button: mining to build mode or back (past the objectives that lock build mode first).</summary>
    public void SwitchMode()
    {
        UnlockBuildMode();
        Click(ModeButton);
    }

    /// <summary>Moves the objective chain on to its first build-mode objective, as the first three completions leave it.</summary>
    public void UnlockBuildMode()
    {
        var objectives = ObjectivesPanel.instance!;
        if (objectives.CurrentObjective >= AllObjectives.PLACE_A_WINDMILL)
            return;
        objectives.CurrentObjective = AllObjectives.PLACE_A_WINDMILL;
        var buildings = BuildingManager.instance!;
        buildings.ChangeModeLock!.SetActive(false);
        buildings.ChaneModeButton!.Interactable = true;
    }

    /// <summary>Holds (and keeps holding) until the wagons carry at least <paramref name="pieces"/> pieces of debris.</summary>
    public void MineUntilLoaded(int pieces = 10)
    {
        Press();
        RunUntil(() => TrainController.collectedDebris.Count >= pieces, $"{pieces} pieces in the cargo");
    }

    /// <summary>
    /// Holds on until the head is within the depot's reach after a second of holding, then lets
    /// go there: a stop that pays. Returns the cargo and the circle the pay was counted from.
    /// </summary>
    public (int Pieces, int Circle) DriveToDepotAndStop()
    {
        Press();
        RunUntil(() => InDepotReach() && TrainController.touchHeldTimer >= 1f, "the train to reach the depot");
        var stop = (TrainController.collectedDebris.Count, Field.CurrentCircle);
        Release();
        Host.Step();
        return stop;
    }

    public bool InDepotReach() => Vector3.Distance(Depot.Position, Head.Position) <= Hub.DepositeRange;

    /// <summary>Mines for a while, until the wagons carry debris, then drives on to the depot and stops there.</summary>
    public (int Pieces, int Circle) MineAndSell()
    {
        Press();
        Host.RunSeconds(3f);
        // Dropped debris is picked up on the next lap, which takes longer on the wider rings further down.
        MineUntilLoaded();
        return DriveToDepotAndStop();
    }

    /// <summary>A first visit: the landing, some mining that breaks cubes (with wagons that break them at once), a stop that saves, and quitting.</summary>
    public void FirstVisit()
    {
        Open();
        RunPastLanding();
        BreakAtOnce();
        Hold(6f);
        Assert.True(Hub.TotalDestroyedCubes > 0, "The first visit broke no cube.");
        Host.Runtime.Quit();
    }

    /// <summary>Moves the depot onto the head, so the train stands at it.</summary>
    public void PutDepotAtHead() => Depot.Position = Head.Position;

    /// <summary>Moves the depot beyond the far side of the planet, out of the train's reach wherever it drives.</summary>
    public void PutDepotOutOfReach()
    {
        var centre = Planet.Transform.Position;
        var up = Vector3.Normalize(Head.Position - centre);
        Depot.Position = centre - up * (Vector3.Distance(Head.Position, centre) + 2f * Hub.DepositeRange);
    }

    /// <summary>Puts pieces of the scene's debris pool straight into the cargo, as a pickup does.</summary>
    public List<GameObject> Load(int count)
    {
        var pieces = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            var piece = Debris(Head.Position);
            piece.GetComponent<DebrisObject>()!.SetUpForCollection();
            TrainController.CollectDebris(piece);
            pieces.Add(piece);
        }
        return pieces;
    }

    /// <summary>A piece of the scene's debris pool lying at a world point, among the debris the train scans.</summary>
    public GameObject DebrisAt(Vector3 position)
    {
        var piece = Debris(position);
        Field.spawnedDebris.Add(piece);
        return piece;
    }

    private GameObject Debris(Vector3 position)
    {
        var piece = ObjectPooler.instance!.SpawnFromPoolOrNew(SpawnCubesOnSphere.DebrisPoolTag, Field.debrisPrefab!, position, Quaternion.Identity)!;
        // Loose, not riding the track: the piece stays where it is put.
        piece.GetComponent<SplineFollower>()!.Spline = null;
        piece.Transform.Position = position;
        return piece;
    }

    /// <summary>Moves a standing cube of a circle (the one farthest from the head, out of the wagons' way) to a world point.</summary>
    public MineObject PutCube(int circle, Vector3 position)
    {
        var head = Head.Position;
        var cube = Field.circleCubes[circle]
            .Where(c => c is { IsAlive: true } && !c.GetComponent<MineObject>()!.isDead)
            .MaxBy(c => Vector3.Distance(c!.Transform.Position, head))!;
        cube.Transform.Position = position;
        return cube.GetComponent<MineObject>()!;
    }

    /// <summary>Gives the train wagons of these levels, front to back: the wagons it has take the first levels, new ones the rest.</summary>
    public void SetWagons(params int[] levels)
    {
        var train = TrainController;
        Assert.True(levels.Length >= train.bogeys.Count, $"The train already has {train.bogeys.Count} wagons.");
        for (var i = 0; i < levels.Length; i++)
        {
            if (i < train.bogeys.Count)
                train.bogeys[i].level = levels[i];
            else
                train.SpawnBogey(levels[i]);
        }
    }

    /// <summary>
    /// The lowest wagon level whose one hit breaks the hardest cube kind of the open planet's
    /// records, whatever its health is tuned to.
    /// </summary>
    public static int OneHitLevel()
    {
        var hub = OpenHub();
        var hardest = hub.UpgradesDataSO!.MineObjectData.Max(r => r.MaxHealth);
        var level = 1;
        while (hub.getDamageByLevel(level) < hardest)
            level++;
        return level;
    }

    /// <summary>
    /// Raises every wagon the train has to <see cref="OneHitLevel"/>: a held train then breaks each
    /// cube in its reach at the first hit, for tests about what breaking leads to rather than how long it takes.
    /// </summary>
    public void BreakAtOnce() => SetWagons(Enumerable.Repeat(OneHitLevel(), TrainController.bogeys.Count).ToArray());

    public void Dispose()
    {
        if (ownsHost)
            Host.Dispose();
    }
}
