namespace Burrow.Platform;

/// <summary>
/// How many whole game frames a draw runs, from the real time that passed since the last draw. The game
/// keeps pace with real time at any display rate: a faster display runs no frame in some draws, a slower
/// one several. When drawing falls behind by more than <see cref="MaxFramesPerDraw"/> frames the rest of
/// the debt is dropped: the game slows down rather than take longer steps.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The most game frames one draw runs to catch up.</summary>
    public const int MaxFramesPerDraw = 4;

    /// <summary>
    /// A draw that comes this much early still runs its frame, so a display at about the game's own rate
    /// runs one frame per draw instead of now none, now two, as its timing wobbles.
    /// </summary>
    private const double Early = GameHost.FrameSeconds * 0.25;

    // Real seconds owed to the game that no frame has run yet (negative when a frame ran a little early);
    // the first draw shows a frame that has run.
    private double _owed = GameHost.FrameSeconds;

    /// <summary>The number of game frames to run before this draw, <paramref name="realSeconds"/> after the last one.</summary>
    public int Advance(double realSeconds)
    {
        if (double.IsFinite(realSeconds) && realSeconds > 0) _owed += realSeconds;
        int frames = (int)Math.Floor((_owed + Early) / GameHost.FrameSeconds);
        if (frames <= 0) return 0;
        if (frames > MaxFramesPerDraw)
        {
            frames = MaxFramesPerDraw;
            _owed = frames * (double)GameHost.FrameSeconds; // what cannot be caught up is dropped
        }
        _owed -= frames * (double)GameHost.FrameSeconds;
        return frames;
    }
}
