using Raylib_cs;

namespace Burrow.Platform.Desktop;

/// <summary>
/// The window's input as the engine's source: the mouse is finger 0 (real touches, when the device reports
/// them, are fingers 1 and up), positions mapped through the letterbox into design units; held keys. The
/// window is read at every draw (<see cref="Read"/>) and the engine samples once per game frame
/// (<see cref="ButtonLatch"/>), so a click or key tap between two game frames is seen once.
/// </summary>
public sealed class DesktopInput : IInputSource, IWheelSource
{
    private float _wheel;

    private static readonly (KeyboardKey Key, KeyCode Code)[] Keys = BuildKeys();

    private readonly ButtonLatch _mouse = new();
    private readonly ButtonLatch[] _keys = Keys.Select(_ => new ButtonLatch()).ToArray();
    private Vector2 _mouseAt, _mouseDownAt;

    /// <summary>True when the last read found the mouse moved, a button or key down, or the wheel turned.</summary>
    internal bool Active { get; private set; }

    /// <summary>The letterbox of the current window (set by the session each frame).</summary>
    internal Letterbox Box { get; set; } = new(0, 0, 540, 960, 1);

    /// <summary>Reads the mouse and keys as the window's last event poll left them (once per draw).</summary>
    internal void Read()
    {
        var before = _mouseAt;
        _mouseAt = Box.WindowToDesign(Raylib.GetMousePosition(), Screen.height);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        _mouse.Read(down);
        if (_mouse.DownNow) _mouseDownAt = _mouseAt;
        float wheel = Raylib.GetMouseWheelMove();
        bool active = down || before != _mouseAt || wheel != 0 || Raylib.GetTouchPointCount() > 0;
        for (int i = 0; i < Keys.Length; i++)
        {
            bool key = Raylib.IsKeyDown(Keys[i].Key);
            _keys[i].Read(key);
            active |= key;
        }
        Active = active;
        _wheel += wheel;
    }

    float IWheelSource.TakeWheel()
    {
        float w = _wheel;
        _wheel = 0f;
        return w;
    }

    void IInputSource.Poll(List<PointerSample> pointers, HashSet<KeyCode> keys)
    {
        bool down = _mouse.Sample();
        // A click already over is seen where the button was last down.
        pointers.Add(new PointerSample(0, down, down && !_mouse.DownNow ? _mouseDownAt : _mouseAt));
        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches && touches > 1; i++)
            pointers.Add(new PointerSample(Raylib.GetTouchPointId(i) + 1, true, Box.WindowToDesign(Raylib.GetTouchPosition(i), Screen.height)));
        for (int i = 0; i < Keys.Length; i++)
            if (_keys[i].Sample()) keys.Add(Keys[i].Code);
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
            (KeyboardKey.Delete, KeyCode.Delete),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        return list.ToArray();
    }
}
