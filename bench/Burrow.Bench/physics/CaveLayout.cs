namespace Burrow.Bench.Physics;

/// <summary>
/// The benchmark cave: 40 open polylines of 40 points (1,560 segments) — a container (floor 4 × 2 m, two
/// walls 3 × 3.33 m, 8 m wide, 10 m high) and 30 cup-shaped terrain arcs (r 0.55, 140°, 3.4 cm spacing) in
/// 5 rows of 6, alternate rows shifted 0.15 m either way, all inside the walls — and a grid of circles above.
/// </summary>
public static class CaveLayout
{
    public const int PointsPerLine = 40;
    public const float Radius = 0.06f;
    public const float Friction = 0.6f;
    public const int ContainerLines = 10, CupRows = 5, CupsPerRow = 6;
    public const float CupRadius = 0.55f;

    public static List<Vector2[]> Lines()
    {
        var lines = new List<Vector2[]>();
        for (int i = 0; i < 4; i++) lines.Add(Segment(new Vector2(-4 + 2 * i, 0), new Vector2(-2 + 2 * i, 0)));
        for (int i = 0; i < 3; i++)
        {
            lines.Add(Segment(new Vector2(-4, 10f / 3 * i), new Vector2(-4, 10f / 3 * (i + 1))));
            lines.Add(Segment(new Vector2(4, 10f / 3 * i), new Vector2(4, 10f / 3 * (i + 1))));
        }
        for (int row = 0; row < CupRows; row++)
            for (int col = 0; col < CupsPerRow; col++)
                lines.Add(Arc(CupCenter(row, col), CupRadius));
        return lines;
    }

    /// <summary>Centre of a cup's circle; the cups of a row are 1.32 m apart and reach to 3 cm from the walls.</summary>
    public static Vector2 CupCenter(int row, int col) =>
        new(-3.3f + col * 1.32f + (row % 2 == 0 ? -0.15f : 0.15f), 1.2f + row * 1.1f);

    public static Vector2[] Segment(Vector2 a, Vector2 b)
    {
        var pts = new Vector2[PointsPerLine];
        for (int i = 0; i < pts.Length; i++) pts[i] = Vector2.Lerp(a, b, i / (float)(pts.Length - 1));
        return pts;
    }

    /// <summary>A cup: 140° of a circle, open upwards.</summary>
    public static Vector2[] Arc(Vector2 c, float r, float shift = 0f)
    {
        var pts = new Vector2[PointsPerLine];
        float span = 140f * MathF.PI / 180f, start = -MathF.PI / 2 - span / 2;
        for (int i = 0; i < pts.Length; i++)
        {
            float a = start + span * i / (pts.Length - 1);
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (r + shift);
        }
        return pts;
    }

    /// <summary>Start points of the circles: a grid inside the walls, above the arcs.</summary>
    public static List<Vector2> Circles(int count)
    {
        var list = new List<Vector2>(count);
        const float spacing = 0.15f;
        int perRow = (int)(7.6f / spacing);
        for (int i = 0; i < count; i++)
        {
            int row = i / perRow, col = i % perRow;
            list.Add(new Vector2(-3.8f + col * spacing + (row % 2) * 0.05f, 7.0f + row * spacing));
        }
        return list;
    }

    /// <summary>Counts circle moves that cross a polyline segment (a tunnel), for one step's start and end positions.</summary>
    public static int Crossings(List<Vector2[]> lines, ReadOnlySpan<Vector2> before, ReadOnlySpan<Vector2> after)
    {
        int n = 0;
        for (int k = 0; k < before.Length; k++)
        {
            var p = before[k];
            var q = after[k];
            foreach (var line in lines)
                for (int i = 0; i + 1 < line.Length; i++)
                    if (Cross(p, q, line[i], line[i + 1])) { n++; goto next; }
            next:;
        }
        return n;
    }

    private static bool Cross(Vector2 p, Vector2 q, Vector2 a, Vector2 b)
    {
        if (MathF.Max(p.X, q.X) < MathF.Min(a.X, b.X) || MathF.Min(p.X, q.X) > MathF.Max(a.X, b.X) ||
            MathF.Max(p.Y, q.Y) < MathF.Min(a.Y, b.Y) || MathF.Min(p.Y, q.Y) > MathF.Max(a.Y, b.Y)) return false;
        float d1 = Side(a, b, p), d2 = Side(a, b, q), d3 = Side(p, q, a), d4 = Side(p, q, b);
        return d1 * d2 < 0 && d3 * d4 < 0;
    }

    private static float Side(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
