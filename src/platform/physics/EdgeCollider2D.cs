namespace Burrow.Platform;

/// <summary>
/// An open polyline collider (two-sided, no inside). Its points can be replaced at any time; sleeping bodies
/// resting on a stretch the new line moved are woken, those on ground traced again where it was (any point
/// count) sleep on. A new outline with as many points as before, or somewhat fewer, is updated in place (its
/// contacts stay), which is much cheaper than a new collider. Adjacent points beyond either end give smooth
/// joins with a neighbouring polyline.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, 0f), new(0.5f, 0f) };
    private bool _useStart, _useEnd;
    private Vector2 _start, _end;

    /// <summary>The polyline's points in local units (a copy; assigning replaces them).</summary>
    public Vector2[] points
    {
        get => (Vector2[])_points.Clone();
        set => SetPoints(value);
    }

    public int pointCount => _points.Length;

    public int edgeCount => Math.Max(0, _points.Length - 1);

    /// <summary>Replaces the points; fewer than two points is refused (false) and keeps the old ones.</summary>
    public bool SetPoints(IReadOnlyList<Vector2> newPoints)
    {
        if (newPoints == null || newPoints.Count < 2) return false;
        for (int i = 0; i < newPoints.Count; i++)
        {
            var p = newPoints[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return false;
        }
        // Only this collider holds its array (the getter hands out copies), so a same-length one is reused.
        if (_points.Length != newPoints.Count) _points = new Vector2[newPoints.Count];
        for (int i = 0; i < _points.Length; i++) _points[i] = newPoints[i];
        ShapeChanged();
        return true;
    }

    /// <summary>The points into a list (cleared first); returns the count.</summary>
    public int GetPoints(List<Vector2> into)
    {
        into.Clear();
        into.AddRange(_points);
        return _points.Length;
    }

    public bool useAdjacentStartPoint { get => _useStart; set { _useStart = value; ShapeChanged(); } }
    public Vector2 adjacentStartPoint { get => _start; set { _start = value; ShapeChanged(); } }
    public bool useAdjacentEndPoint { get => _useEnd; set { _useEnd = value; ShapeChanged(); } }
    public Vector2 adjacentEndPoint { get => _end; set { _end = value; ShapeChanged(); } }

    internal override void EmitShapes(ShapeSink sink)
    {
        var o = offset;
        Span<Vector2> pts = _points.Length <= 256 ? stackalloc Vector2[_points.Length] : new Vector2[_points.Length];
        for (int i = 0; i < pts.Length; i++) pts[i] = _points[i] + o;
        sink.Chain(pts, _useStart ? _start + o : null, _useEnd ? _end + o : null);
    }
}
