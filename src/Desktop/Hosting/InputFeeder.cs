/*
 * Polls the window's mouse and keyboard on each call to Feed and writes their present state into
 * the engine's input. The keys come from a table of engine and window key pairs, built once for
 * the type and only read afterwards. A key without a pair in that table never reaches the engine
 * through here.
 */
using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using Raylib_cs;

namespace PlanetRail.Desktop.Hosting;

/// <summary>Copies the window's keyboard and mouse into the engine's input (a fixed-clock run plays a <see cref="PointerScript"/> instead).</summary>
internal sealed class InputFeeder : IInputSource
{
    private static readonly (KeyCode Engine, KeyboardKey Window)[] Keys = BuildKeyMap();

    public void Feed(InputState input, int width, int height, double time)
    {
        var mouse = Raylib.GetMousePosition();
        // The window measures y down from its top edge and the engine up from the bottom: at
        // height 720, a mouse y of 20 becomes 700.
        input.SetMousePosition(new Vector2(mouse.X, height - mouse.Y));
        input.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        // Raylib's wheel is positive when turned away from the user, as the engine's is.
        input.AddMouseScroll(Raylib.GetMouseWheelMoveV());
        // Keys that are up are written too, so a release reaches the engine as well as a press.
        for (var i = 0; i < Keys.Length; i++)
            input.SetKey(Keys[i].Engine, Raylib.IsKeyDown(Keys[i].Window));
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightControl, KeyboardKey.RightControl),
        };
        // Adding an offset works only while both enums number these keys consecutively and in the
        // same order: i = 25 must be Z in each. The digits and function keys below rely on the
        // same rule.
        for (var i = 0; i < 26; i++)
            map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++)
            map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++)
            map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
