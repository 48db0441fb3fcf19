using BenchmarkDotNet.Attributes;

namespace Burrow.Bench.Physics;

/// <summary>
/// Raw: the physics library alone with its own broad phase; RawTight: the library with the engine's broad
/// phase (the fair reference for what the engine's wrapper adds); Engine: the whole engine.
/// </summary>
public enum PhysicsImpl { Raw, RawTight, Engine }

public enum PhysicsSolver
{
    /// <summary>The library's defaults: continuous collision on, one step per 0.02 s, 8 velocity / 3 position iterations.</summary>
    CcdOneStep,
    /// <summary>Continuous collision off, two 0.01 s sub-steps of 8 / 3 iterations.</summary>
    TwoSubSteps8x3,
    /// <summary>The engine's defaults: continuous collision off, two 0.01 s sub-steps of 4 / 2 iterations.</summary>
    TwoSubSteps4x2,
}

/// <summary>Solver settings of a benchmark run, the same for the raw library and the engine.</summary>
public readonly record struct CaveSolver(bool Ccd, int SubSteps, int VelocityIterations, int PositionIterations)
{
    public static CaveSolver Of(PhysicsSolver s) => s switch
    {
        PhysicsSolver.CcdOneStep => new(true, 1, 8, 3),
        PhysicsSolver.TwoSubSteps8x3 => new(false, 2, 8, 3),
        _ => new(false, 2, 4, 2),
    };
}

/// <summary>
/// Scenes (a) 300 and (b) 1,000 circles (r 0.06, friction 0.6) falling into the cave of 40 polylines × 40
/// points, at 50 Hz: each iteration builds the scene, runs 100 warm-up steps, then times 500 steps
/// (results per step). Most of those 500 are a heap that has settled, so the summary line gives the whole
/// run and, apart, the active phase (the first 100 timed steps of each run, while drops still move), each
/// with its median, mean and worst step pooled over all iterations; a separate run counts circles that
/// crossed an edge, and how many sleep after its 600 steps and how high the heaps stand (for the engine,
/// also against the same scene with sleeping left to the library's own rule).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 1, iterationCount: Iterations, invocationCount: 1)]
public class PhysicsCaveBench
{
    private const int Warm = 100, Timed = 500, Active = 100, Iterations = 3;
    private ICaveSim _sim = null!;
    private readonly StepStats _stats = new();

    [Params(300, 1000)]
    public int Circles { get; set; }

    [Params(PhysicsImpl.Raw, PhysicsImpl.RawTight, PhysicsImpl.Engine)]
    public PhysicsImpl Impl { get; set; }

    [Params(PhysicsSolver.CcdOneStep, PhysicsSolver.TwoSubSteps8x3, PhysicsSolver.TwoSubSteps4x2)]
    public PhysicsSolver Solver { get; set; }

    private ICaveSim Make()
    {
        var solver = CaveSolver.Of(Solver);
        return Impl == PhysicsImpl.Engine ? new EngineCave(Circles, solver) : new RawCave(Circles, solver, tight: Impl == PhysicsImpl.RawTight);
    }

    [GlobalSetup]
    public void CountTunnels()
    {
        using var sim = Make();
        var lines = CaveLayout.Lines();
        var a = new Vector2[sim.CircleCount];
        var b = new Vector2[sim.CircleCount];
        int crossings = 0;
        sim.CirclePositions(a);
        for (int i = 0; i < Warm + Timed; i++)
        {
            sim.Step();
            sim.CirclePositions(b);
            crossings += CaveLayout.Crossings(lines, a, b);
            (a, b) = (b, a);
        }
        int escaped = 0;
        foreach (var p in a) if (p.Y < -0.01f || MathF.Abs(p.X) > 4.01f) escaped++;
        var heap = HeapReport.Of(sim);
        Console.WriteLine($"// PHYS cave {Circles} {Impl} {Solver}: edge crossings {crossings}, outside the cave {escaped}; "
            + $"after {Warm + Timed} steps {heap}");
        if (Impl != PhysicsImpl.Engine) return;
        // The same scene with sleeping left to the library's rule: the heaps' height as they settle unfrozen.
        using var unslept = new EngineCave(Circles, CaveSolver.Of(Solver), ownSleep: false);
        for (int i = 0; i < Warm + Timed; i++) unslept.Step();
        var reference = HeapReport.Of(unslept);
        Console.WriteLine($"// PHYS cave {Circles} {Impl} {Solver}: library's sleep rule alone {reference}; "
            + $"ours against it: {heap.Against(reference)}");
    }

    [IterationSetup]
    public void Build()
    {
        _sim = Make();
        for (int i = 0; i < Warm; i++) _sim.Step();
    }

    [Benchmark(OperationsPerInvoke = Timed)]
    public void Step500()
    {
        for (int i = 0; i < Timed; i++)
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            _sim.Step();
            long dt = System.Diagnostics.Stopwatch.GetTimestamp() - t0;
            if (Impl == PhysicsImpl.Engine) _stats.AddEngine(dt, i);
            else _stats.Add(dt, i);
        }
    }

    [IterationCleanup]
    public void Drop() => _sim.Dispose();

    [GlobalCleanup]
    public void Report() => Console.WriteLine($"// PHYS cave {Circles} {Impl} {Solver}: {_stats.Summary(Iterations * Timed, Active)}");
}
