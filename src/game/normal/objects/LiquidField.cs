using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The metaball field of a set of drops on a grid: each drop adds a smooth bump (1 − d²/R²)² within radius R.
/// Level sets of the field are the liquid's outline.
/// </summary>
public sealed class LiquidField
{
    public const float Radius = 0.14f;

    private float[] _values = Array.Empty<float>();

    public int Columns { get; private set; }
    public int Rows { get; private set; }
    public float Cell { get; private set; }
    public Vector2 Origin { get; private set; }

    public float this[int x, int y] => _values[y * Columns + x];

    /// <summary>Fills the grid over the drops' bounds (plus a margin) with cells of <paramref name="cell"/> units.</summary>
    public void Build(IReadOnlyList<Vector2> drops, float cell)
    {
        Cell = cell;
        if (drops.Count == 0)
        {
            Columns = Rows = 0;
            return;
        }
        var min = drops[0];
        var max = drops[0];
        foreach (var d in drops)
        {
            min = Vector2.Min(min, d);
            max = Vector2.Max(max, d);
        }
        min -= new Vector2(Radius + cell);
        max += new Vector2(Radius + cell);
        Origin = min;
        Columns = Math.Max(2, (int)MathF.Ceiling((max.X - min.X) / cell) + 1);
        Rows = Math.Max(2, (int)MathF.Ceiling((max.Y - min.Y) / cell) + 1);
        int n = Columns * Rows;
        if (_values.Length < n) _values = new float[n];
        Array.Clear(_values, 0, n);
        float r2 = Radius * Radius;
        int reach = (int)MathF.Ceiling(Radius / cell);
        foreach (var d in drops)
        {
            int cx = (int)MathF.Round((d.X - min.X) / cell), cy = (int)MathF.Round((d.Y - min.Y) / cell);
            for (int y = Math.Max(0, cy - reach); y <= Math.Min(Rows - 1, cy + reach); y++)
            {
                float dy = min.Y + y * cell - d.Y;
                for (int x = Math.Max(0, cx - reach); x <= Math.Min(Columns - 1, cx + reach); x++)
                {
                    float dx = min.X + x * cell - d.X;
                    float q = 1f - (dx * dx + dy * dy) / r2;
                    if (q > 0) _values[y * Columns + x] += q * q;
                }
            }
        }
    }

    /// <summary>Appends the triangles of the region where the field is at least <paramref name="threshold"/>.</summary>
    public void Fill(float threshold, float z, Color32 color, List<Vector3> vertices, List<Color32> colors, List<int> triangles)
    {
        Span<Vector2> poly = stackalloc Vector2[8];
        Span<Vector2> corner = stackalloc Vector2[4];
        Span<float> value = stackalloc float[4];
        for (int y = 0; y < Rows - 1; y++)
        for (int x = 0; x < Columns - 1; x++)
        {
            value[0] = this[x, y]; value[1] = this[x + 1, y]; value[2] = this[x + 1, y + 1]; value[3] = this[x, y + 1];
            int inside = 0;
            for (int i = 0; i < 4; i++) if (value[i] >= threshold) inside++;
            if (inside == 0) continue;
            float x0 = Origin.X + x * Cell, y0 = Origin.Y + y * Cell;
            if (inside == 4)
            {
                // A run of wholly covered cells along the row is one quad.
                int end = x + 1;
                while (end < Columns - 1 && this[end + 1, y] >= threshold && this[end + 1, y + 1] >= threshold) end++;
                float x1 = Origin.X + end * Cell;
                Quad(new Vector2(x0, y0), new Vector2(x1, y0 + Cell), z, color, vertices, colors, triangles);
                x = end - 1;
                continue;
            }
            corner[0] = new(x0, y0); corner[1] = new(x0 + Cell, y0); corner[2] = new(x0 + Cell, y0 + Cell); corner[3] = new(x0, y0 + Cell);
            int count = 0;
            // Walk the cell's border counter-clockwise: inside corners and the crossings between them.
            for (int i = 0; i < 4; i++)
            {
                int j = (i + 1) & 3;
                bool a = value[i] >= threshold, b = value[j] >= threshold;
                if (a) poly[count++] = corner[i];
                if (a != b)
                {
                    float t = (threshold - value[i]) / (value[j] - value[i]);
                    poly[count++] = Vector2.Lerp(corner[i], corner[j], t);
                }
            }
            int first = vertices.Count;
            for (int i = 0; i < count; i++)
            {
                vertices.Add(new Vector3(poly[i], z));
                colors.Add(color);
            }
            for (int i = 1; i < count - 1; i++)
            {
                triangles.Add(first);
                triangles.Add(first + i);
                triangles.Add(first + i + 1);
            }
        }
    }

