using System.Collections;
using System.Globalization;
using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining.Train;

namespace PlanetRail.Mining.CubeField;

/// <summary>
/// The planet's cube field: cubes stand in circles of latitude, circle 0 at the north pole.
/// It also owns the track ring above the first circle that still holds cubes, the debris drops
/// of broken cubes, the planet's start-up and the save file (the record of the planet itself is
/// <see cref="PlanetSave"/>'s). The hub holds it as <c>spawnCubesOnSphere</c>.
/// </summary>
public sealed partial class SpawnCubesOnSphere : Behaviour, IDropField, ISavedField
{
    /// <summary>Preference key: 1 until the first planet of this installation has started.</summary>
    public const string FirstTimeKey = "FirstTime";

    public const string SAVE_FILE_NAME = SaveFile.FileName;

    public FollowSplineAndRotateSphere? FollowSplineAndRotateSphere;
    public GameObject?[] cubePrefabs = Array.Empty<GameObject?>();
    public float[] cubeVolumes = Array.Empty<float>();
    public Transform? sphereCenter;
    public float sphereRadius = 5f;
    public float cubeSize = 0.5f;
    public float circleOffset = 0.1f;
    public float cubeOffset = 0.1f;
    public GameObject? parent;
    public int skipCircles;
    public Material? sphereMaterial;
    public int totalCircles;
    public int CurrentCircle;
    public List<GameObject?> spawnedCubes = new();
    public Dictionary<int, List<GameObject?>> circleCubes = new();
    public GameObject? debrisPrefab;
    public int MinDebrisCountPerMineObject = 1;
    public int MaxDebrisCountPerMineObject = 3;
    public List<GameObject?> spawnedDebris = new();
    public Spline? splineComputer;
    public float debrisSpawnDelay;
    public bool zoomingOut = true;
    public Animator? LanderAnim;
    public GameSaveData gameSaveData = new();

    public const string VisibilityProperty = "_visibility";

    // The ring frame's vertical is the centre object's z axis.
    private static readonly Quaternion RingFrame = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    public const string DebrisPoolTag = "debris";

    // The circle each cube was last put in: a hint that spares a scan of every circle per broken cube.
    private readonly Dictionary<GameObject, int> circleHint = new();

    // Made on first use for this very field: a copy starts without it and makes its own.
    [NonSerialized]
    private DebrisDrops? drops;

    private DebrisDrops Drops => drops ??= new DebrisDrops(this);

    // The planet's hub, for its own reads and the parts its save takes.
    private static MiningGameManager? Hub => MiningGameManager.instance;

    // Reused at every ring change: the track's points, the camera step's setter (with the train
    // it was made for) and the lines of the circles that empty, made once for all circles.
    private SplinePoint[] ringPoints = Array.Empty<SplinePoint>();
    private Action<float>? camHeightSetter;
    private FollowSplineAndRotateSphere? camHeightTrain;
    private string?[]? emptyCircleLines;

    // Set once the planet has started (fresh or restored): before that there is nothing to save.
    private bool planetStarted;

    // The save file's path, made again only when the data folder changes.
    private string? savePath;
    private string? savePathFolder;

    protected override void OnEnable() => MineObject.OnCubeDestroyed += HandleCubeDestroyed;

    protected override void OnDisable() => MineObject.OnCubeDestroyed -= HandleCubeDestroyed;

    protected override void Start() => StartPlanet();

    // Coins, production and energy earned since the last save would go with the window otherwise.
    protected override void OnApplicationQuit()
    {
        if (planetStarted)
            SaveState();
    }

    private string SavePath
    {
        get
        {
            var folder = Application.PersistentDataPath;
            if (savePath is null || !string.Equals(folder, savePathFolder, StringComparison.Ordinal))
            {
                savePath = folder + SAVE_FILE_NAME;
                savePathFolder = folder;
            }
            return savePath;
        }
    }

    internal CircleGeometry Geometry => new(sphereRadius, cubeSize, circleOffset, cubeOffset);

