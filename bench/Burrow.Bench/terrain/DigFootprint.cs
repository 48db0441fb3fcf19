using Burrow.Game;

namespace Burrow.Bench;

/// <summary>
/// The cells that one or more dig shapes can reach, in every block they overlap, so a benchmark can put them back
/// to solid sand before each dig.
/// </summary>
public sealed class DigFootprint
{
    private readonly List<(Block Block, int X0, int Y0, int X1, int Y1)> _spans = new();

    public DigFootprint(Terrain terrain, params RoundSegmentEvaluator[] shapes)
    {
        foreach (var block in terrain.Blocks)
        {
            float s = block.cellSize;
            int n = block.resolution;
            int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
            foreach (var shape in shapes)
            {
                var box = shape.GetBoundingBox();
                x0 = Math.Min(x0, (int)MathF.Floor((box.pointA.X - block.position.X) / s));
                y0 = Math.Min(y0, (int)MathF.Floor((box.pointA.Y - block.position.Y) / s));
                x1 = Math.Max(x1, (int)MathF.Floor((box.pointB.X - block.position.X) / s));
                y1 = Math.Max(y1, (int)MathF.Floor((box.pointB.Y - block.position.Y) / s));
            }
            x0 = Math.Max(0, x0); y0 = Math.Max(0, y0);
            x1 = Math.Min(n - 1, x1); y1 = Math.Min(n - 1, y1);
            if (x0 <= x1 && y0 <= y1) _spans.Add((block, x0, y0, x1, y1));
        }
        if (_spans.Count == 0) throw new InvalidOperationException("the dig shapes miss the terrain");
    }

    /// <summary>How many blocks the shapes overlap.</summary>
    public int BlockCount => _spans.Count;

    /// <summary>Makes every reachable cell solid again.</summary>
    public void Refill()
    {
        foreach (var (block, x0, y0, x1, y1) in _spans)
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                    block.Set(0, 0, 0, 0, 0, x, y);
    }
}
