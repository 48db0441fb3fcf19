/*
 * Builds terrains in a headless host and checks their block grid, creation-time build, preview,
 * map loading, cell lookup and removal. TerrainFixture.Create returns a terrain whose
 * creation-time build has already run, so tests assert straight on its blocks, sub-meshes and
 * colliders; the preview and missing-renderer tests assemble the GameObject by hand instead. Setup
 * failures land in the host's error list, while calls with a bad point or on an unusable terrain
 * throw to the caller. Terrain.allInstances is static, so tests that compare the whole list depend
 * on starting with a fresh host.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests;

public sealed class TerrainGridTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own host,
    /// and Dispose ends it before the results can leak into the next one.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void DefaultTerrainIsThreeByThreeSolidBlocksOfSixteenCells()
    {
        var t = TerrainFixture.Create();

        Assert.Equal(9, t.totalBlockCount);
        Assert.Equal(0.625f, t.cellSize);
        Assert.Equal(9, t.Blocks.Length);
        Assert.Equal(new Vector2(20, 10), t.Blocks[5].position);
        for (int i = 0; i < 9; i++)
        {
            var b = t.Blocks[i];
            Assert.Equal(new Vector2(10 * (i % 3), 10 * (i / 3)), b.position);
            // Depth 4 gives 2^4 = 16 cells a side, and a block 10 units wide then has cells of 10
            // / 16 = 0.625.
            Assert.Equal((16, 4, 0.625f), (b.resolution, b.depth, b.cellSize));
            Assert.Equal(256, b.cells.Length);
            Assert.Equal(256, b.tags.Length);
            Assert.Equal(64, b.minNodeTags.Length);
            // A set tag bit marks an empty cell corner, so 0 is a fully solid cell and 15 a fully
            // dug one.
            Assert.All(b.tags, tag => Assert.Equal(0, tag));
            Assert.All(b.cells, c => Assert.Equal(default, c));
            Assert.All(b.minNodeTags, n => Assert.Equal(0, n));
            Assert.Equal(default, b.GetNeighborMask(7, 7));
        }
        Assert.Equal(new[] { t }, Terrain.allInstances);
        Assert.Equal(1, t.GetClipTag());
    }

    [Fact]
    public void CreationBuildsSubMeshesCollidersAndEveryBlock()
    {
        var t = TerrainFixture.Create(position: new Vector3(4, -2, 1));
        var r = t.Renderer();
        var c = t.Colliders();

        Assert.Equal(9, r.FaceSubMeshes.Length);
        Assert.Equal(9, r.EdgeSubMeshes.Length);
        Assert.Equal(new Vector2(4, -2), c.worldPosition);
        Assert.Equal(9, c.blockColliders.Length);
        Assert.Equal(1, t.transform.childCount);
        var holder = t.transform.GetChild(0).gameObject;
        Assert.Equal("Kiln2DCollider", holder.name);
        Assert.All(c.blockColliders, b =>
        {
            Assert.Equal("BlockCollider", b.name);
            Assert.Same(holder.transform, b.transform.parent);
            // A solid block has no border between solid and empty, so it yields no polyline and
            // needs no edge collider; the edge mesh below is empty for the same reason.
            Assert.Empty(b.edgegColliderList);
        });
        // Every block was built: one quad each, in block order, and all flags are down.
        Assert.Equal(36, r.FaceMesh!.vertexCount);
        Assert.Equal(54, r.FaceMesh.IndexSpan.Length);
        // With four vertices a block, block 5 starts at vertex 20. It reads (20, 10, 0) although
        // the terrain stands at (4, -2, 1): mesh vertices are relative to the terrain, and the
        // collider component keeps the world offset.
        Assert.Equal(new Vector3(20, 10, 0), r.FaceMesh.VertexSpan[5 * 4]);
        Assert.Equal(0, r.EdgeMesh!.vertexCount);
        Assert.All(t.hasChanged, Assert.False);
    }

    [Fact]
    public void PreviewBuildsBothMeshesWithoutCollidersOrRegistrationAndFreesTheBuffers()
    {
        var go = new GameObject("Preview");
        go.SetActive(false); // keeps the creation-time build from running
        var r = go.AddComponent<TerrainRenderer>();
        go.AddComponent<FixedMapSerializer>();
        var t = go.AddComponent<Terrain>();

        t.Preview();

        Assert.Empty(Terrain.allInstances);
        Assert.Equal(2, t.Blocks.Length);
        Assert.Equal(0, go.transform.childCount);
        // The map's dug hole in block 0 shows in both meshes.
        Assert.True(r.FaceMesh!.vertexCount > 4);
        Assert.True(r.EdgeMesh!.vertexCount > 0);
        Assert.Null(r.FaceMesh.Validate());
        Assert.Null(r.EdgeMesh.Validate());
        // Preview frees the sub-mesh buffers but leaves the combined meshes readable. A later
        // rebuild therefore has no buffers to fill and must throw, as checked below.
        Assert.All(r.FaceSubMeshes, s => Assert.True(s.IsFreed));
        Assert.All(r.EdgeSubMeshes, s => Assert.True(s.IsFreed));
        Assert.All(t.hasChanged, Assert.False);
        var e = Assert.Throws<InvalidOperationException>(() => t.UpdateMeshesAndColliders(true));
        Assert.Contains("released by Preview", e.Message);
    }

    [Fact]
    public void AnEnabledSerializerReplacesCountsDepthAndBlocks()
    {
        var t = TerrainFixture.Create(withSerializer: true);

        Assert.Equal((2, 1, 3, 2), (t.blockCountX, t.blockCountY, t.blockDepth, t.totalBlockCount));
        // The map's depth of 3 gives 2^3 = 8 cells a side, so the cell size doubles from 0.625 to
        // 1.25.
        Assert.Equal(10f / 8, t.cellSize);
        // x = 13.125 lies 3.125 into block 1, and 3.125 / 1.25 = 2.5 falls in column 2; y = 6.875
        // / 1.25 = 5.5 falls in row 5. Aiming at half cells keeps the lookup clear of cell
        // borders.
        Assert.Equal(15, t.GetCellTag(new Vector2(10 + 2.5f * 1.25f, 5.5f * 1.25f)));
        Assert.Equal(2, t.Renderer().FaceSubMeshes.Length);
        Assert.Equal(2, t.Colliders().blockColliders.Length);
        // The map's hole in block 0 is one closed polyline, so one edge collider.
        Assert.Single(t.Colliders().blockColliders[0].edgegColliderList);
    }

    [Fact]
    public void ADisabledSerializerIsIgnored()
    {
        // The callback takes effect before the build looks for a serializer, so the default 3 × 3
        // blocks of depth 4 remain.
        var t = TerrainFixture.Create(t => t.GetComponent<FixedMapSerializer>()!.enabled = false, withSerializer: true);

        Assert.Equal((3, 3, 4), (t.blockCountX, t.blockCountY, t.blockDepth));
        Assert.All(t.Blocks, b => Assert.All(b.tags, tag => Assert.Equal(0, tag)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(11)]
    public void ABlockDepthOutsideTwoToTenIsReportedAndTheTerrainStaysUnregistered(int depth)
    {
        // Create still returns a terrain here, because the failure is reported to the host and not
        // thrown. That terrain never joins the registry, and clipping it throws.
        var t = TerrainFixture.Create(t => t.blockDepth = depth);

        var error = Assert.Single(_host.Errors);
        Assert.Contains($"blockDepth must be between 2 and 10 (blocks of at least 4×4 cells), got {depth}", error);
        Assert.Empty(Terrain.allInstances);
        Assert.Throws<InvalidOperationException>(() => t.Clip(TerrainFixture.Circle(1, 1, 1), ClipType.Sub));
    }

    [Fact]
    public void ATerrainWithoutARendererIsReported()
    {
        using (new BuildScope())
        {
            var go = new GameObject("Bare");
            go.AddComponent<TerrainCollider2D>();
            go.AddComponent<Terrain>();
        }

        Assert.Contains("needs a TerrainRenderer component", Assert.Single(_host.Errors));
        Assert.Empty(Terrain.allInstances);
    }

    [Fact]
    public void GetCellTagReadsTheBlockAndCellUnderThePoint()
    {
        var t = TerrainFixture.Create();
        // The last two arguments are column 3 and row 6. The point (12.3, 4.0) lies 2.3 into block
        // 1: 2.3 / 0.625 = 3.68 gives column 3 and 4.0 / 0.625 = 6.4 gives row 6. At y = 3.7 the
        // quotient is 5.92, so the lookup lands in row 5, which is untouched.
        t.Blocks[1].Set(9, 2.9f, 0, 2.9f, 0, 3, 6);

        Assert.Equal(9, t.GetCellTag(new Vector2(12.3f, 4.0f)));
        Assert.Equal(0, t.GetCellTag(new Vector2(12.3f, 3.7f)));
        Assert.Equal(0, t.GetCellTag(new Vector2(29.99f, 29.99f)));
    }

    /// <summary>
    /// The lower bound is inclusive and the upper one exclusive, so exactly 30 must fail. -0.01
    /// matters because a plain int cast truncates it to 0, and NaN because each ordered comparison
    /// with it is false.
    /// </summary>
    [Theory]
    [InlineData(-0.01f, 5f)]
    [InlineData(5f, -0.01f)]
    [InlineData(30f, 5f)]
    [InlineData(5f, 30f)]
    [InlineData(float.NaN, 5f)]
    [InlineData(5f, float.PositiveInfinity)]
    public void GetCellTagOutsideTheTerrainThrowsAClearError(float x, float y)
    {
        var t = TerrainFixture.Create();

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => t.GetCellTag(new Vector2(x, y)));
        Assert.Contains("outside terrain 'Sand' (0 ≤ x < 30, 0 ≤ y < 30", e.Message);
    }

    [Fact]
    public void DestroyingTheTerrainUnregistersItAndFreesTheRenderersBuffers()
    {
        var a = TerrainFixture.Create();
        var b = TerrainFixture.Create();
        Assert.Equal(new[] { a, b }, Terrain.allInstances);

        // Only the Terrain component is destroyed here, so its GameObject and renderer can still
        // be inspected for freed buffers. The second half destroys a whole GameObject, which must
        // unregister its terrain too.
        EngineObject.DestroyImmediate(a);
        Assert.Equal(new[] { b }, Terrain.allInstances);
        Assert.All(a.Renderer().FaceSubMeshes, s => Assert.True(s.IsFreed));
        Assert.All(a.Renderer().EdgeSubMeshes, s => Assert.True(s.IsFreed));
        Assert.False(b.Renderer().FaceSubMeshes[0].IsFreed);

        EngineObject.DestroyImmediate(b.gameObject);
        Assert.Empty(Terrain.allInstances);
    }

    [Fact]
    public void ANewHostStartsWithNoTerrains()
    {
        // This terrain is still registered when the second host starts, so the empty list shows
        // that a new host clears the static registry.
        TerrainFixture.Create();
        using var next = new HeadlessHost();
        Assert.Empty(Terrain.allInstances);
    }
}
