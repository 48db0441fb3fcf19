using Burrow.Platform;

namespace Burrow.Game.Tests;

/// <summary>
/// After any sequence of digs with discs, each cell must describe the union of the discs: its tag is the set of
/// its corners inside some disc, each crossing sits on its edge where the farthest-reaching disc that holds the
/// empty corner crosses it, and each boundary segment has the empty corners on its right.
/// </summary>
public sealed class SubClipPropertyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 4)]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(6, 5)]
    [InlineData(7, 2)]
    [InlineData(8, 3)]
    [InlineData(9, 4)]
    [InlineData(10, 4)]
    [InlineData(11, 6)]
    [InlineData(12, 4)]
    public void RandomDigsDescribeTheUnionOfTheirDiscs(int seed, int depth)
    {
        var origin = new Vector3(-3.5f, 2.25f, 0);
        var terrain = TerrainFixture.Create(t => t.blockDepth = depth, position: origin);
        var rng = new Random(seed);
        var clip = new CircleClipEvaluator();
        var local = new List<CircleClipEvaluator>();
        int count = rng.Next(3, 25);
        for (int k = 0; k < count; k++)
        {
            var world = new Vector2(origin.X, origin.Y) + new Vector2(Next(rng, -3, 33), Next(rng, -3, 33));
            float radius = k % 4 == 3 ? Next(rng, 0.05f, 0.6f) : Next(rng, 0.3f, 5f);
            clip.center = world;
            clip.radius = radius;
            terrain.Clip(clip, ClipType.Sub);
            Assert.Equal(world, clip.center);
            local.Add(new CircleClipEvaluator { center = world - new Vector2(origin.X, origin.Y), radius = radius });
        }

        foreach (var block in terrain.Blocks) CheckBlock(block, local);
    }

    private static float Next(Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

    private static void CheckBlock(Block b, List<CircleClipEvaluator> discs)
    {
        int r = b.resolution;
        float s = b.cellSize;
        var nodes = new int[b.minNodeTags.Length];
        for (int y = 0; y < r; y++)
        {
            for (int x = 0; x < r; x++)
            {
                var lo = b.position + s * new Vector2(x, y);
                var hi = b.position + s * new Vector2(x + 1, y + 1);
                Vector2[] corner = { lo, new(hi.X, lo.Y), hi, new(lo.X, hi.Y) };
                int expected = 0;
                for (int j = 0; j < 4; j++)
                    if (discs.Any(d => d.Evaluate(corner[j]) < 0)) expected |= 1 << j;

                string at = $"block {b.position} cell ({x}, {y})";
                int tag = b.GetCellTag(x, y);
                Assert.True(expected == tag, $"{at}: tag {tag}, corners inside the discs {expected}");
                if (tag != 0) nodes[(x >> 1) + (y >> 1) * (r >> 1)] = 1;

                var c = b.cells[x + y * r];
                CheckEdge(at, "u12", c.u12, tag, 0, 1, corner, discs, horizontal: true);
                CheckEdge(at, "u23", c.u23, tag, 1, 2, corner, discs, horizontal: false);
                CheckEdge(at, "u34", c.u34, tag, 3, 2, corner, discs, horizontal: true);
                CheckEdge(at, "u41", c.u41, tag, 0, 3, corner, discs, horizontal: false);
                CheckSegments(at, b.GetNeighborMask(x, y), tag, c, lo, hi, corner, x, y, r);
            }
        }
        Assert.Equal(nodes, b.minNodeTags);
    }

    // Corners a and b are indices 0..3 (corner numbers 1..4); a is at the edge's lower coordinate.
    private static void CheckEdge(string at, string edge, float value, int tag, int a, int b, Vector2[] corner,
        List<CircleClipEvaluator> discs, bool horizontal)
    {
        bool ea = (tag & (1 << a)) != 0, eb = (tag & (1 << b)) != 0;
        if (ea == eb)
        {
            Assert.True(value == 0f, $"{at}: inactive edge {edge} holds {value}");
            return;
        }

        float Coord(Vector2 p) => horizontal ? p.X : p.Y;
        float low = Coord(corner[a]), high = Coord(corner[b]);
        Assert.True(value >= low - 1e-5f && value <= high + 1e-5f, $"{at}: {edge} = {value} is off its edge {low}..{high}");

        // Where each disc that holds the empty corner crosses the edge (zero of its field between the corners);
        // the boundary of the union is the crossing farthest from that corner.
        var empty = ea ? corner[a] : corner[b];
        var solid = ea ? corner[b] : corner[a];
        float farthest = -1f, expected = 0f;
        foreach (var d in discs)
        {
            float de = d.Evaluate(empty);
            if (!(de < 0)) continue;
            float t = de / (de - d.Evaluate(solid));
            float along = t * Math.Abs(high - low);
            if (along > farthest)
            {
                farthest = along;
                expected = Coord(empty) + (Coord(solid) - Coord(empty)) * t;
            }
        }
        Assert.True(Math.Abs(value - expected) < 1e-4f, $"{at}: {edge} = {value}, the discs cross it at {expected}");
    }

    private static void CheckSegments(string at, NeighborMask m, int tag, Cell c, Vector2 lo, Vector2 hi, Vector2[] corner,
        int x, int y, int r)
    {
        // A cell dug out completely keeps its last segments; nothing reads them for tags 0 and 15.
        if (tag == 0 || tag == 15) return;

        bool saddle = tag == 5 || tag == 10;
        int enclosed = 0;
        foreach (var (entry, exit) in saddle ? new[] { (m.x, m.y), (m.u, m.v) } : new[] { (m.x, m.y) })
        {
            var p = Side(at, entry, c, lo, hi, x, y, r, tag);
            var q = Side(at, exit, c, lo, hi, x, y, r, tag);
            int right = 0, onLine = 0;
            for (int j = 0; j < 4; j++)
            {
                var d = q - p;
                var e = corner[j] - p;
                float cross = d.X * e.Y - d.Y * e.X;
                if (Math.Abs(cross) < 1e-9f) onLine |= 1 << j; // a crossing right on a corner
                else if (cross < 0) right |= 1 << j;
            }
            if (saddle)
            {
                Assert.True(right != 0 && (right & (right - 1)) == 0 && (right & tag) == right,
                    $"{at}: saddle segment ({entry}, {exit}) should enclose one empty corner, has {right} on its right");
                enclosed |= right;
            }
            else
            {
                Assert.True((right & ~tag) == 0 && (tag & ~onLine & ~right) == 0,
                    $"{at}: segment ({entry}, {exit}) has corners {right} on its right, empty corners {tag}");
            }
        }
        if (saddle) Assert.True(enclosed == tag, $"{at}: saddle segments {m} enclose {enclosed}, empty corners {tag}");
        else Assert.True(m.u == 0 && m.v == 0, $"{at}: a second segment {m} in a plain cell");
    }

    // The crossing point on one side of the cell, after checking the side is a crossed edge and signed by the border.
    private static Vector2 Side(string at, short code, Cell c, Vector2 lo, Vector2 hi, int x, int y, int r, int tag)
    {
        int side = Math.Abs(code);
        (bool outside, int a, int b, Vector2 point) = side switch
        {
            NeighborMask.Left => (x == 0, 3, 0, new Vector2(lo.X, c.u41)),
            NeighborMask.Top => (y == r - 1, 2, 3, new Vector2(c.u34, hi.Y)),
            NeighborMask.Right => (x == r - 1, 1, 2, new Vector2(hi.X, c.u23)),
            NeighborMask.Bottom => (y == 0, 0, 1, new Vector2(c.u12, lo.Y)),
            _ => throw new Xunit.Sdk.XunitException($"{at}: {code} is not a side"),
        };
        Assert.True(((tag >> a) & 1) != ((tag >> b) & 1), $"{at}: segment side {code} is not a crossed edge of tag {tag}");
        Assert.True(outside == code < 0, $"{at}: side {code} has the wrong sign for the block border");
        return point;
    }
}
