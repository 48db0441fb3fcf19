using nkast.Aether.Physics2D.Dynamics;

namespace Burrow.Platform;

/// <summary>
/// A 2D rigid body. The colliders on its object and on children without a nearer body move with it.
/// Its transform follows the simulation after every fixed step; moving the transform from code (a tween,
/// a position set) moves the body there during the next step, pushing what is in the way, while gravity
/// and contacts keep acting on the other axis. Angular values are in degrees.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType;
    private float _mass = 1f;
    private float _gravityScale = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector2 _velocity;
    private float _angularVelocity;
    private RigidbodyConstraints2D _constraints;
    private bool _simulated = true;
    private PhysicsMaterial2D? _material;

    /// <summary>Engine state, kept by the physics world.</summary>
    internal readonly BodyState Sim;

    public Rigidbody2D() => Sim = new BodyState(this);

    private Body? Body => Sim.Body;

    /// <summary>Dynamic, kinematic or static.</summary>
    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            PhysicsWorld2D.Existing?.RefreshBodyType(this);
        }
    }

    /// <summary>Shorthand for <see cref="bodyType"/> Kinematic.</summary>
    public bool isKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Mass in kg (1 unless set; the colliders' sizes do not change it).</summary>
    public float mass
    {
        get => _mass;
        set
        {
            _mass = Math.Clamp(float.IsFinite(value) ? value : 1f, 1e-4f, 1e6f);
            ApplyMass();
        }
    }

    /// <summary>Multiplier of the world gravity for this body (0 floats).</summary>
    public float gravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = float.IsFinite(value) ? value : 1f;
            ApplyGravityFlag();
            if (Body != null && _gravityScale != 0f) Body.Awake = true;
        }
    }

    /// <summary>Linear damping.</summary>
    public float drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            if (Body != null) Body.LinearDamping = _drag;
        }
    }

    /// <summary>Angular damping.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            if (Body != null) Body.AngularDamping = _angularDrag;
        }
    }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector2 velocity
    {
        get => Body != null ? Body.LinearVelocity.ToN() : _velocity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            _velocity = value;
            if (Body != null && _bodyType != RigidbodyType2D.Static) Body.LinearVelocity = value.ToA();
        }
    }

    /// <summary>Angular velocity in degrees per second (counter-clockwise positive).</summary>
    public float angularVelocity
    {
        get => Body != null ? Body.AngularVelocity * PhysicsMath.Rad2Deg : _angularVelocity;
        set
        {
            if (!float.IsFinite(value)) return;
            _angularVelocity = value;
            if (Body != null && _bodyType != RigidbodyType2D.Static) Body.AngularVelocity = value * PhysicsMath.Deg2Rad;
        }
    }

    /// <summary>Frozen axes of motion.</summary>
    public RigidbodyConstraints2D constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value) return;
            _constraints = value;
            Sim.FreezesPosition = FreezesPosition;
            ApplyConstraints();
        }
    }

    /// <summary>Whether this body takes part in the simulation at all (its colliders too).</summary>
    public bool simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            if (Body == null) return;
            // Taken out of the world, its contacts go without a word: whatever rested on it falls.
            if (!value) Wakes.Neighbours(Body, touchingOnly: true);
            Body.Enabled = value;
        }
    }

    /// <summary>Surface for its colliders that have none of their own.</summary>
    public PhysicsMaterial2D? sharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            if (PhysicsWorld2D.Existing is { } w)
                foreach (var c in Sim.Colliders) w.RefreshMaterial(c);
        }
    }

    /// <summary>The body's world position (setting it moves the body and its transform at once).</summary>
    public Vector2 position
    {
        get
        {
            if (Body != null) return Body.Position.ToN();
            var p = transform.position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            var t = transform;
            t.position = new Vector3(value.X, value.Y, t.position.Z);
            if (Body != null) PhysicsWorld2D.Current.ReadTransform(this);
        }
    }

    /// <summary>The body's rotation in degrees (setting it turns the body and its transform at once).</summary>
    public float rotation
    {
        get => Body != null ? Body.Rotation * PhysicsMath.Rad2Deg : transform.eulerAngles.Z;
        set
        {
            if (!float.IsFinite(value)) return;
            float delta = (value - rotation) * PhysicsMath.Deg2Rad;
            var t = transform;
            t.rotation = Quaternion.Concatenate(t.rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, delta));
            if (Body != null) PhysicsWorld2D.Current.ReadTransform(this);
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector2 worldCenterOfMass => Body != null ? Body.WorldCenter.ToN() : position;

    /// <summary>Moves a (typically kinematic) body to <paramref name="target"/> during the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector2 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y)) return;
        Sim.HasMove = true;
        Sim.MoveTarget = target;
    }

    /// <summary>Turns the body to <paramref name="angle"/> degrees during the next step.</summary>
    public void MoveRotation(float angle)
    {
        if (!float.IsFinite(angle)) return;
        Sim.HasRotationMove = true;
        Sim.RotationTarget = angle;
    }

    /// <summary>
    /// Force mode: the force acts through the next fixed step (Δv = F·dt/m; several calls add up).
    /// Impulse mode: velocity changes at once by F/m. Only dynamic bodies react.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null || _bodyType != RigidbodyType2D.Dynamic) return;
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y)) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(force.ToA());
        else Body.ApplyForce(force.ToA());
    }

    /// <summary>A force at a world point: it also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null || _bodyType != RigidbodyType2D.Dynamic) return;
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y)) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(force.ToA(), worldPoint.ToA());
        else Body.ApplyForce(force.ToA(), worldPoint.ToA());
    }

    /// <summary>A torque (N·m; impulse mode: an angular impulse).</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null || _bodyType != RigidbodyType2D.Dynamic || !float.IsFinite(torque)) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyAngularImpulse(torque);
        else Body.ApplyTorque(torque);
    }

    /// <summary>Velocity of the body at a world point.</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint) =>
        Body != null ? Body.GetLinearVelocityFromWorldPoint(worldPoint.ToA()).ToN() : Vector2.Zero;

    public bool IsSleeping() => Body != null && !Body.Awake;
    public bool IsAwake() => Body != null && Body.Awake;

    public void WakeUp()
    {
        if (Body != null) Body.Awake = true;
    }

    public void Sleep()
    {
        if (Body != null) Body.Awake = false;
    }

    internal override void EngineEnable() => PhysicsWorld2D.Current.AddBody(this);

    internal override void EngineDisable()
    {
        if (Body != null)
        {
            // Keep the motion for when the object comes back.
            _velocity = Body.LinearVelocity.ToN();
            _angularVelocity = Body.AngularVelocity * PhysicsMath.Rad2Deg;
        }
        PhysicsWorld2D.Existing?.RemoveBody(this);
    }

    internal BodyType AetherType => _bodyType switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    internal bool FreezeX => (_constraints & RigidbodyConstraints2D.FreezePositionX) != 0;
    internal bool FreezeY => (_constraints & RigidbodyConstraints2D.FreezePositionY) != 0;
    internal bool FreezesPosition => (_constraints & RigidbodyConstraints2D.FreezePosition) != 0;

    /// <summary>Called by the world once the body exists: copies every setting onto it.</summary>
    internal void ApplyAll()
    {
        if (Body == null) return;
        Body.LinearDamping = _drag;
        Body.AngularDamping = _angularDrag;
        Body.Enabled = _simulated;
        ApplyConstraints();
        ApplyGravityFlag();
        if (_bodyType != RigidbodyType2D.Static)
        {
            Body.LinearVelocity = _velocity.ToA();
            Body.AngularVelocity = _angularVelocity * PhysicsMath.Deg2Rad;
        }
    }

    internal void ApplyMass()
    {
        if (Body == null) return;
        if (Body.BodyType == BodyType.Dynamic)
        {
            Body.ResetMassData();
            float m0 = Body.Mass, i0 = Body.Inertia;
            Body.Mass = _mass;
            if (!Body.FixedRotation && m0 > 0f && i0 > 0f) Body.Inertia = i0 * _mass / m0;
        }
        Sim.Reach = SleepGroups.Reach(Body);
    }

    private void ApplyConstraints()
    {
        if (Body == null) return;
        bool fixedRotation = (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        if (Body.FixedRotation != fixedRotation)
        {
            Body.FixedRotation = fixedRotation;
            ApplyMass();
        }
        if (fixedRotation) Body.AngularVelocity = 0f;
        var v = Body.LinearVelocity;
        if (FreezeX) v.X = 0f;
        if (FreezeY) v.Y = 0f;
        if (_bodyType != RigidbodyType2D.Static) Body.LinearVelocity = v;
        Sim.FrozenPosition = Body.Position;
        ApplyGravityFlag();
        Body.Awake = true;
    }

    private void ApplyGravityFlag()
    {
        if (Body == null) return;
        // Gravity other than the world's is added as a force each step; a frozen y takes none.
        Body.IgnoreGravity = _gravityScale != 1f || FreezeY;
    }
}
