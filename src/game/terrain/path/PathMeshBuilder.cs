using Burrow.Platform;

namespace Burrow.Game;

/// <summary>Meshes of a path terrain: the filled face (ear-clipped) and the wall extruded in depth along the outline.</summary>
public sealed class PathMeshBuilder : MonoBehaviour
{
    /// <summary>Depth of the edge wall.</summary>
    public float edgeThickness = 1f;

    /// <summary>The filled outline at z 0, its texture tiling every 100 world units.</summary>
    public void BuildFace(Mesh mesh, IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(points);
        mesh.Clear();
        var triangles = Geometry2DHelper.Execute(points);
        var o = transform.position;
        var vertices = new List<Vector3>(points.Count);
        var uv = new List<Vector2>(points.Count);
        foreach (var p in points)
        {
            vertices.Add(new Vector3(p.X, p.Y, 0f));
            uv.Add(new Vector2((o.X + p.X) / 100f, (o.Y + p.Y) / 100f));
        }
        mesh.SetVertices(vertices);
        mesh.SetUVs(0, uv);
        mesh.SetTriangles(triangles, 0);
    }

    /// <summary>A closed wall: each outline point at depth 0 and at <see cref="edgeThickness"/>, two triangles per side.</summary>
    public void BuildEdge(Mesh mesh, IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(points);
        int n = points.Count;
        var vertices = new List<Vector3>(2 * n);
        var triangles = new List<int>(6 * n);
        for (int i = 0; i < n; i++)
        {
            vertices.Add(new Vector3(points[i].X, points[i].Y, 0f));
            vertices.Add(new Vector3(points[i].X, points[i].Y, edgeThickness));
            int c = i == n - 1 ? 0 : 2 * i + 2;
            int d = i == n - 1 ? 1 : 2 * i + 3;
            triangles.Add(2 * i); triangles.Add(2 * i + 1); triangles.Add(c);
            triangles.Add(c); triangles.Add(2 * i + 1); triangles.Add(d);
        }
        mesh.Clear();
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles, 0);
    }
}
