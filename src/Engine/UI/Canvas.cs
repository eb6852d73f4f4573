using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>
/// Root of an interface. A screen overlay canvas covers the screen: its elements are laid out for
/// <see cref="ReferenceResolution"/> and scaled with the screen as <see cref="ScaleMode"/> says
/// (by default from the screen's shorter side, so a layout that fits a square of the reference's
/// shorter side fits every window, landscape or portrait). A world-space
/// canvas is a rectangle of its own size (the rect transform's size delta, in canvas units) with
/// its pivot at its object's position; one canvas unit is the object's scale in world units. It
/// is shown facing the main camera, drawn after the 3D scene and before the overlay canvases.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Screen overlay (the default) or world space.</summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenOverlay;

    /// <summary>Whether the canvas lives in the world.</summary>
    public bool IsWorldSpace => RenderMode == CanvasRenderMode.WorldSpace;

    /// <summary>
    /// Distance of a world-space canvas's origin in front of the main camera: 0 or less when it is
    /// behind the camera or there is no camera (it is hidden then); 0 for an overlay canvas.
    /// </summary>
    public float ViewDepth
    {
        get
        {
            if (!IsWorldSpace || Camera.Main is not { } camera)
                return 0f;
            return camera.WorldToScreenPoint(Transform.Position).Z;
        }
    }

    /// <summary>
    /// Draw order among the overlay canvases; higher is drawn on top and hit first. World-space
    /// canvases are ordered by their distance from the camera instead, all under the overlays.
    /// </summary>
    public int SortingOrder { get; set; }

    /// <summary>The screen size the layout is made for (default 1280x720).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>How the layout scales with the screen (default <see cref="CanvasScaleMode.ShorterSide"/>).</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ShorterSide;

    /// <summary>With <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height, between blends them (default 0.5).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// Whether an overlay canvas lays out over the whole screen, the reserved bottom
    /// (<see cref="Screen.ReservedBottom"/>) included; by default it keeps above it.
    /// </summary>
    public bool CoversReservedArea { get; set; }

    /// <summary>The screen area an overlay canvas lays out in, in pixels from the bottom left.</summary>
    public Rect ScreenArea
    {
        get
        {
            var bottom = CoversReservedArea ? 0f : Screen.ReservedBottom;
            return new Rect(0f, bottom, Screen.Width, Screen.Height - bottom);
        }
    }

    /// <summary>Screen pixels per reference pixel at the current screen size (1 for a world-space canvas).</summary>
    public float ScaleFactor
    {
        get
        {
            if (IsWorldSpace)
                return 1f;
            var reference = ReferenceResolution;
            var area = ScreenArea;
            if (!(reference.X > 0f) || !(reference.Y > 0f) || !(area.Width > 0f) || !(area.Height > 0f))
                return 1f;
            if (ScaleMode == CanvasScaleMode.ShorterSide)
                return MathF.Min(area.Width, area.Height) / MathF.Min(reference.X, reference.Y);
            var logW = MathF.Log2(area.Width / reference.X);
            var logH = MathF.Log2(area.Height / reference.Y);
            var m = Maths.Clamp01(MatchWidthOrHeight);
            return MathF.Pow(2f, logW + (logH - logW) * m);
        }
    }

    /// <summary>The canvas's rectangle (added with the canvas when missing).</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Whether another canvas above it in the hierarchy draws it as part of its own tree.</summary>
    public bool IsNested
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is not null)
                    return true;
            }
            return false;
        }
    }

    // Where hidden world-space canvases collapse to: far off the screen, so they catch no pointer.
    private static readonly Vector2 Nowhere = new(-1e6f, -1e6f);

    // Maps canvas units to screen pixels: the origin projected by the main camera, scaled by the
    // world size of a unit at that depth.
    internal (Vector2 Origin, Vector2 Scale) WorldToScreen()
    {
        if (Camera.Main is not { } camera)
            return (Nowhere, Vector2.Zero);
        var t = Transform;
        var screen = camera.WorldToScreenPoint(t.Position);
        if (!(screen.Z > camera.NearClip))
            return (Nowhere, Vector2.Zero);
        var lossy = t.LossyScale;
        var perUnit = camera.PixelsPerUnitAt(screen.Z);
        return (new Vector2(screen.X, screen.Y), new Vector2(MathF.Abs(lossy.X), MathF.Abs(lossy.Y)) * perUnit);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Runtime.Ui.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Runtime.Ui.Unregister(this);
}
