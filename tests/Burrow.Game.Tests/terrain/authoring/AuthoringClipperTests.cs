/*
 * Checks the clippers used for authoring terrain: the shapes they measure with, and the components
 * that turn a path, a circle or a finger into a dig. The first two tests drive the evaluators
 * directly, with no terrain. The others build terrains through TerrainFixture, trigger a clip by
 * call, by start or by touch, then read cell tags back, where 15 is a fully dug cell and 0 a fully
 * solid one. Start and touch act only when the host steps, whereas a direct Clip call shows in the
 * tags at once.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests;

public sealed class AuthoringClipperTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own host and
    /// disposes it afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheDistanceShapesMeasureTrueDistanceAndReachOnePointFourTwoCells()
    {
        // Evaluate gives distance minus radius: −2 at the centre, and 3 − 2 = 1 at (3, 0).
        // SquareOverlap accepts a cell of size 1 up to 2 + 1.42 = 3.42 from the centre, so 3.41 is
        // in and 3.42 is already out.
        var circle = new ProperCircleClipper.EditorCircleClipEvaluator { center = Vector2.Zero, radius = 2 };
        Assert.Equal(-2f, circle.Evaluate(Vector2.Zero));
        Assert.Equal(1f, circle.Evaluate(new Vector2(3, 0)), 5);
        Assert.True(circle.SquareOverlap(new Vector2(3.41f, 0), 1));
        Assert.False(circle.SquareOverlap(new Vector2(3.42f, 0), 1));

        var seg = new SplineClipper.ProperSegmentEvaluator { radius = 2 };
        seg.PreCalculate(new Vector2(0, 0), new Vector2(4, 0));
        Assert.Equal(-2f, seg.Evaluate(new Vector2(2, 0)));
        Assert.Equal(1f, seg.Evaluate(new Vector2(2, 3)), 5);
        // Past the end the distance runs to the end point itself, 7 − 4 = 3, less the radius 2.
        // The shape therefore has round ends.
        Assert.Equal(1f, seg.Evaluate(new Vector2(7, 0)), 5);
        Assert.True(seg.SquareOverlap(new Vector2(2, -3.41f), 1));
        Assert.False(seg.SquareOverlap(new Vector2(2, -3.42f), 1));
        Assert.False(seg.SquareOverlap(new Vector2(-3.42f, 0), 1));

        // The game's squared field reaches only 0.75 of a cell further.
        Assert.False(new CircleClipEvaluator { radius = 2 }.SquareOverlap(new Vector2(2.76f, 0), 1));
    }

    [Fact]
    public void TheDistanceShapesMoveIntoATerrainsFrameAndBack()
    {
        var go = new GameObject("frame");
        go.transform.position = new Vector3(3, -1, 0);
        var circle = new ProperCircleClipper.EditorCircleClipEvaluator { center = new Vector2(5, 5), radius = 1 };
        // True moves the shape into the object's frame by taking its position away: (5, 5) − (3,
        // −1) = (2, 6). False adds it back.
        circle.ApplyTransform(go.transform, true);
        Assert.Equal(new Vector2(2, 6), circle.center);
        Assert.Equal(new BoundingBox(new Vector2(1, 5), new Vector2(3, 7)), circle.GetBoundingBox());
        circle.ApplyTransform(go.transform, false);
        Assert.Equal(new Vector2(5, 5), circle.center);

        var seg = new SplineClipper.ProperSegmentEvaluator { radius = 0.5f };
        // The start lies to the right of the end, so the box must take the minimum and maximum on
        // each axis. The moved ends are (1, 3) and (−2, 4), and the radius 0.5 widens them to
        // (−2.5, 2.5)–(1.5, 4.5).
        seg.PreCalculate(new Vector2(4, 2), new Vector2(1, 3));
        seg.ApplyTransform(go.transform, true);
        Assert.Equal(new BoundingBox(new Vector2(-2.5f, 2.5f), new Vector2(1.5f, 4.5f)), seg.GetBoundingBox());
        seg.ApplyTransform(go.transform, false);
        Assert.Equal((new Vector2(4, 2), new Vector2(1, 3)), (seg.start, seg.end));
    }

    [Fact]
    public void ASplineClipperOnThreePointsClipsThreeCapsulesTheLastClosingTheOutline()
    {
        var t = TerrainFixture.Create(c => { c.blockCountX = 4; c.blockCountY = 4; c.blockSize = 2; });
        var go = new GameObject("Outline");
        go.transform.position = new Vector3(1, 1, 0);
        var path = go.AddComponent<SimplePath>();
        path.reverse = false;
        // The points are local to the path's object at (1, 1), so the corners in the world are (2,
        // 2), (7, 2) and (2, 7).
        path.points = new() { new(1, 1, 0), new(6, 1, 0), new(1, 6, 0) };
        var clipper = go.AddComponent<SplineClipper>();
        clipper.radius = 0.3f;
        var watch = new RebuildWatch(t);

        clipper.Clip();

        // The watch adds one entry for each clip raised, so three entries mean one clip per side,
        // including the side from the last point back to the first.
        Assert.Equal(3, watch.Flagged.Count);
        // The first three points are the middles of the sides and the rest are the corners. (3, 3)
        // lies inside the triangle, 1 from the nearest side, and stays solid because only the
        // outline is dug. (7.6, 2) is 0.6 beyond a corner, outside the radius 0.3.
        Vector2[] dug = { new(4.5f, 2), new(4.5f, 4.5f), new(2, 4.5f), new(2, 2), new(7, 2), new(2, 7) };
        foreach (var p in dug) Assert.Equal(15, t.GetCellTag(p));
        Assert.Equal(0, t.GetCellTag(new Vector2(3, 3)));
        Assert.Equal(0, t.GetCellTag(new Vector2(7.6f, 2)));
    }

    [Fact]
    public void ACircleClipperWaitsForItsCallUnlessItClipsOnStartAndReachesOnlyItsTag()
    {
        // Both terrains cover the same 4 × 4 area, so only the differing clipTag can explain why
        // one is dug at (3, 3) and the other is not.
        var tagged = TerrainFixture.Create(c => { c.blockCountX = 2; c.blockCountY = 2; c.blockSize = 2; });
        var other = TerrainFixture.Create(c => { c.blockCountX = 2; c.blockCountY = 2; c.blockSize = 2; c.clipTag = 2; });
        ProperCircleClipper idle, eager;
        using (new BuildScope())
        {
            idle = new GameObject("idle").AddComponent<ProperCircleClipper>();
            idle.transform.position = new Vector3(1, 1, 0);
            idle.radius = 0.5f;
            eager = new GameObject("eager").AddComponent<ProperCircleClipper>();
            eager.transform.position = new Vector3(3, 3, 0);
            eager.radius = 0.5f;
            eager.clipOnStart = true;
        }
        _host.Step(3);

        Assert.Equal(0, tagged.GetCellTag(new Vector2(1, 1)));
        Assert.Equal(15, tagged.GetCellTag(new Vector2(3, 3)));
        Assert.Equal(0, other.GetCellTag(new Vector2(3, 3)));

        // The direct call needs no step. With radius 0.5 around (1, 1), the point 0.3 away is dug
        // and the one 0.6 away stays.
        idle.Clip();
        Assert.Equal(15, tagged.GetCellTag(new Vector2(1, 1)));
        Assert.Equal(15, tagged.GetCellTag(new Vector2(1.3f, 1)));
        Assert.Equal(0, tagged.GetCellTag(new Vector2(1.6f, 1)));
    }

    [Fact]
    public void TheEditorTouchClipperFollowsOnlyTheFirstFingerAndDigsUnderButtons()
    {
        Terrain t;
        using (new BuildScope())
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.AddComponent<Camera>().orthographicSize = 4.8f;
            // A half height of 4.8 centred on (2.7, 4.8) puts world (0, 0) at the screen's lower
            // left, with 100 screen units to a world unit.
            cam.transform.position = new Vector3(2.7f, 4.8f, -10f);
            t = TerrainFixture.Create(c => { c.blockCountX = 5; c.blockCountY = 9; c.blockSize = 1; });
            new GameObject("Editor digger").AddComponent<TouchClipperEditorOnly>().clipRadius = 0.3f;
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var button = new GameObject("Button");
            var rt = button.AddComponent<RectTransform>();
            button.transform.SetParent(canvas.transform, false);
            rt.anchorMin = rt.anchorMax = Vector2.Zero;
            rt.sizeDelta = new Vector2(100, 100);
            // The button covers the lower left 100 × 100 screen units, which is world (0, 0)–(1,
            // 1), so finger 0 presses right on it.
            rt.anchoredPosition = new Vector2(50, 50);
            button.AddComponent<Image>();
        }
        _host.Step();
        _host.Input.Press(new Vector2(50, 50), 0);
        _host.Input.Press(new Vector2(400, 700), 1);
        _host.Step();
        // Finger 0 goes from world (0.5, 0.5) to (0.5, 1.5), and the point halfway is dug too.
        // Finger 1 makes a move of the same length from (4, 7) and leaves no trace.
        _host.Input.Move(new Vector2(50, 150), 0);
        _host.Input.Move(new Vector2(400, 800), 1);
        _host.Step();

        Assert.Equal(15, t.GetCellTag(new Vector2(0.5f, 0.5f)));
        Assert.Equal(15, t.GetCellTag(new Vector2(0.5f, 1f)));
        Assert.Equal(0, t.GetCellTag(new Vector2(4, 7)));
        Assert.Equal(0, t.GetCellTag(new Vector2(4, 7.5f)));
    }
}
