using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Burrow.Platform;

/// <summary>
/// A static polyline given new points, written into its chain or rebuilt. The library wakes every body a
/// chain segment is newly paired with, and a line traced again pairs its segments anew all along it, which
/// would wake a whole sleeping heap for a dig that left the ground under it where it was. So the sleeping
/// bodies paired with the old line are noted first (after the pairs already due are made, so that their
/// wakes stand), the new segments are paired at once, and those bodies sleep again unless they reach the
/// stretch of the outline that really changed (see <see cref="OutlineChange"/>).
/// </summary>
internal sealed class ChainRetrace
{
    private readonly List<Vertices> _old = new();
    private readonly List<Body> _asleep = new();
    private readonly OutlineChange _change = new();
    private int _oldCount;
    private AVec _position;
    private float _angle;

    /// <summary>Makes the pairs already due, then notes the sleeping bodies paired with the line's body.</summary>
    public void NoteSleepers(Body body)
    {
        MakeDuePairs(body);
        Note(body);
    }

    /// <summary>Makes the pairs already due (their wakes stand), before the line is given new points.</summary>
    public void MakeDuePairs(Body body)
    {
        if (((TightBroadPhase)body.World.ContactManager.BroadPhase).HasMovedProxies)
        {
            var p = body.Position;
            body.SetTransform(ref p, body.Rotation); // same place: only finds the pending pairs
        }
    }

    private void Note(Body body)
    {
        _asleep.Clear();
        for (var e = body.ContactList; e != null; e = e.Next)
            if (!e.Other.Awake && e.Other.BodyType != BodyType.Static) _asleep.Add(e.Other);
        _position = body.Position;
        _angle = body.Rotation;
    }

    /// <summary>
    /// After new points were written into the line's chains (the due pairs made before, see
    /// <see cref="MakeDuePairs"/>): refits the segment boxes and, when a box left its padding, the line moved
    /// or changed, pairs the new segments and wakes the sleeping bodies that reach the changed stretch. A
    /// line traced again where it was (the usual dig away from it) thus costs no walk over its contacts.
    /// </summary>
    public void SettleInPlace(Body body, OutlineChange change, AVec position, float angle)
    {
        bool moved = position != body.Position || angle != body.Rotation;
        body.SetTransformIgnoreContacts(ref position, angle); // refits the segment boxes, pairs nothing yet
        if (!moved && !change.Any && !((TightBroadPhase)body.World.ContactManager.BroadPhase).HasMovedProxies) return;
        // Nothing woke since the due pairs were made: the bodies asleep now are those asleep before the edit.
        Note(body);
        _position = position;
        _angle = angle;
        Settle(body, change, moved, position, angle);
    }

    /// <summary>
    /// Pairs the line's new segments now and wakes the noted bodies that reach the changed stretch (all of them
    /// when the line moved as a whole); the others sleep again.
    /// </summary>
    public void Settle(Body body, OutlineChange change, bool moved, AVec position, float angle)
    {
        moved |= position != _position || angle != _angle;
        var contacts = body.World.ContactManager;
        int before = contacts.ContactCount;
        body.SetTransform(ref position, angle); // refits the segment boxes and pairs them
        // No new contact, no wake by the library: only the changed stretch can need waking.
        if (moved || change.Any || contacts.ContactCount != before)
        {
            var box = change.Any ? Wakes.WorldBox(body, change.Box) : default;
            foreach (var b in _asleep)
            {
                bool wake = moved || (change.Any && Reaches(b, box));
                if (b.Awake != wake) b.Awake = wake;
            }
        }
        _asleep.Clear();
    }

    /// <summary>Before a rebuild: notes the old outline and its sleepers; false when the collider is not made of chains only.</summary>
    public bool BeginRebuild(Collider2D c)
    {
        foreach (var f in c.Sim.Fixtures)
            if (f.Shape is not ChainShape) return false;
        _oldCount = c.Sim.Fixtures.Count;
        for (int k = 0; k < _oldCount; k++)
        {
            if (_old.Count == k) _old.Add(new Vertices(64));
            _old[k].Clear();
            _old[k].AddRange(((ChainShape)c.Sim.Fixtures[k].Shape).Vertices);
        }
        NoteSleepers(c.Sim.OwnBody!);
        return true;
    }

    /// <summary>After the rebuild: compares the new chains with the old outline and settles the noted bodies.</summary>
    public void EndRebuild(Collider2D c)
    {
        _change.Clear();
        bool moved = c.Sim.Fixtures.Count != _oldCount;
        for (int k = 0; k < c.Sim.Fixtures.Count && !moved; k++)
        {
            if (c.Sim.Fixtures[k].Shape is not ChainShape chain) moved = true;
            else _change.Compare(_old[k], chain.Vertices, Settings.LinearSlop);
        }
        var body = c.Sim.OwnBody!;
        Settle(body, _change, moved, body.Position, body.Rotation);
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
