namespace Burrow.Platform;

/// <summary>
/// Touches, the mouse and keys, as seen in the current frame. The mouse is finger 0. Phases come from
/// comparing this frame's fingers with the last frame's: a new finger began, a lifted one ended, a moved
/// one moved, the rest are stationary. Every source (desktop or scripted) goes through this one path.
/// </summary>
public static class Input
{
    private static readonly List<PointerSample> Samples = new();
    private static readonly Dictionary<int, Vector2> Previous = new();
    private static readonly List<Touch> Current = new();
    private static readonly HashSet<KeyCode> HeldNow = new();
    private static readonly HashSet<KeyCode> HeldBefore = new();
    private static Vector2 _lastMouse;

    static Input() => StaticRegistry.Register("Input", Clear);

    /// <summary>How many fingers are reported this frame (including those that ended in it).</summary>
    public static int touchCount => Current.Count;

    /// <summary>The fingers of this frame.</summary>
    public static IReadOnlyList<Touch> touches => Current;

    /// <summary>The finger at <paramref name="index"/> (0 ≤ index &lt; touchCount).</summary>
    public static Touch GetTouch(int index) => Current[index];

    /// <summary>The pointer's position (finger 0, or the last place it was seen).</summary>
    public static Vector3 mousePosition => new(_lastMouse, 0f);

    /// <summary>Notches of the mouse wheel turned since the last game frame (up positive; 0 without a wheel).</summary>
    public static float mouseScrollDelta { get; private set; }

    /// <summary>True in the frame the primary press began.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && Phase0() == TouchPhase.Began;

    /// <summary>True while the primary press is held (including the frame it began).</summary>
    public static bool GetMouseButton(int button) =>
        button == 0 && Phase0() is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;

    /// <summary>True in the frame the primary press ended.</summary>
    public static bool GetMouseButtonUp(int button) => button == 0 && Phase0() == TouchPhase.Ended;

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => HeldNow.Contains(key) && !HeldBefore.Contains(key);

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => HeldNow.Contains(key);

    /// <summary>True in the frame the key was released.</summary>
    public static bool GetKeyUp(KeyCode key) => !HeldNow.Contains(key) && HeldBefore.Contains(key);

    private static TouchPhase? Phase0()
    {
        foreach (var t in Current) if (t.fingerId == 0) return t.phase;
        return null;
    }

    /// <summary>Reads the source and works out this frame's touches (called by the host at the start of a frame).</summary>
    public static void BeginFrame(IInputSource? source)
    {
        Samples.Clear();
        HeldBefore.Clear();
        foreach (var k in HeldNow) HeldBefore.Add(k);
        HeldNow.Clear();
        var from = InputReplay.Source ?? source;
        from?.Poll(Samples, HeldNow);
        mouseScrollDelta = from is IWheelSource wheel ? wheel.TakeWheel() : 0f;
        Current.Clear();
        foreach (var s in Samples)
        {
            if (!s.down) continue;
            if (Previous.TryGetValue(s.id, out var before))
            {
                var d = s.position - before;
                Current.Add(new Touch(s.id, s.position, d, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else Current.Add(new Touch(s.id, s.position, Vector2.Zero, TouchPhase.Began));
        }
        foreach (var (id, pos) in Previous)
        {
            bool still = false;
            foreach (var s in Samples) if (s.down && s.id == id) { still = true; break; }
            if (!still) Current.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Ended));
        }
        Previous.Clear();
        foreach (var t in Current)
        {
            if (t.phase != TouchPhase.Ended) Previous[t.fingerId] = t.position;
            if (t.fingerId == 0) _lastMouse = t.position;
        }
        foreach (var s in Samples) if (s.id == 0 && !s.down) _lastMouse = s.position;
        Current.Sort((a, b) => a.fingerId.CompareTo(b.fingerId));
    }

    private static void Clear()
    {
        Samples.Clear();
        Previous.Clear();
        Current.Clear();
        HeldNow.Clear();
        HeldBefore.Clear();
        _lastMouse = Vector2.Zero;
        mouseScrollDelta = 0f;
    }
}
