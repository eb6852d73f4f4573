using System.Collections;
using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Mining;

/// <summary>
/// Coins flying from a place in the world to a counter: taken from the pool, grown, then sent
/// along a curve, in the space of the interface camera's canvas when the counter is on it.
/// One routine of the hub launches the coins of every flight, and the flights and coins are
/// kept for reuse, so a sale makes no garbage once the first ones are made.
/// </summary>
internal sealed class CoinFlight(ICoinSky hub, float spawnGap, float scaleTime, float scale)
{
    private readonly List<Flight> flights = new();
    private readonly Stack<Flight> spareFlights = new();
    private readonly Stack<Coin> spareCoins = new();
    private Coroutine? routine;
    private int loggedCount;
    private string? countLine;

    /// <summary>
    /// Starts a flight of up to ten coins from <paramref name="start"/> to <paramref name="target"/>,
    /// the first one at once and the others one every spawn gap.
    /// </summary>
    public void Fly(int count, GameObject start, GameObject target, float curveHeight, bool worldToScreen, bool targetFixed, bool ui3D)
    {
        if (routine is not { IsDone: false })
        {
            // Routines stop with the hub's object, and the flights that waited in them with them.
            for (var i = 0; i < flights.Count; i++)
                spareFlights.Push(flights[i]);
            flights.Clear();
            routine = hub.StartCoroutine(LaunchWhenDue());
            if (routine.IsDone)
                return;
        }
        Debug.Log(CountLine(count));
        var flight = spareFlights.Count > 0 ? spareFlights.Pop() : new Flight();
        flight.Set(Math.Min(count, 10), start, target, curveHeight, worldToScreen, targetFixed, ui3D);
        if (Launch(flight))
            flights.Add(flight);
        else
            spareFlights.Push(flight);
    }

    // The line of a flight's count, made again only when the count changes.
    private string CountLine(int count)
    {
        if (countLine is null || count != loggedCount)
        {
            countLine = "resouce anim count " + count;
            loggedCount = count;
        }
        return countLine;
    }

    private IEnumerator LaunchWhenDue()
    {
        while (true)
        {
            yield return null;
            // Read as timed waits read it, so a coin ends its wait on the same frame as one.
            var now = hub.Clock.WaitTime;
            for (var i = 0; i < flights.Count;)
            {
                var flight = flights[i];
                if (flight.Due > now)
                {
                    i++;
                    continue;
                }
                if (Launch(flight))
                {
                    i++;
                    continue;
                }
                flights.RemoveAt(i);
                spareFlights.Push(flight);
            }
        }
    }

    // Launches the flight's next coin; false when the flight is over (all launched, or no free coin).
    private bool Launch(Flight flight)
    {
        if (flight.Launched >= flight.Coins || flight.Start is not { } start || flight.Target is not { } target)
            return false;
        var ui3D = flight.Ui3D;
        var from = start.Transform.Position + new Vector3(Rng.Range(-1f, 1f), 0f, Rng.Range(-1f, 1f));
        if (flight.WorldToScreen && Camera.Main is { } main)
        {
            var screen = main.WorldToScreenPoint(from);
            from = ui3D ? OnUiPlane(screen) : screen;
        }
        Vector3? fixedTarget = flight.TargetFixed ? FixedTarget(target, ui3D) : null;

        var obj = hub.Pool?.SpawnFromPool(MiningGameManager.CoinPoolTag, from, Quaternion.Identity);
        if (obj is null)
            return false;
        var holder = ui3D ? hub.Canvas3D : hub.Canvas;
        if (holder is not null)
            obj.Transform.SetParent(holder.Transform, worldPositionStays: true);
        obj.Transform.LocalScale = Vector3.Zero;
        var coin = spareCoins.Count > 0 ? spareCoins.Pop() : new Coin(this);
        coin.Set(obj, target, fixedTarget, flight.CurveHeight, ui3D);
        obj.Transform.TweenScale(scale, scaleTime).SetEase(Ease.OutBack).OnComplete(coin.Grown).OnKill(coin.GrowthEnded);
        flight.Launched++;
        flight.Due = hub.Clock.TimeAsDouble + spawnGap;
        return true;
    }

