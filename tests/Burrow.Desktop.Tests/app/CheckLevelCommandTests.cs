/*
 * Starts the game as a separate process with --check-level and judges it by exit code and
 * collected output, once for a level that exists and once for one that doesn't.
 */
using System.Diagnostics;

namespace Burrow.Desktop.Tests.App;

/// <summary>The game's --check-level on the command line: the fairness table of a level, no window; a level without a file is refused.</summary>
public sealed class CheckLevelCommandTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "burrow-check-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    private (int Code, string Output) Run(params string[] args)
    {
        var output = new System.Text.StringBuilder();
        // Lines may arrive on other threads, so appending and reading take the same lock.
        using var p = GameProcess.Start(_data, args, line => { lock (output) output.AppendLine(line); });
        Assert.True(p.WaitForExit(120_000), "the check did not end within 2 minutes");
        // The timed wait can return before redirected output has been fully delivered; this second
        // wait, without a limit, lets the last lines arrive.
        p.WaitForExit();
        lock (output) return (p.ExitCode, output.ToString());
    }

    [Fact]
    public void The_table_of_a_level_is_printed_and_a_missing_level_refused()
    {
        var (code, output) = Run("--check-level", "1");
        Assert.True(code == 0, output);
        Assert.Contains("level | controls | solution | winning orders | facts broken", output);
        Assert.Matches(@"\n\s+1 \|\s+2 \|\s+\d+\.\d s \|\s+1/2 \| none", output);
        Assert.Contains("solution               win", output);

        (code, output) = Run("--check-level", "99999");
        // Code 2 marks a refusal, where a completed check gave 0.
        Assert.Equal(2, code);
        Assert.Contains("There is no level file Level_99999.json", output);
    }
}
