/*
 * Checks that a worker's pay follows a resource upgrade: coal's price is raised through the
 * upgrade screen, then one garage worker carries a load from a stocked drill to the deposit. The
 * upgrade comes first, so the whole trip is sold at the new value.
 */
using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Tests.Simulation;

public class ResourceUpgradeWorkerTests
{
    [Fact]
    public void After_an_upgrade_a_worker_is_paid_carry_times_the_new_sell_value_times_five()
    {
        using var p = new PlacementScene();
        var s = new ResourceUpgradeScene(p.Scene);
        s.Open();
        var coal = ResourceUpgradeScene.Row(ResourceType.Coal);
        // The balance matches the upgrade's price exactly, and a frame runs on it before the
        // button is clicked.
        p.Scene.Coins = coal.CurrentPrice;
        p.Host.Step();
        s.Click(coal.UpgradeButton!);
        s.Close();
        // Level 2 sells at 4 + 1.5, paid as 5.
        Assert.Equal(5, p.Manager.ResourceTypePrices[(int)ResourceType.Coal]);

        var drill = p.Place(BuildingType.Driller, p.Ground(20f, 90f), ResourceType.Coal);
        drill.StoredResource = 10;
        var material = new Material("TestCube");
        for (var i = 0; i < 3; i++)
        {
            // currentCapacity is the grid index for the next cube, so it has to rise with each one
            // laid.
            drill.AddedDebrisList.Add(p.Manager.SpawnDebrisInGrid(drill.currentCapacity, drill.GridParent, material));
            drill.currentCapacity++;
        }
        p.Manager.NpcMaxCount = 1;
        var garage = p.Place(BuildingType.NpcProducer, p.Ground(20f, -90f));
        p.Scene.RunUntil(() => garage.SpwanedNPCs.Count > 0, "a worker");
        var worker = garage.SpwanedNPCs[0];
        p.Scene.RunUntil(() => worker.currentState == NPCstate.Depositing, "the worker at the deposit");
        // Read while the load is still unsold; a load of 2 then adds 2 * 5 * 5 = 50.
        var coins = p.Scene.Coins;
        p.Scene.RunUntil(() => worker.currentState != NPCstate.Depositing, "the worker to be paid");

        Assert.Equal(ResourceType.Coal, worker.NPC_carryingResourceType);
        Assert.Equal(coins + p.Manager.NpcMaxCarryCapacity * 5 * 5, p.Scene.Coins);
    }
}
