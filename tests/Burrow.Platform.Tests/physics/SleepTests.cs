/*
 * Checks when resting bodies fall asleep and which changes wake them. The tests share one pattern:
 * build a scene, run until the bodies sleep, change something, then step and look at who woke or
 * moved. Heap and Row place the drops and Dune samples the sand they lie on. Reaching sleep is
 * asserted before the change, because a wake-up or a fall would prove nothing if the bodies had
 * been awake all along.
 */
using Burrow.Platform;

namespace Burrow.Platform.Tests.Physics;

public class SleepTests
{
    /// <summary>A heap of drops in a narrow bin: 80 circles, the kind the library's own sleep rule keeps awake.</summary>
    private static List<Rigidbody2D> Heap(Vector2 floor, int count = 80, float width = 1.2f)
    {
        // The floor's top face lies at floor.Y and the walls' inner faces at half the width to
        // either side, so the bin is exactly width wide inside.
        PhysicsScene.StaticBox(floor + new Vector2(0, -0.1f), new Vector2(width + 0.4f, 0.2f), name: "Floor");
        PhysicsScene.StaticBox(floor + new Vector2(-width / 2 - 0.1f, 1.5f), new Vector2(0.2f, 3f), name: "Left");
        PhysicsScene.StaticBox(floor + new Vector2(width / 2 + 0.1f, 1.5f), new Vector2(0.2f, 3f), name: "Right");
        var heap = new List<Rigidbody2D>();
        // Whole drops per row at a spacing of 0.13: a width of 1.2 gives 9, a width of 3 gives 23.
        int perRow = (int)(width / 0.13f);
        for (int i = 0; i < count; i++)
        {
            // The spacing is just over the diameter of 0.12, so no drops overlap at the start, and
            // odd rows shift by 0.03 so that drops land off centre on the row below. With 9 per
            // row and the floor at the origin, drop 10 is in row 1, column 1: x = −0.6 + 0.07 +
            // 0.13 + 0.03 = −0.37 and y = 0.1 + 0.13 = 0.23.
            var at = floor + new Vector2(-width / 2 + 0.07f + (i % perRow) * 0.13f + (i / perRow % 2) * 0.03f, 0.1f + (i / perRow) * 0.13f);
            var rb = PhysicsScene.Body<CircleCollider2D>(at, c =>
            {
                c.radius = 0.06f;
                c.sharedMaterial = new PhysicsMaterial2D(0.6f, 0f);
            }, $"Drop{i}");
            heap.Add(rb);
        }
        return heap;
    }

    [Theory]
    [InlineData(80, 1.2f)]
    [InlineData(600, 3f)] // the library's own rule keeps a heap this size awake once a drop has landed on it
    public void A_heap_falls_asleep_together_and_a_drop_landing_wakes_all_of_it(int count, float width)
    {
        using var host = new HeadlessHost();
        List<Rigidbody2D> heap;
        using (new BuildScope()) heap = Heap(Vector2.Zero, count, width);
        Assert.True(host.RunUntil(() => heap.All(b => b.IsSleeping()), 6f), $"{heap.Count(b => !b.IsSleeping())} of {heap.Count} still awake");
        // Compared below without any tolerance, so even a tiny drift during sleep fails the test.
        var rested = heap.Select(b => b.position).ToList();

        host.Step(50);
        Assert.All(heap, b => Assert.True(b.IsSleeping()));
        Assert.Equal(rested, heap.Select(b => b.position).ToList()); // asleep means still

        Rigidbody2D drop;
        using (new BuildScope())
            drop = PhysicsScene.Body<CircleCollider2D>(new Vector2(0.3f, 2.5f), c => c.radius = 0.06f, "Falling");
        Assert.True(host.RunUntil(() => heap.Any(b => !b.IsSleeping()), 2f), "the landing drop wakes the heap");
        // RunUntil stops at the first drop awake; this single step is all the wake-up gets to
        // reach the rest of the heap.
        host.Step();
        Assert.All(heap, b => Assert.False(b.IsSleeping())); // the whole heap, not just the drop's neighbours
        Assert.True(host.RunUntil(() => heap.All(b => b.IsSleeping()) && drop.IsSleeping(), 6f), "and it settles again");
    }

