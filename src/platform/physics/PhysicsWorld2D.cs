using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Burrow.Platform;

/// <summary>
/// The 2D physics of one world: the library's world, the bodies and colliders mirrored into it, the
/// fixed-step loop (transforms in, step, transforms out, callbacks) and the contact events.
/// </summary>
internal sealed partial class PhysicsWorld2D
{
    /// <summary>A code-driven move longer than this in one step teleports instead of sweeping.</summary>
    private const float TeleportDistance = 0.5f;

    public static PhysicsWorld2D Current => World.Current.Service(() => new PhysicsWorld2D());
    public static PhysicsWorld2D? Existing => World.Current.ExistingService<PhysicsWorld2D>();

    static PhysicsWorld2D()
    {
        GameObject.LayerChanged += go => Existing?.OnLayerChanged(go);
    }

    public readonly AetherWorld Aether;
    public readonly ContactTracker Contacts = new();
    private readonly List<Rigidbody2D> _bodies = new();
    // The simulated body of each object that has one, so finding a collider's body never scans an object's
    // components (a terrain block carries thousands of edge colliders on one object).
    private readonly Dictionary<GameObject, Rigidbody2D> _bodyOf = new();
    private readonly List<Collider2D> _statics = new();
    private readonly List<Collider2D> _dirty = new();
    private readonly ShapeSink _sink = new();
    private readonly QueryAABBState _wake = new();
    private readonly SleepGroups _sleep = new();
    private readonly ChainRetrace _retrace = new();
    private SolverIterations _iterations;
    private bool _stepping;

    /// <summary>Time of the last step's parts in milliseconds (library step, whole step with sync and callbacks).</summary>
    public double LastSolveMs, LastStepMs;

    public PhysicsWorld2D()
    {
        Aether = new AetherWorld(new TightBroadPhase()) { Gravity = Physics2D.gravity.ToA() };
        Contacts.Attach(Aether.ContactManager);
    }

    public int BodyCount => _bodies.Count;
    public int StaticColliderCount => _statics.Count;

    // ---- bodies ----

    public void AddBody(Rigidbody2D rb)
    {
        if (rb.Body != null) return;
        PhysicsMath.Pose(rb.transform, out var p, out float angle);
        var body = Aether.CreateBody(p, angle, rb.AetherType);
        body.Tag = rb;
        body.IgnoreCCD = rb.bodyType != RigidbodyType2D.Dynamic && !Physics2D.continuousCollision;
        rb.Body = body;
        rb.Index = _bodies.Count;
        _bodies.Add(rb);
        _bodyOf.TryAdd(rb.gameObject, rb);
        rb.SyncedVersion = rb.transform.Version;
        rb.SyncedAngle = angle;
        rb.SyncedAngleBody = angle;
        rb.ApplyAll();
        rb.ApplyMass();
        // Colliders below that now have this body as their nearest one move onto it.
        foreach (var c in rb.gameObject.GetComponentsInChildren<Collider2D>())
            if (c.InWorld && FindOwner(c) == rb) MarkDirty(c);
    }

    public void RemoveBody(Rigidbody2D rb)
    {
        var body = rb.Body;
        if (body == null) return;
        var moved = rb.Colliders.ToArray();
        foreach (var c in moved)
        {
            c.Fixtures.Clear();
            c.Owner = null;
        }
        rb.Colliders.Clear();
        rb.Body = null;
        if (_bodyOf.TryGetValue(rb.gameObject, out var listed) && listed == rb)
        {
            _bodyOf.Remove(rb.gameObject);
            var other = ScanForBody(rb.gameObject);
            if (other != null) _bodyOf[rb.gameObject] = other;
        }
        WakeNeighbours(body, touchingOnly: true); // what rested on it falls
        Aether.Remove(body); // ends its contacts (exit events)
        int i = rb.Index;
        var last = _bodies[^1];
        _bodies[i] = last;
        last.Index = i;
        _bodies.RemoveAt(_bodies.Count - 1);
        rb.Index = -1;
        foreach (var c in moved)
            if (c.InWorld && !c.IsDestroyed) MarkDirty(c); // to the next body up, or static
    }

