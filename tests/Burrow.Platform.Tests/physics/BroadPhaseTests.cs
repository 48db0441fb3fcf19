using Burrow.Platform;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Xunit;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Burrow.Platform.Tests.Physics;

/// <summary>
/// The broad phase against brute force: random boxes of drop, segment and wall sizes are added, moved,
/// touched and removed, and after every round the reported pairs, box queries and ray walks must be
/// exactly what checking every pair of boxes gives.
/// </summary>
public class BroadPhaseTests
{
    private sealed class Model
    {
        public readonly TightBroadPhase Phase = new();
        public readonly Dictionary<int, AABB> Exact = new();
        public readonly HashSet<int> Moved = new();
        public readonly Random Rng;
        public Model(int seed) => Rng = new Random(seed);

        public AABB RandomBox()
        {
            var c = new AVec((float)Rng.NextDouble() * 8f, (float)Rng.NextDouble() * 8f);
            AVec half = Rng.Next(3) switch
            {
                0 => new AVec(0.06f, 0.06f),                                                // a drop
                1 => new AVec(0.02f + (float)Rng.NextDouble() * 0.03f, 0.01f),            // a short segment
                _ => new AVec(0.1f + (float)Rng.NextDouble(), 0.1f + (float)Rng.NextDouble()), // a wall or a stone
            };
            return new AABB(c - half, c + half);
        }

        public void Add()
        {
            var box = RandomBox();
            int id = Phase.AddProxy(ref box);
            var proxy = new FixtureProxy { ProxyId = id, AABB = box };
            Phase.SetProxy(id, ref proxy);
            Exact[id] = box;
            Moved.Add(id);
        }

        public void Move(int id)
        {
            var old = Exact[id];
            var d = new AVec((float)(Rng.NextDouble() - 0.5) * 0.2f, (float)(Rng.NextDouble() - 0.5) * 0.2f);
            var box = new AABB(old.LowerBound + d, old.UpperBound + d);
            Phase.GetFatAABB(id, out var fatBefore);
            Phase.MoveProxy(id, ref box, d);
            Phase.GetFatAABB(id, out var fatAfter);
            Exact[id] = box;
            // Only a box that left its padding is re-inserted and needs new pairs.
            if (!Same(fatBefore, fatAfter)) Moved.Add(id);
        }

        public void Remove(int id)
        {
            Phase.RemoveProxy(id);
            Exact.Remove(id);
            Moved.Remove(id);
        }

        public AABB Fat(int id)
        {
            Phase.GetFatAABB(id, out var f);
            return f;
        }
    }

    private static bool Same(AABB a, AABB b) => a.LowerBound == b.LowerBound && a.UpperBound == b.UpperBound;

    private static bool Overlap(AABB a, AABB b) =>
        a.LowerBound.X <= b.UpperBound.X && b.LowerBound.X <= a.UpperBound.X &&
        a.LowerBound.Y <= b.UpperBound.Y && b.LowerBound.Y <= a.UpperBound.Y;

