/*
 * Answers ray, point, circle and box queries on the physics world. The ray, point and overlap
 * queries find nothing without a world; otherwise they flush pending collider changes, then keep
 * their mask and working state in static fields that the library's callbacks read and write.
 * Passes is the shared filter and reads _mask, so the mask must be set before a query starts. Box
 * casts go to BoxCaster, which receives the filter and the mask setter.
 */
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Burrow.Platform;

/// <summary>Ray, box and point queries over the physics world, filtered by layer mask.</summary>
internal static class PhysicsQueries
{
    /// <summary>
    /// Keeps the end point finite when the caller asks for an infinite distance.
    /// </summary>
    private const float MaxCastLength = 1e4f;

    // Reused query state (the engine runs on one thread).
    private static Fixture? _best;
    private static AVec _bestPoint, _bestNormal;
    /// <summary>
    /// Measured along the clipped reach, not the distance the caller asked for.
    /// </summary>
    private static float _bestFraction;
    private static int _mask;
    private static AVec _queryPoint;
    private static readonly List<Fixture> _found = new();
    private static readonly RayCastReportFixtureDelegate RayCallback = OnRay;
    private static readonly QueryReportFixtureDelegate PointCallback = OnPoint;
    private static readonly QueryReportFixtureDelegate CollectCallback = OnCollect;
    private static PolygonShape? _box;
    private static Vector2 _boxSize;
    private static readonly CircleShape Circle = new(0.5f, 1f);

