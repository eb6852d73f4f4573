/*
 * Drives each kind of count to int.MaxValue through the running game: resources, building stock,
 * the energy and iron totals, and wagon levels. The tests set a value at or just below the top,
 * let the normal code add to it, and expect it to rest there. One test differs: it saves and
 * restores a drill with a huge stock and checks that the grid entries laid for it stay bounded.
 */
using PlanetRail.Data;
using PlanetRail.Simulation;

namespace PlanetRail.Tests.Simulation;

/// <summary>Counts at the top of the int range stop there instead of wrapping to negative.</summary>
public class CountLimitTests
{
    /// <summary>
    /// Unchecked, int.MaxValue + 1 would wrap to int.MinValue. The cap is not sticky: spending 100
    /// from the top leaves int.MaxValue - 100, and spending all of 100 leaves 0.
    /// </summary>
    [Theory]
    [InlineData(0, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 5, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, -100, int.MaxValue - 100)]
    [InlineData(100, -100, 0)]
    public void A_resource_count_stops_at_its_maximum_and_pays_from_there(int count, int amount, int after)
    {
        using var planet = new PlanetScene();
        planet.Coins = count;
        planet.Hub.AddResource(ResourceType.Coins, amount);
        Assert.Equal(after, planet.Coins);
    }

    [Fact]
    public void A_windmill_at_the_largest_output_keeps_it_and_the_energy_count_stops_there()
    {
        using var s = new PlacementScene();
        var windmill = s.Place(BuildingType.WindMill, s.Ground(20f));
        // One below the top leaves room for a single unit, so both counts must still grow by one
        // and then hold.
        windmill.StoredResource = int.MaxValue - 1;
        s.Scene.Hub.ResourceCount[(int)ResourceType.Energy] = int.MaxValue - 1;

        s.Host.RunSeconds(3.05f * 2f);

        Assert.Equal(int.MaxValue, windmill.StoredResource);
        Assert.Equal(int.MaxValue, s.Scene.Hub.ResourceCount[(int)ResourceType.Energy]);
    }

    [Fact]
    public void A_drill_whose_storage_has_no_limit_stops_its_stock_at_the_largest_count()
    {
        using var s = new PlacementScene();
        // The storage limit is lifted to the top of the range so that it cannot stop the stock
        // first; a gain of 5 on int.MaxValue - 1 would then overflow.
        s.Manager.MaxDrillerStorage = int.MaxValue;
        s.Manager.DrillerGenerationPer3Sec = 5;
        var windmillSpot = s.Ground(20f);
        s.Place(BuildingType.WindMill, windmillSpot);
        var drill = s.Place(BuildingType.Driller, s.Ground(20f, 30f), ResourceType.Iron);
        s.Host.Step();
        // The drill needs the windmill's energy to produce; without this check a drill standing
        // idle would be harder to tell from a wrong cap.
        Assert.True(drill.HaveEnoughEnergy);
        drill.StoredResource = int.MaxValue - 1;
        s.Scene.Hub.ResourceCount[(int)ResourceType.Iron] = int.MaxValue - 1;

        s.Host.RunSeconds(3.05f * 2f);

        Assert.Equal(int.MaxValue, drill.StoredResource);
        Assert.Equal(int.MaxValue, s.Scene.Hub.ResourceCount[(int)ResourceType.Iron]);
    }

    [Fact]
    public void A_restored_drill_lays_no_more_grid_entries_than_its_storage_limit_however_large_its_stock()
    {
        using var s = new PlacementScene();
        var drill = s.Place(BuildingType.Driller, s.Ground(20f), ResourceType.Iron);
        drill.StoredResource = 1_000_000;
        s.Scene.Field.SaveState();

        s.Host.Restart();
        PlanetScene.On(s.Host).Open();
        s.Host.Step();

        var restored = BuildingManager.instance!.placedBuildings.Single();
        // The list may hold null entries, so there are two bounds: the storage limit for all
        // entries, and MaxGridCubes for those with a real cube.
        Assert.InRange(restored.AddedDebrisList.Count, 1, BuildingManager.instance.MaxDrillerStorage);
        Assert.InRange(restored.AddedDebrisList.Count(c => c is not null), 1, BuildingManager.MaxGridCubes);
    }

    [Fact]
    public void Wagon_levels_and_the_spawn_level_at_the_largest_int_stay_there_when_wagons_are_added_and_merged()
    {
        using var planet = new PlanetScene(pastLanding: true);
        var hub = planet.Hub;
        var train = planet.TrainController;
        hub.CurrentBogeyLevelToSpawn = int.MaxValue;
        // One short of the threshold, so that spawning wagons triggers a level-up while the spawn
        // level is already at the top.
        hub.TotalBogeysSpawned = hub.BogeysNeededToLevelUp - 1;

        train.SpawnBogey(-1);
        train.SpawnBogey(-1);
        Assert.Equal(int.MaxValue, hub.CurrentBogeyLevelToSpawn);
        Assert.Equal(new[] { 1, int.MaxValue, int.MaxValue }, planet.WagonLevels);

        train.MergeBogeys();
        planet.Host.RunSeconds(0.2f);
        // The two equal wagons become one, whose level would be one higher but stays at the top.
        // The wagon of level 1 has no partner and remains.
        Assert.Equal(new[] { 1, int.MaxValue }, planet.WagonLevels);
    }
}