    private static bool Contains(AABB outer, AABB inner) =>
        outer.LowerBound.X <= inner.LowerBound.X && outer.LowerBound.Y <= inner.LowerBound.Y &&
        inner.UpperBound.X <= outer.UpperBound.X && inner.UpperBound.Y <= outer.UpperBound.Y;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Pairs_queries_and_rays_match_brute_force(int seed)
    {
        var m = new Model(seed);
        for (int i = 0; i < 150; i++) m.Add();

        for (int round = 0; round < 40; round++)
        {
            var ids = m.Exact.Keys.ToList();
            foreach (var id in ids)
            {
                int roll = m.Rng.Next(20);
                if (roll < 6) m.Move(id);
                else if (roll == 6) m.Remove(id);
                else if (roll == 7) { m.Phase.TouchProxy(id); m.Moved.Add(id); }
            }
            for (int i = m.Rng.Next(6); i > 0; i--) m.Add();

            foreach (var (id, box) in m.Exact)
                Assert.True(Contains(m.Fat(id), box), $"seed {seed} round {round}: proxy {id}'s padded box lost its collider");

            // Pairs: every overlapping pair with a moved member, each once, smaller id first; nothing else.
            var reported = new List<(int, int)>();
            m.Phase.UpdatePairs((a, b) => reported.Add((a, b)));
            var expected = new HashSet<(int, int)>();
            var all = m.Exact.Keys.ToList();
            for (int i = 0; i < all.Count; i++)
                for (int j = i + 1; j < all.Count; j++)
                {
                    int a = Math.Min(all[i], all[j]), b = Math.Max(all[i], all[j]);
                    if ((m.Moved.Contains(a) || m.Moved.Contains(b)) && Overlap(m.Fat(a), m.Fat(b))) expected.Add((a, b));
                }
            Assert.Equal(reported.Count, reported.Distinct().Count());
            Assert.Equal(expected.OrderBy(p => p), reported.OrderBy(p => p));
            foreach (var (a, b) in reported) Assert.Equal(Overlap(m.Fat(a), m.Fat(b)), m.Phase.TestOverlap(a, b));
            m.Moved.Clear();

            // A box query finds exactly the padded boxes it overlaps.
            var q = m.RandomBox();
            var found = new List<int>();
            m.Phase.Query(id => { found.Add(id); return true; }, ref q);
            Assert.Equal(all.Where(id => Overlap(m.Fat(id), q)).OrderBy(x => x), found.OrderBy(x => x));

            // A ray that never shortens visits every padded box it passes through.
            var p1 = new AVec((float)m.Rng.NextDouble() * 8f, (float)m.Rng.NextDouble() * 8f);
            var p2 = new AVec((float)m.Rng.NextDouble() * 8f, (float)m.Rng.NextDouble() * 8f);
            var input = new RayCastInput { Point1 = p1, Point2 = p2, MaxFraction = 1f };
            var visited = new HashSet<int>();
            m.Phase.RayCast((ref RayCastInput _, int id) => { visited.Add(id); return -1f; }, ref input);
            foreach (var id in all.Where(id => SegmentHits(p1, p2, m.Fat(id))))
                Assert.Contains(id, visited);
            Assert.All(visited, id => Assert.True(Overlap(m.Fat(id), new AABB(new AVec(MathF.Min(p1.X, p2.X), MathF.Min(p1.Y, p2.Y)), new AVec(MathF.Max(p1.X, p2.X), MathF.Max(p1.Y, p2.Y))))));
        }

        // Stays balanced: a few hundred leaves never make a deep tree.
        Assert.InRange(m.Phase.TreeHeight, 1, 2 * (int)Math.Ceiling(Math.Log2(m.Exact.Count)) + 2);
    }

    /// <summary>
    /// Proxies that belong to bodies: pairs the library would turn down (two shapes of one body, two bodies
    /// of which neither is dynamic) are left out, also after a body changes type, and the pairs that are
    /// reported come in exactly the order of a walk that leaves nothing out (the order contacts are made in
    /// steers the solver). The reference is the same tree built from proxies without bodies.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Pairs_of_bodies_that_make_no_contact_are_left_out_in_the_same_order(int seed)
    {
        var rng = new Random(seed);
        var scratch = new nkast.Aether.Physics2D.Dynamics.World();
        // Mostly terrain, as in a level: whole stretches of the tree hold no dynamic body.
        var types = new[] { BodyType.Static, BodyType.Static, BodyType.Static, BodyType.Static, BodyType.Kinematic, BodyType.Dynamic };
        var fixtures = new List<Fixture>();
        for (int i = 0; i < 40; i++)
        {
            var body = scratch.CreateBody(AVec.Zero, 0f, types[rng.Next(types.Length)]);
            for (int k = 1 + rng.Next(3); k > 0; k--) fixtures.Add(body.CreateCircle(0.05f, 1f));
        }
        var withBodies = new Model(seed);
        var reference = new Model(seed); // same random boxes, no bodies: nothing is left out
        var owner = new Dictionary<int, Fixture>();

        void Add()
        {
            var f = fixtures[rng.Next(fixtures.Count)];
            var box = withBodies.RandomBox();
            reference.RandomBox(); // keeps both models' random streams in step
            int id = withBodies.Phase.AddProxy(ref box);
            Assert.Equal(id, reference.Phase.AddProxy(ref box));
            var proxy = new FixtureProxy { ProxyId = id, AABB = box, Fixture = f };
            withBodies.Phase.SetProxy(id, ref proxy);
            var bare = new FixtureProxy { ProxyId = id, AABB = box };
            reference.Phase.SetProxy(id, ref bare);
            withBodies.Exact[id] = reference.Exact[id] = box;
            owner[id] = f;
        }

        bool MakesContact(int a, int b)
        {
            Body x = owner[a].Body, y = owner[b].Body;
            return x != y && (x.BodyType == BodyType.Dynamic || y.BodyType == BodyType.Dynamic);
        }

        for (int i = 0; i < 200; i++) Add();
        int leftOut = 0, kept = 0;
        for (int round = 0; round < 30; round++)
        {
            foreach (var id in withBodies.Exact.Keys.ToList())
            {
                int roll = rng.Next(20);
                if (roll < 6)
                {
                    withBodies.Move(id);
                    reference.Move(id);
                }
                else if (roll == 6)
                {
                    withBodies.Remove(id);
                    reference.Remove(id);
                    owner.Remove(id);
                }
            }
            for (int i = rng.Next(6); i > 0; i--) Add();
            if (round % 3 == 0)
            {
                // A body changes type; the library touches its proxies when it does.
                var body = fixtures[rng.Next(fixtures.Count)].Body;
                body.BodyType = types[rng.Next(types.Length)];
                foreach (var (id, f) in owner)
                {
                    if (f.Body != body) continue;
                    withBodies.Phase.TouchProxy(id);
                    reference.Phase.TouchProxy(id);
                }
            }

            var got = new List<(int, int)>();
            withBodies.Phase.UpdatePairs((a, b) => got.Add((a, b)));
            var all = new List<(int, int)>();
            reference.Phase.UpdatePairs((a, b) => all.Add((a, b)));
            var expected = all.Where(p => MakesContact(p.Item1, p.Item2)).ToList();
            Assert.Equal(expected, got);
            leftOut += all.Count - expected.Count;
            kept += expected.Count;
        }
        Assert.True(leftOut > 0 && kept > 0, $"the scene should have pairs of both kinds ({leftOut} left out, {kept} kept)");
    }