    /// <summary>Lays the whole cube field under <see cref="parent"/>, circle by circle, in world axes.</summary>
    public void SpawnCubes()
    {
        foreach (var _ in SpawnCubesInStages(int.MaxValue))
        {
        }
    }

    /// <summary>Lays the cube field as <see cref="SpawnCubes"/> does, pausing after every <paramref name="cubesPerStage"/> cubes.</summary>
    public IEnumerable<int> SpawnCubesInStages(int cubesPerStage)
    {
        if (cubePrefabs.Length == 0 || sphereCenter is null)
        {
            Debug.LogError("Cube Prefabs or Sphere Center is not assigned!");
            yield break;
        }
        if (cubeVolumes.Length != cubePrefabs.Length)
        {
            Debug.LogError("Cube Volumes array must match the size of Cube Prefabs array!");
            yield break;
        }
        var sum = 0f;
        foreach (var v in cubeVolumes)
            sum += v;
        if (sum == 0f)
        {
            Debug.LogError("Cube Volumes must have non-zero total volume.");
            yield break;
        }
        for (var i = 0; i < cubeVolumes.Length; i++)
            cubeVolumes[i] /= sum;

        var geometry = Geometry;
        var pitch = geometry.CubePitch;
        float volume = MathF.Floor(sphereRadius * sphereRadius * 4f * MathF.PI / (pitch * pitch));
        totalCircles = geometry.CircleCount();
        CurrentCircle = skipCircles;
        if (skipCircles >= totalCircles)
        {
            Debug.LogWarning("SkipCircles is greater than or equal to total circle count. No cubes will be spawned.");
            yield break;
        }
        if (skipCircles >= totalCircles - 10)
            yield break;

        var centre = sphereCenter.Position;
        var scale = new Vector3(cubeSize);
        int template = 0, run = 0, made = 0;
        for (var k = skipCircles; k <= totalCircles - 11; k++)
        {
            var list = new List<GameObject?>();
            circleCubes[k] = list;
            var places = geometry.PlaceCount(k, totalCircles);
            for (var j = 0; j < places; j++)
            {
                if (template >= cubePrefabs.Length)
                    template = 0;
                var cube = Instantiate(cubePrefabs[template]!, centre + geometry.PlaceOffset(k, j, places, totalCircles), Quaternion.Identity);
                if (parent is not null)
                    cube.Transform.SetParent(parent.Transform, worldPositionStays: true);
                cube.Transform.LocalScale = scale;
                spawnedCubes.Add(cube);
                list.Add(cube);
                circleHint[cube] = k;
                cube.Transform.Rotation = Maths.FromToRotation(Vector3.UnitY, SurfaceNormal(cube.Transform.Position));

                var quota = (int)MathF.Floor(volume * cubeVolumes[template]);
                if (run + 1 < quota)
                    run++;
                else
                {
                    run = 0;
                    template++;
                }
                if (++made % cubesPerStage == 0)
                    yield return made;
            }
        }
    }

    /// <summary>Groups the stored cubes into their circles for a fresh planet.</summary>
    public void SetCircleCubes()
    {
        var geometry = Geometry;
        totalCircles = geometry.CircleCount();
        CurrentCircle = skipCircles;
        var i = 0;
        for (var k = skipCircles; k < totalCircles; k++)
        {
            circleCubes[k] = new List<GameObject?>();
            var places = geometry.PlaceCount(k, totalCircles);
            for (var j = 0; j < places; j++, i++)
            {
                if (i < spawnedCubes.Count && spawnedCubes[i] is { } cube)
                    AddToCircle(k, cube);
            }
        }
        SaveState();
    }

    /// <summary>True when a cube of the circle above stands over <paramref name="targetCube"/>.</summary>
    public bool IsCubeAbove(GameObject targetCube)
    {
        var circle = CircleOf(targetCube);
        if (circle is null)
        {
            Debug.LogError("Cube not found in any circle.");
            return false;
        }
        if (!circleCubes.TryGetValue(circle.Value - 1, out var above) || above.Count == 0)
            return false;
        var t = targetCube.Transform.Position;
        var d = Geometry.CubePitch;
        foreach (var c in above)
        {
            if (c is null || c == targetCube || !c.IsAlive)
                continue;
            var p = c.Transform.Position;
            if (MathF.Abs(p.X - t.X) < d && p.Y > t.Y && MathF.Abs(p.Z - t.Z) < d)
                return true;
        }
        return false;
    }

