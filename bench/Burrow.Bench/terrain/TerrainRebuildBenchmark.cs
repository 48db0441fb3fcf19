using BenchmarkDotNet.Attributes;
using Burrow.Game;
using Burrow.Platform;

namespace Burrow.Bench;

/// <summary>
/// The rebuild pass on the 9 × 9-block terrain after the 200-dig drag. Each call first digs for real where the two
/// middle blocks meet (a capsule that alternates between two places, on cells put back to solid first, with the
/// rebuild after the clip switched off), so the rebuilt blocks' outlines and, with <see cref="WithColliders"/>,
/// their edge colliders and physics shapes really change. <see cref="Incremental"/> re-meshes the blocks the dig
/// flagged (and re-bases and recombines the rest), <see cref="Full"/> re-meshes all 81; <see cref="DigOnly"/> is
/// the refill and clip alone, to subtract.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TerrainRebuildBenchmark
{
    [Params(false, true)]
    public bool WithColliders;

    private HeadlessHost _host = null!;
    private Terrain _terrain = null!;
    private readonly RoundSegmentEvaluator[] _capsules = { new(), new() };
    private DigFootprint _footprint = null!;
    private int _flip;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _terrain = TerrainBench.Create(9, 10f / 3f, 4);
        var walk = TerrainBench.RandomWalk(7, 200, 30f);
        var capsule = new RoundSegmentEvaluator();
        for (int i = 0; i < 200; i++) TerrainBench.Dig(_terrain, capsule, walk, i);
        _host.Step();
        _terrain.rebuildAfterClip = false;
        // Across the border of blocks 40 and 41 (x = 16.67), in the middle row.
        for (int i = 0; i < 2; i++)
        {
            var start = new Vector2(16.3f + 0.05f * i, 15.1f);
            _capsules[i].PreCalculate(start, start + new Vector2(0.35f, 0.1f));
            _capsules[i].radius = 0.5f;
        }
        _footprint = new DigFootprint(_terrain, _capsules);
        if (_footprint.BlockCount != 2) throw new InvalidOperationException($"the dig overlaps {_footprint.BlockCount} blocks, not 2");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public bool DigOnly()
    {
        _footprint.Refill();
        return _terrain.Clip(_capsules[_flip ^= 1], ClipType.Sub);
    }

    private void Rebuild()
    {
        _terrain.UpdateMeshesAndColliders(!WithColliders);
        if (WithColliders) Physics2D.SyncTransforms();
    }

    [Benchmark(Baseline = true)]
    public void Incremental()
    {
        DigOnly();
        Rebuild();
    }

    [Benchmark]
    public void Full()
    {
        DigOnly();
        Array.Fill(_terrain.hasChanged, true);
        Rebuild();
    }
}
