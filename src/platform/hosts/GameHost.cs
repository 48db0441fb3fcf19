namespace Burrow.Platform;

/// <summary>
/// Runs frames of the game. A new host resets every registered static state and starts an empty world.
/// A game frame is <see cref="FrameSeconds"/> of game time, the same on every machine; the host that owns
/// the window decides how many to run per draw (see <see cref="FrameLoop"/>) and draws afterwards.
/// Each <see cref="Frame()"/>, in this order:
/// <list type="number">
/// <item>input is sampled;</item>
/// <item>Start of new behaviours;</item>
/// <item>the fixed steps due (one per game frame at normal speed), each: FixedUpdate, the physics step and
/// its callbacks, trails and particles, then sequences waiting for the fixed step;</item>
/// <item>Update, timed sequences, delayed calls, tweens;</item>
/// <item>animation (animators, clip and skeleton players);</item>
/// <item>LateUpdate;</item>
/// <item>destruction that is due and a requested scene load;</item>
/// <item>the end of the frame.</item>
/// </list>
/// </summary>
public sealed class GameHost
{
    /// <summary>Game time of one game frame: 50 frames a second, one physics step each.</summary>
    public const float FrameSeconds = 0.02f;

    private readonly IInputSource? _input;
    private double _fixedAccumulator;
    private double _realTime;
    private bool _realTimeFromClock;

    static GameHost()
    {
        StaticRegistry.Register("World", World.Reset);
        StaticRegistry.Register("Time", Time.Reset);
    }

    public GameHost(IInputSource? input = null, int? seed = null)
    {
        StaticRegistry.ResetAll();
        _failures = 0;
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

    /// <summary>Runs one game frame: <see cref="FrameSeconds"/> of game time (scaled by Time.timeScale).</summary>
    public void Frame() => Frame(FrameSeconds);

    /// <summary>
    /// Runs one frame that lasted <paramref name="deltaSeconds"/>. The game's hosts run whole game frames
    /// (<see cref="Frame()"/>); other lengths are for engine tests of long or short frames.
    /// </summary>
    public void Frame(float deltaSeconds)
    {
        var world = World.Current;
        float dt = AdvanceClocks(deltaSeconds);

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
            FixedStep(world, step);
        }
        if (steps == 8) _fixedAccumulator = 0; // a long stall: drop the debt rather than spiral
        Time.inFixedTimeStep = false;
        Time.deltaTime = dt;

        world.RunStarts();
        world.RunUpdate();
        try { world.Sequences.TickFrame(); } catch (Exception e) { SystemFailed("timed sequences", e); }
        try { world.Invokes.Tick(); } catch (Exception e) { SystemFailed("delayed calls", e); }
        try { world.Tweens.Tick(dt); } catch (Exception e) { SystemFailed("tweens", e); }
        try { AnimationSystem.Existing?.Tick(dt); } catch (Exception e) { SystemFailed("animation", e); }
        world.RunLateUpdate();
        try { world.EndOfFrame(); } catch (Exception e) { SystemFailed("end of frame", e); }

        // End of the frame: work that follows every pass of the frame goes here.
        try { PlayerPrefs.Flush(); } catch (Exception e) { SystemFailed("preference save", e); } // what this frame changed, in one write
    }

    /// <summary>
    /// An engine system threw, as a behaviour's hook may: the failure is logged (in full the first few times, then
    /// now and then, so a fault that repeats every frame does not flood the log) and the frame goes on.
    /// </summary>
    private static void SystemFailed(string system, Exception e)
    {
        int count = ++_failures;
        if (count <= 5) Debug.LogError($"The {system} failed; the frame goes on: {e}");
        else if (count % 500 == 0) Debug.LogError($"The {system} failed again ({count} engine failures so far): {e.Message}");
    }

    // Engine failures since the host started (for the log's pacing).
    [ThreadStatic] private static int _failures;

    /// <summary>
    /// One fixed step, its systems in one written order whatever was created first: behaviours push, physics
    /// moves the bodies and reports contacts, trails and particles follow where the bodies are now.
    /// </summary>
    private static void FixedStep(World world, float step)
    {
        world.RunFixedUpdate();
        try { PhysicsWorld2D.Existing?.Step(step); } catch (Exception e) { SystemFailed("physics step", e); }
        try { RenderSystem.Existing?.FixedStep(step); } catch (Exception e) { SystemFailed("trails and particles", e); }
        try { world.Sequences.TickFixed(); } catch (Exception e) { SystemFailed("fixed-step sequences", e); }
        world.RunStarts();
    }

    /// <summary>Moves the game's clocks on by a frame; returns the frame's scaled delta time.</summary>
    private float AdvanceClocks(float deltaSeconds)
    {
        float unscaled = Math.Clamp(deltaSeconds, 0f, Time.maximumDeltaTime);
        float dt = unscaled * Time.timeScale;
        if (!_realTimeFromClock) _realTime += deltaSeconds;
        Time.realtimeSinceStartup = (float)_realTime;
        Time.unscaledDeltaTime = unscaled;
        Time.unscaledTime += unscaled;
        Time.deltaTime = dt;
        Time.timeAsDouble += dt;
        Time.frameCount++;
        return dt;
    }

    /// <summary>
    /// The wall clock, for a host that runs in real time: from now on Time.realtimeSinceStartup reads this
    /// (seconds since the host started) instead of the sum of frame lengths. Game logic never reads it.
    /// </summary>
    internal void SetRealTime(double secondsSinceStart)
    {
        _realTimeFromClock = true;
        _realTime = secondsSinceStart;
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
