/*
 * Applies sixty random clips per seed to a terrain and, after every twentieth, checks that its
 * cells, polylines, colliders and face mesh agree. The theory drives the clips, Check compares the
 * results block by block, and CheckPolyline tests one polyline against the cell grid. The expected
 * area comes from TerrainGeometry, which works it out from tags and crossings, so the mesh is not
 * measured against itself.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests;

/// <summary>
/// After any run of digs (capsule drags, discs, a few fills), each block's polylines step from cell edge to cell
/// edge through neighbouring cells, its colliders carry them, and its face mesh covers exactly the solid part of
/// its cells, every triangle wound clockwise.
/// </summary>
public sealed class TerrainMeshPropertyTests : IDisposable
{
    /// <summary>
    /// Tolerance in cell units, not world units: points are divided by the cell size before they
    /// are compared.
    /// </summary>
    private const float OnEdge = 1e-4f;
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 4)]
    [InlineData(3, 4)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(6, 5)]
    [InlineData(7, 4)]
    [InlineData(8, 6)]
    public void RandomDigsGiveConnectedPolylinesAndAFaceMeshOfTheSolidArea(int seed, int depth)
    {
        var origin = new Vector3(2.5f, -1.25f, 0);
        var t = TerrainFixture.Create(t => t.blockDepth = depth, position: origin);
        // A fixed seed makes a failing run repeatable. Draws are used up in order, so adding or
        // moving one changes the digs that follow.
        var rng = new Random(seed);
        var o = new Vector2(origin.X, origin.Y);
        var finger = o + new Vector2(Next(rng, 0, 30), Next(rng, 0, 30));
        var capsule = new RoundSegmentEvaluator();
        for (int k = 0; k < 60; k++)
        {
            // 0 to 6 drags a capsule, 7 and 8 dig a disc, and 9 fills one.
            int kind = rng.Next(10);
            if (kind < 7)
            {
                var to = finger + new Vector2(Next(rng, -1, 1), Next(rng, -1, 1));
                capsule.PreCalculate(finger, to);
                capsule.radius = Next(rng, 0.3f, 1.2f);
                t.Clip(capsule, ClipType.Sub);
                // The walk may stray 2 units past the 30-unit terrain, so drags cross its border
                // without wandering off for good.
                finger = Vector2.Clamp(to, o - new Vector2(2), o + new Vector2(32));
            }
            else
            {
                var disc = TerrainFixture.Circle(o.X + Next(rng, -2, 32), o.Y + Next(rng, -2, 32), Next(rng, 0.2f, 3f));
                t.Clip(disc, kind == 9 ? ClipType.Add : ClipType.Sub);
            }
            // True at k = 19, 39 and 59.
            if (k % 20 == 19) Check(t);
        }
    }

    private static float Next(Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

    private static void Check(Terrain t)
    {
        var r = t.Renderer();
        double total = 0;
        for (int i = 0; i < t.Blocks.Length; i++)
        {
            var b = t.Blocks[i];
            var edges = b.ExtractEdges();
            var owned = t.Colliders().blockColliders[i].edgegColliderList;
            Assert.Equal(edges.Count, owned.Count);
            for (int k = 0; k < edges.Count; k++)
            {
                CheckPolyline(b, edges[k]);
                Assert.Equal(edges[k], owned[k].points);
            }
            edges.Dispose();

            var face = r.FaceSubMeshes[i];
            // Sub-mesh indices count from the start of the combined mesh. With a base of 20, index
            // 23 means vertices[3] of this block.
            int first = face.baseVertexIndex;
            for (int k = 0; k < face.indices.Count; k += 3)
            {
                double twice = TerrainGeometry.Cross(face.vertices[face.indices[k] - first], face.vertices[face.indices[k + 1] - first],
                    face.vertices[face.indices[k + 2] - first]);
                // The small allowance admits triangles of zero area with rounding. Ruling out the
                // other winding also keeps triangles from cancelling each other in the signed sum
                // below.
                Assert.True(twice <= 1e-7, $"block {i}: triangle {k / 3} runs counter-clockwise (twice its area {twice})");
            }
            // Clockwise triangles sum to a negative area, hence the minus sign.
            double area = -TerrainGeometry.SignedTriangleArea(face.vertices, face.indices, first);
            Assert.Equal(TerrainGeometry.SolidArea(b), area, 1e-4);
            total += area;
        }
        var mesh = r.FaceMesh!;
        Assert.Null(mesh.Validate());
        Assert.Equal(total, -TerrainGeometry.SignedTriangleArea(mesh.vertices, mesh.triangles), 1e-3);
    }

    private static void CheckPolyline(Block b, List<Vector2> line)
    {
        Assert.True(line.Count >= 2);
        float s = b.cellSize;
        foreach (var p in line)
        {
            var g = (p - b.position) / s;
            bool onColumn = MathF.Abs(g.X - MathF.Round(g.X)) < OnEdge;
            bool onRow = MathF.Abs(g.Y - MathF.Round(g.Y)) < OnEdge;
            Assert.True(onColumn || onRow, $"{p} is on no cell edge of the block at {b.position}");
            Assert.InRange(g.X, -OnEdge, b.resolution + OnEdge);
            Assert.InRange(g.Y, -OnEdge, b.resolution + OnEdge);
        }
        for (int k = 0; k + 1 < line.Count; k++)
        {
            // Both points lie on the border of one cell: the cell their midpoint falls in.
            var a = (line[k] - b.position) / s;
            var c = (line[k + 1] - b.position) / s;
            var mid = (a + c) / 2;
            // A midpoint on the block's far border floors to the resolution, such as 16, one past
            // the last cell; the clamp brings it back to 15.
            float cx = Math.Clamp(MathF.Floor(mid.X), 0, b.resolution - 1), cy = Math.Clamp(MathF.Floor(mid.Y), 0, b.resolution - 1);
            foreach (var q in new[] { a, c })
                Assert.True(q.X >= cx - OnEdge && q.X <= cx + 1 + OnEdge && q.Y >= cy - OnEdge && q.Y <= cy + 1 + OnEdge,
                    $"points {line[k]} and {line[k + 1]} are not in one cell");
        }
    }
}
