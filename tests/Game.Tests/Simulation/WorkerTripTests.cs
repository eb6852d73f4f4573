/*
 * Drives worker trips between a drill and a garage through simulated frames and checks their
 * timing, their pay and their failure path. A scene is built with PlacementScene, the WorkerTests
 * helpers add the drill, its stock and the garage, and the host is then stepped until a worker
 * reaches the state of interest. FramesOfWork measures one stay in a work state. The other two
 * tests read coins, stock and log lines after the trip. The failure test swaps static manager
 * instances, which have to be put back before the test ends.
 */
using PlanetRail.Data;
using PlanetRail.Mining;
using PlanetRail.Simulation;
using PlanetRail.Simulation.Workers;

namespace PlanetRail.Tests.Simulation;

public sealed class WorkerTripTests
{
    private const string DepositFailure = "A worker cannot finish its deposit without the game manager and the building manager.";

    // Frames from the one in which a collect or deposit begins (its progress circle shows) to the
    // one in which its second half runs and the worker leaves the state.
    private static int FramesOfWork(PlacementScene s, NPCController worker, NPCstate state)
    {
        var circle = worker.FillCircleImageCanvas!;
        // Waits for the circle as well as the state, so counting starts with the work itself and
        // not with the mere change of state.
        s.Scene.RunUntil(() => worker.currentState == state && circle.ActiveSelf, $"{state} to begin");
        var frames = 0;
        // The cap of 1000 frames ends the loop for a worker that stays in the state, so the
        // caller's comparison fails instead of the test hanging.
        while (worker.currentState == state && frames < 1000)
        {
            s.Host.Step();
            frames++;
        }
        return frames;
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.1f)]
    [InlineData(1f / 60f)]
    public void Collecting_and_depositing_each_last_exactly_three_seconds_of_game_time(float frameTime)
    {
        using var s = new PlacementScene();
        s.Host.FrameTime = frameTime;
        var drill = WorkerTests.Drill(s, 20f, 90f);
        WorkerTests.Stock(s, drill, 10, 3);
        var worker = WorkerTests.Garage(s, 20f, -90f);
        // Rounded before the cast because the float quotient can land just below a whole number,
        // which the cast alone would cut down. For three seconds of work, frames of 0.25 s give
        // 12, 0.1 s give 30 and 1/60 s give 180.
        var expected = (int)MathF.Round(NPCController.WorkSeconds / frameTime);

        Assert.Equal(expected, FramesOfWork(s, worker, NPCstate.Collecting));
        Assert.Equal(expected, FramesOfWork(s, worker, NPCstate.Depositing));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)] // the third finds nothing left and waits again
    public void Workers_arriving_together_share_the_stock_and_are_paid_only_for_the_units_made(int workers)
    {
        using var s = new PlacementScene();
        var hub = s.Scene.Hub;
        s.Manager.Building_MaxAssignedNPCs = workers;
        s.Manager.ResourceTypePrices[(int)ResourceType.Iron] = 7;
        var drill = WorkerTests.Drill(s, 20f, 90f);
        WorkerTests.Stock(s, drill, 3, 3);
        // The player has spent some of the counted iron since it was made.
        hub.ResourceCount[(int)ResourceType.Iron] = 2;
        // A garage that makes all its workers in one frame: they fly as one and arrive together.
        s.Manager.NpcMaxCount = workers;
        var garage = s.Begin(BuildingType.NpcProducer, 0);
        garage.NpcSpawnDelay = 0f;
        s.Manager.PlaceBuilding(s.Ground(20f, -90f));
        s.Host.Step();
        var crew = garage.SpwanedNPCs.ToArray();
        Assert.Equal(workers, crew.Length);
        var coins = s.Scene.Coins;

        s.Scene.RunUntil(() => crew.All(w => w.currentState == NPCstate.Collecting), "the workers to arrive");
        // Idle alone is not enough to end this wait: the coins must have changed too, so at least
        // one load has been sold.
        s.Scene.RunUntil(() => s.Scene.Coins != coins && crew.All(w => w.currentState == NPCstate.Idle), "the loads to be sold");
        // Five more seconds leave room for a second payment or a further pickup to show up in the
        // totals below.
        s.Host.RunSeconds(5f);

        Assert.Equal(0, drill.StoredResource);
        // Three units are sold while the hub counts two, so the count must end at 0 and not at -1.
        Assert.Equal(0, hub.ResourceCount[(int)ResourceType.Iron]);
        // Three units at price 7 with a factor of 5 bring 105 coins, with two workers as with
        // three.
        Assert.Equal(coins + 3 * 7 * 5, s.Scene.Coins);
        Assert.Empty(drill.AssignedNPCs);
    }

    [Theory]
    [InlineData(false)] // no building manager
    [InlineData(true)] // no game manager
    public void A_deposit_that_cannot_finish_stops_with_one_log_line(bool withoutHub)
    {
        using var s = new PlacementScene();
        var drill = WorkerTests.Drill(s, 20f, 90f);
        WorkerTests.Stock(s, drill, 10, 3);
        var worker = WorkerTests.Garage(s, 20f, -90f);
        var circle = worker.FillCircleImageCanvas!;
        s.Scene.RunUntil(() => worker.currentState == NPCstate.Depositing && circle.ActiveSelf, "the deposit to begin");
        var hub = MiningGameManager.instance;
        var manager = BuildingManager.instance;
        if (withoutHub)
            MiningGameManager.instance = null;
        else
            BuildingManager.instance = null;

        // Four work periods are long enough for a deposit that kept retrying to log more than
        // once.
        s.Host.RunSeconds(4f * NPCController.WorkSeconds);

        Assert.Equal(1, s.Scene.LogCount(DepositFailure));
        Assert.NotEqual(NPCstate.Depositing, worker.currentState);
        Assert.False(circle.ActiveSelf);
        MiningGameManager.instance = hub;
        BuildingManager.instance = manager;
    }
}
