/*
 * Steps iterator-based sequences from one wait to the next. Start runs a new sequence at once up
 * to its first wait and keeps it only if it is unfinished; TickFrame and TickFixed later resume
 * those whose wait is over. The wait is stored on the Coroutine: Advance records it and IsDue
 * reads it. Stopping only sets IsDone, and Tick drops flagged entries after its loop.
 */
using System.Collections;

namespace Burrow.Platform;

/// <summary>
/// Runs the timed sequences of every behaviour. A sequence is resumed once a frame, after Update; a wait of
/// s seconds resumes on the first frame whose time is at least its start plus s. Sequences pause while their
/// owner's object is inactive and die with their owner.
/// </summary>
internal sealed class CoroutineScheduler
{
    /// <summary>
    /// Tolerance in seconds, so that rounding in the time sums does not hold a wait back for
    /// another frame.
    /// </summary>
    private const double Epsilon = 1e-6;
    private readonly List<Coroutine> _running = new();
    /// <summary>
    /// Sequences started while Tick loops; they join _running after the loop, so the same tick does
    /// not step them a second time.
    /// </summary>
    private readonly List<Coroutine> _added = new();
    private bool _inTick;

    public int Count => _running.Count + _added.Count;

    public Coroutine Start(MonoBehaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (owner.IsDestroyed)
        {
            co.IsDone = true;
            return co;
        }
        // Code before the first yield has already run when Start returns, and a sequence that
        // never waits is never listed.
        Advance(co, fixedPhase: false);
        if (!co.IsDone)
        {
            if (_inTick) _added.Add(co);
            else _running.Add(co);
        }
        return co;
    }

    public void Stop(Coroutine co) => co.IsDone = true;

    public void StopAll(MonoBehaviour owner)
    {
        // The cast forces a reference comparison, whatever operators the type defines.
        foreach (var co in _running) if (co.Owner == (object)owner) co.IsDone = true;
        foreach (var co in _added) if (co.Owner == (object)owner) co.IsDone = true;
    }

    /// <summary>Resumes sequences waiting for a fixed step.</summary>
    public void TickFixed() => Tick(fixedPhase: true);

    /// <summary>Resumes every sequence that is due this frame.</summary>
    public void TickFrame() => Tick(fixedPhase: false);

    private void Tick(bool fixedPhase)
    {
        _inTick = true;
        try
        {
            for (int i = 0; i < _running.Count; i++)
            {
                var co = _running[i];
                if (co.IsDone || co.Owner.IsDestroyed) { co.IsDone = true; continue; }
                if (!co.Owner.gameObject.activeInHierarchy) continue;
                // A fixed wait resumes only in the fixed phase, and every other wait only in the
                // frame phase.
                if (fixedPhase != co.WaitsForFixed) continue;
                if (!IsDue(co)) continue;
                Advance(co, fixedPhase);
            }
        }
        finally
        {
            _inTick = false;
        }
        _running.RemoveAll(c => c.IsDone);
        if (_added.Count > 0)
        {
            foreach (var c in _added) if (!c.IsDone) _running.Add(c);
            _added.Clear();
        }
    }

    private static bool IsDue(Coroutine co)
    {
        // ResumeAt is tested last because Advance does not reset it. A fixed wait gets there too,
        // with an earlier wait's time or the initial 0.
        if (co.WaitingFor != null) return co.WaitingFor.IsDone;
        if (co.WaitCondition != null) return co.WaitCondition();
        if (co.WaitsForFrame) return true;
        return Time.timeAsDouble + Epsilon >= co.ResumeAt;
    }

    private static void Advance(Coroutine co, bool fixedPhase)
    {
        co.WaitingFor = null;
        co.WaitCondition = null;
        co.WaitsForFrame = false;
        co.WaitsForFixed = false;
        // Loops until a wait is met, so when a nested sequence ends its parent goes on in the same
        // call.
        while (co.Stack.Count > 0 && !co.IsDone)
        {
            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // A failure ends the whole stack, outer sequences included, but is only logged, so
                // the tick goes on to the others.
                Debug.LogError($"timed sequence of {co.Owner.GetType().Name} on '{co.Owner.name}' failed: {e}");
                co.IsDone = true;
                return;
            }
            // The step may have stopped its own sequence; what it yielded is then ignored.
            if (co.IsDone) return;
            if (!moved)
            {
                co.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    co.WaitsForFrame = true;
                    return;
                case WaitForSeconds w:
                    co.ResumeAt = Time.timeAsDouble + w.Seconds;
                    return;
                case WaitUntil u:
                    co.WaitCondition = u.Predicate;
                    if (u.Predicate()) continue;
                    return;
                case WaitWhile ww:
                    // Negated so that for IsDue a true condition means resume.
                    co.WaitCondition = () => !ww.Predicate();
                    if (!ww.Predicate()) continue;
                    return;
                case WaitForFixedUpdate:
                    co.WaitsForFixed = true;
                    return;
                case Coroutine other:
                    // A stopped sequence counts as finished too, so waiting for it ends.
                    if (other.IsDone) continue;
                    co.WaitingFor = other;
                    return;
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                default:
                    // Any other yielded value, such as a number, waits one frame like null.
                    co.WaitsForFrame = true;
                    return;
            }
        }
        co.IsDone = true;
    }

    public void Clear()
    {
        _running.Clear();
        _added.Clear();
    }
}
