using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Reused point lists for the boundary polylines of a rebuild. A dig traces a few blocks and throws the lists
/// away right after the colliders and the edge band copied them, so they come back here instead of to the heap.
/// </summary>
internal static class EdgeListPool
{
    private static readonly Stack<List<Vector2>> Polylines = new();
    private static readonly Stack<List<List<Vector2>>> EdgeLists = new();

    static EdgeListPool() => StaticRegistry.Register("EdgeListPool", () =>
    {
        Polylines.Clear();
        EdgeLists.Clear();
    });

    /// <summary>An empty point list.</summary>
    public static List<Vector2> RentPolyline() => Polylines.TryPop(out var list) ? list : new List<Vector2>(32);

    /// <summary>An empty list of polylines.</summary>
    public static List<List<Vector2>> RentEdges() => EdgeLists.TryPop(out var list) ? list : new List<List<Vector2>>(4);

    /// <summary>Takes a point list back (emptied here).</summary>
    public static void Return(List<Vector2> polyline)
    {
        polyline.Clear();
        Polylines.Push(polyline);
    }

    /// <summary>Takes an emptied list of polylines back.</summary>
    public static void Return(List<List<Vector2>> edges)
    {
        edges.Clear();
        EdgeLists.Push(edges);
    }
}
