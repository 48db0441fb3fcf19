using System.Globalization;
using System.Text;

namespace Burrow.Game;

/// <summary>
/// The facts of one level, from its plays at seeds 1 and 2: the solution wins, the wrong first move loses, doing
/// nothing never wins, few orders of the controls win (a level won by most orders is a weak puzzle; an order wins
/// when it wins at most of the pauses), no play throws
/// or logs an error, every play that works all the controls (and the solution and the wrong move) ends within a
/// minute, and both seeds give every play the same outcome.
/// </summary>
public sealed class LevelFairness
{
    public const string SolutionWins = "solution wins", WrongMoveLoses = "wrong move loses", NothingNeverWins = "nothing never wins",
        FewWinningOrders = "few winning orders", NoErrors = "no errors", EveryPlayEnds = "every play ends", SameForSeeds = "same for seeds";

    public int Level { get; init; }

    /// <summary>Game seconds the solution took to win (seed 1), or null when it did not win.</summary>
    public float? SolutionSeconds { get; init; }

    public int Controls { get; init; }
    public int WinningOrders { get; init; }
    public int PlayedOrders { get; init; }
    public long AllOrders { get; init; }

    /// <summary>The facts this level breaks, by name, in the order above.</summary>
    public List<string> Broken { get; } = new();

    /// <summary>What broke each fact: the plays, their outcomes, the errors.</summary>
    public List<string> Details { get; } = new();

    public bool Fair => Broken.Count == 0;

    /// <summary>Judges a level from its plays at the two seeds (the first run is the one reported).</summary>
    public static LevelFairness Judge(FairnessRun first, FairnessRun second)
    {
        var solution = first.plays.FirstOrDefault(p => p.kind == PlayKind.solution);
        var orders = first.plays.Where(p => p.kind == PlayKind.order).GroupBy(p => string.Join(",", p.controls)).ToList();
        var f = new LevelFairness
        {
            Level = first.level,
            SolutionSeconds = solution?.outcome == PlayOutcome.win ? solution.seconds : null,
            Controls = first.controls.Count,
            WinningOrders = orders.Count(Wins),
            PlayedOrders = orders.Count,
            AllOrders = first.allOrders,
        };
        var both = first.plays.Concat(second.plays).ToList();
        if (first.failure.Length > 0) f.Break(SolutionWins, $"level {first.level}: {first.failure}");
        else f.Check(SolutionWins, both.Where(p => p.kind == PlayKind.solution && p.outcome != PlayOutcome.win));
        if (first.failure.Length == 0 && !first.plays.Any(p => p.kind == PlayKind.wrong)) f.Break(WrongMoveLoses, "the solution file has no wrong move");
        else f.Check(WrongMoveLoses, both.Where(p => p.kind == PlayKind.wrong && p.outcome != PlayOutcome.lose));
        f.Check(NothingNeverWins, both.Where(p => p.kind == PlayKind.nothing && p.outcome == PlayOutcome.win));
        if (f.PlayedOrders > 1 && f.WinningOrders * 2 > f.PlayedOrders)
            f.Break(FewWinningOrders, $"{f.WinningOrders} of {f.PlayedOrders} orders win: " + string.Join("; ", orders.Where(Wins).Take(6).Select(o => string.Join(",", o.First().controls.Select(c => c + 1)))));
        var failed = both.Where(p => p.errors.Count > 0).ToList();
        if (failed.Count > 0) f.Break(NoErrors, string.Join("; ", failed.Take(4).Select(p => $"{p.label} (seed {p.seed}): {p.errors[0]}")));
        f.Check(EveryPlayEnds, both.Where(p => p.kind is PlayKind.solution or PlayKind.wrong or PlayKind.order && p.outcome == PlayOutcome.open));
        var differ = first.plays.Zip(second.plays).Where(z => z.First.label == z.Second.label && z.First.outcome != z.Second.outcome).ToList();
        if (first.plays.Count != second.plays.Count || !first.controls.SequenceEqual(second.controls))
            f.Break(SameForSeeds, $"seed 1 found {first.controls.Count} controls and played {first.plays.Count} times, seed 2 {second.controls.Count} and {second.plays.Count}");
        else if (differ.Count > 0)
            f.Break(SameForSeeds, string.Join("; ", differ.Take(4).Select(z => $"{z.First.label}: {z.First.outcome} with seed {z.First.seed}, {z.Second.outcome} with seed {z.Second.seed}")));
        return f;
    }

    /// <summary>An order wins when it wins at most of the pauses: one lucky pace does not make it a way through, a wrong order won at a player's pace does.</summary>
    private static bool Wins(IGrouping<string, FairnessPlay> order) => order.Count(p => p.outcome == PlayOutcome.win) * 2 > order.Count();

    private void Check(string fact, IEnumerable<FairnessPlay> offending)
    {
        var list = offending.ToList();
        if (list.Count > 0) Break(fact, string.Join("; ", list.Take(4).Select(p => $"{p.label} (seed {p.seed}): {p.outcome} after {Seconds(p.seconds)}")));
    }

    private void Break(string fact, string detail)
    {
        if (!Broken.Contains(fact)) Broken.Add(fact);
        Details.Add($"level {Level}, {fact}: {detail}");
    }

    private static string Seconds(float s) => s.ToString("0.0", CultureInfo.InvariantCulture) + " s";

    /// <summary>The table of <paramref name="levels"/>: one row each, then what broke each broken fact.</summary>
    public static string Table(IEnumerable<LevelFairness> levels)
    {
        var list = levels.OrderBy(l => l.Level).ToList();
        var sb = new StringBuilder();
        sb.AppendLine("level | controls | solution | winning orders | facts broken");
        sb.AppendLine("------|----------|----------|----------------|-------------");
        foreach (var l in list)
        {
            string orders = $"{l.WinningOrders}/{l.PlayedOrders}" + (l.AllOrders > l.PlayedOrders ? $" (of {l.AllOrders})" : "");
            sb.AppendLine($"{l.Level,5} | {l.Controls,8} | {(l.SolutionSeconds is float s ? Seconds(s) : "-"),8} | {orders,14} | {(l.Fair ? "none" : string.Join(", ", l.Broken))}");
        }
        foreach (var l in list)
            foreach (var d in l.Details) sb.AppendLine(d);
        return sb.ToString();
    }
}
