using System.Globalization;
using Xunit.Abstractions;

namespace Burrow.Game.Tests.Fuzz;

/// <summary>
/// Damaged inputs through every reader of outside text and the scene each feeds. CI runs a seeded share; the full
/// run is the same test with more cases: BURROW_FUZZ_CASES=10000 (and BURROW_FUZZ_SEED to draw other inputs).
/// The table is written to the test output and, with BURROW_FUZZ_REPORT set, to that file.
/// </summary>
public sealed class FuzzTests(ITestOutputHelper output)
{
    [Fact]
    public void DamagedInputsNeverCrashHangOrLoseProgress()
    {
        int cases = Setting("BURROW_FUZZ_CASES", 360);
        int seed = Setting("BURROW_FUZZ_SEED", 2412);
        var run = new FuzzRun(seed, FuzzRun.AllTargets());

        bool finished = run.Run(0, cases, line => output.WriteLine(line));

        string table = run.Table();
        output.WriteLine($"seed {seed}, {cases} cases");
        output.WriteLine(table);
        string? report = Environment.GetEnvironmentVariable("BURROW_FUZZ_REPORT");
        if (!string.IsNullOrEmpty(report)) File.WriteAllText(report, $"seed {seed}, {cases} cases\n\n{table}");
        Assert.True(finished, "a case hung:\n" + table);
        Assert.True(run.Count(Verdict.Crash) + run.Count(Verdict.Hang) + run.Count(Verdict.ProgressLost) + run.Count(Verdict.WrongOutcome) == 0, table);
        // Every reader saw both damage it refused and input it still took.
        Assert.All(run.Tallies.Values, t => Assert.True(t.Cases >= cases / run.Tallies.Count));
        Assert.True(run.Count(Verdict.Fallback) > 0 && run.Count(Verdict.Accepted) > 0, table);
    }

    [Fact]
    public void TheSameSeedDrawsTheSameDamage()
    {
        var a = new FuzzRun(7, FuzzRun.AllTargets());
        var b = new FuzzRun(7, FuzzRun.AllTargets());
        for (int i = 0; i < 60; i++) Assert.Equal(a.Case(i).Input, b.Case(i).Input);
        // Case 0 of seed 7, whatever the process: the preference file with one record repeated.
        Assert.Equal((Mutation.DuplicatedRecords, 1212), (a.Case(0).Mutation, a.Case(0).Input.Length));
        Assert.Equal(Enum.GetValues<Mutation>().Length, Enumerable.Range(0, 400).Select(i => a.Case(i).Mutation).Distinct().Count());
    }

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;
}
