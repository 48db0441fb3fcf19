namespace Burrow.Platform;

/// <summary>
/// Plays the rig's clips on the <see cref="Skeleton"/> of its object without a state machine (shop preview,
/// gallery, popups): one clip at a time, mixed from the previous one over <see cref="mixDuration"/>, with a
/// queue of clips to follow. Clip events call methods by name on the object's behaviours.
/// </summary>
public sealed class SkeletonAnimation : Behaviour, IAnimationTicker
{
    private readonly Queue<(string Name, bool Loop, float Delay)> _queue = new();
    private ClipPlayback? _current;
    private ClipPlayback? _from;
    private float _fadeElapsed;
    private float _fadeDuration;
    private float _sinceStart;

    /// <summary>The skeleton it plays on (added with this component when missing).</summary>
    public Skeleton skeleton => gameObject.GetComponent<Skeleton>() ?? gameObject.AddComponent<Skeleton>();

    /// <summary>Seconds over which a new clip blends in from the one playing.</summary>
    public float mixDuration { get; set; } = 0.12f;

    /// <summary>Playback speed multiplier.</summary>
    public float timeScale { get; set; } = 1f;

    /// <summary>The clip playing, or null.</summary>
    public string? AnimationName => _current?.Clip.name;

    /// <summary>True when the current clip is held and has played to its end (or nothing plays).</summary>
    public bool IsComplete => _current == null || _current.Finished;

    /// <summary>Playback time of the current clip in seconds.</summary>
    public float TrackTime => _current?.Time ?? 0;

    /// <summary>Builds the skeleton from a rig (see <see cref="Skeleton.Initialize(string)"/>).</summary>
    public bool Initialize(string rigName) => skeleton.Initialize(rigName);

    /// <summary>Plays the rig's clip now, mixing from the current one; false (logged) when the rig has no such clip.</summary>
    public bool SetAnimation(string clipName, bool loop)
    {
        _queue.Clear();
        return Begin(clipName, loop);
    }

    /// <summary>Plays the clip after the current one ends (held clips) or, for a looping one, after <paramref name="delay"/> seconds.</summary>
    public void AddAnimation(string clipName, bool loop, float delay = 0)
    {
        if (_current == null) Begin(clipName, loop);
        else _queue.Enqueue((clipName, loop, delay));
    }

    /// <summary>Stops playing and leaves the figure in its last pose.</summary>
    public void ClearTrack()
    {
        _queue.Clear();
        _current = null;
        _from = null;
    }

    private bool Begin(string clipName, bool loop)
    {
        var sk = skeleton;
        var clip = sk.FindAnimation(clipName);
        if (clip == null || sk.PoseTarget == null)
        {
            Debug.LogWarning($"SkeletonAnimation on '{name}': no clip '{clipName}'" + (sk.data == null ? " (no rig)" : $" in rig '{sk.data.name}'"));
            return false;
        }
        if (_current != null && mixDuration > 0)
        {
            _from = _current;
            _fadeElapsed = 0;
            _fadeDuration = mixDuration;
        }
        else _from = null;
        _current = new ClipPlayback(clip, sk.PoseTarget, 0, loop);
        _sinceStart = 0;
        return true;
    }

    internal override void EngineEnable() => AnimationSystem.Current.Add(this);

    internal override void EngineDisable() => AnimationSystem.Current.Remove(this);

    void IAnimationTicker.Tick(float dt)
    {
        var cur = _current;
        var target = gameObject.GetComponent<Skeleton>()?.PoseTarget;
        if (cur == null || target == null) return;
        float step = Math.Max(0, dt * timeScale);
        cur.Time += step;
        _sinceStart += step;
        if (_from != null)
        {
            _from.Time += step;
            _fadeElapsed += step;
            if (_fadeElapsed >= _fadeDuration) _from = null;
        }
        cur.FireEvents(gameObject, () => !IsDestroyed && isActiveAndEnabled && _current == cur);
        if (IsDestroyed || !isActiveAndEnabled || _current != cur) return;
        target.BeginPose();
        if (_from != null)
        {
            _from.Apply(target, 1f);
            cur.Apply(target, Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f));
        }
        else cur.Apply(target, 1f);
        target.EndPose();
        if (_queue.Count > 0)
        {
            var (next, loop, delay) = _queue.Peek();
            bool due = cur.Loop ? _sinceStart >= delay : cur.Finished && _sinceStart >= cur.Clip.length + delay;
            if (due)
            {
                _queue.Dequeue();
                Begin(next, loop);
            }
        }
    }
}
