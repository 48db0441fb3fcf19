/*
 * Checks how a closed outline becomes a filled face, a wall and edge colliders. Geometry2DHelper
 * cuts a clockwise outline into triangles, PathCollider2D splits it into short colliders, and
 * PathTerrainController combines these steps for a SimplePath and puts the results on the objects
 * it is given. The helper is tested on bare points, and the last test runs the whole chain through
 * one host step.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests;

public sealed class PathTerrainTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Clockwise with y pointing up. The tests share this array, so they must take reversed or
    /// scaled copies and leave it unchanged.
    /// </summary>
    private static readonly Vector3[] ClockwiseSquare = { new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0) };

    /// <summary>
    /// Winding decides the result: the clockwise square is fanned out from corner 0, while the
    /// reversed one gives an empty list and no exception.
    /// </summary>
    [Fact]
    public void TheClockwiseSquareTriangulatesIntoTwoClockwiseTrianglesAndTheOtherWayIntoNone()
    {
        var tris = Geometry2DHelper.Execute(ClockwiseSquare);
        Assert.Equal(6, tris.Count);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, tris);
        for (int i = 0; i < 6; i += 3)
            Assert.True(Geometry2DHelper.TriangleIsClockwise(ClockwiseSquare[tris[i]], ClockwiseSquare[tris[i + 1]], ClockwiseSquare[tris[i + 2]]));
        Assert.True(Geometry2DHelper.PolygonClockwiseOriented(ClockwiseSquare));

        var ccw = ClockwiseSquare.Reverse().ToArray();
        Assert.Empty(Geometry2DHelper.Execute(ccw));
        Assert.False(Geometry2DHelper.PolygonClockwiseOriented(ccw));
    }

    /// <summary>
    /// Six corners need 6 − 2 = 4 triangles, hence 12 indices. The areas must add up to that of the
    /// L, which exposes gaps, overlaps and ears lying outside it. Three points form one triangle,
    /// and two form none.
    /// </summary>
    [Fact]
    public void AConcaveOutlineIsCutIntoEarsThatCoverItsArea()
    {
        // An L-shape, clockwise (y up): area 3.
        Vector3[] l = { new(0, 0, 0), new(0, 2, 0), new(1, 2, 0), new(1, 1, 0), new(2, 1, 0), new(2, 0, 0) };
        var tris = Geometry2DHelper.Execute(l);
        Assert.Equal(12, tris.Count);
        float area = 0;
        for (int i = 0; i < tris.Count; i += 3)
        {
            Vector3 a = l[tris[i]], b = l[tris[i + 1]], c = l[tris[i + 2]];
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2;
            // No ear may hold the reflex corner (1, 1) inside it.
            Assert.False(Geometry2DHelper.TriangleContainsPoint(a, b, c, new Vector3(1, 1, 0)));
        }
        Assert.Equal(3f, area, 4);
        Assert.Equal(new[] { 0, 1, 2 }, Geometry2DHelper.Execute(l[..3]));
        Assert.Empty(Geometry2DHelper.Execute(l[..2]));
    }

    /// <summary>
    /// Containment is strict: (1, 1) on the slanting side and (0, 1) on the upright side count as
    /// outside, just like the distant (3, 3).
    /// </summary>
    [Fact]
    public void APointOnATriangleEdgeIsNotInside()
    {
        Vector3 a = new(0, 0, 0), b = new(0, 2, 0), c = new(2, 0, 0);
        Assert.True(Geometry2DHelper.TriangleContainsPoint(a, b, c, new Vector3(0.5f, 0.5f, 0)));
        Assert.False(Geometry2DHelper.TriangleContainsPoint(a, b, c, new Vector3(1, 1, 0)));
        Assert.False(Geometry2DHelper.TriangleContainsPoint(a, b, c, new Vector3(0, 1, 0)));
        Assert.False(Geometry2DHelper.TriangleContainsPoint(a, b, c, new Vector3(3, 3, 0)));
    }

    /// <summary>
    /// A full collider has 11 points, and the next starts on its last one. With 22 points, the
    /// third takes points 20 and 21 and then the first point again, which makes 3. With 21, two
    /// colliders use up the outline exactly, and the last ends at point 20. A single point is
    /// paired with itself.
    /// </summary>
    [Theory]
    [InlineData(21, new[] { 11, 11 }, false)]
    [InlineData(22, new[] { 11, 11, 3 }, true)]
    [InlineData(5, new[] { 6 }, true)]
    [InlineData(1, new[] { 2 }, true)]
    public void TheOutlineIsCutIntoCollidersOfTenSegmentsSharingTheirEnds(int n, int[] sizes, bool closed)
    {
        var go = new GameObject("Path");
        var holder = new GameObject("Colliders");
        var pc = go.AddComponent<PathCollider2D>();
        pc.colliderGameObject = holder;
        // Steps of 0.25 rad keep 22 points within one turn, so no later point coincides with the
        // first and the closing check is unambiguous.
        var points = Enumerable.Range(0, n).Select(i => new Vector3(MathF.Cos(i * 0.25f) * 5, MathF.Sin(i * 0.25f) * 5, 0)).ToList();

        pc.BuildCollider(points);

        var edges = holder.GetComponents<EdgeCollider2D>();
        Assert.Equal(sizes, edges.Select(e => e.pointCount));
        for (int k = 0; k + 1 < edges.Length; k++) Assert.Equal(edges[k].points[^1], edges[k + 1].points[0]);
        Assert.Equal(new Vector2(points[0].X, points[0].Y), edges[0].points[0]);
        var last = edges[^1].points[^1];
        Assert.Equal(closed, last == new Vector2(points[0].X, points[0].Y));

        // A second build adds its colliders beside the earlier ones on the holder.
        pc.BuildCollider(points);
        Assert.Equal(2 * sizes.Length, holder.GetComponents<EdgeCollider2D>().Length);
    }

    [Fact]
    public void AnEmptyOutlineIsRefusedWithAClearMessage()
    {
        var pc = new GameObject("Path").AddComponent<PathCollider2D>();
        var e = Assert.Throws<ArgumentException>(() => pc.BuildCollider(new List<Vector3>()));
        Assert.Contains("at least one outline point", e.Message);
    }

    [Fact]
    public void TheControllerBuildsFaceWallAndCollidersFromItsPathBeforeTheFirstFrame()
    {
        GameObject face, edge, holder;
        // The controller's path, face and edge are assigned after it is added, so the whole setup
        // stays in one scope and the results are read after the step.
        using (new BuildScope())
        {
            var go = new GameObject("Path terrain");
            go.transform.position = new Vector3(50, 20, 0);
            var path = go.AddComponent<SimplePath>();
            path.points = ClockwiseSquare.Reverse().Select(p => p * 4).ToList();
            face = new GameObject("Face");
            edge = new GameObject("Edge");
            holder = new GameObject("Colliders");
            go.AddComponent<PathMeshBuilder>().edgeThickness = 0.5f;
            go.AddComponent<PathCollider2D>().colliderGameObject = holder;
            var c = go.AddComponent<PathTerrainController>();
            c.path = path;
            c.face = face;
            c.edge = edge;
        }
        _host.Step();

        // The path is reversed by default, which turns the counter-clockwise list clockwise.
        var fm = face.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Equal(6, fm.triangles.Length);
        // The face's UVs are world positions divided by 100: (50, 20) gives (0.5, 0.2), and the
        // next corner, at (50, 24), gives (0.5, 0.24).
        Assert.Equal(new Vector2(0.5f, 0.2f), fm.uv[0]);
        Assert.Equal(new Vector2(0.5f, 0.24f), fm.uv[1]);
        var em = edge.GetComponent<MeshFilter>()!.sharedMesh!;
        // Each of the four outline points gives two wall vertices, the even one at depth 0 and the
        // odd one at edgeThickness.
        Assert.Equal(8, em.vertexCount);
        Assert.Equal(new[] { 0.5f, 0f }, new[] { em.vertices[1].Z, em.vertices[0].Z });
        Assert.Equal(24, em.triangles.Length);
        // Four sides of two triangles make 24 indices. The last side joins vertices 6 and 7 back
        // to 0 and 1, which closes the wall.
        Assert.Equal(new[] { 6, 7, 0, 0, 7, 1 }, em.triangles[18..]);
        Assert.Empty(em.uv);
        Assert.Equal(5, Assert.Single(holder.GetComponents<EdgeCollider2D>()).pointCount);
    }
}
