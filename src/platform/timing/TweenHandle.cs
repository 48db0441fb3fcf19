namespace Burrow.Platform;

/// <summary>
/// One running tween. Configure it fluently right after creating it:
/// <c>Tween.MoveLocalX(bar, 2f, 0.5f).SetEase(Ease.InQuad).OnComplete(Done);</c>
/// </summary>
public sealed class TweenHandle
{
    internal TweenHandle(GameObject target, float duration, Action<float> apply)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        Apply = apply;
    }

    internal GameObject Target { get; }
    internal float Duration { get; }
    internal Action<float> Apply { get; }
    internal Action? Completed;
    internal Action<float>? Stepped;
    internal Ease EaseType = Ease.Default;
    internal float Elapsed;
    internal float Delay;
    internal bool Started;
    internal Action? OnFirstStep;
    internal bool ReportsValue;

    /// <summary>True while the tween has not finished or been cancelled.</summary>
    public bool IsRunning { get; internal set; } = true;

    /// <summary>True while paused.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The tween's progress in [0, 1] (before easing).</summary>
    public float Progress => Duration <= 0f ? (IsRunning ? 0f : 1f) : Math.Clamp(Elapsed / Duration, 0f, 1f);

    public TweenHandle SetEase(Ease ease)
    {
        EaseType = ease;
        return this;
    }

    /// <summary>Waits this many seconds before the tween starts moving.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Called once when the tween reaches its end (not when it is cancelled).</summary>
    public TweenHandle OnComplete(Action action)
    {
        Completed += action;
        return this;
    }

    /// <summary>Called at every step with the tweened value (for value tweens) or the eased progress.</summary>
    public TweenHandle OnUpdate(Action<float> action)
    {
        Stepped += action;
        return this;
    }

    public void Pause() => IsPaused = true;
    public void Resume() => IsPaused = false;

    /// <summary>Stops the tween where it is; no completion call.</summary>
    public void Cancel() => IsRunning = false;
}