    public void RefreshBodyType(Rigidbody2D rb)
    {
        if (rb.Body == null) return;
        WakeNeighbours(rb.Body, touchingOnly: true); // the new type's contacts are made afresh
        rb.Body.BodyType = rb.AetherType;
        rb.Body.IgnoreCCD = rb.bodyType != RigidbodyType2D.Dynamic && !Physics2D.continuousCollision;
        rb.ApplyAll();
        rb.ApplyMass();
        rb.Body.Awake = true;
    }

    // ---- colliders ----

    public void AddCollider(Collider2D c)
    {
        c.InWorld = true;
        MarkDirty(c);
    }

    public void RemoveCollider(Collider2D c)
    {
        c.InWorld = false;
        if (c.Dirty)
        {
            c.Dirty = false;
            _dirty.Remove(c);
        }
        DestroyFixtures(c, keepBody: false);
    }

    public void MarkDirty(Collider2D c)
    {
        if (c.Dirty || !c.InWorld) return;
        c.Dirty = true;
        _dirty.Add(c);
    }

    /// <summary>Builds every collider that changed since the last step or query.</summary>
    public void Flush()
    {
        if (_dirty.Count == 0) return;
        for (int i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            c.Dirty = false;
            if (c.InWorld && !c.IsDestroyed) Build(c);
        }
        _dirty.Clear();
    }

    /// <summary>The nearest simulated rigid body on the collider's object or above it.</summary>
    public static Rigidbody2D? FindOwner(Collider2D c)
    {
        var world = Existing;
        for (var t = c.transform; t != null; t = t.parent!)
        {
            var rb = world != null ? world.BodyOn(t.gameObject) : ScanForBody(t.gameObject);
            if (rb != null) return rb;
        }
        return null;
    }

    private Rigidbody2D? BodyOn(GameObject go) =>
        _bodyOf.TryGetValue(go, out var rb) && !rb.IsDestroyed && rb.Body != null ? rb : null;

    private static Rigidbody2D? ScanForBody(GameObject go)
    {
        foreach (var comp in go.Components)
            if (comp is Rigidbody2D rb && !rb.IsDestroyed && rb.Body != null) return rb;
        return null;
    }

    private void Build(Collider2D c)
    {
        var owner = FindOwner(c);
        if (owner == null && c.OwnBody != null && c.Fixtures.Count > 0 && TryReshapeStatic(c)) return;
        bool keepStatic = owner == null && c.OwnBody != null;
        bool outgrown = keepStatic && c.Fixtures.Count > 0; // a static polyline's reshape did not fit
        bool retrace = outgrown && _retrace.BeginRebuild(c);
        DestroyFixtures(c, keepBody: keepStatic, wake: !retrace);
        Body body;
        if (owner != null)
        {
            body = owner.Body!;
            c.Owner = owner;
            owner.Colliders.Add(c);
        }
        else
        {
            PhysicsMath.Pose(c.transform, out var p, out float angle);
            if (c.OwnBody == null)
            {
                c.OwnBody = Aether.CreateBody(p, angle, BodyType.Static);
                c.OwnBody.IgnoreCCD = !Physics2D.continuousCollision;
                c.StaticIndex = _statics.Count;
                _statics.Add(c);
            }
            else if (c.OwnBody.Position != p || c.OwnBody.Rotation != angle)
                c.OwnBody.SetTransformIgnoreContacts(ref p, angle); // new pairs are found in the step
            body = c.OwnBody;
            body.Tag = c;
        }
        c.BuiltMap = Affine2.Relative(c.transform, body.Position, body.Rotation);
        _sink.Begin(body, c, c.BuiltMap, headroom: outgrown);
        c.EmitShapes(_sink);
        c.SyncedVersion = c.transform.Version;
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
        var body = c.OwnBody!;
        PhysicsMath.Pose(c.transform, out var p, out float angle);
        var map = Affine2.Relative(c.transform, p, angle);
        foreach (var f in c.Fixtures)
            if (f.IsSensor != c.isTrigger) return false; // a trigger switch is a new contact kind: rebuild
        _retrace.NoteSleepers(body);
        _sink.BeginReshape(body, c, map);
        c.EmitShapes(_sink);
        if (!_sink.EndReshape()) return false;
        // Sleeping bodies are not collided: one resting on the old line would hang in the air when it is
        // dug away. Wake the bodies paired with the stretch that changed (within the broad-phase margin of
        // a segment); a body the new line reaches beyond that margin is woken by the library when its new
        // pair is made. Ground traced again within the solver's slop leaves what rests on it asleep.
        _retrace.Settle(body, _sink.Change, moved: false, p, angle); // also refits the segment boxes
        c.BuiltMap = map;
        c.SyncedVersion = c.transform.Version;
        return true;
    }

