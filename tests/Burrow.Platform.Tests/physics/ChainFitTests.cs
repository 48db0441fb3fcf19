using Burrow.Platform;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Burrow.Platform.Tests.Physics;

public class ChainFitTests
{
    private const float Slop = nkast.Aether.Physics2D.Settings.LinearSlop;

    private static float Dot(AVec a, AVec b) => a.X * b.X + a.Y * b.Y;
    private static float Dist(AVec a, AVec b) => MathF.Sqrt(Dot(a - b, a - b));

    /// <summary>A cup of radius 1 (<paramref name="shift"/> further out) as 40 points, then resampled as a terrain trace would: <paramref name="resample"/>.</summary>
    private static Vertices Cup(string resample, float shift = 0f)
    {
        var v = new Vertices();
        for (int i = 0; i < 40; i++)
        {
            float a = MathF.PI * (1.1f + 0.8f * i / 39);
            v.Add(new AVec(MathF.Cos(a), MathF.Sin(a)) * (1f + shift));
        }
        for (int i = v.Count - 2; i >= 0; i--)
        {
            bool split = resample == "every segment split" || (resample == "every tenth segment split" && i % 10 == 0);
            if (split) v.Insert(i + 1, (v[i] + v[i + 1]) * 0.5f);
            if (resample == "every tenth point dropped" && i % 10 == 5) v.RemoveAt(i);
        }
        return v;
    }

    /// <summary>The 40-point cup with a notch 0.2 deep dug around its bottom, drawn with <paramref name="points"/> points in place of the 9 there.</summary>
    private static Vertices Dug(int points)
    {
        var v = Cup("as built");
        v.RemoveRange(15, 9);
        for (int i = 0; i < points; i++)
        {
            float a = MathF.PI * (1.1f + 0.8f * (14 + 10f * (i + 1) / (points + 1)) / 39);
            float r = 1f + 0.2f * MathF.Sin(MathF.PI * (i + 1) / (points + 1));
            v.Insert(15 + i, new AVec(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        return v;
    }

    /// <summary>The chain a line was first built into: its points plus spare ones.</summary>
    private static Vertices Chain(Vertices line, int points)
    {
        var chain = new Vertices(line);
        new ChainFit().Subdivide(chain, points);
        return chain;
    }

    private static void AssertHoldsLineExactly(Vertices fitted, Vertices line)
    {
        int k = 0;
        foreach (var p in fitted)
        {
            if (k < line.Count && Dist(p, line[k]) < 1e-6f) { k++; continue; }
            Assert.True(k > 0 && k < line.Count, $"point {p} before the first or after the last point of the line");
            AVec a = line[k - 1], d = line[k] - a;
            float t = Dot(p - a, d) / Dot(d, d);
            Assert.InRange(t, 0f, 1f);
            Assert.True(Dist(a + d * t, p) < 1e-5f, $"point {p} off the segment {a}–{line[k]}");
        }
        Assert.Equal(line.Count, k);
    }

    [Theory]
    [InlineData("every segment split", "as built")] // 79 points, then 40 again
    [InlineData("every tenth segment split", "every tenth point dropped")]
    [InlineData("every tenth segment split", "as built")]
    [InlineData("as built", "every tenth point dropped")]
    public void A_cup_sampled_anew_keeps_every_chain_point_in_its_place(string built, string then)
    {
        var chain = Chain(Cup(built), 90);
        var line = Cup(then, shift: 0.001f);

        new ChainFit().Fit(line, chain, Slop);

        Assert.Equal(chain.Count, line.Count);
        AssertHoldsLineExactly(line, Cup(then, shift: 0.001f));
        for (int i = 0; i < chain.Count; i++)
            Assert.True(Dist(line[i], chain[i]) < Slop, $"point {i} moved {Dist(line[i], chain[i]):F4}");
    }

    [Theory]
    [InlineData(12)] // the notch brings in more points than the stretch had: spare points next to it go
    [InlineData(3)]  // fewer: its pieces are cut again
    public void A_dig_moves_the_chain_points_where_it_dug_and_keeps_the_rest(int notchPoints)
    {
        var chain = Chain(Cup("as built"), 60);
        var dug = Dug(notchPoints);
        var line = new Vertices(dug);

        new ChainFit().Fit(line, chain, Slop);

        Assert.Equal(chain.Count, line.Count);
        AssertHoldsLineExactly(line, dug);
        // The chain points well before the notch stay where they were, under the same index.
        var before = Cup("as built")[10];
        int kept = chain.FindIndex(p => Dist(p, before) < 1e-6f);
        Assert.True(kept > 10);
        for (int i = 0; i <= kept; i++)
            Assert.True(Dist(line[i], chain[i]) < 1e-5f, $"point {i} before the dig moved");
    }

    [Fact]
    public void A_line_resampled_into_a_chain_with_spare_points_keeps_its_contacts_and_its_sleepers()
    {
        using var host = new HeadlessHost();
        EdgeCollider2D edge;
        var balls = new List<Rigidbody2D>();
        using (new BuildScope())
        {
            edge = new GameObject("Terrain").AddComponent<EdgeCollider2D>();
            edge.points = Flat(40, 0f);
            for (int i = 0; i < 8; i++)
                balls.Add(PhysicsScene.Body<CircleCollider2D>(new Vector2(-1.7f + i * 0.45f, 0.07f), c => c.radius = 0.06f, $"Ball{i}"));
        }
        Assert.True(host.RunUntil(() => balls.All(b => b.IsSleeping()), 5f));
        edge.points = Flat(44, 0.001f); // outgrows the chain: rebuilt with spare points
        host.Step();
        var chain = (ChainShape)Assert.Single(edge.Sim.Fixtures).Shape;
        var before = chain.Vertices.ToList();
        var contacts = Contacts(edge);
        Assert.NotEmpty(contacts);

        edge.points = Flat(40, 0f); // the same ground with its first points again
        host.Step(5);

        Assert.Equal(before.Count, chain.Vertices.Count);
        for (int i = 0; i < before.Count; i++)
            Assert.True(Dist(before[i], chain.Vertices[i]) < 0.002f, $"chain point {i} moved");
        Assert.Equal(contacts, Contacts(edge));
        Assert.All(balls, b => Assert.True(b.IsSleeping(), $"{b.name} woke"));
    }

    private static List<(object, int, int)> Contacts(EdgeCollider2D edge)
    {
        var list = new List<(object, int, int)>();
        for (var e = edge.Sim.OwnBody!.ContactList; e != null; e = e.Next)
            list.Add((e.Contact, e.Contact.ChildIndexA, e.Contact.ChildIndexB));
        return list.OrderBy(c => c.Item2).ThenBy(c => c.Item3).ThenBy(c => c.Item1.GetHashCode()).ToList();
    }

    /// <summary>Flat ground from −2 to 2 at height <paramref name="y"/>, with every tenth segment split when it has 44 points.</summary>
    private static Vector2[] Flat(int n, float y)
    {
        var pts = Enumerable.Range(0, 40).Select(i => new Vector2(-2 + i * 4f / 39, y)).ToList();
        if (n == 44)
            for (int i = 36; i >= 0; i -= 10) pts.Insert(i + 1, (pts[i] + pts[i + 1]) / 2);
        return pts.ToArray();
    }
}
