using System.Numerics;
using Brenvik.Kitvane;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Simulation;

/// <summary>
/// A worker robot: it hovers over the planet from a drill or mine with enough stock to the
/// deposit, sells the load there and flies home to its garage to recharge when its battery is
/// empty. It runs by itself on its state machine once its garage has sent it home; its tuning
/// is read from <see cref="BuildingManager"/> whenever a value is needed, so research shows at once.
/// </summary>
public sealed class NPCController : Behaviour
{
    /// <summary>Seconds of one collect and of one deposit.</summary>
    public const float WorkSeconds = 3f;

    private const float ArrivalDistance = 0.1f;
    private const float Epsilon = 0.00001f;
    private const float CollectFlightSeconds = 2f;
    private const float DepositFlightSeconds = 1.8f;
    private const int CoinsPerSoldUnit = 5;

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

    // The running collect or deposit sequence and the game time its second half is due; a new
    // one begins only while none runs.
    private WorkSequence work;
    private double workDue;

    // Units taken on this trip: what the building still held, up to a load.
    private int load;

    // The cubes flying to the worker or from it to the deposit; the list keeps its room.
    private readonly List<DebrisFlight> flights = new();

    // Made once per worker, so charging starts without a new delegate.
    private Action<float>? energySetter;

    private static BuildingManager? Manager => BuildingManager.instance;

    private static MiningGameManager? Hub => MiningGameManager.instance;

