using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Burrow.Platform;

/// <summary>
/// Builds colliders into fixtures: on the nearest rigid body up their hierarchy, else on a static body of
/// their own. A collider that changed waits in a list and is built before the next step or query; a static
/// polyline given new points is written into its chain in place where it fits. Static colliders follow their
/// transforms here too; bodies follow theirs in <see cref="BodyDrive"/>.
/// </summary>
internal sealed class ColliderBuilder
{
    private readonly AetherWorld _aether;
    private readonly PhysicsRegistry _registry;
    private readonly List<Collider2D> _dirty = new();
    private readonly ShapeSink _sink = new();
    private readonly Wakes.Overlapping _wake = new();
    private readonly ChainRetrace _retrace = new();

    public ColliderBuilder(AetherWorld aether, PhysicsRegistry registry)
    {
        _aether = aether;
        _registry = registry;
    }

    public void Add(Collider2D c)
    {
        c.Sim.InWorld = true;
        MarkDirty(c);
    }

    public void Remove(Collider2D c)
    {
        var s = c.Sim;
        s.InWorld = false;
        if (s.Dirty)
        {
            s.Dirty = false;
            _dirty.Remove(c);
        }
        DestroyFixtures(c, keepBody: false);
    }

    public void MarkDirty(Collider2D c)
    {
        var s = c.Sim;
        if (s.Dirty || !s.InWorld) return;
        s.Dirty = true;
        _dirty.Add(c);
    }

    /// <summary>Builds every collider that changed since the last step or query.</summary>
    public void Flush()
    {
        if (_dirty.Count == 0) return;
        for (int i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            c.Sim.Dirty = false;
            if (c.Sim.InWorld && !c.IsDestroyed) Build(c);
        }
        _dirty.Clear();
    }

    /// <summary>A body came into the world: the colliders below it that now have it as their nearest one move onto it.</summary>
    public void AdoptBelow(Rigidbody2D rb)
    {
        foreach (var c in rb.gameObject.GetComponentsInChildren<Collider2D>())
            if (c.Sim.InWorld && _registry.FindOwner(c) == rb) MarkDirty(c);
    }

    /// <summary>A body left the world: its colliders lose their fixtures (gone with the body) and go to the next body up, or static.</summary>
    public void Release(Collider2D[] colliders)
    {
        foreach (var c in colliders)
            if (c.Sim.InWorld && !c.IsDestroyed) MarkDirty(c);
    }

    /// <summary>Moves static colliders whose transforms changed (or rebuilds them: scaled, mirrored, now under a body).</summary>
    public void FollowStatics()
    {
        var statics = _registry.Statics;
        for (int i = 0; i < statics.Count; i++)
        {
            var c = statics[i];
            if (c.transform.Version != c.Sim.SyncedVersion) StaticMoved(c);
        }
    }

    private void StaticMoved(Collider2D c)
    {
        var s = c.Sim;
        s.SyncedVersion = c.transform.Version;
        if (_registry.FindOwner(c) != null)
        {
            MarkDirty(c); // moved under a body
            return;
        }
        var body = s.OwnBody!;
        PhysicsMath.Pose(c.transform, out var p, out float angle);
        if (!Affine2.Relative(c.transform, p, angle).Equals(s.BuiltMap))
        {
            MarkDirty(c); // scaled or mirrored: new shapes
            return;
        }
        body.SetTransformIgnoreContacts(ref p, angle);
        // Sleeping bodies are not collided: one resting on the collider would hang in the air when it slides
        // away (a pin pulled from under a stone), and one it slides into would not be pushed. Wake both.
        Wakes.Neighbours(body, touchingOnly: false);
        WakeAround(c);
    }