    /// <summary>The index of the first circle whose list holds the cube, or null.</summary>
    internal int? CircleOf(GameObject cube) => CircleOf(cube, out _);

    private int? CircleOf(GameObject cube, out List<GameObject?>? cubes)
    {
        if (circleHint.TryGetValue(cube, out var hinted) && circleCubes.TryGetValue(hinted, out cubes) && cubes.Contains(cube))
            return hinted;
        // Lists set up by hand (or a cube moved between them) are still found.
        foreach (var (k, list) in circleCubes)
        {
            if (list.Contains(cube))
            {
                cubes = list;
                return k;
            }
        }
        cubes = null;
        return null;
    }

    /// <summary>Puts a cube at the end of circle <paramref name="k"/>'s list, making the list if need be.</summary>
    internal void AddToCircle(int k, GameObject cube)
    {
        if (!circleCubes.TryGetValue(k, out var list))
            circleCubes[k] = list = new List<GameObject?>();
        list.Add(cube);
        circleHint[cube] = k;
    }

    /// <summary>Empties every circle.</summary>
    internal void ClearCircles()
    {
        circleCubes.Clear();
        circleHint.Clear();
    }

    /// <summary>The first circle (in the map's order) whose list holds each cube.</summary>
    internal Dictionary<GameObject, int> CircleIndexByCube()
    {
        var map = new Dictionary<GameObject, int>(spawnedCubes.Count);
        foreach (var (k, list) in circleCubes)
        {
            foreach (var cube in list)
            {
                if (cube is not null)
                    map.TryAdd(cube, k);
            }
        }
        return map;
    }

    /// <summary>Lays the track ring on circle <see cref="skipCircles"/> − 1 and updates the planet's visibility value.</summary>
    public void UpdateSpline()
    {
        if (splineComputer is null)
        {
            Debug.LogError("SplineComputer is not assigned!");
            return;
        }
        var geometry = Geometry;
        var circles = geometry.CircleCount();
        if (skipCircles >= circles)
        {
            Debug.LogWarning("SkipCircles is greater than or equal to total circle count. No spline can be updated.");
            return;
        }
        var k = skipCircles - 1;
        var count = geometry.PlaceCount(k, circles);
        var frame = (sphereCenter?.Rotation ?? Quaternion.Identity) * RingFrame;
        var centre = sphereCenter?.Position ?? Vector3.Zero;
        count = Math.Max(0, count);
        if (ringPoints.Length < count)
        {
            ringPoints = new SplinePoint[Math.Max(count, WidestRing(geometry, circles))];
            splineComputer.Reserve(ringPoints.Length);
        }
        var points = ringPoints.AsSpan(0, count);
        for (var i = 0; i < points.Length; i++)
            points[i] = new SplinePoint(Vector3.Transform(geometry.PlaceOffset(k, i, count, circles), frame) + centre);
        splineComputer.SetPoints(points);
        sphereMaterial?.SetFloat(VisibilityProperty, Math.Clamp(1f - (float)CurrentCircle / totalCircles, 0f, 1f));
    }

    /// <summary>Moves the track one circle down and steps the camera height value.</summary>
    public void ExpandSpline()
    {
        Debug.Log("expand spline");
        skipCircles++;
        CurrentCircle++;
        UpdateSpline();
        var train = FollowSplineAndRotateSphere;
        if (train is null)
            return;
        var height = train.CamHeight;
        var target = zoomingOut ? height + 0.5f : height - 0.5f;
        if (camHeightSetter is null || camHeightTrain != train)
        {
            camHeightSetter = CamHeightSetter(train);
            camHeightTrain = train;
        }
        Tweening.Value(height, target, 0.3f, camHeightSetter, train);
        if (zoomingOut && height >= 39f)
            zoomingOut = false;
        else if (!zoomingOut && height <= 33f)
            zoomingOut = true;
    }

