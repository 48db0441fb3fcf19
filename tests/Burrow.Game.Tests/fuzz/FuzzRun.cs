using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Burrow.Game.Tests.Fuzz;

/// <summary>The tally of one reader's cases.</summary>
public sealed class FuzzTally
{
    public int Cases;
    public readonly Dictionary<Verdict, int> Verdicts = Enum.GetValues<Verdict>().ToDictionary(v => v, _ => 0);
    public readonly List<string> Failures = new();
    public double Seconds;
    public double SlowestSeconds;
}

/// <summary>
/// Runs seeded damaged inputs through every reader: case i goes to reader i mod the number of readers, with a
/// mutation and a good input drawn from a generator seeded with (seed, i), so any single case can be run again
/// alone. Each case runs on a thread of its own with the reader's time bound; a case past its bound is a hang and
/// ends the run (its thread cannot be stopped).
/// </summary>
public sealed class FuzzRun(int seed, IReadOnlyList<FuzzTarget> targets)
{
    public static IReadOnlyList<FuzzTarget> AllTargets() => new FuzzTarget[]
    {
        new PreferenceTarget(damagedTemp: false), new PreferenceTarget(damagedTemp: true), new SettingsTarget(), new RemindersTarget(),
        new RemoteConfigTarget(), new LevelTarget(), new MapTarget(), new AnalyticsCursorTarget(), new ReminderIdsTarget(),
    };

    public readonly Dictionary<string, FuzzTally> Tallies = new();

    /// <summary>The same cases counted by the kind of damage.</summary>
    public readonly Dictionary<string, FuzzTally> ByMutation = new();

    /// <summary>The damaged input of case <paramref name="index"/> and its reader.</summary>
    public (FuzzTarget Target, Mutation Mutation, byte[] Input) Case(int index)
    {
        var target = targets[index % targets.Count];
        // A fixed mix (HashCode.Combine differs from process to process): the same seed and index give the same case in every run.
        var rng = new Random(unchecked(seed * 1_000_003 + index * 7_919));
        var mutation = (Mutation)rng.Next(Enum.GetValues<Mutation>().Length);
        string good = target.GoodInputs[rng.Next(target.GoodInputs.Count)];
        return (target, mutation, new InputMutator(rng).Mutate(good, mutation));
    }

    /// <summary>Runs cases first..first+count-1; false when a hang ended the run early.</summary>
    public bool Run(int first, int count, Action<string>? progress = null)
    {
        foreach (var t in targets) Tallies.TryAdd(t.Name, new FuzzTally());
        for (int i = first; i < first + count; i++)
        {
            var (target, mutation, input) = Case(i);
            var tally = Tallies[target.Name];
            if (!ByMutation.TryGetValue(mutation.ToString(), out var byKind)) ByMutation[mutation.ToString()] = byKind = new FuzzTally();
            Verdict verdict = Verdict.Crash;
            string? failure = null;
            var clock = Stopwatch.StartNew();
            var worker = new Thread(() =>
            {
                try
                {
                    verdict = target.Run(input);
                }
                catch (FuzzViolation v)
                {
                    verdict = v.Verdict;
                    failure = v.Message;
                }
                catch (Exception e)
                {
                    verdict = Verdict.Crash;
                    failure = e.GetType().Name + ": " + e.Message;
                }
            }, 64 * 1024 * 1024) { IsBackground = true, Name = "fuzz case " + i };
            worker.Start();
            bool finished = worker.Join(TimeSpan.FromSeconds(target.TimeBoundSeconds));
            double seconds = clock.Elapsed.TotalSeconds;
            if (!finished)
            {
                verdict = Verdict.Hang;
                failure = $"still running after {target.TimeBoundSeconds} s";
            }
            foreach (var t in new[] { tally, byKind })
            {
                t.Cases++;
                t.Verdicts[verdict]++;
                t.Seconds += seconds;
                t.SlowestSeconds = Math.Max(t.SlowestSeconds, seconds);
            }
            if (failure != null && verdict is not (Verdict.Accepted or Verdict.Fallback))
                tally.Failures.Add($"case {i} ({mutation}, {input.Length} bytes): {failure}");
            if ((i - first + 1) % 500 == 0) progress?.Invoke($"{i - first + 1} cases");
            if (!finished) return false;
        }
        return true;
    }

    public int Count(Verdict v) => Tallies.Values.Sum(t => t.Verdicts[v]);

    /// <summary>The tables by reader and by kind of damage: cases, accepted, fallback, crashes, hangs, progress lost, other wrong outcomes.</summary>
    public string Table()
    {
        var sb = new StringBuilder();
        Rows(sb, "reader", Tallies);
        sb.AppendLine();
        Rows(sb, "damage", ByMutation);
        foreach (var (name, t) in Tallies)
            foreach (var f in t.Failures.Take(20)) sb.AppendLine($"{name}: {f}");
        return sb.ToString();
    }

    private void Rows(StringBuilder sb, string title, Dictionary<string, FuzzTally> tallies)
    {
        sb.AppendLine($"| {title} | cases | accepted | fallback | crashes | hangs | progress lost | wrong outcome | slowest case |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var (name, t) in tallies)
        {
            var v = t.Verdicts;
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {name} | {t.Cases} | {v[Verdict.Accepted]} | {v[Verdict.Fallback]} | {v[Verdict.Crash]} | {v[Verdict.Hang]} | {v[Verdict.ProgressLost]} | {v[Verdict.WrongOutcome]} | {t.SlowestSeconds:0.00} s |"));
        }
        sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"| all | {tallies.Values.Sum(t => t.Cases)} | {Count(Verdict.Accepted)} | {Count(Verdict.Fallback)} | {Count(Verdict.Crash)} | {Count(Verdict.Hang)} | {Count(Verdict.ProgressLost)} | {Count(Verdict.WrongOutcome)} | |"));
    }
}
