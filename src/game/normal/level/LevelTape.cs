using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Records the level being played (<see cref="MoveTape"/>) and plays a tape back: an undo reloads the level
/// with the tape's seed and feeds its fingers, frame by frame and without drawing, up to the frame where the last
/// move began, then hands the level back to the player. Frames of play are the frames game time moves in, so a
/// pause between two moves does not shift them.
/// </summary>
public static class LevelTape
{
    private static readonly Dictionary<int, int> GestureStart = new();
    private static readonly List<int> SeenNow = new();
    private static (MoveTape Tape, int Until)? _pending;
    private static MoveTape? _playing;
    private static int _until, _cursor;

    static LevelTape() => StaticRegistry.Register("LevelTape", Reset);

    /// <summary>The tape of the level being played, or null outside a level.</summary>
    public static MoveTape? Current { get; private set; }

    /// <summary>Frames of play of the current level so far.</summary>
    public static int Frame { get; private set; }

    /// <summary>True while an undo feeds the level its past.</summary>
    public static bool Replaying => _playing != null;

    /// <summary>A level starts (its scene is being built): a new tape with a new seed, or the tape an undo plays back.</summary>
    public static void BeginLevel()
    {
        Frame = 0;
        GestureStart.Clear();
        if (_pending is { } p)
        {
            _pending = null;
            _playing = p.Tape;
            _until = p.Until;
            _cursor = 0;
            InputReplay.Source = Source.Instance;
            PlaySpeed.CatchingUp = () => Replaying;
        }
        Current = new MoveTape(_playing?.Seed ?? Rng.Range(0, int.MaxValue));
        Rng.InitState(Current.Seed);
        if (_playing != null && _until <= 0) EndReplay();
    }

    /// <summary>The level's scene goes away.</summary>
    public static void EndLevel()
    {
        if (Replaying) EndReplay();
        Current = null;
    }

    /// <summary>Notes this frame's world fingers (early in the frame, before anything reacts to them).</summary>
    public static void Record()
    {
        if (Current == null || Time.deltaTime <= 0f) return;
        SeenNow.Clear();
        foreach (var t in PointerRoute.worldTouches)
        {
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            Current.Touches.Add(new TapeTouch(Frame, t.fingerId, t.position));
            SeenNow.Add(t.fingerId);
            if (!GestureStart.ContainsKey(t.fingerId)) GestureStart[t.fingerId] = Frame;
        }
        foreach (int finger in GestureStart.Keys.ToArray())
            if (!SeenNow.Contains(finger)) GestureStart.Remove(finger);
    }

    /// <summary>Ends a frame of play (late in the frame); an undo's playback stops at its frame.</summary>
    public static void EndFrame()
    {
        if (Current == null || Time.deltaTime <= 0f) return;
        Frame++;
        if (Replaying && Frame >= _until) EndReplay();
    }

    /// <summary>Something in the level was moved by the player in this frame (a pin pulled, a gate slid).</summary>
    public static void NoteMove()
    {
        if (Current == null) return;
        int start = Frame;
        foreach (int f in GestureStart.Values) start = Math.Min(start, f);
        Current.NoteMove(start);
    }

    /// <summary>
    /// Takes back the last move: the level is loaded again and played to the frame its gesture began. False
    /// (nothing happens) when nothing was moved yet or an undo is under way.
    /// </summary>
    public static bool Undo()
    {
        if (Current?.LastMove is not int cut || Replaying || _pending != null) return false;
        _pending = (Current, cut);
        SceneManager.LoadScene(GameManager.SceneGamePlay);
        return true;
    }

    private static void EndReplay()
    {
        _playing = null;
        if (InputReplay.Source == Source.Instance) InputReplay.Source = null;
        PlaySpeed.CatchingUp = null;
    }

    private static void Reset()
    {
        _pending = null;
        _playing = null;
        Current = null;
        Frame = 0;
        GestureStart.Clear();
    }

    /// <summary>The tape's fingers of the frame being read, as the engine's input.</summary>
    private sealed class Source : IInputSource
    {
        public static readonly Source Instance = new();
        private Vector2 _last;

        void IInputSource.Poll(List<PointerSample> pointers, HashSet<KeyCode> keys)
        {
            var tape = _playing;
            bool mouse = false;
            if (tape != null)
            {
                var list = tape.Touches;
                while (_cursor < list.Count && list[_cursor].Frame < Frame) _cursor++;
                for (int i = _cursor; i < list.Count && list[i].Frame == Frame && list[i].Frame < _until; i++)
                {
                    pointers.Add(new PointerSample(list[i].Finger, true, list[i].Position));
                    if (list[i].Finger == 0) { mouse = true; _last = list[i].Position; }
                }
            }
            if (!mouse) pointers.Add(new PointerSample(0, false, _last));
        }
    }
}
