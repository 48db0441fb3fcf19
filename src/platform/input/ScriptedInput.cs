namespace Burrow.Platform;

/// <summary>
/// Input for tests and replays: fingers are pressed, moved and released by code between frames, and the
/// engine sees them exactly as it sees the desktop's mouse and touches. Positions are in screen units.
/// </summary>
public sealed class ScriptedInput : IInputSource, IWheelSource
{
    private float _wheel;

    private readonly Dictionary<int, Vector2> _down = new();
    private readonly HashSet<KeyCode> _keys = new();
    private readonly HashSet<KeyCode> _tapKeys = new();
    private readonly SortedDictionary<int, List<Action<ScriptedInput>>> _scheduled = new();
    private Vector2 _hover;

    /// <summary>How many times the engine has read this input (once per game frame).</summary>
    public int Samples { get; private set; }

    /// <summary>
    /// A change made just before the engine's <paramref name="sample"/>-th read (0 is the first), for a
    /// replay whose moves are tied to game frames however the frames are paced.
    /// </summary>
    public void Before(int sample, Action<ScriptedInput> change)
    {
        if (!_scheduled.TryGetValue(sample, out var list)) _scheduled[sample] = list = new();
        list.Add(change);
    }

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> (up positive), seen at the next game frame.</summary>
    public void Wheel(float notches) => _wheel += notches;

    float IWheelSource.TakeWheel()
    {
        float w = _wheel;
        _wheel = 0f;
        return w;
    }

    /// <summary>Puts a finger down (or moves it if it is down already).</summary>
    public void Press(Vector2 screen, int finger = 0) => _down[finger] = screen;

    /// <summary>Moves a finger that is down.</summary>
    public void Move(Vector2 screen, int finger = 0)
    {
        if (_down.ContainsKey(finger)) _down[finger] = screen;
        else if (finger == 0) _hover = screen;
    }

    /// <summary>Lifts a finger.</summary>
    public void Release(int finger = 0)
    {
        if (_down.Remove(finger, out var at) && finger == 0) _hover = at;
    }

    /// <summary>Whether a finger is down.</summary>
    public bool IsDown(int finger = 0) => _down.ContainsKey(finger);

    /// <summary>Holds a key until <see cref="KeyUp"/>.</summary>
    public void KeyDown(KeyCode key) => _keys.Add(key);

    public void KeyUp(KeyCode key) => _keys.Remove(key);

    /// <summary>Presses a key for exactly the next frame.</summary>
    public void TapKey(KeyCode key) => _tapKeys.Add(key);

    void IInputSource.Poll(List<PointerSample> pointers, HashSet<KeyCode> keys)
    {
        if (_scheduled.Remove(Samples, out var changes))
            foreach (var change in changes) change(this);
        Samples++;
        foreach (var (id, pos) in _down) pointers.Add(new PointerSample(id, true, pos));
        if (!_down.ContainsKey(0)) pointers.Add(new PointerSample(0, false, _hover));
        foreach (var k in _keys) keys.Add(k);
        foreach (var k in _tapKeys) keys.Add(k);
        _tapKeys.Clear();
    }
}
