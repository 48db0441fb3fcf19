namespace Burrow.Platform;

/// <summary>What a collision callback receives: the other object and collider, and the contact data.</summary>
public sealed partial class Collision2D
{
    /// <summary>The other collider of the contact.</summary>
    public Collider2D collider { get; internal set; } = null!;

    /// <summary>This object's collider of the contact.</summary>
    public Collider2D otherCollider { get; internal set; } = null!;

    /// <summary>The other object.</summary>
    public GameObject gameObject => collider.gameObject;

    /// <summary>The other object's transform.</summary>
    public Transform transform => collider.transform;
}
