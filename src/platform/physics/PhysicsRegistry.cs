using nkast.Aether.Physics2D.Dynamics;

namespace Burrow.Platform;

/// <summary>
/// Who is in the physics world: the simulated rigid bodies, in the order every pass visits them; the static
/// colliders, each on a static body of its own; and, per object, the rigid body it carries, so that a
/// collider finds its owner by walking up its hierarchy without looking at anything else on the way (an
/// object with thousands of colliders costs each of them one look per level).
/// </summary>
internal sealed class PhysicsRegistry
{
    private readonly List<BodyState> _bodies = new();
    private readonly List<Collider2D> _statics = new();
    private readonly Dictionary<GameObject, Rigidbody2D> _bodyOn = new(ReferenceEqualityComparer.Instance);

    /// <summary>Objects looked at by <see cref="FindOwner"/> since the world was made (a count for tests).</summary>
    public long OwnerLookups { get; private set; }

    public List<BodyState> Bodies => _bodies;
    public List<Collider2D> Statics => _statics;

    public void AddBody(BodyState s)
    {
        s.Index = _bodies.Count;
        _bodies.Add(s);
        var go = s.Rb.gameObject;
        // Two bodies on one object: the first in the object's component order carries its colliders.
        if (!_bodyOn.TryGetValue(go, out var first) || go.Components.IndexOf(s.Rb) < go.Components.IndexOf(first))
            _bodyOn[go] = s.Rb;
    }

    public void RemoveBody(BodyState s)
    {
        int i = s.Index;
        var last = _bodies[^1];
        _bodies[i] = last;
        last.Index = i;
        _bodies.RemoveAt(_bodies.Count - 1);
        s.Index = -1;
        var go = s.Rb.gameObject;
        if (!_bodyOn.TryGetValue(go, out var mapped) || !ReferenceEquals(mapped, s.Rb)) return;
        _bodyOn.Remove(go);
        foreach (var comp in go.Components)
            if (comp is Rigidbody2D other && !ReferenceEquals(other, s.Rb) && !other.IsDestroyed && other.Sim.Body != null)
            {
                _bodyOn[go] = other;
                break;
            }
    }

    public void AddStatic(Collider2D c)
    {
        c.Sim.StaticIndex = _statics.Count;
        _statics.Add(c);
    }

    public void RemoveStatic(Collider2D c)
    {
        int i = c.Sim.StaticIndex;
        var last = _statics[^1];
        _statics[i] = last;
        last.Sim.StaticIndex = i;
        _statics.RemoveAt(_statics.Count - 1);
        c.Sim.StaticIndex = -1;
    }

    /// <summary>The nearest simulated rigid body on the collider's object or above it.</summary>
    public Rigidbody2D? FindOwner(Collider2D c)
    {
        for (var t = c.transform; t != null; t = t.parent!)
        {
            OwnerLookups++;
            if (_bodyOn.TryGetValue(t.gameObject, out var rb) && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    /// <summary>Whether any body can move in the next step (awake, simulated, not static).</summary>
    public bool AnyAwake()
    {
        foreach (var s in _bodies)
        {
            var b = s.Body!;
            if (b.Awake && b.Enabled && b.BodyType != BodyType.Static) return true;
        }
        return false;
    }
}
