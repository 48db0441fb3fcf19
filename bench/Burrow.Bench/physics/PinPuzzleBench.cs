/*
 * Times one simulation step of the same pin scene on the bare physics library and on the engine.
 * Build picks a builder, which leaves its scene behind four delegates, and then runs the warm-up;
 * StepOnce drives either scene through them and pulls pins by the shared step counter.
 * BenchmarkDotNet runs CountSleepers first, then Build, Step500 and Drop for each iteration, and
 * Report at the end. Step500 relies on Build having left the counter at 100.
 */
using BenchmarkDotNet.Attributes;
using Burrow.Platform;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Burrow.Bench.Physics;

/// <summary>
/// Scene (c), the pin puzzle: a box 3 m wide with 4 kinematic pins across it, 30 circles on each; after
/// 100 warm-up steps, 500 timed steps in which the pins are pulled out sideways one by one.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: Iterations, invocationCount: 1)]
public class PinPuzzleBench
{
    private const int Warm = 100, Timed = 500, Iterations = 10;
    private readonly StepStats _stats = new();
    /// <summary>
    /// Set together by BuildRaw or BuildEngine; their closures keep the scene's pins and circles
    /// reachable until the next build replaces them.
    /// </summary>
    private Action _step = null!;
    private Action<int> _pull = null!;
    private Action _dispose = null!;
    private Func<int> _asleep = null!;
    private int _stepNo;

    [Params(PhysicsImpl.Raw, PhysicsImpl.RawTight, PhysicsImpl.Engine)]
    public PhysicsImpl Impl { get; set; }

    [Params(PhysicsSolver.CcdOneStep, PhysicsSolver.TwoSubSteps4x2)]
    public PhysicsSolver Solver { get; set; }

    private static float PinY(int k) => 1.2f + 1.2f * k;

    /// <summary>
    /// Two rows of 15: x runs from -1.2 to 1.18, inside the wall faces at ±1.5, and the rows start
    /// 0.15 and 0.29 m above the pin's centre, so circles of radius 0.06 overlap neither the pin
    /// nor each other.
    /// </summary>
    private static IEnumerable<Vector2> CirclesOn(int k)
    {
        for (int i = 0; i < 30; i++) yield return new Vector2(-1.2f + (i % 15) * 0.17f, PinY(k) + 0.15f + (i / 15) * 0.14f);
    }

    /// <summary>
    /// A run of its own: how many of the 120 circles sleep after 600 steps (the last pin is pulled at step 450),
    /// and after how many steps all of them do.
    /// </summary>
    [GlobalSetup]
    public void CountSleepers()
    {
        Build();
        for (int i = Warm; i < Warm + Timed; i++) StepOnce();
        int asleep = _asleep(), step = Warm + Timed;
        // Runs on for at most 600 more steps, so a heap that does not fall fully asleep still ends
        // the loop, at step 1,200.
        while (_asleep() < 120 && step < 2 * (Warm + Timed)) { StepOnce(); step++; }
        Console.WriteLine($"// PHYS pins {Impl} {Solver}: after {Warm + Timed} steps asleep {asleep}/120; "
            + (_asleep() == 120 ? $"all asleep after {step} steps" : $"{_asleep()}/120 after {step}"));
        _dispose();
    }

    [IterationSetup]
    public void Build()
    {
        if (Impl != PhysicsImpl.Engine) BuildRaw();
        else BuildEngine();
        _stepNo = 0;
        for (int i = 0; i < Warm; i++) StepOnce();
    }

