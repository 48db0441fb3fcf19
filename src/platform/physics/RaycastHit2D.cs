namespace Burrow.Platform;

/// <summary>What a ray or box cast hit; converts to false when it hit nothing.</summary>
public struct RaycastHit2D
{
    /// <summary>The collider hit, or null.</summary>
    public Collider2D? collider { get; internal set; }

    /// <summary>The world point where the cast touched the collider.</summary>
    public Vector2 point { get; internal set; }

    /// <summary>The surface normal at <see cref="point"/>, facing the cast.</summary>
    public Vector2 normal { get; internal set; }

    /// <summary>How far along the cast the hit is.</summary>
    public float distance { get; internal set; }

    /// <summary><see cref="distance"/> as a fraction of the cast's length.</summary>
    public float fraction { get; internal set; }

    /// <summary>For a box cast, the box centre at the hit; for a ray, the hit point.</summary>
    public Vector2 centroid { get; internal set; }

    /// <summary>The hit collider's transform, or null.</summary>
    public Transform? transform => collider != null ? collider.transform : null;

    /// <summary>The hit collider's body, or null.</summary>
    public Rigidbody2D? rigidbody => collider != null ? collider.attachedRigidbody : null;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}
