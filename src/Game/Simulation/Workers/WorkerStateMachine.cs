using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Simulation.Workers;

/// <summary>
/// A worker's state machine: waiting or charging, the trips to a drill or mine, to the deposit
/// and home, and the timed collect and deposit in between. Its tuning is read from
/// <see cref="BuildingManager"/> whenever a value is needed, so research shows at once.
/// </summary>
internal sealed class WorkerStateMachine(IWorker worker, WorkerFlights flights)
{
    private const float CollectFlightSeconds = 2f;
    private const float DepositFlightSeconds = 1.8f;
    private const int CoinsPerSoldUnit = 5;

    // The running collect or deposit sequence and the game time its second half is due; a new
    // one begins only while none runs.
    private WorkSequence work;
    private double workDue;

    // Units taken on this trip: what the building still held, up to a load.
    private int load;

    // Made once per worker, so charging starts without a new delegate.
    private Action<float>? energySetter;


    private static BuildingManager? Manager => BuildingManager.instance;

    private static MiningGameManager? Hub => MiningGameManager.instance;

    private static int CarryCapacity => Manager?.NpcMaxCarryCapacity ?? 0;

    private static float Speed => Manager?.NpcmoveSpeed ?? 0f;

    /// <summary>One frame of the current state.</summary>
    public void Step()
    {
        switch (worker.State)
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
                if (worker.ResourceBuilding is { } building && building.StoredResource < CarryCapacity)
                {
                    worker.Leave(building);
                    worker.State = NPCstate.Idle;
                }
                break;
            case NPCstate.Collecting:
                if (work == WorkSequence.None)
                    BeginCollect();
                break;
            case NPCstate.Depositing:
                if (work == WorkSequence.None)
                    BeginDeposit();
                break;
        }
    }

    // The timed halves of the work: each ends WorkSeconds after it began.
    public void StepWork()
    {
        if (work == WorkSequence.None || worker.Transform.GameObject.Runtime.Time.WaitTime < workDue)
            return;
        var ended = work;
        work = WorkSequence.None;
        if (ended == WorkSequence.Collect)
            EndCollect();
        else
            EndDeposit();
    }

    private void IdleBehavior()
    {
        var position = worker.Transform.Position;
        position.Y += MathF.Sin(Time.TimeSinceStart) * 0.5f * Time.DeltaTime;
        worker.Transform.Position = position;
        if (worker.Energy <= 0f || worker.IsCharging)
        {
            HandleCharging();
            return;
        }
        if (GetNearestAvailableBuilding() is not { } building)
            return;
        worker.Join(building);
        worker.SetTargetPosition(building.Transform.Position, NPCstate.MovingToResource);
        worker.ResourceBuilding = building;
    }

    private void MoveTowardsTarget()
    {
        if (!flights.MoveToward(worker.TargetPosition, worker.CurrentFloatOffset, Speed))
            return;
        worker.State = worker.State switch
        {
            NPCstate.MovingToDeposit => NPCstate.Depositing,
            NPCstate.MovingToResource => NPCstate.Collecting,
            NPCstate.MovingToHome => NPCstate.Idle,
            var unchanged => unchanged,
        };
    }

    // The nearest drill or mine with more than a load in stock and room for another worker;
    // the earliest in the list wins a tie.
    private Building? GetNearestAvailableBuilding()
    {
        if (Manager is not { } manager)
            return null;
        Building? best = null;
        var bestDistance = float.PositiveInfinity;
        var position = worker.Transform.Position;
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
        if (!worker.IsCharging)
        {
            energySetter ??= value => worker.Energy = value;
            Tweening.Value(worker.Energy, manager.MaxEnergy, manager.ChargeTime, energySetter, worker).SetEase(Ease.Linear);
        }
        worker.IsCharging = true;
        worker.EnergyBar?.SetActive(true);
        worker.ChargingEffect?.SetActive(true);
        worker.ChargingTimer += Time.DeltaTime;
        if (worker.ChargingTimer >= manager.ChargeTime)
        {
            worker.IsCharging = false;
            worker.ChargingTimer = 0f;
            worker.FloatOffset = worker.OriginalFloatOffset;
            worker.Energy = manager.MaxEnergy;
            worker.ChargingEffect?.SetActive(false);
        }
    }

    // The collect and deposit sequences begin at once and end WorkSeconds later, when
    // StepWork runs their second half.
    private void BeginCollect()
    {
        if (Manager is not { } manager || worker.ResourceBuilding is not { } building)
            return;
        // Another worker that arrived in the same frame may have taken the stock first.
        load = Math.Min(manager.NpcMaxCarryCapacity, building.StoredResource);
        if (load <= 0)
        {
            worker.Leave(building);
            worker.State = NPCstate.Idle;
            return;
        }
        BeginWork(WorkSequence.Collect);
        worker.Suction?.SetActive(true);
        building.StoredResource -= load;
        var body = worker.Transform;
        foreach (var cube in building.RemoveDebris(load))
        {
            if (cube is null || !EngineObject.Exists(cube))
                continue;
            cube.Transform.SetParent(body, worldPositionStays: true);
            cube.Transform.LocalScale = Vector3.One;
            worker.CarriedCubes.Add(cube);
            var offset = new Vector3(Rng.Range(-0.25f, 0.25f), Rng.Range(0.5f, 0.6f), Rng.Range(-0.25f, 0.25f));
            flights.FlyCube(cube, body, offset, CollectFlightSeconds, sellOnArrival: false);
        }
    }

    private void EndCollect()
    {
        worker.WorkFillCanvas?.SetActive(false);
        if (Manager is { } manager && worker.ResourceBuilding is { } building)
        {
            worker.Energy -= manager.EnergyDepletion;
            worker.CarriedType = building.resourceType;
            // The building's production was counted into the resource counts; the load leaves them
            // here, as far as the player has not spent it meanwhile.
            if (Hub is { } hub)
                hub.AddResource(worker.CarriedType, -Math.Min(load, Math.Max(0, hub.CountOf(worker.CarriedType))));
            worker.Leave(building);
        }
        if (Hub?.ResourceDepositeObjectPosition is { } deposit)
            worker.SetTargetPosition(deposit.Position, NPCstate.MovingToDeposit);
        else
            worker.State = NPCstate.MovingToDeposit;
        worker.Suction?.SetActive(false);
    }

    private void BeginDeposit()
    {
        BeginWork(WorkSequence.Deposit);
        if (Hub?.ResourceDepositeObjectPosition is not { } deposit)
            return;
        foreach (var cube in worker.CarriedCubes)
        {
            if (cube is not null && EngineObject.Exists(cube))
                flights.FlyCube(cube, deposit, Vector3.Zero, DepositFlightSeconds, sellOnArrival: true);
        }
    }

    private void EndDeposit()
    {
        worker.WorkFillCanvas?.SetActive(false);
        if (Manager is not { } manager || Hub is not { } hub)
        {
            // Begun again, it would only fail again: the worker gives it up.
            Debug.LogError("A worker cannot finish its deposit without the game manager and the building manager.");
            worker.State = NPCstate.Idle;
            return;
        }
        hub.AddResource(ResourceType.Coins, load * SellValue(manager, worker.CarriedType) * CoinsPerSoldUnit);
        if (hub.ResourceDepositeObjectPosition is { } deposit)
        {
            hub.SpawnFloatingText(hub.textData_Deposit, hub.FormatPrice(load), deposit.Position, false);
            hub.PlayResouceCollectAnimation(load, deposit.GameObject, hub.CoinsTxt?.GameObject, 1f, true, false, true);
        }
        worker.Energy -= manager.EnergyDepletion;
        if (worker.Energy > 0f)
        {
            worker.State = NPCstate.Idle;
            return;
        }
        worker.FloatOffset = worker.OriginalFloatOffset / 3f;
        if (worker.Home is { } home)
            worker.SetTargetPosition(home.Transform.Position, NPCstate.MovingToHome);
        else
            worker.State = NPCstate.MovingToHome;
    }

    private void BeginWork(WorkSequence sequence)
    {
        work = sequence;
        // Due once the full time has passed after this frame, as a routine's wait would be.
        workDue = worker.Transform.GameObject.Runtime.Time.TimeAsDouble + NPCController.WorkSeconds;
        worker.WorkFillCanvas?.SetActive(true);
        if (worker.WorkFill is not { } fill)
            return;
        fill.FillAmount = 0f;
        fill.TweenFill(1f, NPCController.WorkSeconds);
    }

    private static int SellValue(BuildingManager manager, ResourceType type)
    {
        var index = (int)type;
        return index >= 0 && index < manager.ResourceTypePrices.Count ? manager.ResourceTypePrices[index] : 0;
    }

    private enum WorkSequence
    {
        None,
        Collect,
        Deposit,
    }
}
