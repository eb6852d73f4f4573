using System.Numerics;
using PlanetRail.Audio;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Simulation;

/// <summary>
/// Build mode's manager, one per planet scene, reached through <see cref="instance"/>. It holds
/// the base's tuning numbers and lists, runs the placement of a bought building (a preview that
/// follows the pointer over the planet, judged by <see cref="PlacementRules"/>), and lays the
/// cubes of buildings' storage grids.
/// </summary>
public sealed class BuildingManager : Behaviour
{
    /// <summary>The layer of the planet's ground that the placement ray looks for ("BuildingLayer").</summary>
    public const int BuildingLayer = 8;

    /// <summary>Cubes one storage grid holds at most.</summary>
    public const int MaxGridCubes = 50;

    /// <summary>The manager of the loaded planet scene, held by the runtime until the scene unloads.</summary>
    public static BuildingManager? instance
    {
        get => Services.Lookup<BuildingManager>();
        set => Services.SetForScene(value);
    }

    public List<GameObject?> BuildingObjectsPerType = new();
    public GameObject? NPCprefab;
    public Transform? BuildingsParent;
    public GameObject? previewBuilding;
    public bool isPlacing;
    public Building? currentBuilding;
    public List<Building> placedBuildings = new();
    public int NpcMaxCount = 5;
    public int NpcMaxCarryCapacity = 2;
    public int Building_MaxAssignedNPCs;
    public int DrillerGenerationPer3Sec = 1;
    public int MinerGenerationPer3Sec = 1;
    public int MaxBuildingForWindmill = 3;
    public float WindMillRange = 5f;
    public int WindmillGenerationPer3Sec = 5;
    public int MaxDrillerStorage = 200;
    public int MaxMinerStorage = 200;
    public float MaxEnergy = 100f;
    public float EnergyDepletion = 25f;
    public float ChargeTime = 8f;
    public float NpcmoveSpeed = 2f;
    public List<int> ResourceTypePrices = new();
    public List<bool> ResourcesLockStatus = new();
    public List<Data.BuildingPriceData> BuildingPriceData = new();
    public List<int> BuildingSpawnLevels = new();
    public List<BuildingSpawnButton> BuildingSpawnButtons = new();
    public int BuildingPriceToDeduct;
    public float spacing = 1f;
    public int gridWidth = 5;
    public GameObject? debrisOnGridPrefab;
    public GameObject? CancelBtn;
    public GameObject? ConfirmBtn;
    public GameObject? ChangeModeRedDot;
    public GameObject?[] ObjectToDisableWhileBuilding = Array.Empty<GameObject?>();
    public Button? ChaneModeButton;
    public GameObject? ChangeModeLock;
    public GameObject? clickOnAreaTxt;

    // Sold grid cubes waiting to be laid again: as many as were ever out at once, no more.
    private readonly Stack<GameObject> spareGridCubes = new();

    private static readonly int BuildingTypeCount = Enum.GetValues<BuildingType>().Length;

    private static MiningGameManager? Hub => MiningGameManager.instance;

