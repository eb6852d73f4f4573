using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>One pointer's state handed to the pointer handlers.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer id of the mouse; touches use their finger id.</summary>
    public const int MousePointerId = -1;

    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>Screen position in pixels, origin bottom left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The mouse button (0 left); 0 for touches.</summary>
    public int Button { get; internal set; }

    /// <summary><see cref="MousePointerId"/> for the mouse, the finger id for a touch.</summary>
    public int PointerId { get; }
}
