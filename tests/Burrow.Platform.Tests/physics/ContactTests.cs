/*
 * Checks what physics callbacks report to both objects of a touching pair: normals, relative
 * velocities, impulses, trigger enters and exits, and the effect of changing objects in
 * mid-callback. A test opens a HeadlessHost, builds its scene inside a BuildScope, and steps the
 * host only after that scope has closed. ContactLog components collect the calls as they come, and
 * their OnEnter and OnStay hooks let a test act from inside one. The assertions then compare the
 * logs with free-fall or resting-weight figures worked out by hand.
 */
using Burrow.Platform;

namespace Burrow.Platform.Tests.Physics;

/// <summary>
/// Where a scene has ground, its box is 1 high and centred at y = -0.5, so its top lies at y = 0
/// and a resting body's height equals its half size or radius.
/// </summary>
public class ContactTests
{
    [Theory]
    [InlineData(1.0f)]
    [InlineData(3.0f)]
    public void Box_landing_on_ground_reports_an_upward_normal_and_the_fall_speed(float drop)
    {
        using var host = new HeadlessHost();
        ContactLog boxLog, groundLog;
        VelocityProbe probe;
        using (new BuildScope())
        {
            var ground = PhysicsScene.StaticBox(new Vector2(0, -0.5f), new Vector2(10, 1));
            groundLog = ground.AddComponent<ContactLog>();
            // The box is 0.5 high, so its underside starts exactly drop above the ground and the
            // free-fall formula needs no correction for its size.
            var box = PhysicsScene.Body<BoxCollider2D>(new Vector2(0, 0.25f + drop), b => b.size = new Vector2(0.5f, 0.5f), "Box");
            boxLog = box.gameObject.AddComponent<ContactLog>();
            probe = box.gameObject.AddComponent<VelocityProbe>();
        }
        Assert.True(host.RunUntil(() => boxLog.Enters.Count > 0, 3f));
        var hit = boxLog.Enters[0];
        // v = √(2·g·h): a drop of 1 gives about 4.43 m/s and a drop of 3 about 7.67 m/s. The
        // ranges below leave room for the fall being cut into steps.
        float expected = MathF.Sqrt(2 * 9.81f * drop);
        var first = hit.GetContact(0);
        Assert.Equal("Ground", hit.gameObject.name);
        Assert.True(hit.contactCount >= 1);
        Assert.True(first.normal.Y > 0.9f, $"normal {first.normal}");
        // Relative velocity is the other's minus this one's, taken before the solver stopped the box.
        Assert.InRange(first.relativeVelocity.Y, expected * 0.93f, expected * 1.05f);
        // The ground stands still, so ground minus box is just the box's velocity negated; the
        // reported value has to match what the probe read, not only the ideal fall speed.
        Assert.InRange(hit.relativeVelocity.Y - (-probe.AtStepStart.Y), -0.11f, 0.11f);
        float impulse = 0;
        // The impulse is shared out among the contact points, so only their sum can be compared
        // with the momentum of the fall.
        for (int i = 0; i < hit.contactCount; i++) impulse += hit.GetContact(i).normalImpulse;
        Assert.InRange(impulse, 0.8f * expected, 1.3f * expected); // m = 1: the impulse stops the fall

        // The ground sees the same contact from its own side: the normal points down, and the
        // relative velocity is the exact negative of the box's.
        var mirror = Assert.Single(groundLog.Enters);
        Assert.Equal("Box", mirror.gameObject.name);
        Assert.True(mirror.GetContact(0).normal.Y < -0.9f);
        Assert.Equal(-first.relativeVelocity, mirror.GetContact(0).relativeVelocity);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stone_hitting_from_above_has_a_large_upward_relative_velocity_from_the_side_not(bool fromAbove)
    {
        using var host = new HeadlessHost();
        ContactLog stoneLog;
        using (new BuildScope())
        {
            PhysicsScene.StaticBox(new Vector2(0, 0.5f), new Vector2(0.5f, 1f), name: "Hero");
            // From above, the stone falls 3 - 0.3 - 1 = 1.7 before it touches, which gives about
            // 5.8 m/s, well over the 3.0 limit on Y.
            var stone = PhysicsScene.Body<CircleCollider2D>(fromAbove ? new Vector2(0, 3f) : new Vector2(-2f, 0.5f),
                c => c.radius = 0.3f, "Stone", mass: 5f);
            stoneLog = stone.gameObject.AddComponent<ContactLog>();
            // Without gravity the stone keeps 6 m/s straight along x. With it, the 1.45 gap would
            // take about 0.24 s and add some 2.4 m/s downwards, close to the limit that tells the
            // two cases apart.
            if (!fromAbove)
            {
                stone.gravityScale = 0f;
                stone.velocity = new Vector2(6f, 0f);
            }
        }
        Assert.True(host.RunUntil(() => stoneLog.Enters.Count > 0, 3f));
        var rel = stoneLog.Enters[0].GetContact(0).relativeVelocity;
        Assert.True(rel.Length() > 2.5f, $"{rel}");
        Assert.Equal(fromAbove, rel.Y > 3.0f);
    }

    [Fact]
    public void Dynamic_body_entering_a_static_trigger_enters_once_and_exits_once()
    {
        using var host = new HeadlessHost();
        ContactLog zoneLog, ballLog;
        using (new BuildScope())
        {
            var zone = PhysicsScene.StaticBox(new Vector2(0, 0), new Vector2(2, 0.5f), name: "Zone");
            zone.GetComponent<BoxCollider2D>()!.isTrigger = true;
            zoneLog = zone.AddComponent<ContactLog>();
            var ball = PhysicsScene.Body<CircleCollider2D>(new Vector2(0, 2f), c => c.radius = 0.1f, "Ball");
            ballLog = ball.gameObject.AddComponent<ContactLog>();
        }
        // The ball touches the zone after about 0.6 s and has left it by about 0.7 s, so 1.5 s
        // covers the whole passage.
        host.RunFor(1.5f);
        Assert.Equal("Ball", Assert.Single(zoneLog.TriggerEnters).name);
        Assert.Equal("Zone", Assert.Single(ballLog.TriggerEnters).name);
        Assert.Single(zoneLog.TriggerExits);
        Assert.Empty(zoneLog.Enters); // a trigger never collides
    }

    [Fact]
    public void Trigger_activated_over_sleeping_bodies_reports_them_entering()
    {
        using var host = new HeadlessHost();
        GameObject blast;
        ContactLog blastLog;
        var crates = new List<Rigidbody2D>();
        using (new BuildScope())
        {
            PhysicsScene.StaticBox(new Vector2(0, -0.5f), new Vector2(10, 1));
            for (int i = 0; i < 3; i++)
                crates.Add(PhysicsScene.Body<BoxCollider2D>(new Vector2(-1 + i, 0.25f), b => b.size = new Vector2(0.5f, 0.5f), $"Crate{i}"));
            blast = new GameObject("Blast");
            var area = blast.AddComponent<CircleCollider2D>();
            area.radius = 3f;
            area.isTrigger = true;
            blastLog = blast.AddComponent<ContactLog>();
            blast.SetActive(false);
        }
        // The crates must be asleep before the trigger appears, or the test would only show that
        // moving bodies are noticed.
        Assert.True(host.RunUntil(() => crates.All(c => c.IsSleeping()), 5f), "crates should fall asleep");
        blast.SetActive(true);
        host.Step(2);
        // The ground lies within the radius too, yet the list must hold the three crates and
        // nothing else. Sorting makes the order of the calls irrelevant here.
        Assert.Equal(new[] { "Crate0", "Crate1", "Crate2" }, blastLog.TriggerEnters.Select(c => c.name).OrderBy(n => n));
    }

    [Fact]
    public void Callbacks_reach_both_objects_in_creation_order_and_destroying_inside_them_is_safe()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        ContactLog groundLog, ballLog;
        Rigidbody2D ball;
        using (new BuildScope())
        {
            var ground = PhysicsScene.StaticBox(new Vector2(0, -0.5f), new Vector2(10, 1));
            groundLog = ground.AddComponent<ContactLog>();
            groundLog.SharedOrder = order;
            ball = PhysicsScene.Body<CircleCollider2D>(new Vector2(0, 1f), c => c.radius = 0.2f, "Ball");
            ballLog = ball.gameObject.AddComponent<ContactLog>();
            ballLog.SharedOrder = order;
            // The ball is removed at once inside its own callback; the ground must still get its call and the exit.
            ballLog.OnEnter = (log, _) => EngineObject.DestroyImmediate(log.gameObject);
        }
        Assert.True(host.RunUntil(() => order.Count >= 2, 3f));
        // The ground was created before the ball, so its entry comes first; each entry names the
        // receiver and then the other object.
        Assert.Equal(new[] { "Ground<Ball", "Ball<Ground" }, order.Take(2));
        host.Step(3);
        Assert.Single(groundLog.Exits);
        Assert.True(ball.IsDestroyed);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Deactivating_the_other_object_inside_a_callback_ends_the_contact()
    {
        using var host = new HeadlessHost();
        ContactLog groundLog;
        GameObject ballGo;
        using (new BuildScope())
        {
            var ground = PhysicsScene.StaticBox(new Vector2(0, -0.5f), new Vector2(10, 1));
            groundLog = ground.AddComponent<ContactLog>();
            groundLog.OnEnter = (_, c) => c.gameObject.SetActive(false);
            ballGo = PhysicsScene.Body<CircleCollider2D>(new Vector2(0, 1f), c => c.radius = 0.2f, "Ball").gameObject;
        }
        Assert.True(host.RunUntil(() => groundLog.Exits.Count > 0, 3f));
        Assert.False(ballGo.activeSelf);
        // With the hook left in place, the second landing would switch the ball off again and it
        // could not come to rest.
        groundLog.OnEnter = null;
        ballGo.SetActive(true); // back where it was, and resting on the ground again
        host.RunFor(1f);
        // One enter from before the deactivation and one from after the ball came back.
        Assert.Equal(2, groundLog.Enters.Count);
        Assert.InRange(ballGo.transform.position.Y, 0.18f, 0.21f);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Layer_change_takes_effect_at_once()
    {
        using var host = new HeadlessHost();
        Rigidbody2D ball;
        using (new BuildScope())
        {
            PhysicsScene.StaticBox(new Vector2(0, -0.5f), new Vector2(10, 1), layer: 0);
            ball = PhysicsScene.Body<CircleCollider2D>(new Vector2(0, 0.3f), c => c.radius = 0.2f, "Ball");
        }
        // The ball is not on layer 16 yet, so ignoring this pair must not stop it from resting on
        // the ground first.
        Physics2D.IgnoreLayerCollision(0, 16);
        host.RunFor(1f);
        float rest = ball.position.Y;
        Assert.InRange(rest, 0.15f, 0.25f);
        ball.gameObject.layer = 16;
        // No step runs between the layer change and these queries, so they must already see the
        // ball on layer 16 and on no layer of the first mask.
        Assert.Null(Physics2D.OverlapPoint(ball.position, 1 << 0 | 1 << 8));
        Assert.NotNull(Physics2D.OverlapPoint(ball.position, 1 << 16));
        host.RunFor(0.5f);
        // Half a second of free fall is about 1.2, so a drop of 0.3 shows clearly that the ground
        // no longer holds the ball.
        Assert.True(ball.position.Y < rest - 0.3f, $"fell through: {ball.position.Y}");
    }

    // A resting body pushes on the ground with its weight through every sub-step of a fixed step, so a stay
    // carries the impulse of the whole step (m·g·dt), the same as the step it landed in.
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1f)]
    [InlineData(2, 3f)]
    [InlineData(4, 2f)]
    public void Resting_body_reports_its_weight_times_the_step_on_stay(int subSteps, float mass)
    {
        using var host = new HeadlessHost();
        Physics2D.subStepCount = subSteps;
        ContactLog boxLog;
        using (new BuildScope())
        {
            PhysicsScene.StaticBox(new Vector2(0, -0.5f), new Vector2(10, 1));
            var box = PhysicsScene.Body<BoxCollider2D>(new Vector2(0, 0.26f), b => b.size = new Vector2(0.5f, 0.5f), "Box", mass);
            boxLog = box.gameObject.AddComponent<ContactLog>();
        }
        var stays = new List<float>();
        boxLog.OnStay = (_, hit) =>
        {
            // A box lying flat can rest on more than one point, each carrying part of the weight,
            // so the points are added up for each stay.
            float sum = 0;
            for (int i = 0; i < hit.contactCount; i++) sum += hit.GetContact(i).normalImpulse;
            stays.Add(sum);
        };
        host.RunFor(1.5f);
        Assert.True(stays.Count > 30, $"{stays.Count} stays");
        float weightTimesStep = mass * 9.81f * Time.fixedDeltaTime;
        // The first half is skipped because the box starts 0.01 above the ground and its landing
        // would disturb the early values. With more than 30 stays, at least 16 are left to check.
        foreach (float impulse in stays.Skip(stays.Count / 2))
            Assert.InRange(impulse, 0.95f * weightTimesStep, 1.05f * weightTimesStep);
        Assert.Empty(host.Errors);
    }
}
