using BenchmarkDotNet.Attributes;
using Burrow.Game;
using Burrow.Platform;

namespace Burrow.Bench;

/// <summary>
/// One finger-move dig at the game's resolution (the dig scenes' 6 × 12 blocks of side 1, depth 4: 16 cells per
/// unit): a capsule of the finger's radius 0.3 and one frame's move of 0.15, with the rebuild of the changed
/// blocks' meshes, edges and edge colliders (physics shapes included) before the clip returns. The cells under the
/// capsule are put back to solid first and the capsule alternates between two places 0.05 apart, so each call digs
/// fresh sand and changes the block's polyline. <see cref="DigWithCollidersAndFrame"/> adds the frame that follows
/// (its physics step takes in the new shapes); <see cref="RefillOnly"/> and <see cref="FrameOnly"/> are those parts
/// alone, to subtract.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TerrainDigBenchmark
{
    private HeadlessHost _host = null!;
    private Terrain _terrain = null!;
    private readonly RoundSegmentEvaluator[] _capsules = { new(), new() };
    private DigFootprint _footprint = null!;
    private int _flip;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _terrain = TerrainBench.CreateAtGameResolution();
        var dir = TerrainBench.GameFingerStep * new Vector2(MathF.Cos(MathF.PI / 6), MathF.Sin(MathF.PI / 6));
        for (int i = 0; i < 2; i++)
        {
            var start = new Vector2(2.38f + 0.05f * i, 6.31f);
            _capsules[i].PreCalculate(start, start + dir);
            _capsules[i].radius = TerrainBench.GameFingerRadius;
        }
        _footprint = new DigFootprint(_terrain, _capsules);
        DigWithCollidersAndFrame();
        DigWithCollidersAndFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public bool DigWithColliders()
    {
        _footprint.Refill();
        bool dug = _terrain.Clip(_capsules[_flip ^= 1], ClipType.Sub);
        Physics2D.SyncTransforms();
        return dug;
    }

    [Benchmark]
    public void DigWithCollidersAndFrame()
    {
        DigWithColliders();
        _host.Step();
    }

    [Benchmark]
    public void RefillOnly() => _footprint.Refill();

    [Benchmark]
    public void FrameOnly() => _host.Step();
}
