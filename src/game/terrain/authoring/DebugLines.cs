using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Coloured debug lines for the developer views, kept as thin quads in one mesh with vertex colours: add lines,
/// then <see cref="Apply"/> hands them to the mesh, which a <see cref="MeshRenderer"/> draws.
/// </summary>
public sealed class DebugLines
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Color32> _colors = new();
    private readonly List<int> _indices = new();

    /// <summary>Width of every line, in world units.</summary>
    public float width = 0.02f;

    /// <summary>The mesh the lines are put into.</summary>
    public Mesh mesh { get; } = new("Debug lines");

    /// <summary>Lines added since the last <see cref="Clear"/>.</summary>
    public int Count => _indices.Count / 6;

    public void Clear()
    {
        _vertices.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    public void Add(Vector2 a, Vector2 b, Color color)
    {
        var d = b - a;
        float len = d.Length();
        if (!(len > 0f)) return;
        var n = new Vector2(-d.Y, d.X) * (width * 0.5f / len);
        int at = _vertices.Count;
        _vertices.Add(new Vector3(a - n, 0f));
        _vertices.Add(new Vector3(a + n, 0f));
        _vertices.Add(new Vector3(b + n, 0f));
        _vertices.Add(new Vector3(b - n, 0f));
        var c = (Color32)color;
        for (int i = 0; i < 4; i++) _colors.Add(c);
        _indices.Add(at); _indices.Add(at + 1); _indices.Add(at + 2);
        _indices.Add(at); _indices.Add(at + 2); _indices.Add(at + 3);
    }

    /// <summary>Puts the lines into <see cref="mesh"/>.</summary>
    public void Apply()
    {
        mesh.Clear();
        mesh.SetVertices(_vertices);
        mesh.SetColors(_colors);
        mesh.SetTriangles(_indices, 0);
    }
}