    private void DestroyFixtures(Collider2D c, bool keepBody, bool wake = true)
    {
        // A removed fixture ends its contacts without waking anyone: what slept on it would hang in the air.
        if (wake)
            foreach (var f in c.Fixtures) WakeNeighbours(f.Body, touchingOnly: true, only: f);
        if (c.Owner != null)
        {
            var body = c.Owner.Body;
            if (body != null)
                foreach (var f in c.Fixtures) body.Remove(f);
            c.Owner.Colliders.Remove(c);
            c.Owner.ApplyMass();
            c.Owner = null;
        }
        else if (c.OwnBody != null)
        {
            if (keepBody)
            {
                foreach (var f in c.Fixtures) c.OwnBody.Remove(f);
            }
            else
            {
                Aether.Remove(c.OwnBody);
                c.OwnBody = null;
                int i = c.StaticIndex;
                var last = _statics[^1];
                _statics[i] = last;
                last.StaticIndex = i;
                _statics.RemoveAt(_statics.Count - 1);
                c.StaticIndex = -1;
            }
        }
        c.Fixtures.Clear();
    }

    /// <summary>
    /// A new solid or trigger shape over sleeping bodies would not see them until they wake: wake the
    /// dynamic bodies whose boxes overlap it, so that a trigger activated over them reports them at once.
    /// Polylines are left out (they only grow where the terrain is rebuilt, which wakes its neighbours).
    /// </summary>
    private void WakeAround(Collider2D c)
    {
        foreach (var f in c.Fixtures)
        {
            if (f.Shape.ShapeType == nkast.Aether.Physics2D.Collision.Shapes.ShapeType.Chain) continue;
            f.GetAABB(out var box, 0);
            _wake.Self = f.Body;
            Aether.QueryAABB(_wake.Callback, ref box);
        }
    }

    private sealed class QueryAABBState
    {
        public Body? Self;
        public readonly QueryReportFixtureDelegate Callback;

        public QueryAABBState() => Callback = f =>
        {
            var b = f.Body;
            if (b != Self && b.BodyType == BodyType.Dynamic && !b.Awake) b.Awake = true;
            return true;
        };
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

    public void RefreshMaterial(Collider2D c)
    {
        foreach (var f in c.Fixtures) Configure(f, c);
        if (c.Fixtures.Count == 0) return;
        var body = c.Fixtures[0].Body;
        if (body.BodyType == BodyType.Dynamic) body.Awake = true;
        WakeNeighbours(body, touchingOnly: true); // a slope made slippery lets what rests on it slide
    }

    /// <summary>A box in body coordinates as a world box, grown by the margin a resting body keeps from a line.</summary>
    public static AABB WorldBox(Body body, in AABB local)
    {
        const float margin = 2f * Settings.PolygonRadius;
        var xf = body.GetTransform();
        var lo = local.LowerBound;
        var hi = local.UpperBound;
        AABB box = default;
        for (int k = 0; k < 4; k++)
        {
            var corner = new AVec((k & 1) == 0 ? lo.X : hi.X, (k & 2) == 0 ? lo.Y : hi.Y);
            var w = nkast.Aether.Physics2D.Common.Transform.Multiply(ref corner, ref xf);
            if (k == 0) box = new AABB(w, w);
            else
            {
                box.LowerBound = new AVec(MathF.Min(box.LowerBound.X, w.X), MathF.Min(box.LowerBound.Y, w.Y));
                box.UpperBound = new AVec(MathF.Max(box.UpperBound.X, w.X), MathF.Max(box.UpperBound.Y, w.Y));
            }
        }
        box.LowerBound -= new AVec(margin, margin);
        box.UpperBound += new AVec(margin, margin);
        return box;
    }

    /// <summary>
    /// Wakes the sleeping bodies in contact with <paramref name="body"/> (only with <paramref name="only"/>
    /// when given): the library wakes a sleeping group when an awake body touches it, but not when its
    /// support is removed, moved by code or changes what it collides with. The rest of the group wakes
    /// with them in the next step.
    /// </summary>
    public static void WakeNeighbours(Body body, bool touchingOnly, Fixture? only = null)
    {
        for (var e = body.ContactList; e != null; e = e.Next)
        {
            var other = e.Other;
            if (other.Awake || other.BodyType == BodyType.Static) continue;
            var c = e.Contact;
            if (touchingOnly && !c.IsTouching) continue;
            if (only != null && c.FixtureA != only && c.FixtureB != only) continue;
            other.Awake = true;
        }
    }

