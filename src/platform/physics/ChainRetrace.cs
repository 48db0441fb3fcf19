using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Burrow.Platform;

/// <summary>
/// A static polyline rebuilt because its new outline no longer fits its chain (many more points, or far
/// fewer). The library wakes every body a new chain segment is paired with, which would wake a whole
/// sleeping heap for a dig that left the ground under it where it was. So the sleeping bodies on the old
/// chain are noted first, the new segments are paired at once, and afterwards those bodies sleep again
/// unless they reach the stretch of the outline that really changed (see <see cref="OutlineChange"/>).
/// </summary>
internal sealed class ChainRetrace
{
    private readonly List<Vertices> _old = new();
    private readonly List<Body> _asleep = new();
    private readonly OutlineChange _change = new();
    private int _oldCount;
    private AVec _position;
    private float _angle;

    /// <summary>Notes the old outline and its sleepers; false when the collider is not made of chains only.</summary>
    public bool Begin(Collider2D c)
    {
        var body = c.OwnBody!;
        foreach (var f in c.Fixtures)
            if (f.Shape is not ChainShape) return false;
        _oldCount = c.Fixtures.Count;
        for (int k = 0; k < _oldCount; k++)
        {
            if (_old.Count == k) _old.Add(new Vertices(64));
            _old[k].Clear();
            _old[k].AddRange(((ChainShape)c.Fixtures[k].Shape).Vertices);
        }
        _position = body.Position;
        _angle = body.Rotation;
        _asleep.Clear();
        for (var e = body.ContactList; e != null; e = e.Next)
            if (!e.Other.Awake && e.Other.BodyType != BodyType.Static) _asleep.Add(e.Other);
        return true;
    }

    /// <summary>After the new chains are built: pairs them now, and puts back to sleep what the change does not reach.</summary>
    public void End(Collider2D c)
    {
        var body = c.OwnBody!;
        _change.Clear();
        bool moved = body.Position != _position || body.Rotation != _angle || c.Fixtures.Count != _oldCount;
        for (int k = 0; k < c.Fixtures.Count && !moved; k++)
        {
            if (c.Fixtures[k].Shape is not ChainShape chain) { moved = true; break; }
            _change.Compare(_old[k], chain.Vertices, Settings.LinearSlop);
        }
        var p = body.Position;
        body.SetTransform(ref p, body.Rotation); // finds the new segments' pairs (and wakes those bodies)
        var box = _change.Any ? PhysicsWorld2D.WorldBox(body, _change.Box) : default;
        foreach (var b in _asleep)
            b.Awake = moved || (_change.Any && Reaches(b, box));
        _asleep.Clear();
    }

    private static bool Reaches(Body b, AABB box)
    {
        var xf = b.GetTransform();
        foreach (var f in b.FixtureList)
            for (int i = 0; i < f.Shape.ChildCount; i++)
            {
                f.Shape.ComputeAABB(out var fb, ref xf, i);
                if (AABB.TestOverlap(ref fb, ref box)) return true;
            }
        return false;
    }
}
