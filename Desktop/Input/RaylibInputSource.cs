/*
 * Copies the current mouse and keyboard state into a sample the caller owns. The key table is
 * built once, when the type is initialised, and each read walks it, so a key missing from the
 * table is never written here.
 */
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>Reads the window's mouse and keyboard; the mouse is reported with the origin at the bottom-left.</summary>
internal sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key key, KeyboardKey raylib)[] _keys = BuildKeyTable();

    public void Read(InputSample sample)
    {
        var p = Raylib.GetMousePosition();
        // Raylib measures Y down from the top, so it is flipped: in a 720-high window, 0 becomes
        // 720 and 700 becomes 20.
        sample.mousePosition = new System.Numerics.Vector2(p.X, Raylib.GetScreenHeight() - p.Y);
        sample.mouseButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        sample.mouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        sample.mouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        sample.scrollDelta = Raylib.GetMouseWheelMoveV();
        // Writes false as well as true, so a released key is cleared; the array must reach the
        // highest key value in the table.
        foreach (var (key, raylib) in _keys) sample.keys[(int)key] = Raylib.IsKeyDown(raylib);
    }

    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var list = new List<(Key, KeyboardKey)>();
        // The offset carries over, so Key.C, two past Key.A, maps to KeyboardKey.A + 2; both enums
        // must keep these ranges consecutive and in the same order.
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++) list.Add((k, KeyboardKey.Zero + (k - Key.Alpha0)));
        for (var k = Key.F1; k <= Key.F12; k++) list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        list.Add((Key.LeftArrow, KeyboardKey.Left));
        list.Add((Key.RightArrow, KeyboardKey.Right));
        list.Add((Key.UpArrow, KeyboardKey.Up));
        list.Add((Key.DownArrow, KeyboardKey.Down));
        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Return, KeyboardKey.Enter));
        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.LeftShift, KeyboardKey.LeftShift));
        list.Add((Key.RightShift, KeyboardKey.RightShift));
        list.Add((Key.LeftControl, KeyboardKey.LeftControl));
        list.Add((Key.RightControl, KeyboardKey.RightControl));
        list.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        list.Add((Key.RightAlt, KeyboardKey.RightAlt));
        return list.ToArray();
    }
}
