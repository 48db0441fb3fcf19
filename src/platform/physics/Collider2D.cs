using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Burrow.Platform;

/// <summary>
/// Base of the 2D colliders. A collider belongs to the nearest <see cref="Rigidbody2D"/> on its object or
/// up the hierarchy, else it is static. It follows its object's transform (position, rotation, scale) and
/// its object's layer; it takes part only while enabled on an object active in the hierarchy.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private static int _nextId;
    private bool _isTrigger;
    private Vector2 _offset;
    private PhysicsMaterial2D? _material;

    /// <summary>Creation number: ties between colliders are broken by it, so orders are stable.</summary>
    internal readonly int Id = Interlocked.Increment(ref _nextId);

    /// <summary>Engine state, kept by the physics world.</summary>
    internal readonly ColliderState Sim = new();

    /// <summary>A trigger reports overlaps (OnTriggerEnter2D/Exit2D) instead of colliding.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Shift of the shape from the object's origin, in local units.</summary>
    public Vector2 offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>The surface of this collider; null uses its body's material, then friction 0.4 and no bounce.</summary>
    public PhysicsMaterial2D? sharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            PhysicsWorld2D.Existing?.RefreshMaterial(this);
        }
    }

    /// <summary>The rigid body this collider moves with, or null when it is static.</summary>
    public Rigidbody2D? attachedRigidbody => Sim.Dirty || !Sim.InWorld ? PhysicsWorld2D.Existing?.Registry.FindOwner(this) : Sim.Owner;

    /// <summary>World-space box around the collider (empty at the object's position when it is not simulated).</summary>
    public Bounds bounds
    {
        get
        {
            PhysicsWorld2D.Existing?.Flush();
            bool any = false;
            AABB box = default;
            foreach (var f in Sim.Fixtures)
            {
                var xf = f.Body.GetTransform();
                for (int i = 0; i < f.Shape.ChildCount; i++)
                {
                    f.Shape.ComputeAABB(out var b, ref xf, i);
                    if (!any) { box = b; any = true; }
                    else box.Combine(ref b);
                }
            }
            if (!any) return new Bounds(new Vector3(transform.position.X, transform.position.Y, 0), Vector3.Zero);
            var c = box.Center;
            var e = box.Extents;
            return new Bounds(new Vector3(c.X, c.Y, transform.position.Z), new Vector3(e.X * 2, e.Y * 2, 0));
        }
    }

    /// <summary>Whether the world point lies inside this collider (edges have no inside).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        PhysicsWorld2D.Existing?.Flush();
        var p = point.ToA();
        foreach (var f in Sim.Fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Whether this collider touches (or, as a trigger, overlaps) the other one now.</summary>
    public bool IsTouching(Collider2D other) =>
        other != null && PhysicsWorld2D.Existing is { } w && w.Contacts.IsTouching(this, other);

    /// <summary>Whether this collider touches any collider on the given layers.</summary>
    public bool IsTouchingLayers(int layerMask = Physics2D.AllLayers) =>
        PhysicsWorld2D.Existing is { } w && w.Contacts.IsTouchingLayers(this, layerMask);

    /// <summary>Emits the shapes in the object's local space (offset included).</summary>
    internal abstract void EmitShapes(ShapeSink sink);

    /// <summary>Geometry or flags changed: rebuild before the next step or query.</summary>
    protected void ShapeChanged()
    {
        if (Sim.InWorld && !IsDestroyed) PhysicsWorld2D.Current.MarkDirty(this);
    }

    internal PhysicsMaterial2D Material => _material ?? Sim.Owner?.sharedMaterial ?? PhysicsMaterial2D.Default;

    internal override void EngineEnable() => PhysicsWorld2D.Current.AddCollider(this);

    internal override void EngineDisable() => PhysicsWorld2D.Existing?.RemoveCollider(this);

}
