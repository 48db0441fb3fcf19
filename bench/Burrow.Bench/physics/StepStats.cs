using Burrow.Platform;

namespace Burrow.Bench.Physics;

/// <summary>
/// Per-step wall times pooled over a benchmark's iterations; printed as median, mean, p90, p99 and worst step.
/// Each sample remembers its place in its iteration, so a scene whose bodies come to rest can report its
/// active phase (the first steps of each timed run, while things still move) apart from the whole run.
/// For the engine it also keeps the time spent inside the physics library, so the summary tells what the
/// engine adds around it (transform sync, drives, contact events, the frame loop).
/// </summary>
public sealed class StepStats
{
    private readonly List<double> _ms = new();
    private readonly List<int> _index = new();
    private readonly List<double> _libraryMs = new();

    /// <summary>Adds one step's wall time; <paramref name="step"/> is its place in its timed run (0 first).</summary>
    public void Add(long ticks, int step)
    {
        _ms.Add(ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency);
        _index.Add(step);
    }

    /// <summary>Adds an engine frame: its wall time and the library's share of it (from the physics world).</summary>
    public void AddEngine(long ticks, int step)
    {
        Add(ticks, step);
        _libraryMs.Add(PhysicsWorld2D.Existing?.LastSolveMs ?? 0.0);
    }

    /// <summary>
    /// Statistics of the last <paramref name="lastSteps"/> samples (the measured iterations, not the jitting and
    /// warm-up ones); with <paramref name="activeSteps"/> above 0 also those of each run's first steps alone.
    /// </summary>
    public string Summary(int lastSteps, int activeSteps = 0)
    {
        if (_ms.Count == 0) return "no samples";
        int from = Math.Max(0, _ms.Count - lastSteps);
        var all = Enumerable.Range(from, _ms.Count - from).ToArray();
        var text = "all " + Describe(all);
        if (activeSteps > 0)
            text += $"; active (first {activeSteps} of each run) " + Describe(all.Where(i => _index[i] < activeSteps).ToArray());
        return text;
    }

    private string Describe(int[] samples)
    {
        if (samples.Length == 0) return "no samples";
        var s = samples.Select(i => _ms[i]).ToArray();
        double total = s.Sum();
        Array.Sort(s);
        double At(double q) => s[Math.Min(s.Length - 1, (int)(q * s.Length))];
        var text = $"steps {s.Length}, median {At(0.5):F3} ms, mean {total / s.Length:F3}, p90 {At(0.9):F3}, p99 {At(0.99):F3}, worst {s[^1]:F3}";
        if (_libraryMs.Count == _ms.Count)
        {
            double library = samples.Sum(i => _libraryMs[i]);
            text += $", library mean {library / s.Length:F3}: engine adds {(total - library) / library * 100:F1} %";
        }
        return text;
    }
}
