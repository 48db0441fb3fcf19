namespace Burrow.Platform;

/// <summary>
/// A simple clip player for plain objects (popups, buttons, traps): a default <see cref="clip"/>, played when
/// the object becomes active if <see cref="playAutomatically"/> is set or on request, plus other clips by name.
/// Clips move the object and its named children and fade their colours; their events call methods by name on
/// the object's behaviours. A held clip stays on its last frame when it ends.
/// </summary>
public sealed class Animation : Behaviour, IAnimationTicker
{
    private readonly Dictionary<string, AnimationClip> _clips = new();
    private ObjectPoseTarget? _target;
    private ClipPlayback? _playing;

    /// <summary>The default clip, played by <see cref="Play()"/>.</summary>
    public AnimationClip? clip { get; set; }

    /// <summary>Play the default clip whenever the object becomes active (default false).</summary>
    public bool playAutomatically { get; set; }

    /// <summary>Playback speed multiplier.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>True while a clip plays (a held clip stops at its end).</summary>
    public bool isPlaying => _playing != null;

    /// <summary>Name of the clip playing, or null.</summary>
    public string? playingClipName => _playing?.Clip.name;

    private ObjectPoseTarget Target => _target ??= new ObjectPoseTarget(gameObject);

    /// <summary>Adds a clip under its own name (or <paramref name="newName"/>); the first one added becomes the default.</summary>
    public void AddClip(AnimationClip added, string? newName = null)
    {
        _clips[newName ?? added.name] = added;
        clip ??= added;
    }

    /// <summary>Adds the clip of that name from content/anim; false (logged) when there is none.</summary>
    public bool AddClip(string clipName)
    {
        var c = AnimationClips.Get(clipName);
        if (c == null) return false;
        AddClip(c);
        return true;
    }

    /// <summary>The clip added under <paramref name="clipName"/>, or null.</summary>
    public AnimationClip? GetClip(string clipName) => _clips.GetValueOrDefault(clipName);

    /// <summary>Number of clips added.</summary>
    public int GetClipCount() => _clips.Count;

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => clip != null && StartClip(clip);

    /// <summary>Plays the clip added under <paramref name="clipName"/> from its start; false (logged) when unknown.</summary>
    public bool Play(string clipName)
    {
        if (_clips.TryGetValue(clipName, out var c)) return StartClip(c);
        Debug.LogWarning($"Animation on '{name}': no clip '{clipName}'");
        return false;
    }

    /// <summary>True while the clip of that name plays.</summary>
    public bool IsPlaying(string clipName) => _playing?.Clip.name == clipName || (_playing != null && _clips.TryGetValue(clipName, out var c) && c == _playing.Clip);

    /// <summary>Stops playing, leaving the object where the clip put it.</summary>
    public void Stop() => _playing = null;

    /// <summary>Poses the object at the start of the default clip without playing it.</summary>
    public void Rewind()
    {
        if (clip == null) return;
        var p = new ClipPlayback(clip, Target);
        Target.BeginPose();
        p.Apply(Target, 1f);
        Target.EndPose();
    }

    private bool StartClip(AnimationClip c)
    {
        _playing = new ClipPlayback(c, Target);
        if (isActiveAndEnabled) AnimationSystem.Current.Add(this);
        // Pose the first frame now so a popup never shows one frame at its resting size.
        Target.BeginPose();
        _playing.Apply(Target, 1f);
        Target.EndPose();
        return true;
    }

    internal override void EngineEnable()
    {
        AnimationSystem.Current.Add(this);
        if (playAutomatically && clip != null) StartClip(clip);
    }

    internal override void EngineDisable()
    {
        AnimationSystem.Current.Remove(this);
        _playing = null;
    }

    void IAnimationTicker.Tick(float dt)
    {
        var p = _playing;
        if (p == null) return;
        p.Time += dt * speed;
        p.FireEvents(gameObject, () => _playing == p && isActiveAndEnabled);
        if (_playing != p || !isActiveAndEnabled) return;
        Target.BeginPose();
        p.Apply(Target, 1f);
        Target.EndPose();
        if (p.Finished) _playing = null;
    }
}
