namespace Burrow.Game;

/// <summary>
/// What the terrain needs from the renderer on its object: the per-block sub-meshes and the two combined meshes
/// (the fill and the border band).
/// </summary>
public interface ITerrainRenderer
{
    /// <summary>Creates one face and one edge sub-mesh per block (block index order) and the two combined meshes.</summary>
    void Initialize(int blockCountX, int blockCountY, Block[] allBlocks);

    /// <summary>
    /// Rebuilds the sub-meshes of every block whose <see cref="Terrain.hasChanged"/> flag is set and clears the flag,
    /// re-bases the others, and recombines both meshes. Unless <paramref name="editorPreview"/> is set, each rebuilt
    /// block's boundary polylines also go to the terrain's <see cref="Terrain.collider2D"/>.
    /// </summary>
    void Rebuild(Terrain terrain, bool editorPreview);

    /// <summary>Releases the per-block mesh buffers; the combined meshes keep their geometry.</summary>
    void FreeSubMeshes();
}
