using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The destructible sand of the Water mode: a grid of <see cref="blockCountX"/> × <see cref="blockCountY"/> square
/// blocks of cells in the terrain-local frame (world minus the object's world position; rotation and scale play no
/// part). It builds itself when created, from the map of its <see cref="ITerrainSerializer"/> when there is one,
/// and is the entry point for clipping. Every live terrain is listed in <see cref="allInstances"/>. It needs a
/// <see cref="TerrainRenderer"/> and (except for <see cref="Preview"/>) a <see cref="TerrainCollider2D"/> on its object.
/// </summary>
public sealed class Terrain : MonoBehaviour
{
    private static readonly List<Terrain> Instances = new();

    static Terrain() => StaticRegistry.Register("Terrain.allInstances", () => Instances.Clear());

    /// <summary>Live terrains in the order they were created.</summary>
    public static IReadOnlyList<Terrain> allInstances => Instances;

    /// <summary>Receives the centre of every cell a digging clip touches; none means no dirt.</summary>
    public IDirtSpawner? dirtSpawner;

    /// <summary>Bit mask: a tagged clip reaches this terrain when its tag shares a bit with this.</summary>
    public int clipTag = 1;

    /// <summary>A block has 2^blockDepth cells per side (at least 2).</summary>
    public int blockDepth = 4;

    /// <summary>Blocks along x.</summary>
    public int blockCountX = 3;

    /// <summary>Blocks along y.</summary>
    public int blockCountY = 3;

    /// <summary>Side of a block in terrain units.</summary>
    public float blockSize = 10f;

    /// <summary>Thickness of the border band drawn along the boundary.</summary>
    public float edgeThickness = 1f;

    /// <summary>
    /// When false, a clip only flags the changed blocks and leaves them for the next
    /// <see cref="UpdateMeshesAndColliders"/> (tools and measurements); the game keeps it on.
    /// </summary>
    public bool rebuildAfterClip = true;

    /// <summary>blockCountX · blockCountY, set when the grid is built.</summary>
    public int totalBlockCount;

    /// <summary>blockSize / 2^blockDepth, set when the grid is built.</summary>
    public float cellSize;

    /// <summary>The blocks, at bx + by·blockCountX.</summary>
    public Block[] allBlocks = Array.Empty<Block>();

    /// <summary>One flag per block: it must be rebuilt (meshes, edges, colliders) by the next update.</summary>
    public bool[] hasChanged = Array.Empty<bool>();

    /// <summary>The edge colliders on this object.</summary>
    public TerrainCollider2D? collider2D;

    /// <summary>The meshes on this object.</summary>
    public TerrainRenderer? renderer;

    /// <summary>Raised after a clip changed at least one block, before the rebuild.</summary>
    public event Action? PostClipEvent;