    // Grown: the coin sets off along a curve to where its target is now (or was when it started).
    private void SendOff(Coin coin)
    {
        var obj = coin.Obj!;
        var p = obj.Transform.Position;
        var to = coin.FixedTarget ?? WorldPositionOf(coin.Target!, coin.Ui3D);
        var path = coin.Path;
        path[0] = p;
        path[1] = (p + to) * 0.5f + new Vector3(0f, coin.CurveHeight, 0f);
        path[2] = to;
        coin.Flying = true;
        obj.Transform.TweenPath(path, 1f, PathKind.CatmullRom, 10)
            .SetEase(Ease.InOutQuad)
            .OnComplete(coin.Arrived)
            .OnKill(coin.FlightEnded);
    }

    private void Release(Coin coin)
    {
        coin.Set(null, null, null, 0f, false);
        spareCoins.Push(coin);
    }

    // One flight: what every coin of it shares, and how far it has got.
    private sealed class Flight
    {
        public int Coins;
        public int Launched;
        public double Due;
        public GameObject? Start;
        public GameObject? Target;
        public float CurveHeight;
        public bool WorldToScreen;
        public bool TargetFixed;
        public bool Ui3D;

        public void Set(int coins, GameObject start, GameObject target, float curveHeight, bool worldToScreen, bool targetFixed, bool ui3D)
        {
            Coins = coins;
            Launched = 0;
            Due = double.NegativeInfinity;
            Start = start;
            Target = target;
            CurveHeight = curveHeight;
            WorldToScreen = worldToScreen;
            TargetFixed = targetFixed;
            Ui3D = ui3D;
        }
    }

    // One coin in the air, with its tween callbacks made once; back to the spares when its tweens end.
    private sealed class Coin
    {
        public readonly Vector3[] Path = new Vector3[3];
        public GameObject? Obj;
        public GameObject? Target;
        public Vector3? FixedTarget;
        public float CurveHeight;
        public bool Ui3D;
        public bool Flying;

        public Coin(CoinFlight owner)
        {
            Grown = () => owner.SendOff(this);
            GrowthEnded = () =>
            {
                // Cut short before it grew: no flight follows.
                if (!Flying)
                    owner.Release(this);
            };
            Arrived = () => Obj?.SetActive(false);
            FlightEnded = () => owner.Release(this);
        }

        public Action Grown { get; }

        public Action GrowthEnded { get; }

        public Action Arrived { get; }

        public Action FlightEnded { get; }

        public void Set(GameObject? obj, GameObject? target, Vector3? fixedTarget, float curveHeight, bool ui3D)
        {
            Obj = obj;
            Target = target;
            FixedTarget = fixedTarget;
            CurveHeight = curveHeight;
            Ui3D = ui3D;
            Flying = false;
        }
    }

    // A target fixed when the coin starts: projected by the interface camera onto its canvas.
    private Vector3 FixedTarget(GameObject target, bool ui3D)
    {
        if (ui3D && hub.UiCamera is { } uiCamera)
            return OnUiPlane(uiCamera.WorldToScreenPoint(target.Transform.Position));
        return Camera.Main?.WorldToScreenPoint(target.Transform.Position) ?? target.Transform.Position;
    }

    // Where an object stands in the space the coins fly in. An overlay interface element is
    // seen through the interface camera, on the plane of the 3D interface canvas.
    private Vector3 WorldPositionOf(GameObject target, bool ui3D)
    {
        if (target.GetComponent<RectTransform>() is { } rect)
        {
            var centre = rect.ScreenRect.Center;
            var screen = new Vector3(centre.X, centre.Y, 0f);
            return ui3D ? OnUiPlane(screen) : screen;
        }
        return target.Transform.Position;
    }

    // The point under a screen point on the plane of the 3D interface canvas, seen through its camera.
    private Vector3 OnUiPlane(Vector3 screen)
    {
        if (hub.UiCamera is not { } uiCamera || hub.Canvas3D is not { } canvas)
            return screen;
        var plane = canvas.Transform.Position;
        var cam = uiCamera.Transform;
        var depth = Vector3.Dot(plane - cam.Position, cam.Forward);
        return uiCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, depth));
    }
}
