/*
 * Checks rigid bodies and colliders by building small scenes, stepping a HeadlessHost and reading
 * back where things end up. Scenes are put together inside a BuildScope that closes before the
 * first step. The first tests cover forces, gravity, constraints and bodies moved by a tween; the
 * later ones cover collider ownership and ground that changes beneath resting or sleeping bodies.
 * Line and Arc generate the edge points for the terrain tests, and the chain test looks into the
 * underlying physics shape.
 */
using Burrow.Platform;

namespace Burrow.Platform.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Both modes push a mass of 2.5 with (3, 4). A force lasts one step of 0.02 s, so x gains 3 *
    /// 0.02 / 2.5 = 0.024; an impulse ignores the step length and gives 3 / 2.5 = 1.2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode2D.Force, 0.024f, 0.032f)]
    [InlineData(ForceMode2D.Impulse, 1.2f, 1.6f)]
    public void A_force_acts_for_one_step_an_impulse_at_once(ForceMode2D mode, float dvx, float dvy)
    {
        using var host = new HeadlessHost();
        Rigidbody2D rb;
        using (new BuildScope())
        {
            rb = PhysicsScene.Body<CircleCollider2D>(Vector2.Zero, c => c.radius = 0.3f, mass: 2.5f);
            rb.gravityScale = 0f;
        }
        host.Step();
        rb.AddForce(new Vector2(3, 4), mode);
        host.Step();
        Assert.Equal(dvx, rb.velocity.X, 4);
        Assert.Equal(dvy, rb.velocity.Y, 4);
        host.Step(3);
        Assert.Equal(dvx, rb.velocity.X, 4); // the force is gone after its step
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -0.5f * 9.81f)]
    [InlineData(2f, -2f * 9.81f)]
    public void Gravity_scale_scales_the_fall(float scale, float expectedVy)
    {
        using var host = new HeadlessHost();
        Rigidbody2D rb;
        using (new BuildScope())
        {
            rb = PhysicsScene.Body<CircleCollider2D>(Vector2.Zero, c => c.radius = 0.3f);
            rb.gravityScale = scale;
        }
        host.RunFor(1f);
        // After one second the speed is scale * 9.81 downwards, for example 4.905 at a scale of
        // 0.5.
        Assert.InRange(rb.velocity.Y, expectedVy - 0.05f, expectedVy + 0.05f);
    }

    [Fact]
    public void Frozen_body_stays_put_under_forces_and_hits()
    {
        using var host = new HeadlessHost();
        Rigidbody2D frozen, xOnly;
        using (new BuildScope())
        {
            frozen = PhysicsScene.Body<BoxCollider2D>(new Vector2(0, 2), b => b.size = new Vector2(0.5f, 0.5f), "Frozen");
            frozen.constraints = RigidbodyConstraints2D.FreezeAll;
            xOnly = PhysicsScene.Body<BoxCollider2D>(new Vector2(5, 2), b => b.size = new Vector2(0.5f, 0.5f), "XOnly");
            xOnly.constraints = RigidbodyConstraints2D.FreezePositionX;
            // Flies at 8 units a second and reaches the frozen box, 1.6 units off, after about 0.2
            // s. It hits 0.1 above the centre, so the blow would also turn a box that was free to
            // rotate.
            var ball = PhysicsScene.Body<CircleCollider2D>(new Vector2(-2, 2.1f), c => c.radius = 0.15f, "Ball");
            ball.gravityScale = 0f;
            ball.velocity = new Vector2(8, 0);
            var pusher = frozen.gameObject.AddComponent<FixedAction>();
            // The push is repeated through the FixedAction on the frozen box, so the constraints
            // are tested against lasting forces and torque as well as the single hit.
            pusher.Act = () =>
            {
                frozen.AddForce(new Vector2(30, 50));
                frozen.AddTorque(5);
                xOnly.AddForce(new Vector2(40, 0));
            };
        }
        host.Step(50);
        Assert.Equal(0f, frozen.position.X, 4);
        Assert.Equal(2f, frozen.position.Y, 4);
        Assert.Equal(0f, frozen.rotation, 3);
        Assert.Equal(5f, xOnly.position.X, 4);
        Assert.True(xOnly.position.Y < 0f, "free in y: it falls");
    }

    [Fact]
    public void Code_driven_x_move_of_a_dynamic_body_keeps_falling_under_gravity()
    {
        using var host = new HeadlessHost();
        Rigidbody2D hero;
        using (new BuildScope())
        {
            PhysicsScene.StaticBox(new Vector2(2, -0.5f), new Vector2(6, 1)); // ends at x = 5
            hero = PhysicsScene.Body<CapsuleCollider2D>(new Vector2(0, 0.5f), c => c.size = new Vector2(0.4f, 1f), "Hero");
            // Keeps the capsule upright, so that its centre stays 0.5 above the ground while it
            // walks.
            hero.constraints = RigidbodyConstraints2D.FreezeRotation;
        }
        host.Step(10);
        // Eight units in 4 s match the 200 steps below. The tween writes x only, which leaves y to
        // the physics.
        Tween.MoveX(hero.gameObject, 8f, 4f);
        float maxGapOnGround = 0f;
        for (int i = 0; i < 200; i++)
        {
            host.Step();
            var x = hero.transform.position.X;
            // Measured only up to 4.5 because the capsule is 0.2 wide to each side and the ground
            // ends at 5; beyond that a drop is expected.
            if (x < 4.5f) maxGapOnGround = MathF.Max(maxGapOnGround, MathF.Abs(hero.transform.position.Y - 0.5f));
        }
        Assert.InRange(hero.transform.position.X, 7.95f, 8.05f);
        Assert.True(maxGapOnGround < 0.02f, $"stayed on the ground while walking: {maxGapOnGround}");
        Assert.True(hero.transform.position.Y < -0.5f, $"fell off the end: y = {hero.transform.position.Y}");
        // The tween sets x after each step; the body catches up in the next one.
        Assert.InRange(hero.position.X - hero.transform.position.X, -0.1f, 0.1f);
    }

    [Fact]
    public void Colliders_on_children_belong_to_the_nearest_body_and_move_with_it()
    {
        using var host = new HeadlessHost();
        Rigidbody2D rb;
        CircleCollider2D child, loose;
        using (new BuildScope())
        {
            var root = new GameObject("Cart");
            rb = root.AddComponent<Rigidbody2D>();
            rb.gravityScale = 0;
            var childGo = new GameObject("Wheel");
            // The collider sits on a child without a body of its own, so the search for its body
            // has to go up to Cart.
            childGo.transform.SetParent(root.transform);
            childGo.transform.localPosition = new Vector3(1, 0, 0);
            child = childGo.AddComponent<CircleCollider2D>();
            loose = new GameObject("Rock").AddComponent<CircleCollider2D>();
            loose.transform.position = new Vector3(-5, 0, 0);
        }
        host.Step();
        Assert.Same(rb, child.attachedRigidbody);
        Assert.Null(loose.attachedRigidbody);
        rb.velocity = new Vector2(0, 1);
        host.RunFor(1f);
        Assert.InRange(child.bounds.center.Y, 0.95f, 1.05f);
        // The query uses the wheel's offset of 1 in x and the body's current height, so it
        // succeeds only if the collision shape moved along with the body.
        Assert.Same(child, Physics2D.OverlapPoint(new Vector2(1, rb.position.Y)));

        // Destroys the body component and not the GameObject: the wheel has to lose its attachment
        // yet remain a collider that queries can find.
        EngineObject.Destroy(rb);
        host.Step(2);
        Assert.Null(child.attachedRigidbody);
        Assert.Same(child, Physics2D.OverlapPoint(new Vector2(1, child.bounds.center.Y)));
    }

    [Theory]
    [InlineData(40)] // same point count: the chain is updated in place
    [InlineData(36)] // a few points fewer: in place too, long segments split
    [InlineData(20)] // half: still in place
    [InlineData(15)] // far fewer: the chain is rebuilt
    [InlineData(44)] // more: rebuilt with spare points, then the dig fits in place
    public void Edge_points_replaced_under_resting_bodies_carry_them_to_the_new_line(int newCount)
    {
        using var host = new HeadlessHost();
        EdgeCollider2D edge;
        var balls = new List<Rigidbody2D>();
        using (new BuildScope())
        {
            edge = new GameObject("Terrain").AddComponent<EdgeCollider2D>();
            edge.points = Line(0f);
            for (int i = 0; i < 5; i++)
                balls.Add(PhysicsScene.Body<CircleCollider2D>(new Vector2(-1 + i * 0.5f, 0.2f), c => c.radius = 0.1f, $"Ball{i}"));
        }
        // Waiting for sleep matters: a sleeping body is not simulated, so the changes of the line
        // below have to wake it.
        Assert.True(host.RunUntil(() => balls.All(b => b.IsSleeping()), 5f));
        Assert.All(balls, b => Assert.InRange(b.position.Y, 0.09f, 0.11f));

        edge.points = Line(0.002f, newCount); // a rebuild of the same ground: nobody moves
        host.Step(20);
        // A radius of 0.1 on a line at 0.002 gives a rest height of 0.102; the band leaves no room
        // for a hop or for sinking in.
        Assert.All(balls, b => Assert.InRange(b.position.Y, 0.095f, 0.115f));

        edge.points = Line(-1f, newCount); // dug away: they fall onto the new line
        host.RunFor(2f);
        // The new rest height is -1 + 0.1 = -0.9.
        Assert.All(balls, b => Assert.InRange(b.position.Y, -0.91f, -0.89f));
        Assert.False(edge.SetPoints(new[] { Vector2.Zero }), "a single point is refused");
        // The refused call must leave the earlier points in place.
        Assert.Equal(newCount, edge.pointCount);
    }

    [Fact]
    public void A_sleeping_body_falls_as_soon_as_the_static_collider_it_rests_on_slides_away()
    {
        using var host = new HeadlessHost();
        GameObject rod;
        Rigidbody2D ball;
        using (new BuildScope())
        {
            PhysicsScene.StaticBox(new Vector2(0, -3.5f), new Vector2(6, 1));
            // A rod with no body of its own (a pin in its slot), moved by its transform.
            rod = PhysicsScene.StaticBox(new Vector2(0, 0), new Vector2(1, 0.1f), name: "Rod");
            ball = PhysicsScene.Body<CircleCollider2D>(new Vector2(0.2f, 0.25f), c => c.radius = 0.2f, "Ball");
        }
        // The ball has to be asleep on the rod first, at about 0.05 + 0.2 = 0.25, since waking it
        // is what the test is about.
        Assert.True(host.RunUntil(() => ball.IsSleeping(), 5f));
        float rest = ball.position.Y;

        // The rod slides out sideways, 2 units a second: after 0.5 s it is gone from under the ball.
        for (int i = 0; i < 40; i++)
        {
            rod.transform.position += new Vector3(-0.04f, 0, 0);
            host.Step();
        }
        // The rod's right end starts at x = 0.5 and passes the ball's centre at 0.2 after 8 steps,
        // leaving over 0.6 s to fall. The floor's top is at -3, so it does not stop the ball
        // before the half unit asked for.
        Assert.True(ball.position.Y < rest - 0.5f, $"the ball hangs in the air at {ball.position.Y} (rested at {rest})");
    }

    [Theory]
    [InlineData(40)]
    [InlineData(36)]
    [InlineData(15)]
    public void Edge_points_moved_into_a_sleeping_body_lift_it(int newCount)
    {
        using var host = new HeadlessHost();
        EdgeCollider2D edge;
        Rigidbody2D ball;
        using (new BuildScope())
        {
            PhysicsScene.StaticBox(new Vector2(0, -0.5f), new Vector2(6, 1));
            edge = new GameObject("Terrain").AddComponent<EdgeCollider2D>();
            edge.points = Line(-3f); // far below, no contact with the ball
            // Rests on the box at 0.1. With 40 points, x = 0.05 lies midway between two of them,
            // so a segment has to lift the ball and not a vertex.
            ball = PhysicsScene.Body<CircleCollider2D>(new Vector2(0.05f, 0.1f), c => c.radius = 0.1f, "Ball");
        }
        Assert.True(host.RunUntil(() => ball.IsSleeping(), 5f));

        edge.points = Line(0.06f, newCount); // sand grows up through the lower part of the ball
        host.RunFor(1f);
        // The line at 0.06 plus the radius of 0.1 puts the ball at 0.16.
        Assert.InRange(ball.position.Y, 0.15f, 0.175f);
    }

    [Theory]
    [InlineData(40, 36)]
    [InlineData(40, 20)] // the chain carries twice the points the line needs
    [InlineData(40, 79)] // outgrown: rebuilt with spare points
    public void A_chain_given_fewer_points_keeps_the_line_exactly(int first, int then)
    {
        using var host = new HeadlessHost();
        EdgeCollider2D edge;
        using (new BuildScope())
        {
            edge = new GameObject("Terrain").AddComponent<EdgeCollider2D>();
            edge.points = Arc(first);
        }
        host.Step();
        var line = Arc(then);
        edge.points = line;
        host.Step();

        // Reads the vertices of the physics shape itself, since edge.points need not show the
        // extra vertices the chain holds. A single fixture is required, so no old chain may remain
        // beside the new one.
        var chain = (nkast.Aether.Physics2D.Collision.Shapes.ChainShape)Assert.Single(edge.Sim.Fixtures).Shape;
        var v = chain.Vertices.Select(p => new Vector2(p.X, p.Y)).ToList();
        Assert.True(v.Count >= then);
        // Every given point is there, in order, and every added one lies on the given line between them.
        int k = 0;
        foreach (var p in v)
        {
            if (k < line.Length && Vector2.Distance(p, line[k]) < 1e-5f) { k++; continue; }
            Assert.True(k > 0 && k < line.Length, $"point {p} before the first or after the last given point");
            var a = line[k - 1];
            var b = line[k];
            // Projects the vertex onto the segment: t is 0 at a and 1 at b, and a value outside
            // that range lies beyond the ends. The distance check after it rules out points beside
            // the line.
            float t = Vector2.Dot(p - a, b - a) / (b - a).LengthSquared();
            Assert.InRange(t, 0f, 1f);
            Assert.True(Vector2.Distance(a + (b - a) * t, p) < 1e-5f, $"point {p} off the segment {a}–{b}");
        }
        // Reaching the full length proves that no given point was dropped.
        Assert.Equal(line.Length, k);
    }

    /// <summary>
    /// The angle runs from 1.1 to 1.9 times pi, where the sine is negative, so the points form a
    /// bowl from left to right. The factor on y grows with i and makes the right side deeper, which
    /// keeps the segments unequal. Needs n of at least 2, as n - 1 is a divisor.
    /// </summary>
    private static Vector2[] Arc(int n) =>
        Enumerable.Range(0, n).Select(i =>
        {
            float a = MathF.PI * (1.1f + 0.8f * i / (n - 1)); // a cup: longer segments where it is steeper
            return new Vector2(MathF.Cos(a), MathF.Sin(a) * (1f + 0.5f * i / n));
        }).ToArray();

    /// <summary>
    /// Spans x from -2 to 1.9 whatever n is, so only the spacing changes: 0.1 for 40 points, about
    /// 0.28 for 15. The ends stay put and the ground keeps its extent. Needs n of at least 2.
    /// </summary>
    private static Vector2[] Line(float y, int n = 40) =>
        Enumerable.Range(0, n).Select(i => new Vector2(-2 + i * 3.9f / (n - 1), y)).ToArray();
}
