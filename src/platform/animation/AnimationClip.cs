namespace Burrow.Platform;

/// <summary>
/// A keyed clip: bone/child motion, slot/renderer attachment and alpha changes, and events. On a skeleton the
/// paths name bones and slots and translations are in rig pixels; on a plain object the paths name children
/// ("" is the object itself) and translations are in local units. Read from JSON (see <see cref="Parse"/>).
/// </summary>
public sealed class AnimationClip
{
    internal readonly List<BoneTimeline> Bones = new();
    internal readonly List<SlotTimeline> Slots = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop)
    {
        this.name = name;
        this.length = length;
        isLooping = loop;
    }

    /// <summary>The clip's name.</summary>
    public string name { get; }

    /// <summary>Length in seconds (at least the last key's time).</summary>
    public float length { get; private set; }

    /// <summary>True when the clip starts over at its end; otherwise it holds its last pose.</summary>
    public bool isLooping { get; }

    /// <summary>The events, sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    /// <summary>Adds an event (kept sorted by time).</summary>
    public void AddEvent(AnimationEvent e)
    {
        _events.Add(e);
        _events.Sort((a, b) => a.time.CompareTo(b.time));
        if (e.time > length) length = e.time;
    }

    /// <summary>The names of the bones/children this clip moves.</summary>
    public IEnumerable<string> AnimatedBones => Bones.Select(b => b.Path);

    /// <summary>The names of the slots/renderers this clip changes.</summary>
    public IEnumerable<string> AnimatedSlots => Slots.Select(s => s.Path);

    internal void FitLength()
    {
        float end = 0;
        foreach (var b in Bones)
            end = Math.Max(end, Math.Max(b.Rotate?.EndTime ?? 0, Math.Max(b.Translate?.EndTime ?? 0, b.Scale?.EndTime ?? 0)));
        foreach (var s in Slots)
            end = Math.Max(end, Math.Max(s.Alpha?.EndTime ?? 0, s.Attachment is { Length: > 0 } a ? a[^1].Time : 0));
        if (end > length) length = end;
    }

    /// <summary>Reads one clip from its JSON text; throws <see cref="AnimationDataException"/> on broken data.</summary>
    public static AnimationClip Parse(string json, string fallbackName = "clip") =>
        ClipJson.ReadClip(AnimJson.Parse(json, fallbackName), fallbackName);

    public override string ToString() => name;
}
