using Raylib_cs;

namespace Burrow.Platform.Desktop;

/// <summary>
/// The window's input as the engine's source: the mouse is finger 0 (real touches, when the device reports
/// them, are fingers 1 and up), positions mapped through the letterbox into design units; held keys.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    private static readonly (KeyboardKey Key, KeyCode Code)[] Keys = BuildKeys();

    /// <summary>The letterbox of the current window (set by the session each frame).</summary>
    internal Letterbox Box { get; set; } = new(0, 0, 540, 960, 1);

    void IInputSource.Poll(List<PointerSample> pointers, HashSet<KeyCode> keys)
    {
        var mouse = Box.WindowToDesign(Raylib.GetMousePosition(), Screen.height);
        pointers.Add(new PointerSample(0, Raylib.IsMouseButtonDown(MouseButton.Left), mouse));
        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches && touches > 1; i++)
            pointers.Add(new PointerSample(Raylib.GetTouchPointId(i) + 1, true, Box.WindowToDesign(Raylib.GetTouchPosition(i), Screen.height)));
        foreach (var (key, code) in Keys)
            if (Raylib.IsKeyDown(key)) keys.Add(code);
    }

    private static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.F11, KeyCode.F11), (KeyboardKey.F12, KeyCode.F12),
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.Equal, KeyCode.Plus), (KeyboardKey.Minus, KeyCode.Minus),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        return list.ToArray();
    }
}
