namespace Burrow.Platform;

/// <summary>
/// What a collision callback receives: the other object and collider, and the contact data as it was
/// when the colliders met (stay and exit callbacks carry the latest data, exits have no points).
/// </summary>
public sealed class Collision2D
{
    internal ContactPoint2D[] Points = Array.Empty<ContactPoint2D>();

    /// <summary>The other collider of the contact.</summary>
    public Collider2D collider { get; internal set; } = null!;

    /// <summary>This object's collider of the contact.</summary>
    public Collider2D otherCollider { get; internal set; } = null!;

    /// <summary>The other collider's body, or null for a static collider.</summary>
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;

    /// <summary>This collider's body, or null.</summary>
    public Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;

    /// <summary>The other object: the other body's object when it has one, else the other collider's object.</summary>
    public GameObject gameObject => rigidbody != null ? rigidbody.gameObject : collider.gameObject;

    /// <summary>The other object's transform.</summary>
    public Transform transform => gameObject.transform;

    /// <summary>Velocity of the other body relative to this one at the first contact point, before the solver.</summary>
    public Vector2 relativeVelocity { get; internal set; }

    /// <summary>Whether the contact is on (false in an exit callback).</summary>
    public bool enabled { get; internal set; } = true;

    /// <summary>The contact points (a copy).</summary>
    public ContactPoint2D[] contacts => (ContactPoint2D[])Points.Clone();

    /// <summary>How many contact points there are.</summary>
    public int contactCount => Points.Length;

    /// <summary>The contact point at <paramref name="index"/>.</summary>
    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)Points.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the collision has {Points.Length} contact points");
        return Points[index];
    }

    /// <summary>Copies the contact points into <paramref name="into"/>; returns how many.</summary>
    public int GetContacts(ContactPoint2D[] into)
    {
        int n = Math.Min(into.Length, Points.Length);
        Array.Copy(Points, into, n);
        return n;
    }
}
