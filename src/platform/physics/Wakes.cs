using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Burrow.Platform;

/// <summary>
/// Waking what the library leaves asleep. It wakes a sleeping group when an awake body touches it, but not
/// when its support is removed, moved by code, or changes what it collides with, nor when a new shape
/// appears over it: those are woken here.
/// </summary>
internal static class Wakes
{
    /// <summary>
    /// Wakes the sleeping bodies in contact with <paramref name="body"/> (only with <paramref name="only"/>
    /// when given). The rest of their group wakes with them in the next step.
    /// </summary>
    public static void Neighbours(Body body, bool touchingOnly, Fixture? only = null)
    {
        for (var e = body.ContactList; e != null; e = e.Next)
        {
            var other = e.Other;
            if (other.Awake || other.BodyType == BodyType.Static) continue;
            var c = e.Contact;
            if (touchingOnly && !c.IsTouching) continue;
            if (only != null && c.FixtureA != only && c.FixtureB != only) continue;
            other.Awake = true;
        }
    }

    /// <summary>Wakes every dynamic body but <see cref="Self"/> whose box the query reaches.</summary>
    public sealed class Overlapping
    {
        public Body? Self;
        public readonly QueryReportFixtureDelegate Callback;

        public Overlapping() => Callback = f =>
        {
            var b = f.Body;
            if (b != Self && b.BodyType == BodyType.Dynamic && !b.Awake) b.Awake = true;
            return true;
        };
    }

    /// <summary>A box in body coordinates as a world box, grown by the margin a resting body keeps from a line.</summary>
    public static AABB WorldBox(Body body, in AABB local)
    {
        const float margin = 2f * Settings.PolygonRadius;
        var xf = body.GetTransform();
        var lo = local.LowerBound;
        var hi = local.UpperBound;
        AABB box = default;
        for (int k = 0; k < 4; k++)
        {
            var corner = new AVec((k & 1) == 0 ? lo.X : hi.X, (k & 2) == 0 ? lo.Y : hi.Y);
            var w = nkast.Aether.Physics2D.Common.Transform.Multiply(ref corner, ref xf);
            if (k == 0) box = new AABB(w, w);
            else
            {
                box.LowerBound = new AVec(MathF.Min(box.LowerBound.X, w.X), MathF.Min(box.LowerBound.Y, w.Y));
                box.UpperBound = new AVec(MathF.Max(box.UpperBound.X, w.X), MathF.Max(box.UpperBound.Y, w.Y));
            }
        }
        box.LowerBound -= new AVec(margin, margin);
        box.UpperBound += new AVec(margin, margin);
        return box;
    }
}
