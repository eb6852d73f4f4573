using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Shell;
using PlanetRail.Simulation.Workers;

namespace PlanetRail.Simulation;

/// <summary>
/// Build mode's manager, one per planet scene, reached through <see cref="instance"/>. It holds
/// the base's tuning numbers and lists; the placement of a bought building and the cubes of
/// buildings' storage grids are its collaborators' jobs.
/// </summary>
public sealed class BuildingManager : Behaviour, IPlacementOwner, IGridCubeOwner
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

    // One per manager, made when first needed.
    [NonSerialized]
    private BuildingPlacement? placement;

    [NonSerialized]
    private StorageGridCubes? gridCubes;

    private static readonly int BuildingTypeCount = Enum.GetValues<BuildingType>().Length;

    private static MiningGameManager? Hub => MiningGameManager.instance;

    // Made on first use; a copy of the component starts without them and makes its own.
    private BuildingPlacement Placement => placement ??= new BuildingPlacement(this);

    private StorageGridCubes GridCubes => gridCubes ??= new StorageGridCubes(this);

    List<GameObject?> IPlacementOwner.Templates => BuildingObjectsPerType;

    GameObject? IPlacementOwner.Preview
    {
        get => previewBuilding;
        set => previewBuilding = value;
    }

    Building? IPlacementOwner.Current
    {
        get => currentBuilding;
        set => currentBuilding = value;
    }

    bool IPlacementOwner.IsPlacing
    {
        get => isPlacing;
        set => isPlacing = value;
    }

    int IPlacementOwner.PriceToDeduct
    {
        get => BuildingPriceToDeduct;
        set => BuildingPriceToDeduct = value;
    }

    Transform? IPlacementOwner.BuildingsParent => BuildingsParent;

    List<Building> IPlacementOwner.PlacedBuildings => placedBuildings;

    float IPlacementOwner.WindmillRange => WindMillRange;

    int IPlacementOwner.WindmillCapacity => MaxBuildingForWindmill;

    GameObject? IPlacementOwner.ConfirmButton => ConfirmBtn;

    GameObject? IPlacementOwner.CancelButton => CancelBtn;

    GameObject? IPlacementOwner.PlacementHint => clickOnAreaTxt;

    GameObject? IGridCubeOwner.GridCubeTemplate => debrisOnGridPrefab;

    StorageGrid IGridCubeOwner.Grid => new(gridWidth, spacing);

    Transform? IGridCubeOwner.SpareParent => BuildingsParent;

    (int Limit, int Output) IGridCubeOwner.DrillerStock => (MaxDrillerStorage, DrillerGenerationPer3Sec);

    (int Limit, int Output) IGridCubeOwner.MinerStock => (MaxMinerStorage, MinerGenerationPer3Sec);

    protected override void Awake()
    {
        Services.Claim(this);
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
        Placement.Update();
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
    public (int Limit, int Output) StockOf(BuildingType kind) => GridCubes.StockOf(kind);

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
        => Placement.Begin(buildingType, buildingResourceType, Price);

    /// <summary>The confirm button: places the preview when it stands on a valid spot.</summary>
    public void ConfirmPlacement() => Placement.Confirm();

    /// <summary>The cancel button (and the secondary mouse button): drops the preview; nothing is paid.</summary>
    public void OnCancelPlacement() => Placement.Cancel();

    /// <summary>Turns the preview into a working building at a position: links, pays, levels up, completes objectives and saves.</summary>
    internal void PlaceBuilding(Vector3 position) => Placement.Place(position);

    /// <summary>One more building of a kind stands: its price level rises and every shop button shows its new price.</summary>
    void IPlacementOwner.IncreaseBuildingLevel(BuildingType buildingType)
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
        => GridCubes.Spawn(currentCapacity, gridParent, debrisMat);

    /// <summary>Takes back a grid cube that has been sold, to be laid again on some grid.</summary>
    public void ReleaseGridCube(GameObject cube) => GridCubes.Release(cube);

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
