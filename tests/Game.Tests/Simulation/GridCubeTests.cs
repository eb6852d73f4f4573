/*
 * Checks how cubes in a building's storage grid are placed and reused. The first test lets a
 * worker empty the front cells and then lays more stock, comparing positions with a StorageGrid
 * built from the manager's own width and spacing. The second releases a cube from one grid and
 * lays it in another, where it must take the new material at once.
 */
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Simulation;

namespace PlanetRail.Tests.Simulation;

public sealed class GridCubeTests
{
    private static Material Colour(string name, Color colour) => new(name) { Color = colour };

    private static Material Landed(GameObject cube) => cube.GetComponent<BuildingDebrisObject>()!.DebrisMat!.Material;

    [Fact]
    public void Cubes_laid_after_a_worker_took_the_front_ones_fill_the_lowest_free_cells()
    {
        using var s = new PlacementScene();
        var drill = WorkerTests.Drill(s, 20f, 90f);
        WorkerTests.Stock(s, drill, 10, 3);
        // The third cube, in cell 2, is the one that stays when the worker carries off the two in
        // front.
        var kept = drill.AddedDebrisList[2]!;
        var worker = WorkerTests.Garage(s, 20f, -90f);
        s.Scene.RunUntil(() => worker.CarryingDebrisList.Count == 2, "the worker to take the front cubes");

        // Three more units made, laid as production lays them.
        var before = drill.AddedDebrisList.Count;
        WorkerTests.Stock(s, drill, drill.StoredResource, 3);
        s.Host.RunSeconds(0.5f);

        var grid = new StorageGrid(s.Manager.gridWidth, s.Manager.spacing);
        var laid = drill.AddedDebrisList.Skip(before).Select(c => c!.Transform.LocalPosition);
        // Cells 0 and 1 are free again and 2 is still taken, so the third new cube goes to cell 3.
        Assert.Equal(new[] { grid.Slot(0), grid.Slot(1), grid.Slot(3) }, laid);
        Assert.Equal(grid.Slot(2), kept.Transform.LocalPosition);
    }

    [Fact]
    public void A_sold_cube_laid_again_flies_in_its_new_grids_colour_from_the_start()
    {
        using var s = new PlacementScene();
        var goldMine = s.Place(BuildingType.Miner, s.Ground(20f, 90f), ResourceType.Gold);
        var ironDrill = WorkerTests.Drill(s, 20f, -90f);
        var gold = Colour("Gold", new Color(1f, 0.8f, 0f));
        var iron = Colour("Iron", new Color(0.5f, 0.5f, 0.6f));
        var cube = s.Manager.SpawnDebrisInGrid(0, goldMine.GridParent, gold)!;
        s.Host.RunSeconds(0.5f);
        Assert.Same(gold, Landed(cube));
        s.Manager.ReleaseGridCube(cube);

        var relaid = s.Manager.SpawnDebrisInGrid(0, ironDrill.GridParent, iron);
        // The released cube itself must come back, otherwise the colour checks below would say
        // nothing about reuse.
        Assert.Same(cube, relaid);
        // One step in, the cube is still on its way; the check after another 0.5 s covers it once
        // landed.
        s.Host.Step();
        Assert.Same(iron, Landed(cube));
        s.Host.RunSeconds(0.5f);
        Assert.Same(iron, Landed(cube));
    }
}