    protected override void Awake()
    {
        if (!Exists(instance))
            instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    // Runs after the planet's restore, so the lock follows the restored objective.
    protected override void Start()
    {
        SetUIData();
        var current = ObjectivesPanel.instance?.CurrentObjective ?? AllObjectives.ADD_A_WAGON;
        ChangeModeLock?.SetActive(current < AllObjectives.PLACE_A_WINDMILL);
        if (ChaneModeButton is not null)
            ChaneModeButton.Interactable = current >= AllObjectives.PLACE_A_WINDMILL;
    }

    protected override void Update()
    {
        var hub = Hub;
        if (hub is not null && hub.IsPointerOverUI())
            return;
        if (isPlacing && Exists(previewBuilding))
        {
            CancelBtn?.SetActive(true);
            if (Input.GetMouseButton(0) || Input.TouchCount > 0)
                HandlePlacement();
            if (Input.GetMouseButtonDown(1))
                OnCancelPlacement();
            clickOnAreaTxt?.SetActive(true);
        }
        else
        {
            CancelBtn?.SetActive(false);
            ConfirmBtn?.SetActive(false);
            clickOnAreaTxt?.SetActive(false);
        }
        if (ChaneModeButton is not null && ChaneModeButton.GameObject.ActiveInHierarchy)
            ChangeModeRedDot?.SetActive(CanAffordAnyBuilding(hub?.CoinCount ?? 0));
    }

    private bool CanAffordAnyBuilding(int coins)
    {
        foreach (var button in BuildingSpawnButtons)
        {
            if (button is not null && button.Price <= coins)
                return true;
        }
        return false;
    }

    /// <summary>The stock at which a drill or a mine stops producing, and what one of its cycles makes; none for the other kinds.</summary>
    public (int Limit, int Output) StockOf(BuildingType kind) => kind switch
    {
        BuildingType.Driller => (MaxDrillerStorage, DrillerGenerationPer3Sec),
        BuildingType.Miner => (MaxMinerStorage, MinerGenerationPer3Sec),
        _ => (0, 0),
    };

    /// <summary>Makes sure every kind has a level, then refreshes every shop button.</summary>
    public void SetUIData()
    {
        if (BuildingSpawnLevels is null || BuildingSpawnLevels.Count == 0)
            BuildingSpawnLevels = new List<int>(new int[BuildingTypeCount]);
        foreach (var button in BuildingSpawnButtons)
            button?.SetUiData();
    }

    /// <summary>Begins placing a bought building; it is paid for only when the placement is confirmed.</summary>
    public void OnClickSpawnBuilding(BuildingType buildingType, ResourceType buildingResourceType, int Price)
    {
        var index = (int)buildingType;
        if (index < 0 || index >= BuildingObjectsPerType.Count || BuildingObjectsPerType[index] is not { } template)
        {
            Debug.LogError($"No building template for {buildingType}.");
            return;
        }
        var preview = Instantiate(template);
        preview.Transform.LocalScale = Vector3.One;
        if (preview.GetComponent<Building>() is not { } building)
        {
            Debug.LogError($"The {buildingType} template has no Building.");
            Destroy(preview);
            return;
        }
        previewBuilding = preview;
        currentBuilding = building;
        building.resourceType = buildingResourceType;
        BuildingPriceToDeduct = Price;
        building.DoRandomRotation();
        Show_ObjectToShowWhileBuilding(false);
        isPlacing = true;
        Hub?.OnStopSphereRotation(false);
    }

    /// <summary>Moves the preview to the ground under the pointer and judges the spot.</summary>
    internal void HandlePlacement()
    {
        if (previewBuilding is null || currentBuilding is null || Camera.Main is not { } camera || Hub?.spawnCubesOnSphere is not { } planet)
            return;
        var ray = camera.ScreenPointToRay(PointerPosition());
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, 1 << BuildingLayer))
            return;
        var centre = planet.Transform.Position;
        var d = Maths.SafeNormalize(hit.Point - centre);
        previewBuilding.Transform.Position = centre + d * planet.sphereRadius;
        previewBuilding.Transform.Rotation = Maths.FromToRotation(Vector3.UnitY, d);

