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

    // Where each block starts in the combined meshes, for the first combinedBlocks blocks: an update leaves the
    // blocks before the first changed one where they are, as their offsets cannot have moved, and writes the
    // sub-meshes from there on straight into the meshes.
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
    /// first block whose place is not known): the blocks before it stay in the meshes as they are.
    /// Returns the block to continue with and the face and edge vertex counts before it.
    /// </summary>
    internal (int Block, int FaceVertices, int EdgeVertices) BeginCombine(int firstChanged)
    {
        if (faceMesh == null || edgeMesh == null)
            throw new InvalidOperationException("the terrain renderer has no meshes yet; Initialize it first");
        int keep = Math.Clamp(Math.Min(firstChanged, combinedBlocks), 0, faceSubMeshes.Length);
        combinedBlocks = keep;
        return (keep, faceVertexStart[keep], edgeVertexStart[keep]);
    }

    /// <summary>Writes block <paramref name="index"/>'s two sub-meshes (the next block in order) into the combined meshes.</summary>
    internal void Append(int index, FaceSubMesh face, EdgeSubMesh edge)
    {
        if (index != combinedBlocks) throw new InvalidOperationException($"block {index} appended after {combinedBlocks} blocks");
        faceMesh!.SetVertices(faceVertexStart[index], CollectionsMarshal.AsSpan(face.vertices));
        faceMesh.SetTriangles(faceIndexStart[index], CollectionsMarshal.AsSpan(face.indices));
        edgeMesh!.SetVertices(edgeVertexStart[index], CollectionsMarshal.AsSpan(edge.vertices));
        edgeMesh.SetUVs(0, edgeVertexStart[index], CollectionsMarshal.AsSpan(edge.texCoords));
        edgeMesh.SetTriangles(edgeIndexStart[index], CollectionsMarshal.AsSpan(edge.indices));
        combinedBlocks = index + 1;
        faceVertexStart[index + 1] = faceVertexStart[index] + face.vertices.Count;
        faceIndexStart[index + 1] = faceIndexStart[index] + face.indices.Count;
        edgeVertexStart[index + 1] = edgeVertexStart[index] + edge.vertices.Count;
        edgeIndexStart[index + 1] = edgeIndexStart[index] + edge.indices.Count;
    }

    protected override void OnDestroy() => FreeSubMeshes();
}
