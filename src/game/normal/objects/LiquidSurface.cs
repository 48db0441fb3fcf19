using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Draws every active drop of one liquid as one surface: the metaball field of the drops outlined in bands,
/// a dark rim, the body and a light core, and a lit band along the top, so a pool reads as one liquid with a
/// surface rather than loose balls or a flat block. Rock (lava meeting water) draws the same way in stone greys,
/// one solid mass with a lighter top.
/// </summary>
public sealed class LiquidSurface : MonoBehaviour
{
    private const float CellSize = 0.03f;

    private static readonly Dictionary<LiquidKind, LiquidSurface> Surfaces = new();

    static LiquidSurface() => StaticRegistry.Register("LiquidSurface", () => Surfaces.Clear());

    private static readonly (float Threshold, string Color)[][] Bands =
    {
        new[] { (0.3f, "#C8361AFF"), (0.55f, "#FF5A1FFF"), (1.05f, "#FFC23AFF") },
        new[] { (0.3f, "#1C74D0FF"), (0.55f, "#2E9BFFFF"), (1.1f, "#8FD3FFFF") },
        new[] { (0.3f, "#4E9A22B0"), (0.55f, "#7BD63AA8"), (1.1f, "#A8EE6A98") },
        new[] { (0.3f, "#2B262FFF"), (0.5f, "#4D4653FF"), (0.95f, "#6E6675FF") },
    };

    /// <summary>The top band of each kind: its colour (none for gas, which has no surface) and depth in units.</summary>
    private static readonly (string? Color, float Depth)[] Tops =
    {
        ("#FFE79AFF", 0.035f), ("#D8F2FFFF", 0.03f), (null, 0f), ("#A39BAAFF", 0.04f),
    };

    public LiquidKind _kind;

    private readonly List<Transform> _drops = new();
    private readonly List<Vector2> _points = new();
    private readonly LiquidField _field = new();
    private readonly List<Vector3> _vertices = new();
    private readonly List<Color32> _colors = new();
    private readonly List<int> _triangles = new();
    private Mesh? _mesh;

    /// <summary>The drops drawn.</summary>
    public IReadOnlyList<Transform> Drops => _drops;

    /// <summary>Triangles in the last drawn surface.</summary>
    public int TriangleCount => _triangles.Count / 3;

    /// <summary>The scene's surface of this liquid, made on first use.</summary>
    public static LiquidSurface For(LiquidKind kind)
    {
        if (Surfaces.TryGetValue(kind, out var s) && s != null && !s.IsDestroyed) return s;
        var go = new GameObject($"Liquid {kind}");
        s = go.AddComponent<LiquidSurface>();
        s._kind = kind;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sortingOrder = kind switch { LiquidKind.Gas => 40, LiquidKind.Rock => 21, _ => 20 };
        renderer.material = new Material($"Liquid {kind}");
        s._mesh = new Mesh($"Liquid {kind}");
        s._mesh.MarkDynamic();
        go.AddComponent<MeshFilter>().sharedMesh = s._mesh;
        Surfaces[kind] = s;
        return s;
    }

    /// <summary>The scene's surface of this liquid if there is one.</summary>
    public static LiquidSurface? Existing(LiquidKind kind) =>
        Surfaces.TryGetValue(kind, out var s) && s != null && !s.IsDestroyed ? s : null;

    public void Add(Transform drop)
    {
        if (!_drops.Contains(drop)) _drops.Add(drop);
    }

    public void Remove(Transform drop) => _drops.Remove(drop);

    protected override void OnDestroy()
    {
        if (Surfaces.TryGetValue(_kind, out var s) && s == this) Surfaces.Remove(_kind);
    }

    protected override void LateUpdate() => Rebuild();

    /// <summary>Rebuilds the surface from where the drops are now.</summary>
    public void Rebuild()
    {
        _points.Clear();
        _drops.RemoveAll(d => d == null || d.IsDestroyed);
        foreach (var d in _drops)
        {
            var p = d.position;
            _points.Add(new Vector2(p.X, p.Y));
        }
        _field.Build(_points, CellSize);
        _vertices.Clear();
        _colors.Clear();
        _triangles.Clear();
        var bands = Bands[(int)_kind];
        for (int i = 0; i < bands.Length; i++)
        {
            Color32.TryParseHtml(bands[i].Color, out var c);
            _field.Fill(bands[i].Threshold, -0.001f * i, c, _vertices, _colors, _triangles);
        }
        var top = Tops[(int)_kind];
        if (top.Color != null && Color32.TryParseHtml(top.Color, out var lit))
            _field.Surface(bands[1].Threshold, top.Depth, -0.001f * bands.Length, lit, _vertices, _colors, _triangles);
        if (_mesh == null) return;
        _mesh.Clear();
        _mesh.SetVertices(_vertices);
        _mesh.SetColors(_colors);
        _mesh.SetTriangles(_triangles);
    }
}
