/*
 * Follows a garage's worker through its states: home, idle, to a drill, collecting, to the
 * deposit, depositing, and home again when the battery is empty. Each test builds a small scene
 * with drills and a garage, sets the stock by hand and steps frames until a state is reached or a
 * time limit fails the test. Limits in the manager, such as the number of workers, the charge time
 * or the battery size, are set before the garage is placed. With the usual settings a load is 2
 * units, and collecting and depositing each use 25 energy.
 */
using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Simulation;
using PlanetRail.Simulation.Workers;

namespace PlanetRail.Tests.Simulation;

public sealed class WorkerTests
{
    // Drills placed away from any windmill make nothing by themselves, so a test sets their stock.
    internal static Building Drill(PlacementScene s, float degrees, float aside, ResourceType resource = ResourceType.Iron)
        => s.Place(BuildingType.Driller, s.Ground(degrees, aside), resource);

    // Stock with as many cubes on the grid, as production would have laid them.
    internal static void Stock(PlacementScene s, Building building, int amount, int cubes)
    {
        // Stock and cubes are set separately: the stock decides whether a worker comes, and a test
        // that does not look at cubes passes 0 for them.
        building.StoredResource = amount;
        var material = new Material("TestCube");
        for (var i = 0; i < cubes; i++)
        {
            // The capacity doubles as the index of the next grid position and so grows with each
            // cube.
            building.AddedDebrisList.Add(s.Manager.SpawnDebrisInGrid(building.currentCapacity, building.GridParent, material));
            building.currentCapacity++;
        }
    }

    // The garage's workers come out one at a time; this is the first, before it has moved.
    internal static NPCController Garage(PlacementScene s, float degrees, float aside, int workers = 1)
    {
        // Set before the garage exists, so it never works with another limit.
        s.Manager.NpcMaxCount = workers;
        var garage = s.Place(BuildingType.NpcProducer, s.Ground(degrees, aside));
        RunUntil(s, () => garage.SpwanedNPCs.Count > 0, 10f);
        // One more frame after the worker appears, so that it has taken up its first state before
        // a test reads it.
        s.Host.Step();
        return garage.SpwanedNPCs[0];
    }

    /// <summary>
    /// Steps frames until the condition holds, for at most the given simulated seconds. The
    /// condition is tested before each step, so nothing runs if it is already true, and once more
    /// at the end; it must therefore have no side effects.
    /// </summary>
    private static void RunUntil(PlacementScene s, Func<bool> condition, float maxSeconds)
    {
        var frames = s.Host.FramesFor(maxSeconds);
        for (var i = 0; i < frames && !condition(); i++)
            s.Host.Step();
        Assert.True(condition(), $"not reached within {maxSeconds} s");
    }

    /// <summary>
    /// Distance from the planet's centre less its radius, so the surface is 0 wherever on the
    /// planet the worker is.
    /// </summary>
    private static float Height(PlacementScene s, NPCController w)
        => Vector3.Distance(w.Transform.Position, s.Centre) - s.Scene.Field.sphereRadius;

    [Fact]
    public void A_new_worker_rises_home_then_waits_bobbing_while_no_drill_has_more_than_a_load()
    {
        using var s = new PlacementScene();
        var drill = Drill(s, 20f, 90f);
        // Exactly one load. A drill needs more than that to attract a worker, so this one has to
        // be ignored.
        Stock(s, drill, s.Manager.NpcMaxCarryCapacity, 0);
        var worker = Garage(s, 20f, -90f);
        Assert.Equal(NPCstate.MovingToHome, worker.currentState);
        Assert.Equal("LOW BATTERY", worker.Npc_stateTxt!.Value);
        Assert.Same(worker, worker.MyBuilding!.SpwanedNPCs[0]);
        Assert.Same(s.Manager.BuildingsParent, worker.Transform.Parent);

        RunUntil(s, () => worker.currentState == NPCstate.Idle, 5f);
        // The margin of 0.15 leaves room for the bobbing around floatOffset.
        Assert.InRange(Height(s, worker), worker.floatOffset - 0.15f, worker.floatOffset + 0.15f);
        var y = worker.Transform.Position.Y;
        s.Host.RunSeconds(1f);

        Assert.Equal(NPCstate.Idle, worker.currentState);
        Assert.Equal("WAITING", worker.Npc_stateTxt.Value);
        // A changed height after a second in the same state shows the bobbing; the worker has not
        // left for the drill.
        Assert.NotEqual(y, worker.Transform.Position.Y);
        Assert.Empty(drill.AssignedNPCs);
    }

