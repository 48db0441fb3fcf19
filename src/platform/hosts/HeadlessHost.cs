namespace Burrow.Platform;

/// <summary>
/// The game without a window, for tests and tools: a fixed frame time (0.02 s), scripted input and a
/// seeded random source. Errors logged while it runs are collected in <see cref="Errors"/>.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly List<string> _errors = new();
    private readonly List<string> _log = new();

    public HeadlessHost(int seed = 1, float frameTime = 0.02f)
    {
        Input = new ScriptedInput();
        Host = new GameHost(Input, seed);
        FrameTime = frameTime;
        Debug.ConsoleEnabled = false;
        Debug.LineLogged += OnLine;
    }

    public GameHost Host { get; }
    public ScriptedInput Input { get; }
    public float FrameTime { get; }

    /// <summary>Error lines logged since the host started.</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>Every line logged since the host started.</summary>
    public IReadOnlyList<string> Log => _log;

    private void OnLine(LogLevel level, string text)
    {
        _log.Add(text);
        if (level == LogLevel.Error) _errors.Add(text);
    }

    public void LoadScene(string name) => Host.LoadScene(name);
    public void LoadScene(int index) => Host.LoadScene(index);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Frame(FrameTime);
    }

    /// <summary>Runs frames for (at least) this many seconds of game time.</summary>
    public void RunFor(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int max = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            Host.Frame(FrameTime);
        }
        return condition();
    }

    /// <summary>A tap: the finger goes down for one frame and is lifted in the next.</summary>
    public void Tap(Vector2 screen, int finger = 0)
    {
        Input.Press(screen, finger);
        Step();
        Input.Release(finger);
        Step();
    }

    /// <summary>Presses at the first point, moves through the rest one frame per point, then releases.</summary>
    public void Drag(IReadOnlyList<Vector2> screenPath, int finger = 0)
    {
        if (screenPath.Count == 0) return;
        Input.Press(screenPath[0], finger);
        Step();
        for (int i = 1; i < screenPath.Count; i++)
        {
            Input.Move(screenPath[i], finger);
            Step();
        }
        Input.Release(finger);
        Step();
    }

    public void Dispose()
    {
        Debug.LineLogged -= OnLine;
        Host.Quit();
    }
}
