/*
 * Turns editable point paths into the convex pieces handed to the physics engine. Each change to
 * the paths ends in Changed, which drops the cached pieces and calls ShapeChanged; the next
 * EmitShapes rebuilds them through Decompose and passes them to the sink. The paths keep the
 * points as given, while winding, convexity and vertex limits are dealt with only in the pieces.
 */
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Burrow.Platform;

/// <summary>
/// A solid polygon collider of one or more closed paths (any winding; concave paths are split into convex
/// pieces once per change of the points).
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private readonly List<Vector2[]> _paths = new()
    {
        new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) },
    };
    private List<Vector2[]>? _pieces; // convex pieces of all paths, in local units without the offset

    /// <summary>The first path's points (a copy; assigning replaces the first path).</summary>
    public Vector2[] points
    {
        get => (Vector2[])_paths[0].Clone();
        set => SetPath(0, value);
    }

    public int pathCount
    {
        get => _paths.Count;
        set
        {
            // At least one path stays, since the points getter reads index 0 unchecked. Added
            // paths are empty and give no piece until set.
            value = Math.Max(1, value);
            while (_paths.Count > value) _paths.RemoveAt(_paths.Count - 1);
            while (_paths.Count < value) _paths.Add(Array.Empty<Vector2>());
            Changed();
        }
    }

    /// <summary>A copy of path <paramref name="index"/>.</summary>
    public Vector2[] GetPath(int index) => (Vector2[])_paths[index].Clone();

    /// <summary>Replaces path <paramref name="index"/>; a path needs three points (fewer leaves it out).</summary>
    public void SetPath(int index, IReadOnlyList<Vector2> path)
    {
        // An index past the end grows the list: SetPath(3, p) on a single path leaves paths 1 and
        // 2 empty.
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index));
        while (_paths.Count <= index) _paths.Add(Array.Empty<Vector2>());
        // A null path counts as empty. Copying keeps later edits of the caller's list from
        // bypassing Changed and leaving stale pieces.
        var copy = new Vector2[path?.Count ?? 0];
        for (int i = 0; i < copy.Length; i++) copy[i] = path![i];
        _paths[index] = copy;
        Changed();
    }

    private void Changed()
    {
        _pieces = null;
        ShapeChanged();
    }

    internal override void EmitShapes(ShapeSink sink)
    {
        _pieces ??= Decompose(_paths);
        // Added on each emit rather than cached, so a new offset needs no new decomposition.
        var o = offset;
        // One buffer serves every piece, so its contents last only until the next one; Decompose
        // keeps no piece longer than this.
        Span<Vector2> buf = stackalloc Vector2[Settings.MaxPolygonVertices];
        foreach (var piece in _pieces)
        {
            for (int i = 0; i < piece.Length; i++) buf[i] = piece[i] + o;
            sink.Polygon(buf[..piece.Length]);
        }
    }

    private static List<Vector2[]> Decompose(List<Vector2[]> paths)
    {
        var result = new List<Vector2[]>();
        foreach (var path in paths)
        {
            if (path.Length < 3) continue;
            var v = new Vertices(path.Length);
            foreach (var p in path) v.Add(new AVec(p.X, p.Y));
            // Skips paths that enclose almost nothing, such as three points on a line.
            if (MathF.Abs(v.GetSignedArea()) < 1e-7f) continue;
            if (!v.IsCounterClockWise()) v.Reverse();
            // A convex path with too many vertices is partitioned as well.
            if (path.Length <= Settings.MaxPolygonVertices && v.IsConvex())
            {
                result.Add(ToArray(v));
                continue;
            }
            List<Vertices> parts;
            try
            {
                parts = Triangulate.ConvexPartition(v, TriangulationAlgorithm.Bayazit);
            }
            catch (Exception e)
            {
                Debug.LogWarning($"PolygonCollider2D: a path of {path.Length} points could not be split ({e.Message}); it is left out");
                continue;
            }
            foreach (var part in parts)
                if (part.Count >= 3 && part.Count <= Settings.MaxPolygonVertices) result.Add(ToArray(part));
        }
        return result;
    }

    private static Vector2[] ToArray(Vertices v)
    {
        var a = new Vector2[v.Count];
        for (int i = 0; i < a.Length; i++) a[i] = new Vector2(v[i].X, v[i].Y);
        return a;
    }
}