    private void BuildRaw()
    {
        var solver = CaveSolver.Of(Solver);
        var world = Impl == PhysicsImpl.RawTight
            ? new nkast.Aether.Physics2D.Dynamics.World(new TightBroadPhase())
            : new nkast.Aether.Physics2D.Dynamics.World();
        world.Gravity = new AVec(0, -9.81f);
        void Wall(float x, float y, float w, float h)
        {
            var body = world.CreateBody(new AVec(x, y), 0, BodyType.Static);
            body.CreateRectangle(w, h, 1, AVec.Zero).Friction = 0.4f;
            body.IgnoreCCD = !solver.Ccd;
        }
        Wall(0, -0.1f, 3.4f, 0.2f);
        Wall(-1.6f, 3, 0.2f, 6.2f);
        Wall(1.6f, 3, 0.2f, 6.2f);
        var pins = new Body[4];
        var balls = new List<Body>();
        _asleep = () => balls.Count(b => !b.Awake);
        for (int k = 0; k < 4; k++)
        {
            pins[k] = world.CreateBody(new AVec(0, PinY(k)), 0, BodyType.Kinematic);
            pins[k].CreateRectangle(3f, 0.08f, 1, AVec.Zero).Friction = 0.4f;
            pins[k].IgnoreCCD = !solver.Ccd;
            foreach (var p in CirclesOn(k))
            {
                var b = world.CreateBody(new AVec(p.X, p.Y), 0, BodyType.Dynamic);
                b.CreateCircle(0.06f, 1).Friction = 0.6f;
                // Mass and inertia are read before the mass becomes 1; their quotient is the
                // inertia per unit of mass, for a disc of radius 0.06 half of 0.06², or 0.0018.
                float m0 = b.Mass, i0 = b.Inertia;
                b.Mass = 1;
                b.Inertia = i0 / m0;
                b.AngularDamping = 0.05f;
                balls.Add(b);
            }
        }
        var it = new nkast.Aether.Physics2D.Dynamics.SolverIterations
        {
            VelocityIterations = solver.VelocityIterations,
            PositionIterations = solver.PositionIterations,
            TOIVelocityIterations = nkast.Aether.Physics2D.Settings.TOIVelocityIterations,
            TOIPositionIterations = nkast.Aether.Physics2D.Settings.TOIPositionIterations,
        };
        _step = () =>
        {
            // The setting is static, shared by all worlds in the process, so it is written before
            // each step and put back to true by _dispose.
            nkast.Aether.Physics2D.Settings.ContinuousPhysics = solver.Ccd;
            for (int s = 0; s < solver.SubSteps; s++)
            {
                // Forces are kept until the last sub-step, so that one applied for the frame acts
                // in all of them; two sub-steps cover 0.01 s each.
                it.AutoClearForces = s == solver.SubSteps - 1;
                world.Step(0.02f / solver.SubSteps, ref it);
            }
        };
        // At 6 m/s a pin moves 0.12 m per 0.02 s step, so it has left its 3 m span after 25 steps,
        // well before the next pull 100 steps later.
        _pull = k => pins[k].LinearVelocity = new AVec(6f, 0);
        _dispose = () => nkast.Aether.Physics2D.Settings.ContinuousPhysics = true;
    }

    private void BuildEngine()
    {
        var solver = CaveSolver.Of(Solver);
        var host = new GameHost(null, 1);
        Physics2D.continuousCollision = solver.Ccd;
        Physics2D.subStepCount = solver.SubSteps;
        Physics2D.velocityIterations = solver.VelocityIterations;
        Physics2D.positionIterations = solver.PositionIterations;
        var circle = new PhysicsMaterial2D(0.6f, 0f);
        var pins = new Rigidbody2D[4];
        var balls = new List<Rigidbody2D>();
        _asleep = () => balls.Count(b => b.IsSleeping());
        using (new BuildScope())
        {
            void Wall(float x, float y, float w, float h)
            {
                var go = new GameObject("Wall");
                go.transform.position = new Vector3(x, y, 0);
                go.AddComponent<BoxCollider2D>().size = new Vector2(w, h);
            }
            Wall(0, -0.1f, 3.4f, 0.2f);
            Wall(-1.6f, 3, 0.2f, 6.2f);
            Wall(1.6f, 3, 0.2f, 6.2f);
            for (int k = 0; k < 4; k++)
            {
                var pin = new GameObject("Pin");
                pin.transform.position = new Vector3(0, PinY(k), 0);
                pins[k] = pin.AddComponent<Rigidbody2D>();
                pins[k].bodyType = RigidbodyType2D.Kinematic;
                pin.AddComponent<BoxCollider2D>().size = new Vector2(3f, 0.08f);
                foreach (var p in CirclesOn(k))
                {
                    var go = new GameObject("Ball");
                    go.transform.position = new Vector3(p, 0);
                    balls.Add(go.AddComponent<Rigidbody2D>());
                    var c = go.AddComponent<CircleCollider2D>();
                    c.radius = 0.06f;
                    c.sharedMaterial = circle;
                }
            }
        }
        // One frame covers the same 0.02 s as one call of the raw _step, sub-steps included, so
        // the timings compare.
        _step = () => host.Frame(0.02f);
        _pull = k => pins[k].velocity = new Vector2(6f, 0);
        _dispose = host.Quit;
    }

    private void StepOnce()
    {
        // Pulls fall at steps 150, 250, 350 and 450 for k = 3, 2, 1 and 0; at 550 k is -1 and
        // nothing is pulled. Without the first test, warm-up step 50 would match too (-100 % 100
        // is 0) and ask for pin 4, past the end of the array.
        if (_stepNo >= Warm && (_stepNo - Warm - 50) % 100 == 0)
        {
            int k = 3 - (_stepNo - Warm - 50) / 100; // top pin first
            if (k >= 0) _pull(k);
        }
        _step();
        _stepNo++;
    }

    [Benchmark(OperationsPerInvoke = Timed)]
    public void Step500()
    {
        for (int i = 0; i < Timed; i++)
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            StepOnce();
            long dt = System.Diagnostics.Stopwatch.GetTimestamp() - t0;
            if (Impl == PhysicsImpl.Engine) _stats.AddEngine(dt, i);
            else _stats.Add(dt, i);
        }
    }

    [IterationCleanup]
    public void Drop() => _dispose();

    /// <summary>
    /// Warm-up iterations also record their steps, while the count passed here, 10 × 500 = 5,000,
    /// is that of the measured iterations.
    /// </summary>
    [GlobalCleanup]
    public void Report() => Console.WriteLine($"// PHYS pins {Impl} {Solver}: {_stats.Summary(Iterations * Timed)}");
}
