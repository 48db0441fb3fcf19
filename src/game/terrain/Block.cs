namespace Burrow.Game;

/// <summary>
/// A square of 2^<see cref="depth"/> × 2^<see cref="depth"/> cells of the terrain. Each cell keeps the tag of its
/// empty corners (bit 1 lower-left, 2 lower-right, 4 upper-right, 8 upper-left), the crossings of the material
/// boundary on its edges and the boundary segments inside it. A new block is fully solid.
/// </summary>
public sealed partial class Block
{
    /// <summary>Smallest depth: the face mesher works on nodes of 2×2 cells grouped 2×2 again.</summary>
    public const int MinDepth = 2;

    /// <summary>Largest depth we accept (1024 × 1024 cells); deeper blocks would not fit in memory.</summary>
    public const int MaxDepth = 10;

    /// <summary>Lower-left corner, terrain-local.</summary>
    public Vector2 position;

    /// <summary>Side of a cell.</summary>
    public float cellSize;

    /// <summary>Cells per side.</summary>
    public int resolution;

    /// <summary>The terrain's depth when the block was made.</summary>
    public int depth;

    /// <summary>Crossings of each cell, at x + y·resolution.</summary>
    public Cell[] cells;

    /// <summary>Corner tag of each cell (0 solid … 15 empty), at x + y·resolution.</summary>
    public int[] tags;

    /// <summary>
    /// One flag per node of 2×2 cells, at (x >> 1) + (y >> 1)·(resolution >> 1): 1 once any of its cells had a
    /// non-zero tag, never reset. A node still at 0 has been solid since the block was made.
    /// </summary>
    public int[] minNodeTags;

    private readonly NeighborMask[] neighborMasks;

    /// <summary>A fully solid block with its lower-left corner at <paramref name="position"/>.</summary>
    public Block(Vector2 position, float cellSize, int depth)
    {
        if (depth < MinDepth || depth > MaxDepth)
            throw new ArgumentOutOfRangeException(nameof(depth), depth,
                $"block depth must be between {MinDepth} and {MaxDepth} (blocks of 4×4 to 1024×1024 cells)");
        if (!(cellSize > 0f) || float.IsInfinity(cellSize))
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "cell size must be a positive finite number");
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
            throw new ArgumentOutOfRangeException(nameof(position), position, "block position must be finite");

