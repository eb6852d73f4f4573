using System.Numerics;
using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>
/// The advertisement manager's own overlay: the strip behind the banner and the full-screen
/// placeholder shown while an interstitial is pending, on a canvas above the game (and under the
/// mediation SDK's own) made under the hub so that it lives across scene loads.
/// </summary>
internal static class AdsOverlay
{
    public const int SortingOrder = 9_000;

    public static (Image Banner, Image Interstitial) Build(Transform hub)
    {
        var canvas = UiFactory.CreateCanvas("AdsCanvas", SortingOrder);
        canvas.CoversReservedArea = true;
        canvas.Transform.SetParent(hub, worldPositionStays: false);

        var strip = UiFactory.CreateImage(canvas.Transform, "BannerBackground", Color.White);
        strip.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        strip.RectTransform.Pivot = new Vector2(0.5f, 0f);
        strip.RectTransform.AnchoredPosition = Vector2.Zero;
        strip.RectTransform.SizeDelta = new Vector2(0f, BannerSize.Height);
        strip.GameObject.AddComponent<BannerStrip>();

        var placeholder = UiFactory.CreatePanel(canvas.Transform, "InterstitialPlaceholder", new Color(0.04f, 0.05f, 0.09f, 1f));
        var label = UiFactory.CreateText(placeholder.Transform, "Label", I18nManager.Translate("bv.ads.advertisement", "Advertisement"), 32f, new Color(0.7f, 0.74f, 0.82f));
        label.RaycastTarget = false;
        return (strip, placeholder);
    }
}
