/*
 * Digs into terrains and checks what a rebuild replaces, what it keeps, and that the colliders
 * follow the new outline. One test compares an incremental rebuild with a full one; others follow
 * the edge colliders as polylines appear, move and vanish, including on a BlockCollider2D fed by
 * hand. A falling ball then tests the colliders through the physics simulation. Clip rebuilds
 * before it returns, so results are read straight after it, whereas destruction and motion are
 * checked only after the host has stepped.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests;

public sealed class TerrainRebuildTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Record equality would compare these arrays by reference, so the test compares them one by
    /// one.
    /// </summary>
    private sealed record Combined(Vector3[] Face, int[] FaceIndices, Vector3[] Edge, Vector2[] EdgeUv, int[] EdgeIndices);

    private static Combined Meshes(Terrain t)
    {
        var r = t.Renderer();
        return new(r.FaceMesh!.vertices, r.FaceMesh.triangles, r.EdgeMesh!.vertices, r.EdgeMesh.uv, r.EdgeMesh.triangles);
    }

    [Fact]
    public void AfterADigInBlockFourTheOtherBlocksKeepTheirBuffersReBasedAndTheMeshesEqualAFullRebuild()
    {
        var t = TerrainFixture.Create();
        // These three digs give blocks on both sides of block 4 some edges: the first touches
        // blocks 0 and 1, the second 3 and 6, the third 8. Block 4 itself stays solid.
        t.Clip(TerrainFixture.Circle(10, 5, 1.5f), ClipType.Sub);
        t.Clip(TerrainFixture.Circle(5, 20, 1.5f), ClipType.Sub);
        t.Clip(TerrainFixture.Circle(25, 25, 1f), ClipType.Sub);
        var r = t.Renderer();
        // These hold the list objects themselves, to show later that they were not replaced. The
        // ToArray copies below hold the contents, which a rebuild could change in place.
        var faceLists = r.FaceSubMeshes.Select(s => s.vertices).ToArray();
        var bandLists = r.EdgeSubMeshes.Select(s => s.vertices).ToArray();
        var faceIndices = r.FaceSubMeshes.Select(s => s.indices.ToArray()).ToArray();
        var bandIndices = r.EdgeSubMeshes.Select(s => s.indices.ToArray()).ToArray();
        var faceVertices = r.FaceSubMeshes.Select(s => s.vertices.ToArray()).ToArray();
        int face4 = r.FaceSubMeshes[4].vertices.Count, band4 = r.EdgeSubMeshes[4].vertices.Count;
        var watch = new RebuildWatch(t);

        Assert.True(t.Clip(TerrainFixture.Circle(15, 15, 2f), ClipType.Sub));

        // The disc spans 13 to 17 on both axes, well inside block 4 (10 to 20), so one rebuild
        // with one flagged block is expected.
        Assert.Equal(new[] { 4 }, Assert.Single(watch.Flagged));
        int faceShift = r.FaceSubMeshes[4].vertices.Count - face4, bandShift = r.EdgeSubMeshes[4].vertices.Count - band4;
        // If block 4 kept its vertex count, the index checks below would pass even without any
        // re-basing.
        Assert.True(faceShift != 0 && bandShift != 0);
        for (int i = 0; i < 9; i++)
        {
            if (i == 4) continue;
            Assert.Same(faceLists[i], r.FaceSubMeshes[i].vertices);
            Assert.Same(bandLists[i], r.EdgeSubMeshes[i].vertices);
            Assert.Equal(faceVertices[i], r.FaceSubMeshes[i].vertices);
            // Blocks after 4 sit behind it in the combined mesh, so their indices move by its
            // growth while their vertices stay as they were. If block 4 went from 4 to 30
            // vertices, index 40 would become 66.
            Assert.Equal(faceIndices[i].Select(k => k + (i > 4 ? faceShift : 0)), r.FaceSubMeshes[i].indices);
            Assert.Equal(bandIndices[i].Select(k => k + (i > 4 ? bandShift : 0)), r.EdgeSubMeshes[i].indices);
        }
        var incremental = Meshes(t);
        Assert.Null(r.FaceMesh!.Validate());
        Assert.Null(r.EdgeMesh!.Validate());

        // Raising every flag forces all nine blocks to rebuild. The incremental meshes have to be
        // collected before this point.
        Array.Fill(t.hasChanged, true);
        t.UpdateMeshesAndColliders(false);

        var full = Meshes(t);
        Assert.Equal(full.Face, incremental.Face);
        Assert.Equal(full.FaceIndices, incremental.FaceIndices);
        Assert.Equal(full.Edge, incremental.Edge);
        Assert.Equal(full.EdgeUv, incremental.EdgeUv);
        Assert.Equal(full.EdgeIndices, incremental.EdgeIndices);
    }

    [Fact]
    public void EachBlocksEdgeCollidersCarryItsPolylines()
    {
        var t = TerrainFixture.Create(position: new Vector3(-7, 3, 0));
        // Clip takes world coordinates. Relative to the terrain this runs from (-1, 15) to (31,
        // 15), so both round ends fall outside and the tunnel cuts straight through.
        t.Clip(TerrainFixture.Capsule(new Vector2(-8, 18), new Vector2(24, 18), 1f), ClipType.Sub); // through blocks 3, 4, 5
        t.Clip(TerrainFixture.Circle(8, 21.5f, 1f), ClipType.Sub);                                   // a hole in block 4

        var colliders = t.Colliders();
        for (int i = 0; i < 9; i++)
        {
            var edges = t.Blocks[i].ExtractEdges();
            var owned = colliders.blockColliders[i].edgegColliderList;
            Assert.Equal(edges.Count, owned.Count);
            for (int k = 0; k < edges.Count; k++) Assert.Equal(edges[k], owned[k].points);
            Assert.All(owned, c => Assert.Same(colliders.blockColliders[i].gameObject, c.gameObject));
            edges.Dispose();
        }
        // The tunnel leaves an upper and a lower polyline in blocks 3, 4 and 5; the separate hole
        // adds a closed third one in block 4.
        Assert.Equal(new[] { 0, 0, 0, 2, 3, 2, 0, 0, 0 }, colliders.blockColliders.Select(b => b.edgegColliderList.Count));
    }

    [Fact]
    public void GoingFromThreePolylinesToOneDestroysTheLastTwoCollidersAndUpdatesTheFirst()
    {
        var go = new GameObject("BlockCollider");
        var block = go.AddComponent<BlockCollider2D>();
        var three = new List<List<Vector2>>
        {
            new() { new(0, 0), new(1, 0) },
            new() { new(0, 1), new(1, 1), new(2, 1.5f) },
            new() { new(0, 2), new(1, 2) },
        };
        block.CreateOrUpdate(three);
        var made = block.edgegColliderList.ToArray();
        Assert.Equal(3, made.Length);
        Assert.Equal(three[1], made[1].points);

        // The first collider is reused with new points, here three instead of two, and the surplus
        // ones are dropped from the list.
        block.CreateOrUpdate(new List<List<Vector2>> { new() { new(5, 5), new(6, 5), new(7, 6) } });

        Assert.Same(made[0], Assert.Single(block.edgegColliderList));
        Assert.Equal(new[] { new Vector2(5, 5), new Vector2(6, 5), new Vector2(7, 6) }, made[0].points);
        // The surplus colliders are switched off at once, so they cannot collide in the meantime;
        // their destruction is checked after a host step.
        Assert.False(made[1].enabled);
        Assert.False(made[2].enabled);
        _host.Step();
        Assert.True(made[1].IsDestroyed && made[2].IsDestroyed);
        Assert.False(made[0].IsDestroyed);
        Assert.Single(go.GetComponents<EdgeCollider2D>());

        block.CreateOrUpdate(new List<List<Vector2>>());
        Assert.Empty(block.edgegColliderList);
    }

    [Fact]
    public void ABallDroppedIntoADugHoleComesToRestOnItsFloor()
    {
        var t = TerrainFixture.Create(position: new Vector3(100, -40, 0));
        // With the terrain at (100, -40), this is a hole of radius 3 around (15, 15) in block 4.
        t.Clip(TerrainFixture.Circle(115, -25, 3f), ClipType.Sub);
        var ball = new GameObject("Drop");
        ball.transform.position = new Vector3(115.2f, -24, 0);
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().radius = 0.3f;

        _host.RunFor(3f);

        // The floor of the hole is 3 below its centre; the ball rests on it, inside the hole.
        var p = ball.transform.position;
        // A ball of radius 0.3 on a floor at -28 has its centre near -27.7. The range from -27.75
        // to -27.5 leaves room for contact depth and for a floor made of straight segments.
        Assert.InRange(p.Y, -25 - 3 + 0.25f, -25 - 3 + 0.5f);
        Assert.InRange(p.X, 114f, 116f);
    }

    [Fact]
    public void DiggingABlockAwayEntirelyLeavesItWithoutColliders()
    {
        var t = TerrainFixture.Create();
        t.Clip(TerrainFixture.Circle(15, 15, 1.5f), ClipType.Sub);
        // The tunnel overlaps the first hole and merges with it, so block 4 has two polylines,
        // above and below, and not three.
        t.Clip(TerrainFixture.Capsule(new Vector2(5, 15), new Vector2(25, 15), 1f), ClipType.Sub);
        var block = t.Colliders().blockColliders[4];
        var had = block.edgegColliderList.ToArray();
        Assert.Equal(2, had.Length);

        // A corner of the block lies sqrt(50), about 7.07, from its centre, so a radius of 7.1
        // just covers it.
        t.Clip(TerrainFixture.Circle(15, 15, 7.1f), ClipType.Sub); // every corner of block 4 is dug

        Assert.All(t.Blocks[4].tags, tag => Assert.Equal(15, tag));
        Assert.Empty(block.edgegColliderList);
        Assert.All(had, c => Assert.False(c.enabled));
        Assert.Empty(t.Renderer().FaceSubMeshes[4].vertices);
        Assert.Empty(t.Renderer().EdgeSubMeshes[4].vertices);
        // Its neighbours now have the rim of the big hole.
        Assert.NotEmpty(t.Colliders().blockColliders[1].edgegColliderList);
    }

    [Fact]
    public void DiggingTheHoleWiderMovesItsCollidersWithIt()
    {
        var t = TerrainFixture.Create();
        t.Clip(TerrainFixture.Circle(15, 15, 1.5f), ClipType.Sub);
        var before = t.Colliders().blockColliders[4].edgegColliderList.Single();

        t.Clip(TerrainFixture.Circle(15, 15, 2.5f), ClipType.Sub);

        var after = t.Colliders().blockColliders[4].edgegColliderList.Single();
        // The collider count stays at one, so the same component must be kept and given new
        // points.
        Assert.Same(before, after);
        // Points left over from the first dig would be 1.5 from the centre and fail this range;
        // the margins around 2.5 allow for inexact crossings.
        Assert.All(after.points, p => Assert.InRange(Vector2.Distance(p, new Vector2(15, 15)), 2.45f, 2.5001f));
    }
}