    private void Build(Collider2D c)
    {
        var s = c.Sim;
        var owner = _registry.FindOwner(c);
        if (owner == null && s.OwnBody != null && s.Fixtures.Count > 0 && TryReshapeStatic(c)) return;
        bool keepStatic = owner == null && s.OwnBody != null;
        bool outgrown = keepStatic && s.Fixtures.Count > 0; // a static polyline's reshape did not fit
        bool retrace = outgrown && _retrace.BeginRebuild(c);
        DestroyFixtures(c, keepBody: keepStatic, wake: !retrace);
        Body body;
        if (owner != null)
        {
            body = owner.Sim.Body!;
            s.Owner = owner;
            owner.Sim.Colliders.Add(c);
        }
        else
        {
            PhysicsMath.Pose(c.transform, out var p, out float angle);
            if (s.OwnBody == null)
            {
                s.OwnBody = _aether.CreateBody(p, angle, BodyType.Static);
                s.OwnBody.IgnoreCCD = !Physics2D.continuousCollision;
                _registry.AddStatic(c);
            }
            else if (s.OwnBody.Position != p || s.OwnBody.Rotation != angle)
                s.OwnBody.SetTransformIgnoreContacts(ref p, angle); // new pairs are found in the step
            body = s.OwnBody;
            body.Tag = c;
        }
        s.BuiltMap = Affine2.Relative(c.transform, body.Position, body.Rotation);
        _sink.Begin(body, c, s.BuiltMap, headroom: outgrown);
        c.EmitShapes(_sink);
        s.SyncedVersion = c.transform.Version;
        owner?.ApplyMass();
        if (retrace) _retrace.EndRebuild(c);
        WakeAround(c);
    }

    /// <summary>
    /// New points for a static polyline collider that still fit its chain (see <see cref="ShapeSink"/>):
    /// written in place, so its contacts and broad-phase entries stay; then the bodies near it are woken.
    /// </summary>
    private bool TryReshapeStatic(Collider2D c)
    {
        var s = c.Sim;
        var body = s.OwnBody!;
        PhysicsMath.Pose(c.transform, out var p, out float angle);
        var map = Affine2.Relative(c.transform, p, angle);
        foreach (var f in s.Fixtures)
            if (f.IsSensor != c.isTrigger) return false; // a trigger switch is a new contact kind: rebuild
        _retrace.MakeDuePairs(body);
        _sink.BeginReshape(body, c, map);
        c.EmitShapes(_sink);
        if (!_sink.EndReshape()) return false;
        // Sleeping bodies are not collided: one resting on the old line would hang in the air when it is
        // dug away. Wake the bodies paired with the stretch that changed (within the broad-phase margin of
        // a segment); a body the new line reaches beyond that margin is woken by the library when its new
        // pair is made. Ground traced again within the solver's slop leaves what rests on it asleep.
        _retrace.SettleInPlace(body, _sink.Change, p, angle); // also refits the segment boxes
        s.BuiltMap = map;
        s.SyncedVersion = c.transform.Version;
        return true;
    }

    private void DestroyFixtures(Collider2D c, bool keepBody, bool wake = true)
    {
        var s = c.Sim;
        // A removed fixture ends its contacts without waking anyone: what slept on it would hang in the air.
        if (wake)
            foreach (var f in s.Fixtures) Wakes.Neighbours(f.Body, touchingOnly: true, only: f);
        if (s.Owner != null)
        {
            var body = s.Owner.Sim.Body;
            if (body != null)
                foreach (var f in s.Fixtures) body.Remove(f);
            s.Owner.Sim.Colliders.Remove(c);
            s.Owner.ApplyMass();
            s.Owner = null;
        }
        else if (s.OwnBody != null)
        {
            if (keepBody)
            {
                foreach (var f in s.Fixtures) s.OwnBody.Remove(f);
            }
            else
            {
                _aether.Remove(s.OwnBody);
                s.OwnBody = null;
                _registry.RemoveStatic(c);
            }
        }
        s.Fixtures.Clear();
    }

    /// <summary>
    /// A new solid or trigger shape over sleeping bodies would not see them until they wake: wake the
    /// dynamic bodies whose boxes overlap it, so that a trigger activated over them reports them at once.
    /// Polylines are left out (they only grow where the terrain is rebuilt, which wakes its neighbours).
    /// </summary>
    private void WakeAround(Collider2D c)
    {
        foreach (var f in c.Sim.Fixtures)
        {
            if (f.Shape.ShapeType == ShapeType.Chain) continue;
            f.GetAABB(out var box, 0);
            _wake.Self = f.Body;
            _aether.QueryAABB(_wake.Callback, ref box);
        }
    }

    /// <summary>Sets the layer filter, trigger flag and surface of a fixture from its collider.</summary>
    public static void Configure(Fixture f, Collider2D c)
    {
        int layer = c.gameObject.layer;
        f.IsSensor = c.isTrigger;
        f.CollisionCategories = (Category)unchecked((int)(1u << layer));
        f.CollidesWith = (Category)unchecked((int)Physics2D.CollisionMaskOf(layer));
        var m = c.Material;
        f.Friction = m.friction;
        f.Restitution = m.bounciness;
    }
}
