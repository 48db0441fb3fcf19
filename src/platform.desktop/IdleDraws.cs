namespace Burrow.Platform.Desktop;

/// <summary>
/// Which draws the window can leave out. The game runs every frame; when nothing on screen moves (no transform
/// changed, no tween, no particle, no input, no catch-up) for a few draws in a row, the window shows only every
/// <see cref="IdleEvery"/>th draw (10 a second instead of 50) and goes back to every draw the moment something
/// moves. A text that changes by itself (a clock) is therefore at most a tenth of a second late.
/// </summary>
public sealed class IdleDraws
{
    /// <summary>Draws in a row with nothing moving before the window slows down.</summary>
    public const int Settle = 3;

    /// <summary>While idle, one draw in this many is shown.</summary>
    public const int IdleEvery = 5;

    private long _changes = long.MinValue;
    private int _still, _skipped;

    /// <summary>False switches the throttle off (every draw is shown).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Draws left out so far.</summary>
    public long Skipped { get; private set; }

    /// <summary>After the frames of a draw: whether to show it.</summary>
    public bool ShouldDraw(bool inputActive)
    {
        long changes = Transform.Changes;
        bool moved = changes != _changes || inputActive || Tween.RunningCount > 0 || PlaySpeed.IsCatchingUp || ParticlesAlive();
        _changes = changes;
        _still = moved ? 0 : _still + 1;
        if (!Enabled || _still < Settle || ++_skipped >= IdleEvery)
        {
            _skipped = 0;
            return true;
        }
        Skipped++;
        return false;
    }

    private static bool ParticlesAlive()
    {
        foreach (var r in RenderSystem.Current.Renderers)
            if (r is ParticleSystem p && p.isActiveAndEnabled && (p.isPlaying || p.particleCount > 0)) return true;
        return false;
    }
}
