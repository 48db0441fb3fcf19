/*
 * Checks digging and filling from the public clip calls down to the cells of a block. A clip
 * visits the cells near a shape, updates their corner tags, edge crossings and boundary segments,
 * flags changed blocks, raises PostClipEvent and, unless told otherwise, rebuilds the flagged
 * meshes. Tests compare this state before and after, often through Snapshot and RebuildWatch. The
 * fixture terrain is three by three blocks of 10 units, each with 16 by 16 cells of 0.625, and
 * cell data is held in terrain-local coordinates.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests;

public sealed class TerrainClipTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Cells are stored row by row, so (x, y) sits at x + y · resolution.
    /// </summary>
    private static int CellTag(Block b, int x, int y) => b.tags[x + y * b.resolution];

    private static Cell CellAt(Block b, int x, int y) => b.cells[x + y * b.resolution];

    /// <summary>
    /// ToArray copies the arrays, so a later clip that writes into the block's own arrays leaves
    /// the snapshot as it was. Masks are read cell by cell, turning the flat index back into x
    /// (remainder) and y (quotient).
    /// </summary>
    private static (int[] tags, Cell[] cells, NeighborMask[] masks, int[] nodes)[] Snapshot(Terrain t) =>
        t.Blocks.Select(b => (b.tags.ToArray(), b.cells.ToArray(),
            Enumerable.Range(0, b.tags.Length).Select(i => b.GetNeighborMask(i % b.resolution, i / b.resolution)).ToArray(),
            b.minNodeTags.ToArray())).ToArray();

    private static void AssertSame((int[] tags, Cell[] cells, NeighborMask[] masks, int[] nodes)[] a,
        (int[] tags, Cell[] cells, NeighborMask[] masks, int[] nodes)[] b)
    {
        Assert.Equal(a.Length, b.Length);
        for (int i = 0; i < a.Length; i++)
        {
            Assert.Equal(a[i].tags, b[i].tags);
            Assert.Equal(a[i].cells, b[i].cells);
            Assert.Equal(a[i].masks, b[i].masks);
            Assert.Equal(a[i].nodes, b[i].nodes);
        }
    }

    [Fact]
    public void DiggingAroundAWholeCellEmptiesIt()
    {
        var t = TerrainFixture.Create();
        // Cell (3, 3) of block 0 spans 1.875..2.5; its corners are 0.44 from its centre.
        Assert.True(t.Clip(TerrainFixture.Circle(2.1875f, 2.1875f, 0.5f), ClipType.Sub));

        Assert.Equal(15, CellTag(t.Blocks[0], 3, 3));
        // Once all four corners are dug no edge is crossed, so the crossings go back to zero.
        Assert.Equal(default, CellAt(t.Blocks[0], 3, 3));
        // Nodes group two by two cells, giving 8 a side: cell (3, 3) belongs to node (1, 1).
        Assert.Equal(1, t.Blocks[0].minNodeTags[1 + 1 * 8]);
    }

    [Fact]
    public void DiggingOnlyCornerOneWritesTheBottomAndLeftCrossingsAndSpawnsDirt()
    {
        var dirt = new RecordingDirtSpawner();
        var t = TerrainFixture.Create(t => t.dirtSpawner = dirt, position: new Vector3(100, 50, 0));
        // Cell (4, 4) of block 0 spans 2.5..3.125; the disc holds its corner 1 at (2.5, 2.5) only.
        Assert.True(t.Clip(TerrainFixture.Circle(102.3f, 52.3f, 0.35f), ClipType.Sub));

        var b = t.Blocks[0];
        // Bit j of a tag stands for dug corner j + 1, counted counter-clockwise from the bottom
        // left; corner 1 alone gives 1.
        Assert.Equal(1, CellTag(b, 4, 4));
        var c = CellAt(b, 4, 4);
        // Zero of the squared field between d1 = -0.0425 and d2 = 0.598125 along the bottom edge: 2.5 + 0.625 · 0.0663.
        Assert.Equal(2.541463f, c.u12, 1e-4f);
        // The disc's centre lies on the diagonal through corner 1, so the left crossing equals the
        // bottom one.
        Assert.Equal(2.541463f, c.u41, 1e-4f);
        // Edges whose two ends are both solid hold exactly 0.
        Assert.Equal((0f, 0f), (c.u23, c.u34));
        // The segment runs from left to bottom, which puts the dug corner on its right and the
        // material on its left.
        Assert.Equal(new NeighborMask(NeighborMask.Left, NeighborMask.Bottom, 0, 0), b.GetNeighborMask(4, 4));
        // The three other cells around that corner got one corner each.
        Assert.Equal((2, 8, 4), (CellTag(b, 3, 4), CellTag(b, 4, 3), CellTag(b, 3, 3)));
        // This is the centre of cell (4, 4) in terrain-local units: the terrain stands at (100,
        // 50), yet the position carries no such offset.
        Assert.Contains(new Vector2(2.8125f, 2.8125f), dirt.Positions);
        // No cell may spawn dirt twice in one clip.
        Assert.Equal(dirt.Positions.Count, dirt.Positions.Distinct().Count());
    }

    /// <summary>
    /// The second dig finds corners already dug and crossings already as far out, so the cell data
    /// stays equal. The return value and the rebuild depend on cells being reached, not on values
    /// changing.
    /// </summary>
    [Fact]
    public void RepeatingADigChangesNoValueButStillReportsAndRebuilds()
    {
        var t = TerrainFixture.Create();
        var circle = TerrainFixture.Circle(9.7f, 4.1f, 1.3f); // straddles blocks 0 and 1
        int events = 0;
        t.PostClipEvent += () => events++;
        t.Clip(circle, ClipType.Sub);
        var before = Snapshot(t);
        // Created after the first dig, so that the single entry expected in Flagged belongs to the
        // repeat.
        var watch = new RebuildWatch(t);
        int version = watch.MeshVersion;

        Assert.True(t.Clip(circle, ClipType.Sub));

        AssertSame(before, Snapshot(t));
        Assert.Equal(2, events);
        Assert.Equal(new[] { 0, 1 }, Assert.Single(watch.Flagged));
        Assert.All(t.hasChanged, Assert.False);
        Assert.NotEqual(version, watch.MeshVersion);
    }

    [Fact]
    public void AShapeThatReachesACellButNoCornerLeavesItAloneYetCountsAndSpawns()
    {
        var dirt = new RecordingDirtSpawner();
        var t = TerrainFixture.Create(t => t.dirtSpawner = dirt);
        int events = 0;
        t.PostClipEvent += () => events++;
        var watch = new RebuildWatch(t);

        // The disc sits at the middle of cell (8, 8) of block 4, whose corners are 0.44 away, well
        // beyond the radius of 0.1.
        Assert.True(t.Clip(TerrainFixture.Circle(15.3125f, 15.3125f, 0.1f), ClipType.Sub));

        Assert.All(t.Blocks[4].tags, tag => Assert.Equal(0, tag));
        Assert.All(t.Blocks[4].minNodeTags, n => Assert.Equal(0, n));
        Assert.Equal(new Vector2(15.3125f, 15.3125f), Assert.Single(dirt.Positions));
        Assert.Equal(1, events);
        Assert.Equal(new[] { 4 }, Assert.Single(watch.Flagged));
        Assert.All(t.hasChanged, Assert.False);
    }

    [Theory]
    [InlineData(2.45f, 2.45f, 0.1f)]  // inside the region already dug: the crossings stay
    [InlineData(2.49f, 2.3f, 0.3f)]   // reaches further down the left edge only
    [InlineData(2.3f, 2.3f, 0.4f)]    // reaches further along both edges
    public void ASecondDigNeverMovesACrossingBackTowardsTheDugCorner(float cx, float cy, float r)
    {
        var first = TerrainFixture.Circle(2.3f, 2.3f, 0.35f);
        var second = TerrainFixture.Circle(cx, cy, r);
        // Three terrains separate the effects: one takes both digs, the other two take one each
        // and supply the crossings to compare with. In the first row the second disc alone would
        // cross the bottom edge near 2.507, short of the 2.541 already dug, so 2.541 has to stay.
        var both = TerrainFixture.Create();
        both.Clip(first, ClipType.Sub);
        both.Clip(second, ClipType.Sub);
        var onlyFirst = TerrainFixture.Create();
        onlyFirst.Clip(first, ClipType.Sub);
        var onlySecond = TerrainFixture.Create();
        onlySecond.Clip(second, ClipType.Sub);

        var c = CellAt(both.Blocks[0], 4, 4);
        var c1 = CellAt(onlyFirst.Blocks[0], 4, 4);
        var c2 = CellAt(onlySecond.Blocks[0], 4, 4);
        Assert.Equal(1, CellTag(both.Blocks[0], 4, 4));
        // Corner 1 is at the low end of both edges, so the crossing is the one farther from it.
        Assert.Equal(Math.Max(c1.u12, c2.u12), c.u12);
        Assert.Equal(Math.Max(c1.u41, c2.u41), c.u41);
    }

    /// <summary>
    /// Solid cells have nothing to fill, so the clip reports false, raises no event and leaves the
    /// mesh version alone.
    /// </summary>
    [Fact]
    public void AddingOverSolidGroundSkipsEveryCell()
    {
        var t = TerrainFixture.Create();
        int events = 0;
        t.PostClipEvent += () => events++;
        int version = new RebuildWatch(t).MeshVersion;

        Assert.False(t.Clip(TerrainFixture.Circle(15, 15, 3), ClipType.Add));

        Assert.Equal(0, events);
        Assert.Equal(version, new RebuildWatch(t).MeshVersion);
        Assert.All(t.Blocks[4].minNodeTags, n => Assert.Equal(0, n));
    }

    [Fact]
    public void AddingAroundAWholeEmptyCellMakesItSolidAgain()
    {
        var t = TerrainFixture.Create();
        t.Clip(TerrainFixture.Circle(15, 15, 3), ClipType.Sub);
        Assert.Equal(15, t.GetCellTag(new Vector2(15.3f, 15.3f)));

        Assert.True(t.Clip(TerrainFixture.Circle(15.3125f, 15.3125f, 0.5f), ClipType.Add));

        var b = t.Blocks[4];
        Assert.Equal(0, CellTag(b, 8, 8));
        Assert.Equal(default, CellAt(b, 8, 8));
        // A neighbour that got back only its corner 2 (stored tag 13), with the segment the other way round.
        Assert.Equal(13, CellTag(b, 7, 9));
        Assert.Equal(new NeighborMask(NeighborMask.Right, NeighborMask.Bottom, 0, 0), b.GetNeighborMask(7, 9));
        var c = CellAt(b, 7, 9);
        // Only the bottom and right edges meet corner 2, so only they have a crossing, somewhere
        // between their two ends.
        Assert.InRange(c.u12, 14.375f, 15f);
        Assert.InRange(c.u23, 15.625f, 16.25f);
        Assert.Equal((0f, 0f), (c.u34, c.u41));
    }

    /// <summary>
    /// Filling picks cells by the shape's bounding box, without the overlap test used for digging.
    /// The box here starts at (4.3, 3.7), but the nearest corner of the three cells, (5, 4.375), is
    /// at squared distance 10.7 from the centre, outside 3² = 9. Tags and crossings therefore stay,
    /// while the segments are still written.
    /// </summary>
    [Fact]
    public void AddingVisitsEveryNonSolidCellOfTheBoxAndRepairsSaddlesItDoesNotReach()
    {
        var t = TerrainFixture.Create();
        var b = t.Blocks[0];
        b.Set(5, 3.9f, 4.1f, 4.2f, 3.9f, 6, 6);   // saddle, empty corners 1 and 3
        b.Set(10, 4.6f, 4.0f, 4.5f, 4.2f, 7, 6);  // saddle, empty corners 2 and 4
        b.Set(3, 0, 4.1f, 0, 4.0f, 6, 5);         // bottom half empty
        var kept = (CellAt(b, 6, 6), CellAt(b, 7, 6), CellAt(b, 6, 5));

        // The disc's box covers those cells but the disc stops short of them.
        Assert.True(t.Clip(TerrainFixture.Circle(7.3f, 6.7f, 3f), ClipType.Add));

        Assert.Equal((5, 10, 3), (CellTag(b, 6, 6), CellTag(b, 7, 6), CellTag(b, 6, 5)));
        Assert.Equal(kept, (CellAt(b, 6, 6), CellAt(b, 7, 6), CellAt(b, 6, 5)));
        // In a saddle, filling pairs the sides so that each segment cuts off one solid corner on
        // its left: left to top rounds corner 4, right to bottom rounds corner 2. Digging pairs
        // them round the empty corners instead.
        const short L = NeighborMask.Left, T = NeighborMask.Top, R = NeighborMask.Right, B = NeighborMask.Bottom;
        Assert.Equal(new NeighborMask(L, T, R, B), b.GetNeighborMask(6, 6));
        Assert.Equal(new NeighborMask(B, L, T, R), b.GetNeighborMask(7, 6));
        Assert.Equal(new NeighborMask(L, R, 0, 0), b.GetNeighborMask(6, 5));
    }

    [Theory]
    [InlineData(-0.3f, 5f, ClipType.Add, true)]    // box ends 0.3 left of the block: column 0 is still visited
    [InlineData(-0.3f, 5f, ClipType.Sub, false)]   // ...but the cell overlap test rejects it when digging
    [InlineData(-0.7f, 5f, ClipType.Add, false)]   // more than a cell away: nothing
    [InlineData(5f, -0.3f, ClipType.Add, true)]    // the same below the block, row 0
    [InlineData(5f, -0.3f, ClipType.Sub, false)]
    [InlineData(5f, -0.7f, ClipType.Add, false)]
    public void ABoxEndingLessThanACellBeforeABlockStillReachesItsFirstColumnOrRow(float endX, float endY, ClipType type, bool processed)
    {
        var block = new Block(new Vector2(10, 20), 0.625f, 4);
        // Column 0 and row 0 are made half empty because filling skips solid cells and would
        // otherwise have nothing to visit.
        for (int k = 0; k < 16; k++)
        {
            block.Set(3, 0, 20.3f, 0, 20.3f, 0, k);
            block.Set(3, 0, 20.3f, 0, 20.3f, k, 0);
        }
        var dirt = new RecordingDirtSpawner();
        // The centre is set back by the radius so that the box ends exactly at the given offset
        // from the block. A gap of 0.3 is 0.48 of a cell and still counts; 0.7 is 1.12 cells and
        // does not.
        var box = TerrainFixture.Circle(10 + endX - 0.2f, 20 + endY - 0.2f, 0.2f);
        // A positive offset places the disc level with the block's interior on that axis, leaving
        // the other axis to decide.
        if (endX > 0) box.center.X = 10 + endX;
        if (endY > 0) box.center.Y = 20 + endY;

        // Called on the block directly, so the shape is given in the same coordinates as the
        // block's position.
        Assert.Equal(processed, block.Clip(box, type, dirt));
        Assert.Empty(dirt.Positions);
    }

    /// <summary>
    /// The terrain covers 0 to 30 on both axes, so the third disc, starting at 30.5, misses by half
    /// a unit. A NaN centre must count as a miss too, for both clip types.
    /// </summary>
    [Theory]
    [InlineData(-5f, -5f, 1f)]
    [InlineData(40f, 15f, 2f)]
    [InlineData(15f, 31.5f, 1f)]
    [InlineData(float.NaN, 15f, 1f)]
    public void AClipThatMissesTheTerrainChangesNothing(float x, float y, float r)
    {
        var dirt = new RecordingDirtSpawner();
        var t = TerrainFixture.Create(t => t.dirtSpawner = dirt);
        int events = 0;
        t.PostClipEvent += () => events++;
        var before = Snapshot(t);
        int version = new RebuildWatch(t).MeshVersion;

        Assert.False(t.Clip(TerrainFixture.Circle(x, y, r), ClipType.Sub));
        Assert.False(t.Clip(TerrainFixture.Circle(x, y, r), ClipType.Add));

        AssertSame(before, Snapshot(t));
        Assert.Equal(0, events);
        Assert.Empty(dirt.Positions);
        Assert.Equal(version, new RebuildWatch(t).MeshVersion);
    }

    /// <summary>
    /// Clipping works in terrain-local coordinates, yet the caller's shape must come back bit for
    /// bit. Subtracting and re-adding an offset such as 100.3 can round the last digits, hence
    /// equality without tolerance, on the capsule's bounds as well as its ends.
    /// </summary>
    [Fact]
    public void TheClipperIsBackInWorldCoordinatesExactlyAfterTheClip()
    {
        var t = TerrainFixture.Create(position: new Vector3(100.3f, -50.7f, 0));
        var circle = TerrainFixture.Circle(101.1f, -48.9f, 1f);
        var capsule = TerrainFixture.Capsule(new Vector2(103.3f, -45.1f), new Vector2(101.7f, -47.3f), 0.5f);
        var (start, end, lo, hi) = (capsule.start, capsule.end, capsule.lowerPoint, capsule.upperPoint);

        Assert.True(t.Clip(circle, ClipType.Sub));
        Assert.True(t.Clip(capsule, ClipType.Sub));

        Assert.Equal(new Vector2(101.1f, -48.9f), circle.center);
        Assert.Equal((start, end, lo, hi), (capsule.start, capsule.end, capsule.lowerPoint, capsule.upperPoint));
        // World (101.1, -48.9) less the terrain's position is (0.8, 1.8), so GetCellTag takes
        // local points.
        Assert.Equal(15, t.GetCellTag(new Vector2(0.8f, 1.8f)));
    }

    [Fact]
    public void WithTheRebuildOffAClipOnlyFlagsTheChangedBlocks()
    {
        var t = TerrainFixture.Create(t => t.rebuildAfterClip = false);
        int events = 0;
        t.PostClipEvent += () => events++;

        // The capsule spans x from 19 to 21, across the border at 20 between blocks 1 and 2.
        Assert.True(t.Clip(TerrainFixture.Capsule(new Vector2(19.5f, 5), new Vector2(20.5f, 5), 0.5f), ClipType.Sub));

        Assert.Equal(1, events);
        Assert.Equal(new[] { false, true, true, false, false, false, false, false, false }, t.hasChanged);
        // The cells are dug but the edge mesh is still the old, empty one until
        // UpdateMeshesAndColliders runs, which also clears the flags.
        Assert.Empty(t.Renderer().EdgeSubMeshes[1].vertices);
        t.UpdateMeshesAndColliders(false);
        Assert.All(t.hasChanged, Assert.False);
        Assert.NotEmpty(t.Renderer().EdgeSubMeshes[1].vertices);
        Assert.NotEmpty(t.Renderer().EdgeSubMeshes[2].vertices);
        Assert.Empty(t.Renderer().EdgeSubMeshes[4].vertices);
    }

    /// <summary>
    /// The match is a bitwise AND: 3 shares a bit with both 1 and 2, 2 only with the second
    /// terrain, 4 with neither.
    /// </summary>
    [Theory]
    [InlineData(3, true, true)]
    [InlineData(2, false, true)]
    [InlineData(4, false, false)]
    public void ATaggedClipReachesTheTerrainsWhoseClipTagSharesABit(int tag, bool first, bool second)
    {
        var a = TerrainFixture.Create(t => t.clipTag = 1);
        var b = TerrainFixture.Create(t => t.clipTag = 2);

        Terrain.Clip(TerrainFixture.Circle(5, 5, 1), ClipType.Sub, tag);

        Assert.Equal((first ? 15 : 0, second ? 15 : 0), (a.GetCellTag(new Vector2(5, 5)), b.GetCellTag(new Vector2(5, 5))));
    }

    [Fact]
    public void ASegmentClipperDigsItsCapsuleInTheTerrainsOfClipTagOne()
    {
        var a = TerrainFixture.Create(t => t.clipTag = 1);
        var b = TerrainFixture.Create(t => t.clipTag = 2);
        var go = new GameObject("Digger");
        go.transform.position = new Vector3(5, 5, 0);
        var clipper = go.AddComponent<SegmentClipper>();
        Assert.Equal((ClipType.Sub, 0.5f), (clipper.clipType, clipper.clipRadius));
        // The points are relative to the object at (5, 5), so the capsule runs from (5, 5.3125) to
        // (7, 5.3125) and digs y from 4.8125 to 5.8125.
        clipper.localBeginPoint = new Vector2(0, 0.3125f);
        clipper.localEndPoint = new Vector2(2, 0.3125f);

        clipper.Clip();

        Assert.Equal(15, a.GetCellTag(new Vector2(6, 5.3f)));
        // This cell spans y 5.625 to 6.25: its bottom corners are 0.3125 from the axis and dug,
        // its top ones 0.9375 away and solid, so the tag is 1 + 2 = 3.
        Assert.Equal(3, a.GetCellTag(new Vector2(6, 5.7f)));
        Assert.Equal(0, a.GetCellTag(new Vector2(6, 6.5f)));
        Assert.Equal(0, b.GetCellTag(new Vector2(6, 5.3f)));
    }

    [Fact]
    public void BadClipArgumentsAreRejected()
    {
        var t = TerrainFixture.Create();
        Assert.Throws<ArgumentNullException>(() => t.Clip(null!, ClipType.Sub));
        // A cast can produce an enum value with no name, so the type is checked at run time.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Clip(TerrainFixture.Circle(1, 1, 1), (ClipType)7));
    }
}
