namespace Burrow.Game;

/// <summary>Triangulation of a clockwise outline by ear clipping, and the small tests it uses (x and y only).</summary>
public static class Geometry2DHelper
{
    /// <summary>
    /// Triangle indices for the outline, three per triangle, clockwise. The outline must run clockwise (y up);
    /// a counter-clockwise one gives no triangle, and a tangled one may come out incomplete.
    /// </summary>
    public static List<int> Execute(IReadOnlyList<Vector3> vertices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        int n = vertices.Count;
        var result = new List<int>();
        if (n < 3) return result;
        if (n == 3)
        {
            result.AddRange(new[] { 0, 1, 2 });
            return result;
        }

        var removed = new bool[n];
        int remaining = n;
        int prev = 0, cur = 1, next = 2;
        for (int attempt = 0; attempt < 3 * n + 1; attempt++)
        {
            var a = vertices[prev];
            var b = vertices[cur];
            var c = vertices[next];
            if (TriangleIsClockwise(a, b, c))
            {
                bool ear = true;
                for (int i = 0; i < n; i++)
                {
                    if (i == prev || i == cur || i == next || removed[i]) continue;
                    if (TriangleContainsPoint(a, b, c, vertices[i]))
                    {
                        ear = false;
                        break;
                    }
                }
                if (ear)
                {
                    result.Add(prev);
                    result.Add(cur);
                    result.Add(next);
                    if (remaining == 3) return result;
                    removed[cur] = true;
                    remaining--;
                }
                else
                {
                    prev = cur;
                }
            }
            else
            {
                prev = cur;
            }
            cur = next;
            for (int step = 0; step < n; step++)
            {
                next = (next + 1) % n;
                if (!removed[next]) break;
            }
        }
        return result;
    }

    /// <summary>True when A, B, C turn clockwise (or lie on a line).</summary>
    public static bool TriangleIsClockwise(Vector3 a, Vector3 b, Vector3 c) =>
        (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) <= 0f;

    /// <summary>True when P lies strictly inside the triangle; a point on an edge is outside.</summary>
    public static bool TriangleContainsPoint(Vector3 a, Vector3 b, Vector3 c, Vector3 p)
    {
        float d1 = Cross(a - c, p - c);
        float d2 = Cross(b - a, p - a);
        float d3 = Cross(c - b, p - b);
        return (d1 > 0 && d2 > 0 && d3 > 0) || (d1 < 0 && d2 < 0 && d3 < 0);
    }

    /// <summary>True when the closed outline runs clockwise (y up).</summary>
    public static bool PolygonClockwiseOriented(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        float sum = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Count];
            sum += (q.X - p.X) * (p.Y + q.Y);
        }
        return sum > 0f;
    }

    private static float Cross(Vector3 u, Vector3 v) => u.X * v.Y - u.Y * v.X;
}
