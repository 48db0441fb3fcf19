using BenchmarkDotNet.Attributes;
using Burrow.Game;
using Burrow.Platform;

namespace Burrow.Bench;

/// <summary>
/// One finger-move dig on the default terrain (3 × 3 blocks of side 10, depth 4): a capsule of radius 0.5 and length
/// 0.35 in the centre block, with the rebuild of that block's meshes, edges and edge colliders (physics shapes
/// included) before the clip returns. The cells under the capsule are put back to solid first, so each call digs
/// fresh sand; <see cref="RefillOnly"/> is that reset alone.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TerrainDigBenchmark
{
    private HeadlessHost _host = null!;
    private Terrain _terrain = null!;
    private readonly RoundSegmentEvaluator _capsule = new();
    private Block _block = null!;
    private int _x0, _x1, _y0, _y1;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _terrain = TerrainBench.Create(3, 10f, 4);
        var start = new Vector2(15.2f, 14.1f);
        _capsule.PreCalculate(start, start + 0.35f * new Vector2(MathF.Cos(MathF.PI / 6), MathF.Sin(MathF.PI / 6)));
        _capsule.radius = 0.5f;
        _block = _terrain.Blocks[4];
        var box = _capsule.GetBoundingBox();
        float s = _block.cellSize;
        _x0 = (int)((box.pointA.X - _block.position.X) / s);
        _y0 = (int)((box.pointA.Y - _block.position.Y) / s);
        _x1 = (int)((box.pointB.X - _block.position.X) / s);
        _y1 = (int)((box.pointB.Y - _block.position.Y) / s);
        DigWithColliders();
        _host.Step();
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
    public void DigWithColliders()
    {
        Refill();
        _terrain.Clip(_capsule, ClipType.Sub);
        Physics2D.SyncTransforms();
    }

    [Benchmark]
    public void RefillOnly() => Refill();
}
