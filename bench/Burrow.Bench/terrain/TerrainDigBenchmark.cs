using BenchmarkDotNet.Attributes;
using Burrow.Game;
using Burrow.Platform;

namespace Burrow.Bench;

/// <summary>
/// One finger-move dig on the default terrain (3 × 3 blocks of side 10, depth 4): a capsule of radius 0.5 and length
/// 0.35 in the centre block, with the rebuild of that block's meshes, edges and edge colliders (physics shapes
/// included) before the clip returns. The cells under the capsule are put back to solid first and the capsule
/// alternates between two places 0.05 apart, so each call digs fresh sand and changes the block's polyline.
/// <see cref="DigWithCollidersAndFrame"/> adds the frame that follows (its physics step takes in the new shapes);
/// <see cref="RefillOnly"/> and <see cref="FrameOnly"/> are those parts alone, to subtract.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TerrainDigBenchmark
{
    private HeadlessHost _host = null!;
    private Terrain _terrain = null!;
    private readonly RoundSegmentEvaluator[] _capsules = { new(), new() };
    private Block _block = null!;
    private int _x0, _x1, _y0, _y1, _flip;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _terrain = TerrainBench.Create(3, 10f, 4);
        var dir = 0.35f * new Vector2(MathF.Cos(MathF.PI / 6), MathF.Sin(MathF.PI / 6));
        for (int i = 0; i < 2; i++)
        {
            var start = new Vector2(15.2f + 0.05f * i, 14.1f);
            _capsules[i].PreCalculate(start, start + dir);
            _capsules[i].radius = 0.5f;
        }
        _block = _terrain.Blocks[4];
        var a = _capsules[0].GetBoundingBox();
        var b = _capsules[1].GetBoundingBox();
        float s = _block.cellSize;
        _x0 = (int)((MathF.Min(a.pointA.X, b.pointA.X) - _block.position.X) / s);
        _y0 = (int)((MathF.Min(a.pointA.Y, b.pointA.Y) - _block.position.Y) / s);
        _x1 = (int)((MathF.Max(a.pointB.X, b.pointB.X) - _block.position.X) / s);
        _y1 = (int)((MathF.Max(a.pointB.Y, b.pointB.Y) - _block.position.Y) / s);
        DigWithCollidersAndFrame();
        DigWithCollidersAndFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private void Refill()
    {
        for (int y = _y0; y <= _y1; y++)
            for (int x = _x0; x <= _x1; x++)
                _block.Set(0, 0, 0, 0, 0, x, y);
    }

    [Benchmark]
    public bool DigWithColliders()
    {
        Refill();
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
    public void RefillOnly() => Refill();

    [Benchmark]
    public void FrameOnly() => _host.Step();
}
