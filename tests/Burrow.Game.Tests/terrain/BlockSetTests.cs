/*
 * Checks how Block stores one marching-squares cell: its tag, the crossings on its edges, its
 * neighbour mask and the mark on the coarser node above it. The tag has one bit per corner, and an
 * edge is crossed when its two corners differ. Set writes all four in one call and checks its
 * arguments first.
 */
namespace Burrow.Game.Tests;

public sealed class BlockSetTests
{
    // Codes: 1 left, 2 top, 4 right, 8 bottom; negative towards a cell outside the block.
    [Theory]
    //          tag  x   y    keeps u12 u23 u34 u41   mask x, y, u, v
    [InlineData(1, 0, 0, true, false, false, true, -1, -8, 0, 0)]
    [InlineData(1, 5, 5, true, false, false, true, 1, 8, 0, 0)]
    [InlineData(2, 15, 3, true, true, false, false, 8, -4, 0, 0)]
    [InlineData(6, 3, 3, true, false, true, false, 8, 2, 0, 0)]
    [InlineData(12, 4, 15, false, true, false, true, 4, 1, 0, 0)]
    [InlineData(7, 0, 15, false, false, true, true, -1, -2, 0, 0)]
    [InlineData(5, 15, 15, true, true, true, true, 1, 8, -4, -2)]
    [InlineData(10, 0, 15, true, true, true, true, -2, -1, 8, 4)]
    [InlineData(0, 4, 4, false, false, false, false, 0, 0, 0, 0)]
    [InlineData(15, 4, 4, false, false, false, false, 0, 0, 0, 0)]
    public void SetKeepsTheCrossingsOfActiveEdgesAndSignsTheSegmentsAtTheBlockBorder(
        int tag, int x, int y, bool k12, bool k23, bool k34, bool k41, int mx, int my, int mu, int mv)
    {
        var b = new Block(new Vector2(10, 20), 0.625f, 4);
        // Four different values show which crossing was kept. Edges 12, 23, 34 and 41 are bottom,
        // right, top and left: tag 1 differs from its neighbours at corner 1 only, so it keeps 12
        // and 41.
        b.Set(tag, 1.5f, 2.5f, 3.5f, 4.5f, x, y);

        int i = x + y * 16;
        Assert.Equal(tag, b.GetCellTag(x, y));
        Assert.Equal(new Cell(k12 ? 1.5f : 0, k23 ? 2.5f : 0, k34 ? 3.5f : 0, k41 ? 4.5f : 0), b.cells[i]);
        // Each pair is one segment, named by the edges it joins. Tags 5 and 10 have two segments
        // and fill all four numbers; cell (0, 0) with tag 1 gives -1 and -8, since left and bottom
        // both lead outside.
        Assert.Equal(new NeighborMask((short)mx, (short)my, (short)mu, (short)mv), b.GetNeighborMask(x, y));
        // A node covers 2×2 cells, eight nodes to a row: cell (15, 3) belongs to node 7 + 1 · 8 =
        // 15.
        int node = (x >> 1) + (y >> 1) * 8;
        for (int n = 0; n < 64; n++) Assert.Equal(n == node && tag != 0 ? 1 : 0, b.minNodeTags[n]);
    }

    [Fact]
    public void SettingACellBackToSolidKeepsItsNodeMarked()
    {
        // Depth 2 gives 4×4 cells and 2×2 nodes, so cell (3, 2) lies in node 1 + 1 · 2 = 3.
        var b = new Block(Vector2.Zero, 1, 2);
        b.Set(15, 0, 0, 0, 0, 3, 2);
        b.Set(0, 0, 0, 0, 0, 3, 2);

        Assert.Equal(new[] { 0, 0, 0, 1 }, b.minNodeTags);
    }

    /// <summary>
    /// The column needs a check of its own: (16, 0) gives index 16, which is a valid place but
    /// belongs to cell (0, 1).
    /// </summary>
    [Theory]
    [InlineData(16, 0, 0, "tag")]
    [InlineData(-1, 0, 0, "tag")]
    [InlineData(1, 16, 0, "outside the block's 16×16 cells")]
    [InlineData(1, 0, -1, "outside the block's 16×16 cells")]
    public void SetRejectsBadTagsAndCellsOutsideTheBlock(int tag, int x, int y, string message)
    {
        var b = new Block(Vector2.Zero, 0.625f, 4);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => b.Set(tag, 0, 0, 0, 0, x, y));
        Assert.Contains(message, e.Message);
        // A rejected call must leave the tags untouched.
        Assert.All(b.tags, t => Assert.Equal(0, t));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 16)]
    [InlineData(16, 15)]
    public void GetCellTagOutsideTheBlockThrows(int x, int y)
    {
        var b = new Block(Vector2.Zero, 0.625f, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => b.GetCellTag(x, y));
    }

    /// <summary>
    /// Depths 1 and 11 lie just outside the range. NaN fails every ordered comparison, so a plain
    /// test for zero or less would let it through.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(11, 1f)]
    [InlineData(4, 0f)]
    [InlineData(4, float.NaN)]
    public void ABlockNeedsADepthOfTwoToTenAndAPositiveCellSize(int depth, float cellSize)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Block(Vector2.Zero, cellSize, depth));
    }
}
