using BenchmarkDotNet.Attributes;
using Burrow.Game;
using Burrow.Platform;

namespace Burrow.Bench;

/// <summary>
/// The rebuild pass alone on the 9 × 9-block terrain after the 200-dig drag: <see cref="Incremental"/> re-meshes the
/// two blocks one finger dig flags (and re-bases and recombines the rest), <see cref="Full"/> re-meshes all 81.
/// With <see cref="WithColliders"/> the rebuilt blocks' edge colliders and their physics shapes are redone too.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TerrainRebuildBenchmark
{
    [Params(false, true)]
    public bool WithColliders;

    private HeadlessHost _host = null!;
    private Terrain _terrain = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _terrain = TerrainBench.Create(9, 10f / 3f, 4);
        var walk = TerrainBench.RandomWalk(7, 200, 30f);
        var capsule = new RoundSegmentEvaluator();
        for (int i = 0; i < 200; i++) TerrainBench.Dig(_terrain, capsule, walk, i);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private void Rebuild()
    {
        _terrain.UpdateMeshesAndColliders(!WithColliders);
        if (WithColliders) Physics2D.SyncTransforms();
    }

    [Benchmark(Baseline = true)]
    public void Incremental()
    {
        // The blocks under the middle of the terrain, where the drag started.
        _terrain.hasChanged[40] = true;
        _terrain.hasChanged[41] = true;
        Rebuild();
    }

    [Benchmark]
    public void Full()
    {
        Array.Fill(_terrain.hasChanged, true);
        Rebuild();
    }
}
