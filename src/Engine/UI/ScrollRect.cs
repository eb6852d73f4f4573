using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>
/// A vertical scroll view. Its own rectangle is the viewport; <see cref="Content"/>, a child
/// anchored and pivoted at the viewport's top, is moved up and down inside it. A press that
/// starts on the view (not on something drawn over it) and drags moves the content with the
/// pointer; the mouse wheel scrolls it while the pointer is over it. Graphics under the
/// view that lie wholly outside the viewport are neither drawn nor hit; one that crosses its edge
/// is drawn whole, so a view wants opaque bars over its edges.
/// </summary>
public sealed class ScrollRect : Behaviour
{
    private float position = 1f;
    private bool dragging;
    private float lastPointerY;

    /// <summary>The moving part, a child anchored and pivoted at the viewport's top.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Reference pixels the content moves per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Where the view stands: 1 shows the content's top, 0 its bottom; clamped to [0, 1].</summary>
    public float VerticalNormalizedPosition
    {
        get => position;
        set
        {
            position = float.IsNaN(value) ? 0f : Maths.Clamp01(value);
            Apply();
        }
    }

    /// <summary>The viewport's rectangle on the screen.</summary>
    public Rect ViewportRect => Viewport.ScreenRect;

    /// <summary>How much taller than the viewport the content is, in reference pixels (0 when it fits).</summary>
    public float ScrollableHeight => Content is { } content ? MathF.Max(0f, content.Size.Y - Viewport.Size.Y) : 0f;

    private RectTransform Viewport => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <inheritdoc />
    protected internal override void Update()
    {
        var input = Runtime.Input;
        var pointer = input.MousePosition;
        var wheel = input.MouseScrollDelta.Y;
        // Turning the wheel away from the user brings the content's upper part into view.
        if (wheel != 0f && ScrollableHeight > 0f && StartsHere(new Vector2(pointer.X, pointer.Y)))
            VerticalNormalizedPosition = position + wheel * ScrollSensitivity / ScrollableHeight;
        if (input.GetMouseButtonDown(0))
        {
            dragging = StartsHere(new Vector2(pointer.X, pointer.Y));
            lastPointerY = pointer.Y;
            return;
        }
        if (!dragging || !input.GetMouseButton(0))
        {
            dragging = false;
            return;
        }
        var scale = Viewport.ScreenScale.Y;
        var scrollable = ScrollableHeight;
        var moved = pointer.Y - lastPointerY;
        lastPointerY = pointer.Y;
        // Dragging up lifts the content, bringing its lower part into view.
        if (scrollable > 0f && scale > 0f && moved != 0f)
            VerticalNormalizedPosition = position - moved / scale / scrollable;
    }

    /// <inheritdoc />
    protected internal override void LateUpdate() => Apply();

    /// <inheritdoc />
    protected internal override void OnDisable() => dragging = false;

    // A press counts when the topmost element under it belongs to this view.
    private bool StartsHere(Vector2 point)
    {
        if (!ViewportRect.Contains(point))
            return false;
        var hit = Runtime.Ui.Raycast(point);
        return hit is not null && hit.Transform.IsChildOf(Transform);
    }

    // The content's top sits at the viewport's top plus the scrolled part above it.
    private void Apply()
    {
        if (Content is not { } content)
            return;
        var y = (1f - position) * ScrollableHeight;
        var at = new Vector2(content.AnchoredPosition.X, y);
        if (content.AnchoredPosition != at)
            content.AnchoredPosition = at;
    }

    /// <summary>Whether two screen rectangles share some area.</summary>
    internal static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
