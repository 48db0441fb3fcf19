namespace Burrow.Platform;

/// <summary>How <see cref="Rigidbody2D.AddForce(Vector2, ForceMode2D)"/> applies a force.</summary>
public enum ForceMode2D
{
    /// <summary>A force acting over the next fixed step: Δv = F·dt/m.</summary>
    Force = 0,
    /// <summary>An instant change of momentum: Δv = F/m.</summary>
    Impulse = 1,
}
