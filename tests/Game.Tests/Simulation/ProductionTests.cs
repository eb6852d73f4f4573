/*
 * Checks how placed buildings get energy and what they produce over time, in a headless planet
 * built by PlacementScene. Each test places buildings past the placement rules, runs the host for
 * a number of simulated seconds and reads the buildings, the hub's counters and the storage cubes.
 * Placement order matters throughout, because a windmill hands out its three places in that order.
 * Running times are a little longer than a whole number of cycles, so a result does not hang on
 * the exact frame a cycle ends.
 */
using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Simulation;

namespace PlanetRail.Tests.Simulation;

public sealed class ProductionTests
{
    // Around a windmill 20° from the pole, drills a ring of 1.6 away: inside its reach (2.5),
    // clear of it and of each other (1.2 apart at least).
    private static Vector3[] DrillSpots(PlacementScene s, Vector3 windmill, int count)
    {
        // The spots are laid out on the plane touching the sphere at the windmill: up is the
        // ground's normal there and side a direction along the ground. The windmill must not stand
        // on the pole itself, where the cross product is zero and gives no direction.
        var centre = s.Centre;
        var up = Vector3.Normalize(windmill - centre);
        var side = Vector3.Normalize(Vector3.Cross(up, s.Pole));
        var spots = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            // Turns side in equal steps about up. Four spots are 90° apart, so neighbours start
            // about 1.6 × √2 = 2.26 from each other.
            var dir = Vector3.Transform(side, Quaternion.CreateFromAxisAngle(up, i * 2f * MathF.PI / count));
            // A point on the flat ring lies slightly above the ground, so it is pulled back along
            // its line from the centre to the sphere's radius.
            spots[i] = centre + Vector3.Normalize(windmill + dir * 1.6f - centre) * s.Scene.Field.sphereRadius;
        }
        return spots;
    }

    [Fact]
    public void A_windmill_powers_drills_in_reach_up_to_its_capacity_and_no_more()
    {
        using var s = new PlacementScene();
        var windmillSpot = s.Ground(20f);
        var windmill = s.Place(BuildingType.WindMill, windmillSpot);
        // ToArray makes the placing happen once, here and in order. A lazy sequence would place
        // new drills each time it was read below.
        var drills = DrillSpots(s, windmillSpot, 4).Select(p => s.Place(BuildingType.Driller, p)).ToArray();
        // On the other side of the pole: 20° + 50° = 70° from the windmill, well out of its reach.
        var far = s.Place(BuildingType.Driller, s.Ground(50f, aside: 180f));
        s.Host.Step();

        // The order is compared as well as the members, so the fourth drill is the one left out.
        Assert.Equal(drills.Take(3), windmill.WindMillAttachedBuildings);
        Assert.All(drills.Take(3), d => Assert.True(d.HaveEnoughEnergy));
        Assert.False(drills[3].HaveEnoughEnergy);
        Assert.False(far.HaveEnoughEnergy);
        Assert.True(drills[3].EnergyWarningObject!.ActiveSelf);
        Assert.False(drills[3].BuildingAnim!.Enabled);
        Assert.Equal("3/3", windmill.LevelTxt!.Value);
    }

    [Fact]
    public void A_new_windmill_takes_the_unpowered_drills_and_mines_in_reach_in_placement_order()
    {
        using var s = new PlacementScene();
        var windmillSpot = s.Ground(20f);
        var spots = DrillSpots(s, windmillSpot, 4);
        // The producers stand before any windmill does, so the windmill has to find them when it
        // is placed, the reverse of the previous test.
        var producers = new[]
        {
            s.Place(BuildingType.Miner, spots[0], ResourceType.Gold),
            s.Place(BuildingType.Driller, spots[1]),
            s.Place(BuildingType.Miner, spots[2], ResourceType.Gold),
            s.Place(BuildingType.Driller, spots[3]),
        };
        // Without energy the progress display is hidden as well.
        Assert.All(producers, p => Assert.False(p.HaveEnoughEnergy));
        Assert.All(producers, p => Assert.False(p.FillImageCanvas!.ActiveSelf));

        var windmill = s.Place(BuildingType.WindMill, windmillSpot);
        s.Host.Step();

        Assert.Equal(producers.Take(3), windmill.WindMillAttachedBuildings);
        Assert.All(producers.Take(3), p => Assert.True(p.HaveEnoughEnergy));
        Assert.False(producers[3].HaveEnoughEnergy);
        // Powered now, they show the progress of their cycle again; the one left out does not.
        Assert.All(producers.Take(3), p => Assert.True(p.FillImageCanvas!.ActiveSelf));
        Assert.False(producers[3].FillImageCanvas!.ActiveSelf);
    }

    [Fact]
    public void A_windmill_adds_its_energy_every_three_seconds()
    {
        using var s = new PlacementScene();
        // Read before placing, so the windmill's whole output counts against it.
        var energy = s.Scene.Hub.ResourceCount[(int)ResourceType.Energy];
        var windmill = s.Place(BuildingType.WindMill, s.Ground(20f));

        // 9.15 seconds hold three full cycles and end well before a fourth at 12. 15 units over
        // three cycles is 5 a cycle.
        s.Host.RunSeconds(3.05f * 3f);

        Assert.Equal(15, windmill.StoredResource);
        Assert.Equal(energy + 15, s.Scene.Hub.ResourceCount[(int)ResourceType.Energy]);
    }

    [Fact]
    public void A_powered_drill_produces_every_three_seconds_onto_its_grid_until_its_storage_is_full()
    {
        using var s = new PlacementScene();
        // A small storage, so that it fills within a few cycles.
        s.Manager.MaxDrillerStorage = 4;
        var windmillSpot = s.Ground(20f);
        s.Place(BuildingType.WindMill, windmillSpot);
        var drill = s.Place(BuildingType.Driller, DrillSpots(s, windmillSpot, 1)[0], ResourceType.Iron);
        var iron = s.Scene.Hub.ResourceCount[(int)ResourceType.Iron];

        s.Host.RunSeconds(3.05f * 2f);
        Assert.Equal(2, drill.StoredResource);
        Assert.False(drill.storageWarningObject!.ActiveSelf);

        // Five more cycles would bring the drill to 7; it stops at 4, and the hub's counter stops
        // with it.
        s.Host.RunSeconds(3f * 5f);
        Assert.Equal(4, drill.StoredResource);
        Assert.Equal(iron + 4, s.Scene.Hub.ResourceCount[(int)ResourceType.Iron]);
        Assert.True(drill.storageWarningObject!.ActiveSelf);
        Assert.Equal(1f, drill.FillImage!.FillAmount);

        // Four cubes on the first cells of the grid, each in the resource's colour.
        Assert.Equal(4, drill.AddedDebrisList.Count);
        // Built from the manager's own width and spacing, so the expected cells follow those
        // settings.
        var grid = new PlanetRail.Mining.StorageGrid(s.Manager.gridWidth, s.Manager.spacing);
        var colour = s.Scene.Hub.ResourceTypeColors[(int)ResourceType.Iron];
        for (var i = 0; i < 4; i++)
        {
            var cube = drill.AddedDebrisList[i]!;
            Assert.Same(drill.GridParent, cube.Transform.Parent);
            Assert.Equal(grid.Slot(i), cube.Transform.LocalPosition);
            Assert.Equal(colour, cube.GetComponent<BuildingDebrisObject>()!.DebrisMat!.Material.Color);
        }
    }

    [Fact]
    public void An_unpowered_drill_produces_nothing_and_shows_its_warning()
    {
        using var s = new PlacementScene();
        var drill = s.Place(BuildingType.Driller, s.Ground(20f));

        // Longer than two cycles, so a powered drill would have produced by now.
        s.Host.RunSeconds(7f);

        Assert.Equal(0, drill.StoredResource);
        Assert.Empty(drill.AddedDebrisList);
        Assert.True(drill.EnergyWarningObject!.ActiveSelf);
        Assert.False(drill.FillImageCanvas!.ActiveSelf);
    }

    [Fact]
    public void A_full_grid_returns_no_cube_and_cell_25_starts_the_second_layer()
    {
        using var s = new PlacementScene();
        // It has no windmill, so its own production adds no cubes and the grid holds only what the
        // test spawns.
        var drill = s.Place(BuildingType.Driller, s.Ground(20f));
        var material = new Engine.Material("test");

        // Cell numbers start at 0, so MaxGridCubes is the first one past the end.
        Assert.Null(s.Manager.SpawnDebrisInGrid(BuildingManager.MaxGridCubes, drill.GridParent, material));
        for (var i = 0; i < 25; i++)
            s.Manager.SpawnDebrisInGrid(i, drill.GridParent, material);
        // Cells 0 to 24 fill the bottom layer; number 25 is back at the first column and row, one
        // spacing up.
        var cube = s.Manager.SpawnDebrisInGrid(25, drill.GridParent, material)!;
        s.Host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(0f, 1f, 0f) * s.Manager.spacing, cube.Transform.LocalPosition);
    }

    [Fact]
    public void A_garage_makes_its_workers_one_per_delay_up_to_the_count()
    {
        using var s = new PlacementScene();
        var garage = s.Place(BuildingType.NpcProducer, s.Ground(20f));

        // 10.5 seconds at one worker every 5 seconds gives two.
        s.Host.RunSeconds(5f * 2f + 0.5f);
        Assert.Equal(2, garage.SpwanedNPCs.Count);
        // The total now runs two delays past what the full count needs, so a garage that ignored
        // its limit would show extra workers.
        s.Host.RunSeconds(5f * s.Manager.NpcMaxCount);

        Assert.Equal(s.Manager.NpcMaxCount, garage.SpwanedNPCs.Count);
        Assert.All(garage.SpwanedNPCs, w => Assert.Same(garage, w.MyBuilding));
        Assert.Equal(s.Manager.NpcMaxCount, s.Scene.Played(AudioClipNames.NpcSpawn));
    }
}
