using System.Diagnostics;
using System.Text.Json;
using Burrow.Platform;

namespace Burrow.Desktop.Tests.App;

/// <summary>
/// The real game process, killed (SIGKILL) right after a win and right after a settings switch, then started again
/// on the same data folder: the progress is there, every reminder can still be cancelled and the one-time reports
/// went out once.
/// </summary>
public sealed class KilledGameTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);
    private readonly string _data = Path.Combine(Path.GetTempPath(), "burrow-killed-" + Guid.NewGuid().ToString("N"));

    public KilledGameTests() => Directory.CreateDirectory(_data);

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    [DisplayFact]
    public void Progress_survives_a_kill_after_a_win_and_after_a_settings_switch()
    {
        using (var run = GameRun.Start(_data, null, "--level", "1", "--autoplay", "solution"))
        {
            // The moment the win is on disk the process dies, while the win popup is still coming in.
            run.WaitFor(() => Saved().GetInt("LevelMax") >= 2, "the win of level 1 reached the preference file");
            run.Kill();
        }
        int coins = Saved().GetInt("Coin");
        Assert.InRange(coins, 25, 34);

        using (var run = GameRun.Start(_data, "settings:vibration", "--scene", "MainMenu"))
        {
            run.WaitFor(() => Saved().GetInt("Vibrate") == 0 && Journal().Contains("0_menu"), "the vibration switch reached the preference file and the menu report went out");
            run.Kill();
        }

        using (var run = GameRun.Start(_data, null, "--scene", "MainMenu", "--frames", "50"))
            Assert.Equal(0, run.WaitForExit());
        string loaded = File.ReadLines(Path.Combine(_data, "burrow-hero.log")).Last(l => l.Contains("saved progress:"));
        Assert.Contains($"level 2, water level 1, coins {coins}, lives 3, vibration off", loaded);

        // Each start cancelled what the one before scheduled: the schedule holds only the ids the game keeps.
        var kept = JsonDocument.Parse(Saved().GetString("notification_data")).RootElement.GetProperty("notificationID").EnumerateArray().Select(e => e.GetInt32()).ToList();
        var scheduled = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data, "reminders.json"))).RootElement.EnumerateArray().Select(e => e.GetProperty("id").GetInt32()).ToList();
        Assert.InRange(kept.Count, 6, 8);
        Assert.Equal(kept, scheduled);

        string journal = Journal();
        Assert.Equal(1, Count(journal, "\"0_splash\""));
        Assert.Equal(1, Count(journal, "\"0_menu\""));
        Assert.All(journal.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => JsonDocument.Parse(line).Dispose());
    }

    private PreferenceStore Saved() => new(Path.Combine(_data, "preferences.json"));

    private string Journal()
    {
        string path = Path.Combine(_data, "analytics.jsonl");
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    private static int Count(string text, string part)
    {
        int n = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + 1, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>One run of burrow-hero on the data folder; killed on dispose if it still runs.</summary>
    private sealed class GameRun : IDisposable
    {
        private readonly Process _process;
        private readonly System.Text.StringBuilder _output;

        private GameRun(Process process, System.Text.StringBuilder output) => (_process, _output) = (process, output);

        public static GameRun Start(string data, string? open, params string[] args)
        {
            var output = new System.Text.StringBuilder();
            var process = GameProcess.Start(data, args, line =>
            {
                if (line == null) return;
                lock (output) output.AppendLine(line);
            }, open);
            return new GameRun(process, output);
        }

        private string Output()
        {
            lock (_output) return _output.ToString();
        }

        /// <summary>Polls <paramref name="done"/> while the game runs; fails when the game ends or time runs out first.</summary>
        public void WaitFor(Func<bool> done, string what)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < Patience)
            {
                if (Holds(done)) return;
                Assert.False(_process.HasExited, $"the game ended (code {(_process.HasExited ? _process.ExitCode : 0)}) before {what}:\n{Output()}");
                Thread.Sleep(20);
            }
            Assert.Fail($"not within {Patience.TotalSeconds} s: {what}\n{Output()}");
        }

        private static bool Holds(Func<bool> done)
        {
            try { return done(); }
            catch (IOException) { return false; } // a file being replaced; look again
        }

        /// <summary>SIGKILL: the game gets no chance to save anything more.</summary>
        public void Kill()
        {
            _process.Kill();
            _process.WaitForExit();
        }

        public int WaitForExit()
        {
            Assert.True(_process.WaitForExit(Patience), $"the game did not end:\n{Output()}");
            _process.WaitForExit();
            return _process.ExitCode;
        }

        public void Dispose()
        {
            if (!_process.HasExited) Kill();
            _process.Dispose();
        }
    }
}
