using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The edge colliders of one block, one open polyline each, in the order of the block's polylines. Each sits on its
/// own static body, so replacing or removing one leaves the contacts of the rest of the terrain alone.
/// </summary>
public sealed class BlockCollider2D : MonoBehaviour
{
    /// <summary>The edge colliders this block owns, in polyline order.</summary>
    public readonly List<EdgeCollider2D> edgegColliderList = new();

    private readonly List<Vector2> _current = new();

    /// <summary>
    /// Adds or destroys colliders at the end of the list until there is one per polyline (the last one goes first),
    /// then gives collider i the points of polyline i. A collider that has those points already is left alone, so
    /// the physics shapes of the untouched parts of the block are not rebuilt.
    /// </summary>
    public void CreateOrUpdate(List<List<Vector2>> edges)
    {
        ArgumentNullException.ThrowIfNull(edges);
        int n = edges.Count - edgegColliderList.Count;
        for (; n > 0; n--) edgegColliderList.Add(gameObject.AddComponent<EdgeCollider2D>());
        for (; n < 0; n++)
        {
            var last = edgegColliderList[^1];
            edgegColliderList.RemoveAt(edgegColliderList.Count - 1);
            // Out of the simulation at once, so queries later this frame no longer hit sand that is gone.
            last.enabled = false;
            Destroy(last);
        }
        for (int i = 0; i < edges.Count; i++)
        {
            var collider = edgegColliderList[i];
            var line = edges[i];
            if (collider.pointCount == line.Count)
            {
                collider.GetPoints(_current);
                if (System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_current)
                    .SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(line)))
                    continue;
            }
            collider.SetPoints(line);
        }
    }
}
