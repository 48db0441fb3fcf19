/*
 * Turns the library's fixtures into world-space outlines for debug drawing. It builds pending
 * colliders, walks the enabled bodies, and appends one circle, polygon or polyline per fixture
 * that belongs to a collider. The list is not cleared here; Physics2D.GetDebugShapes does that
 * before calling.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Burrow.Platform;

internal sealed partial class PhysicsWorld2D
{
    /// <summary>World-space outlines of every fixture, for the debug overlay.</summary>
    public void CollectDebugShapes(List<ColliderDebugShape> into)
    {
        // Builds pending colliders only; moved static colliders are followed in SyncTransforms,
        // which is not run here.
        Flush();
        foreach (var body in Aether.BodyList)
        {
            if (!body.Enabled) continue;
            var xf = body.GetTransform();
            bool isStatic = body.BodyType == BodyType.Static;
            foreach (var f in body.FixtureList)
            {
                if (f.Tag is not Collider2D c) continue;
                switch (f.Shape)
                {
                    case CircleShape circle:
                        // The circle's position is in the body's frame; its radius needs no
                        // mapping because a body's transform only turns and shifts.
                        var centre = nkast.Aether.Physics2D.Common.Transform.Multiply(circle.Position, ref xf);
                        into.Add(new ColliderDebugShape(ColliderDebugShape.ShapeKind.Circle, Array.Empty<Vector2>(), centre.ToN(),
                            circle.Radius, f.IsSensor, isStatic, body.Awake, c));
                        break;
                    case PolygonShape poly:
                        into.Add(new ColliderDebugShape(ColliderDebugShape.ShapeKind.Polygon, Map(poly.Vertices, ref xf), Vector2.Zero,
                            0f, f.IsSensor, isStatic, body.Awake, c));
                        break;
                    case ChainShape chain:
                        into.Add(new ColliderDebugShape(ColliderDebugShape.ShapeKind.Polyline, Map(chain.Vertices, ref xf), Vector2.Zero,
                            0f, f.IsSensor, isStatic, body.Awake, c));
                        break;
                }
            }
        }
    }

    /// <summary>
    /// Copies the vertices, so a stored outline does not follow the body when it moves later.
    /// </summary>
    private static Vector2[] Map(nkast.Aether.Physics2D.Common.Vertices v, ref nkast.Aether.Physics2D.Common.Transform xf)
    {
        var a = new Vector2[v.Count];
        for (int i = 0; i < a.Length; i++) a[i] = nkast.Aether.Physics2D.Common.Transform.Multiply(v[i], ref xf).ToN();
        return a;
    }
}
