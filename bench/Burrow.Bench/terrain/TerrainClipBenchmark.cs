using BenchmarkDotNet.Attributes;
using Burrow.Game;
using Burrow.Platform;

namespace Burrow.Bench;

/// <summary>
/// One finger-move dig: a capsule of radius 0.5 and length 0.35 clipped out of the default terrain (3 × 3 blocks of
/// side 10) with the mesh and collider rebuild switched off, at block depths 4, 5 and 6.
/// <see cref="DigIntoSolid"/> first puts the cells under the capsule back to solid, so every call digs fresh sand;
/// <see cref="RefillOnly"/> is that reset alone, to subtract. <see cref="DigAgain"/> re-digs the same spot.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TerrainClipBenchmark
{
    [Params(4, 5, 6)]
    public int BlockDepth;

    private HeadlessHost _host = null!;
    private Terrain _terrain = null!;
    private readonly RoundSegmentEvaluator _capsule = new();
    private Block _block = null!;
    private int _x0, _x1, _y0, _y1;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        using (new BuildScope())
        {
            var go = new GameObject("Sand");
            go.AddComponent<TerrainRenderer>();
            go.AddComponent<TerrainCollider2D>();
            _terrain = go.AddComponent<Terrain>();
            _terrain.blockDepth = BlockDepth;
            _terrain.rebuildAfterClip = false;
        }
        if (_host.Errors.Count > 0) throw new InvalidOperationException(string.Join("\n", _host.Errors));

        // Inside the centre block, at 30° so it cuts cells at all sorts of places.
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
    public bool DigIntoSolid()
    {
        Refill();
        return _terrain.Clip(_capsule, ClipType.Sub);
    }

    [Benchmark]
    public void RefillOnly() => Refill();

    [Benchmark]
    public bool DigAgain() => _terrain.Clip(_capsule, ClipType.Sub);
}