    [Fact]
    public void A_ray_that_is_shortened_skips_boxes_beyond_the_new_reach_and_zero_stops_it()
    {
        var phase = new TightBroadPhase();
        var ids = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            var box = new AABB(new AVec(i, -0.5f), new AVec(i + 0.5f, 0.5f));
            ids.Add(phase.AddProxy(ref box));
        }
        var input = new RayCastInput { Point1 = new AVec(-1, 0), Point2 = new AVec(11, 0), MaxFraction = 1f };
        var visited = new List<int>();
        // The first box met cuts the ray at x = 3.2: from then on, boxes from x = 4 on are out of reach.
        phase.RayCast((ref RayCastInput _, int id) => { visited.Add(id); return 4.2f / 12f; }, ref input);
        Assert.NotEmpty(visited);
        Assert.All(visited.Skip(1), id => Assert.True(ids.IndexOf(id) <= 3, $"box {ids.IndexOf(id)} visited after the cut"));
        Assert.Contains(ids[0], visited);

        visited.Clear();
        phase.RayCast((ref RayCastInput _, int id) => { visited.Add(id); return 0f; }, ref input);
        Assert.Single(visited);
    }

    [Fact]
    public void A_query_started_from_a_query_or_ray_callback_leaves_the_outer_walk_whole()
    {
        var phase = new TightBroadPhase();
        for (int i = 0; i < 200; i++)
        {
            var box = new AABB(new AVec(i * 0.3f, 0), new AVec(i * 0.3f + 0.2f, 0.2f));
            phase.AddProxy(ref box);
        }
        var all = new AABB(new AVec(-1, -1), new AVec(100, 1));
        var near = new AABB(new AVec(0, 0), new AVec(0.5f, 0.2f));
        int outer = 0, inner = 0;
        phase.Query(_ => { outer++; phase.Query(_ => { inner++; return true; }, ref near); return true; }, ref all);
        Assert.Equal(200, outer);
        Assert.Equal(200 * 2, inner);

        var ray = new RayCastInput { Point1 = new AVec(-1, 0.1f), Point2 = new AVec(100, 0.1f), MaxFraction = 1f };
        int hits = 0;
        phase.RayCast((ref RayCastInput _, int id) => { hits++; phase.Query(_ => true, ref all); return -1f; }, ref ray);
        Assert.Equal(200, hits);
    }

    [Theory]
    [InlineData(0.12f, 0.12f, 0.03f)]  // a 6 cm drop
    [InlineData(0.034f, 0.02f, 0.01f)] // a short cavern segment with its skin
    [InlineData(0.6f, 0.6f, 0.1f)]     // a stone: the usual 10 cm
    [InlineData(3f, 0.08f, 0.02f)]     // a pin: by its thickness
    public void Padding_follows_the_smaller_side(float w, float h, float pad)
    {
        var box = new AABB(new AVec(0, 0), new AVec(w, h));
        Assert.Equal(pad, TightBroadPhase.Padding(box), 4);
    }

    private static bool SegmentHits(AVec p1, AVec p2, AABB box)
    {
        // Slab test on the closed segment.
        float t0 = 0f, t1 = 1f;
        var d = p2 - p1;
        for (int axis = 0; axis < 2; axis++)
        {
            float p = axis == 0 ? p1.X : p1.Y, dir = axis == 0 ? d.X : d.Y;
            float lo = axis == 0 ? box.LowerBound.X : box.LowerBound.Y, hi = axis == 0 ? box.UpperBound.X : box.UpperBound.Y;
            if (MathF.Abs(dir) < 1e-9f)
            {
                if (p < lo || p > hi) return false;
                continue;
            }
            float a = (lo - p) / dir, b = (hi - p) / dir;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1) return false;
        }
        // Leave out boxes the segment only grazes within rounding.
        return t1 - t0 > 1e-5f;
    }
}
