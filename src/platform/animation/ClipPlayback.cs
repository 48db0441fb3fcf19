namespace Burrow.Platform;

/// <summary>One clip playing on a target: its playback time and the time events were fired up to.</summary>
internal sealed class ClipPlayback
{
    public readonly AnimationClip Clip;
    private readonly IPoseTarget _target;
    private ClipBinding? _binding;
    public float Time;
    public float EventTime = ClipEvents.BeforeStart;
    public bool Loop;

    public ClipPlayback(AnimationClip clip, IPoseTarget target, float startTime = 0, bool? loop = null)
    {
        Clip = clip;
        _target = target;
        Time = startTime;
        Loop = loop ?? clip.isLooping;
        // Starting part-way in skips the events before the start point.
        if (startTime > 0) EventTime = startTime;
    }

    /// <summary>True once a held clip has played to its end.</summary>
    public bool Finished => !Loop && Time >= Clip.length;

    /// <summary>Normalised time: passes completed plus the fraction of the current one.</summary>
    public float NormalizedTime => Clip.length > 0 ? Time / Clip.length : 1f;

    /// <summary>Fires the events up to the current time.</summary>
    public void FireEvents(GameObject receiver, Func<bool> keepGoing)
    {
        if (Time <= EventTime) return;
        float from = EventTime;
        EventTime = Time;
        ClipEvents.Fire(Clip, from, Time, receiver, keepGoing, Loop);
    }

    /// <summary>
    /// Layers the clip's pose at the current time onto the target. Paths are bound on the first call, so a
    /// plain object's resting pose is taken once its builder has placed it.
    /// </summary>
    public void Apply(IPoseTarget target, float weight)
    {
        if (_binding == null || !ReferenceEquals(target, _target)) _binding = new ClipBinding(Clip, target);
        ClipSampler.Apply(Clip, _binding, target, Loop ? Time : Math.Min(Time, Clip.length), weight, Loop);
    }
}
