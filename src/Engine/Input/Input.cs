using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>The current runtime's input.</summary>
public static class Input
{
    /// <summary>Whether the key is held.</summary>
    public static bool GetKey(KeyCode key) => Runtime.Current.Input.GetKey(key);

    /// <summary>Whether the key went down this frame.</summary>
    public static bool GetKeyDown(KeyCode key) => Runtime.Current.Input.GetKeyDown(key);

    /// <summary>Whether the key went up this frame.</summary>
    public static bool GetKeyUp(KeyCode key) => Runtime.Current.Input.GetKeyUp(key);

    /// <summary>Whether the mouse button is held.</summary>
    public static bool GetMouseButton(int button) => Runtime.Current.Input.GetMouseButton(button);

    /// <summary>Whether the mouse button went down this frame.</summary>
    public static bool GetMouseButtonDown(int button) => Runtime.Current.Input.GetMouseButtonDown(button);

    /// <summary>Whether the mouse button went up this frame.</summary>
    public static bool GetMouseButtonUp(int button) => Runtime.Current.Input.GetMouseButtonUp(button);

    /// <summary>Pointer position in pixels, bottom-left origin.</summary>
    public static Vector3 MousePosition => Runtime.Current.Input.MousePosition;

    /// <summary>The mouse wheel's movement this frame, in notches (y positive when turned away from the user).</summary>
    public static Vector2 MouseScrollDelta => Runtime.Current.Input.MouseScrollDelta;

    /// <summary>Fingers on the screen.</summary>
    public static int TouchCount => Runtime.Current.Input.TouchCount;

    /// <summary>A finger by index.</summary>
    public static Touch GetTouch(int index) => Runtime.Current.Input.GetTouch(index);

    /// <summary>A named axis.</summary>
    public static float GetAxis(string name) => Runtime.Current.Input.GetAxis(name);
}
