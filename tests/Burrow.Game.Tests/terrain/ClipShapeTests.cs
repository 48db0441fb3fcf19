/*
 * Checks the circle and capsule that cut the terrain: their distance field, the quick square test,
 * their bounding boxes and the move into a frame and back. Evaluate is negative inside a shape,
 * zero on its edge and positive outside. SquareOverlap is a coarser test that treats a square as a
 * circle of 0.75 times its side around the centre. ApplyTransform changes the shape in place, so a
 * move in with true is paired with a move back with false.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests;

public sealed class ClipShapeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The value is the squared distance to the centre minus the squared radius: at (2, 0) it is 4
    /// - 1 = 3, not the plain distance 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(2f, 0f, 3f)]
    public void TheCircleIsASquaredDistanceField(float x, float y, float expected)
    {
        Assert.Equal(expected, TerrainFixture.Circle(0, 0, 1).Evaluate(new Vector2(x, y)));
    }

    /// <summary>
    /// Points beyond an end are measured to that end: (-1, 1) is nearest to (0, 0), which gives 1 +
    /// 1 - 1 = 1.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, -1f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(5f, 0f, 0f)]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(4f, -2f, 3f)]
    public void TheCapsuleIsTheSquaredDistanceToItsSegmentMinusRadiusSquared(float x, float y, float expected)
    {
        var capsule = TerrainFixture.Capsule(new Vector2(0, 0), new Vector2(4, 0), 1);
        Assert.Equal(expected, capsule.Evaluate(new Vector2(x, y)));
    }

    /// <summary>
    /// With both ends equal the squared length is 0, so projecting onto the segment must not divide
    /// by it.
    /// </summary>
    [Fact]
    public void AZeroLengthCapsuleIsACircleAroundItsStart()
    {
        var dot = TerrainFixture.Capsule(new Vector2(1, 1), new Vector2(1, 1), 1);

        Assert.Equal(3f, dot.Evaluate(new Vector2(3, 1)));
        Assert.Equal(-1f, dot.Evaluate(new Vector2(1, 1)));
        // The distance is 1.5 and the reach 1 + 0.75 · 1 = 1.75.
        Assert.True(dot.SquareOverlap(new Vector2(2.5f, 1), 1));
    }

    /// <summary>
    /// Directions have length 1, so that scaling one by a distance puts the square's centre exactly
    /// that far away.
    /// </summary>
    public static TheoryData<string, Vector2, float> SquareCases() => new()
    {
        // shape, direction from the shape's nearest point to the square's centre, side of the square
        { "circle", new Vector2(1, 0), 0.5f },
        { "circle", Vector2.Normalize(new Vector2(-3, 4)), 0.625f },
        { "capsule", new Vector2(0, 1), 0.5f },      // beside the middle of the segment
        { "capsule", new Vector2(1, 0), 0.625f },    // beyond its end
        { "capsule", new Vector2(-1, 0), 10f },      // before its start, a block-sized square
    };

    [Theory]
    [MemberData(nameof(SquareCases))]
    public void TheSquareTestPassesJustInsideRadiusPlusThreeQuartersOfTheSideAndFailsFromThere(string shape, Vector2 dir, float s)
    {
        const float r = 1f;
        IClipEvaluator e;
        Vector2 nearest;
        if (shape == "circle")
        {
            e = TerrainFixture.Circle(2, 3, r);
            nearest = new Vector2(2, 3);
        }
        else
        {
            e = TerrainFixture.Capsule(new Vector2(2, 3), new Vector2(6, 3), r);
            // The sign of dir.X picks the end the square lies beyond; a zero picks the middle of
            // the segment.
            nearest = dir.X > 0 ? new Vector2(6, 3) : dir.X < 0 ? new Vector2(2, 3) : new Vector2(4, 3);
        }
        // Half the diagonal of a square is about 0.707 of its side, so 0.75 covers its corners
        // with a little to spare. A side of 10 gives a reach of 8.5.
        float reach = r + 0.75f * s;

        // The margin of 0.001 keeps float rounding from deciding the result at the boundary.
        Assert.True(e.SquareOverlap(nearest + dir * (reach - 1e-3f), s));
        Assert.False(e.SquareOverlap(nearest + dir * (reach + 1e-3f), s));
        Assert.False(e.SquareOverlap(nearest + dir * 2 * reach, s));
    }

    [Fact]
    public void TheSquareTestFailsAtExactlyRadiusPlusThreeQuartersOfTheSide()
    {
        // 1 + 0.75 · 0.5 = 1.375 is exact in floats, so the comparison itself is checked.
        Assert.False(TerrainFixture.Circle(0, 0, 1).SquareOverlap(new Vector2(1.375f, 0), 0.5f));
        Assert.False(TerrainFixture.Capsule(new Vector2(0, 0), new Vector2(4, 0), 1).SquareOverlap(new Vector2(2, 1.375f), 0.5f));
        Assert.True(TerrainFixture.Circle(0, 0, 1).SquareOverlap(new Vector2(1.37f, 0), 0.5f));
    }

    [Fact]
    public void BoundingBoxesEncloseTheShapes()
    {
        var circle = TerrainFixture.Circle(2, -1, 0.5f).GetBoundingBox();
        // The start lies above and to the right of the end, so the box must sort each axis before
        // adding the radius.
        var capsule = TerrainFixture.Capsule(new Vector2(4, 3), new Vector2(1, -2), 0.5f).GetBoundingBox();

        Assert.Equal((new Vector2(1.5f, -1.5f), new Vector2(2.5f, -0.5f)), (circle.pointA, circle.pointB));
        Assert.Equal((new Vector2(0.5f, -2.5f), new Vector2(4.5f, 3.5f)), (capsule.pointA, capsule.pointB));
    }

    [Fact]
    public void MovingIntoAFrameAndBackRestoresTheShapesExactly()
    {
        var xf = new GameObject("Frame").transform;
        xf.position = new Vector3(3.3f, -7.1f, 2f);
        var circle = TerrainFixture.Circle(0.1f, 0.2f, 0.5f);
        var capsule = TerrainFixture.Capsule(new Vector2(0.7f, -0.3f), new Vector2(-1.9f, 5.3f), 0.5f);
        var delta = capsule.delta;

        // Passing true subtracts the frame's position; its z of 2 plays no part.
        circle.ApplyTransform(xf, true);
        capsule.ApplyTransform(xf, true);

        Assert.Equal(new Vector2(0.1f - 3.3f, 0.2f + 7.1f), circle.center);
        // lowerPoint and upperPoint are the smaller and larger value per axis, so here neither is
        // an end of the segment: x comes from the end and y from the start.
        Assert.Equal(new Vector2(-1.9f - 3.3f, -0.3f + 7.1f), capsule.lowerPoint);
        Assert.Equal(new Vector2(0.7f - 3.3f, 5.3f + 7.1f), capsule.upperPoint);
        // Both ends shift by the same amount, so their difference must stay the same to the bit.
        Assert.Equal(delta, capsule.delta);

        circle.ApplyTransform(xf, false);
        capsule.ApplyTransform(xf, false);

        // The comparison is exact, though subtracting 3.3 and adding it again can round to another
        // float. Coming back therefore has to restore the values from before the move.
        Assert.Equal(new Vector2(0.1f, 0.2f), circle.center);
        Assert.Equal((new Vector2(0.7f, -0.3f), new Vector2(-1.9f, 5.3f)), (capsule.start, capsule.end));
        Assert.Equal((new Vector2(-1.9f, -0.3f), new Vector2(0.7f, 5.3f)), (capsule.lowerPoint, capsule.upperPoint));
    }

    /// <summary>
    /// Restoring the old centre would be wrong here, since it was replaced while in the frame: the
    /// result must be (0, 0) + (2, 4), not the earlier (1, 1).
    /// </summary>
    [Fact]
    public void MovingBackAfterTheShapeWasReassignedAddsTheOffset()
    {
        var xf = new GameObject("Frame").transform;
        xf.position = new Vector3(2, 4, 0);
        var circle = TerrainFixture.Circle(1, 1, 0.5f);

        circle.ApplyTransform(xf, true);
        circle.center = new Vector2(0, 0);
        circle.ApplyTransform(xf, false);

        Assert.Equal(new Vector2(2, 4), circle.center);
    }

    /// <summary>
    /// Touching counts as overlap. The rows that fail leave a gap of 0.01 on one axis, once for
    /// each of the four sides.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 1f, 0f, 2f, 1f, true)]    // share an edge
    [InlineData(0f, 0f, 1f, 1f, 1f, 1f, 2f, 2f, true)]    // share a corner
    [InlineData(0f, 0f, 4f, 4f, 1f, 1f, 2f, 2f, true)]    // one inside the other
    [InlineData(0f, 0f, 1f, 1f, 1.01f, 0f, 2f, 1f, false)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 1.01f, 1f, 2f, false)]
    [InlineData(0f, 0f, 1f, 1f, -2f, 0f, -0.01f, 1f, false)]
    [InlineData(0f, 0f, 1f, 1f, 0f, -2f, 1f, -0.01f, false)]
    public void BoxesOverlapUnlessOneLiesWhollyToOneSide(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy, bool expected)
    {
        var a = new BoundingBox(new Vector2(ax, ay), new Vector2(bx, by));
        var b = new BoundingBox(new Vector2(cx, cy), new Vector2(dx, dy));
        Assert.Equal(expected, a.Overlap(b));
        // The order of the two boxes must not matter.
        Assert.Equal(expected, b.Overlap(a));
    }
}
