/*
 * Checks how FaceSubMesh turns a block's solid area into triangles. Built cuts a block first and
 * then builds its mesh, so the mesh reflects the finished cell tags; the per-tag test skips Build
 * and calls AddCell on one prepared cell. Untouched ground is merged into large squares, while
 * nodes holding a cut are emitted cell by cell. Triangles run clockwise, which is why solid areas
 * show up as negative signed areas.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests;

public sealed class FaceSubMeshTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one runs with its own host
    /// and disposes it afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static (FaceSubMesh Mesh, Block Block) Built(Action<Block>? cut = null, Vector2 position = default, int baseVertex = 0)
    {
        // Depth 4 gives 2^4 = 16 cells a side, and 16 · 0.625 makes the block 10 units wide.
        var b = new Block(position, 0.625f, 4);
        cut?.Invoke(b);
        var m = new FaceSubMesh(b);
        m.Build(baseVertex);
        return (m, b);
    }

    /// <summary>
    /// Reads a quad's side as the X distance from its first vertex (bottom left) to its third (top
    /// right). This holds only if whole quads follow firstVertex, since a cut cell's polygon may
    /// have 3, 5 or 6 corners.
    /// </summary>
    private static List<float> QuadSides(FaceSubMesh m, int firstVertex) =>
        Enumerable.Range(0, (m.vertices.Count - firstVertex) / 4)
            .Select(q => m.vertices[firstVertex + 4 * q + 2].X - m.vertices[firstVertex + 4 * q].X).ToList();

    [Fact]
    public void ANeverCutBlockIsOneQuadOverTheWholeBlock()
    {
        var (m, _) = Built(position: new Vector2(20, 10), baseVertex: 7);

        Assert.Equal(new[] { new Vector3(20, 10, 0), new Vector3(20, 20, 0), new Vector3(30, 20, 0), new Vector3(30, 10, 0) }, m.vertices);
        Assert.Equal(new[] { 7, 8, 10, 10, 8, 9 }, m.indices);
        Assert.Equal(10f, m.size);
    }

    [Fact]
    public void CuttingOneCellEmitsItsNodesCellsThenNineSquaresOfTheOtherNodes()
    {
        // Cell (5, 9) emptied on its own: its node (2, 4) emits its four cells, the dug one as nothing.
        var (m, b) = Built(b => b.Set(15, 0, 0, 0, 0, 5, 9));

        Assert.Equal(3 * 4 + 9 * 4, m.vertices.Count);
        Assert.Equal(new[] { new Vector3(2.5f, 5, 0), new Vector3(2.5f, 5.625f, 0), new Vector3(3.125f, 5.625f, 0), new Vector3(3.125f, 5, 0) },
            m.vertices.Take(4));
        // Each level of the quadtree leaves three uncut siblings beside the branch with the cut:
        // sides of 2, 4 and 8 cells, or 1.25, 2.5 and 5 units, smallest first.
        Assert.Equal(new[] { 1.25f, 1.25f, 1.25f, 2.5f, 2.5f, 2.5f, 5f, 5f, 5f }, QuadSides(m, 12));
        // The squares of side 2 cells fill the rest of the 4×4-cell parent at cells (4, 8) … (7, 11): first the
        // node to the right of the cut one, then the two above.
        Assert.Equal(new[] { new Vector3(3.75f, 5, 0), new Vector3(2.5f, 6.25f, 0), new Vector3(3.75f, 6.25f, 0) },
            new[] { m.vertices[12], m.vertices[16], m.vertices[20] });
        // Comparing total area also catches overlaps and gaps that the vertex counts would miss.
        Assert.Equal(100 - 0.625 * 0.625, TerrainGeometry.SignedTriangleArea(m.vertices, m.indices) * -1, 1e-4);
    }

    [Fact]
    public void AWhollyDugBlockEmitsNothing()
    {
        var (m, _) = Built(b => b.Clip(TerrainFixture.Circle(5, 5, 20), ClipType.Sub, null));

        Assert.Empty(m.vertices);
        Assert.Empty(m.indices);
    }

    // One cell with every crossing at its edge's middle: the solid share and the polygon's corner count per tag.
    [Theory]
    [InlineData(0, 1.0, 4)]
    [InlineData(1, 0.875, 5)]
    [InlineData(2, 0.875, 5)]
    [InlineData(3, 0.5, 4)]
    [InlineData(4, 0.875, 5)]
    [InlineData(5, 0.75, 6)]
    [InlineData(6, 0.5, 4)]
    [InlineData(7, 0.125, 3)]
    [InlineData(8, 0.875, 5)]
    [InlineData(9, 0.5, 4)]
    [InlineData(10, 0.75, 6)]
    [InlineData(11, 0.125, 3)]
    [InlineData(12, 0.5, 4)]
    [InlineData(13, 0.125, 3)]
    [InlineData(14, 0.125, 3)]
    [InlineData(15, 0.0, 0)]
    public void EachTagEmitsItsSolidPartClockwise(int tag, double share, int corners)
    {
        var b = new Block(new Vector2(10, 20), 1f, 2);
        // The four crossings go in as bottom X, right Y, top X and left Y. The cell spans 11..12
        // by 21..22, so each one halves its edge, and a lone dug corner removes a triangle of 1/8.
        b.Set(tag, 11.5f, 21.5f, 11.5f, 21.5f, 1, 1);
        var m = new FaceSubMesh(b);

        m.AddCell(1, 1);

        Assert.Equal(corners, m.vertices.Count);
        // A convex polygon of n corners takes n - 2 triangles; the Max covers tag 15, where 0
        // corners would give -2.
        Assert.Equal(3 * Math.Max(0, corners - 2), m.indices.Count);
        for (int i = 0; i < m.indices.Count; i += 3)
            Assert.True(TerrainGeometry.Cross(m.vertices[m.indices[i]], m.vertices[m.indices[i + 1]], m.vertices[m.indices[i + 2]]) < 0,
                $"triangle {i / 3} of tag {tag} runs counter-clockwise");
        Assert.Equal(-share, TerrainGeometry.SignedTriangleArea(m.vertices, m.indices), 1e-6);
        Assert.All(m.vertices, v => Assert.True(v.X >= 11 && v.X <= 12 && v.Y >= 21 && v.Y <= 22 && v.Z == 0, $"{v} outside cell"));
    }

    [Fact]
    public void ReBasingMovesTheIndicesToANewFirstVertex()
    {
        var (m, _) = Built(b => b.Clip(TerrainFixture.Circle(3, 3, 1.2f), ClipType.Sub, null), baseVertex: 40);
        var before = m.indices.ToArray();

        // The argument is the new first vertex, not a distance to move by: going from 40 to 5
        // lowers each index by 35.
        m.ApplyIndicesOffset(5);

        Assert.Equal(5, m.indices[0]);
        Assert.Equal(before.Select(i => i - 35), m.indices);
        Assert.Equal(before.Min() - 35, m.indices.Min());
    }

    [Fact]
    public void AReleasedSubMeshRefusesToBuildWithAClearError()
    {
        var (m, _) = Built();
        m.FreeAllocatedBuffer();

        Assert.True(m.IsFreed);
        Assert.Contains("released", Assert.Throws<InvalidOperationException>(() => m.Build(0)).Message);
    }
}
