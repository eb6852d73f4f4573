using Brenvik.Kitvane;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining.CubeField;

namespace PlanetRail.Tests.Planet;

/// <summary>The real planet scene, driven as a player drives it.</summary>
public class PlanetPlayTests
{
    private static IEnumerable<MineObject> Cubes(SpawnCubesOnSphere field) => field.spawnedCubes.Where(c => c is { IsAlive: true }).Select(c => c!.GetComponent<MineObject>()!);

    [Fact]
    public void A_fresh_planet_opens_with_the_track_above_the_first_circle_of_cubes_one_wagon_and_zero_counts()
    {
        using var planet = new PlanetScene();
        var field = planet.Field;
        // Every cube laid stands in a circle, from the first circle with cubes down.
        Assert.NotEmpty(field.spawnedCubes);
        Assert.Equal(field.spawnedCubes.Count, field.circleCubes.Values.Sum(l => l.Count));
        Assert.Equal(field.skipCircles, field.circleCubes.Keys.Min());
        Assert.Equal(field.Geometry.CircleCount(), field.totalCircles);
        Assert.Equal(field.skipCircles, field.CurrentCircle);
        Assert.Equal(field.Geometry.PlaceCount(field.skipCircles - 1, field.totalCircles), planet.Track.PointCount);
        Assert.Single(planet.TrainController.bogeys);
        Assert.Equal(new int[7], planet.Hub.ResourceCount);
        Assert.Equal(0, PlayerPrefs.GetInt("FirstTime", 1));
        Assert.True(planet.TrainController.CineCamLowCircles!.ActiveSelf);
    }

    [Fact]
    public void Holding_drives_the_train_and_breaks_the_cubes_in_reach_top_down()
    {
        using var planet = new PlanetScene();
        var (host, field) = (planet.Host, planet.Field);
        var first = field.skipCircles;
        var start = planet.Head.Position;
        host.RunSeconds(0.5f);
        Assert.Equal(start, planet.Head.Position);
        Assert.All(Cubes(field), c => Assert.Equal(c.maxHealth, c.currentHealth));

        // Every frame: a cube that has just broken has no standing cube of the circle above over it.
        // The wagons break a cube at its first hit, so only a cover keeps a cube in reach standing.
        planet.BreakAtOnce();
        planet.Press();
        var broken = new HashSet<MineObject>();
        for (var frame = 0; frame < host.FramesFor(12f); frame++)
        {
            host.Step();
            foreach (var c in Cubes(field))
            {
                if (!c.isDead || !broken.Add(c))
                    continue;
                var circle = field.circleCubes.First(e => e.Value.Contains(c.GameObject)).Key;
                Assert.False(field.IsCubeAbove(c.GameObject), $"cube of circle {circle} broke while covered");
            }
        }
        planet.Release();

        Assert.NotEqual(start, planet.Head.Position);
        Assert.True(planet.Hub.TotalDestroyedCubes > 20);
        Assert.True(host.Logged("There is a cube above can not destroy"));
        // Every emptied circle moved the track one circle down, onto the circle above the first with cubes.
        var k = field.skipCircles;
        Assert.Equal(k, field.CurrentCircle);
        Assert.True(k > first + 1);
        Assert.DoesNotContain(field.circleCubes.Keys, key => key < k);
        Assert.Equal(field.Geometry.PlaceCount(k - 1, field.totalCircles), planet.Track.PointCount);
        Assert.True(host.Logged($"Circle {k - 1} is empty. Expanding spline..."));
    }

    [Fact]
    public void Broken_cubes_leave_debris_that_the_train_loads_up_to_its_capacity()
    {
        using var planet = new PlanetScene();
        var train = planet.TrainController;
        planet.Press();
        planet.Host.RunSeconds(25f);
        Assert.Equal(train.maxCapacity, train.currentCapacity);
        Assert.Equal(train.maxCapacity, train.collectedDebris.Count);
        Assert.NotEmpty(planet.Field.spawnedDebris);
        Assert.True(planet.Host.Logged("Grid is full. Cannot add more debris."));
    }

    [Fact]
    public void A_stop_at_the_deposit_after_a_hold_turns_the_cargo_into_coins()
    {
        using var planet = new PlanetScene();
        var (hub, train) = (planet.Hub, planet.TrainController);
        planet.Press();
        planet.Host.RunSeconds(6f);
        Assert.NotEmpty(train.collectedDebris);
        // Drive on until the head is in the deposit's reach and has been held for a second.
        var (pieces, circle) = planet.DriveToDepotAndStop();

        Assert.Equal(pieces * (circle / 2) * 12, hub.ResourceCount[(int)ResourceType.Coins]);
        Assert.Empty(train.collectedDebris);
        Assert.Equal(0, train.currentCapacity);
        Assert.Equal(pieces, hub.TotalDepositedCubes);
        Assert.Equal(3, FloatingTexts.Active.Count);
        Assert.True(planet.Host.Logged("resouce anim count 10"));
        planet.Host.RunSeconds(2f);
        Assert.Equal(hub.FormatPrice(hub.ResourceCount[(int)ResourceType.Coins]), hub.CoinsTxt!.Value);
    }

    [Fact]
    public void Clearing_the_planet_opens_the_completion_panel_and_reports_the_end()
    {
        using var planet = new PlanetScene();
        var hub = planet.Hub;
        var cubes = planet.Field.spawnedCubes.ToList();
        // All but one cube go: the planet counts as cleared.
        foreach (var c in cubes.Take(cubes.Count - 2))
            EngineObject.Destroy(c);
        planet.Host.Step();
        Assert.False(hub.GameOverPanel!.ActiveSelf);
        EngineObject.Destroy(cubes[^2]);
        planet.Host.Step();
        Assert.True(hub.GameOverPanel.ActiveSelf);
        Assert.False(BVManager.instance!.HasGameStarted);
        Assert.Equal(cubes.Count - 1, hub.TotalDestroyedCubes);

        // The panel's button unlocks the next planet and opens the map; the cleared planet's button no longer opens.
        planet.Host.RunSeconds(2f);
        planet.Click(Named(hub.GameOverPanel, "UnlockButton"));
        Assert.Equal(2, PlayerPrefs.GetInt("CurrentPlanet", 1));
        Assert.True(hub.MapPanel!.ActiveSelf);
        planet.Click(Named(hub.MapPanel, "Planet1"));
        Assert.True(hub.MapPanel.ActiveSelf);
    }

    private static RectTransform Named(GameObject panel, string name)
        => panel.GetComponentsInChildren<RectTransform>().First(r => r.GameObject.Name == name);
}
