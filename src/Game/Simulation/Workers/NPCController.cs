using System.Numerics;
using Brenvik.Kitvane;
using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Simulation.Workers;

/// <summary>
/// A worker robot: it hovers over the planet from a drill or mine with enough stock to the
/// deposit, sells the load there and flies home to its garage to recharge when its battery is
/// empty. It runs by itself on its state machine once its garage has sent it home; the state
/// machine and the flights (its own and the cubes') are its collaborators.
/// </summary>
public sealed class NPCController : Behaviour, IWorker
{
    /// <summary>Seconds of one collect and of one deposit.</summary>
    public const float WorkSeconds = 3f;

    public float floatOffset = 3f;
    public Vector3 targetPosition;
    public NPCstate currentState;
    public Vector3 localTargetPosition;
    public float CurrentEnergy;
    public Building? MyBuilding;
    public Building? ResourceBuilding;
    public float chargingTimer;
    public GameObject? SuctionObject;
    public MeshRenderer? NpcRenderer;
    public GameObject? ChargingEffectObject;
    public bool isCharging;
    public float OriginalFloatOffset;
    public ResourceType NPC_carryingResourceType;
    public List<GameObject?> CarryingDebrisList = new();
    public float currentFloatOffset;
    public float FloatOffsetLerpSmooth = 2f;
    public Image? FillCircleImage;
    public GameObject? FillCircleImageCanvas;
    public Image? FillBarImage;
    public GameObject? FillBarImageCanvas;
    public Text? Npc_stateTxt;

    // One per worker, made when first needed.
    [NonSerialized]
    private WorkerStateMachine? machine;

    [NonSerialized]
    private WorkerFlights? flights;

    private static BuildingManager? Manager => BuildingManager.instance;

    // Made on first use; a copy of the component starts without them and makes its own.
    private WorkerFlights Flights => flights ??= new WorkerFlights(Transform, OnDebrisDeposited);

    private WorkerStateMachine Machine => machine ??= new WorkerStateMachine(this, Flights);

    NPCstate IWorker.State
    {
        get => currentState;
        set => currentState = value;
    }

    float IWorker.Energy
    {
        get => CurrentEnergy;
        set => CurrentEnergy = value;
    }

    bool IWorker.IsCharging
    {
        get => isCharging;
        set => isCharging = value;
    }

    float IWorker.ChargingTimer
    {
        get => chargingTimer;
        set => chargingTimer = value;
    }

    float IWorker.FloatOffset
    {
        get => floatOffset;
        set => floatOffset = value;
    }

    float IWorker.CurrentFloatOffset => currentFloatOffset;

    Vector3 IWorker.TargetPosition => targetPosition;

    float IWorker.OriginalFloatOffset => OriginalFloatOffset;

    Building? IWorker.Home => MyBuilding;

    Building? IWorker.ResourceBuilding
    {
        get => ResourceBuilding;
        set => ResourceBuilding = value;
    }

    ResourceType IWorker.CarriedType
    {
        get => NPC_carryingResourceType;
        set => NPC_carryingResourceType = value;
    }

    List<GameObject?> IWorker.CarriedCubes => CarryingDebrisList;

    GameObject? IWorker.Suction => SuctionObject;

    GameObject? IWorker.ChargingEffect => ChargingEffectObject;

    GameObject? IWorker.EnergyBar => FillBarImageCanvas;

    Image? IWorker.WorkFill => FillCircleImage;

    GameObject? IWorker.WorkFillCanvas => FillCircleImageCanvas;

    protected override void Start()
    {
        CurrentEnergy = Manager?.MaxEnergy ?? 0f;
        if (NpcRenderer is not null)
            NpcRenderer.Transform.LocalRotation = Maths.Euler(0f, Rng.Range(0, 360), 0f);
        currentFloatOffset = 0f;
        OriginalFloatOffset = floatOffset;
        FillCircleImageCanvas?.SetActive(false);
    }

    protected override void Update()
    {
        Machine.Step();
        SetNpcStateext();
        currentFloatOffset += (floatOffset - currentFloatOffset) * Maths.Clamp01(FloatOffsetLerpSmooth * Time.DeltaTime);
        Flights.AlignToSurface();
        if (FillBarImage is not null && Manager is { } manager)
            FillBarImage.FillAmount = CurrentEnergy / manager.MaxEnergy;
        // The timed halves of the work run after the frame's movement, so a new target is in
        // place (LateUpdate) before the worker next moves.
        Machine.StepWork();
        Flights.StepCubes();
    }

    // Targets live in the planet's space, so they follow the planet as it turns.
    protected override void LateUpdate()
    {
        if (WorkerFlights.WorldTarget(localTargetPosition) is { } target)
            targetPosition = target;
    }

    /// <summary>Sends the worker toward a world point, placed at hover height, and enters <paramref name="nextState"/>.</summary>
    public void SetTargetPosition(Vector3 worldTarget, NPCstate nextState)
    {
        if (WorkerFlights.LocalTarget(worldTarget, floatOffset) is { } local)
            localTargetPosition = local;
        ChangeState(nextState);
    }

    public void ChangeState(NPCstate newState) => currentState = newState;

    void IWorker.Join(Building building) => building.AssignNPC(this);

    void IWorker.Leave(Building building) => building.RemoveNPC(this);

    // A sold cube has reached the deposit: it leaves the load and goes back to the grids' spares.
    private void OnDebrisDeposited(GameObject cube)
    {
        Debug.Log("destroying debris");
        CarryingDebrisList.Remove(cube);
        if (Manager is { } manager)
            manager.ReleaseGridCube(cube);
        else
            Destroy(cube);
    }

    private void SetNpcStateext()
    {
        if (Npc_stateTxt is null)
            return;
        // The translations are the tables' own strings: nothing is made per frame.
        Npc_stateTxt.Value = currentState switch
        {
            NPCstate.Idle => isCharging ? I18nManager.Translate("game.worker.charging", "CHARGING") : I18nManager.Translate("game.worker.waiting", "WAITING"),
            NPCstate.MovingToHome => isCharging ? I18nManager.Translate("game.worker.charging", "CHARGING") : I18nManager.Translate("game.worker.lowbattery", "LOW BATTERY"),
            NPCstate.MovingToResource or NPCstate.MovingToDeposit => I18nManager.Translate("game.worker.working", "WORKING"),
            NPCstate.Collecting => I18nManager.Translate("game.worker.collecting", "COLLECTING"),
            NPCstate.Depositing => I18nManager.Translate("game.worker.depositing", "DEPOSITING"),
            _ => Npc_stateTxt.Value,
        };
    }
}
