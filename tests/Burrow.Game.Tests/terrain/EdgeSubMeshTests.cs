/*
 * Checks the band of quads that EdgeSubMesh lays along terrain edge polylines. A test hands Build
 * a first vertex number, the polylines and a thickness, then reads back vertices, texCoords and
 * indices. Vertices come in pairs, inner then outer, so point k of the first polyline owns entries
 * 2k and 2k + 1, and the positions picked out in the asserts follow from that.
 */
namespace Burrow.Game.Tests;

public sealed class EdgeSubMeshTests
{
    private static List<List<Vector2>> Lines(params Vector2[][] lines) => lines.Select(l => l.ToList()).ToList();

    /// <summary>
    /// X and Y may differ by 1e-5, but Z must be exactly 0 because the band lies flat.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < 1e-5f && actual.Z == 0, $"expected {expected}, got {actual}");

    [Fact]
    public void ATwoPointPolylineIsOneQuadReachingIntoTheSandOnItsLeft()
    {
        var m = new EdgeSubMesh();

        m.Build(100, Lines(new[] { new Vector2(1, 2), new Vector2(5, 2) }), 0.5f);

        Assert.Equal(4, m.vertices.Count);
        AssertNear(new Vector2(1, 2.975f), m.vertices[0]);  // inner: 1.95 thicknesses to the left
        AssertNear(new Vector2(1, 1.975f), m.vertices[1]);  // outer: 0.05 thicknesses to the right
        AssertNear(new Vector2(5, 2.975f), m.vertices[2]);
        AssertNear(new Vector2(5, 1.975f), m.vertices[3]);
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(1, 1) }, m.texCoords);
        // Each quad is (inner k, inner k + 1, outer k) then (outer k, inner k + 1, outer k + 1),
        // which runs clockwise and so gives the negative area below.
        Assert.Equal(new[] { 100, 102, 101, 101, 102, 103 }, m.indices);
        Assert.True(TerrainGeometry.SignedTriangleArea(m.vertices, m.indices, 100) < 0);
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(5, 1)]
    [InlineData(17, 4)]
    public void PolylinesOfMPointsGiveTwoMVerticesAndSixMMinusSixIndices(int m, int lines)
    {
        var edges = Enumerable.Range(0, lines)
            .Select(l => Enumerable.Range(0, m).Select(k => new Vector2(k, l * 10 + (k % 2) * 0.3f)).ToList()).ToList();
        var band = new EdgeSubMesh();

        band.Build(9, edges, 1f);

        Assert.Equal(2 * m * lines, band.vertices.Count);
        Assert.Equal(2 * m * lines, band.texCoords.Count);
        // m points span m - 1 quads of six indices, so 5 points give 24; no quad joins one
        // polyline to the next.
        Assert.Equal((6 * m - 6) * lines, band.indices.Count);
        Assert.Equal(9, band.indices.Min());
        Assert.Equal(9 + 2 * m * lines - 1, band.indices.Max());
        // The second polyline's first quad starts at its own first vertex.
        if (lines > 1) Assert.Equal(9 + 2 * m, band.indices[6 * m - 6]);
        Assert.Equal(new Vector2(1, m - 1), band.texCoords[2 * m - 1]);
    }

    [Fact]
    public void ACornerGetsAMitreJoinOnBothSides()
    {
        var m = new EdgeSubMesh();

        // At the corner the offset follows the bisector and is √2 times as long, which makes it
        // 1.95 along each axis: (10 - 1.95, 0 + 1.95).
        m.Build(0, Lines(new[] { new Vector2(0, 0), new Vector2(10, 0), new Vector2(10, 10) }), 1f);

        // Turning left by 90°: the inner vertex sits 1.95 from both legs, the outer one 0.05 outside both.
        AssertNear(new Vector2(8.05f, 1.95f), m.vertices[2]);
        AssertNear(new Vector2(10.05f, -0.05f), m.vertices[3]);
        AssertNear(new Vector2(8.05f, 10), m.vertices[4]);
    }

    [Fact]
    public void ARepeatedPointKeepsTheLastNormalAndThePlainThicknessSoItsQuadHasNoLength()
    {
        var m = new EdgeSubMesh();

        m.Build(0, Lines(new[] { new Vector2(0, 0), new Vector2(10, 0), new Vector2(10, 0), new Vector2(10, 10) }), 1f);

        // Point 1 is followed by a segment of no length, so it keeps the normal of the way in; point 2 repeats it
        // with that normal and the plain thickness, and only point 3 turns.
        AssertNear(new Vector2(10, 1.95f), m.vertices[2]);
        AssertNear(new Vector2(10, 1.95f), m.vertices[4]);
        AssertNear(new Vector2(10, -0.05f), m.vertices[5]);
        AssertNear(new Vector2(8.05f, 10), m.vertices[6]);
        double area = 0;
        // Indices 6 to 11 are the second quad; absolute values keep two opposite triangles from
        // cancelling to a false zero.
        for (int i = 6; i < 12; i += 3) area += Math.Abs(TerrainGeometry.Cross(m.vertices[m.indices[i]], m.vertices[m.indices[i + 1]], m.vertices[m.indices[i + 2]]));
        Assert.Equal(0, area, 1e-5);
        Assert.All(m.vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y)));
    }

    /// <summary>
    /// The normals into and out of the middle point are (0, 1) and (0, -1). Their sum is zero, so a
    /// mitre along the bisector has no direction; only finite coordinates are required here, not a
    /// particular shape.
    /// </summary>
    [Fact]
    public void AHairpinTurnStaysFinite()
    {
        var m = new EdgeSubMesh();

        m.Build(0, Lines(new[] { new Vector2(0, 0), new Vector2(4, 0), new Vector2(0, 0) }), 1f);

        Assert.All(m.vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y), $"{v}"));
    }
}
