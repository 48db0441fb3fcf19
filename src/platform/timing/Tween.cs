namespace Burrow.Platform;

/// <summary>
/// Tweens of an object's position, one coordinate, scale, or a plain value. Each tween belongs to a target
/// object: it is paused, resumed and cancelled with it, and it dies with it. A tween starts from the value
/// the target has at its first step, so tweens queued one after another follow on smoothly.
/// </summary>
public static class Tween
{
    private static TweenEngine Engine => World.Current.Tweens;

    /// <summary>World position to <paramref name="to"/>.</summary>
    public static TweenHandle Move(GameObject target, Vector3 to, float time)
    {
        var t = target.transform;
        Vector3 from = default;
        TweenHandle h = null!;
        h = new TweenHandle(target, time, p => t.position = Vector3.Lerp(from, to, p));
        h.OnFirstStep = () => from = t.position;
        return Engine.Add(h);
    }

    /// <summary>Local position to <paramref name="to"/>.</summary>
    public static TweenHandle MoveLocal(GameObject target, Vector3 to, float time)
    {
        var t = target.transform;
        Vector3 from = default;
        var h = new TweenHandle(target, time, p => t.localPosition = Vector3.Lerp(from, to, p));
        h.OnFirstStep = () => from = t.localPosition;
        return Engine.Add(h);
    }

    /// <summary>World x only; the other coordinates stay free (gravity may move y meanwhile).</summary>
    public static TweenHandle MoveX(GameObject target, float to, float time) => Coordinate(target, to, time, 0, false);

    /// <summary>World y only.</summary>
    public static TweenHandle MoveY(GameObject target, float to, float time) => Coordinate(target, to, time, 1, false);

    /// <summary>World z only.</summary>
    public static TweenHandle MoveZ(GameObject target, float to, float time) => Coordinate(target, to, time, 2, false);

    /// <summary>Local x only.</summary>
    public static TweenHandle MoveLocalX(GameObject target, float to, float time) => Coordinate(target, to, time, 0, true);

    /// <summary>Local y only.</summary>
    public static TweenHandle MoveLocalY(GameObject target, float to, float time) => Coordinate(target, to, time, 1, true);

    /// <summary>Local scale to <paramref name="to"/>.</summary>
    public static TweenHandle Scale(GameObject target, Vector3 to, float time)
    {
        var t = target.transform;
        Vector3 from = default;
        var h = new TweenHandle(target, time, p => t.localScale = Vector3.Lerp(from, to, p));
        h.OnFirstStep = () => from = t.localScale;
        return Engine.Add(h);
    }

    /// <summary>A value from <paramref name="from"/> to <paramref name="to"/>; read it in <see cref="TweenHandle.OnUpdate"/>.</summary>
    public static TweenHandle Value(GameObject owner, float from, float to, float time)
    {
        TweenHandle h = null!;
        h = new TweenHandle(owner, time, p => h.Stepped?.Invoke(from + (to - from) * p)) { ReportsValue = true };
        return Engine.Add(h);
    }

    /// <summary>A value tween that calls <paramref name="onUpdate"/> at each step.</summary>
    public static TweenHandle Value(GameObject owner, float from, float to, float time, Action<float> onUpdate) =>
        Value(owner, from, to, time).OnUpdate(onUpdate);

    private static TweenHandle Coordinate(GameObject target, float to, float time, int axis, bool local)
    {
        var t = target.transform;
        float from = 0f;
        var h = new TweenHandle(target, time, p =>
        {
            var v = local ? t.localPosition : t.position;
            float c = from + (to - from) * p;
            v = axis switch { 0 => v with { X = c }, 1 => v with { Y = c }, _ => v with { Z = c } };
            if (local) t.localPosition = v;
            else t.position = v;
        });
        h.OnFirstStep = () =>
        {
            var v = local ? t.localPosition : t.position;
            from = axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
        };
        return Engine.Add(h);
    }

    /// <summary>Cancels every tween of the target (no completion calls).</summary>
    public static void Cancel(GameObject? target)
    {
        if (target is null) return;
        Engine.ForTarget(target, h => h.Cancel());
    }

    /// <summary>Pauses every tween of the target.</summary>
    public static void Pause(GameObject? target)
    {
        if (target is null) return;
        Engine.ForTarget(target, h => h.Pause());
    }

    /// <summary>Resumes every paused tween of the target.</summary>
    public static void Resume(GameObject? target)
    {
        if (target is null) return;
        Engine.ForTarget(target, h => h.Resume());
    }

    /// <summary>Whether the target has a running (possibly paused) tween.</summary>
    public static bool IsTweening(GameObject? target) => target is not null && Engine.Any(target);

    /// <summary>How many tweens run in the whole scene.</summary>
    public static int RunningCount => Engine.Count;
}
