using BenchmarkDotNet.Attributes;
using Burrow.Platform;
using nkast.Aether.Physics2D.Common;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Burrow.Bench.Physics;

/// <summary>How the new outline of a replaced polyline differs from the old one.</summary>
public enum EdgeChange
{
    /// <summary>Every point moved 1 mm outwards (a rebuild that keeps the outline's point count).</summary>
    Moved,
    /// <summary>Moved 1 mm and every tenth point dropped (36 points: the engine still updates in place).</summary>
    FewerPoints,
    /// <summary>Moved 1 mm and every tenth segment split (44 points): the first change rebuilds the chain with spare points, later ones fit in place.</summary>
    MorePoints,
    /// <summary>Moved 1 mm and resampled to 79 points: the first change rebuilds the chain with spare points, later ones fit in place.</summary>
    Doubled,
    /// <summary>40 points replaced by 79 on chains built for exactly 40 (a fresh block each time): every polyline is rebuilt.</summary>
    Outgrown,
}

/// <summary>
/// Rebuilding the edge colliders of one terrain block: the 6 cups of the cave's top row (40 points each),
/// which hold most of the 300 circles, get new points and the change is applied to the physics world. One
/// step runs between measurements so the replaced edges carry live contacts (about 2,500, 70 touching).
/// The measured operation is the edit together with the physics step after it, because that step is where
/// much of an edit's cost lands (new contacts, woken bodies); the cleanup prints both parts apart, and how
/// many circles were awake before the edit and after its step (the heap is asleep when an edit lands, as a
/// settled heap under a dig is in the game; the fresh blocks of the last case get time to fall asleep again).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 20, iterationCount: 100, invocationCount: 1)]
public class EdgeReplaceBench
{
    private const int Row = 4, First = CaveLayout.ContainerLines + Row * CaveLayout.CupsPerRow;
    private EngineCave? _engine;
    private RawCave? _raw;
    private int _flip;
    private Vector2[][] _shapesA = null!, _shapesB = null!;
    private const int Resettle = 40;
    private readonly List<double> _editMs = new(), _stepMs = new();
    private readonly List<int> _awakeBefore = new(), _awakeAfter = new();
    private bool _record;

    [Params(PhysicsImpl.Raw, PhysicsImpl.Engine)]
    public PhysicsImpl Impl { get; set; }

    [Params(EdgeChange.Moved, EdgeChange.FewerPoints, EdgeChange.MorePoints, EdgeChange.Doubled, EdgeChange.Outgrown)]
    public EdgeChange Change { get; set; }

    [GlobalSetup]
    public void Build()
    {
        _shapesA = new Vector2[CaveLayout.CupsPerRow][];
        _shapesB = new Vector2[CaveLayout.CupsPerRow][];
        for (int i = 0; i < _shapesA.Length; i++)
        {
            var c = CaveLayout.CupCenter(Row, i);
            _shapesA[i] = CaveLayout.Arc(c, CaveLayout.CupRadius);
            var b = CaveLayout.Arc(c, CaveLayout.CupRadius, 0.001f);
            _shapesB[i] = Change switch
            {
                EdgeChange.Moved => b,
                EdgeChange.FewerPoints => b.Where((_, j) => j % 10 != 5).ToArray(),
                EdgeChange.MorePoints => Resample(b, every: 10),
                EdgeChange.Outgrown => Resample(b, every: 1),
                _ => Resample(b, every: 1),
            };
        }
        var solver = CaveSolver.Of(PhysicsSolver.TwoSubSteps4x2);
        if (Impl == PhysicsImpl.Raw) _raw = new RawCave(300, solver);
        else _engine = new EngineCave(300, solver);
        for (int i = 0; i < 300; i++) StepOnce();
        // Warm the code paths of both outlines before BenchmarkDotNet's own warm-up.
        for (int i = 0; i < 40; i++) ReplaceBlock();
        _record = true;
        int contacts = 0, touching = 0;
        for (int i = 0; i < CaveLayout.CupsPerRow; i++)
        {
            contacts += _engine != null ? _engine.ContactsOn(First + i, out int t) : _raw!.ContactsOn(First + i, out t);
            touching += t;
        }
        Console.WriteLine($"// PHYS edges {Impl} {Change}: contacts on the replaced lines {contacts}, touching {touching}");
    }

