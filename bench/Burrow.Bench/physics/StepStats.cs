namespace Burrow.Bench.Physics;

/// <summary>Per-step wall times pooled over a benchmark's iterations; printed as median, p99 and worst step.</summary>
public sealed class StepStats
{
    private readonly List<double> _ms = new();

    public void Add(long ticks) => _ms.Add(ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency);

    /// <summary>Statistics of the last <paramref name="lastSteps"/> samples: the measured iterations, not the jitting and warm-up ones.</summary>
    public string Summary(int lastSteps)
    {
        if (_ms.Count == 0) return "no samples";
        int from = Math.Max(0, _ms.Count - lastSteps);
        var s = _ms.GetRange(from, _ms.Count - from).ToArray();
        Array.Sort(s);
        double At(double q) => s[Math.Min(s.Length - 1, (int)(q * s.Length))];
        return $"steps {s.Length}, median {At(0.5):F3} ms, p90 {At(0.9):F3}, p99 {At(0.99):F3}, worst {s[^1]:F3}";
    }
}
