namespace Burrow.Platform;

/// <summary>
/// The real-time loop between a window and the game: at each draw it reads the clock, asks the
/// <see cref="FramePacer"/> how many whole game frames are due, and runs them. The desktop host draws
/// after each <see cref="Tick"/>; tests drive it with a clock of their own.
/// </summary>
public sealed class FrameLoop
{
    private readonly GameHost _host;
    private readonly Func<double> _clock;
    private readonly FramePacer _pacer = new();
    private readonly double _start;
    private double _last;

    /// <param name="clock">Seconds on a clock that only moves forward (any origin).</param>
    public FrameLoop(GameHost host, Func<double> clock)
    {
        _host = host;
        _clock = clock;
        _start = _last = clock();
    }

    /// <summary>
    /// Runs the game frames due by now (none, one or a few; each due frame is <see cref="PlaySpeed.FramesPerFrame"/>
    /// game frames in a fast-forward), then those of a catch-up the game asked for; at most
    /// <paramref name="limit"/> in all, and fewer when the game asks to quit; returns how many ran.
    /// </summary>
    public int Tick(int limit = int.MaxValue)
    {
        double now = _clock();
        int due = _pacer.Advance(now - _last) * PlaySpeed.FramesPerFrame;
        _last = now;
        _host.SetRealTime(now - _start);
        int ran = 0;
        while (ran < due && ran < limit && !_host.QuitRequested)
        {
            _host.Frame();
            ran++;
        }
        for (int extra = 0; extra < PlaySpeed.MaxCatchUpPerDraw && ran < limit && !_host.QuitRequested && PlaySpeed.IsCatchingUp; extra++)
        {
            _host.Frame();
            ran++;
        }
        return ran;
    }
}
