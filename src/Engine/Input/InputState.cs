using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>
/// The input of the current frame. The host writes the device state at any time before a
/// frame; the frame then compares it with the previous one to tell presses from holds.
/// Screen positions are pixels with the origin at the bottom left, y growing upwards.
/// </summary>
public sealed class InputState
{
    private const int MouseButtons = 3;
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly bool touchesFromMouse;
    private readonly bool[] keysNow = new bool[KeyCount];
    private readonly bool[] keysPrev = new bool[KeyCount];
    private readonly bool[] keysHost = new bool[KeyCount];
    private readonly bool[] keysFlipped = new bool[KeyCount];
    private readonly bool[] mouseNow = new bool[MouseButtons];
    private readonly bool[] mousePrev = new bool[MouseButtons];
    private readonly bool[] mouseHost = new bool[MouseButtons];
    private readonly bool[] mouseFlipped = new bool[MouseButtons];
    private readonly List<Touch> hostTouches = new();
    private readonly List<Touch> touches = new();
    private Vector2 mouseHostPosition;
    private Vector2 mousePosition;
    private Vector2 mousePrevPosition;
    private Vector2 scrollHost;
    private Vector2 scroll;
    private float vertical;
    private float horizontal;

    internal InputState(bool touchesFromMouse) => this.touchesFromMouse = touchesFromMouse;

    /// <summary>Host: sets the pointer position (bottom-left origin).</summary>
    public void SetMousePosition(Vector2 position) => mouseHostPosition = position;

    /// <summary>Host: sets whether a mouse button (0 left, 1 right, 2 middle) is held.</summary>
    public void SetMouseButton(int button, bool held)
    {
        if (button >= 0 && button < MouseButtons)
            Set(mouseHost, mouseFlipped, button, held);
    }

    /// <summary>
    /// Host: adds a movement of the mouse wheel, in notches (y positive when turned away from the
    /// user, x sideways). Movements add up until the next frame, which sees them all.
    /// </summary>
    public void AddMouseScroll(Vector2 notches)
    {
        if (float.IsFinite(notches.X) && float.IsFinite(notches.Y))
            scrollHost += notches;
    }

    /// <summary>Host: sets whether a key is held.</summary>
    public void SetKey(KeyCode key, bool held) => Set(keysHost, keysFlipped, (int)key, held);

    private static void Set(bool[] host, bool[] flipped, int index, bool held)
    {
        if (host[index] != held)
            flipped[index] = true;
        host[index] = held;
    }

    /// <summary>Host: replaces the real touches for the next frame.</summary>
    public void SetTouches(IEnumerable<Touch> current)
    {
        hostTouches.Clear();
        hostTouches.AddRange(current);
    }

    /// <summary>Host: releases every key, button and touch.</summary>
    public void ReleaseAll()
    {
        Array.Clear(keysHost);
        Array.Clear(mouseHost);
        // A press not yet seen by a frame is forgotten too.
        Array.Clear(keysFlipped);
        Array.Clear(mouseFlipped);
        scrollHost = Vector2.Zero;
        hostTouches.Clear();
    }

    internal void BeginFrame(float unscaledDelta)
    {
        Array.Copy(keysNow, keysPrev, KeyCount);
        Latch(keysHost, keysFlipped, keysPrev, keysNow);
        Array.Copy(mouseNow, mousePrev, MouseButtons);
        Latch(mouseHost, mouseFlipped, mousePrev, mouseNow);
        mousePrevPosition = mousePosition;
        mousePosition = mouseHostPosition;
        // Only the first frame of a host pass sees the wheel: later frames of it scroll no further.
        scroll = scrollHost;
        scrollHost = Vector2.Zero;

        touches.Clear();
        touches.AddRange(hostTouches);
        // A held left button also counts as the first finger, so touch-driven code works with a mouse.
        if (touchesFromMouse && touches.Count == 0 && mouseNow[0])
        {
            var delta = mousePosition - mousePrevPosition;
            var phase = !mousePrev[0] ? TouchPhase.Began : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            touches.Add(new Touch(0, mousePosition, phase == TouchPhase.Began ? Vector2.Zero : delta, phase));
        }

        vertical = Axis(vertical, Held(KeyCode.W) || Held(KeyCode.UpArrow), Held(KeyCode.S) || Held(KeyCode.DownArrow), unscaledDelta);
        horizontal = Axis(horizontal, Held(KeyCode.D) || Held(KeyCode.RightArrow), Held(KeyCode.A) || Held(KeyCode.LeftArrow), unscaledDelta);
    }

    // A host pass may run no frame: a change the host fed and undid before the next frame (a click
    // shorter than that pass) still shows for one frame, and the frame after it shows the host's state.
    private static void Latch(bool[] host, bool[] flipped, bool[] prev, bool[] now)
    {
        for (var i = 0; i < host.Length; i++)
        {
            now[i] = flipped[i] && host[i] == prev[i] ? !prev[i] : host[i];
            flipped[i] = false;
        }
    }

    // Axes ease towards the pressed direction at 3 units per second and snap back to 0 when the direction flips.
    private static float Axis(float value, bool positive, bool negative, float dt)
    {
        var target = (positive ? 1f : 0f) - (negative ? 1f : 0f);
        if (target != 0f && MathF.Sign(target) != MathF.Sign(value) && value != 0f)
            value = 0f;
        return Maths.MoveTowards(value, target, 3f * dt);
    }

    private bool Held(KeyCode k) => keysNow[(int)k];

    /// <summary>Whether the key is held.</summary>
    public bool GetKey(KeyCode key) => keysNow[(int)key];

    /// <summary>Whether the key went down this frame.</summary>
    public bool GetKeyDown(KeyCode key) => keysNow[(int)key] && !keysPrev[(int)key];

    /// <summary>Whether the key went up this frame.</summary>
    public bool GetKeyUp(KeyCode key) => !keysNow[(int)key] && keysPrev[(int)key];

    /// <summary>Whether the mouse button is held.</summary>
    public bool GetMouseButton(int button) => button is >= 0 and < MouseButtons && mouseNow[button];

    /// <summary>Whether the mouse button went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => button is >= 0 and < MouseButtons && mouseNow[button] && !mousePrev[button];

    /// <summary>Whether the mouse button went up this frame.</summary>
    public bool GetMouseButtonUp(int button) => button is >= 0 and < MouseButtons && !mouseNow[button] && mousePrev[button];

    /// <summary>Pointer position in pixels (bottom-left origin), z 0.</summary>
    public Vector3 MousePosition => new(mousePosition, 0f);

    /// <summary>The mouse wheel's movement since the last frame, in notches (y positive when turned away from the user).</summary>
    public Vector2 MouseScrollDelta => scroll;

    /// <summary>Fingers on the screen this frame.</summary>
    public int TouchCount => touches.Count;

    /// <summary>A finger by index.</summary>
    public Touch GetTouch(int index) => touches[index];

    /// <summary>Whether any key or mouse button is held.</summary>
    public bool AnyKey => Array.IndexOf(keysNow, true) >= 0 || Array.IndexOf(mouseNow, true) >= 0;

    /// <summary>The smoothed axes "Vertical" (W/S, arrows) and "Horizontal" (A/D, arrows) in [-1, 1]; 0 for other names.</summary>
    public float GetAxis(string name) => name switch
    {
        "Vertical" => vertical,
        "Horizontal" => horizontal,
        _ => 0f,
    };
}
