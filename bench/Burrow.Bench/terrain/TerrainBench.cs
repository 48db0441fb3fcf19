using Burrow.Game;
using Burrow.Platform;

namespace Burrow.Bench;

/// <summary>Terrains and finger strokes shared by the terrain benchmarks.</summary>
public static class TerrainBench
{
    /// <summary>A terrain built as a scene builds it: renderer (no drawing), colliders, then the terrain itself.</summary>
    public static Terrain Create(int blocksPerSide, float blockSize, int depth) => Create(blocksPerSide, blocksPerSide, blockSize, depth);

    /// <summary>A terrain of <paramref name="countX"/> × <paramref name="countY"/> blocks, built as a scene builds it.</summary>
    public static Terrain Create(int countX, int countY, float blockSize, int depth)
    {
        Terrain terrain;
        using (new BuildScope())
        {
            var go = new GameObject("Sand");
            go.AddComponent<TerrainRenderer>();
            go.AddComponent<TerrainCollider2D>();
            terrain = go.AddComponent<Terrain>();
            terrain.blockCountX = countX;
            terrain.blockCountY = countY;
            terrain.blockSize = blockSize;
            terrain.blockDepth = depth;
        }
        if (terrain.Blocks.Length == 0) throw new InvalidOperationException("the terrain did not build");
        return terrain;
    }

    /// <summary>
    /// The sand of the game's dig scenes: 6 × 12 blocks of side 1 at depth 4, 16 cells per unit.
    /// </summary>
    public static Terrain CreateAtGameResolution() => Create(6, 12, 1f, 4);

    /// <summary>The finger's dig radius in the game's dig scenes.</summary>
    public const float GameFingerRadius = 0.3f;

    /// <summary>
    /// How far a finger moves between two digs in a brisk drag at 50 frames a second (the digger waits for
    /// about 0.14 units of travel before it digs again).
    /// </summary>
    public const float GameFingerStep = 0.15f;

    /// <summary>
    /// A finger dragged in a wandering line over a square of side <paramref name="side"/>: <paramref name="count"/>
    /// capsule ends, 0.35 apart, turning a little at random each step and bouncing off a margin of 1.5.
    /// </summary>
    public static Vector2[] RandomWalk(int seed, int count, float side)
    {
        var rng = new Random(seed);
        var points = new Vector2[count + 1];
        var p = new Vector2(side / 2, side / 2);
        float angle = (float)(rng.NextDouble() * Math.PI * 2);
        points[0] = p;
        for (int i = 1; i <= count; i++)
        {
            angle += (float)(rng.NextDouble() - 0.5) * 1.2f;
            var next = p + 0.35f * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            if (next.X < 1.5f || next.X > side - 1.5f || next.Y < 1.5f || next.Y > side - 1.5f)
            {
                angle += MathF.PI;
                next = p + 0.35f * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            }
            points[i] = p = next;
        }
        return points;
    }

    /// <summary>Digs the stroke from point <paramref name="i"/> to the next one with a capsule of radius 0.5.</summary>
    public static bool Dig(Terrain terrain, RoundSegmentEvaluator capsule, Vector2[] walk, int i)
    {
        capsule.PreCalculate(walk[i], walk[i + 1]);
        capsule.radius = 0.5f;
        return terrain.Clip(capsule, ClipType.Sub);
    }
}

/// <summary>Wall times of single digs pooled over a benchmark's runs; printed as median, p95 and the drift along the drag.</summary>
public sealed class DigStats
{
    private readonly List<double>[] _byIndex;

    public DigStats(int digsPerRun) => _byIndex = Enumerable.Range(0, digsPerRun).Select(_ => new List<double>()).ToArray();

    public void Add(int index, long ticks) => _byIndex[index].Add(ticks * 1e6 / System.Diagnostics.Stopwatch.Frequency);

    private static double Median(IEnumerable<double> values)
    {
        var s = values.ToArray();
        if (s.Length == 0) return double.NaN;
        Array.Sort(s);
        return s[s.Length / 2];
    }

    public string Summary()
    {
        var all = _byIndex.SelectMany(l => l).ToArray();
        if (all.Length == 0) return "no samples";
        Array.Sort(all);
        double p95 = all[Math.Min(all.Length - 1, (int)(0.95 * all.Length))];
        int n = _byIndex.Length, q = Math.Min(50, n / 4);
        double first = Median(_byIndex.Take(q).SelectMany(l => l));
        double last = Median(_byIndex.Skip(n - q).SelectMany(l => l));
        return $"digs {all.Length}, median {all[all.Length / 2]:F1} µs, p95 {p95:F1} µs, worst {all[^1]:F1} µs, " +
               $"first {q} median {first:F1} µs, last {q} median {last:F1} µs (ratio {last / first:F2})";
    }
}