    private static bool Passes(Fixture f)
    {
        if (f.Tag is not Collider2D c || c.IsDestroyed) return false;
        if (f.IsSensor && !Physics2D.queriesHitTriggers) return false;
        return (_mask & (1 << c.gameObject.layer)) != 0;
    }

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        var world = PhysicsWorld2D.Existing;
        if (world == null || !Finite(origin)) return default;
        world.Flush();
        float len = direction.Length();
        // The negated comparisons also catch NaN, so a NaN length or distance becomes a point test
        // instead of a cast.
        bool pointOnly = !(len > 1e-9f) || !(distance > 0f) || !float.IsFinite(len);
        var dir = pointOnly ? Vector2.Zero : direction / len;
        if (pointOnly || Physics2D.queriesStartInColliders)
        {
            // A collider under the origin ends the query before any ray is cast; its normal points
            // back along the ray, or is zero for a point test.
            var inside = OverlapPoint(origin, layerMask);
            if (inside != null)
                return new RaycastHit2D { collider = inside, point = origin, centroid = origin, normal = -dir, distance = 0f, fraction = 0f };
            if (pointOnly) return default;
        }
        float reach = MathF.Min(distance, MaxCastLength);
        _mask = layerMask;
        _best = null;
        _bestFraction = 1f;
        var a = origin.ToA();
        var b = (origin + dir * reach).ToA();
        world.Aether.RayCast(RayCallback, a, b);
        if (_best == null) return default;
        // The library's fraction is relative to reach, so it is rescaled to the caller's distance.
        // With distance 20000, reach is 10000, and a hit at 0.5 gives distance 5000 and fraction
        // 0.25. For an infinite distance the fraction is taken of MaxCastLength.
        var hit = new RaycastHit2D
        {
            collider = (Collider2D)_best.Tag,
            point = _bestPoint.ToN(),
            centroid = _bestPoint.ToN(),
            normal = _bestNormal.ToN(),
            distance = _bestFraction * reach,
            fraction = float.IsPositiveInfinity(distance) ? _bestFraction * reach / MaxCastLength : _bestFraction * reach / distance,
        };
        _best = null;
        return hit;
    }

    // Called far to near in no set order: clip to the nearest so far.
    private static float OnRay(Fixture f, AVec p, AVec n, float fraction)
    {
        // Returning -1 makes the library ignore this fixture and leave the ray unclipped;
        // returning the fraction shortens the ray to this hit.
        if (!Passes(f)) return -1f;
        // Equal fractions go to the lower Id, so the result does not depend on the visiting order.
        if (_best != null && fraction == _bestFraction && ((Collider2D)f.Tag).Id > ((Collider2D)_best.Tag).Id) return fraction;
        _best = f;
        _bestPoint = p;
        _bestNormal = n;
        _bestFraction = fraction;
        return fraction;
    }

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        var world = PhysicsWorld2D.Existing;
        if (world == null || !Finite(point)) return null;
        world.Flush();
        _mask = layerMask;
        _queryPoint = point.ToA();
        _found.Clear();
        // The broad phase needs a box, so the point is padded slightly; OnPoint then makes the
        // exact test.
        var d = new AVec(Settings.Epsilon, Settings.Epsilon);
        var box = new AABB(_queryPoint - d, _queryPoint + d);
        world.Aether.QueryAABB(PointCallback, ref box);
        Collider2D? best = null;
        foreach (var f in _found)
        {
            var c = (Collider2D)f.Tag;
            if (best == null || Nearer(c, best)) best = c;
        }
        _found.Clear();
        return best;
    }

    /// <summary>Nearest the camera first (lowest z), then the earlier created.</summary>
    private static bool Nearer(Collider2D a, Collider2D b)
    {
        float za = a.transform.position.Z, zb = b.transform.position.Z;
        return za < zb || (za == zb && a.Id < b.Id);
    }

    private static bool OnPoint(Fixture f)
    {
        if (Passes(f) && f.TestPoint(ref _queryPoint)) _found.Add(f);
        return true;
    }

    /// <summary>
    /// Gathers candidates by bounding box only and returns true to keep going; OverlapShape makes
    /// the exact test afterwards.
    /// </summary>
    private static bool OnCollect(Fixture f)
    {
        if (Passes(f)) _found.Add(f);
        return true;
    }

    /// <summary>Colliders overlapping a circle (radius &gt; 0) or a box; the first by creation order, or all into <paramref name="all"/>.</summary>
    public static Collider2D? OverlapShape(Vector2 center, float radius, Vector2 size, float angleDeg, int layerMask, List<Collider2D>? all)
    {
        var world = PhysicsWorld2D.Existing;
        if (world == null || !Finite(center)) return null;
        world.Flush();
        Shape shape;
        // A radius of zero or less falls through to the box, so OverlapCircle with radius 0 tests
        // a square 0.0001 wide.
        if (radius > 0f)
        {
            Circle.Radius = radius;
            shape = Circle;
        }
        else shape = BoxShape(size);
        var xf = new ATransform(center.ToA(), angleDeg * PhysicsMath.Deg2Rad);
        shape.ComputeAABB(out var box, ref xf, 0);
        _mask = layerMask;
        _found.Clear();
        world.Aether.QueryAABB(CollectCallback, ref box);
        Collider2D? first = null;
        var seen = all != null ? new HashSet<Collider2D>() : null;
        foreach (var f in _found)
        {
            var c = (Collider2D)f.Tag;
            // When only the first is wanted, a collider that cannot beat the lowest Id so far
            // skips the costlier overlap test.
            if (first != null && c.Id >= first.Id && all == null) continue;
            var bx = f.Body.GetTransform();
            bool overlaps = false;
            // A chain has one child per edge, and one overlapping child is enough.
            for (int child = 0; child < f.Shape.ChildCount && !overlaps; child++)
                overlaps = Collision.TestOverlap(shape, 0, f.Shape, child, ref xf, ref bx);
            if (!overlaps) continue;
            if (first == null || c.Id < first.Id) first = c;
            // A collider can have several fixtures, so the set keeps it from being listed twice.
            if (seen != null && seen.Add(c)) all!.Add(c);
        }
        _found.Clear();
        all?.Sort((x, y) => x.Id.CompareTo(y.Id));
        return first;
    }

    private static PolygonShape BoxShape(Vector2 size)
    {
        // Negative sides are made positive and thin ones widened, so (0, -2) becomes (0.0001, 2)
        // and the polygon keeps an area. The last box is reused while the size stays the same.
        size = new Vector2(MathF.Max(MathF.Abs(size.X), 1e-4f), MathF.Max(MathF.Abs(size.Y), 1e-4f));
        if (_box == null || _boxSize != size)
        {
            _box = new PolygonShape(PolygonTools.CreateRectangle(size.X * 0.5f, size.Y * 0.5f), 1f);
            _boxSize = size;
        }
        return _box;
    }

    public static RaycastHit2D BoxCast(Vector2 origin, Vector2 size, float angleDeg, Vector2 direction, float distance, int layerMask)
        => BoxCaster.Cast(PhysicsWorld2D.Existing, BoxShape(size), origin, angleDeg * PhysicsMath.Deg2Rad, direction, distance, layerMask, Passes, SetMask);

    private static void SetMask(int mask) => _mask = mask;

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
