namespace Burrow.Platform;

/// <summary>Base of the 2D colliders; the physics layer fills in shapes, bodies and queries.</summary>
public abstract partial class Collider2D : Behaviour
{
    /// <summary>A trigger reports overlaps instead of colliding.</summary>
    public bool isTrigger { get; set; }
}
