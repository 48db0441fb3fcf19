/*
 * Checks the points that the three path types produce and how their lists are edited. Each test
 * puts a path on a new object, fills it through Initialize or by hand, and reads GetPoints, which
 * returns the closed curve in reverse order unless reverse is switched off. The expected
 * coordinates follow from the Bezier formulas with ten steps per span.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests;

public sealed class SplineTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static T Make<T>() where T : Spline, new() => new GameObject(typeof(T).Name).AddComponent<T>();

    /// <summary>
    /// Three spans of ten points plus the repeated start make 31. The first call leaves reverse
    /// untouched to show its default.
    /// </summary>
    [Fact]
    public void ACubicPathOfThreeNodesGivesThirtyOnePointsEndingWhereItBeganAndReversesByDefault()
    {
        var path = Make<CubicBezierPath>();
        path.Initialize(4, 3);
        var reversed = path.GetPoints();
        path.reverse = false;
        var forward = path.GetPoints();

        Assert.Equal(31, forward.Count);
        Assert.Equal(new Vector3(-2, 0, 0), forward[0]);
        Assert.Equal(forward[0], forward[30]);
        Assert.Equal(new Vector3(2, 0, 0), forward[10]);
        Assert.Equal(new Vector3(0, 3, 0), forward[20]);
        Assert.Equal(Enumerable.Reverse(forward), reversed);
        // The handles bulge the span: from (−2, 0) up by 1 and into (2, 0) from below.
        var mid = forward[5];
        Assert.Equal(0f, mid.X, 4);
        Assert.Equal(0f, mid.Y, 4);
        Assert.True(forward[2].Y > 0 && forward[8].Y < 0);
    }

    /// <summary>
    /// A span uses controlA of its first node and controlB of its second. Fixing those two pulls
    /// both handles onto their nodes and straightens the way out, while the way back still uses the
    /// free pair.
    /// </summary>
    [Fact]
    public void FixedHandlesLieOnTheirNodesSoTheSpanIsStraight()
    {
        var path = Make<CubicBezierPath>();
        path.reverse = false;
        path.controlPoints = new()
        {
            new PointNode(new Vector3(0, 0, 0), 3, 3, 90) { fixedControlA = true },
            new PointNode(new Vector3(4, 0, 0), 3, 3, 90) { fixedControlB = true },
        };
        var points = path.GetPoints();
        Assert.Equal(21, points.Count);
        for (int i = 0; i <= 10; i++) Assert.Equal(0f, points[i].Y, 5);
        Assert.True(points[12].Y > 0.5f, "the free handles bend the way back");
        // A path that was never initialized still returns one point, at the origin.
        Assert.Equal(Vector3.Zero, Make<CubicBezierPath>().GetPoints().Single());
    }

    /// <summary>
    /// The curve runs between the midpoints of neighbouring points and uses the points themselves
    /// as handles. From (0, 3) and (−2, 0) it starts at (−1, 1.5). Unlike the cubic path it does
    /// not repeat the start, so there are 30 points.
    /// </summary>
    [Fact]
    public void AQuadraticPathOfThreePointsGivesThirtyPointsFromTheMidpointOfTheLastAndFirst()
    {
        var path = Make<QuadraticBezierPath>();
        path.Initialize(4, 3);
        path.reverse = false;
        var points = path.GetPoints();

        Assert.Equal(30, points.Count);
        Assert.Equal(new Vector3(-1, 1.5f, 0), points[0]);
        Assert.Equal(new Vector3(0, 0, 0), points[10]);
        Assert.Equal(new Vector3(1, 1.5f, 0), points[20]);
        // Halfway along the arc round (−2, 0): ¼ s + ½ cur + ¼ e.
        Assert.Equal(-1.25f, points[5].X, 5);
        Assert.Equal(0.375f, points[5].Y, 5);
        path.reverse = true;
        Assert.Equal(Enumerable.Reverse(points), path.GetPoints());
    }

    /// <summary>
    /// Index −1 inserts at the front. With five points, index 5 is past the last one and throws.
    /// </summary>
    [Fact]
    public void InsertPutsThePointAfterTheGivenIndexAndTheListsAreEdited()
    {
        var simple = Make<SimplePath>();
        simple.Initialize(2, 2);
        simple.Insert(new Vector3(9, 9, 0), 0);
        Assert.Equal(new Vector3(9, 9, 0), simple[1]);
        Assert.Equal(4, simple.Count);
        simple.Insert(new Vector3(7, 7, 0), -1);
        Assert.Equal(new Vector3(7, 7, 0), simple[0]);
        simple.Remove(0);
        simple[0] = new Vector3(5, 5, 0);
        simple.Add(new Vector3(1, 1, 0));
        simple.reverse = false;
        Assert.Equal(new[] { new Vector3(5, 5, 0), new(9, 9, 0), new(1, 0, 0), new(0, 2, 0), new(1, 1, 0) }, simple.GetPoints());
        Assert.Throws<ArgumentOutOfRangeException>(() => simple.Insert(Vector3.One, 5));

        var quad = Make<QuadraticBezierPath>();
        quad.Initialize(2, 2);
        quad.Insert(new Vector3(9, 9, 0), 0);
        Assert.Equal(new Vector3(9, 9, 0), quad[1]);

        var cubic = Make<CubicBezierPath>();
        cubic.Initialize(2, 2);
        var node = new PointNode(new Vector3(9, 9, 0), 1, 2, 0);
        cubic.Insert(node, 0);
        // The list keeps the node object itself, so later changes to that node also change the
        // path.
        Assert.Same(node, cubic[1]);
        Assert.Equal((new Vector3(1, 0, 0), new Vector3(-2, 0, 0)), (node.controlA, node.controlB));
    }

    /// <summary>
    /// The angle is in degrees, and both handles are offsets from the position: at 90°, A is 2 up
    /// and B is 3 down.
    /// </summary>
    [Fact]
    public void ThePointNodeHandlesPointOppositeWaysAlongTheAngle()
    {
        var n = new PointNode(new Vector3(1, 2, 0), 2, 3, 90);
        Assert.Equal(new Vector3(1, 2, 0), n.position);
        Assert.Equal(0f, n.controlA.X, 5);
        Assert.Equal(2f, n.controlA.Y, 5);
        Assert.Equal(0f, n.controlB.X, 5);
        Assert.Equal(-3f, n.controlB.Y, 5);
    }
}