    /// <summary>A cube has been destroyed: count it, drop its debris and move the track when its circle is empty.</summary>
    public void HandleCubeDestroyed(GameObject destroyedCube, Material? debrisMat)
    {
        if (CircleOf(destroyedCube, out var list) is not { } circle || list is null)
            return;
        list.Remove(destroyedCube);
        circleHint.Remove(destroyedCube);

        if (Hub is { } hub)
        {
            hub.TotalDestroyedCubes++;
            if (IsCleared(hub))
                hub.GameOver();
        }
        StartSpawnDebrisWithDelay(destroyedCube.Transform.Position, debrisMat, debrisSpawnDelay);

        if (list.Count == 0)
        {
            Debug.Log(EmptyCircleLine(circle));
            circleCubes.Remove(circle);
            ExpandSpline();
        }
    }

    /// <summary>Whether every cube but at most the last one has been destroyed: the planet is cleared.</summary>
    public bool IsCleared(MiningGameManager hub) => hub.TotalDestroyedCubes >= spawnedCubes.Count - 1;

    /// <summary>Whether the planet's start-up restored a planet that had been cleared; the hub opens its completion panel again.</summary>
    public bool RestoredCleared { get; private set; }

    // Room for the track of any circle, so moving the track down never makes a new array.
    private static int WidestRing(CircleGeometry geometry, int circles)
    {
        var widest = 0;
        for (var k = 0; k < circles; k++)
            widest = Math.Max(widest, geometry.PlaceCount(k, circles));
        return widest;
    }

    // Made apart from the caller, whose locals would otherwise be captured on every call.
    private static Action<float> CamHeightSetter(FollowSplineAndRotateSphere train) => v => train.CamHeight = v;

    private string EmptyCircleLine(int circle)
    {
        // Each circle's line is written when it first empties: one string per circle, not all at once.
        emptyCircleLines ??= new string?[Math.Max(totalCircles, circle + 1)];
        return circle >= 0 && circle < emptyCircleLines.Length
            ? emptyCircleLines[circle] ??= $"Circle {circle} is empty. Expanding spline..."
            : $"Circle {circle} is empty. Expanding spline...";
    }

    // Whether this is a first run is read from the save file itself: a planet with a record is
    // restored whatever the preferences say, so a lost or damaged preferences file costs no
    // progress. The records of other planets are kept either way.
    private void StartPlanet()
    {
        LoadGameData();
        var slot = SceneManager.GetActiveScene().BuildIndex;
        var firstRun = PlayerPrefs.GetInt(FirstTimeKey, 1) == 1;
        // A first run with no record for this planet is no error: it simply starts.
        var restored = !(firstRun && slot >= gameSaveData.levels.Count) && LoadLevel(slot);
        if (!restored)
            StartFreshPlanet();
        else
            RestoredCleared = Hub is { } hub && IsCleared(hub);
        if (firstRun)
            PlayerPrefs.SetInt(FirstTimeKey, 0);
        // Made with the planet's rings in place, and the track's list with room for every pooled
        // piece lying on it, not at the first drops mid-drive.
        drops ??= new DebrisDrops(this);
        if (ObjectPooler.instance?.poolDictionary.TryGetValue(DebrisPoolTag, out var pieces) == true)
            spawnedDebris.EnsureCapacity(pieces.Count);
        planetStarted = true;
    }

    /// <summary>A planet seen for the first time: landing, track on the first circle, cubes grouped, one wagon, zero counts.</summary>
    public void StartFreshPlanet()
    {
        if (LanderAnim is not null)
            LanderAnim.Enabled = true;
        UpdateSpline();
        SetCircleCubes();
        FollowSplineAndRotateSphere?.SpawnBogey(-1);
        if (Hub is { } hub)
            hub.ResourceCount = new List<int>(new int[Enum.GetValues<ResourceType>().Length]);
    }

