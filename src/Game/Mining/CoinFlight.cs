using System.Collections;
using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Mining;

/// <summary>
/// Coins flying from a place in the world to a counter: taken from the pool, grown, then sent
/// along a curve, in the space of the interface camera's canvas when the counter is on it.
/// </summary>
internal sealed class CoinFlight(MiningGameManager hub, float spawnGap, float scaleTime, float scale)
{
    /// <summary>The routine of one flight of up to ten coins from <paramref name="start"/> to <paramref name="target"/>.</summary>
    public IEnumerator Fly(int count, GameObject start, GameObject target, float curveHeight, bool worldToScreen, bool targetFixed, bool ui3D)
    {
        Debug.Log("resouce anim count " + count);
        var coins = Math.Min(count, 10);
        var wait = new WaitForSeconds(spawnGap);
        for (var i = 0; i < coins; i++)
        {
            var from = start.Transform.Position + new Vector3(Rng.Range(-1f, 1f), 0f, Rng.Range(-1f, 1f));
            if (worldToScreen && Camera.Main is { } main)
            {
                var screen = main.WorldToScreenPoint(from);
                from = ui3D ? OnUiPlane(screen) : screen;
            }
            Vector3? fixedTarget = targetFixed ? FixedTarget(target, ui3D) : null;

            var coin = ObjectPooler.instance?.SpawnFromPool(MiningGameManager.CoinPoolTag, from, Quaternion.Identity);
            if (coin is null)
                yield break;
            var holder = ui3D ? hub.canvas3DParent : hub.canvasParent;
            if (holder is not null)
                coin.Transform.SetParent(holder.Transform, worldPositionStays: true);
            coin.Transform.LocalScale = Vector3.Zero;
            coin.Transform.TweenScale(scale, scaleTime).SetEase(Ease.OutBack).OnComplete(() =>
            {
                var p = coin.Transform.Position;
                var to = fixedTarget ?? WorldPositionOf(target, ui3D);
                var mid = (p + to) * 0.5f + new Vector3(0f, curveHeight, 0f);
                coin.Transform.TweenPath(new[] { p, mid, to }, 1f, PathKind.CatmullRom, 10)
                    .SetEase(Ease.InOutQuad)
                    .OnComplete(() => coin.SetActive(false));
            });
            yield return wait;
        }
    }

    // A target fixed when the coin starts: projected by the interface camera onto its canvas.
    private Vector3 FixedTarget(GameObject target, bool ui3D)
    {
        if (ui3D && hub.UI_3D_camera is { } uiCamera)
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
        if (hub.UI_3D_camera is not { } uiCamera || hub.canvas3DParent is null)
            return screen;
        var plane = hub.canvas3DParent.Transform.Position;
        var cam = uiCamera.Transform;
        var depth = Vector3.Dot(plane - cam.Position, cam.Forward);
        return uiCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, depth));
    }
}