    private void OnLayerChanged(GameObject go)
    {
        foreach (var comp in go.Components)
        {
            if (comp is not Collider2D c || c.Fixtures.Count == 0) continue;
            foreach (var f in c.Fixtures) Configure(f, c);
            var body = c.Fixtures[0].Body;
            if (body.BodyType == BodyType.Dynamic) body.Awake = true;
            WakeNeighbours(body, touchingOnly: true); // a contact the new layer drops is dropped without waking
        }
    }

    /// <summary>The layer matrix changed: refilter every fixture.</summary>
    public void RefilterAll()
    {
        foreach (var b in Aether.BodyList)
            foreach (var f in b.FixtureList)
                if (f.Tag is Collider2D c) Configure(f, c);
        foreach (var rb in _bodies)
            if (rb.Body!.BodyType == BodyType.Dynamic) rb.Body.Awake = true;
    }

    public void SetGravity(Vector2 g)
    {
        Aether.Gravity = g.ToA();
        foreach (var rb in _bodies)
            if (rb.Body!.BodyType == BodyType.Dynamic) rb.Body.Awake = true;
    }

    public void SetContinuous(bool on)
    {
        foreach (var c in _statics) c.OwnBody!.IgnoreCCD = !on;
        foreach (var rb in _bodies)
            if (rb.bodyType != RigidbodyType2D.Dynamic) rb.Body!.IgnoreCCD = !on;
    }

    // ---- the fixed step ----

    /// <summary>One fixed step: transforms in, the solver (in sub-steps), transforms out, then the callbacks.</summary>
    public void Step(float dt)
    {
        if (_stepping || dt <= 0f) return;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        _stepping = true;
        try
        {
            SyncTransforms();
            foreach (var rb in _bodies) BeforeStep(rb, dt);

            int subSteps = Math.Max(1, Physics2D.subStepCount);
            float h = dt / subSteps;
            // With every body asleep and no new pairs due, the library's step would only walk its contacts.
            bool idle = !AnyAwake() && !((TightBroadPhase)Aether.ContactManager.BroadPhase).HasMovedProxies;
            Settings.ContinuousPhysics = Physics2D.continuousCollision;
            long s0 = System.Diagnostics.Stopwatch.GetTimestamp();
            for (int s = 0; s < subSteps; s++)
            {
                if (s > 0) foreach (var rb in _bodies) if (rb.FreezesPosition) HoldFrozen(rb, restore: false);
                _iterations.VelocityIterations = Physics2D.velocityIterations;
                _iterations.PositionIterations = Physics2D.positionIterations;
                _iterations.TOIVelocityIterations = Settings.TOIVelocityIterations;
                _iterations.TOIPositionIterations = Settings.TOIPositionIterations;
                _iterations.AutoClearForces = s == subSteps - 1; // a force acts through the whole step
                if (!idle) Aether.Step(h, ref _iterations);
                Contacts.EndSubStep();
                foreach (var rb in _bodies) if (rb.FreezesPosition) HoldFrozen(rb, restore: true);
            }
            LastSolveMs = (System.Diagnostics.Stopwatch.GetTimestamp() - s0) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

            foreach (var rb in _bodies) AfterStep(rb, dt);
            _sleep.Settle(_bodies);
            Contacts.EndStep();
        }
        finally
        {
            _stepping = false;
        }
        Contacts.Dispatch();
        LastStepMs = (System.Diagnostics.Stopwatch.GetTimestamp() - t0) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
    }

    private bool AnyAwake()
    {
        foreach (var rb in _bodies)
        {
            var b = rb.Body!;
            if (b.Awake && b.Enabled && b.BodyType != BodyType.Static) return true;
        }
        return false;
    }

    /// <summary>Builds pending colliders and moves static colliders whose transforms changed.</summary>
    public void SyncTransforms()
    {
        Flush();
        for (int i = 0; i < _statics.Count; i++)
        {
            var c = _statics[i];
            if (c.transform.Version != c.SyncedVersion) StaticMoved(c);
        }
        Flush();
    }