    /// <summary>Splits every <paramref name="every"/>-th segment at its middle.</summary>
    private static Vector2[] Resample(Vector2[] line, int every)
    {
        var result = new List<Vector2>();
        for (int i = 0; i + 1 < line.Length; i++)
        {
            result.Add(line[i]);
            if (i % every == 0) result.Add(Vector2.Lerp(line[i], line[i + 1], 0.5f));
        }
        result.Add(line[^1]);
        return result.ToArray();
    }

    private void StepOnce()
    {
        if (_raw != null) _raw.Step();
        else _engine!.Step();
    }

    [IterationSetup]
    public void StepBetween()
    {
        if (Change == EdgeChange.Outgrown && _engine != null)
        {
            // New colliders wake what they are paired with; let the heap fall asleep again, as a heap
            // that a dig reaches in the game has, before the edit is timed.
            FreshBlock();
            for (int i = 0; i < Resettle; i++) StepOnce();
        }
        StepOnce();
        if (_record) _awakeBefore.Add(AwakeCircles());
    }

    private int AwakeCircles() => _engine != null
        ? _engine.CircleCount - _engine.AsleepCount
        : _raw!.CircleCount - _raw.AsleepCount;

    /// <summary>Puts new 40-point edge colliders in place of the block's (chains built for exactly 40 points).</summary>
    private void FreshBlock()
    {
        for (int i = 0; i < CaveLayout.CupsPerRow; i++)
        {
            var old = _engine!.Terrain[First + i];
            var go = new GameObject("Line");
            go.transform.SetParent(old.transform.parent);
            var edge = go.AddComponent<EdgeCollider2D>();
            edge.points = _shapesA[i];
            _engine.Terrain[First + i] = edge;
            EngineObject.Destroy(old.gameObject);
        }
    }

    [Benchmark]
    public void ReplaceBlock()
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Edit();
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        StepOnce();
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (!_record) return;
        _editMs.Add((t1 - t0) * 1000.0 / System.Diagnostics.Stopwatch.Frequency);
        _stepMs.Add((t2 - t1) * 1000.0 / System.Diagnostics.Stopwatch.Frequency);
        _awakeAfter.Add(AwakeCircles());
    }

    private void Edit()
    {
        var shapes = (_flip++ & 1) == 0 ? _shapesB : _shapesA;
        if (Change == EdgeChange.Outgrown) shapes = _shapesB;
        if (_engine != null)
        {
            for (int i = 0; i < shapes.Length; i++) _engine.Terrain[First + i].SetPoints(shapes[i]);
            Physics2D.SyncTransforms();
            return;
        }
        // The library's own way: a chain's points are fixed, so each polyline is removed and made again.
        for (int i = 0; i < shapes.Length; i++)
        {
            var body = _raw!.Terrain[First + i];
            body.Remove(body.FixtureList[0]);
            var v = new Vertices(shapes[i].Length);
            foreach (var p in shapes[i]) v.Add(new AVec(p.X, p.Y));
            body.CreateChainShape(v).Friction = 0.4f;
        }
    }

    private double MedianSum() => Median(_editMs.Zip(_stepMs, (a, b) => a + b).ToList());

    private static double Median(List<double> values)
    {
        var s = values.ToArray();
        Array.Sort(s);
        return s.Length == 0 ? double.NaN : s[s.Length / 2];
    }

    [GlobalCleanup]
    public void Drop()
    {
        Console.WriteLine($"// PHYS edges {Impl} {Change}: {_editMs.Count} edits, median edit {Median(_editMs):F3} ms + "
            + $"median next step {Median(_stepMs):F3} ms; worst edit {(_editMs.Count > 0 ? _editMs.Max() : 0):F3}, "
            + $"worst step {(_stepMs.Count > 0 ? _stepMs.Max() : 0):F3}; median edit with its step {MedianSum():F3} ms; "
            + $"circles awake before an edit {Median(_awakeBefore.Select(n => (double)n).ToList()):F0}, "
            + $"after its step {Median(_awakeAfter.Select(n => (double)n).ToList()):F0} (of 300)");
        _engine?.Dispose();
        _raw?.Dispose();
    }
}
