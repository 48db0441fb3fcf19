using System.Runtime.InteropServices;

namespace Burrow.Game;

/// <summary>
/// The crust band of one block: two vertices per polyline point, an inner one pushed into the material (to the left
/// of the direction of travel) and an outer one just outside it. The texture's u runs across the band (0 inside,
/// 1 outside) and v counts the points along the polyline, so the texture repeats once per segment.
/// </summary>
public sealed class EdgeSubMesh : SubMeshBase
{
    private const float TinyLength = 1e-5f;
    private const float SamePointDistanceSquared = 1e-10f;

    /// <summary>Texture coordinates, one per vertex. Null once released.</summary>
    public List<Vector2> texCoords = new();

    /// <summary>How far the band reaches into the material, in thicknesses.</summary>
    public float edgeInnerRatio = 1.95f;

    /// <summary>How far the band reaches out of the material, in thicknesses.</summary>
    public float edgeOuterRatio = 0.05f;

    /// <inheritdoc />
    public override void FreeAllocatedBuffer()
    {
        base.FreeAllocatedBuffer();
        texCoords = null!;
    }

    /// <summary>Rebuilds the band along every polyline of <paramref name="edges"/>, numbering vertices from <paramref name="baseVertexIndex"/>.</summary>
    public void Build(int baseVertexIndex, List<List<Vector2>> edges, float edgeThickness)
    {
        RequireBuffers();
        ArgumentNullException.ThrowIfNull(edges);
        int vertexCount = 0, indexCount = 0;
        foreach (var line in edges)
        {
            if (line.Count < 2) continue;
            vertexCount += 2 * line.Count;
            indexCount += 6 * line.Count - 6;
        }
        CollectionsMarshal.SetCount(vertices, vertexCount);
        CollectionsMarshal.SetCount(indices, indexCount);
        CollectionsMarshal.SetCount(texCoords, vertexCount);
        var vs = CollectionsMarshal.AsSpan(vertices);
        var ix = CollectionsMarshal.AsSpan(indices);
        var uv = CollectionsMarshal.AsSpan(texCoords);

        float inner = edgeInnerRatio * edgeThickness;
        float outer = edgeOuterRatio * edgeThickness;
        int a = 0, slot = 0;
        foreach (var line in edges)
        {
            int m = line.Count;
            if (m < 2) continue;
            var q = CollectionsMarshal.AsSpan(line);
            int o = baseVertexIndex + a;

            var nrm = LeftNormal(Normalised(q[1] - q[0]));
            Put(vs, uv, a, q[0], nrm, inner, outer, 0);
            for (int k = 1; k < m - 1; k++)
            {
                float th = edgeThickness;
                if (Vector2.DistanceSquared(q[k], q[k - 1]) >= SamePointDistanceSquared)
                {
                    var da = Normalised(q[k] - q[k - 1]);
                    var db = Normalised(q[k + 1] - q[k]);
                    var turned = LeftNormal(Normalised(da + db));
                    float along = Vector2.Dot(LeftNormal(da), turned);
                    // A full turn back has no mitre: keep the last normal, as for a repeated point.
                    if (along > TinyLength)
                    {
                        nrm = turned;
                        th = edgeThickness / along;
                    }
                }
                Put(vs, uv, a + 2 * k, q[k], nrm, th * edgeInnerRatio, th * edgeOuterRatio, k);
            }
            nrm = LeftNormal(Normalised(q[m - 1] - q[m - 2]));
            Put(vs, uv, a + 2 * (m - 1), q[m - 1], nrm, inner, outer, m - 1);

            for (int k = 0; k < m - 1; k++)
            {
                int v = o + 2 * k;
                ix[slot++] = v; ix[slot++] = v + 2; ix[slot++] = v + 1;
                ix[slot++] = v + 1; ix[slot++] = v + 2; ix[slot++] = v + 3;
            }
            a += 2 * m;
        }
    }

    private static void Put(Span<Vector3> vs, Span<Vector2> uv, int at, Vector2 p, Vector2 nrm, float inner, float outer, int k)
    {
        var i = p + nrm * inner;
        var o = p - nrm * outer;
        vs[at] = new Vector3(i.X, i.Y, 0);
        vs[at + 1] = new Vector3(o.X, o.Y, 0);
        uv[at] = new Vector2(0, k);
        uv[at + 1] = new Vector2(1, k);
    }

    private static Vector2 Normalised(Vector2 d)
    {
        float len = d.Length();
        return len < TinyLength ? Vector2.Zero : d / len;
    }

    private static Vector2 LeftNormal(Vector2 d) => new(-d.Y, d.X);
}
