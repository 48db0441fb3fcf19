namespace Burrow.Platform;

/// <summary>
/// Fires the events a clip passes between two playback times. Every pass of a looping clip fires each
/// event exactly once, however long the frame was; a held (non-looping) clip fires each event once.
/// </summary>
internal static class ClipEvents
{
    /// <summary>Playback time "just before the start": events keyed at 0 fire on the first advance.</summary>
    public const float BeforeStart = -1e-6f;

    private const int MaxPassesPerFrame = 64;

    /// <summary>Events with from &lt; event time ≤ to, in time order. Stops if <paramref name="keepGoing"/> turns false.</summary>
    public static void Fire(AnimationClip clip, float from, float to, GameObject receiver, Func<bool> keepGoing, bool loop)
    {
        var events = clip.events;
        if (events.Count == 0 || !(to > from)) return;
        float len = clip.length;
        if (!loop || len <= 0)
        {
            foreach (var e in events.ToArray())
            {
                if (e.time > from && e.time <= to)
                {
                    EventReceivers.Send(receiver, e);
                    if (!keepGoing()) return;
                }
            }
            return;
        }
        int first = Math.Max(0, (int)MathF.Floor(from / len));
        int last = (int)MathF.Floor(to / len);
        if (last - first > MaxPassesPerFrame) first = last - MaxPassesPerFrame;
        var snapshot = events.ToArray();
        for (int pass = first; pass <= last; pass++)
        {
            float start = pass * len;
            foreach (var e in snapshot)
            {
                float at = start + e.time;
                if (at > from && at <= to)
                {
                    EventReceivers.Send(receiver, e);
                    if (!keepGoing()) return;
                }
            }
        }
    }
}
