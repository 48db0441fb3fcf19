using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The terrain's edge colliders: a holder "Kiln2DCollider" under the terrain object with one "BlockCollider" child
/// per block. The collider points are terrain-local and the holder sits at the terrain's origin, so the colliders
/// line up with the meshes.
/// </summary>
public sealed class TerrainCollider2D : MonoBehaviour
{
    /// <summary>One per block, by block index.</summary>
    public BlockCollider2D[] blockColliders = Array.Empty<BlockCollider2D>();

    /// <summary>The terrain's world position when the colliders were made.</summary>
    public Vector2 worldPosition;

    /// <summary>Creates the holder and one block collider per block (once per terrain).</summary>
    public void Initialize(int blockCount, Vector2 position)
    {
        if (blockCount < 0) throw new ArgumentOutOfRangeException(nameof(blockCount), blockCount, "a terrain has at least one block");
        worldPosition = position;
        var holder = new GameObject("Kiln2DCollider") { layer = gameObject.layer };
        holder.transform.SetParent(transform, false);
        blockColliders = new BlockCollider2D[blockCount];
        for (int i = 0; i < blockCount; i++)
        {
            var child = new GameObject("BlockCollider") { layer = holder.layer };
            child.transform.SetParent(holder.transform, false);
            blockColliders[i] = child.AddComponent<BlockCollider2D>();
        }
    }

    /// <summary>Makes block <paramref name="idx"/>'s edge colliders match its polylines.</summary>
    public void CreateOrUpdate(List<List<Vector2>> edges, int idx)
    {
        if ((uint)idx >= (uint)blockColliders.Length)
            throw new ArgumentOutOfRangeException(nameof(idx), idx, $"the terrain has {blockColliders.Length} block colliders");
        blockColliders[idx].CreateOrUpdate(edges);
    }
}
