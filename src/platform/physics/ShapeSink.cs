using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Burrow.Platform;

/// <summary>
/// Turns a collider's shapes, given in its object's local space, into fixtures on a body: maps them through
/// the local-to-body affine, sets the layer filter, trigger flag, material and the owner tag.
/// </summary>
internal sealed class ShapeSink
{
    private const float MinSegment = 0.005f; // shorter chain segments are merged away
    private Body _body = null!;
    private Collider2D _collider = null!;
    private Affine2 _map;
    private readonly Vertices _scratch = new(8);

    public void Begin(Body body, Collider2D collider, Affine2 map)
    {
        _body = body;
        _collider = collider;
        _map = map;
    }

    public void Circle(Vector2 center, float radius)
    {
        float r = radius * _map.RadiusScale;
        if (!(r > 1e-5f)) return;
        var shape = new CircleShape(r, 1f) { Position = _map.Apply(center) };
        Add(shape);
    }

    /// <summary>A convex polygon of up to 8 points, in either winding.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3 || points.Length > nkast.Aether.Physics2D.Settings.MaxPolygonVertices) return;
        _scratch.Clear();
        foreach (var p in points) _scratch.Add(_map.Apply(p));
        if (MathF.Abs(_scratch.GetSignedArea()) < 1e-7f) return;
        if (_scratch.GetSignedArea() < 0) _scratch.Reverse();
        Add(new PolygonShape(new Vertices(_scratch), 1f));
    }

    /// <summary>An open polyline; neighbours (adjacent points) give smooth joins with other chains.</summary>
    public void Chain(ReadOnlySpan<Vector2> points, Vector2? before, Vector2? after)
    {
        var v = new Vertices(points.Length);
        foreach (var p in points)
        {
            var q = _map.Apply(p);
            if (v.Count > 0 && Sq(v[^1] - q) < MinSegment * MinSegment) continue;
            v.Add(q);
        }
        if (v.Count < 2) return;
        var shape = new ChainShape(v, false);
        if (before.HasValue) shape.PrevVertex = _map.Apply(before.Value);
        if (after.HasValue) shape.NextVertex = _map.Apply(after.Value);
        Add(shape);
    }

    private static float Sq(AVec d) => d.X * d.X + d.Y * d.Y;

    private void Add(Shape shape)
    {
        var f = _body.CreateFixture(shape);
        f.Tag = _collider;
        PhysicsWorld2D.Configure(f, _collider);
        _collider.Fixtures.Add(f);
    }
}
