using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>
/// Root of an interface drawn over the screen. Its elements are laid out for
/// <see cref="ReferenceResolution"/> and scaled with the screen: the scale is the log-average of
/// the width and height ratios, weighted by <see cref="MatchWidthOrHeight"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Draw order among canvases; higher is drawn on top and hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The screen size the layout is made for (default 1280x720).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 follows the width, 1 the height, between blends them (default 0.5).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Screen pixels per reference pixel at the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            var reference = ReferenceResolution;
            if (reference.X <= 0f || reference.Y <= 0f)
                return 1f;
            var logW = MathF.Log2(Screen.Width / reference.X);
            var logH = MathF.Log2(Screen.Height / reference.Y);
            var m = MathEx.Clamp01(MatchWidthOrHeight);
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

    /// <inheritdoc />
    protected internal override void OnEnable() => Runtime.Current.Ui.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Runtime.Current.Ui.Unregister(this);
}