    [Fact]
    public void Separate_heaps_sleep_on_their_own()
    {
        using var host = new HeadlessHost();
        List<Rigidbody2D> left, right;
        Rigidbody2D rolling;
        using (new BuildScope())
        {
            left = Heap(new Vector2(-3, 0), count: 20);
            right = Heap(new Vector2(3, 0), count: 20);
            PhysicsScene.StaticBox(new Vector2(0, -3.1f), new Vector2(3, 0.2f), name: "Table");
            rolling = PhysicsScene.Body<CircleCollider2D>(new Vector2(-1.4f, -2.9f), c => c.radius = 0.1f, "Rolling");
            rolling.gravityScale = 0f;
            // At 0.3 a second it covers at most 1.8 in the 6 seconds the wait may last, so from x
            // = −1.4 it is still over the table, which ends at 1.5.
            rolling.velocity = new Vector2(0.3f, 0f); // a body that keeps moving, far from both heaps
        }
        Assert.True(host.RunUntil(() => left.Concat(right).All(b => b.IsSleeping()), 6f));
        Assert.False(rolling.IsSleeping());
    }

    /// <summary>
    /// Each name selects a case of the switch in the test below. A name without a case would leave
    /// the pin in place, and the test would fail because the balls stay up.
    /// </summary>
    public static TheoryData<string> SupportChanges => new()
    {
        "destroyed", "collider disabled", "object deactivated", "simulated off", "made dynamic", "teleported",
        "moved by its transform", "tweened away", "turned", "put on a layer the drops pass through",
    };