    /// <summary>Saves the active planet at its slot, the build index of its scene.</summary>
    public void SaveState() => SaveLevelData(SceneManager.GetActiveScene().BuildIndex);

    /// <summary>Builds the record of the planet for slot <paramref name="levelIndex"/> and writes the whole file.</summary>
    public void SaveLevelData(int levelIndex)
    {
        if (levelIndex < 0)
            return;
        var levels = gameSaveData.levels;
        while (levels.Count <= levelIndex)
            levels.Add(new LevelSaveData());
        var data = PlanetSave.Capture(this, Parts, levels[levelIndex].levelData ?? new SaveData());
        levels[levelIndex].levelData = data;
        SaveGameData();
        Debug.Log("saved to file");
        Debug.Log("saved to file start time" + FirstResearchStart(data));
    }

    /// <summary>Writes the whole file; the old file stays whole if the write fails.</summary>
    public void SaveGameData() => SaveFile.Save(SavePath, gameSaveData);

    /// <summary>Reads the file into memory: empty when there is none, and when it can't be read (it is kept aside).</summary>
    public void LoadGameData() => gameSaveData = SaveFile.Load(SavePath, out _);

    /// <summary>
    /// Applies the record of a slot; false when there is none. A filler record counts as none; a
    /// record that can't be played is kept in a copy of the file and dropped, so the planet
    /// starts fresh. Values with a safe repair are repaired first.
    /// </summary>
    public bool LoadLevel(int levelIndex)
    {
        if (levelIndex >= 0 && levelIndex < gameSaveData.levels.Count)
        {
            var record = gameSaveData.levels[levelIndex].levelData ?? new SaveData();
            var state = SaveRecordCheck.Check(record, levelIndex, PlanetSave.LaidPositions(this), FollowSplineAndRotateSphere?.CamHeight ?? 0f, SaveLimits.Of(this, Parts), out var problem);
            if (state == SaveRecordState.Playable)
            {
                LoadState(record);
                Debug.Log("Level loaded from slot " + levelIndex);
                return true;
            }
            if (state == SaveRecordState.Unplayable)
            {
                SaveFile.KeepCopy(SavePath, $"holds a planet at slot {levelIndex} that cannot be played ({problem})");
                gameSaveData.levels[levelIndex] = new LevelSaveData();
                return false;
            }
        }
        Debug.LogError("Invalid level index!");
        return false;
    }

    /// <summary>Applies one record to the planet: orientation, cube field, track, counts, upgrades, wagons.</summary>
    public void LoadState(SaveData data)
    {
        if (!File.Exists(SavePath))
            return;
        PlanetSave.Apply(this, Parts, data);
        Debug.Log(" building count " + data.buildingData.Count);
        Debug.Log("Loaded from file");
        Debug.Log("Loaded from file start time " + FirstResearchStart(data));
    }

    private static string FirstResearchStart(SaveData data)
        => data.ReSearchSlots.Count > 0 ? data.ReSearchSlots[0].ResearchStartTime.ToString(CultureInfo.CurrentCulture) : "";

    /// <summary>Drops debris pieces at once, parked at the track point nearest to the cube.</summary>
    public void SpawnDebris(Vector3 cubePosition, Material? debrisMat) => Drops.DropNow(cubePosition, debrisMat);

    /// <summary>Waits, then drops debris at the given position.</summary>
    public IEnumerator SpawnDebrisWithDelay(Vector3 position, Material? debrisMat, float delay)
    {
        yield return new WaitForSeconds(delay);
        SpawnDebris(position, debrisMat);
    }

    /// <summary>Starts a delayed drop as a routine of the cube field, so it outlives the cube.</summary>
    public void StartSpawnDebrisWithDelay(Vector3 position, Material? debrisMat, float delay) => Drops.DropLater(position, debrisMat, delay);

    private Vector3 SurfaceNormal(Vector3 position) => Maths.SafeNormalize(position - sphereCenter!.Position);
}
