/*
 * Checks how an orthographic camera converts between screen, viewport and world points, alone and
 * under a parent that moves. MakeCamera sets up the camera and Near compares vectors within a
 * small distance, since float conversions need not land on exact values. No test steps the host,
 * so the camera must answer from the transforms as they stand at the call.
 */
using Burrow.Platform;

namespace Burrow.Platform.Tests.Rendering;

public class CameraTests
{
    private static void Near(Vector3 want, Vector3 got, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(want, got) < eps, $"expected {want}, got {got}");

    /// <summary>
    /// The position is local to the parent: at (1, 1, −10) under a rig at (3, −2, 0) the camera
    /// stands at (4, −1, −10) in the world.
    /// </summary>
    private static Camera MakeCamera(float size, Vector3 at, Transform? parent = null)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = size;
        return cam;
    }

    // 540×960 screen: half the view height is the size, half the width the size times 540/960.
    [Theory]
    [InlineData(5f, 0f, 0f, 270f, 480f, 0f, 0f)]
    [InlineData(5f, 0f, 0f, 0f, 0f, -2.8125f, -5f)]
    [InlineData(5f, 0f, 0f, 540f, 960f, 2.8125f, 5f)]
    [InlineData(4f, 2f, -1f, 0f, 960f, -0.25f, 3f)]
    [InlineData(8f, -3f, 10f, 405f, 240f, -0.75f, 6f)]
    public void Screen_points_map_to_the_seen_world_rectangle(float size, float cx, float cy, float sx, float sy, float wx, float wy)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(size, new Vector3(cx, cy, -10));
        // The z of a screen point is its depth in front of the camera, so depth 0 gives the
        // camera's own z of −10, and a world point at z = 0 has depth 10. For size 4 at (2, −1)
        // the half width is 2.25, so the top left corner is (2 − 2.25, −1 + 4) = (−0.25, 3).
        Near(new Vector3(wx, wy, -10), cam.ScreenToWorldPoint(new Vector3(sx, sy, 0)));
        Near(new Vector3(sx, sy, 10), cam.WorldToScreenPoint(new Vector3(wx, wy, 0)));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(540f, 960f)]
    [InlineData(123.5f, 777.25f)]
    [InlineData(-40f, 1000f)]
    public void Screen_to_world_and_back_round_trips_under_a_moved_camera_rig(float sx, float sy)
    {
        using var host = new HeadlessHost();
        var rig = new GameObject("rig");
        rig.transform.position = new Vector3(3, -2, 0);
        var cam = MakeCamera(4f, new Vector3(1, 1, -10), rig.transform);
        // Depth 10 from a camera at z = −10 puts the world point on the plane z = 0.
        var screen = new Vector3(sx, sy, 10);
        var world = cam.ScreenToWorldPoint(screen);
        Near(screen, cam.WorldToScreenPoint(world));
        Near(world, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(world)));

        // The rig moves (a shake or a pan): the same screen point now shows a point moved with it.
        rig.transform.position += new Vector3(2, 0.5f, 0);
        Near(world + new Vector3(2, 0.5f, 0), cam.ScreenToWorldPoint(screen));
        Near(screen, cam.WorldToScreenPoint(world + new Vector3(2, 0.5f, 0)));
    }

    [Fact]
    public void The_view_centre_follows_parent_and_local_position()
    {
        using var host = new HeadlessHost();
        var rig = new GameObject("rig");
        rig.transform.position = new Vector3(3, -2, 0);
        var cam = MakeCamera(4f, new Vector3(1, 1, -10), rig.transform);
        Near(new Vector3(4, -1, -10), cam.ScreenToWorldPoint(new Vector3(270, 480, 0)));
        var view = cam.ViewRect;
        // The view is centred on (4, −1). The half width is 4 · 540 / 960 = 2.25, the bottom edge
        // −1 − 4 = −5 and the height twice the size.
        Assert.Equal(4f - 2.25f, view.xMin, 3);
        Assert.Equal(-5f, view.yMin, 3);
        Assert.Equal(8f, view.height, 3);
        Assert.Same(cam, Camera.main);
    }
}
