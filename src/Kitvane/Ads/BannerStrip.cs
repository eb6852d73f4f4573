using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>
/// The strip behind the banner: while it is shown it keeps its height at the bottom of the screen
/// for itself, so that the game's screen canvases lay out above the banner.
/// </summary>
public sealed class BannerStrip : Behaviour
{
    /// <inheritdoc />
    protected override void OnEnable() => Reserve();

    /// <inheritdoc />
    protected override void LateUpdate() => Reserve();

    /// <inheritdoc />
    protected override void OnDisable() => Runtime.Screen.ReserveBottom(0f);

    // Every frame, so that the reserved height follows the window's size.
    private void Reserve()
    {
        if (GetComponent<RectTransform>() is { } rect)
            Runtime.Screen.ReserveBottom(rect.ScreenRect.Height);
    }
}
