using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Draws the level's ground pieces as one mass of cavern rock: the tiled rock fill (seamless across pieces), a
/// darker rim fading into the rock wherever it meets the void, and the crust strip along every exposed top face.
/// Edges where two pieces touch get no rim, so pieces laid side by side read as one wall. Rebuilt when pieces
/// come or go.
/// </summary>
public sealed class CavernDrawer : MonoBehaviour
{
    /// <summary>World size of one tile of the fill art and of the crust strip.</summary>
    public const float Tile = 0.64f, CrustHeight = 0.14f, RimWidth = 0.12f;

    private static bool _dirty = true;

    static CavernDrawer() => StaticRegistry.Register("CavernDrawer", () => _dirty = true);

    private static readonly string[] FillArt = { "cavern/ground_fill_brown", "cavern/ground_fill_purple" };
    private static readonly string[] CrustArt = { "cavern/ground_edge_brown", "cavern/ground_edge_purple" };
    private static readonly Color32 RimDark = new(38, 20, 24, 150), RimClear = new(38, 20, 24, 0);

    private readonly MeshBuilder[] _fill = new MeshBuilder[2], _crust = new MeshBuilder[2];
    private MeshBuilder? _rim;

    /// <summary>Pieces were added, removed, shown or hidden: the rock is drawn again at the end of the frame.</summary>
    public static void MarkDirty() => _dirty = true;

    /// <summary>The exposed top faces found by the last rebuild, as (left, right, height) in world units.</summary>
    public readonly List<(float X0, float X1, float Y)> ExposedTops = new();

    protected override void Awake()
    {
        for (int i = 0; i < 2; i++)
        {
            _fill[i] = new MeshBuilder(gameObject, "RockFill" + i, FillArt[i], 0);
            _crust[i] = new MeshBuilder(gameObject, "RockCrust" + i, CrustArt[i], 2);
        }
        _rim = new MeshBuilder(gameObject, "RockRim", null, 1);
        _dirty = true;
    }

    protected override void LateUpdate()
    {
        if (_dirty) Rebuild();
    }

    /// <summary>Draws the rock of every live ground piece again.</summary>
    public void Rebuild()
    {
        _dirty = false;
        foreach (var b in _fill) b.Clear();
        foreach (var b in _crust) b.Clear();
        _rim!.Clear();
        ExposedTops.Clear();
        var pieces = FindObjectsOfType<GroundPiece>();
        var boxes = new List<Rect>();
        foreach (var p in pieces) if (IsAxisAligned(p)) boxes.Add(WorldRect(p));
        foreach (var p in pieces)
        {
            int look = Math.Clamp((int)p._look, 0, 1);
            if (IsAxisAligned(p)) DrawBox(WorldRect(p), look, boxes);
            else DrawTurned(p, look);
        }
        foreach (var b in _fill) b.Apply();
        foreach (var b in _crust) b.Apply();
        _rim.Apply();
    }

    private void DrawBox(Rect r, int look, List<Rect> all)
    {
        var c = new[] { new Vector2(r.xMin, r.yMin), new Vector2(r.xMax, r.yMin), new Vector2(r.xMax, r.yMax), new Vector2(r.xMin, r.yMax) };
        _fill[look].Quad(c, c.Select(v => v / Tile).ToArray(), Color.white);
        // Top, bottom, left, right: each edge minus the parts another piece covers from outside.
        foreach (var (x0, x1) in Exposed(r.xMin, r.xMax, all, o => o.yMin <= r.yMax + Eps && o.yMax > r.yMax + Eps, o => (o.xMin, o.xMax)))
        {
            Rim(new Vector2(x0, r.yMax), new Vector2(x1, r.yMax), new Vector2(0, -1));
            Crust(look, x0, x1, r.yMax);
            ExposedTops.Add((x0, x1, r.yMax));
        }
        foreach (var (x0, x1) in Exposed(r.xMin, r.xMax, all, o => o.yMax >= r.yMin - Eps && o.yMin < r.yMin - Eps, o => (o.xMin, o.xMax)))
            Rim(new Vector2(x0, r.yMin), new Vector2(x1, r.yMin), new Vector2(0, 1));
        foreach (var (y0, y1) in Exposed(r.yMin, r.yMax, all, o => o.xMax >= r.xMin - Eps && o.xMin < r.xMin - Eps, o => (o.yMin, o.yMax)))
            Rim(new Vector2(r.xMin, y0), new Vector2(r.xMin, y1), new Vector2(1, 0));
        foreach (var (y0, y1) in Exposed(r.yMin, r.yMax, all, o => o.xMin <= r.xMax + Eps && o.xMax > r.xMax + Eps, o => (o.yMin, o.yMax)))
            Rim(new Vector2(r.xMax, y0), new Vector2(r.xMax, y1), new Vector2(-1, 0));
    }