        var angle = PlacementRules.AngleDegrees(d, CountingAxis(planet));
        var circle = PlacementRules.CircleAt(angle, planet.totalCircles);
        var valid = PlacementRules.IsClearedCircle(circle, planet.CurrentCircle)
            && !IsOverlappingOtherBuildings(previewBuilding.Transform.Position, currentBuilding.range);
        currentBuilding.IndicationRendere?.GameObject.SetActive(!valid);
        ConfirmBtn?.SetActive(valid);
    }

    // Circles are counted from the pole the cube field's rings stand around: the forward axis of
    // the field's centre, which the scene turns onto the planet's vertical and which turns with it.
    private static Vector3 CountingAxis(SpawnCubesOnSphere planet) => (planet.sphereCenter ?? planet.Transform).Forward;

    private static Vector3 PointerPosition()
    {
        if (Input.GetMouseButton(0) || Input.TouchCount == 0)
            return Input.MousePosition;
        var touch = Input.GetTouch(0).Position;
        return new Vector3(touch.X, touch.Y, 0f);
    }

    /// <summary>Whether a building of <paramref name="range"/> at <paramref name="position"/> would stand too close to a placed one.</summary>
    internal bool IsOverlappingOtherBuildings(Vector3 position, float range)
    {
        foreach (var placed in placedBuildings)
        {
            if (PlacementRules.Overlaps(position, range, placed.Transform.Position, placed.range))
                return true;
        }
        return false;
    }

    /// <summary>The confirm button: places the preview when it stands on a valid spot.</summary>
    public void ConfirmPlacement()
    {
        if (!Exists(previewBuilding) || currentBuilding?.IndicationRendere is { } indicator && indicator.GameObject.ActiveSelf)
            return;
        PlaceBuilding(previewBuilding!.Transform.Position);
        Show_ObjectToShowWhileBuilding(true);
        AudioManager.instance?.PlayOneShot(AudioClipNames.BuildingPlace);
    }

    /// <summary>The cancel button (and the secondary mouse button): drops the preview; nothing is paid.</summary>
    public void OnCancelPlacement()
    {
        AudioManager.instance?.PlayOneShot(AudioClipNames.CancleBuilding);
        Destroy(previewBuilding);
        previewBuilding = null;
        currentBuilding = null;
        isPlacing = false;
        Show_ObjectToShowWhileBuilding(true);
        Hub?.OnStopSphereRotation(true);
    }

    /// <summary>Turns the preview into a working building at a position: links, pays, levels up, completes objectives and saves.</summary>
    internal void PlaceBuilding(Vector3 position)
    {
        if (previewBuilding is not { } go || currentBuilding is not { } building)
            return;
        var hub = Hub;
        go.Transform.SetParent(BuildingsParent, worldPositionStays: true);
        go.Transform.Position = position;
        SetWindMill();
        if (building.buildingType == BuildingType.NpcProducer)
            building.StartCoroutine(building.SpawnNPCsWithDelay(building.NpcSpawnDelay, 0));
        building.IsBuilt = true;
        hub?.AddResource(ResourceType.Coins, -BuildingPriceToDeduct);
        IncreaseBuildingLevel(building.buildingType);
        building.PlaceSmokeEffect?.Play();
        go.Transform.TweenPunchScale(new Vector3(0.005f), 0.07f, 4, 0.5f);
        if (hub?.spawnCubesOnSphere is { } planet)
            DipPlanet(planet.Transform);
        CompleteObjectiveOf(building.buildingType);
        placedBuildings.Add(building);
        previewBuilding = null;
        currentBuilding = null;
        isPlacing = false;
        hub?.OnStopSphereRotation(true);
        hub?.spawnCubesOnSphere?.SaveState();
    }

    // The planet gives a little under the new building's weight.
    private static void DipPlanet(Transform planet)
    {
        var p = planet.Position;
        planet.TweenMove(new Vector3(p.X, p.Y - 0.1f, p.Z), 0.07f).SetEase(Ease.Linear)
            .OnComplete(() => planet.TweenMove(new Vector3(planet.Position.X, p.Y, planet.Position.Z), 0.07f).SetEase(Ease.Linear));
    }

    private static void CompleteObjectiveOf(BuildingType type)
    {
        if (ObjectivesPanel.instance is not { } objectives)
            return;
        AllObjectives? objective = type switch
        {
            BuildingType.WindMill => AllObjectives.PLACE_A_WINDMILL,
            BuildingType.NpcProducer => AllObjectives.PLACE_A_GARAGE,
            BuildingType.Driller => AllObjectives.PLACE_A_DRILL,
            _ => null,
        };
        if (objective is { } o && objectives.CurrentObjective == o)
            objectives.CompleteObjective(o);
    }

    /// <summary>Links the building being placed with windmills: a drill or mine finds power, a windmill gathers unpowered ones.</summary>
    internal void SetWindMill()
    {
        if (currentBuilding is not { } building)
            return;
        WindmillLinks.Link(building, placedBuildings, WindMillRange, MaxBuildingForWindmill);
    }

    /// <summary>One more building of a kind stands: its price level rises and every shop button shows its new price.</summary>
    internal void IncreaseBuildingLevel(BuildingType buildingType)
    {
        var index = (int)buildingType;
        while (BuildingSpawnLevels.Count <= index)
            BuildingSpawnLevels.Add(0);
        BuildingSpawnLevels[index] = Maths.SaturatingAdd(BuildingSpawnLevels[index], 1);
        SetUIData();
    }

    /// <summary>Shows (true) or hides (false) the interface objects that step aside while placing.</summary>
    public void Show_ObjectToShowWhileBuilding(bool value)
    {
        foreach (var go in ObjectToDisableWhileBuilding)
            go?.SetActive(value);
    }

    /// <summary>
    /// Lays a cube on the lowest free cell of a storage grid holding <paramref name="currentCapacity"/>
    /// entries: it flies there from the grid's origin and takes its material on landing. None when
    /// the grid is full. Cubes given back by <see cref="ReleaseGridCube"/> are laid again before new
    /// ones are made.
    /// </summary>
    public GameObject? SpawnDebrisInGrid(int currentCapacity, Transform? gridParent, Material debrisMat)
    {
        if (currentCapacity >= MaxGridCubes || debrisOnGridPrefab is null || gridParent is null)
            return null;
        // Workers take the front cubes, so the count alone would lay new ones on cells in use.
        var cell = FreeGridCell(gridParent);
        if (cell < 0)
            return null;
        var target = new StorageGrid(gridWidth, spacing).Slot(cell);
        GameObject cube;
        var relaid = spareGridCubes.Count > 0;
        if (relaid)
        {
            cube = spareGridCubes.Pop();
            cube.Transform.SetParent(gridParent, worldPositionStays: false);
            cube.Transform.Position = gridParent.Position;
            cube.Transform.Rotation = Quaternion.Identity;
            cube.Transform.LocalScale = debrisOnGridPrefab.Transform.LocalScale;
            cube.SetActive(true);
        }
        else
        {
            cube = Instantiate(debrisOnGridPrefab, gridParent.Position, Quaternion.Identity);
            cube.Transform.SetParent(gridParent, worldPositionStays: true);
        }
        var t = cube.Transform;
        var tween = t.TweenLocalMove(target, 0.23f).SetEase(Ease.Linear);
        if (cube.GetComponent<BuildingDebrisObject>() is { } debris)
        {
            // A sold cube still wears the grid it came from; it flies in its new one's colour.
            if (relaid)
                debris.SetDebrisMatrial(debrisMat);
            tween.OnComplete(debris.LandOn(cell, target, debrisMat));
        }
        t.TweenScale(Vector3.One, 0.1f);
        return cube;
    }

    // The lowest cell that no cube on the grid sits on or flies to; -1 when every cell is taken.
    private static int FreeGridCell(Transform gridParent)
    {
        var taken = 0UL;
        for (var i = 0; i < gridParent.ChildCount; i++)
        {
            var child = gridParent.GetChild(i).GameObject;
            if (Exists(child) && child.GetComponent<BuildingDebrisObject>() is { Cell: >= 0 and < MaxGridCubes } cube)
                taken |= 1UL << cube.Cell;
        }
        var free = BitOperations.TrailingZeroCount(~taken);
        return free < MaxGridCubes ? free : -1;
    }

    /// <summary>Takes back a grid cube that has been sold, to be laid again on some grid.</summary>
    public void ReleaseGridCube(GameObject cube)
    {
        if (!Exists(cube))
            return;
        Tweening.Kill(cube.Transform);
        cube.SetActive(false);
        cube.Transform.SetParent(BuildingsParent, worldPositionStays: false);
        spareGridCubes.Push(cube);
    }

    /// <summary>A new worker at a position, under the buildings' parent so it turns with the planet; none without a template.</summary>
    public NPCController? SpawnNPC(Vector3 position)
    {
        if (NPCprefab is null)
            return null;
        var worker = Instantiate(NPCprefab, position, Quaternion.Identity);
        if (BuildingsParent is not null)
            worker.Transform.SetParent(BuildingsParent, worldPositionStays: true);
        return worker.GetComponent<NPCController>();
    }
}
