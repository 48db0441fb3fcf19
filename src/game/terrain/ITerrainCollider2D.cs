namespace Burrow.Game;

/// <summary>What the terrain needs from the edge-collider holder on its object.</summary>
public interface ITerrainCollider2D
{
    /// <summary>Creates one block collider per block; <paramref name="position"/> is the terrain's world position.</summary>
    void Initialize(int blockCount, Vector2 position);
}
