using Burrow.Platform;

namespace Burrow.Bench.Physics;

/// <summary>
/// Per-step wall times pooled over a benchmark's iterations; printed as median, p90, p99 and worst step.
/// For the engine it also keeps the time spent inside the physics library, so the summary tells what the
/// engine adds around it (transform sync, drives, contact events, the frame loop).
/// </summary>
public sealed class StepStats
{
    private readonly List<double> _ms = new();
    private readonly List<double> _libraryMs = new();

    public void Add(long ticks) => _ms.Add(ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency);

    /// <summary>Adds an engine frame: its wall time and the library's share of it (from the physics world).</summary>
    public void AddEngine(long ticks)
    {
        Add(ticks);
        _libraryMs.Add(PhysicsWorld2D.Existing?.LastSolveMs ?? 0.0);
    }

    /// <summary>Statistics of the last <paramref name="lastSteps"/> samples: the measured iterations, not the jitting and warm-up ones.</summary>
    public string Summary(int lastSteps)
    {
        if (_ms.Count == 0) return "no samples";
        int from = Math.Max(0, _ms.Count - lastSteps);
        var s = _ms.GetRange(from, _ms.Count - from).ToArray();
        double total = s.Sum();
        Array.Sort(s);
        double At(double q) => s[Math.Min(s.Length - 1, (int)(q * s.Length))];
        var text = $"steps {s.Length}, median {At(0.5):F3} ms, p90 {At(0.9):F3}, p99 {At(0.99):F3}, worst {s[^1]:F3}";
        if (_libraryMs.Count == _ms.Count)
        {
            double library = _libraryMs.GetRange(from, _ms.Count - from).Sum();
            text += $", mean {total / s.Length:F3} of which library {library / s.Length:F3}: engine adds {(total - library) / library * 100:F1} %";
        }
        return text;
    }
}