    private static SpawnCubesOnSphere? Field => Hub?.spawnCubesOnSphere;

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
        HandleState();
        SetNpcStateext();
        currentFloatOffset += (floatOffset - currentFloatOffset) * Maths.Clamp01(FloatOffsetLerpSmooth * Time.DeltaTime);
        AlignToSphereSurface();
        if (FillBarImage is not null && Manager is { } manager)
            FillBarImage.FillAmount = CurrentEnergy / manager.MaxEnergy;
        // The timed halves of the work run after the frame's movement, so a new target is in
        // place (LateUpdate) before the worker next moves.
        StepWork();
        StepFlights();
    }

    // Targets live in the planet's space, so they follow the planet as it turns.
    protected override void LateUpdate()
    {
        if (Field is { } field)
            targetPosition = field.Transform.TransformPoint(localTargetPosition);
    }

    /// <summary>Sends the worker toward a world point, placed at hover height, and enters <paramref name="nextState"/>.</summary>
    public void SetTargetPosition(Vector3 worldTarget, NPCstate nextState)
    {
        if (Field is { } field)
        {
            var centre = field.Transform.Position;
            var point = centre + Direction(worldTarget - centre) * (field.sphereRadius + floatOffset);
            localTargetPosition = field.Transform.InverseTransformPoint(point);
        }
        ChangeState(nextState);
    }

    public void ChangeState(NPCstate newState) => currentState = newState;

    private void HandleState()
    {
        switch (currentState)
        {
            case NPCstate.Idle:
                IdleBehavior();
                break;
            case NPCstate.MovingToHome:
            case NPCstate.MovingToDeposit:
                MoveTowardsTarget();
                break;
            case NPCstate.MovingToResource:
                MoveTowardsTarget();
                // The stock may have been taken by another worker on the way.
                if (ResourceBuilding is { } building && building.StoredResource < CarryCapacity)
                {
                    building.RemoveNPC(this);
                    ChangeState(NPCstate.Idle);
                }
                break;
            case NPCstate.Collecting:
                CollectResource();
                break;
            case NPCstate.Depositing:
                DepositResource();
                break;
        }
    }

    private void IdleBehavior()
    {
        var position = Transform.Position;
        position.Y += MathF.Sin(Time.TimeSinceStart) * 0.5f * Time.DeltaTime;
        Transform.Position = position;
        if (CurrentEnergy <= 0f || isCharging)
        {
            HandleCharging();
            return;
        }
        if (GetNearestAvailableBuilding() is not { } building)
            return;
        building.AssignNPC(this);
        SetTargetPosition(building.Transform.Position, NPCstate.MovingToResource);
        ResourceBuilding = building;
    }

    // One frame of flight along the hover sphere toward the target.
    private void MoveTowardsTarget()
    {
        if (Field is not { } field)
            return;
        var centre = field.Transform.Position;
        var height = field.sphereRadius + currentFloatOffset;
        var from = Direction(Transform.Position - centre);
        var to = Direction(targetPosition - centre);
        var angle = Maths.Angle(from, to) * Maths.Deg2Rad;
        var t = angle == 0f ? 1f : Maths.Clamp01(Speed * Time.DeltaTime / (angle * height));
        Transform.Position = centre + Direction(Maths.Slerp(from, to, t)) * height;
        if (Vector3.Distance(Transform.Position, targetPosition) < ArrivalDistance)
            OnReachTarget();
    }

    private void OnReachTarget()
    {
        switch (currentState)
        {
            case NPCstate.MovingToDeposit:
                ChangeState(NPCstate.Depositing);
                break;
            case NPCstate.MovingToResource:
                ChangeState(NPCstate.Collecting);
                break;
            case NPCstate.MovingToHome:
                ChangeState(NPCstate.Idle);
                break;
        }
    }

    // The nearest drill or mine with more than a load in stock and room for another worker;
    // the earliest in the list wins a tie.
    private Building? GetNearestAvailableBuilding()
    {
        if (Manager is not { } manager)
            return null;
        Building? best = null;
        var bestDistance = float.PositiveInfinity;
        var position = Transform.Position;
        foreach (var building in manager.placedBuildings)
        {
            if (building.buildingType < BuildingType.Driller || building.StoredResource <= manager.NpcMaxCarryCapacity || !building.CanAssignNPC())
                continue;
            var distance = Vector3.Distance(position, building.Transform.Position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = building;
            }
        }
        return best;
    }

    private void HandleCharging()
    {
        if (Manager is not { } manager)
            return;
        if (!isCharging)
        {
            energySetter ??= value => CurrentEnergy = value;
            Tweening.Value(CurrentEnergy, manager.MaxEnergy, manager.ChargeTime, energySetter, this).SetEase(Ease.Linear);
        }
        isCharging = true;
        FillBarImageCanvas?.SetActive(true);
        ChargingEffectObject?.SetActive(true);
        chargingTimer += Time.DeltaTime;
        if (chargingTimer >= manager.ChargeTime)
        {
            isCharging = false;
            chargingTimer = 0f;
            floatOffset = OriginalFloatOffset;
            CurrentEnergy = manager.MaxEnergy;
            ChargingEffectObject?.SetActive(false);
        }
    }

    private void CollectResource()
    {
        if (work == WorkSequence.None)
            PlayAnimation_CollectResource();
    }

    private void DepositResource()
    {
        if (work == WorkSequence.None)
            PlayAnimation_DepositResource();
    }

    // The collect and deposit sequences begin at once and end WorkSeconds later, when the
    // worker's own step (StepWork) runs their second half.
    private void PlayAnimation_CollectResource()
    {
        if (Manager is not { } manager || ResourceBuilding is not { } building)
            return;
        // Another worker that arrived in the same frame may have taken the stock first.
        load = Math.Min(manager.NpcMaxCarryCapacity, building.StoredResource);
        if (load <= 0)
        {
            building.RemoveNPC(this);
            ChangeState(NPCstate.Idle);
            return;
        }
        BeginWork(WorkSequence.Collect);
        SuctionObject?.SetActive(true);
        building.StoredResource -= load;
        foreach (var cube in building.RemoveDebris(load))
        {
            if (cube is null || !Exists(cube))
                continue;
            cube.Transform.SetParent(Transform, worldPositionStays: true);
            cube.Transform.LocalScale = Vector3.One;
            CarryingDebrisList.Add(cube);
            var offset = new Vector3(Rng.Range(-0.25f, 0.25f), Rng.Range(0.5f, 0.6f), Rng.Range(-0.25f, 0.25f));
            MoveDebrisToPosition(cube, Transform, offset, CollectFlightSeconds, sellOnArrival: false);
        }
    }

    private void EndCollect()
    {
        FillCircleImageCanvas?.SetActive(false);
        if (Manager is { } manager && ResourceBuilding is { } building)
        {
            CurrentEnergy -= manager.EnergyDepletion;
            NPC_carryingResourceType = building.resourceType;
            // The building's production was counted into the resource counts; the load leaves them
            // here, as far as the player has not spent it meanwhile.
            if (Hub is { } hub)
                hub.AddResource(NPC_carryingResourceType, -Math.Min(load, Math.Max(0, hub.CountOf(NPC_carryingResourceType))));
            building.RemoveNPC(this);
        }
        if (Hub?.ResourceDepositeObjectPosition is { } deposit)
            SetTargetPosition(deposit.Position, NPCstate.MovingToDeposit);
        else
            ChangeState(NPCstate.MovingToDeposit);
        SuctionObject?.SetActive(false);
    }

    private void PlayAnimation_DepositResource()
    {
        BeginWork(WorkSequence.Deposit);
        if (Hub?.ResourceDepositeObjectPosition is not { } deposit)
            return;
        foreach (var cube in CarryingDebrisList)
        {
            if (cube is not null && Exists(cube))
                MoveDebrisToPosition(cube, deposit, Vector3.Zero, DepositFlightSeconds, sellOnArrival: true);
        }
    }

    private void EndDeposit()
    {
        FillCircleImageCanvas?.SetActive(false);
        if (Manager is not { } manager || Hub is not { } hub)
        {
            // Begun again, it would only fail again: the worker gives it up.
            Debug.LogError("A worker cannot finish its deposit without the game manager and the building manager.");
            ChangeState(NPCstate.Idle);
            return;
        }
        hub.AddResource(ResourceType.Coins, load * SellValue(manager, NPC_carryingResourceType) * CoinsPerSoldUnit);
        if (hub.ResourceDepositeObjectPosition is { } deposit)
        {
            hub.SpawnFloatingText(hub.textData_Deposit, hub.FormatPrice(load), deposit.Position, false);
            hub.PlayResouceCollectAnimation(load, deposit.GameObject, hub.CoinsTxt?.GameObject, 1f, true, false, true);
        }
        CurrentEnergy -= manager.EnergyDepletion;
        if (CurrentEnergy > 0f)
        {
            ChangeState(NPCstate.Idle);
            return;
        }
        floatOffset = OriginalFloatOffset / 3f;
        if (MyBuilding is not null)
            SetTargetPosition(MyBuilding.Transform.Position, NPCstate.MovingToHome);
        else
            ChangeState(NPCstate.MovingToHome);
    }

    private void BeginWork(WorkSequence sequence)
    {
        work = sequence;
        // Due once the full time has passed after this frame, as a routine's wait would be.
        workDue = Runtime.Current.Time.TimeAsDouble + WorkSeconds;
        FillCircleImageCanvas?.SetActive(true);
        if (FillCircleImage is null)
            return;
        FillCircleImage.FillAmount = 0f;
        FillCircleImage.TweenFill(1f, WorkSeconds);
    }

    private void StepWork()
    {
        if (work == WorkSequence.None || Runtime.Current.Time.WaitTime < workDue)
            return;
        var ended = work;
        work = WorkSequence.None;
        if (ended == WorkSequence.Collect)
            EndCollect();
        else
            EndDeposit();
    }

    /// <summary>
    /// Flies a cube toward a target (less an offset in world axes) with critically damped
    /// smoothing for <paramref name="smoothTime"/> seconds, then places it there exactly; a sold
    /// cube then leaves the load. A flight ends silently when either is destroyed on the way.
    /// </summary>
    private void MoveDebrisToPosition(GameObject cube, Transform target, Vector3 offset, float smoothTime, bool sellOnArrival)
        => flights.Add(new DebrisFlight(cube, target, offset, smoothTime, sellOnArrival));

    private void StepFlights()
    {
        var dt = Time.DeltaTime;
        for (var i = flights.Count - 1; i >= 0; i--)
        {
            var f = flights[i];
            if (!Exists(f.Cube) || !Exists(f.Target))
            {
                flights.RemoveAt(i);
                continue;
            }
            if (f.Elapsed < f.SmoothTime)
            {
                f.Elapsed += dt;
                f.Cube.Transform.Position = Maths.SmoothDamp(f.Cube.Transform.Position, f.Target.Position - f.Offset, ref f.Velocity, f.SmoothTime, dt);
                flights[i] = f;
                continue;
            }
            flights.RemoveAt(i);
            f.Cube.Transform.Position = f.Target.Position - f.Offset;
            if (f.SellOnArrival)
                OnDebrisDeposited(f.Cube);
        }
    }

    private void OnDebrisDeposited(GameObject cube)
    {
        Debug.Log("destroying debris");
        CarryingDebrisList.Remove(cube);
        if (Manager is { } manager)
            manager.ReleaseGridCube(cube);
        else
            Destroy(cube);
    }

    private void AlignToSphereSurface()
    {
        if (Field is not { } field)
            return;
        Transform.Rotation = Maths.FromToRotation(Vector3.UnitY, Direction(Transform.Position - field.Transform.Position));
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

    private static int CarryCapacity => Manager?.NpcMaxCarryCapacity ?? 0;

    private static float Speed => Manager?.NpcmoveSpeed ?? 0f;

    private static int SellValue(BuildingManager manager, ResourceType type)
    {
        var index = (int)type;
        return index >= 0 && index < manager.ResourceTypePrices.Count ? manager.ResourceTypePrices[index] : 0;
    }

    // The zero vector for a point at the centre, as the flight rules expect.
    private static Vector3 Direction(Vector3 v) => v.Length() <= Epsilon ? Vector3.Zero : Vector3.Normalize(v);

    private enum WorkSequence
    {
        None,
        Collect,
        Deposit,
    }

    private struct DebrisFlight(GameObject cube, Transform target, Vector3 offset, float smoothTime, bool sellOnArrival)
    {
        public readonly GameObject Cube = cube;
        public readonly Transform Target = target;
        public readonly Vector3 Offset = offset;
        public readonly float SmoothTime = smoothTime;
        public readonly bool SellOnArrival = sellOnArrival;
        public Vector3 Velocity;
        public float Elapsed;
    }
}
