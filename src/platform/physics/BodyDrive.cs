using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Burrow.Platform;

/// <summary>
/// Keeps each rigid body and its transform in step. A transform moved by code (a tween, a position set) is
/// read before the step: a short move becomes a drive, a velocity that carries the body there during the
/// step, pushing what is in the way while gravity and contacts keep acting on the other axis; a long one, or
/// a change of scale, teleports. After the step the drive is taken back out of the velocity and the body's
/// place is written to its transform. Frozen axes are held around every sub-step.
/// </summary>
internal sealed class BodyDrive
{
    /// <summary>A code-driven move longer than this in one step teleports instead of sweeping.</summary>
    private const float TeleportDistance = 0.5f;

    private readonly AetherWorld _aether;
    private readonly ColliderBuilder _builder;
    private readonly PhysicsRegistry _registry;

    public BodyDrive(AetherWorld aether, ColliderBuilder builder, PhysicsRegistry registry)
    {
        _aether = aether;
        _builder = builder;
        _registry = registry;
    }

    /// <summary>Before the step: reads a moved transform, takes the asked-for moves, adds scaled gravity, clears frozen velocity.</summary>
    public void BeforeStep(BodyState s, float dt)
    {
        var rb = s.Rb;
        var body = s.Body!;
        s.DriveX = s.DriveY = false;
        if (rb.transform.Version != s.SyncedVersion) ReadTransform(s, teleport: false, dt);
        else
        {
            // Children moved on their own (not by their body): rebuild the ones whose shapes moved.
            foreach (var c in s.Colliders)
            {
                if (c.transform.Version == c.Sim.SyncedVersion || c.gameObject == rb.gameObject) continue;
                c.Sim.SyncedVersion = c.transform.Version;
                if (_registry.FindOwner(c) != rb || !Affine2.Relative(c.transform, body.Position, body.Rotation).Equals(c.Sim.BuiltMap))
                    _builder.MarkDirty(c);
            }
        }
        if (s.HasMove || s.HasRotationMove) ApplyMove(s, dt);
        if (!rb.simulated || body.BodyType != BodyType.Dynamic) return;
        float gs = rb.gravityScale;
        if (gs != 1f && gs != 0f && body.Awake && !rb.FreezeY)
            body.ApplyForce(_aether.Gravity * (gs * body.Mass));
        if (rb.FreezesPosition) HoldFrozen(s, restore: false);
    }

    /// <summary>After the step (and the sleep count): the drive undone, the body's place written to its transform.</summary>
    public void AfterStep(BodyState s)
    {
        var rb = s.Rb;
        var body = s.Body!;
        bool driven = s.DriveX || s.DriveY;
        if (driven)
        {
            // The drive only carried the body to its code-given place; its own velocity is what it had.
            var v = body.LinearVelocity;
            if (s.DriveX) v.X = rb.FreezeX ? 0f : s.SavedVelocity.X;
            if (s.DriveY) v.Y = rb.FreezeY ? 0f : s.SavedVelocity.Y;
            body.LinearVelocity = v;
            s.DriveX = s.DriveY = false;
        }
        if (body.BodyType == BodyType.Static || (!body.Awake && !driven)) return;
        WriteTransform(s);
    }

    /// <summary>Frozen axes of every body: no velocity along them before a sub-step, the held coordinate after it.</summary>
    public void HoldFrozen(List<BodyState> bodies, bool restore)
    {
        foreach (var s in bodies)
            if (s.FreezesPosition) HoldFrozen(s, restore);
    }