    private const float Eps = 0.01f;

    /// <summary>The parts of the span [a, b] that no piece passing <paramref name="covers"/> hides.</summary>
    private static List<(float, float)> Exposed(float a, float b, List<Rect> all, Func<Rect, bool> covers, Func<Rect, (float, float)> span)
    {
        var open = new List<(float, float)> { (a, b) };
        foreach (var o in all)
        {
            if (!covers(o)) continue;
            var (c0, c1) = span(o);
            var next = new List<(float, float)>();
            foreach (var (s0, s1) in open)
            {
                if (c1 <= s0 || c0 >= s1) { next.Add((s0, s1)); continue; }
                if (c0 > s0) next.Add((s0, c0));
                if (c1 < s1) next.Add((c1, s1));
            }
            open = next;
        }
        open.RemoveAll(s => s.Item2 - s.Item1 < Eps);
        return open;
    }

    private void Rim(Vector2 p0, Vector2 p1, Vector2 inward)
    {
        var q = new[] { p0, p1, p1 + inward * RimWidth, p0 + inward * RimWidth };
        _rim!.Quad(q, new Vector2[4], RimDark, RimDark, RimClear, RimClear);
    }

    private void Crust(int look, float x0, float x1, float y)
    {
        var q = new[] { new Vector2(x0, y - CrustHeight), new Vector2(x1, y - CrustHeight), new Vector2(x1, y + 0.02f), new Vector2(x0, y + 0.02f) };
        var uv = new[] { new Vector2(x0 / Tile, 0), new Vector2(x1 / Tile, 0), new Vector2(x1 / Tile, 1), new Vector2(x0 / Tile, 1) };
        _crust[look].Quad(q, uv, Color.white);
    }

    /// <summary>A turned piece: fill and a rim all round, with its crust on its own top side.</summary>
    private void DrawTurned(GroundPiece p, int look)
    {
        var lr = p.LocalRect;
        var m = p.transform;
        Vector2 W(float x, float y) { var v = m.TransformPoint(new Vector3(x, y, 0)); return new Vector2(v.X, v.Y); }
        var c = new[] { W(lr.xMin, lr.yMin), W(lr.xMax, lr.yMin), W(lr.xMax, lr.yMax), W(lr.xMin, lr.yMax) };
        _fill[look].Quad(c, c.Select(v => v / Tile).ToArray(), Color.white);
        for (int i = 0; i < 4; i++)
        {
            var a = c[i];
            var b = c[(i + 1) % 4];
            var centre = (c[0] + c[2]) / 2f;
            var mid = (a + b) / 2f;
            var inward = Vector2.Normalize(centre - mid);
            Rim(a, b, inward);
        }
        var top = new[] { c[3] - Up(c) * CrustHeight, c[2] - Up(c) * CrustHeight, c[2] + Up(c) * 0.02f, c[3] + Up(c) * 0.02f };
        float len = Vector2.Distance(c[3], c[2]) / Tile;
        _crust[look].Quad(top, new[] { new Vector2(0, 0), new Vector2(len, 0), new Vector2(len, 1), new Vector2(0, 1) }, Color.white);
    }

    private static Vector2 Up(Vector2[] c) => Vector2.Normalize(c[3] - c[0]);

    private static bool IsAxisAligned(GroundPiece p)
    {
        float z = p.transform.eulerAngles.Z % 90f;
        return z < 0.01f || z > 89.99f;
    }

    private static Rect WorldRect(GroundPiece p)
    {
        var lr = p.LocalRect;
        var a = p.transform.TransformPoint(new Vector3(lr.xMin, lr.yMin, 0));
        var b = p.transform.TransformPoint(new Vector3(lr.xMax, lr.yMax, 0));
        float x0 = MathF.Min(a.X, b.X), x1 = MathF.Max(a.X, b.X), y0 = MathF.Min(a.Y, b.Y), y1 = MathF.Max(a.Y, b.Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
