namespace Burrow.Platform;

/// <summary>Surface friction and bounciness of colliders (friction 0.4, bounciness 0 unless set).</summary>
public sealed class PhysicsMaterial2D
{
    /// <summary>The surface used when neither the collider nor its body has a material.</summary>
    internal static readonly PhysicsMaterial2D Default = new();

    public PhysicsMaterial2D() { }

    public PhysicsMaterial2D(float friction, float bounciness)
    {
        this.friction = friction;
        this.bounciness = bounciness;
    }

    /// <summary>Friction coefficient (mixed with the other surface's by the geometric mean).</summary>
    public float friction { get; set; } = 0.4f;

    /// <summary>Restitution 0..1 (the larger of the two surfaces wins).</summary>
    public float bounciness { get; set; }
}
