using RL = Raylib_cs;

namespace Burrow.Platform.Desktop;

/// <summary>
/// The developers' physics overlay (--debug-physics): every collider's outline over the scene, in the world's
/// projection. Static colliders green, moving bodies orange (grey while asleep), triggers cyan; circles show
/// a spoke so their size reads at a glance.
/// </summary>
internal sealed class PhysicsDebugDrawer
{
    private static readonly RL.Color StaticColor = new(70, 230, 90, 255);
    private static readonly RL.Color AwakeColor = new(255, 150, 40, 255);
    private static readonly RL.Color SleepingColor = new(150, 150, 150, 255);
    private static readonly RL.Color TriggerColor = new(40, 220, 240, 255);
    private const int CircleSegments = 24;

    private readonly List<ColliderDebugShape> _shapes = new();
    private readonly uint _white;

    public PhysicsDebugDrawer(uint whiteTexture) => _white = whiteTexture;

    /// <summary>Outlines drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    /// <summary>Draws the current world's colliders; <paramref name="lineWidth"/> is in world units.</summary>
    public void Draw(float lineWidth)
    {
        Drawn = 0;
        var physics = PhysicsWorld2D.Existing;
        if (physics == null) return;
        _shapes.Clear();
        physics.CollectDebugShapes(_shapes);
        Span<Vector2> ring = stackalloc Vector2[CircleSegments];
        foreach (var s in _shapes)
        {
            var c = s.isTrigger ? TriggerColor : s.isStatic ? StaticColor : s.isAwake ? AwakeColor : SleepingColor;
            switch (s.kind)
            {
                case ColliderDebugShape.ShapeKind.Circle:
                    for (int i = 0; i < CircleSegments; i++)
                    {
                        float a = i * 2f * MathF.PI / CircleSegments;
                        ring[i] = s.center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s.radius;
                    }
                    Outline(ring, true, lineWidth, c);
                    Line(s.center, s.center + new Vector2(s.radius, 0), lineWidth, c);
                    break;
                case ColliderDebugShape.ShapeKind.Polygon:
                    Outline(s.points, true, lineWidth, c);
                    break;
                case ColliderDebugShape.ShapeKind.Polyline:
                    Outline(s.points, false, lineWidth, c);
                    break;
            }
            Drawn++;
        }
        Batch.Flush();
    }

    private void Outline(ReadOnlySpan<Vector2> points, bool closed, float width, RL.Color c)
    {
        for (int i = 0; i + 1 < points.Length; i++) Line(points[i], points[i + 1], width, c);
        if (closed && points.Length > 2) Line(points[^1], points[0], width, c);
    }

    private void Line(Vector2 a, Vector2 b, float width, RL.Color c)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-6f) return;
        // Lengthened by half the width at both ends so corners close.
        var along = d / len * (width / 2);
        var n = new Vector2(-along.Y, along.X);
        a -= along;
        b += along;
        Span<Vector2> p = stackalloc Vector2[] { a - n, b - n, b + n, a + n };
        Span<Vector2> uv = stackalloc Vector2[] { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f) };
        Batch.Quad(_white, p, uv, c);
    }
}
