using System.Collections;
using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Mining;

// Feedback both game modes share: floating numbers, the coin flight, vibration and the
// pointer-over-interface test.
public sealed partial class MiningGameManager
{
    public const string CoinPoolTag = "canvasCoin";

    private float delayToSpwan = 0.15f;
    private float scaletime = 0.3f;
    private float scaleToFactor = 0.5f;
    private int uiLayerMask;

    /// <summary>Layers of world-space interface objects that count as interface.</summary>
    public int UiLayerMask { get => uiLayerMask; set => uiLayerMask = value; }

    // The player's floating-text and vibration settings and the build-mode placement are not
    // part of the game yet: both settings count as on and nothing is ever being placed.
    private static bool FloatTextOn => true;
    private static bool VibrateOn => true;
    private static bool IsPlacing => false;

    /// <summary>A floating number scattered around a world position.</summary>
    public void SpawnFloatingText(FloatingTextStyle? textData, string DataString, Vector3 position, bool SimulationParent)
    {
        if (!FloatTextOn || IsPlacing || textData is null)
            return;
        var a = Rng.Value;
        var b = Rng.Value;
        var e = Rng.Range(0f, 0.1f);
        var c = Rng.Value;
        FloatingTexts.Spawn(textData, DataString, position + new Vector3((a - 0.5f) * 3f, b + e, (c - 0.5f) * 3f));
    }

    /// <summary>Coins fly from a place in the world to a target; a show only, the caller adds the coins.</summary>
    public void PlayResouceCollectAnimation(int count, GameObject? start, GameObject? target, float curveHeight, bool worldToScreen, bool isWorldToScreenForTarget, bool IsforUI_3D)
    {
        if (!FloatTextOn || IsPlacing || start is null || target is null)
            return;
        StartCoroutine(CoinFlight(count, start, target, curveHeight, worldToScreen, isWorldToScreenForTarget, IsforUI_3D));
    }

    private IEnumerator CoinFlight(int count, GameObject start, GameObject target, float curveHeight, bool worldToScreen, bool targetFixed, bool ui3D)
    {
        Debug.Log("resouce anim count " + count);
        var coins = Math.Min(count, 10);
        var wait = new WaitForSeconds(delayToSpwan);
        for (var i = 0; i < coins; i++)
        {
            var from = start.Transform.Position + new Vector3(Rng.Range(-1f, 1f), 0f, Rng.Range(-1f, 1f));
            if (worldToScreen && Camera.Main is { } main)
            {
                var screen = main.WorldToScreenPoint(from);
                from = ui3D ? OnUiPlane(screen) : screen;
            }
            Vector3? fixedTarget = targetFixed ? FixedTarget(target, ui3D) : null;

            var coin = ObjectPooler.instance?.SpawnFromPool(CoinPoolTag, from, Quaternion.Identity);
            if (coin is null)
                yield break;
            var holder = ui3D ? canvas3DParent : canvasParent;
            if (holder is not null)
                coin.Transform.SetParent(holder.Transform, worldPositionStays: true);
            coin.Transform.LocalScale = Vector3.Zero;
            coin.Transform.TweenScale(scaleToFactor, scaletime).SetEase(Ease.OutBack).OnComplete(() =>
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
        if (ui3D && UI_3D_camera is { } uiCamera)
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
        if (UI_3D_camera is not { } uiCamera || canvas3DParent is null)
            return screen;
        var plane = canvas3DParent.Transform.Position;
        var cam = uiCamera.Transform;
        var depth = Vector3.Dot(plane - cam.Position, cam.Forward);
        return uiCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, depth));
    }

    /// <summary>A short, light vibration (35 ms at amplitude 50).</summary>
    public void VibrateSmall()
    {
        if (VibrateOn)
            Application.Vibrate(35, 50);
    }

    /// <summary>A longer, stronger vibration (50 ms at amplitude 100).</summary>
    public void VibrateMedium()
    {
        if (VibrateOn)
            Application.Vibrate(50, 100);
    }

    /// <summary>Whether the pointer (first touch, or the held mouse) is over the interface.</summary>
    public bool IsPointerOverUI()
    {
        var events = EventSystem.Current;
        if (Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            return events.IsPointerOverGameObject(touch.FingerId) || RayHitsInterface(touch.Position);
        }
        if (!Input.GetMouseButton(0))
            return false;
        if (events.IsPointerOverGameObject())
            return true;
        var mouse = Input.MousePosition;
        return RayHitsInterface(new Vector2(mouse.X, mouse.Y));
    }

    private bool RayHitsInterface(Vector2 screen)
    {
        if (Camera.Main is not { } main)
            return false;
        var ray = main.ScreenPointToRay(new Vector3(screen, 0f));
        return Physics.Raycast(ray, out _, float.PositiveInfinity, uiLayerMask);
    }
}
