using Brenvik.Kitvane;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Tests.Simulation;

namespace PlanetRail.Tests.Planet;

/// <summary>Closing the game, as the window's close does (the engine's quit), and coming back.</summary>
public class QuitTests
{
    [Fact]
    public void What_the_base_made_since_the_last_save_is_kept_when_the_game_closes()
    {
        using var s = new PlacementScene();
        var planet = s.Scene;
        // Placing saves; the windmill's energy after it comes with no save of its own.
        var windmill = s.Place(BuildingType.WindMill, s.Ground(20f));
        var saved = SaveFile.Load(planet.SavePath, out _).levels[1].levelData!.ResourceCounts[(int)ResourceType.Energy];
        s.Host.RunSeconds(3.05f * 3f);
        Assert.Equal(15, windmill.StoredResource);
        var counts = planet.Hub.ResourceCount.ToArray();
        Assert.Equal(saved + 15, counts[(int)ResourceType.Energy]);

        planet.Reopen();

        Assert.Equal(counts, planet.Hub.ResourceCount);
        Assert.Equal(15, PlanetRail.Simulation.BuildingManager.instance!.placedBuildings.Single().StoredResource);
    }

    [Fact]
    public void Closing_before_the_planet_has_started_writes_no_record()
    {
        using var planet = new PlanetScene(firstFrame: false);
        planet.Host.Runtime.Quit();
        Assert.False(File.Exists(planet.SavePath));
    }

    [Theory]
    // The last cube still stands, as the game ends with it; or it went too.
    [InlineData(1)]
    [InlineData(0)]
    public void A_planet_cleared_and_closed_before_the_next_planet_comes_back_cleared_on_its_completion_panel(int standing)
    {
        using var planet = new PlanetScene();
        var cubes = planet.Field.spawnedCubes.ToList();
        foreach (var c in cubes.Take(cubes.Count - standing))
            EngineObject.Destroy(c);
        planet.Host.Step();
        Assert.True(planet.Hub.GameOverPanel!.ActiveSelf);

        // Twice: the restored planet saves again and stays cleared.
        for (var visit = 0; visit < 2; visit++)
        {
            planet.Reopen();
            var hub = planet.Hub;
            Assert.True(hub.GameOverPanel!.ActiveSelf);
            Assert.Equal(cubes.Count - standing, hub.TotalDestroyedCubes);
            Assert.Equal(standing, planet.Field.spawnedCubes.Count(c => c!.ActiveSelf));
            // Its end is reported after its start, as when the last cube went: no game runs on.
            Assert.False(BVManager.instance!.HasGameStarted);
        }

        planet.Host.RunSeconds(2f);
        var panel = planet.Hub.GameOverPanel!;
        planet.Click(panel.GetComponentsInChildren<RectTransform>().First(r => r.GameObject.Name == "UnlockButton"));
        Assert.Equal(2, PlayerPrefs.GetInt(MiningGameManager.CurrentPlanetKey, 1));
        Assert.True(planet.Hub.MapPanel!.ActiveSelf);
    }

    [Fact]
    public void A_planet_short_of_cleared_comes_back_without_the_completion_panel()
    {
        using var planet = new PlanetScene();
        var cubes = planet.Field.spawnedCubes.ToList();
        foreach (var c in cubes.Take(cubes.Count - 2))
            EngineObject.Destroy(c);
        planet.Host.Step();

        planet.Reopen();

        Assert.False(planet.Hub.GameOverPanel!.ActiveSelf);
        Assert.Equal(2, planet.Field.spawnedCubes.Count(c => c!.ActiveSelf));
        Assert.True(BVManager.instance!.HasGameStarted);
    }
}
