using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Draws the sandbox's water particles as one liquid: each particle adds a soft bump to a field on a fine grid,
/// and the grid is cut at two levels (marching squares) into a light rim mesh and the body mesh over it, so nearby
/// drops melt together and the surface has smooth edges.
/// </summary>
public sealed class DigSandboxLiquid : MonoBehaviour
{
    /// <summary>The drops to draw.</summary>
    public IReadOnlyList<Transform>? drops;

    /// <summary>Reach of one drop's bump, in world units.</summary>
    public float blobRadius = 0.17f;

    /// <summary>Field level of the body's edge (a lone drop peaks at 1).</summary>
    public float threshold = 0.45f;

    /// <summary>Field level of the rim's edge, a little further out than the body.</summary>
    public float rimThreshold = 0.28f;

    /// <summary>Side of a grid cell.</summary>
    public float gridStep = 0.05f;

    /// <summary>The area the grid covers (drops outside it are not drawn).</summary>
    public Rect area = new(-0.5f, -0.5f, 7f, 14f);

    public Color bodyColor = new(0.22f, 0.56f, 0.95f, 0.92f);
    public Color rimColor = new(0.70f, 0.90f, 1f, 0.95f);

    private readonly Mesh _body = new("Water body");
    private readonly Mesh _rim = new("Water rim");
    private readonly List<Vector3> _vertices = new();
    private readonly List<int> _indices = new();
    private float[] _field = Array.Empty<float>();
    private int _nx, _ny;

    /// <summary>Triangles in the body mesh after the last draw.</summary>
    public int BodyTriangles { get; private set; }

    /// <summary>The body mesh (for checks).</summary>
    public Mesh Body => _body;

    /// <summary>Makes the two drawers under this object, at <paramref name="sortingOrder"/> and one above.</summary>
    public void AddDrawers(int sortingOrder)
    {
        Drawer("Water rim", _rim, rimColor, sortingOrder);
        Drawer("Water body", _body, bodyColor, sortingOrder + 1);
    }

    private void Drawer(string label, Mesh mesh, Color color, int order)
    {
        var go = new GameObject(label);
        go.transform.SetParent(transform, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.material = new Material(label) { color = color };
        r.sortingOrder = order;
    }

    protected override void Awake()
    {
        _body.MarkDynamic();
        _rim.MarkDynamic();
    }

    protected override void LateUpdate() => Rebuild();

    /// <summary>Splats the drops and cuts both meshes from the field.</summary>
    public void Rebuild()
    {
        _nx = Math.Max(2, (int)MathF.Ceiling(area.width / gridStep) + 1);
        _ny = Math.Max(2, (int)MathF.Ceiling(area.height / gridStep) + 1);
        if (_field.Length != _nx * _ny) _field = new float[_nx * _ny];
        else Array.Clear(_field);

        int x0 = _nx, y0 = _ny, x1 = -1, y1 = -1;
        if (drops != null)
        {
            float r2 = blobRadius * blobRadius, inv = 1f / r2;
            int reach = (int)MathF.Ceiling(blobRadius / gridStep);
            foreach (var d in drops)
            {
                if (d == null || d.IsDestroyed || !d.gameObject.activeInHierarchy) continue;
                var p = d.position;
                float gx = (p.X - area.x) / gridStep, gy = (p.Y - area.y) / gridStep;
                int cx = (int)MathF.Round(gx), cy = (int)MathF.Round(gy);
                int ax = Math.Max(0, cx - reach), bx = Math.Min(_nx - 1, cx + reach);
                int ay = Math.Max(0, cy - reach), by = Math.Min(_ny - 1, cy + reach);
                if (ax > bx || ay > by) continue;
                x0 = Math.Min(x0, ax); x1 = Math.Max(x1, bx); y0 = Math.Min(y0, ay); y1 = Math.Max(y1, by);
                for (int j = ay; j <= by; j++)
                {
                    float dy = (j - gy) * gridStep;
                    int row = j * _nx;
                    for (int i = ax; i <= bx; i++)
                    {
                        float dx = (i - gx) * gridStep;
                        float q = 1f - (dx * dx + dy * dy) * inv;
                        if (q > 0f) _field[row + i] += q * q;
                    }
                }
            }
        }
        Cut(_rim, rimThreshold, x0, y0, x1, y1);
        BodyTriangles = Cut(_body, threshold, x0, y0, x1, y1);
    }

    // Marching squares: each cell gives the polygon of its corners at or above the level and the crossings between.
    private int Cut(Mesh mesh, float level, int x0, int y0, int x1, int y1)
    {
        _vertices.Clear();
        _indices.Clear();
        Span<Vector2> poly = stackalloc Vector2[8];
        for (int j = y0; j < y1; j++)
        {
            for (int i = x0; i < x1; i++)
            {
                float a = _field[j * _nx + i], b = _field[j * _nx + i + 1];
                float c = _field[(j + 1) * _nx + i + 1], d = _field[(j + 1) * _nx + i];
                int mask = (a >= level ? 1 : 0) | (b >= level ? 2 : 0) | (c >= level ? 4 : 0) | (d >= level ? 8 : 0);
                if (mask == 0) continue;
                float px = area.x + i * gridStep, py = area.y + j * gridStep, s = gridStep;
                if (mask == 15)
                {
                    Quad(px, py, s);
                    continue;
                }
                int n = 0;
                Corner(ref n, poly, mask, 1, a, b, level, new Vector2(px, py), new Vector2(px + s, py));
                Corner(ref n, poly, mask, 2, b, c, level, new Vector2(px + s, py), new Vector2(px + s, py + s));
                Corner(ref n, poly, mask, 4, c, d, level, new Vector2(px + s, py + s), new Vector2(px, py + s));
                Corner(ref n, poly, mask, 8, d, a, level, new Vector2(px, py + s), new Vector2(px, py));
                int at = _vertices.Count;
                for (int k = 0; k < n; k++) _vertices.Add(new Vector3(poly[k], 0f));
                for (int k = 1; k + 1 < n; k++)
                {
                    _indices.Add(at);
                    _indices.Add(at + k + 1);
                    _indices.Add(at + k);
                }
            }
        }
        mesh.Clear();
        mesh.SetVertices(_vertices);
        mesh.SetTriangles(_indices, 0);
        return _indices.Count / 3;
    }

    // Adds the corner when it is inside, then the crossing on the side to the next corner when the side is cut.
    private static void Corner(ref int n, Span<Vector2> poly, int mask, int bit, float v0, float v1, float level, Vector2 p0, Vector2 p1)
    {
        int nextBit = bit == 8 ? 1 : bit << 1;
        bool in0 = (mask & bit) != 0, in1 = (mask & nextBit) != 0;
        if (in0) poly[n++] = p0;
        if (in0 != in1)
        {
            float t = (level - v0) / (v1 - v0);
            poly[n++] = p0 + (p1 - p0) * Math.Clamp(t, 0f, 1f);
        }
    }

    private void Quad(float x, float y, float s)
    {
        int at = _vertices.Count;
        _vertices.Add(new Vector3(x, y, 0));
        _vertices.Add(new Vector3(x + s, y, 0));
        _vertices.Add(new Vector3(x + s, y + s, 0));
        _vertices.Add(new Vector3(x, y + s, 0));
        _indices.Add(at); _indices.Add(at + 2); _indices.Add(at + 1);
        _indices.Add(at); _indices.Add(at + 3); _indices.Add(at + 2);
    }
}
