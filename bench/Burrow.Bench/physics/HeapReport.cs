namespace Burrow.Bench.Physics;

/// <summary>
/// How a scene ended up after its steps: how many circles sleep, and how high the heaps stand (the mean
/// height of the circles and the height below which 95 % of them lie), so a sleep rule that freezes heaps
/// before they have settled shows as taller heaps.
/// </summary>
public readonly record struct HeapReport(int Asleep, int Count, float MeanY, float TopY)
{
    public static HeapReport Of(ICaveSim sim)
    {
        var p = new Vector2[sim.CircleCount];
        sim.CirclePositions(p);
        return Of(sim.AsleepCount, p);
    }

    public static HeapReport Of(int asleep, ReadOnlySpan<Vector2> positions)
    {
        var ys = new float[positions.Length];
        for (int i = 0; i < ys.Length; i++) ys[i] = positions[i].Y;
        Array.Sort(ys);
        float mean = ys.Length == 0 ? 0f : ys.Average();
        float top = ys.Length == 0 ? 0f : ys[Math.Min(ys.Length - 1, (int)(0.95 * ys.Length))];
        return new HeapReport(asleep, ys.Length, mean, top);
    }

    public override string ToString() =>
        $"asleep {Asleep}/{Count} ({100.0 * Asleep / Math.Max(1, Count):F1} %), heap mean height {MeanY:F4} m, 95 % below {TopY:F4} m";

    /// <summary>This heap's heights against another's, in per cent.</summary>
    public string Against(HeapReport other) =>
        $"mean height {Percent(MeanY, other.MeanY):+0.00;-0.00} %, 95 % height {Percent(TopY, other.TopY):+0.00;-0.00} %";

    private static double Percent(float a, float b) => b == 0f ? 0 : (a - b) / b * 100.0;
}