    /// <summary>Takes a code-driven change of a body's transform into the body.</summary>
    public void ReadTransform(BodyState s, bool teleport, float dt = 0f)
    {
        var rb = s.Rb;
        var body = s.Body!;
        var t = rb.transform;
        s.SyncedVersion = t.Version;
        PhysicsMath.Pose(t, out var p, out float angle);
        bool reshaped = MarkChangedShapes(s, p, angle);
        float da = angle - s.SyncedAngle;
        bool turned = MathF.Abs(MathF.IEEERemainder(da, 2 * MathF.PI)) > 1e-6f;
        var delta = p - body.Position;
        bool moved = delta.LengthSquared() > 1e-12f;
        if (!moved && !turned)
        {
            _builder.Flush();
            return;
        }
        float bodyAngle = body.Rotation + (turned ? MathF.IEEERemainder(da, 2 * MathF.PI) : 0f);
        s.SyncedAngle = angle;
        s.SyncedAngleBody = bodyAngle;
        if (reshaped || teleport || dt <= 0f || rb.bodyType == RigidbodyType2D.Static || !rb.simulated ||
            delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            // A scale or mirror change rebuilds the shapes around the body, so the body goes to its new place first.
            body.SetTransform(ref p, bodyAngle);
            _builder.Flush();
            s.FrozenPosition = p;
            if (rb.bodyType != RigidbodyType2D.Static) body.Awake = true;
            Wakes.Neighbours(body, touchingOnly: false);
            return;
        }
        if (turned)
        {
            var keep = body.Position;
            body.SetTransform(ref keep, bodyAngle);
            body.Awake = true;
            Wakes.Neighbours(body, touchingOnly: false);
        }
        if (!moved) return;
        // Sweep there during the step: the body pushes what is in the way and keeps falling on the other axis.
        s.DriveX = MathF.Abs(delta.X) > 1e-6f;
        s.DriveY = MathF.Abs(delta.Y) > 1e-6f;
        s.SavedVelocity = body.LinearVelocity;
        s.DriveVelocity = delta / dt;
        body.LinearVelocity = body.LinearVelocity + s.DriveVelocity;
        if (s.DriveX) s.FrozenPosition.X = p.X;
        if (s.DriveY) s.FrozenPosition.Y = p.Y;
    }

    /// <summary>Marks the body's colliders whose shapes no longer match its pose; true when any must be rebuilt.</summary>
    private bool MarkChangedShapes(BodyState s, AVec p, float angle)
    {
        bool any = false;
        foreach (var c in s.Colliders)
        {
            if (c.Sim.Dirty)
            {
                any = true;
                continue;
            }
            if (!Affine2.Relative(c.transform, p, angle).Equals(c.Sim.BuiltMap))
            {
                _builder.MarkDirty(c);
                any = true;
            }
            c.Sim.SyncedVersion = c.transform.Version;
        }
        return any;
    }

    private static void ApplyMove(BodyState s, float dt)
    {
        var body = s.Body!;
        if (s.HasRotationMove)
        {
            s.HasRotationMove = false;
            float target = s.RotationTarget * PhysicsMath.Deg2Rad;
            body.AngularVelocity = MathF.IEEERemainder(target - body.Rotation, 2 * MathF.PI) / dt;
        }
        if (!s.HasMove) return;
        s.HasMove = false;
        var delta = s.MoveTarget.ToA() - body.Position;
        if (!s.DriveX && !s.DriveY) s.SavedVelocity = body.LinearVelocity;
        s.DriveX = s.DriveY = true;
        s.DriveVelocity = delta / dt;
        body.LinearVelocity = s.SavedVelocity + s.DriveVelocity;
    }

    private static void HoldFrozen(BodyState s, bool restore)
    {
        var rb = s.Rb;
        var body = s.Body!;
        if (!rb.simulated || body.BodyType != BodyType.Dynamic) return;
        var v = body.LinearVelocity;
        if (rb.FreezeX) v.X = 0f;
        if (rb.FreezeY) v.Y = 0f;
        if (!restore)
        {
            if (rb.FreezeX && !s.DriveX) s.FrozenPosition.X = body.Position.X;
            if (rb.FreezeY && !s.DriveY) s.FrozenPosition.Y = body.Position.Y;
            if (s.DriveX && rb.FreezeX) v.X = s.DriveVelocity.X;
            if (s.DriveY && rb.FreezeY) v.Y = s.DriveVelocity.Y;
            body.LinearVelocity = v;
            return;
        }
        var p = body.Position;
        if (rb.FreezeX && !s.DriveX) p.X = s.FrozenPosition.X;
        if (rb.FreezeY && !s.DriveY) p.Y = s.FrozenPosition.Y;
        if (p != body.Position) body.SetTransformIgnoreContacts(ref p, body.Rotation);
        if (!s.DriveX && !s.DriveY) body.LinearVelocity = v;
    }

    private static void WriteTransform(BodyState s)
    {
        var body = s.Body!;
        var t = s.Rb.transform;
        var bp = body.Position;
        var tp = t.position;
        if (tp.X != bp.X || tp.Y != bp.Y) t.position = new Vector3(bp.X, bp.Y, tp.Z);
        float da = body.Rotation - s.SyncedAngleBody;
        if (MathF.Abs(da) > 1e-7f)
        {
            t.rotation = Quaternion.Concatenate(t.rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, da));
            s.SyncedAngleBody = body.Rotation;
            PhysicsMath.Pose(t, out _, out s.SyncedAngle);
        }
        s.SyncedVersion = t.Version;
        foreach (var c in s.Colliders) c.Sim.SyncedVersion = c.transform.Version;
    }
}