    [Fact]
    public void A_worker_collects_a_load_flies_it_to_the_deposit_and_is_paid_carry_times_value_times_five()
    {
        using var s = new PlacementScene();
        // A price of 7 differs from the other factors, so the payment of 2 * 7 * 5 = 70 cannot
        // come out right with a wrong one.
        s.Manager.ResourceTypePrices[(int)ResourceType.Iron] = 7;
        var drill = Drill(s, 20f, 90f);
        Stock(s, drill, 10, 3);
        // Production counts what it makes; a load leaves the count when it is collected.
        s.Scene.Hub.ResourceCount[(int)ResourceType.Iron] = 10;
        var iron = s.Scene.Hub.ResourceCount[(int)ResourceType.Iron];
        var worker = Garage(s, 20f, -90f);

        RunUntil(s, () => worker.currentState == NPCstate.MovingToResource, 5f);
        Assert.Same(drill, worker.ResourceBuilding);
        Assert.Contains(worker, drill.AssignedNPCs);
        Assert.Equal("WORKING", worker.Npc_stateTxt!.Value);

        RunUntil(s, () => worker.currentState == NPCstate.Collecting, 10f);
        s.Host.Step();
        // The whole load of 2 leaves the stock at the start of collecting, 10 to 8, and not bit by
        // bit.
        Assert.Equal(8, drill.StoredResource);
        Assert.Equal("COLLECTING", worker.Npc_stateTxt.Value);
        Assert.True(worker.SuctionObject!.ActiveSelf);
        Assert.Equal(2, worker.CarryingDebrisList.Count);
        // The cubes become children of the worker, so they travel with it; of the three laid, one
        // stays on the drill.
        Assert.All(worker.CarryingDebrisList, c => Assert.Same(worker.Transform, c!.Transform.Parent));
        Assert.Single(drill.AddedDebrisList);

        RunUntil(s, () => worker.currentState == NPCstate.MovingToDeposit, 4f);
        // The slot is given back as soon as the worker leaves, so another can use the drill during
        // the delivery.
        Assert.Empty(drill.AssignedNPCs);
        // The player's count drops from 10 to 8 only now, later than the drill's own stock.
        Assert.Equal(iron - 2, s.Scene.Hub.ResourceCount[(int)ResourceType.Iron]);
        Assert.Equal(ResourceType.Iron, worker.NPC_carryingResourceType);
        Assert.Equal(75f, worker.CurrentEnergy);
        Assert.False(worker.SuctionObject.ActiveSelf);

        RunUntil(s, () => worker.currentState == NPCstate.Depositing, 20f);
        // Copied, because the worker's list is emptied by the deposit and the cubes are looked at
        // afterwards.
        var carried = worker.CarryingDebrisList.ToArray();
        var coins = s.Scene.Coins;
        RunUntil(s, () => worker.currentState != NPCstate.Depositing, 4f);

        Assert.Equal(coins + 2 * 7 * 5, s.Scene.Coins);
        Assert.Equal(50f, worker.CurrentEnergy);
        Assert.Empty(worker.CarryingDebrisList);
        Assert.Equal(2, s.Scene.LogCount("destroying debris"));
        // Sold cubes are put away and laid again on the next grid that fills.
        Assert.All(carried, c => Assert.False(c!.ActiveSelf));
        // The cube returned is one of those just sold, so put-away cubes are used again before new
        // ones are made.
        var relaid = s.Manager.SpawnDebrisInGrid(0, drill.GridParent, new Material("TestCube"));
        Assert.Contains(relaid, carried);
        Assert.True(relaid!.ActiveSelf);
        // Back to work on the same drill, which still holds more than a load.
        s.Host.Step();
        Assert.Equal(NPCstate.MovingToResource, worker.currentState);
    }

    [Fact]
    public void After_two_trips_the_battery_sends_the_worker_home_low_where_it_charges_then_works_on()
    {
        using var s = new PlacementScene();
        // Shortened so that charging fits within the 3 seconds allowed further down.
        s.Manager.ChargeTime = 2f;
        var drill = Drill(s, 20f, 90f);
        Stock(s, drill, 10, 0);
        var worker = Garage(s, 20f, -90f);
        var original = worker.floatOffset;

        // A new worker also starts out in MovingToHome, so the empty battery is needed to tell
        // this return from the first one.
        RunUntil(s, () => worker.currentState == NPCstate.MovingToHome && worker.CurrentEnergy <= 0f, 60f);
        Assert.Equal(0f, worker.CurrentEnergy);
        // Two trips of 2 units: 10 - 4 = 6. The drill still has enough, so only the battery stops
        // the worker.
        Assert.Equal(6, drill.StoredResource);
        // An empty worker flies at a third of its usual height, and gets the full height back once
        // charged.
        Assert.Equal(original / 3f, worker.floatOffset, 4);

        RunUntil(s, () => worker.currentState == NPCstate.Idle, 20f);
        // Charging is checked one frame after the worker has come to rest at home.
        s.Host.Step();
        Assert.True(worker.isCharging);
        Assert.Equal("CHARGING", worker.Npc_stateTxt!.Value);
        Assert.True(worker.ChargingEffectObject!.ActiveSelf);
        Assert.Empty(drill.AssignedNPCs);

        RunUntil(s, () => !worker.isCharging, 3f);
        Assert.Equal(s.Manager.MaxEnergy, worker.CurrentEnergy);
        Assert.Equal(original, worker.floatOffset);
        Assert.False(worker.ChargingEffectObject.ActiveSelf);
        Assert.True(worker.FillBarImageCanvas!.ActiveSelf);
        s.Host.Step();
        Assert.Equal(NPCstate.MovingToResource, worker.currentState);
    }

