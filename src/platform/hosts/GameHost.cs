namespace Burrow.Platform;

/// <summary>
/// Runs frames of the game. A new host resets every registered static state and starts an empty world.
/// Each <see cref="Frame"/>: input, Start of new behaviours, fixed steps (FixedUpdate, physics and its
/// callbacks) for the time that passed, Update, timed sequences and delayed calls, tweens, LateUpdate, and
/// at the end destruction and a requested scene load. The host that owns the window draws afterwards.
/// </summary>
public sealed class GameHost
{
    private readonly IInputSource? _input;
    private double _fixedAccumulator;
    private double _realTime;

    static GameHost()
    {
        StaticRegistry.Register("World", World.Reset);
        StaticRegistry.Register("Time", Time.Reset);
    }

    public GameHost(IInputSource? input = null, int? seed = null)
    {
        StaticRegistry.ResetAll();
        _input = input;
        if (seed.HasValue) Rng.InitState(seed.Value);
        Application.isPlaying = true;
    }

    /// <summary>True once the game asked to quit (Application.Quit) or the host was told to.</summary>
    public bool QuitRequested => Application.QuitRequested;

    /// <summary>The current world's live object count (for tools and tests).</summary>
    public int ObjectCount => World.Current.ObjectCount;

    /// <summary>Loads a scene by build index now (before the first frame, or from a tool).</summary>
    public void LoadScene(int buildIndex)
    {
        if (SceneManager.GetSceneName(buildIndex) == null)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "no scene at this build index");
        World.Current.LoadSceneNow(buildIndex);
    }

    /// <summary>Loads a scene by name now.</summary>
    public void LoadScene(string name)
    {
        int index = SceneManager.GetBuildIndex(name);
        if (index < 0) throw new ArgumentException($"scene '{name}' is not registered", nameof(name));
        LoadScene(index);
    }

    /// <summary>Runs one frame that lasted <paramref name="deltaSeconds"/> of real time.</summary>
    public void Frame(float deltaSeconds)
    {
        var world = World.Current;
        float unscaled = Math.Clamp(deltaSeconds, 0f, Time.maximumDeltaTime);
        float dt = unscaled * Time.timeScale;
        _realTime += deltaSeconds;
        Time.realtimeSinceStartup = (float)_realTime;
        Time.unscaledDeltaTime = unscaled;
        Time.unscaledTime += unscaled;
        Time.deltaTime = dt;
        Time.timeAsDouble += dt;
        Time.frameCount++;

        Input.BeginFrame(_input);
        world.RunStarts();

        _fixedAccumulator += dt;
        float step = Time.fixedDeltaTime;
        int steps = 0;
        while (_fixedAccumulator + 1e-7 >= step && steps < 8)
        {
            _fixedAccumulator -= step;
            steps++;
            Time.inFixedTimeStep = true;
            Time.deltaTime = step;
            Time.fixedTime += step;
            world.RunFixedStep(step);
            world.RunStarts();
        }
        if (steps == 8) _fixedAccumulator = 0; // a long stall: drop the debt rather than spiral
        Time.inFixedTimeStep = false;
        Time.deltaTime = dt;

        world.RunStarts();
        world.RunUpdate();
        world.Sequences.TickFrame();
        world.Invokes.Tick();
        world.Tweens.Tick(dt);
        world.RunFrameSystems(dt);
        world.RunLateUpdate();
        world.EndOfFrame();
        PlayerPrefs.Flush(); // what this frame changed in the preferences, in one write
    }

    /// <summary>Tells every behaviour that the application was paused or resumed.</summary>
    public void Pause(bool paused) => World.Current.SendApplicationPause(paused);

    /// <summary>Tells every behaviour that the application quits.</summary>
    public void Quit()
    {
        World.Current.SendApplicationQuit();
        Application.QuitRequested = true;
        Application.isPlaying = false;
    }
}
