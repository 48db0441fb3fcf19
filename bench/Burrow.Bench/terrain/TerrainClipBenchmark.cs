using BenchmarkDotNet.Attributes;
using Burrow.Game;
using Burrow.Platform;

namespace Burrow.Bench;

/// <summary>
/// One finger-move dig at the game's resolution (the dig scenes' 6 × 12 blocks of side 1, depth 4: 16 cells per
/// unit): a capsule of the finger's radius 0.3 and one frame's move of 0.15, clipped with the mesh and collider
/// rebuild switched off. <see cref="DigIntoSolid"/> first puts the cells under the capsule back to solid, so every
/// call digs fresh sand; <see cref="RefillOnly"/> is that reset alone, to subtract. <see cref="DigAgain"/> re-digs
/// the same spot.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TerrainClipBenchmark
{
    private HeadlessHost _host = null!;
    private Terrain _terrain = null!;
    private readonly RoundSegmentEvaluator _capsule = new();
    private DigFootprint _footprint = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _terrain = TerrainBench.CreateAtGameResolution();
        _terrain.rebuildAfterClip = false;
        if (_host.Errors.Count > 0) throw new InvalidOperationException(string.Join("\n", _host.Errors));

        // Inside one block, at 30° so it cuts cells at all sorts of places.
        var start = new Vector2(2.38f, 6.31f);
        var dir = TerrainBench.GameFingerStep * new Vector2(MathF.Cos(MathF.PI / 6), MathF.Sin(MathF.PI / 6));
        _capsule.PreCalculate(start, start + dir);
        _capsule.radius = TerrainBench.GameFingerRadius;
        _footprint = new DigFootprint(_terrain, _capsule);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public bool DigIntoSolid()
    {
        _footprint.Refill();
        return _terrain.Clip(_capsule, ClipType.Sub);
    }

    [Benchmark]
    public void RefillOnly() => _footprint.Refill();

    [Benchmark]
    public bool DigAgain() => _terrain.Clip(_capsule, ClipType.Sub);
}
