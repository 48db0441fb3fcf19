namespace Burrow.Platform;

/// <summary>One point of a solid contact, seen from the receiving collider.</summary>
public struct ContactPoint2D
{
    /// <summary>World position of the contact.</summary>
    public Vector2 point { get; internal set; }

    /// <summary>Surface normal, pointing from the other collider into the receiving one.</summary>
    public Vector2 normal { get; internal set; }

    /// <summary>Impulse the solver applied along the normal in the step of the hit.</summary>
    public float normalImpulse { get; internal set; }

    /// <summary>Impulse the solver applied along the surface in the step of the hit.</summary>
    public float tangentImpulse { get; internal set; }

    /// <summary>Velocity of the other body relative to the receiving one at this point, before the solver.</summary>
    public Vector2 relativeVelocity { get; internal set; }

    /// <summary>The other collider.</summary>
    public Collider2D collider { get; internal set; }

    /// <summary>The receiving collider.</summary>
    public Collider2D otherCollider { get; internal set; }

    /// <summary>The other collider's body, or null.</summary>
    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;

    /// <summary>The receiving collider's body, or null.</summary>
    public Rigidbody2D? otherRigidbody => otherCollider?.attachedRigidbody;
}
