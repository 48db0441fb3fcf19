/*
 * Walks a block's cells row by row and appends lines to the caller's DebugLines: four for each
 * cell's square, then one or two more where the cell's tag has a boundary. The block is only read.
 * Nothing reaches the mesh here, so the caller runs Apply once the wanted blocks are added, and
 * Clear before drawing a fresh set.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>Developer drawing of a block: every cell square in white and its boundary segments in green.</summary>
public static class BlockExtension
{
    /// <summary>Colour of the cell squares.</summary>
    public static readonly Color CellColor = Color.white;

    /// <summary>Colour of the boundary.</summary>
    public static readonly Color BoundaryColor = Color.green;

    /// <summary>Adds the cells and boundary of <paramref name="block"/> to <paramref name="lines"/>, every point moved by <paramref name="basePos"/>.</summary>
    public static void DrawBlock(this Block block, Vector2 basePos, DebugLines lines)
    {
        ArgumentNullException.ThrowIfNull(block);
        ArgumentNullException.ThrowIfNull(lines);
        int r = block.resolution;
        float s = block.cellSize;
        for (int y = 0; y < r; y++)
        {
            for (int x = 0; x < r; x++)
            {
                var lo = basePos + block.position + new Vector2(s * x, s * y);
                var hi = lo + new Vector2(s, s);
                lines.Add(lo, new Vector2(hi.X, lo.Y), CellColor);
                lines.Add(new Vector2(hi.X, lo.Y), hi, CellColor);
                lines.Add(hi, new Vector2(lo.X, hi.Y), CellColor);
                lines.Add(new Vector2(lo.X, hi.Y), lo, CellColor);

                int k = x + y * r;
                int tag = block.tags[k];
                if (tag == 0 || tag == 15) continue;
                var c = block.cells[k];
                // The crossings are already terrain-local, while lo and hi include basePos, so
                // each point adds basePos only on the crossing's axis. With basePos.X 100 and a
                // crossing at 11.2, b.X is 111.2.
                var b = new Vector2(c.u12, lo.Y) + new Vector2(basePos.X, 0);
                var rt = new Vector2(hi.X, c.u23) + new Vector2(0, basePos.Y);
                var t = new Vector2(c.u34, hi.Y) + new Vector2(basePos.X, 0);
                var l = new Vector2(lo.X, c.u41) + new Vector2(0, basePos.Y);
                switch (tag)
                {
                    // Tags that sum to 15 share a segment: swapping solid and empty corners leaves
                    // the boundary in place, and a drawn line has no direction.
                    case 1: case 14: lines.Add(l, b, BoundaryColor); break;
                    case 2: case 13: lines.Add(b, rt, BoundaryColor); break;
                    case 3: case 12: lines.Add(l, rt, BoundaryColor); break;
                    case 4: case 11: lines.Add(rt, t, BoundaryColor); break;
                    case 6: case 9: lines.Add(b, t, BoundaryColor); break;
                    case 7: case 8: lines.Add(t, l, BoundaryColor); break;
                    // In a saddle two opposite corners are cut off separately, hence two lines.
                    case 5: lines.Add(l, b, BoundaryColor); lines.Add(rt, t, BoundaryColor); break;
                    case 10: lines.Add(t, l, BoundaryColor); lines.Add(b, rt, BoundaryColor); break;
                }
            }
        }
    }
}
