/*
 * Cast returns the earliest contact of a box that slides without turning. It has pending collider
 * changes built, lets Collect fill the candidate list from the broad phase, then keeps the best
 * hit that Sweep finds, one child shape at a time. The list and the broad-phase reference are
 * static, so a cast must finish before another starts, and the passes callback must not cast.
 */
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Burrow.Platform;

/// <summary>
/// Sweeps a box along a straight line to the first touch: a broad-phase pass over the swept box, then per
/// candidate shape (each polyline segment on its own) conservative advancement on the exact distance. The
/// distance counts the shapes' skins, like resting contacts do.
/// </summary>
internal static class BoxCaster
{
    private const float MaxCastLength = 1e4f;
    private static readonly List<FixtureProxy> Candidates = new();
    private static IBroadPhase? _broadPhase;
    private static readonly BroadPhaseQueryCallback Collect = id =>
    {
        Candidates.Add(_broadPhase!.GetProxy(id));
        return true;
    };

    public static RaycastHit2D Cast(PhysicsWorld2D? world, PolygonShape box, Vector2 origin, float angle, Vector2 direction,
        float distance, int layerMask, Func<Fixture, bool> passes, Action<int> setMask)
    {
        if (world == null || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) return default;
        world.Flush();
        float len = direction.Length();
        // A zero or non-finite direction becomes zero and forces reach to 0, which leaves a plain
        // touch test at the origin.
        var dir = len > 1e-9f && float.IsFinite(len) ? direction / len : Vector2.Zero;
        float reach = distance > 0f ? MathF.Min(distance, MaxCastLength) : 0f;
        if (dir == Vector2.Zero) reach = 0f;
        var start = new ATransform(origin.ToA(), angle);
        box.ComputeAABB(out var a0, ref start, 0);
        var end = new ATransform((origin + dir * reach).ToA(), angle);
        box.ComputeAABB(out var a1, ref end, 0);
        // The angle is fixed, so the union of the start and end boxes covers every position
        // between them.
        a0.Combine(ref a1);
        setMask(layerMask);
        Candidates.Clear();
        _broadPhase = world.Aether.ContactManager.BroadPhase;
        _broadPhase.Query(Collect, ref a0);

        float bestT = float.MaxValue;
        Fixture? bestF = null;
        AVec bestN = default, bestP = default;
        foreach (var proxy in Candidates)
        {
            var f = proxy.Fixture;
            if (!passes(f)) continue;
            if (!Sweep(box, start, dir.ToA(), reach, f, proxy.ChildIndex, out float t, out var n, out var p)) continue;
            var c = (Collider2D)f.Tag;
            // Hits within 1e-6 of each other go to the lower collider Id, so a tie does not hang
            // on broad-phase order. The first hit passes the left test against MaxValue, so bestF
            // is set before the right side reads it.
            if (t < bestT - 1e-6f || (MathF.Abs(t - bestT) <= 1e-6f && c.Id < ((Collider2D)bestF!.Tag).Id))
            {
                bestT = t;
                bestF = f;
                bestN = n;
                bestP = p;
            }
        }
        Candidates.Clear();
        if (bestF == null) return default;
        return new RaycastHit2D
        {
            collider = (Collider2D)bestF.Tag,
            point = bestP.ToN(),
            normal = bestN.ToN(),
            distance = bestT,
            fraction = reach > 0f ? bestT / reach : 0f,
            centroid = origin + dir * bestT,
        };
    }

    private static bool Sweep(PolygonShape box, ATransform start, AVec dir, float reach, Fixture target, int child,
        out float t, out AVec normal, out AVec point)
    {
        var input = new DistanceInput
        {
            ProxyA = new DistanceProxy(box, 0),
            ProxyB = new DistanceProxy(target.Shape, child),
            TransformB = target.Body.GetTransform(),
            UseRadii = false,
        };
        // The distance is measured between cores (UseRadii is false), so both skins are subtracted
        // from it below.
        float radii = box.Radius + target.Shape.Radius;
        t = 0f;
        normal = -dir;
        point = start.p;
        for (int it = 0; it < 30; it++)
        {
            input.TransformA = new ATransform(start.p + dir * t, start.q);
            var cache = new SimplexCache();
            Distance.ComputeDistance(out var o, out cache, input);
            // So small a distance gives no dependable direction to divide out, so the normal stays
            // -dir, which is zero for a cast without direction.
            if (o.Distance < 10 * Settings.Epsilon)
            {
                // Cores overlap: started inside, or the sweep stepped onto it.
                normal = t == 0f ? -dir : normal;
                point = o.PointB;
                return true;
            }
            var n = (o.PointA - o.PointB) / o.Distance; // from the target to the box
            float gap = o.Distance - radii;
            // Tested before the closing speed, so a box already touching at the start hits at
            // distance 0 even when it moves away.
            if (gap <= 1e-4f)
            {
                normal = n;
                point = o.PointB + n * target.Shape.Radius;
                return true;
            }
            // Gap lost per unit of travel: with a gap of 0.5 and travel at 60 degrees to the
            // normal, closing is 0.5 and t grows by 1. Convex cores cannot meet sooner, so the
            // step does not jump past the contact.
            float closing = -(dir.X * n.X + dir.Y * n.Y);
            if (closing <= 1e-7f) return false;
            t += gap / closing;
            if (t > reach) return false;
        }
        return false;
    }
}
