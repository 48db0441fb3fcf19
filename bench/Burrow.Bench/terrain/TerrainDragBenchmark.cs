using BenchmarkDotNet.Attributes;
using Burrow.Game;
using Burrow.Platform;

namespace Burrow.Bench;

/// <summary>
/// A 200-dig finger drag (capsules of radius 0.5, 0.35 long, in a random walk) over a 30 × 30 terrain of 9 × 9
/// blocks of side 10/3 at depth 4 (4.8 cells per unit), each dig with the rebuild of the changed blocks before the
/// clip returns. <see cref="WithColliders"/> false times clip + edges + both meshes; true adds the block edge
/// colliders and building their physics shapes. Every run starts on fresh sand. As in the game, a frame (with its
/// physics step, which takes in the new shapes' contacts) runs after each dig with colliders; that frame is in the
/// table's figure but not in the per-dig times the cleanup prints (median, p95, first and last 50 digs' medians).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TerrainDragBenchmark
{
    private const int Digs = 200;

    [Params(false, true)]
    public bool WithColliders;

    private HeadlessHost _host = null!;
    private Terrain? _terrain;
    private readonly RoundSegmentEvaluator _capsule = new();
    private Vector2[] _walk = null!;
    private DigStats _stats = null!, _frames = null!;
    private bool _record;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _walk = TerrainBench.RandomWalk(7, Digs, 30f);
        // The game has long been running when a finger digs: fully compiled code (the runtime's tiering takes a
        // couple of seconds of digging to settle) and warm pools.
        var warm = System.Diagnostics.Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 3)
        {
            FreshSand();
            Drag();
        }
        // Only the measured runs count: the warm-up digs above are not in the printed figures.
        _stats = new DigStats(Digs);
        _frames = new DigStats(Digs);
        _record = true;
    }

    [IterationSetup]
    public void FreshSand()
    {
        if (_terrain != null) EngineObject.DestroyImmediate(_terrain.gameObject);
        _host.Step(); // pending destructions and physics bookkeeping of the last run
        _terrain = TerrainBench.Create(9, 10f / 3f, 4);
        if (!WithColliders) _terrain.collider2D = null; // meshes and edges only
        Physics2D.SyncTransforms();
    }

    [Benchmark(OperationsPerInvoke = Digs)]
    public void Drag()
    {
        var t = _terrain!;
        bool record = _record;
        for (int i = 0; i < Digs; i++)
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            TerrainBench.Dig(t, _capsule, _walk, i);
            if (WithColliders) Physics2D.SyncTransforms();
            long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
            if (record) _stats.Add(i, t1 - t0);
            if (!WithColliders) continue;
            _host.Step();
            if (record) _frames.Add(i, System.Diagnostics.Stopwatch.GetTimestamp() - t1);
        }
    }

    [GlobalCleanup]
    public void Report()
    {
        Console.WriteLine($"// TERRAIN drag colliders={WithColliders}: {_stats.Summary()}");
        if (WithColliders) Console.WriteLine($"// TERRAIN drag frame after each dig: {_frames.Summary()}");
        _host.Dispose();
    }
}
