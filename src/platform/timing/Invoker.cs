/*
 * Keeps a list of delayed calls per world and runs them by reflection. The static methods pass to
 * the Invoker of World.Current; Add checks the method name and queues an entry. Tick copies the
 * due entries to _due, sorts them and invokes them. Cancelling only flags an entry, and the end of
 * Tick removes the flagged ones.
 */
using System.Reflection;

namespace Burrow.Platform;

/// <summary>
/// Delayed calls of a behaviour's own parameterless method by name. A call is due on the first frame whose
/// time is at least the request time plus the delay; calls wait while the owner's object is inactive and die
/// with the owner. An unknown method name is reported once in the log.
/// </summary>
internal sealed class Invoker
{
    private const double Epsilon = 1e-6;
    /// <summary>
    /// Lookup cache shared by all instances, hence the lock in Resolve. It stores null for a
    /// missing method, so a failed search is not repeated.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();

    private sealed class Entry
    {
        public required MonoBehaviour Owner;
        public required string Method;
        public double DueAt;
        /// <summary>
        /// Seconds between runs; zero or less means the call runs once.
        /// </summary>
        public float Repeat;
        public bool Cancelled;
    }

    private readonly List<Entry> _pending = new();
    private readonly List<Entry> _due = new();

    /// <summary>
    /// Cancelled entries still count until Tick removes them.
    /// </summary>
    public int Count => _pending.Count;

    public static void Schedule(MonoBehaviour owner, string method, float delay, float repeat) =>
        World.Current.Invokes.Add(owner, method, delay, repeat);

    public static void Cancel(MonoBehaviour owner, string method) => World.Current.Invokes.CancelWhere(owner, method);

    /// <summary>
    /// A null name matches every method of the owner.
    /// </summary>
    public static void CancelAll(MonoBehaviour owner) => World.Current.Invokes.CancelWhere(owner, null);

    public static bool IsPending(MonoBehaviour owner, string? method) => World.Current.Invokes.Has(owner, method);

    private void Add(MonoBehaviour owner, string method, float delay, float repeat)
    {
        if (owner.IsDestroyed) return;
        if (Resolve(owner.GetType(), method) == null)
        {
            Debug.LogWarning($"{owner.GetType().Name} has no method '{method}' to call later");
            return;
        }
        _pending.Add(new Entry
        {
            Owner = owner, Method = method, DueAt = Time.timeAsDouble + Math.Max(0f, delay), Repeat = repeat,
        });
    }

    private void CancelWhere(MonoBehaviour owner, string? method)
    {
        // Flags rather than removes, so a method run by Tick can cancel calls that are already in
        // _due.
        foreach (var e in _pending)
            if (e.Owner == (object)owner && (method == null || e.Method == method)) e.Cancelled = true;
    }

    private bool Has(MonoBehaviour owner, string? method)
    {
        foreach (var e in _pending)
            if (!e.Cancelled && e.Owner == (object)owner && (method == null || e.Method == method)) return true;
        return false;
    }

    /// <summary>Runs every call that is due, in the order they fall due.</summary>
    public void Tick()
    {
        if (_pending.Count == 0) return;
        double now = Time.timeAsDouble + Epsilon;
        _due.Clear();
        // Due calls are collected first, because an invoked method may add to _pending. What it
        // adds waits for a later Tick, even with zero delay.
        foreach (var e in _pending)
        {
            if (e.Cancelled || e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (e.DueAt <= now && e.Owner.gameObject.activeInHierarchy) _due.Add(e);
        }
        _due.Sort((a, b) => a.DueAt.CompareTo(b.DueAt));
        foreach (var e in _due)
        {
            // An earlier call in this loop may have cancelled this one or destroyed its owner.
            if (e.Cancelled || e.Owner.IsDestroyed) continue;
            // Done before the call, so the method can cancel its own repeat or schedule itself
            // anew. The next time counts from the due time, not from now, which avoids drift: due
            // at 1.0 with repeat 0.5 and run at 1.02, it is next due at 1.5.
            if (e.Repeat > 0f) e.DueAt += e.Repeat;
            else e.Cancelled = true;
            var m = Resolve(e.Owner.GetType(), e.Method)!;
            try
            {
                m.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException ex)
            {
                // Reflection wraps what the method threw, so the inner exception is the real
                // error; the remaining calls still run.
                Debug.LogError($"delayed call {e.Owner.GetType().Name}.{e.Method} failed: {ex.InnerException}");
            }
        }
        _pending.RemoveAll(e => e.Cancelled);
    }

    private static MethodInfo? Resolve(Type type, string method)
    {
        lock (Methods)
        {
            if (Methods.TryGetValue((type, method), out var m)) return m;
            MethodInfo? found = null;
            // Walks up type by type because GetMethod does not return private methods of base
            // classes; the most derived match wins.
            for (var t = type; t != null && found == null; t = t.BaseType)
            {
                found = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                            BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            }
            Methods[(type, method)] = found;
            return found;
        }
    }

    public void Clear() => _pending.Clear();
}
