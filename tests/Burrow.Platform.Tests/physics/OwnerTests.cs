using Burrow.Platform;

namespace Burrow.Platform.Tests.Physics;

/// <summary>Which rigid body a collider belongs to, as bodies come and go and objects change parents.</summary>
public class OwnerTests
{
    [Fact]
    public void A_collider_follows_the_nearest_body_through_body_changes_and_reparenting()
    {
        using var host = new HeadlessHost();
        Rigidbody2D outer, inner, other;
        CircleCollider2D wheel;
        GameObject innerGo;
        using (new BuildScope())
        {
            var cart = new GameObject("Cart");
            outer = cart.AddComponent<Rigidbody2D>();
            innerGo = new GameObject("Axle");
            innerGo.transform.SetParent(cart.transform);
            inner = innerGo.AddComponent<Rigidbody2D>();
            var wheelGo = new GameObject("Wheel");
            wheelGo.transform.SetParent(innerGo.transform);
            wheel = wheelGo.AddComponent<CircleCollider2D>();
            other = new GameObject("Sled").AddComponent<Rigidbody2D>();
            other.transform.position = new Vector3(5, 0, 0);
            foreach (var rb in new[] { outer, inner, other }) rb.gravityScale = 0;
        }
        host.Step();
        Assert.Same(inner, wheel.attachedRigidbody);

        EngineObject.Destroy(inner); // the next body up takes it (destroyed at the end of the frame, rebuilt in the next)
        host.Step(2);
        Assert.Same(outer, wheel.attachedRigidbody);
        Assert.Same(outer.gameObject, BodyObjectOf(wheel));

        inner = innerGo.AddComponent<Rigidbody2D>(); // a nearer one takes it back
        inner.gravityScale = 0;
        host.Step();
        Assert.Same(inner, wheel.attachedRigidbody);

        wheel.transform.SetParent(other.transform); // to another body's object
        host.Step();
        Assert.Same(other, wheel.attachedRigidbody);
        Assert.Same(other.gameObject, BodyObjectOf(wheel));

        wheel.transform.SetParent(null); // out from under every body: static
        host.Step();
        Assert.Null(wheel.attachedRigidbody);
        Assert.Null(BodyObjectOf(wheel));
        Assert.Equal(nkast.Aether.Physics2D.Dynamics.BodyType.Static, wheel.Sim.Fixtures[0].Body.BodyType);

        wheel.transform.SetParent(innerGo.transform);
        host.Step();
        Assert.Same(inner, wheel.attachedRigidbody);
        Assert.Same(innerGo, BodyObjectOf(wheel));
    }

    /// <summary>The object of the body the collider's fixtures are on, once pending rebuilds are done.</summary>
    private static GameObject? BodyObjectOf(Collider2D c)
    {
        Physics2D.SyncTransforms();
        return (c.Sim.Fixtures[0].Body.Tag as Rigidbody2D)?.gameObject;
    }

    /// <summary>
    /// A terrain block holds one edge collider per outline loop, thousands of them on one object. Finding each
    /// loop's owner must not look through the block's other colliders: the objects looked at per loop stay the
    /// same for a large block as for a small one, while it is built, moved, given a body and left by it.
    /// </summary>
    [Fact]
    public void A_block_of_thousands_of_loops_finds_owners_in_time_linear_in_its_loops()
    {
        var small = LookupsPerLoop(200);
        var large = LookupsPerLoop(4000);
        foreach (var phase in small.Keys)
        {
            Assert.True(small[phase] <= 4.0, $"{phase}: {small[phase]:0.##} objects looked at per loop with 200 loops");
            Assert.True(large[phase] <= small[phase] * 1.05 + 0.01,
                $"{phase}: {large[phase]:0.##} objects looked at per loop with 4000 loops against {small[phase]:0.##} with 200");
        }
    }

    private static Dictionary<string, double> LookupsPerLoop(int loops)
    {
        using var host = new HeadlessHost();
        GameObject block;
        var edges = new List<EdgeCollider2D>();
        using (new BuildScope())
        {
            var level = new GameObject("Level");
            block = new GameObject("Block");
            block.transform.SetParent(level.transform);
            for (int i = 0; i < loops; i++)
            {
                var e = block.AddComponent<EdgeCollider2D>();
                float x = i % 100 * 0.3f, y = i / 100 * 0.3f;
                e.points = new[] { new Vector2(x, y), new Vector2(x + 0.2f, y), new Vector2(x + 0.2f, y + 0.2f), new Vector2(x, y + 0.2f), new Vector2(x, y) };
                edges.Add(e);
            }
        }
        var registry = PhysicsWorld2D.Current.Registry;
        var perLoop = new Dictionary<string, double>();
        long before = 0;
        void Phase(string name)
        {
            host.Step();
            perLoop[name] = (registry.OwnerLookups - before) / (double)loops;
            before = registry.OwnerLookups;
        }

        Phase("built");
        Assert.All(edges, e => Assert.Single(e.Sim.Fixtures));
        block.transform.position = new Vector3(1, 0, 0);
        Phase("moved");
        var rb = block.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        Phase("given a body");
        Assert.All(edges, e => Assert.Same(rb, e.attachedRigidbody));
        EngineObject.Destroy(rb);
        Phase("body removed");
        Assert.All(edges, e => Assert.Null(e.attachedRigidbody));
        return perLoop;
    }
}
