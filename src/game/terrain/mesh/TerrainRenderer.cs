using System.Runtime.InteropServices;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Draws a terrain with two combined meshes: the face (the filled sand) and the edge band (the crust along every
/// border). Each block owns one face and one edge sub-mesh; a rebuild re-meshes only the changed blocks and
/// concatenates all sub-meshes into the two meshes, which the renderers set in the scene draw.
/// </summary>
public sealed class TerrainRenderer : MonoBehaviour
{
    /// <summary>Draws the face mesh; its object holds the mesh filter.</summary>
    public MeshRenderer? faceRenderer;

    /// <summary>Draws the edge mesh; its object holds the mesh filter.</summary>
    public MeshRenderer? edgeRenderer;

    /// <summary>How far the band reaches into the material, in edge thicknesses.</summary>
    public float edgeInnerRatio = 1.95f;

    /// <summary>How far the band reaches out of the material, in edge thicknesses.</summary>
    public float edgeOuterRatio = 0.05f;

    private FaceSubMesh[] faceSubMeshes = Array.Empty<FaceSubMesh>();
    private EdgeSubMesh[] edgeSubMeshes = Array.Empty<EdgeSubMesh>();
    private Mesh? faceMesh, edgeMesh;

    // Where the combined meshes are put together; kept between rebuilds so a dig allocates nothing.
    private readonly List<Vector3> combinedFaceVertices = new();
    private readonly List<int> combinedFaceIndices = new();
    private readonly List<Vector3> combinedEdgeVertices = new();
    private readonly List<Vector2> combinedEdgeTexCoords = new();
    private readonly List<int> combinedEdgeIndices = new();

    // Where each block starts in the combined lists, for the first combinedBlocks blocks: an update leaves the
    // blocks before the first changed one where they are, as their offsets cannot have moved.
    private int[] faceVertexStart = Array.Empty<int>(), faceIndexStart = Array.Empty<int>();
    private int[] edgeVertexStart = Array.Empty<int>(), edgeIndexStart = Array.Empty<int>();
    private int combinedBlocks;

    /// <summary>The face sub-meshes, by block index.</summary>
    public FaceSubMesh[] FaceSubMeshes => faceSubMeshes;

    /// <summary>The edge sub-meshes, by block index.</summary>
    public EdgeSubMesh[] EdgeSubMeshes => edgeSubMeshes;

    /// <summary>The combined face mesh (null before <see cref="Initialize"/>).</summary>
    public Mesh? FaceMesh => faceMesh;

    /// <summary>The combined edge mesh (null before <see cref="Initialize"/>).</summary>
    public Mesh? EdgeMesh => edgeMesh;

    public MeshRenderer? FaceRenderer => faceRenderer;

    public MeshRenderer? EdgeRenderer => edgeRenderer;

    /// <summary>Creates one face and one edge sub-mesh per block and the two combined meshes, replacing any earlier ones.</summary>
    public void Initialize(int blockCountX, int blockCountY, Block[] allBlocks)
    {
        ArgumentNullException.ThrowIfNull(allBlocks);
        int count = blockCountX * blockCountY;
        if (blockCountX < 1 || blockCountY < 1 || allBlocks.Length != count)
            throw new ArgumentException($"{allBlocks.Length} blocks for {blockCountX} × {blockCountY}", nameof(allBlocks));

        FreeSubMeshes();
        faceSubMeshes = new FaceSubMesh[count];
        edgeSubMeshes = new EdgeSubMesh[count];
        for (int x = 0; x < blockCountX; x++)
        {
            for (int y = 0; y < blockCountY; y++)
            {
                int i = x + y * blockCountX;
                faceSubMeshes[i] = new FaceSubMesh(allBlocks[i]);
                edgeSubMeshes[i] = new EdgeSubMesh { edgeInnerRatio = edgeInnerRatio, edgeOuterRatio = edgeOuterRatio };
            }
        }
        faceVertexStart = new int[count + 1];
        faceIndexStart = new int[count + 1];
        edgeVertexStart = new int[count + 1];
        edgeIndexStart = new int[count + 1];
        combinedBlocks = 0;
        faceMesh = CreateMesh("Terrain face", faceRenderer);
        edgeMesh = CreateMesh("Terrain edge", edgeRenderer);
    }

    private static Mesh CreateMesh(string name, MeshRenderer? drawer)
    {
        var mesh = new Mesh(name);
        mesh.MarkDynamic();
        if (drawer != null && !drawer.IsDestroyed)
        {
            var filter = drawer.GetComponent<MeshFilter>() ?? drawer.gameObject.AddComponent<MeshFilter>();
            filter.sharedMesh = mesh;
        }
        return mesh;
    }

    /// <summary>Releases every face sub-mesh's buffers, then every edge sub-mesh's; the combined meshes keep their geometry.</summary>
    public void FreeSubMeshes()
    {
        foreach (var s in faceSubMeshes) s.FreeAllocatedBuffer();
        foreach (var s in edgeSubMeshes) s.FreeAllocatedBuffer();
    }

    /// <summary>
    /// Starts putting the combined meshes together again from block <paramref name="firstChanged"/> (or from the
    /// first block whose place is not known): the blocks before it stay in the combined lists as they are.
    /// Returns the block to continue with and the face and edge vertex counts before it.
    /// </summary>
    internal (int Block, int FaceVertices, int EdgeVertices) BeginCombine(int firstChanged)
    {
        int keep = Math.Clamp(Math.Min(firstChanged, combinedBlocks), 0, faceSubMeshes.Length);
        CollectionsMarshal.SetCount(combinedFaceVertices, faceVertexStart[keep]);
        CollectionsMarshal.SetCount(combinedFaceIndices, faceIndexStart[keep]);
        CollectionsMarshal.SetCount(combinedEdgeVertices, edgeVertexStart[keep]);
        CollectionsMarshal.SetCount(combinedEdgeTexCoords, edgeVertexStart[keep]);
        CollectionsMarshal.SetCount(combinedEdgeIndices, edgeIndexStart[keep]);
        combinedBlocks = keep;
        return (keep, faceVertexStart[keep], edgeVertexStart[keep]);
    }

    /// <summary>Appends block <paramref name="index"/>'s two sub-meshes (the next block in order) to the combined lists.</summary>
    internal void Append(int index, FaceSubMesh face, EdgeSubMesh edge)
    {
        if (index != combinedBlocks) throw new InvalidOperationException($"block {index} appended after {combinedBlocks} blocks");
        AppendRange(combinedFaceVertices, face.vertices);
        AppendRange(combinedFaceIndices, face.indices);
        AppendRange(combinedEdgeVertices, edge.vertices);
        AppendRange(combinedEdgeTexCoords, edge.texCoords);
        AppendRange(combinedEdgeIndices, edge.indices);
        combinedBlocks = index + 1;
        faceVertexStart[index + 1] = combinedFaceVertices.Count;
        faceIndexStart[index + 1] = combinedFaceIndices.Count;
        edgeVertexStart[index + 1] = combinedEdgeVertices.Count;
        edgeIndexStart[index + 1] = combinedEdgeIndices.Count;
    }

    /// <summary>Hands the combined lists to the two meshes.</summary>
    internal void EndCombine()
    {
        if (faceMesh == null || edgeMesh == null)
            throw new InvalidOperationException("the terrain renderer has no meshes yet; Initialize it first");
        faceMesh.Clear();
        faceMesh.SetVertices(combinedFaceVertices);
        faceMesh.SetTriangles(combinedFaceIndices, 0);
        edgeMesh.Clear();
        edgeMesh.SetVertices(combinedEdgeVertices);
        edgeMesh.SetUVs(0, combinedEdgeTexCoords);
        edgeMesh.SetTriangles(combinedEdgeIndices, 0);
    }

    private static void AppendRange<T>(List<T> into, List<T> from)
    {
        int at = into.Count;
        int n = from.Count;
        if (into.Capacity < at + n) into.Capacity = Math.Max(at + n, into.Capacity * 2);
        CollectionsMarshal.SetCount(into, at + n);
        CollectionsMarshal.AsSpan(from).CopyTo(CollectionsMarshal.AsSpan(into).Slice(at));
    }

    protected override void OnDestroy() => FreeSubMeshes();
}
