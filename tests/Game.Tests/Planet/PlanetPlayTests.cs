using System.Numerics;
using Brenvik.Kitvane;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;

namespace PlanetRail.Tests.Planet;

/// <summary>The real planet scene, driven as a player drives it.</summary>
public class PlanetPlayTests
{
    private static readonly Vector2 Centre = new(640f, 360f);

    private static HeadlessHost Open()
    {
        var host = new HeadlessHost();
        PlayerPrefs.SetInt("TutorialDone", 1);
        GameBoot.Start(host.Runtime, 1);
        host.Step();
        return host;
    }

    private static MiningGameManager Hub => MiningGameManager.instance!;
    private static SpawnCubesOnSphere Field => Hub.spawnCubesOnSphere!;
    private static FollowSplineAndRotateSphere Train => Hub.FollowSplineAndRotateSphere!;

    private static IEnumerable<MineObject> Cubes() => Field.spawnedCubes.Where(c => c is { IsAlive: true }).Select(c => c!.GetComponent<MineObject>()!);

    [Fact]
    public void A_fresh_planet_opens_with_the_track_on_circle_1_one_wagon_and_zero_counts()
    {
        using var host = Open();
        Assert.Equal(1534, Field.spawnedCubes.Count);
        Assert.Equal((2, 2, 52), (Field.skipCircles, Field.CurrentCircle, Field.totalCircles));
        Assert.Equal(3, Field.splineComputer!.PointCount);
        Assert.Single(Train.bogeys);
        Assert.Equal(new int[7], Hub.ResourceCount);
        Assert.Equal(0, PlayerPrefs.GetInt("FirstTime", 1));
        Assert.True(Train.CineCamLowCircles!.ActiveSelf);
    }

    [Fact]
    public void Holding_drives_the_train_and_breaks_the_cubes_in_reach_top_down()
    {
        using var host = Open();
        var start = Train.objectToFollow!.Position;
        host.RunSeconds(0.5f);
        Assert.Equal(start, Train.objectToFollow.Position);
        Assert.All(Cubes(), c => Assert.Equal(c.maxHealth, c.currentHealth));

        // Every frame: a cube that has just broken has no standing cube of the circle above over it.
        host.Press(Centre);
        var broken = new HashSet<MineObject>();
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            host.Step();
            foreach (var c in Cubes())
            {
                if (!c.isDead || !broken.Add(c))
                    continue;
                var circle = Field.circleCubes.First(e => e.Value.Contains(c.GameObject)).Key;
                Assert.False(Field.IsCubeAbove(c.GameObject), $"cube of circle {circle} broke while covered");
            }
        }
        host.Release();

        Assert.NotEqual(start, Train.objectToFollow.Position);
        Assert.True(Hub.TotalDestroyedCubes > 20);
        Assert.True(host.Logged("There is a cube above can not destroy"));
        // Every emptied circle moved the track one circle down, onto the circle above the first with cubes.
        var k = Field.skipCircles;
        Assert.Equal(k, Field.CurrentCircle);
        Assert.True(k > 3);
        Assert.DoesNotContain(Field.circleCubes.Keys, key => key < k);
        Assert.Equal(Field.Geometry.PlaceCount(k - 1, 52), Field.splineComputer!.PointCount);
        Assert.True(host.Logged($"Circle {k - 1} is empty. Expanding spline..."));
    }

    [Fact]
    public void Broken_cubes_leave_debris_that_the_train_loads_up_to_its_capacity()
    {
        using var host = Open();
        host.Press(Centre);
        host.RunSeconds(25f);
        Assert.Equal(Train.maxCapacity, Train.currentCapacity);
        Assert.Equal(Train.maxCapacity, Train.collectedDebris.Count);
        Assert.NotEmpty(Field.spawnedDebris);
        Assert.True(host.Logged("Grid is full. Cannot add more debris."));
    }

    [Fact]
    public void A_stop_at_the_deposit_after_a_hold_turns_the_cargo_into_coins()
    {
        using var host = Open();
        var depot = Hub.ResourceDepositePosition!;
        host.Press(Centre);
        host.RunSeconds(6f);
        Assert.NotEmpty(Train.collectedDebris);
        // Drive on until the head is in the deposit's reach and has been held for a second.
        var held = 0;
        while (held++ < 60 * 60 && !(Vector3.Distance(depot.Position, Train.objectToFollow!.Position) <= Hub.DepositeRange - 0.5f && Train.touchHeldTimer >= 1f))
            host.Step();
        var pieces = Train.collectedDebris.Count;
        var circle = Field.CurrentCircle;
        host.Release();
        host.Step();

        Assert.Equal(pieces * (circle / 2) * 12, Hub.ResourceCount[(int)ResourceType.Coins]);
        Assert.Empty(Train.collectedDebris);
        Assert.Equal(0, Train.currentCapacity);
        Assert.Equal(pieces, Hub.TotalDepositedCubes);
        Assert.Equal(3, FloatingTexts.Active.Count);
        Assert.True(host.Logged("resouce anim count 10"));
        host.RunSeconds(2f);
        Assert.Equal(Hub.FormatPrice(Hub.ResourceCount[(int)ResourceType.Coins]), Hub.CoinsTxt!.Value);
    }

    [Fact]
    public void Clearing_the_planet_opens_the_completion_panel_and_reports_the_end()
    {
        using var host = Open();
        var cubes = Field.spawnedCubes.ToList();
        // All but one cube go: the planet counts as cleared.
        foreach (var c in cubes.Take(cubes.Count - 2))
            EngineObject.Destroy(c);
        host.Step();
        Assert.False(Hub.GameOverPanel!.ActiveSelf);
        EngineObject.Destroy(cubes[^2]);
        host.Step();
        Assert.True(Hub.GameOverPanel.ActiveSelf);
        Assert.False(BVManager.instance!.HasGameStarted);
        Assert.Equal(cubes.Count - 1, Hub.TotalDestroyedCubes);

        // The panel's button unlocks the next planet and opens the map; this planet's button closes it.
        host.RunSeconds(2f);
        host.Click(CentreOf(Hub.GameOverPanel, "UnlockButton"));
        Assert.Equal(2, PlayerPrefs.GetInt("CurrentPlanet", 1));
        Assert.True(Hub.MapPanel!.ActiveSelf);
        host.Click(CentreOf(Hub.MapPanel, "Planet1"));
        Assert.False(Hub.MapPanel.ActiveSelf);
    }

    private static Vector2 CentreOf(GameObject panel, string name)
        => panel.GetComponentsInChildren<RectTransform>().First(r => r.GameObject.Name == name).ScreenRect.Center;
}
