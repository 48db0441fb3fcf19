namespace Burrow.Game;

/// <summary>Releasing the boundary polylines of a block once their users copied them.</summary>
public static class ListOfEdgeExtension
{
    /// <summary>
    /// Hands every polyline back to the scratch pool, then empties the list and hands it back too. Use the list no
    /// more after this, and dispose it once.
    /// </summary>
    public static void Dispose(this List<List<Vector2>> edges)
    {
        ArgumentNullException.ThrowIfNull(edges);
        for (int i = 0; i < edges.Count; i++) EdgeListPool.Return(edges[i]);
        EdgeListPool.Return(edges);
    }
}
