namespace Burrow.Game.Tests;

/// <summary>Plain geometry the terrain tests measure meshes and polylines with (doubles, independent of the mesher).</summary>
public static class TerrainGeometry
{
    /// <summary>Twice the signed area of a triangle: negative when it runs clockwise (y up).</summary>
    public static double Cross(Vector3 a, Vector3 b, Vector3 c) =>
        ((double)b.X - a.X) * ((double)c.Y - a.Y) - ((double)b.Y - a.Y) * ((double)c.X - a.X);

    /// <summary>Signed area of a closed polygon (shoelace): negative when clockwise.</summary>
    public static double SignedArea(IReadOnlyList<Vector2> p)
    {
        double sum = 0;
        for (int i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            sum += (double)a.X * b.Y - (double)b.X * a.Y;
        }
        return sum / 2;
    }

    /// <summary>Sum of the triangle areas of a triangle list (signed: clockwise counts negative).</summary>
    public static double SignedTriangleArea(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices, int vertexBase = 0)
    {
        double sum = 0;
        for (int i = 0; i < indices.Count; i += 3)
            sum += Cross(vertices[indices[i] - vertexBase], vertices[indices[i + 1] - vertexBase], vertices[indices[i + 2] - vertexBase]) / 2;
        return sum;
    }

    /// <summary>
    /// The solid area of a block from its tags and crossings, cell by cell: walk the four corners counter-clockwise,
    /// keep the solid ones and put the crossing between two corners that differ.
    /// </summary>
    public static double SolidArea(Block b)
    {
        double total = 0;
        int r = b.resolution;
        var poly = new List<Vector2>(8);
        for (int y = 0; y < r; y++)
        {
            for (int x = 0; x < r; x++)
            {
                int tag = b.tags[x + y * r];
                if (tag == 15) continue;
                var c = b.cells[x + y * r];
                float x0 = b.position.X + b.cellSize * x, y0 = b.position.Y + b.cellSize * y;
                float x1 = x0 + b.cellSize, y1 = y0 + b.cellSize;
                var corners = new[] { new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1) };
                var crossings = new[] { new Vector2(c.u12, y0), new Vector2(x1, c.u23), new Vector2(c.u34, y1), new Vector2(x0, c.u41) };
                poly.Clear();
                for (int k = 0; k < 4; k++)
                {
                    bool empty = (tag & (1 << k)) != 0;
                    bool nextEmpty = (tag & (1 << ((k + 1) % 4))) != 0;
                    if (!empty) poly.Add(corners[k]);
                    if (empty != nextEmpty) poly.Add(crossings[k]);
                }
                total += Math.Abs(SignedArea(poly));
            }
        }
        return total;
    }
}
