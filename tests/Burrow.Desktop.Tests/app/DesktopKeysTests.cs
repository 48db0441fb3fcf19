using System.Diagnostics;
using System.Runtime.InteropServices;
using Burrow.Platform;
using Burrow.Platform.Desktop;

namespace Burrow.Desktop.Tests.App;

/// <summary>
/// The desktop keys on the real game process, pressed with xdotool on its window: Esc pauses and resumes a level,
/// M mutes and the switch is on disk, R restarts, F11 and Alt+Enter switch full screen, the window's losing its
/// focus pauses the level, and a game that quits in full screen opens at its windowed size next time; on the bare
/// menu Esc asks before leaving.
/// </summary>
public sealed class DesktopKeysTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "burrow-keys-" + Guid.NewGuid().ToString("N"));

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    [DisplayFact]
    public void Level_keys_pause_mute_restart_and_full_screen_through_the_window()
    {
        using (var game = Game.Start(_data, "--level", "3", "--offline"))
        {
            game.WaitForLog("services:");
            Thread.Sleep(1500);
            game.Key("Escape");
            game.WaitForLog("level paused");
            game.Key("Escape");
            game.WaitForLog("level resumed");

            game.Key("m");
            game.WaitFor(() => Prefs().GetInt("SoundVolume", 1) == 0 && Prefs().GetInt("MusicVolume", 1) == 0, "sound and music off on disk");

            game.Key("r");
            game.WaitForLog("R: the level starts again");

            // Another window takes the focus: the level pauses with its menu; back in the game window, it resumes.
            using (var other = Process.Start(new ProcessStartInfo("xmessage", "-name burrow-other elsewhere") { UseShellExecute = false })!)
            {
                string id = Game.Xdotool("search", "--sync", "--classname", "burrow-other").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
                Game.Xdotool("windowfocus", "--sync", id);
                game.WaitForLog("level paused (window away)");
                Game.Xdotool("windowfocus", "--sync", game.Window);
                game.WaitForLog("window back");
                game.WaitForLog("level resumed", after: "window back");
                other.Kill();
            }

            game.Key("F11");
            game.WaitForLog("full screen");
            game.Key("F11");
            game.WaitForLog("windowed");
            game.Key("alt+Return");
            game.WaitFor(() => game.Log().Split('\n').Count(l => l.EndsWith("full screen")) == 2, "Alt+Enter back to full screen");
            Thread.Sleep(500);
            game.Quit();
        }
        // Quit in full screen: the windowed size was remembered, and is what the next start opens.
        Assert.Equal("540x960", File.ReadAllText(Path.Combine(_data, WindowSizeStore.FileName)));
        Assert.NotNull(WindowSizeStore.LoadPosition(_data));
        using (var again = Game.Start(_data, "--scene", "MainMenu", "--offline"))
        {
            again.WaitForLog("window 540x960");
            again.Quit();
        }
    }

    [DisplayFact]
    public void Esc_on_the_bare_menu_asks_before_the_game_quits()
    {
        using var game = Game.Start(_data, "--scene", "MainMenu", "--offline");
        game.WaitForLog("services:");
        Thread.Sleep(2500);
        game.Key("Escape");
        game.WaitForLog("quit question asked");
        Thread.Sleep(500);
        Assert.False(game.Process.HasExited, "the game quit without asking");
        game.Key("Escape"); // takes the question back
        Thread.Sleep(500);
        Assert.False(game.Process.HasExited);
        game.Quit();
    }

    private PreferenceStore Prefs() => new(Path.Combine(_data, "preferences.json"));

    /// <summary>One run of the game with its window found by the process id.</summary>
    private sealed class Game : IDisposable
    {
        private readonly string _log;

        private Game(Process process, string log, string window)
        {
            Process = process;
            _log = log;
            Window = window;
        }

        public Process Process { get; }
        public string Window { get; }

        public static Game Start(string data, params string[] args)
        {
            var p = GameProcess.Start(data, args, _ => { });
            string window = Xdotool("search", "--sync", "--pid", p.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
            return new Game(p, Path.Combine(data, "burrow-hero.log"), window);
        }

        public string Log()
        {
            try { return File.Exists(_log) ? File.ReadAllText(_log) : ""; }
            catch (IOException) { return ""; }
        }

        public void WaitForLog(string text, string? after = null) => WaitFor(() =>
        {
            string log = Log();
            int from = after == null ? 0 : log.LastIndexOf(after, StringComparison.Ordinal);
            return from >= 0 && log.IndexOf(text, from, StringComparison.Ordinal) >= 0;
        }, $"\"{text}\" in the log");

        public void WaitFor(Func<bool> done, string what)
        {
            var until = DateTime.UtcNow.AddSeconds(60);
            while (DateTime.UtcNow < until)
            {
                try { if (done()) return; } catch (IOException) { }
                Assert.False(Process.HasExited, $"the game ended before {what}:\n{Log()}");
                Thread.Sleep(50);
            }
            Assert.Fail($"not within 60 s: {what}\n{Log()}");
        }

        /// <summary>A key held for a few frames (a quick tap can fall between two reads of the window).</summary>
        public void Key(string key)
        {
            Xdotool("mousemove", "--window", Window, "270", "400");
            Xdotool("keydown", "--window", Window, key);
            Thread.Sleep(120);
            Xdotool("keyup", "--window", Window, key);
            Thread.Sleep(80);
        }

        /// <summary>SIGTERM: the game quits as from the window's close button.</summary>
        public void Quit()
        {
            Assert.Equal(0, kill(Process.Id, 15));
            Assert.True(Process.WaitForExit(30_000), "the game did not end");
            Assert.Equal(0, Process.ExitCode);
        }

        public static string Xdotool(params string[] args) => Burrow.Desktop.Tests.Xdotool.Run(args);

        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill();
            Process.Dispose();
        }
    }
}
