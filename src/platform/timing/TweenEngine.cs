/*
 * Holds the live tweens and moves each forward by the frame's time. Tick passes every running,
 * unpaused tween with an active target to Step, which uses up its delay, eases its progress and
 * applies the result. Ending a tween only clears IsRunning; the handle leaves the list in the
 * sweep after the loop. Tweens added during a tick wait in a second list, so they take their first
 * step on the next one.
 */
namespace Burrow.Platform;

/// <summary>Advances every running tween once a frame, after the timed sequences.</summary>
internal sealed class TweenEngine
{
    private readonly List<TweenHandle> _running = new();
    private readonly List<TweenHandle> _added = new();
    private bool _inTick;

    /// <summary>
    /// Includes tweens that have ended but not yet been swept by Tick.
    /// </summary>
    public int Count => _running.Count + _added.Count;

    public TweenHandle Add(TweenHandle h)
    {
        if (_inTick) _added.Add(h);
        else _running.Add(h);
        return h;
    }

    public void Tick(float dt)
    {
        _inTick = true;
        try
        {
            for (int i = 0; i < _running.Count; i++)
            {
                var h = _running[i];
                if (!h.IsRunning) continue;
                if (h.Target.IsDestroyed) { h.IsRunning = false; continue; }
                if (h.IsPaused || !h.Target.activeInHierarchy) continue;
                Step(h, dt);
            }
        }
        finally
        {
            _inTick = false;
        }
        _running.RemoveAll(h => !h.IsRunning);
        if (_added.Count > 0)
        {
            foreach (var h in _added) if (h.IsRunning) _running.Add(h);
            _added.Clear();
        }
    }

    private static void Step(TweenHandle h, float dt)
    {
        if (h.Delay > 0f)
        {
            h.Delay -= dt;
            if (h.Delay > 0f) return;
            // Time left after the delay goes to the tween: a delay of 0.1 with dt 0.25 leaves
            // -0.15, so it advances 0.15.
            dt = -h.Delay;
            h.Delay = 0f;
        }
        if (!h.Started)
        {
            h.Started = true;
            h.OnFirstStep?.Invoke();
        }
        h.Elapsed += dt;
        // A zero duration is done on its first step, so the division below never sees zero.
        bool done = h.Elapsed >= h.Duration - 1e-6f;
        float p = done ? 1f : h.Elapsed / h.Duration;
        float eased = done ? 1f : EaseCurves.Evaluate(h.EaseType, p);
        try
        {
            h.Apply(eased);
            if (!h.ReportsValue) h.Stepped?.Invoke(eased);
            if (done)
            {
                // Cleared before the callback, so Completed already sees the tween as ended.
                h.IsRunning = false;
                h.Completed?.Invoke();
            }
        }
        catch (Exception e)
        {
            h.IsRunning = false;
            Debug.LogError($"tween on '{h.Target.name}' failed: {e}");
        }
    }

    public void ForTarget(GameObject target, Action<TweenHandle> action)
    {
        foreach (var h in _running) if (h.IsRunning && h.Target == (object)target) action(h);
        foreach (var h in _added) if (h.IsRunning && h.Target == (object)target) action(h);
    }

    public bool Any(GameObject target)
    {
        foreach (var h in _running) if (h.IsRunning && h.Target == (object)target) return true;
        foreach (var h in _added) if (h.IsRunning && h.Target == (object)target) return true;
        return false;
    }

    public void Clear()
    {
        _running.Clear();
        _added.Clear();
    }
}
