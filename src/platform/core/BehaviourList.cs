using System.Reflection;

namespace Burrow.Platform;

/// <summary>
/// The behaviours that override one per-frame hook, kept in execution order then creation order. Iterating
/// walks a snapshot, so behaviours added during the pass wait for the next one.
/// </summary>
internal sealed class BehaviourList
{
    private static readonly Dictionary<(Type, string), bool> OverrideCache = new();
    private readonly List<MonoBehaviour> _items = new();
    private MonoBehaviour[] _snapshot = Array.Empty<MonoBehaviour>();
    private int _snapshotCount;
    private bool _dirty;
    private readonly string _hook;

    public BehaviourList(string hook) => _hook = hook;

    public int Count => _items.Count;

    /// <summary>Whether <paramref name="type"/> overrides the hook (checked once per type).</summary>
    public bool Wants(Type type)
    {
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue((type, _hook), out bool v)) return v;
            var m = type.GetMethod(_hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            v = m != null && m.GetBaseDefinition().DeclaringType == typeof(MonoBehaviour) && m.DeclaringType != typeof(MonoBehaviour);
            OverrideCache[(type, _hook)] = v;
            return v;
        }
    }

    public void Add(MonoBehaviour b)
    {
        int i = _items.Count;
        while (i > 0 && _items[i - 1].ExecutionOrder > b.ExecutionOrder) i--;
        _items.Insert(i, b);
        _dirty = true;
    }

    /// <summary>Takes the snapshot to walk this pass; returns how many items it holds.</summary>
    public int BeginPass(out MonoBehaviour[] items)
    {
        if (_dirty)
        {
            if (_snapshot.Length < _items.Count) _snapshot = new MonoBehaviour[Math.Max(16, _items.Count * 2)];
            _items.CopyTo(_snapshot);
            for (int i = _items.Count; i < _snapshotCount; i++) _snapshot[i] = null!;
            _snapshotCount = _items.Count;
            _dirty = false;
        }
        items = _snapshot;
        return _snapshotCount;
    }

    /// <summary>Drops destroyed behaviours.</summary>
    public void Compact()
    {
        if (_items.RemoveAll(b => b.IsDestroyed) > 0) _dirty = true;
    }

    public void Clear()
    {
        _items.Clear();
        _dirty = true;
    }
}