    private void StaticMoved(Collider2D c)
    {
        c.SyncedVersion = c.transform.Version;
        if (FindOwner(c) != null)
        {
            MarkDirty(c); // moved under a body
            return;
        }
        var body = c.OwnBody!;
        PhysicsMath.Pose(c.transform, out var p, out float angle);
        if (!Affine2.Relative(c.transform, p, angle).Equals(c.BuiltMap))
        {
            MarkDirty(c); // scaled or mirrored: new shapes
            return;
        }
        body.SetTransformIgnoreContacts(ref p, angle);
        // Sleeping bodies are not collided: one resting on the collider would hang in the air when it slides
        // away (a pin pulled from under a stone), and one it slides into would not be pushed. Wake both.
        WakeNeighbours(body, touchingOnly: false);
        WakeAround(c);
    }

    /// <summary>Takes a code-driven change of a body's transform into the body.</summary>
    public void ReadTransform(Rigidbody2D rb, bool teleport, float dt = 0f)
    {
        var body = rb.Body!;
        var t = rb.transform;
        rb.SyncedVersion = t.Version;
        PhysicsMath.Pose(t, out var p, out float angle);
        bool reshaped = MarkChangedShapes(rb, p, angle);
        float da = angle - rb.SyncedAngle;
        bool turned = MathF.Abs(MathF.IEEERemainder(da, 2 * MathF.PI)) > 1e-6f;
        var delta = p - body.Position;
        bool moved = delta.LengthSquared() > 1e-12f;
        if (!moved && !turned)
        {
            Flush();
            return;
        }
        float bodyAngle = body.Rotation + (turned ? MathF.IEEERemainder(da, 2 * MathF.PI) : 0f);
        rb.SyncedAngle = angle;
        rb.SyncedAngleBody = bodyAngle;
        if (reshaped || teleport || dt <= 0f || rb.bodyType == RigidbodyType2D.Static || !rb.simulated ||
            delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            // A scale or mirror change rebuilds the shapes around the body, so the body goes to its new place first.
            body.SetTransform(ref p, bodyAngle);
            Flush();
            rb.FrozenPosition = p;
            if (rb.bodyType != RigidbodyType2D.Static) body.Awake = true;
            WakeNeighbours(body, touchingOnly: false);
            return;
        }
        if (turned)
        {
            var keep = body.Position;
            body.SetTransform(ref keep, bodyAngle);
            body.Awake = true;
            WakeNeighbours(body, touchingOnly: false);
        }
        if (!moved) return;
        // Sweep there during the step: the body pushes what is in the way and keeps falling on the other axis.
        rb.DriveX = MathF.Abs(delta.X) > 1e-6f;
        rb.DriveY = MathF.Abs(delta.Y) > 1e-6f;
        rb.SavedVelocity = body.LinearVelocity;
        rb.DriveVelocity = delta / dt;
        body.LinearVelocity = body.LinearVelocity + rb.DriveVelocity;
        if (rb.DriveX) rb.FrozenPosition.X = p.X;
        if (rb.DriveY) rb.FrozenPosition.Y = p.Y;
    }

    /// <summary>Marks the body's colliders whose shapes no longer match its pose; true when any must be rebuilt.</summary>
    private bool MarkChangedShapes(Rigidbody2D rb, AVec p, float angle)
    {
        bool any = false;
        foreach (var c in rb.Colliders)
        {
            if (c.Dirty)
            {
                any = true;
                continue;
            }
            if (!Affine2.Relative(c.transform, p, angle).Equals(c.BuiltMap))
            {
                MarkDirty(c);
                any = true;
            }
            c.SyncedVersion = c.transform.Version;
        }
        return any;
    }

    private void BeforeStep(Rigidbody2D rb, float dt)
    {
        var body = rb.Body!;
        rb.DriveX = rb.DriveY = false;
        if (rb.transform.Version != rb.SyncedVersion) ReadTransform(rb, teleport: false, dt);
        else
        {
            // Children moved on their own (not by their body): rebuild the ones whose shapes moved.
            foreach (var c in rb.Colliders)
            {
                if (c.transform.Version == c.SyncedVersion || c.gameObject == rb.gameObject) continue;
                c.SyncedVersion = c.transform.Version;
                if (FindOwner(c) != rb || !Affine2.Relative(c.transform, body.Position, body.Rotation).Equals(c.BuiltMap))
                    MarkDirty(c);
            }
        }
        if (rb.HasMove || rb.HasRotationMove) ApplyMove(rb, dt);
        if (!rb.simulated || body.BodyType != BodyType.Dynamic) return;
        float gs = rb.gravityScale;
        if (gs != 1f && gs != 0f && body.Awake && !rb.FreezeY)
            body.ApplyForce(Aether.Gravity * (gs * body.Mass));
        if (rb.FreezesPosition) HoldFrozen(rb, restore: false);
    }

