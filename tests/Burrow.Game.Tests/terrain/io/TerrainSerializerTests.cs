/*
 * Checks that dug terrain survives encoding to bytes and JSON and back. BlockData turns one block
 * into five bytes per cell, Data holds the blocks of a grid, and the TerrainSerializer component
 * writes that grid to a map file and applies it while a terrain is built. The round trips clip
 * shapes, save or encode, then compare the tags and edge crossings of the result. The other cases
 * supply faulty data and check the log and the grid that is left. The host collects the logs, and
 * the map fixture supplies terrains and file paths.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests;

public sealed class TerrainSerializerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MapFixture _maps = new();

    public void Dispose()
    {
        _host.Dispose();
        _maps.Dispose();
    }

    /// <summary>
    /// Cuts a circle and a slanting capsule out of a block of 16 × 16 cells, then puts a smaller
    /// circle back inside the hole. Offsets scale with cellSize, so every case digs the same shape,
    /// with crossings at uneven fractions.
    /// </summary>
    private static Block DugBlock(Vector2 position, float cellSize)
    {
        var block = new Block(position, cellSize, 4);
        var o = position + new Vector2(8 * cellSize, 8 * cellSize);
        block.Clip(TerrainFixture.Circle(o.X - 1.3f * cellSize, o.Y + 0.7f * cellSize, 4.37f * cellSize), ClipType.Sub, null);
        block.Clip(TerrainFixture.Capsule(position + new Vector2(0.2f, 14.4f) * cellSize, position + new Vector2(15.9f, 2.2f) * cellSize, 1.13f * cellSize), ClipType.Sub, null);
        block.Clip(TerrainFixture.Circle(o.X + 0.4f * cellSize, o.Y - 0.9f * cellSize, 1.71f * cellSize), ClipType.Add, null);
        return block;
    }

    /// <summary>
    /// Crossings are absolute coordinates in a block but fractions of a cell in the bytes, so the
    /// cases vary both position and cell size. Tags must match exactly.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.625f)]
    [InlineData(20f, 10f, 0.625f)]
    [InlineData(36f, 12f, 0.75f)]
    public void EncodeThenDecodeKeepsEveryTagAndEachCrossingWithinOneStepBelow(float x, float y, float s)
    {
        var block = DugBlock(new Vector2(x, y), s);
        var data = new TerrainSerializer.BlockData();
        data.Encode(block);
        var copy = new Block(block.position, s, 4);
        data.Decode(copy);

        Assert.Equal(1280, data.cellDatas!.Length);
        Assert.Equal(block.tags, copy.tags);
        Assert.Contains(block.tags, t => t != 0 && t != 15);
        // Encoding rounds down to 1/255 of a cell, so a decoded crossing may lie up to one step
        // below the original. The 1e-4 covers float error.
        float step = s / 255f + 1e-4f;
        for (int k = 0; k < block.cells.Length; k++)
        {
            var (a, b) = (block.cells[k], copy.cells[k]);
            foreach (var (orig, back) in new[] { (a.u12, b.u12), (a.u23, b.u23), (a.u34, b.u34), (a.u41, b.u41) })
            {
                // Zero marks an edge without a crossing and must come back as exactly 0, not as
                // the coordinate of the cell's corner.
                if (orig == 0f) { Assert.Equal(0f, back); continue; }
                Assert.InRange(orig - back, -1e-4f, step);
            }
        }
    }

    /// <summary>
    /// Pins the layout of a cell: its tag, then four edge values in the order Set takes them, each
    /// a fraction of the cell times 255, rounded down.
    /// </summary>
    [Fact]
    public void ACellIsWrittenAsItsTagAndTheFractionsOfItsEdges()
    {
        var block = new Block(new Vector2(10, 0), 0.5f, 2);
        // Cell (1, 2): lower-left corner at (10.5, 1); corners 1 and 2 empty, the boundary crosses the sides.
        block.Set(3, 0, 1.25f, 0, 1.1f, 1, 2);
        var data = new TerrainSerializer.BlockData();
        data.Encode(block);

        // Cells are stored row by row, four to a row at depth 2, so cell (1, 2) is number 9 and
        // starts at byte 45.
        int at = 5 * (1 + 2 * 4);
        // The crossing at 1.25 lies (1.25 − 1) / 0.5 = 0.5 along its side, and 127.5 is cut to
        // 127. The one at 1.1 lies at 0.2, which gives 51.
        Assert.Equal(new byte[] { 3, 0, 127, 0, 51 }, data.cellDatas![at..(at + 5)]);
        Assert.Equal(80, data.cellDatas.Length);
    }

    /// <summary>
    /// Grid and depth come from the data, but the block size comes from the loading terrain, which
    /// also writes it into the data. The target starts as 5 × 1 of depth 3 to show those values
    /// being replaced.
    /// </summary>
    [Fact]
    public void AMapSavedAtBlockSizeTenLoadsIntoATerrainOfTwelveAtTheSameFractions()
    {
        var src = MapFixture.Create(null, t => { t.blockSize = 10; t.blockCountX = 2; t.blockCountY = 2; });
        // The centre is the corner shared by all four blocks, so each one is cut.
        src.Clip(TerrainFixture.Circle(10, 10, 3.3f), ClipType.Sub);
        var data = new TerrainSerializer.Data { blockCountX = 2, blockCountY = 2, blockDepth = 4 };
        data.Encode(src.allBlocks);

        var dst = MapFixture.Create(data, t => { t.blockSize = 12; t.blockCountX = 5; t.blockCountY = 1; t.blockDepth = 3; });

        Assert.Equal((2, 2, 4, 12f), (dst.blockCountX, dst.blockCountY, dst.blockDepth, dst.blockSize));
        Assert.Equal(12f, data.blockSize);
        for (int i = 0; i < 4; i++)
        {
            var (a, b) = (src.allBlocks[i], dst.allBlocks[i]);
            Assert.Equal(new Vector2(12 * (i % 2), 12 * (i / 2)), b.position);
            Assert.Equal(0.75f, b.cellSize);
            Assert.Equal(a.tags, b.tags);
            for (int k = 0; k < a.cells.Length; k++)
            {
                // k % 16 is the column, so ax and bx are the left edges of the same cell in both
                // terrains. Subtracting them and dividing by the cell size makes the crossings
                // comparable.
                float ax = a.position.X + a.cellSize * (k % 16), bx = b.position.X + b.cellSize * (k % 16);
                if (a.cells[k].u12 == 0f) continue;
                Assert.Equal((a.cells[k].u12 - ax) / a.cellSize, (b.cells[k].u12 - bx) / b.cellSize, 1f / 255f + 1e-4f);
            }
        }
        Assert.True(dst.allBlocks.Sum(b => b.tags.Count(t => t != 0)) > 20);
    }

    [Fact]
    public void AThreeByThreeMapOfDepthFourHoldsNineBlocksOf1280BytesAndIsOneLine()
    {
        var t = MapFixture.Create(null);
        t.Clip(TerrainFixture.Circle(15, 15, 4), ClipType.Sub);
        t.GetComponent<TerrainSerializer>()!.SaveMapToResources();

        string text = File.ReadAllText(_maps.MapPath(1));
        var data = t.GetComponent<TerrainSerializer>()!.data!;
        Assert.Equal(9, data.blockDatas!.Length);
        Assert.All(data.blockDatas, b => Assert.Equal((4, 1280), (b.depth, b.cellDatas!.Length)));
        Assert.Equal(0f, data.blockSize);
        Assert.EndsWith("}\n", text);
        Assert.DoesNotContain('\n', text.TrimEnd('\n'));
        Assert.StartsWith("{\"blockCountX\":3,\"blockCountY\":3,\"blockDepth\":4,\"blockSize\":0,\"blockDatas\":[{\"depth\":4,\"cellDatas\":[0,", text);
    }

    /// <summary>
    /// Clear comes between saving and loading, so the tags compared at the end have to come from
    /// the file.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    public void LevelsBelowTwoUseTheFirstMap(int level, int map)
    {
        var t = MapFixture.Create(null);
        var serializer = t.GetComponent<TerrainSerializer>()!;
        serializer.levelSource = () => level;
        t.Clip(TerrainFixture.Circle(5, 5, 2), ClipType.Sub);
        serializer.SaveMapToResources();
        Assert.True(File.Exists(_maps.MapPath(map)));
        Assert.Equal(map, serializer.currentLevel);

        serializer.Clear();
        Assert.True(serializer.LoadMapToResources());
        Assert.Contains($"Load Map{map}Success", _host.Log);
        var loaded = MapFixture.Create(serializer.data);
        Assert.Equal(t.allBlocks[0].tags, loaded.allBlocks[0].tags);
    }

    [Fact]
    public void SavingThreeTimesRaisesTheSaveCounterByThree()
    {
        PlayerPrefs.SetInt("SaveMapSand", 4);
        var serializer = MapFixture.Create(null).GetComponent<TerrainSerializer>()!;
        for (int i = 0; i < 3; i++) serializer.Save();
        Assert.Equal(7, PlayerPrefs.GetInt("SaveMapSand"));
    }

    /// <summary>
    /// Covers cut-off text, a cell value of 300 that does not fit in a byte, text that is not JSON,
    /// and lone surrogates in a value or a name. Each must give false, null data and an error
    /// naming the map.
    /// </summary>
    [Theory]
    [InlineData("{\"blockCountX\":1,\"blockCountY\":1,\"blockDepth\":2,", "broken")]
    [InlineData("{\"blockCountX\":1,\"blockCountY\":1,\"blockDepth\":2,\"blockSize\":0,\"blockDatas\":[{\"depth\":2,\"cellDatas\":[300]}]}\n", "broken")]
    [InlineData("not json at all", "broken")]
    // Valid JSON that holds no text where a number may come as text ("NaN"): half of a UTF-16 pair.
    [InlineData("{\"blockCountX\":1,\"blockCountY\":1,\"blockDepth\":2,\"blockSize\":\"\\ud800\"}", "broken")]
    [InlineData("{\"\\ud800\":1,\"blockCountX\":1,\"blockCountY\":1,\"blockDepth\":2,\"blockSize\":\"\\udc00x\"}", "broken")]
    public void ABrokenMapIsReportedAndLeavesTheTerrainSolid(string text, string word)
    {
        File.WriteAllText(_maps.MapPath(1), text);
        var serializer = MapFixture.Create(null).GetComponent<TerrainSerializer>()!;
        Assert.False(serializer.LoadMapToResources());
        Assert.Null(serializer.data);
        Assert.Contains(_host.Errors, e => e.Contains("MapSand/MapWater1") && e.Contains(word));
    }

    [Fact]
    public void AMissingMapIsReportedAndWithoutATerrainNothingLoads()
    {
        var serializer = MapFixture.Create(null).GetComponent<TerrainSerializer>()!;
        serializer.levelSource = () => 42;
        Assert.False(serializer.LoadMapToResources());
        Assert.Contains(_host.Log, l => l.Contains("MapSand/MapWater42"));

        var bare = new GameObject("no terrain").AddComponent<TerrainSerializer>();
        Assert.False(bare.LoadMapToResources());
        Assert.Contains("Not Terrain", _host.Log);
        bare.SaveMapToResources();
        Assert.Null(bare.data);
    }

    /// <summary>
    /// Three blocks cannot fill a 2 × 2 grid, so the terrain takes the announced grid but none of
    /// the block contents.
    /// </summary>
    [Fact]
    public void AMapWhoseBlockCountIsWrongGivesSolidBlocksOfTheMapsGrid()
    {
        var data = new TerrainSerializer.Data { blockCountX = 2, blockCountY = 2, blockDepth = 3, blockDatas = new TerrainSerializer.BlockData[3] };
        var t = MapFixture.Create(data);
        Assert.Equal((2, 2, 3), (t.blockCountX, t.blockCountY, t.blockDepth));
        Assert.Equal(4, t.allBlocks.Length);
        Assert.All(t.allBlocks, b => Assert.All(b.tags, tag => Assert.Equal(0, tag)));
        Assert.Contains(_host.Errors, e => e.Contains("3 blocks for 2 × 2"));
    }

    [Fact]
    public void ABlockWithTheWrongByteCountOrABadTagStaysSolidAndTheRestLoads()
    {
        var src = MapFixture.Create(null, t => { t.blockCountX = 3; t.blockCountY = 1; });
        for (int i = 0; i < 3; i++) src.Clip(TerrainFixture.Circle(5 + 10 * i, 5, 2), ClipType.Sub);
        var data = new TerrainSerializer.Data { blockCountX = 3, blockCountY = 1, blockDepth = 4 };
        data.Encode(src.allBlocks);
        // 1275 bytes is one five-byte cell short of the full 1280.
        data.blockDatas![0].cellDatas = data.blockDatas[0].cellDatas![..1275];
        // This is the tag byte of cell 17. Tags run from 0 to 15, so 16 is the first invalid
        // value, and one such cell keeps the whole block solid.
        data.blockDatas[2].cellDatas![5 * 17] = 16;

        var t = MapFixture.Create(data);

        Assert.All(t.allBlocks[0].tags, tag => Assert.Equal(0, tag));
        Assert.Equal(src.allBlocks[1].tags, t.allBlocks[1].tags);
        Assert.All(t.allBlocks[2].tags, tag => Assert.Equal(0, tag));
        Assert.Contains(_host.Log, l => l.Contains("1275 bytes"));
        Assert.Contains(_host.Log, l => l.Contains("tag 16"));
    }

    /// <summary>
    /// Zero blocks, a negative count and a depth of 11 are refused before the grid is taken over,
    /// so the default 3 × 3 of depth 4 remains.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 4)]
    [InlineData(2, 2, 11)]
    [InlineData(-1, 2, 4)]
    public void AnEmptyOrImpossibleMapLeavesTheTerrainsOwnGrid(int countX, int countY, int depth)
    {
        var data = new TerrainSerializer.Data { blockCountX = countX, blockCountY = countY, blockDepth = depth, blockDatas = Array.Empty<TerrainSerializer.BlockData>() };
        var t = MapFixture.Create(data);
        Assert.Equal((3, 3, 4), (t.blockCountX, t.blockCountY, t.blockDepth));
        Assert.False(t.GetComponent<TerrainSerializer>()!.Load(t));
    }

    /// <summary>
    /// The announced grid is judged by its total number of cells, since each figure can be
    /// acceptable while the product is not: 255 · 257 · 64 · 64 is 268,431,360.
    /// </summary>
    [Theory]
    // 81 bytes that ask for 64 × 64 blocks of 1024 × 1024 cells: over four billion cells.
    [InlineData("{\"blockCountX\":64,\"blockCountY\":64,\"blockDepth\":10,\"blockSize\":0,\"blockDatas\":[]}", "64 × 64")]
    // 255 × 257 blocks is within the block count a grid may have, and blocks of depth 6 are ordinary: but
    // together they are 268 million cells, a solid terrain of several gigabytes.
    [InlineData("{\"blockCountX\":255,\"blockCountY\":257,\"blockDepth\":6,\"blockDatas\":[]}", "255 × 257")]
    public void ATinyMapAnnouncingAHugeGridIsReportedAndTheTerrainKeepsItsOwn(string text, string named)
    {
        File.WriteAllText(_maps.MapPath(1), text);
        var loader = MapFixture.Create(null).GetComponent<TerrainSerializer>()!;
        // The text is well formed, so reading it succeeds. The refusal comes when a terrain is
        // built from it.
        Assert.True(loader.LoadMapToResources());

        var t = MapFixture.Create(loader.data);

        Assert.Equal((3, 3, 4), (t.blockCountX, t.blockCountY, t.blockDepth));
        Assert.Equal(9, t.allBlocks.Length);
        Assert.False(t.GetComponent<TerrainSerializer>()!.Load(t));
        Assert.Contains(_host.Errors, e => e.Contains(named) && e.Contains("cells"));
    }

    /// <summary>
    /// Preview creates new blocks, so the hole can return only from the data that the serializer
    /// kept after saving.
    /// </summary>
    [Fact]
    public void TheMapInMemoryIsAppliedAgainToALaterBuild()
    {
        var src = MapFixture.Create(null);
        src.Clip(TerrainFixture.Circle(12, 17, 3), ClipType.Sub);
        var serializer = src.GetComponent<TerrainSerializer>()!;
        serializer.SaveMapToResources();
        var dug = src.allBlocks[4].tags.ToArray();
        var before = src.allBlocks[4];

        src.Preview();

        Assert.NotSame(before, src.allBlocks[4]);
        Assert.Equal(dug, src.allBlocks[4].tags);
        Assert.Contains(dug, t => t != 0);
    }
}