    /// <summary>
    /// Appends a band <paramref name="depth"/> deep under the top edge of the region where the field is at least
    /// <paramref name="threshold"/>, column by column: the lit surface of a pool. Columns whose tops are far apart
    /// (a drop above the pool) are not joined.
    /// </summary>
    public void Surface(float threshold, float depth, float z, Color32 color, List<Vector3> vertices, List<Color32> colors, List<int> triangles)
    {
        if (Columns < 2) return;
        Span<float> tops = Columns <= 512 ? stackalloc float[Columns] : new float[Columns];
        for (int x = 0; x < Columns; x++)
        {
            tops[x] = float.NaN;
            for (int y = Rows - 2; y >= 0; y--)
            {
                float below = this[x, y], above = this[x, y + 1];
                if (above >= threshold) break; // the top row is never inside (the grid has a margin)
                if (below < threshold) continue;
                tops[x] = Origin.Y + (y + (below - threshold) / (below - above)) * Cell;
                break;
            }
        }
        // The surface lies on the crests of the drops under it (the highest top within about a drop's width along
        // the same run of joined columns), so the dips between the drops of a resting pool fill in and it is flat.
        const int Reach = 4;
        Span<float> level = Columns <= 512 ? stackalloc float[Columns] : new float[Columns];
        for (int x = 0; x < Columns; x++)
        {
            level[x] = tops[x];
            if (float.IsNaN(tops[x])) continue;
            for (int dir = -1; dir <= 1; dir += 2)
                for (int k = 1, i = x + dir; k <= Reach && i >= 0 && i < Columns; k++, i += dir)
                {
                    float prev = tops[i - dir];
                    if (float.IsNaN(tops[i]) || MathF.Abs(tops[i] - prev) > 2f * Cell) break;
                    level[x] = MathF.Max(level[x], tops[i]);
                }
        }
        for (int x = 0; x < Columns - 1; x++)
        {
            float a = level[x], b = level[x + 1];
            if (float.IsNaN(a) || float.IsNaN(b) || MathF.Abs(tops[x] - tops[x + 1]) > 2f * Cell) continue;
            float x0 = Origin.X + x * Cell, x1 = x0 + Cell;
            int first = vertices.Count;
            vertices.Add(new Vector3(x0, MathF.Min(a, tops[x]) - depth, z));
            vertices.Add(new Vector3(x1, MathF.Min(b, tops[x + 1]) - depth, z));
            vertices.Add(new Vector3(x1, b, z));
            vertices.Add(new Vector3(x0, a, z));
            for (int i = 0; i < 4; i++) colors.Add(color);
            triangles.Add(first); triangles.Add(first + 1); triangles.Add(first + 2);
            triangles.Add(first); triangles.Add(first + 2); triangles.Add(first + 3);
        }
    }

    private static void Quad(Vector2 min, Vector2 max, float z, Color32 color, List<Vector3> vertices, List<Color32> colors, List<int> triangles)
    {
        int first = vertices.Count;
        vertices.Add(new Vector3(min.X, min.Y, z));
        vertices.Add(new Vector3(max.X, min.Y, z));
        vertices.Add(new Vector3(max.X, max.Y, z));
        vertices.Add(new Vector3(min.X, max.Y, z));
        for (int i = 0; i < 4; i++) colors.Add(color);
        triangles.Add(first); triangles.Add(first + 1); triangles.Add(first + 2);
        triangles.Add(first); triangles.Add(first + 2); triangles.Add(first + 3);
    }
}
