using Burrow.Platform;

namespace Burrow.Game.Tests;

public sealed class EdgeExtractionTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Block NewBlock() => new(Vector2.Zero, 0.625f, 4);

    private static List<List<Vector2>> Edges(Block b) => b.ExtractEdges().Select(l => l.ToList()).ToList();

    private static void Dig(Block b, IClipEvaluator shape) => b.Clip(shape, ClipType.Sub, null);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASolidOrAWhollyDugBlockHasNoBoundary(bool dugAway)
    {
        var b = NewBlock();
        if (dugAway)
        {
            // A hole first, so its cells keep the segments they had once they are dug out completely.
            Dig(b, TerrainFixture.Circle(5, 5, 1.5f));
            Dig(b, TerrainFixture.Circle(5, 5, 20));
            Assert.All(b.tags, t => Assert.Equal(15, t));
            Assert.NotEqual(default, b.GetNeighborMask(8, 5));
        }

        var edges = b.ExtractEdges();

        Assert.Empty(edges);
        edges.Dispose();
    }

    [Fact]
    public void AHoleInsideABlockIsOneClockwiseLoopThatRepeatsItsFirstPoint()
    {
        var b = NewBlock();
        Dig(b, TerrainFixture.Circle(5.1f, 4.9f, 2f));

        var loop = Assert.Single(Edges(b));

        // Its first cell's segment enters from inside the block: traced backwards, then turned round.
        Assert.True(Vector2.Distance(loop[0], loop[^1]) < 1e-5f, $"{loop[0]} vs {loop[^1]}");
        double area = TerrainGeometry.SignedArea(loop.Take(loop.Count - 1).ToList());
        Assert.True(area < 0, $"area {area}: the loop must run clockwise, material on its left");
        Assert.InRange(-area, 0.95 * Math.PI * 4, Math.PI * 4);
        Assert.All(loop, p => Assert.InRange(Vector2.Distance(p, new Vector2(5.1f, 4.9f)), 1.97f, 2.0001f));
    }

    [Fact]
    public void AChannelThroughABlockIsTwoOpenPolylinesFromBorderToBorder()
    {
        var b = NewBlock();
        Dig(b, TerrainFixture.Capsule(new Vector2(-1, 5), new Vector2(11, 5), 1f));

        var edges = Edges(b);

        Assert.Equal(2, edges.Count);
        // The lower bank comes first in the scan; its first cell's segment enters from inside, so it is traced
        // backwards and reversed: it runs right to left with the sand below it on its left.
        // (The crossings interpolate the squared distance, so they sit up to a tenth off the true banks.)
        var lower = edges[0];
        Assert.Equal((10f, 0f), (lower[0].X, lower[^1].X));
        Assert.All(lower, p => Assert.Equal(4f, p.Y, 0.1f));
        // The upper bank starts on the border: traced forwards, left to right, sand above it.
        var upper = edges[1];
        Assert.Equal((0f, 10f), (upper[0].X, upper[^1].X));
        Assert.All(upper, p => Assert.Equal(6f, p.Y, 0.1f));
        Assert.Equal(17, lower.Count);
        Assert.True(lower.Zip(lower.Skip(1)).All(s => s.Second.X < s.First.X));
    }

    [Theory]
    [InlineData(false, 2)] // two small holes, one at each empty corner of the saddle cell
    [InlineData(true, 1)]  // one U-shaped trench whose two tips end in the same saddle cell
    public void ASaddleCellIsTracedThroughBothOfItsSegments(bool trench, int loops)
    {
        var b = NewBlock();
        // Cell (8, 8) spans 5..5.625 on both axes; its corners 1 (5, 5) and 3 (5.625, 5.625) are dug, 2 and 4 stay.
        if (trench)
        {
            // Along grid lines, so the corners on the path are dug and those beside it are not.
            var path = new[] { new Vector2(5, 5), new Vector2(5, 3.75f), new Vector2(6.875f, 3.75f), new Vector2(6.875f, 5.625f), new Vector2(5.625f, 5.625f) };
            for (int i = 0; i + 1 < path.Length; i++) Dig(b, TerrainFixture.Capsule(path[i], path[i + 1], 0.35f));
        }
        else
        {
            Dig(b, TerrainFixture.Circle(4.8f, 4.8f, 0.3f));
            Dig(b, TerrainFixture.Circle(5.825f, 5.825f, 0.3f));
        }
        Assert.Equal(5, b.GetCellTag(8, 8));
        var cell = b.cells[8 + 8 * 16];

        var edges = Edges(b);

        Assert.Equal(loops, edges.Count);
        foreach (var loop in edges)
        {
            Assert.True(Vector2.Distance(loop[0], loop[^1]) < 1e-5f);
            Assert.True(TerrainGeometry.SignedArea(loop) < 0);
        }
        var all = edges.SelectMany(l => l).ToList();
        // Both segments of the saddle: its bottom and left crossings round corner 1, top and right round corner 3.
        Assert.Contains(new Vector2(cell.u12, 5), all);
        Assert.Contains(new Vector2(5, cell.u41), all);
        Assert.Contains(new Vector2(cell.u34, 5.625f), all);
        Assert.Contains(new Vector2(5.625f, cell.u23), all);
        // Corner 1's segment runs left → bottom and corner 3's right → top, each point followed by its partner.
        AssertFollows(all, new Vector2(5, cell.u41), new Vector2(cell.u12, 5));
        AssertFollows(all, new Vector2(5.625f, cell.u23), new Vector2(cell.u34, 5.625f));
    }

    private static void AssertFollows(List<Vector2> points, Vector2 first, Vector2 then)
    {
        int i = points.IndexOf(first);
        Assert.True(i >= 0 && i + 1 < points.Count && points[i + 1] == then, $"{first} is not followed by {then}");
    }

    [Fact]
    public void ALoopCutByTheBlockBorderEndsOnTheBorderBothWays()
    {
        var b = NewBlock();
        Dig(b, TerrainFixture.Circle(5, 0, 2)); // half a disc out of the bottom border

        var arc = Assert.Single(Edges(b));

        // Its first cell enters from the border: traced forwards, from the left foot over the top to the right one.
        Assert.Equal((0f, 0f), (arc[0].Y, arc[^1].Y));
        Assert.Equal(3f, arc[0].X, 0.05f);
        Assert.Equal(7f, arc[^1].X, 0.05f);
        Assert.True(arc.Max(p => p.Y) > 1.9f);
    }

    [Fact]
    public void DisposingHandsThePolylinesBackForTheNextExtraction()
    {
        var b = NewBlock();
        Dig(b, TerrainFixture.Capsule(new Vector2(-1, 5), new Vector2(11, 5), 1f));
        var first = b.ExtractEdges();
        var lists = first.ToList();
        first.Dispose();
        Assert.Empty(first);

        var again = b.ExtractEdges();

        Assert.Equal(2, again.Count);
        Assert.All(again, l => Assert.Contains(l, lists));
        again.Dispose();
    }
}
