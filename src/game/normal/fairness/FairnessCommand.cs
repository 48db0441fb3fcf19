using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The command line's --check-level N and --check-levels: plays the level (or every level file) as the fairness
/// tests do and prints the same table; for one level also every play and how it ended. Exit code 0 when every
/// level keeps its facts, 1 when one breaks one, 2 when there is no such level.
/// </summary>
public static class FairnessCommand
{
    public static int Run(int? level, TextWriter output)
    {
        string root = Resources.SourceContentRoot ?? Resources.ContentRoot;
        var files = FairnessSuite.LevelFiles(root);
        if (level is int one && !files.Contains(one))
        {
            output.WriteLine($"There is no level file {MapManager.FilePrefix}{one}.json in {root}");
            return 2;
        }
        var levels = level is int n ? new List<int> { n } : files;
        var started = DateTime.UtcNow;
        var judged = FairnessSuite.Check(levels, root, out var runs);
        output.Write(LevelFairness.Table(judged));
        if (level != null)
            foreach (var run in runs)
            {
                output.WriteLine($"seed {run.seed}: controls {string.Join(", ", run.controls.Select((c, i) => $"{i + 1} {c}"))}");
                foreach (var p in run.plays)
                    output.WriteLine($"  {p.label,-22} {p.outcome,-5} after {p.seconds,5:0.0} s{(p.errors.Count > 0 ? "  " + p.errors[0] : "")}");
            }
        output.WriteLine($"{levels.Count} level(s) checked in {(DateTime.UtcNow - started).TotalSeconds:0} s; {judged.Count(j => !j.Fair)} break a fact");
        return judged.All(j => j.Fair) ? 0 : 1;
    }
}