        this.position = position;
        this.cellSize = cellSize;
        this.depth = depth;
        resolution = 1 << depth;
        int count = resolution * resolution;
        cells = new Cell[count];
        tags = new int[count];
        neighborMasks = new NeighborMask[count];
        minNodeTags = new int[count / 4];
    }

    /// <summary>The boundary segments of cell (x, y).</summary>
    public NeighborMask GetNeighborMask(int x, int y)
    {
        RequireInside(x, y);
        return neighborMasks[x + y * resolution];
    }

    /// <summary>The tag of cell (x, y).</summary>
    public int GetCellTag(int x, int y)
    {
        RequireInside(x, y);
        return tags[x + y * resolution];
    }

    /// <summary>
    /// Writes cell (x, y): its tag, the crossings of the edges the tag uses (the others become 0), its boundary
    /// segments from the tag, and marks its node when the tag is not solid.
    /// </summary>
    public void Set(int tag, float u12, float u23, float u34, float u41, int x, int y)
    {
        RequireInside(x, y);
        if (tag < 0 || tag > 15)
            throw new ArgumentOutOfRangeException(nameof(tag), tag, "a cell tag is a set of four corners, 0..15");

        int i = x + y * resolution;
        bool c1 = (tag & 1) != 0, c2 = (tag & 2) != 0, c3 = (tag & 4) != 0, c4 = (tag & 8) != 0;
        cells[i] = new Cell(c1 != c2 ? u12 : 0f, c2 != c3 ? u23 : 0f, c3 != c4 ? u34 : 0f, c4 != c1 ? u41 : 0f);
        tags[i] = tag;
        neighborMasks[i] = SegmentTable.Build(tag, x, y, resolution, swapPairs: false);
        if (tag != 0) minNodeTags[(x >> 1) + (y >> 1) * (resolution >> 1)] = 1;
    }

    /// <summary>
    /// Clips the cells under the shape's box (terrain-local). Digging skips empty cells and cells the shape cannot
    /// reach, and sends each remaining cell's centre to <paramref name="dirtSpawner"/>; adding skips solid cells.
    /// True when at least one cell was processed, even if none of its values changed.
    /// </summary>
    public bool Clip(IClipEvaluator clipper, ClipType clipType, IDirtSpawner? dirtSpawner)
    {
        ArgumentNullException.ThrowIfNull(clipper);
        if (clipType != ClipType.Sub && clipType != ClipType.Add)
            throw new ArgumentOutOfRangeException(nameof(clipType), clipType, "clip type must be Sub or Add");

        var box = clipper.GetBoundingBox();
        int r = resolution;
        float s = cellSize;
        Vector2 p = position;

        // Truncation towards zero: a box ending less than a cell before the block still reaches its first row or column.
        int x0 = Math.Max(0, (int)((box.pointA.X - p.X) / s));
        if (x0 > r - 1) return false;
        int y0 = Math.Max(0, (int)((box.pointA.Y - p.Y) / s));
        if (y0 > r - 1) return false;
        int x1 = Math.Min(r - 1, (int)((box.pointB.X - p.X) / s));
        if (x1 < 0) return false;
        int y1 = Math.Min(r - 1, (int)((box.pointB.Y - p.Y) / s));
        if (y1 < 0 || y1 < y0) return false;

        bool add = clipType == ClipType.Add;
        bool changed = false;
        for (int y = y0; y <= y1; y++)
        {
            float yLo = p.Y + s * y, yHi = p.Y + s * (y + 1);
            for (int x = x0; x <= x1; x++)
            {
                int i = x + y * r;
                int old = tags[i];
                if (add ? old == 0 : old == 15) continue;

                float xLo = p.X + s * x, xHi = p.X + s * (x + 1);
                var c1 = new Vector2(xLo, yLo);
                var c2 = new Vector2(xHi, yLo);
                var c3 = new Vector2(xHi, yHi);
                var c4 = new Vector2(xLo, yHi);

                if (!add)
                {
                    var centre = new Vector2((c1.X + c3.X) * 0.5f, (c1.Y + c3.Y) * 0.5f);
                    if (!clipper.SquareOverlap(centre, s)) continue;
                    dirtSpawner?.AddSpawnPosition(centre);
                }

                float d1 = clipper.Evaluate(c1);
                float d2 = clipper.Evaluate(c2);
                float d3 = clipper.Evaluate(c3);
                float d4 = clipper.Evaluate(c4);
                int g = (d1 < 0f ? 1 : 0) | (d2 < 0f ? 2 : 0) | (d3 < 0f ? 4 : 0) | (d4 < 0f ? 8 : 0);
                int f = (add ? old ^ 15 : old) | g;

                Cell cell = cells[i];
                if (f == 15)
                {
                    cell = default;
                }
                else if (f != 0)
                {
                    cell.u12 = CellCrossing.Update(cell.u12, f, g, 1, 2, c1.X, c2.X, d1, d2);
                    cell.u23 = CellCrossing.Update(cell.u23, f, g, 2, 4, c2.Y, c3.Y, d2, d3);
                    cell.u34 = CellCrossing.Update(cell.u34, f, g, 8, 4, c3.X, c4.X, d3, d4);
                    cell.u41 = CellCrossing.Update(cell.u41, f, g, 1, 8, c4.Y, c1.Y, d4, d1);
                    neighborMasks[i] = SegmentTable.Build(f, x, y, r, swapPairs: add);
                }

                cells[i] = cell;
                int tag = add ? f ^ 15 : f;
                tags[i] = tag;
                changed = true;
                if (old == 0 && tag != 0) minNodeTags[(x >> 1) + (y >> 1) * (r >> 1)] = 1;
            }
        }
        return changed;
    }

    private bool CheckInsideBounds(int x, int y) => x >= 0 && x < resolution && y >= 0 && y < resolution;

    private void RequireInside(int x, int y)
    {
        if (!CheckInsideBounds(x, y))
            throw new ArgumentOutOfRangeException(nameof(x), (x, y), $"cell ({x}, {y}) is outside the block's {resolution}×{resolution} cells");
    }
}
