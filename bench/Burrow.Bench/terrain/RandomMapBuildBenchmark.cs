using BenchmarkDotNet.Attributes;
using Burrow.Game;
using Burrow.Platform;

namespace Burrow.Bench;

/// <summary>
/// A valid map of one block of random cells (every cell a random tag and crossings), built into a terrain with its
/// edge colliders and taken into the physics (one frame): a boundary loop in nearly every cell, one edge collider
/// each, all on the block's one object. The time should grow with the number of loops, not with its square.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RandomMapBuildBenchmark
{
    /// <summary>Cells per block side = 2^depth.</summary>
    [Params(7, 8, 9)]
    public int Depth;

    private TerrainSerializer.Data _data = null!;

    [GlobalSetup]
    public void Setup()
    {
        int r = 1 << Depth;
        var bytes = new byte[TerrainSerializer.BlockData.BytesPerCell * r * r];
        new Random(1).NextBytes(bytes);
        for (int k = 0; k < r * r; k++) bytes[TerrainSerializer.BlockData.BytesPerCell * k] &= 15;
        _data = new TerrainSerializer.Data
        {
            blockCountX = 1,
            blockCountY = 1,
            blockDepth = Depth,
            blockDatas = new[] { new TerrainSerializer.BlockData { depth = Depth, cellDatas = bytes } },
        };
    }

    [Benchmark]
    public int BuildAndStep()
    {
        using var host = new HeadlessHost();
        Terrain terrain;
        using (new BuildScope())
        {
            var go = new GameObject("Sand");
            go.AddComponent<TerrainRenderer>();
            go.AddComponent<TerrainCollider2D>();
            go.AddComponent<TerrainSerializer>().data = _data;
            terrain = go.AddComponent<Terrain>();
            terrain.blockSize = 10f;
        }
        host.Step();
        return terrain.Blocks.Length;
    }
}
