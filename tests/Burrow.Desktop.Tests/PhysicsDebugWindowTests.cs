/*
 * Draws three colliders of different kinds with the overlay on, then off, and checks both the
 * outline count and the colours in the screenshots. Start builds the scene, WorldPixel finds the
 * screenshot pixel under a world point, and Mostly sorts its colour into a broad class. The
 * colliders have no sprites, so on the black background any colour at a sampled point comes from
 * the overlay.
 */
using Burrow.Platform;
using Burrow.Platform.Desktop;

namespace Burrow.Desktop.Tests;

/// <summary>The --debug-physics overlay in a real window: outlines where the colliders are, nothing when it is off.</summary>
[Collection(WindowCollection.Name)]
public sealed class PhysicsDebugWindowTests
{
    private readonly WindowFixture _w;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "burrow-desktop-tests");

    public PhysicsDebugWindowTests(WindowFixture w)
    {
        _w = w;
        Directory.CreateDirectory(_dir);
    }

    private GameHost Start() => _w.Run(w =>
    {
        var host = new GameHost(w.Input, 1);
        Debug.ConsoleEnabled = false;
        SceneManager.ClearRegistrations();
        SceneManager.Register("Colliders", () =>
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.AddComponent<Camera>().backgroundColor = new Color(0, 0, 0, 1);
            new GameObject("Floor").AddComponent<BoxCollider2D>().size = new Vector2(3, 1);
            var ball = new GameObject("Ball");
            ball.transform.position = new Vector3(0, 2.5f, 0);
            // Without gravity the ball stays at y 2.5, where its rim is sampled.
            ball.AddComponent<Rigidbody2D>().gravityScale = 0f;
            ball.AddComponent<CircleCollider2D>().radius = 0.75f;
            var zone = new GameObject("Zone");
            zone.transform.position = new Vector3(0, -3, 0);
            var trigger = zone.AddComponent<BoxCollider2D>();
            trigger.size = new Vector2(2, 2);
            trigger.isTrigger = true;
        });
        host.LoadScene("Colliders");
        return host;
    });

    /// <summary>
    /// Goes from world to design to window coordinates, then rounds to the nearest pixel, because
    /// an outline is thin enough to miss.
    /// </summary>
    private (int R, int G, int B) WorldPixel(string png, Vector2 world)
    {
        var (cam, box) = _w.Run(w => (Camera.main!, w.Box));
        var screen = cam.WorldToScreenPoint(new Vector3(world, 0));
        var p = box.DesignToWindow(new Vector2(screen.X, screen.Y), Screen.height);
        return _w.Run(_ => WindowFixture.Pixel(png, (int)MathF.Round(p.X), (int)MathF.Round(p.Y)));
    }

    /// <summary>
    /// Wide ranges leave room for a line blended with the background; an unknown letter matches
    /// nothing.
    /// </summary>
    private static bool Mostly((int R, int G, int B) c, char channel) => channel switch
    {
        'g' => c.G > 150 && c.R < 140 && c.B < 140,
        'o' => c.R > 200 && c.G is > 90 and < 200 && c.B < 100,
        'c' => c.G > 150 && c.B > 150 && c.R < 100,
        _ => false,
    };

    [DisplayFact]
    public void Collider_outlines_are_drawn_only_with_the_flag()
    {
        var host = Start();
        string on = Path.Combine(_dir, "physics-on.png"), off = Path.Combine(_dir, "physics-off.png");
        _w.Run(w => w.DebugPhysics = true);
        _w.Frames(host, 3, on);
        // One outline for each collider: floor, ball and trigger.
        Assert.Equal(3, _w.Run(w => w.PhysicsOutlines));
        // The floor is 3 wide and centred on x 0, so its edge is at 1.5; likewise the ball's rim
        // is at 0.75 and the trigger's top at -3 + 1 = -2.
        var floorEdge = WorldPixel(on, new Vector2(1.5f, 0f));
        Assert.True(Mostly(floorEdge, 'g'), $"static floor's right edge should be green, got {floorEdge}");
        var ballEdge = WorldPixel(on, new Vector2(0.75f, 2.5f));
        Assert.True(Mostly(ballEdge, 'o'), $"the moving ball's rim should be orange, got {ballEdge}");
        var zoneEdge = WorldPixel(on, new Vector2(0f, -2f));
        Assert.True(Mostly(zoneEdge, 'c'), $"the trigger's top edge should be cyan, got {zoneEdge}");
        Assert.Equal((0, 0, 0), WorldPixel(on, new Vector2(0.2f, 0.1f))); // outlines only, no fill

        // The window is shared with other tests, so switching the flag off also leaves it clean
        // for them.
        _w.Run(w => w.DebugPhysics = false);
        _w.Frames(host, 2, off);
        Assert.Equal(0, _w.Run(w => w.PhysicsOutlines));
        Assert.Equal((0, 0, 0), WorldPixel(off, new Vector2(1.5f, 0f)));
    }
}