    private void ApplyMove(Rigidbody2D rb, float dt)
    {
        var body = rb.Body!;
        if (rb.HasRotationMove)
        {
            rb.HasRotationMove = false;
            float target = rb.RotationTarget * PhysicsMath.Deg2Rad;
            body.AngularVelocity = MathF.IEEERemainder(target - body.Rotation, 2 * MathF.PI) / dt;
        }
        if (!rb.HasMove) return;
        rb.HasMove = false;
        var delta = rb.MoveTarget.ToA() - body.Position;
        if (!rb.DriveX && !rb.DriveY) rb.SavedVelocity = body.LinearVelocity;
        rb.DriveX = rb.DriveY = true;
        rb.DriveVelocity = delta / dt;
        body.LinearVelocity = rb.SavedVelocity + rb.DriveVelocity;
    }

    /// <summary>Frozen axes: no velocity along them before a sub-step, the held coordinate after it.</summary>
    private static void HoldFrozen(Rigidbody2D rb, bool restore)
    {
        var body = rb.Body!;
        if (!rb.simulated || body.BodyType != BodyType.Dynamic) return;
        var v = body.LinearVelocity;
        if (rb.FreezeX) v.X = 0f;
        if (rb.FreezeY) v.Y = 0f;
        if (!restore)
        {
            if (rb.FreezeX && !rb.DriveX) rb.FrozenPosition.X = body.Position.X;
            if (rb.FreezeY && !rb.DriveY) rb.FrozenPosition.Y = body.Position.Y;
            if (rb.DriveX && rb.FreezeX) v.X = rb.DriveVelocity.X;
            if (rb.DriveY && rb.FreezeY) v.Y = rb.DriveVelocity.Y;
            body.LinearVelocity = v;
            return;
        }
        var p = body.Position;
        if (rb.FreezeX && !rb.DriveX) p.X = rb.FrozenPosition.X;
        if (rb.FreezeY && !rb.DriveY) p.Y = rb.FrozenPosition.Y;
        if (p != body.Position) body.SetTransformIgnoreContacts(ref p, body.Rotation);
        if (!rb.DriveX && !rb.DriveY) body.LinearVelocity = v;
    }

    private void AfterStep(Rigidbody2D rb, float dt)
    {
        var body = rb.Body!;
        _sleep.Track(rb, dt); // a drive's velocity counts as motion
        bool driven = rb.DriveX || rb.DriveY;
        if (driven)
        {
            // The drive only carried the body to its code-given place; its own velocity is what it had.
            var v = body.LinearVelocity;
            if (rb.DriveX) v.X = rb.FreezeX ? 0f : rb.SavedVelocity.X;
            if (rb.DriveY) v.Y = rb.FreezeY ? 0f : rb.SavedVelocity.Y;
            body.LinearVelocity = v;
            rb.DriveX = rb.DriveY = false;
        }
        if (body.BodyType == BodyType.Static || (!body.Awake && !driven)) return;
        WriteTransform(rb);
    }

    private static void WriteTransform(Rigidbody2D rb)
    {
        var body = rb.Body!;
        var t = rb.transform;
        var bp = body.Position;
        var tp = t.position;
        if (tp.X != bp.X || tp.Y != bp.Y) t.position = new Vector3(bp.X, bp.Y, tp.Z);
        float da = body.Rotation - rb.SyncedAngleBody;
        if (MathF.Abs(da) > 1e-7f)
        {
            t.rotation = Quaternion.Concatenate(t.rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, da));
            rb.SyncedAngleBody = body.Rotation;
            PhysicsMath.Pose(t, out _, out rb.SyncedAngle);
        }
        rb.SyncedVersion = t.Version;
        foreach (var c in rb.Colliders) c.SyncedVersion = c.transform.Version;
    }
}
