using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The sandbox's starting shape, made with the authoring clippers: a spout shaft from the surface into a rounded
/// reservoir near the top, a basin near the bottom and a small ring tunnel on the side, with solid sand between.
/// Saved with the S key it becomes the map the sandbox loads.
/// </summary>
public static class DigSandboxLayout
{
    /// <summary>Shapes every terrain of clip tag 1 (circles and splines placed as objects, clipped, then removed).</summary>
    public static void Apply()
    {
        var holder = new GameObject("Layout clippers");
        Circle(holder, 2.2f, 10.2f, 0.9f);
        Circle(holder, 3.8f, 10.2f, 0.9f);
        Circle(holder, 3.0f, 10.0f, 1.0f);
        Circle(holder, 2.0f, 2.2f, 1.0f);
        Circle(holder, 3.6f, 2.0f, 1.1f);
        Circle(holder, 4.6f, 2.6f, 0.7f);

        var shaft = Child(holder, "Shaft", 3f, 11f).AddComponent<SimplePath>();
        shaft.points = new() { new(0, 1.5f, 0), new(0, -0.3f, 0) };
        var shaftClip = shaft.gameObject.AddComponent<SplineClipper>();
        shaftClip.radius = 0.38f;
        shaftClip.Clip();

        var ring = Child(holder, "Ring tunnel", 4.6f, 5.6f).AddComponent<QuadraticBezierPath>();
        ring.Initialize(1.4f, 1.3f);
        var ringClip = ring.gameObject.AddComponent<SplineClipper>();
        ringClip.radius = 0.16f;
        ringClip.Clip();

        EngineObject.Destroy(holder);
    }

    private static void Circle(GameObject holder, float x, float y, float r)
    {
        var c = Child(holder, "Circle", x, y).AddComponent<ProperCircleClipper>();
        c.radius = r;
        c.Clip();
    }

    private static GameObject Child(GameObject holder, string name, float x, float y)
    {
        var go = new GameObject(name);
        go.transform.SetParent(holder.transform, false);
        go.transform.position = new Vector3(x, y, 0);
        return go;
    }
}
