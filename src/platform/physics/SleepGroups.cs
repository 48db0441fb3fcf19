using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Burrow.Platform;

/// <summary>
/// When bodies fall asleep. The physics library's own rule asks every body of a heap to be nearly still
/// (1 cm/s, 2°/s) and its position solver to have finished within its iterations in the same step; a heap of
/// drops keeps a few of them trembling above that and never sleeps. Here a body is at rest while it moves
/// slower than <see cref="Physics2D.sleepThreshold"/> (a turning body counts the speed of its outermost
/// point), and a group of bodies joined by touching contacts — the library's own solver islands: dynamic
/// and kinematic bodies, not across static ones — falls asleep together once every body in it has been at
/// rest for <see cref="Physics2D.timeToSleep"/>. Time is counted in fixed steps, and a group and its verdict
/// are the same whichever body the search starts from, so the order bodies were made in plays no part.
/// The library wakes a sleeping group as a whole when an awake body touches any of it; what the library
/// does not notice (a support taken away or moved by code) is woken by the physics world.
/// </summary>
internal sealed class SleepGroups
{
    private readonly List<BodyState> _stack = new(), _group = new();
    private long _search, _passStart; // searches are numbered; a pass's are those from _passStart on
    private bool _anyRested;

    /// <summary>Counts one step of rest or motion for a body; call it after the solver, before drives are undone.</summary>
    public void Track(BodyState s, float dt)
    {
        var body = s.Body!;
        if (!body.Awake || !body.Enabled || body.BodyType == BodyType.Static || !body.SleepingAllowed ||
            !AtRest(body, s.Reach))
        {
            s.RestTime = 0f;
            return;
        }
        s.RestTime += dt;
        if (s.RestTime >= Physics2D.timeToSleep) _anyRested = true;
    }

    private static bool AtRest(Body body, float reach)
    {
        float limit = Physics2D.sleepThreshold;
        var v = body.LinearVelocity;
        float w = body.AngularVelocity * reach;
        return v.X * v.X + v.Y * v.Y <= limit * limit && w * w <= limit * limit;
    }

    /// <summary>Puts to sleep every group whose bodies have all been at rest long enough.</summary>
    public void Settle(List<BodyState> bodies)
    {
        if (!_anyRested) return;
        _anyRested = false;
        float rested = Physics2D.timeToSleep;
        _passStart = _search + 1;
        foreach (var seed in bodies)
        {
            if (seed.RestStamp >= _passStart || seed.RestTime < rested) continue;
            if (Gather(seed, rested))
                foreach (var s in _group)
                {
                    s.Body!.Awake = false; // also clears its velocities and forces
                    s.RestTime = 0f;
                }
        }
        _group.Clear();
    }

    /// <summary>
    /// Collects the seed's group into <see cref="_group"/>; true when all of it has rested long enough. The
    /// search stops at the first body that has not, or that an earlier search of this pass has reached (which
    /// means this group was already found awake): every body is looked at once per pass at most, and a group
    /// that may sleep is always searched whole, whichever of its bodies the search starts from.
    /// </summary>
    private bool Gather(BodyState seed, float rested)
    {
        _group.Clear();
        _stack.Clear();
        long search = ++_search;
        seed.RestStamp = search;
        _stack.Add(seed);
        while (_stack.Count > 0)
        {
            var s = _stack[^1];
            _stack.RemoveAt(_stack.Count - 1);
            _group.Add(s);
            if (s.RestTime < rested) return false;
            for (var e = s.Body!.ContactList; e != null; e = e.Next)
            {
                var c = e.Contact;
                if (!c.IsTouching || !c.Enabled || c.FixtureA.IsSensor || c.FixtureB.IsSensor) continue;
                var other = e.Other;
                if (other.BodyType == BodyType.Static || other.Tag is not Rigidbody2D { Sim: var o }) continue;
                if (o.RestStamp == search) continue;
                if (o.RestStamp >= _passStart) return false; // an earlier search of this pass found its group awake
                o.RestStamp = search;
                _stack.Add(o);
            }
        }
        return true;
    }

    /// <summary>How far the body's shapes reach from its centre of mass (for the speed of a turning body).</summary>
    public static float Reach(Body body)
    {
        var center = body.LocalCenter;
        float reach = 0f;
        foreach (var f in body.FixtureList)
        {
            switch (f.Shape)
            {
                case CircleShape circle:
                    reach = MathF.Max(reach, Distance(circle.Position, center) + circle.Radius);
                    break;
                case PolygonShape polygon:
                    foreach (var p in polygon.Vertices) reach = MathF.Max(reach, Distance(p, center) + polygon.Radius);
                    break;
                case ChainShape chain:
                    foreach (var p in chain.Vertices) reach = MathF.Max(reach, Distance(p, center));
                    break;
                case EdgeShape edge:
                    reach = MathF.Max(reach, MathF.Max(Distance(edge.Vertex1, center), Distance(edge.Vertex2, center)));
                    break;
            }
        }
        return reach;
    }

    private static float Distance(AVec a, AVec b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