    [Theory]
    [MemberData(nameof(SupportChanges))]
    public void Pulling_the_pin_from_under_a_sleeping_heap_drops_it(string change)
    {
        using var host = new HeadlessHost();
        // The balls are on layer 0, so a pin put on layer 9 stops holding them. The pin starts on
        // layer 0 as well and carries them until then.
        Physics2D.IgnoreLayerCollision(0, 9);
        Rigidbody2D pin;
        var heap = new List<Rigidbody2D>();
        using (new BuildScope())
        {
            PhysicsScene.StaticBox(new Vector2(0, -0.1f), new Vector2(6, 0.2f));
            var go = new GameObject("Pin");
            go.transform.position = new Vector3(0, 1, 0);
            pin = go.AddComponent<Rigidbody2D>();
            // Kinematic, so the pin hangs in the air under the balls' weight instead of falling
            // with them.
            pin.bodyType = RigidbodyType2D.Kinematic;
            go.AddComponent<BoxCollider2D>().size = new Vector2(1.2f, 0.08f);
            // A spacing of 0.201 against a diameter of 0.2 sets the balls side by side without
            // overlap, 0.01 above the pin's top face at y = 1.04.
            for (int i = 0; i < 5; i++)
                heap.Add(PhysicsScene.Body<CircleCollider2D>(new Vector2(-0.4f + i * 0.201f, 1.15f), c => c.radius = 0.1f, $"Ball{i}"));
        }
        // The pin has to sleep too, so that the change meets a scene in which no moving body is
        // awake.
        Assert.True(host.RunUntil(() => heap.All(b => b.IsSleeping()) && pin.IsSleeping(), 5f));

        var pinGo = pin.gameObject;
        switch (change)
        {
            case "destroyed": EngineObject.Destroy(pinGo); break;
            case "collider disabled": pinGo.GetComponent<BoxCollider2D>()!.enabled = false; break;
            case "object deactivated": pinGo.SetActive(false); break;
            case "simulated off": pin.simulated = false; break;
            case "made dynamic": pin.bodyType = RigidbodyType2D.Dynamic; break;
            case "teleported": pin.position = new Vector2(4, 1); break;
            // The pin's top face is now at 0.24, so balls that land on it come to rest near 0.34,
            // still under the limit of 0.5.
            case "moved by its transform": pinGo.transform.position = new Vector3(0, 0.2f, 0); break;
            case "tweened away":
                pinGo.AddComponent<FixedAction>().Act = () =>
                    pinGo.transform.position += new Vector3(0.1f, 0, 0); // 5 m/s sideways, set frame by frame
                break;
            // 1.2 radians is about 69 degrees, too steep for the balls to stay on.
            case "turned": pinGo.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.2f); break;
            case "put on a layer the drops pass through": pinGo.layer = 9; break;
        }
        host.RunFor(1.5f);
        // Balls still held by the pin would lie near y = 1.14, those on the floor near 0.1. The
        // limit lies between the two, with room for balls that end up on top of the fallen pin.
        Assert.All(heap, b => Assert.True(b.position.Y < 0.5f, $"{b.name} stayed at {b.position.Y:F2}"));
    }

    /// <summary>
    /// Each name selects a case of the switch in the test below, which acts on one of the balls or
    /// on the extra circle.
    /// </summary>
    public static TheoryData<string> HandMoves => new()
    {
        "velocity set", "gravity scale changed", "made kinematic", "moved by its transform", "position set",
        "a collider enabled", "a body activated", "a force added",
    };

    /// <summary>What code does to a sleeping ball, or next to it, wakes it and moves it.</summary>
    [Theory]
    [MemberData(nameof(HandMoves))]
    public void Moving_a_sleeping_body_by_hand_wakes_it_and_its_heap(string move)
    {
        using var host = new HeadlessHost();
        var balls = new List<Rigidbody2D>();
        GameObject extra;
        using (new BuildScope())
        {
            PhysicsScene.StaticBox(new Vector2(0, -0.1f), new Vector2(6, 0.2f));
            PhysicsScene.StaticBox(new Vector2(-0.41f, 0.5f), new Vector2(0.2f, 1f), name: "Left");
            PhysicsScene.StaticBox(new Vector2(0.41f, 0.5f), new Vector2(0.2f, 1f), name: "Right");
            // The walls' inner faces are at ±0.31 and the three balls fill −0.3 to 0.3, so they
            // cannot roll apart under the top ball, which lies in the dip between the first two.
            for (int i = 0; i < 3; i++)
                balls.Add(PhysicsScene.Body<CircleCollider2D>(new Vector2(-0.2f + i * 0.2f, 0.1f), c => c.radius = 0.1f, $"Ball{i}"));
            balls.Add(PhysicsScene.Body<CircleCollider2D>(new Vector2(-0.1f, 0.28f), c => c.radius = 0.1f, "Top"));
            extra = new GameObject("Extra");
            extra.transform.position = new Vector3(0f, 0.32f, 0); // overlaps the top ball
            extra.AddComponent<CircleCollider2D>().radius = 0.1f;
            extra.SetActive(false);
        }
        Assert.True(host.RunUntil(() => balls.All(b => b.IsSleeping()), 5f));
        var top = balls[^1];
        var before = balls.Select(b => b.position).ToList();
        var extraAt = PhysicsScene.Pos(extra);

        switch (move)
        {
            case "velocity set": top.velocity = new Vector2(2, 1); break;
            case "gravity scale changed": top.gravityScale = -1f; break;
            // Gravity does not move a kinematic body, so it also gets an upward velocity, which
            // carries it into the top ball.
            case "made kinematic": balls[1].bodyType = RigidbodyType2D.Kinematic; balls[1].velocity = new Vector2(0, 1); break;
            case "moved by its transform": balls[0].transform.position = new Vector3(-0.2f, 0.7f, 0); break;
            case "position set": balls[0].position = new Vector2(-0.2f, 0.7f); break;
            case "a collider enabled": extra.SetActive(true); break; // a static circle appears inside the heap
            case "a body activated": extra.AddComponent<Rigidbody2D>(); extra.SetActive(true); break;
            case "a force added": top.AddForce(new Vector2(200, 0)); break;
        }
        host.Step(2);
        // One awake ball is enough here, whichever one the move touched.
        Assert.Contains(balls, b => !b.IsSleeping());
        host.RunFor(1f);
        // The extra circle is not in the list of balls, so its own path is measured too: once it
        // has a body it may be the one that moves.
        bool moved = balls.Where((b, i) => Vector2.Distance(b.position, before[i]) > 0.02f).Any() ||
                     Vector2.Distance(PhysicsScene.Pos(extra), extraAt) > 0.02f;
        Assert.True(moved, "nothing moved");
    }

    /// <summary>
    /// The balls sleep around x = −1, where the dune is flat. Tracing it again puts the points at
    /// other x values but leaves the surface under the balls at y = 0, so none may wake at any
    /// step. The dig then takes that surface away and all of them must fall.
    /// </summary>
    [Theory]
    [InlineData(36)]  // fewer points: written into the chain in place, its segments split differently
    [InlineData(79)]  // twice the points: the chain is rebuilt
    [InlineData(15)]  // far fewer: rebuilt
    public void Ground_traced_again_with_other_points_leaves_what_sleeps_on_it_asleep(int points)
    {
        using var host = new HeadlessHost();
        EdgeCollider2D ground;
        List<Rigidbody2D> heap;
        using (new BuildScope())
        {
            ground = new GameObject("Sand").AddComponent<EdgeCollider2D>();
            ground.points = Dune(40);
            heap = Row(new Vector2(-1f, 0f), 5);
        }
        Assert.True(host.RunUntil(() => heap.All(b => b.IsSleeping()), 5f));
        // Added only once the heap sleeps, so it holds no contact from the first landing. Enters
        // found at the end come from the fall into the pit.
        var log = heap[0].gameObject.AddComponent<ContactLog>();

        ground.points = Dune(points); // the same dune, sampled anew
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            Assert.All(heap, b => Assert.True(b.IsSleeping(), $"{b.name} woke"));
        }

        ground.points = Dune(points + 3, dig: true); // a real dig under the pile
        host.RunFor(2f);
        // A ball resting on the flat sand has its centre at 0.06, so −0.2 is reached only inside
        // the pit.
        Assert.All(heap, b => Assert.True(b.position.Y < -0.2f, $"{b.name} at {b.position.Y:F2} did not fall into the pit"));
        Assert.NotEmpty(log.Enters);
    }

    [Fact]
    public void A_dig_wakes_only_what_rests_on_the_stretch_it_changed()
    {
        using var host = new HeadlessHost();
        EdgeCollider2D ground;
        List<Rigidbody2D> dug, far;
        using (new BuildScope())
        {
            ground = new GameObject("Sand").AddComponent<EdgeCollider2D>();
            ground.points = Dune(40);
            dug = Row(new Vector2(-1f, 0f), 5);
            // These balls cover x from about 1.5 to 2.1, on flat sand outside both the mound (0 to
            // 0.8) and the pit (−1.6 to −0.4).
            far = Row(new Vector2(1.8f, 0f), 5);
        }
        Assert.True(host.RunUntil(() => dug.Concat(far).All(b => b.IsSleeping()), 5f));
        var farAt = far.Select(b => b.position).ToList();

        ground.points = Dune(57, dig: true); // another point count, one pit
        // Looks after every step, so that a short wake-up followed by new sleep is caught as well.
        for (int i = 0; i < 50; i++)
        {
            host.Step();
            Assert.All(far, b => Assert.True(b.IsSleeping(), $"{b.name} on untouched sand woke"));
        }
        Assert.All(dug, b => Assert.True(b.position.Y < -0.2f, $"{b.name} did not fall"));
        Assert.Equal(farAt, far.Select(b => b.position).ToList());
    }

    /// <summary>Balls side by side on flat ground, centred on <paramref name="at"/>.</summary>
    private static List<Rigidbody2D> Row(Vector2 at, int count)
    {
        var list = new List<Rigidbody2D>();
        // The offsets are symmetric around the centre: 5 balls stand at −0.242, −0.121, 0, 0.121
        // and 0.242. That leaves 0.001 between neighbours, and each ball starts 0.005 above the
        // ground.
        for (int i = 0; i < count; i++)
            list.Add(PhysicsScene.Body<CircleCollider2D>(at + new Vector2((i - (count - 1) / 2f) * 0.121f, 0.065f),
                c => c.radius = 0.06f, $"Row{at.X:F1}.{i}"));
        return list;
    }

    /// <summary>
    /// Sand from −3 to 3 sampled with <paramref name="n"/> points: flat, with a low mound between 0 and 0.8;
    /// dug: a pit 0.8 deep and 1.2 wide around x = −1.
    /// </summary>
    private static Vector2[] Dune(int n, bool dig = false) =>
        Enumerable.Range(0, n).Select(i =>
        {
            // Dividing by n − 1 puts the first point on −3 and the last on 3 for any n from 2 up;
            // a single point would give 0 / 0. With 40 points they are about 0.154 apart.
            float x = -3f + 6f * i / (n - 1);
            // The squared sine peaks at 0.1 for x = 0.4 and has no slope at either end, so the
            // mound runs into the flat sand without a corner.
            float y = x is > 0f and < 0.8f ? 0.1f * MathF.Pow(MathF.Sin(x / 0.8f * MathF.PI), 2) : 0f;
            // The cosine is 1 in the middle of the pit and 0 at its rims, x = −1.6 and −0.4, so
            // the pit meets the sand at y = 0. At x = −0.7 it is cos(π/4), about 0.57 deep.
            if (dig && MathF.Abs(x + 1f) < 0.6f) y -= 0.8f * MathF.Cos((x + 1f) / 0.6f * MathF.PI / 2);
            return new Vector2(x, y);
        }).ToArray();
}
