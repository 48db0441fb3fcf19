/*
 * Collects textured, coloured quads in lists and draws them as one mesh on a child object made in
 * the constructor. To redraw, call Clear, then Quad for each piece, then Apply. The lists and the
 * mesh are separate, so what is on screen changes only at Apply.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A child object drawing one mesh of quads with one texture (repeated), filled a quad at a time.</summary>
internal sealed class MeshBuilder
{
    /// <summary>
    /// _v, _uv and _c run in parallel, four entries a quad, while _t takes six indices a quad.
    /// </summary>
    private readonly List<Vector3> _v = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color32> _c = new();
    private readonly List<int> _t = new();
    private readonly Mesh _mesh;

    public MeshBuilder(GameObject owner, string name, string? art, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(owner.transform, false);
        _mesh = go.AddComponent<MeshFilter>().mesh;
        _mesh.MarkDynamic();
        var r = go.AddComponent<MeshRenderer>();
        r.sortingOrder = order;
        var material = new Material(name);
        if (art != null)
        {
            var tex = Texture2D.Load(art);
            tex.wrapMode = TextureWrapMode.Repeat;
            material.mainTexture = tex;
        }
        r.material = material;
    }

    /// <summary>
    /// Counts the quads collected so far, whether or not Apply has sent them.
    /// </summary>
    public int QuadCount => _t.Count / 6;

    public void Clear()
    {
        _v.Clear();
        _uv.Clear();
        _c.Clear();
        _t.Clear();
    }

    public void Quad(Vector2[] corners, Vector2[] uv, Color32 colour) => Quad(corners, uv, colour, colour, colour, colour);

    /// <summary>A quad of four corners in order round it, each with its texture point and colour.</summary>
    public void Quad(Vector2[] corners, Vector2[] uv, Color32 c0, Color32 c1, Color32 c2, Color32 c3)
    {
        // Indices start at the vertices already there: the second quad has b = 4 and adds
        // triangles 4, 5, 6 and 4, 6, 7, which share the diagonal 4 to 6.
        int b = _v.Count;
        for (int i = 0; i < 4; i++)
        {
            _v.Add(new Vector3(corners[i].X, corners[i].Y, 0));
            _uv.Add(uv[i]);
        }
        _c.Add(c0);
        _c.Add(c1);
        _c.Add(c2);
        _c.Add(c3);
        _t.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
    }

    public void Apply()
    {
        // The old triangles go first, so none can point past a shorter vertex list.
        _mesh.Clear();
        _mesh.SetVertices(_v);
        _mesh.SetUVs(0, _uv);
        _mesh.SetColors(_c);
        _mesh.SetTriangles(_t);
    }
}