    /// <summary>The block array (replacing it needs a new renderer initialisation).</summary>
    public Block[] Blocks
    {
        get => allBlocks;
        set => allBlocks = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>This terrain's clip tag.</summary>
    public int GetClipTag() => clipTag;

    protected override void Awake()
    {
        Instances.Add(this);
        try
        {
            collider2D = GetComponent<TerrainCollider2D>()
                ?? throw new InvalidOperationException($"Terrain '{name}' needs a {nameof(TerrainCollider2D)} component on its object");
            renderer = RequireRenderer();
            BuildGrid(renderer);
            var p = transform.position;
            collider2D.Initialize(totalBlockCount, new Vector2(p.X, p.Y));
            UpdateMeshesAndColliders(false);
        }
        catch
        {
            Instances.Remove(this);
            throw;
        }
    }

    protected override void OnDestroy()
    {
        Instances.Remove(this);
        if (IsLive(renderer)) renderer!.FreeSubMeshes();
    }

    /// <summary>
    /// Builds the grid (from the map when one loads) and both meshes, without colliders and without registering
    /// the terrain, then releases the per-block mesh buffers. Used at the start of a level, right after the map loads.
    /// </summary>
    public void Preview()
    {
        renderer = RequireRenderer();
        BuildGrid(renderer);
        UpdateMeshesAndColliders(true);
        renderer.FreeSubMeshes();
    }

    /// <summary>
    /// Rebuilds the face and edge sub-meshes of every flagged block (clearing its flag) and, unless
    /// <paramref name="editorPreview"/>, hands its polylines to its colliders; re-bases the other blocks' sub-meshes
    /// and puts both combined meshes together again.
    /// </summary>
    public void UpdateMeshesAndColliders(bool editorPreview)
    {
        var r = renderer ?? throw new InvalidOperationException($"Terrain '{name}' has no renderer yet; it builds when created");
        var faces = r.FaceSubMeshes;
        var bands = r.EdgeSubMeshes;
        if (faces.Length != allBlocks.Length || hasChanged.Length != allBlocks.Length)
            throw new InvalidOperationException($"Terrain '{name}': the renderer has {faces.Length} sub-meshes for {allBlocks.Length} blocks");
        if (faces.Length > 0 && faces[0].IsFreed)
            throw new InvalidOperationException($"Terrain '{name}': the mesh buffers were released by Preview; the terrain rebuilds them when created");

        var colliders = editorPreview || !IsLive(collider2D) ? null : collider2D;
        // Blocks before the first changed one keep their place in the combined meshes, so re-basing them would
        // change nothing: the combining picks up from there, and the meshes of an update that changed nothing
        // stay as they are.
        int firstChanged = Array.IndexOf(hasChanged, true);
        var (start, fv, ev) = r.BeginCombine(firstChanged < 0 ? allBlocks.Length : firstChanged);
        for (int i = start; i < allBlocks.Length; i++)
        {
            var face = faces[i];
            var band = bands[i];
            if (hasChanged[i])
            {
                hasChanged[i] = false;
                face.Build(fv);
                var edges = allBlocks[i].ExtractEdges();
                try
                {
                    band.Build(ev, edges, edgeThickness);
                    colliders?.CreateOrUpdate(edges, i);
                }
                finally
                {
                    edges.Dispose();
                }
            }
            else
            {
                face.ApplyIndicesOffset(fv);
                band.ApplyIndicesOffset(ev);
            }
            r.Append(i, face, band);
            fv += face.vertices.Count;
            ev += band.vertices.Count;
        }
    }

    /// <summary>The tag of the cell under a terrain-local point, which must lie inside the terrain.</summary>
    public int GetCellTag(Vector2 localPosition)
    {
        RequireBuilt();
        float width = blockCountX * blockSize, height = blockCountY * blockSize;
        var p = localPosition;
        if (!(p.X >= 0f && p.X < width && p.Y >= 0f && p.Y < height))
            throw new ArgumentOutOfRangeException(nameof(localPosition), p,
                $"point is outside terrain '{name}' (0 ≤ x < {width}, 0 ≤ y < {height}, terrain-local)");

        // A point just below the far border can round up to the next block or cell; keep it on the last one.
        int bx = Math.Min(blockCountX - 1, (int)(p.X / blockSize));
        int by = Math.Min(blockCountY - 1, (int)(p.Y / blockSize));
        var block = allBlocks[bx + by * blockCountX];
        int x = Math.Min(block.resolution - 1, (int)((p.X - blockSize * bx) / cellSize));
        int y = Math.Min(block.resolution - 1, (int)((p.Y - blockSize * by) / cellSize));
        return block.GetCellTag(x, y);
    }

    /// <summary>Clips every live terrain whose clip tag shares a bit with <paramref name="tag"/>, in creation order.</summary>
    public static void Clip(IClipEvaluator clipper, ClipType clipType, int tag)
    {
        ArgumentNullException.ThrowIfNull(clipper);
        // By index: a handler of a clip may create another terrain.
        for (int i = 0; i < Instances.Count; i++)
        {
            var terrain = Instances[i];
            if ((tag & terrain.clipTag) != 0) terrain.Clip(clipper, clipType);
        }
    }

    /// <summary>
    /// Clips this terrain with a shape given in world coordinates (whatever the clip tag). The shape is moved into
    /// the terrain's frame for the call and back before it returns. True when a block changed; then
    /// <see cref="PostClipEvent"/> was raised and the changed blocks rebuilt.
    /// </summary>
    public bool Clip(IClipEvaluator clipper, ClipType clipType)
    {
        ArgumentNullException.ThrowIfNull(clipper);
        if (clipType != ClipType.Sub && clipType != ClipType.Add)
            throw new ArgumentOutOfRangeException(nameof(clipType), clipType, "clip type must be Sub or Add");
        RequireBuilt();

        var xf = transform;
        bool changed = false;
        clipper.ApplyTransform(xf, true);
        try
        {
            changed = ClipBlocks(clipper, clipType);
            if (changed)
            {
                PostClipEvent?.Invoke();
                if (rebuildAfterClip) UpdateMeshesAndColliders(false);
            }
        }
        finally
        {
            clipper.ApplyTransform(xf, false);
        }
        return changed;
    }

    private bool ClipBlocks(IClipEvaluator clipper, ClipType clipType)
    {
        var box = clipper.GetBoundingBox();
        if (!float.IsFinite(box.pointA.X) || !float.IsFinite(box.pointA.Y) ||
            !float.IsFinite(box.pointB.X) || !float.IsFinite(box.pointB.Y))
            return false;

        int bx0 = Math.Max(0, (int)(box.pointA.X / blockSize));
        int by0 = Math.Max(0, (int)(box.pointA.Y / blockSize));
        int bx1 = Math.Min(blockCountX - 1, (int)(box.pointB.X / blockSize));
        int by1 = Math.Min(blockCountY - 1, (int)(box.pointB.Y / blockSize));
        if (bx0 > blockCountX - 1 || by0 > blockCountY - 1 || bx1 < 0 || by1 < 0) return false;

        var spawner = IsLive(dirtSpawner) ? dirtSpawner : null;
        bool changed = false;
        for (int by = by0; by <= by1; by++)
        {
            for (int bx = bx0; bx <= bx1; bx++)
            {
                var centre = new Vector2((bx + 0.5f) * blockSize, (by + 0.5f) * blockSize);
                int i = bx + by * blockCountX;
                if (clipper.SquareOverlap(centre, blockSize) && allBlocks[i].Clip(clipper, clipType, spawner))
                {
                    hasChanged[i] = true;
                    changed = true;
                }
            }
        }
        return changed;
    }

    private void BuildGrid(TerrainRenderer target)
    {
        if (!(blockSize > 0f) || !float.IsFinite(blockSize))
            throw new InvalidOperationException($"Terrain '{name}': blockSize must be a positive finite number, got {blockSize}");

        var serializer = GetComponent<ITerrainSerializer>();
        bool loaded = serializer != null && serializer.enabled && serializer.Load(this);

        if (blockDepth < Block.MinDepth || blockDepth > Block.MaxDepth)
            throw new InvalidOperationException(
                $"Terrain '{name}': blockDepth must be between {Block.MinDepth} and {Block.MaxDepth} (blocks of at least 4×4 cells), got {blockDepth}");
        if (blockCountX < 1 || blockCountY < 1 || (long)blockCountX * blockCountY > 1 << 16)
            throw new InvalidOperationException(
                $"Terrain '{name}': needs at least 1 × 1 and at most 65536 blocks, got {blockCountX} × {blockCountY}");

        totalBlockCount = blockCountX * blockCountY;
        cellSize = blockSize / (1 << blockDepth);
        if (!loaded) allBlocks = new Block[totalBlockCount];
        else if (allBlocks.Length != totalBlockCount || Array.IndexOf(allBlocks, null) >= 0)
            throw new InvalidOperationException(
                $"Terrain '{name}': the loaded map has {allBlocks.Length} blocks for {blockCountX} × {blockCountY}");
        hasChanged = new bool[totalBlockCount];

        for (int bx = 0; bx < blockCountX; bx++)
        {
            for (int by = 0; by < blockCountY; by++)
            {
                int i = bx + by * blockCountX;
                hasChanged[i] = true;
                if (!loaded) allBlocks[i] = new Block(new Vector2(blockSize * bx, blockSize * by), cellSize, blockDepth);
            }
        }

        target.Initialize(blockCountX, blockCountY, allBlocks);
    }

    private TerrainRenderer RequireRenderer() =>
        GetComponent<TerrainRenderer>()
        ?? throw new InvalidOperationException($"Terrain '{name}' needs a {nameof(TerrainRenderer)} component on its object");

    private void RequireBuilt()
    {
        if (allBlocks.Length == 0 || allBlocks.Length != blockCountX * blockCountY || hasChanged.Length != allBlocks.Length)
            throw new InvalidOperationException(
                $"Terrain '{name}' has no grid of {blockCountX} × {blockCountY} blocks; it builds when created or by Preview");
    }

    private static bool IsLive(object? part) => part is not null && !(part is EngineObject { IsDestroyed: true });
}
