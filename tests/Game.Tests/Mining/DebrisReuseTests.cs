using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;
using PlanetRail.Mining.CubeField;
using PlanetRail.Tests.CubeField;

namespace PlanetRail.Tests.Mining;

/// <summary>Debris pieces are reused: the scene never holds more of them than were ever in use at once.</summary>
public class DebrisReuseTests
{
    private static int Pieces(HeadlessHost host) => host.Runtime.Scenes.AllObjects.Count(o => o.IsAlive && o.GetComponent<DebrisObject>() is not null);

    private static int PiecesInUse(HeadlessHost host) => host.Runtime.Scenes.AllObjects.Count(o => o.IsAlive && o.ActiveSelf && o.GetComponent<DebrisObject>() is not null);

    [Fact]
    public void A_piece_made_when_the_pool_had_none_free_is_dropped_again_once_deposited()
    {
        using var host = new HeadlessHost();
        var field = FieldFixture.Create(skipCircles: 10);
        field.CurrentCircle = 10;
        field.UpdateSpline();
        // One piece per drop.
        field.MinDebrisCountPerMineObject = 1;
        field.MaxDebrisCountPerMineObject = 2;
        var go = new GameObject("ObjectPooler");
        go.SetActive(false);
        go.AddComponent<ObjectPooler>().pools.Add(new Pool { tag = "debris", prefab = field.debrisPrefab, size = 1 });
        go.SetActive(true);
        var at = new Vector3(0f, 5f, 0f);

        field.SpawnDebris(at, null);
        field.SpawnDebris(at, null);
        var dropped = field.spawnedDebris.Select(p => p!).ToList();
        Assert.Equal(2, dropped.Distinct().Count());
        Assert.Equal(2, Pieces(host));

        // Both deposited: the next drops take them again.
        field.spawnedDebris.Clear();
        foreach (var piece in dropped)
            piece.SetActive(false);
        field.SpawnDebris(at, null);
        field.SpawnDebris(at, null);

        Assert.Equal(dropped.ToHashSet(), field.spawnedDebris.Select(p => p!).ToHashSet());
        Assert.All(field.spawnedDebris, p => Assert.True(p!.ActiveSelf));
        Assert.Equal(2, Pieces(host));
    }

    [Fact]
    public void Five_minutes_of_driving_and_depositing_keep_the_pieces_and_the_update_list_to_what_was_in_use()
    {
        using var planet = new PlanetScene();
        var host = planet.Host;
        // Wagons that break cubes at once take the drive down the planet, dropping debris enough to outgrow the pool.
        planet.BreakAtOnce();
        var updatersAtStart = host.Runtime.Lifecycle.UpdaterCount;
        var pooled = Pieces(host);
        var mostInUse = 0;
        var deposits = 0;
        var end = host.FramesFor(5 * 60f);
        for (var frame = 0; frame < end;)
        {
            var before = Time.FrameCount;
            planet.MineAndSell();
            frame += Time.FrameCount - before;
            mostInUse = Math.Max(mostInUse, PiecesInUse(host));
            deposits++;
        }

        Assert.True(deposits > 10);
        Assert.True(planet.Hub.TotalDepositedCubes > 100);
        // Past the pool's own copies, a piece is made only when every piece is in use; a
        // deposit frees at most one cargo load between two looks.
        var pieces = Pieces(host);
        Assert.True(pieces > pooled, "the drive outgrew the pool, so pieces were made");
        Assert.InRange(pieces, mostInUse, mostInUse + planet.TrainController.maxCapacity);
        // A piece adds two per-frame components (its own and its follower) to the update list.
        Assert.InRange(host.Runtime.Lifecycle.UpdaterCount, 0, updatersAtStart + 2 * (mostInUse + planet.TrainController.maxCapacity));
    }
}
