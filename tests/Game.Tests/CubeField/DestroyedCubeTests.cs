/*
 * Calls HandleCubeDestroyed by hand on a disabled field and checks the hub's count, the debris,
 * the track and the game-over panel. Open builds the scene once the test has made its
 * HeadlessHost, and splits the cubes over circles 10 and 11, so the number of cubes asked for
 * decides when circle 10 runs empty and when the planet ends.
 */
using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;
using PlanetRail.Mining.CubeField;

namespace PlanetRail.Tests.CubeField;

public class DestroyedCubeTests
{
    private sealed class Scene
    {
        public required SpawnCubesOnSphere Field;
        public required MiningGameManager Hub;
    }

    /// <summary>
    /// With 5 cubes, indices 0 to 3 go to circle 10 and index 4 to circle 11; with 2, one goes to
    /// each.
    /// </summary>
    private static Scene Open(int cubes)
    {
        var hub = new GameObject("Hub").AddComponent<MiningGameManager>();
        hub.GameOverPanel = new GameObject("GameOver");
        hub.GameOverPanel.SetActive(false);
        var field = FieldFixture.Create(skipCircles: 10);
        field.CurrentCircle = 10;
        // The circle numbers are set first because the ring is built from them; debris later needs
        // this ring to land on.
        field.UpdateSpline();
        field.debrisSpawnDelay = 0.5f;
        hub.spawnCubesOnSphere = field;
        // Two circles: 10 holds all cubes but one, 11 holds the last.
        field.circleCubes[10] = new();
        field.circleCubes[11] = new();
        for (var i = 0; i < cubes; i++)
        {
            var cube = FieldFixture.At(0f, 5f, i);
            field.spawnedCubes.Add(cube);
            field.circleCubes[i < cubes - 1 ? 10 : 11].Add(cube);
        }
        return new Scene { Field = field, Hub = hub };
    }

    [Fact]
    public void A_destroyed_cube_leaves_its_circle_and_drops_debris_after_the_delay()
    {
        using var host = new HeadlessHost();
        // Two cubes stay in circle 10 after the hit, so the track does not move while the delay is
        // measured.
        var s = Open(4);
        var cube = s.Field.circleCubes[10][0]!;
        s.Field.HandleCubeDestroyed(cube, null);

        Assert.Equal(1, s.Hub.TotalDestroyedCubes);
        Assert.DoesNotContain(cube, s.Field.circleCubes[10]);
        // 0.45 s and one more frame fall short of the 0.5 s delay; the next 0.1 s passes it.
        host.RunSeconds(0.45f);
        host.Step();
        Assert.Empty(s.Field.spawnedDebris);
        host.RunSeconds(0.1f);
        Assert.InRange(s.Field.spawnedDebris.Count, 1, 2);
        // Parked at the nearest track point, not at the cube.
        var track = s.Field.splineComputer!;
        Assert.True(Vector3.Distance(track.Project(cube.Transform.Position).Position, s.Field.spawnedDebris[0]!.Transform.Position) < 0.2f);
    }

    [Fact]
    public void Emptying_a_circle_moves_the_track_one_circle_down()
    {
        using var host = new HeadlessHost();
        // The only cube of circle 10 is destroyed, which empties the circle at once.
        var s = Open(2);
        var before = s.Field.splineComputer!.PointCount;
        s.Field.HandleCubeDestroyed(s.Field.circleCubes[10][0]!, null);

        Assert.True(host.Logged("Circle 10 is empty. Expanding spline..."));
        Assert.False(s.Field.circleCubes.ContainsKey(10));
        Assert.Equal((11, 11), (s.Field.skipCircles, s.Field.CurrentCircle));
        Assert.NotEqual(before, s.Field.splineComputer.PointCount);
    }

    [Fact]
    public void The_planet_ends_when_one_cube_is_left_and_again_after_the_last()
    {
        using var host = new HeadlessHost();
        var s = Open(5);
        // The copy keeps the indices steady whatever the handler does to the field's list.
        var cubes = s.Field.spawnedCubes.ToList();
        for (var i = 0; i < 3; i++)
            s.Field.HandleCubeDestroyed(cubes[i]!, null);
        Assert.False(s.Hub.GameOverPanel!.ActiveSelf);

        s.Field.HandleCubeDestroyed(cubes[3]!, null);
        Assert.True(s.Hub.GameOverPanel.ActiveSelf);
        Assert.Single(host.Runtime.Application.Vibrations);
        s.Field.HandleCubeDestroyed(cubes[4]!, null);
        // The panel is already up by now, so a second vibration is what shows the second ending.
        Assert.Equal(2, host.Runtime.Application.Vibrations.Count);
    }

    [Fact]
    public void Unknown_cubes_and_a_disabled_field_change_nothing()
    {
        using var host = new HeadlessHost();
        var s = Open(3);
        s.Field.HandleCubeDestroyed(FieldFixture.At(0f, 0f, 0f), null);
        Assert.Equal(0, s.Hub.TotalDestroyedCubes);

        // The fixture's field is disabled, so a real mine object's end reaches nobody.
        var mine = new GameObject("Mine").AddComponent<MineObject>();
        s.Field.circleCubes[10].Add(mine.GameObject);
        EngineObject.Destroy(mine.GameObject);
        host.Step(2);
        Assert.Equal(0, s.Hub.TotalDestroyedCubes);
        Assert.Empty(s.Field.spawnedDebris);
    }
}