    /// <summary>
    /// Two trips cost 4 * 25 = 100. A battery of 100 ends at 0 and sends the worker home, while
    /// 100.1 keeps a remainder and leaves it idle.
    /// </summary>
    [Theory]
    [InlineData(100f, NPCstate.MovingToHome)] // exactly empty after the second deposit
    [InlineData(100.1f, NPCstate.Idle)] // 0.1 left: it works on
    public void The_battery_is_judged_at_the_end_of_a_deposit(float maxEnergy, NPCstate after)
    {
        using var s = new PlacementScene();
        s.Manager.MaxEnergy = maxEnergy;
        var drill = Drill(s, 20f, 90f);
        // Two loads take the stock from 5 to 3 to 1, so a stock of 1 marks the second trip. The
        // last unit is less than a load, so no third trip can hide the result.
        Stock(s, drill, 5, 0);
        var worker = Garage(s, 20f, -90f);

        RunUntil(s, () => drill.StoredResource == 1 && worker.currentState == NPCstate.Depositing, 60f);
        RunUntil(s, () => worker.currentState != NPCstate.Depositing, 4f);

        Assert.Equal(after, worker.currentState);
    }

    [Fact]
    public void The_nearest_drill_with_more_than_a_load_and_a_free_slot_is_chosen()
    {
        using var s = new PlacementScene();
        // With one slot per drill, a single entry in AssignedNPCs makes a drill full.
        s.Manager.Building_MaxAssignedNPCs = 1;
        var exactLoad = Drill(s, 20f, 30f);
        var noSlot = Drill(s, 20f, -30f);
        var chosen = Drill(s, 20f, 90f);
        var far = Drill(s, 20f, 180f);
        // The two drills nearest the garage are each ruled out for one reason, this one by holding
        // just a load and the other by its taken slot. The choice is then between 90 and 180, and
        // the nearer must win.
        Stock(s, exactLoad, s.Manager.NpcMaxCarryCapacity, 0);
        foreach (var b in new[] { noSlot, chosen, far })
            Stock(s, b, 10, 0);
        var worker = Garage(s, 20f, 0f);
        // Another worker holds the only slot of the nearest stocked drill.
        noSlot.AssignedNPCs.Add(worker);

        RunUntil(s, () => worker.currentState == NPCstate.MovingToResource, 5f);

        Assert.Same(chosen, worker.ResourceBuilding);
    }

    /// <summary>
    /// Setting out takes more than a load, but carrying on takes only a full one: with a load of 2,
    /// a stock of 3 starts a trip, 2 keeps it going and 1 ends it.
    /// </summary>
    [Fact]
    public void A_worker_on_its_way_turns_back_when_the_stock_falls_below_a_load_but_not_at_exactly_a_load()
    {
        using var s = new PlacementScene();
        var drill = Drill(s, 40f, 90f);
        Stock(s, drill, 10, 0);
        var worker = Garage(s, 20f, -90f);
        RunUntil(s, () => worker.currentState == NPCstate.MovingToResource, 5f);

        drill.StoredResource = s.Manager.NpcMaxCarryCapacity;
        s.Host.Step();
        Assert.Equal(NPCstate.MovingToResource, worker.currentState);

        drill.StoredResource = s.Manager.NpcMaxCarryCapacity - 1;
        s.Host.Step();
        Assert.Equal(NPCstate.Idle, worker.currentState);
        // Turning back has to free the slot as well, or the drill would stay reserved for a worker
        // that is not coming.
        Assert.Empty(drill.AssignedNPCs);
    }

    [Fact]
    public void Targets_follow_the_planet_as_it_turns()
    {
        using var s = new PlacementScene();
        var worker = Garage(s, 20f, -90f);
        var local = worker.localTargetPosition;
        var planet = s.Scene.Field.Transform;
        // Turns the planet half a radian about the world's Y axis on top of its present rotation,
        // without moving the worker's target by hand.
        planet.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f) * planet.Rotation;
        s.Host.Step();

        Assert.Equal(local, worker.localTargetPosition);
        // The target is kept in the planet's own space and turned into a world position again
        // after the turn; the tolerance allows for float rounding.
        Assert.True(Vector3.Distance(planet.TransformPoint(local), worker.targetPosition) < 1e-4f);
        // The turn must not change the target's height: it stays floatOffset above the surface.
        Assert.Equal(worker.floatOffset + s.Scene.Field.sphereRadius, Vector3.Distance(worker.targetPosition, s.Centre), 3);
    }
}
