namespace Burrow.Platform;

/// <summary>
/// How fast the game runs against real time, set by the game and read by the real-time loop: a fast-forward
/// runs several whole game frames for each one real time calls for (never a longer frame, so the outcome is
/// the one normal speed gives), and a catch-up runs frames without drawing until the game says it is done
/// (a level replayed to a moment of its past before it is shown).
/// </summary>
public static class PlaySpeed
{
    /// <summary>The most frames one draw runs while catching up; the next draw goes on where it stopped.</summary>
    public const int MaxCatchUpPerDraw = 400;

    private static int _framesPerFrame = 1;

    static PlaySpeed() => StaticRegistry.Register("PlaySpeed", () => { _framesPerFrame = 1; CatchingUp = null; });

    /// <summary>Game frames run for each frame real time calls for (1 at normal speed, at least 1).</summary>
    public static int FramesPerFrame
    {
        get => _framesPerFrame;
        set => _framesPerFrame = Math.Clamp(value, 1, 8);
    }

    /// <summary>While this answers true the loop runs frames at once, without waiting for real time.</summary>
    public static Func<bool>? CatchingUp { get; set; }

    /// <summary>True while a catch-up is asked for.</summary>
    public static bool IsCatchingUp => CatchingUp?.Invoke() ?? false;
}
