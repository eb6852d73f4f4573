namespace PlanetRail.Engine;

/// <summary>
/// Base of the visible interface elements. Drawn in hierarchy order under their canvas (later
/// siblings on top) while active, enabled and not fully transparent; those with
/// <see cref="RaycastTarget"/> also catch the pointer.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rect;
    internal Selectable? tinter;

    /// <summary>The element's colour (alpha 0 hides it and lets the pointer through).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the element catches the pointer.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's placement (added when missing).</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (rect is null || !rect.IsAlive)
                rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return rect;
        }
    }

    /// <summary>The colour as drawn: <see cref="Color"/> times the tint of the selectable that targets it.</summary>
    public Color DisplayColor => tinter is { IsAlive: true } t && t.TargetGraphic == this ? Color * t.CurrentTint : Color;

    /// <summary>Counter-clockwise turn on the screen in degrees, from the object's rotation about z.</summary>
    public float ScreenRotation
    {
        get
        {
            var q = Transform.Rotation;
            return 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
        }
    }

    /// <summary>Whether a screen point lies on the element.</summary>
    public bool Contains(System.Numerics.Vector2 screenPoint) => RectTransform.ScreenRect.Contains(screenPoint);
}
