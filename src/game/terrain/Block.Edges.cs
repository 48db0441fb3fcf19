using System.Buffers;

namespace Burrow.Game;

public sealed partial class Block
{
    private const float SamePointDistanceSquared = 1e-10f;

    /// <summary>
    /// Traces the material boundary of this block into polylines of terrain-local points, with the material on the
    /// left of the direction of travel (clockwise around a hole, y up). A polyline ends at the block's border; a loop
    /// inside the block repeats its first point at its end. The caller owns the list and must
    /// <see cref="ListOfEdgeExtension.Dispose"/> it.
    /// </summary>
    public List<List<Vector2>> ExtractEdges()
    {
        int r = resolution;
        int count = r * r;
        var visits = ArrayPool<byte>.Shared.Rent(count);
        Array.Clear(visits, 0, count);
        var result = EdgeListPool.RentEdges();
        try
        {
            for (int y = 0; y < r; y++)
            {
                for (int x = 0; x < r; x++)
                {
                    int i = x + y * r;
                    int tag = tags[i];
                    // Fully solid and fully dug cells keep whatever segments they had before; they have no boundary.
                    if (visits[i] == 3 || tag == 0 || tag == 15) continue;
                    var points = Trace(x, y, visits);
                    Keep(result, points);
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(visits);
        }
        return result;
    }

    /// <summary>One polyline from cell (x, y): forwards when its segment enters from outside the block, else backwards (then reversed).</summary>
    private List<Vector2> Trace(int x, int y, byte[] visits)
    {
        int r = resolution;
        int start = x + y * r;
        var points = EdgeListPool.RentPolyline();
        var lo = position + cellSize * new Vector2(x, y);
        var hi = lo + new Vector2(cellSize, cellSize);

        var m = neighborMasks[start];
        int first = visits[start] == 1 ? m.u : m.x;
        int second = visits[start] == 1 ? m.v : m.y;
        bool reverse = first > 0;
        int entry = reverse ? second : first;
        AddCrossing(points, Math.Abs(entry), lo, hi, cells[start]);

        int c = start;
        // A walk crosses each cell at most twice (saddles); anything longer means the masks disagree.
        for (int steps = 2 * r * r + 2; steps > 0; steps--)
        {
            var mc = neighborMasks[c];
            int tag = tags[c];
            int exit;
            if (tag != 5 && tag != 10)
            {
                visits[c] = 3;
                exit = entry == mc.x ? mc.y : mc.x;
            }
            else if (entry == mc.x) { visits[c] += 1; exit = mc.y; }
            else if (entry == mc.y) { visits[c] += 1; exit = mc.x; }
            else if (entry == mc.u) { visits[c] += 2; exit = mc.v; }
            else if (entry == mc.v) { visits[c] += 2; exit = mc.u; }
            else exit = entry;

            if (exit <= 0)
            {
                AddCrossing(points, -exit, lo, hi, cells[c]);
                break;
            }
            if (!AddCrossing(points, exit, lo, hi, cells[c])) break;

            var step = new Vector2(cellSize, cellSize);
            switch (exit)
            {
                case NeighborMask.Left: c -= 1; lo.X -= step.X; hi.X -= step.X; entry = NeighborMask.Right; break;
                case NeighborMask.Top: c += r; lo.Y += step.Y; hi.Y += step.Y; entry = NeighborMask.Bottom; break;
                case NeighborMask.Right: c += 1; lo.X += step.X; hi.X += step.X; entry = NeighborMask.Left; break;
                default: c -= r; lo.Y -= step.Y; hi.Y -= step.Y; entry = NeighborMask.Top; break;
            }
            if (c == start || visits[c] == 3) break;
            // A neighbour that is fully solid or dug has no segment to continue on.
            int next = tags[c];
            if (next == 0 || next == 15) break;
        }

        if (reverse) points.Reverse();
        return points;
    }

    /// <summary>Appends the crossing on one side of the cell from lo to hi; false for a code that is no side.</summary>
    private static bool AddCrossing(List<Vector2> points, int side, Vector2 lo, Vector2 hi, in Cell cell)
    {
        switch (side)
        {
            case NeighborMask.Left: points.Add(new Vector2(lo.X, cell.u41)); return true;
            case NeighborMask.Top: points.Add(new Vector2(cell.u34, hi.Y)); return true;
            case NeighborMask.Right: points.Add(new Vector2(hi.X, cell.u23)); return true;
            case NeighborMask.Bottom: points.Add(new Vector2(cell.u12, lo.Y)); return true;
            default: return false;
        }
    }

    /// <summary>Drops a polyline of fewer than two points, joins one that starts where the last one ended, else appends it.</summary>
    private static void Keep(List<List<Vector2>> result, List<Vector2> points)
    {
        if (points.Count < 2)
        {
            EdgeListPool.Return(points);
            return;
        }
        if (result.Count > 0)
        {
            var last = result[^1];
            if (Vector2.DistanceSquared(last[^1], points[0]) < SamePointDistanceSquared)
            {
                last.AddRange(points);
                EdgeListPool.Return(points);
                return;
            }
        }
        result.Add(points);
    }
}
