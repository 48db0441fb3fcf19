using System.Diagnostics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Burrow.Platform;

/// <summary>
/// The 2D physics of one world: the library's world and the engine's parts around it — who is in it
/// (<see cref="PhysicsRegistry"/>), colliders built into fixtures (<see cref="ColliderBuilder"/>), bodies and
/// their transforms kept in step (<see cref="BodyDrive"/>), the sleep rule (<see cref="SleepGroups"/>) and
/// the contact events (<see cref="ContactTracker"/>) — and the fixed step that runs them in order.
/// </summary>
internal sealed partial class PhysicsWorld2D
{
    public static PhysicsWorld2D Current => World.Current.Service(() => new PhysicsWorld2D());
    public static PhysicsWorld2D? Existing => World.Current.ExistingService<PhysicsWorld2D>();

    static PhysicsWorld2D()
    {
        GameObject.LayerChanged += go => Existing?.OnLayerChanged(go);
    }

    public readonly AetherWorld Aether;
    public readonly ContactTracker Contacts = new();
    public readonly PhysicsRegistry Registry = new();
    private readonly ColliderBuilder _builder;
    private readonly BodyDrive _drive;
    private readonly SleepGroups _sleep = new();
    private SolverIterations _iterations;
    private bool _stepping;

    /// <summary>Time of the last step's parts in milliseconds (library step, whole step with sync and callbacks).</summary>
    public double LastSolveMs, LastStepMs;

    public PhysicsWorld2D()
    {
        Aether = new AetherWorld(new TightBroadPhase()) { Gravity = Physics2D.gravity.ToA() };
        Contacts.Attach(Aether.ContactManager);
        _builder = new ColliderBuilder(Aether, Registry);
        _drive = new BodyDrive(Aether, _builder, Registry);
    }

    public int BodyCount => Registry.Bodies.Count;
    public int StaticColliderCount => Registry.Statics.Count;

    // ---- the fixed step ----

    /// <summary>One fixed step: transforms in, the solver (in sub-steps), transforms out, sleep, then the callbacks.</summary>
    public void Step(float dt)
    {
        if (_stepping || dt <= 0f) return;
        long t0 = Stopwatch.GetTimestamp();
        _stepping = true;
        try
        {
            var bodies = Registry.Bodies;
            SyncTransforms();                                   // colliders built, static colliders moved
            foreach (var s in bodies) _drive.BeforeStep(s, dt); // code moves read, drives and forces applied
            Solve(dt);                                          // the library's step, in sub-steps
            foreach (var s in bodies)
            {
                _sleep.Track(s, dt);                            // rest counted (a drive's velocity counts as motion)
                _drive.AfterStep(s);                            // drives undone, transforms written
            }
            _sleep.Settle(bodies);                              // groups at rest long enough fall asleep
            Contacts.EndStep();                                 // the step's contact data closed
        }
        finally
        {
            _stepping = false;
        }
        Contacts.Dispatch();                                    // callbacks, with the world unlocked
        LastStepMs = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>The library's step, cut into sub-steps; frozen axes are held around each.</summary>
    private void Solve(float dt)
    {
        var bodies = Registry.Bodies;
        int subSteps = Math.Max(1, Physics2D.subStepCount);
        float h = dt / subSteps;
        // With every body asleep and no new pairs due, the library's step would only walk its contacts.
        bool idle = !Registry.AnyAwake() && !((TightBroadPhase)Aether.ContactManager.BroadPhase).HasMovedProxies;
        Settings.ContinuousPhysics = Physics2D.continuousCollision;
        long s0 = Stopwatch.GetTimestamp();
        for (int s = 0; s < subSteps; s++)
        {
            if (s > 0) _drive.HoldFrozen(bodies, restore: false);
            _iterations.VelocityIterations = Physics2D.velocityIterations;
            _iterations.PositionIterations = Physics2D.positionIterations;
            _iterations.TOIVelocityIterations = Settings.TOIVelocityIterations;
            _iterations.TOIPositionIterations = Settings.TOIPositionIterations;
            _iterations.AutoClearForces = s == subSteps - 1; // a force acts through the whole step
            if (!idle) Aether.Step(h, ref _iterations);
            Contacts.EndSubStep();
            _drive.HoldFrozen(bodies, restore: true);
        }
        LastSolveMs = (Stopwatch.GetTimestamp() - s0) * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>Builds pending colliders and moves static colliders whose transforms changed.</summary>
    public void SyncTransforms()
    {
        _builder.Flush();
        _builder.FollowStatics();
        _builder.Flush();
    }

    // ---- bodies ----

    public void AddBody(Rigidbody2D rb)
    {
        var s = rb.Sim;
        if (s.Body != null) return;
        PhysicsMath.Pose(rb.transform, out var p, out float angle);
        var body = Aether.CreateBody(p, angle, rb.AetherType);
        body.Tag = rb;
        body.IgnoreCCD = rb.bodyType != RigidbodyType2D.Dynamic && !Physics2D.continuousCollision;
        s.Body = body;
        Registry.AddBody(s);
        s.SyncedVersion = rb.transform.Version;
        s.SyncedAngle = angle;
        s.SyncedAngleBody = angle;
        rb.ApplyAll();
        rb.ApplyMass();
        _builder.AdoptBelow(rb);
    }

    public void RemoveBody(Rigidbody2D rb)
    {
        var s = rb.Sim;
        var body = s.Body;
        if (body == null) return;
        var moved = s.Colliders.ToArray();
        foreach (var c in moved)
        {
            c.Sim.Fixtures.Clear();
            c.Sim.Owner = null;
        }
        s.Colliders.Clear();
        s.Body = null;
        Registry.RemoveBody(s);
        Wakes.Neighbours(body, touchingOnly: true); // what rested on it falls
        Aether.Remove(body); // ends its contacts (exit events)
        _builder.Release(moved);
    }

    public void RefreshBodyType(Rigidbody2D rb)
    {
        var body = rb.Sim.Body;
        if (body == null) return;
        Wakes.Neighbours(body, touchingOnly: true); // the new type's contacts are made afresh
        body.BodyType = rb.AetherType;
        body.IgnoreCCD = rb.bodyType != RigidbodyType2D.Dynamic && !Physics2D.continuousCollision;
        rb.ApplyAll();
        rb.ApplyMass();
        body.Awake = true;
    }

    /// <summary>Takes a code-driven change of a body's transform into the body at once.</summary>
    public void ReadTransform(Rigidbody2D rb) => _drive.ReadTransform(rb.Sim, teleport: true);

    // ---- colliders ----

    public void AddCollider(Collider2D c) => _builder.Add(c);

    public void RemoveCollider(Collider2D c) => _builder.Remove(c);

    public void MarkDirty(Collider2D c) => _builder.MarkDirty(c);

    /// <summary>Builds every collider that changed since the last step or query.</summary>
    public void Flush() => _builder.Flush();
}
