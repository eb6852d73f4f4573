/*
 * Checks what the hub gives the player as feedback: floating numbers, coin flights, vibrations and
 * the test for a pointer over the interface. Hub builds the manager with a coin pool and a main
 * camera. Coin flights are judged from outside: AllCoins lists the pool's objects, and Watch steps
 * the engine and gathers those it sees active.
 */
using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;

namespace PlanetRail.Tests.Feedback;

public class FeedbackTests
{
    private static MiningGameManager Hub(int coins = 30)
    {
        var hub = new GameObject("Hub").AddComponent<MiningGameManager>();
        var pooler = new GameObject("Pooler");
        // The pooler stays inactive until its pool is listed, so its start-up on activation finds
        // the pool and fills it.
        pooler.SetActive(false);
        var pool = pooler.AddComponent<ObjectPooler>();
        pool.pools.Add(new Pool { tag = MiningGameManager.CoinPoolTag, prefab = GameObject.CreateTemplate("Coin"), size = coins });
        pooler.SetActive(true);
        var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        return hub;
    }

    [Fact]
    public void Floating_numbers_land_within_the_scatter_around_the_point()
    {
        using var host = new HeadlessHost();
        var hub = Hub();
        var style = new FloatingTextStyle();
        var at = new Vector3(2f, 3f, 4f);
        // The scatter is random, so fifty draws are checked against its limits; it goes only
        // upwards in y.
        for (var i = 0; i < 50; i++)
            hub.SpawnFloatingText(style, "12", at, false);
        Assert.Equal(50, FloatingTexts.Active.Count);
        Assert.All(FloatingTexts.Active, t =>
        {
            var d = t.StartPosition - at;
            Assert.InRange(d.X, -1.5f, 1.5f);
            Assert.InRange(d.Y, 0f, 1.1f);
            Assert.InRange(d.Z, -1.5f, 1.5f);
            Assert.Equal("12", t.Text);
        });
    }

    [Theory]
    [InlineData(25, 10)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void A_coin_flight_launches_at_most_ten_coins_one_every_0_15_s(int count, int launched)
    {
        using var host = new HeadlessHost();
        var hub = Hub();
        var start = new GameObject("Deposit");
        var target = new GameObject("Counter");
        target.Transform.Position = new Vector3(3f, 2f, 0f);
        // Taken before the flight, while the coins still sit in the pool's queue; a coin in the
        // air might be missing from it.
        var coins = AllCoins();
        hub.PlayResouceCollectAnimation(count, start, target, 1f, false, false, false);

        Assert.True(host.Logged("resouce anim count " + count));
        // 0.1 s is shorter than the 0.15 s gap, so just the first coin can be out, or none when
        // the count is 0.
        var seen = Watch(host, coins, 0.1f);
        Assert.Equal(Math.Min(1, launched), seen.Count);
        // Ten coins need 9 x 0.15 = 1.35 s to launch; the rest of the time lets the last one land.
        seen.UnionWith(Watch(host, coins, 3.5f));
        Assert.Equal(launched, seen.Count);
        // Every coin ends its flight and goes back to the pool.
        Assert.DoesNotContain(coins, c => c.ActiveSelf);
    }

    [Fact]
    public void A_flight_ends_when_the_pool_has_no_free_coin()
    {
        using var host = new HeadlessHost();
        var hub = Hub(coins: 4);
        var coins = AllCoins();
        // Ten coins are asked for but the pool holds four, so the flight stops short instead of
        // waiting or failing.
        hub.PlayResouceCollectAnimation(10, new GameObject("Deposit"), new GameObject("Counter"), 1f, false, false, false);
        Assert.Equal(4, Watch(host, coins, 4f).Count);
    }

    [Fact]
    public void Vibrations_have_their_two_strengths()
    {
        using var host = new HeadlessHost();
        var hub = Hub();
        hub.VibrateSmall();
        hub.VibrateMedium();
        Assert.Equal(new[] { (35L, 50), (50L, 100) }, host.Runtime.Application.Vibrations);
    }

    [Fact]
    public void A_touch_over_a_button_counts_as_over_the_interface_without_a_mouse_button()
    {
        using var host = new HeadlessHost();
        var hub = Hub();
        var canvas = UiFactory.CreateCanvas("Canvas");
        var button = UiFactory.CreateButton(canvas.Transform, "Button", "GO", Color.White);
        button.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        // This frame lets the canvas take up the button before the first check, which must be
        // false as nothing touches the screen.
        host.Step();
        Assert.False(hub.IsPointerOverUI());

        // The button is anchored at the middle of the screen, so a touch there lands on it.
        var centre = new Vector2(host.Runtime.Screen.Width / 2f, host.Runtime.Screen.Height / 2f);
        host.Runtime.Input.SetTouches(new[] { new Touch(0, centre, Vector2.Zero, TouchPhase.Began) });
        host.Step();
        Assert.True(hub.IsPointerOverUI());
    }

    private static List<GameObject> AllCoins() => ObjectPooler.instance!.poolDictionary[MiningGameManager.CoinPoolTag].ToList();

    // The coins that were out at some frame within the next seconds.
    private static HashSet<GameObject> Watch(HeadlessHost host, List<GameObject> coins, float seconds)
    {
        var seen = new HashSet<GameObject>();
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            seen.UnionWith(coins.Where(c => c.ActiveSelf));
            host.Step();
        }
        return seen;
    }
}
