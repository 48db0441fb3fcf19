using System.Diagnostics;
using System.Runtime.InteropServices;
using Burrow.Platform.Desktop;

namespace Burrow.Desktop.Tests.App;

/// <summary>
/// SIGTERM (a logout) and SIGINT (Ctrl+C) sent to a real game process end it like a window close: the game is
/// told it quits, the preferences and the window size are saved, and the exit code is 0.
/// </summary>
public sealed class QuitSignalTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "burrow-quit-" + Guid.NewGuid().ToString("N"));

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    [DisplayTheory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGINT", 2)]
    public void A_signal_quits_the_game_cleanly_with_exit_code_0(string name, int signal)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "burrow-hero.dll"));
        foreach (var arg in new[] { "--data-dir", _data, "--level", "1", "--offline" }) start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        string log = Path.Combine(_data, "burrow-hero.log");
        try
        {
            // The level is up and frames are running once the game's services have reported in.
            var until = DateTime.UtcNow.AddSeconds(60);
            while (!Read(log).Contains("services:") && !game.HasExited && DateTime.UtcNow < until) Thread.Sleep(100);
            Assert.False(game.HasExited, $"the game ended early: {Read(log)}");
            Thread.Sleep(1500);
            Assert.Equal(0, kill(game.Id, signal));
            Assert.True(game.WaitForExit(30_000), "the game did not end after the signal");
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }

        Assert.Equal(0, game.ExitCode);
        Assert.Contains($"quit: {name}", Read(log));
        Assert.Equal("540x960", Read(Path.Combine(_data, WindowSizeStore.FileName)));
        // Told it quits, the game saved its state and reported the play time.
        Assert.Contains("\"TimeRefillLife\"", Read(Path.Combine(_data, "preferences.json")));
        Assert.Contains("time_play", Read(Path.Combine(_data, "analytics.jsonl")));
    }

    private static string Read(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path) : ""; }
        catch (IOException) { return ""; }
    }
}
