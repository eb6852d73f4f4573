using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>
/// Placement of an interface element inside its parent's rectangle, in reference pixels: the
/// anchors pick a point or an area of the parent, the pivot is the element's own fixed point,
/// <see cref="AnchoredPosition"/> moves the pivot from the anchors and <see cref="SizeDelta"/>
/// is the size beyond the anchor area. The object's local scale (x, y) scales the element and
/// its children about the pivot. An overlay canvas covers its screen area (the screen above any
/// reserved bottom); a world-space canvas is its own size delta in canvas units around its pivot,
/// projected where the camera sees it.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent (default the centre).</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a fraction of the parent (default the centre).</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The element's fixed point as a fraction of its own size (default the centre).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point, in reference pixels.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the anchor area, in reference pixels (the size when both anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The size in reference pixels, as laid out now.</summary>
    public Vector2 Size => Layout().Size;

    /// <summary>The rectangle on the screen in pixels, origin bottom left.</summary>
    public Rect ScreenRect
    {
        get
        {
            var f = Layout();
            var a = f.Offset + f.Scale * f.Min;
            var b = f.Offset + f.Scale * (f.Min + f.Size);
            return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
    }

    /// <summary>Screen pixels per reference pixel here: the canvas scale times the local scales.</summary>
    public Vector2 ScreenScale => Layout().Scale;

    /// <summary>Sets both anchors.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Anchors to one point of the parent.</summary>
    public void SetAnchors(Vector2 anchor) => SetAnchors(anchor, anchor);

    /// <summary>Anchors and pivots at one point of the parent (0..1 each axis), with an offset and a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        SetAnchors(anchor);
        Pivot = anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
    }

    /// <summary>Fills the parent, keeping the given margins in reference pixels.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        var offsetMin = new Vector2(left, bottom);
        var offsetMax = new Vector2(-right, -top);
        SizeDelta = offsetMax - offsetMin;
        AnchoredPosition = offsetMin + SizeDelta * Pivot;
    }

    /// <summary>The parent element's placement, or null at the top of an interface tree.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    // Maps the element's own reference units to screen pixels: screen = Offset + Scale * p;
    // Min and Size are the element's rectangle in those units.
    internal readonly record struct Frame(Vector2 Offset, Vector2 Scale, Vector2 Min, Vector2 Size);

    internal Frame Layout()
    {
        var parent = ParentRect;
        if (parent is null)
        {
            var screen = new Vector2(Screen.Width, Screen.Height);
            if (GetComponent<Canvas>() is { } canvas)
            {
                if (canvas.IsWorldSpace)
                {
                    var (origin, perUnit) = canvas.WorldToScreen();
                    return new Frame(origin, perUnit, -SizeDelta * Pivot, SizeDelta);
                }
                var s = canvas.ScaleFactor;
                var area = canvas.ScreenArea;
                return new Frame(new Vector2(area.X, area.Y), new Vector2(s), Vector2.Zero, new Vector2(area.Width, area.Height) / s);
            }
            // Outside any canvas the parent area is the screen at one pixel per unit.
            return Place(new Frame(Vector2.Zero, Vector2.One, Vector2.Zero, screen));
        }
        return Place(parent.Layout());
    }

    private Frame Place(Frame p)
    {
        var anchorMin = p.Min + AnchorMin * p.Size;
        var anchorMax = p.Min + AnchorMax * p.Size;
        var size = anchorMax - anchorMin + SizeDelta;
        var pivot = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        var min = pivot - size * Pivot;
        var ls = Transform.LocalScale;
        var scale = new Vector2(ls.X, ls.Y);
        // The local scale acts about the pivot, so the pivot stays where the layout put it.
        var offset = p.Offset + p.Scale * pivot * (Vector2.One - scale);
        return new Frame(offset, p.Scale * scale, min, size);
    }
}
