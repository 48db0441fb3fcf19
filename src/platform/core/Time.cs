namespace Burrow.Platform;

/// <summary>Game time, advanced by the host once a frame. Nothing else reads the wall clock.</summary>
public static class Time
{
    /// <summary>Seconds since the host started (scaled).</summary>
    public static float time => (float)timeAsDouble;

    /// <summary>Seconds since the host started, in double precision.</summary>
    public static double timeAsDouble { get; internal set; }

    /// <summary>Seconds since the host started, unaffected by <see cref="timeScale"/>.</summary>
    public static float unscaledTime { get; internal set; }

    /// <summary>Duration of this frame in seconds (scaled); inside FixedUpdate it is the fixed step.</summary>
    public static float deltaTime { get; internal set; }

    /// <summary>Duration of this frame in seconds, unaffected by <see cref="timeScale"/>.</summary>
    public static float unscaledDeltaTime { get; internal set; }

    /// <summary>The fixed step of physics, 0.02 s (50 Hz).</summary>
    public static float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time at the current fixed step.</summary>
    public static float fixedTime { get; internal set; }

    /// <summary>The longest frame that is simulated; longer frames are cut to this.</summary>
    public static float maximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Speed of game time (0 pauses it).</summary>
    public static float timeScale { get; set; } = 1f;

    /// <summary>Frames run since the host started.</summary>
    public static int frameCount { get; internal set; }

    /// <summary>True while FixedUpdate and the physics step run.</summary>
    public static bool inFixedTimeStep { get; internal set; }

    /// <summary>Wall-clock seconds since the host started (from the host).</summary>
    public static float realtimeSinceStartup { get; internal set; }

    internal static void Reset()
    {
        timeAsDouble = 0;
        unscaledTime = 0;
        deltaTime = 0;
        unscaledDeltaTime = 0;
        fixedDeltaTime = 0.02f;
        fixedTime = 0;
        maximumDeltaTime = 0.1f;
        timeScale = 1f;
        frameCount = 0;
        inFixedTimeStep = false;
        realtimeSinceStartup = 0;
    }
}
