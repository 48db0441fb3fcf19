/*
 * Drives the level editor from outside, as a user would, and judges it by its log and by the level
 * file it writes. The test copies the build to a temporary folder, starts the editor there, and
 * for each action sends input through xdotool and then waits for the matching log line before the
 * next one. The nested Editor class owns one process and its window; two runs follow each other on
 * the same copy, so the second loads what the first saved. The waits matter, since input sent
 * before the editor has handled the previous step could be lost or act on the wrong state.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Burrow.Game;
using Burrow.Platform;

namespace Burrow.Desktop.Tests.App;

/// <summary>
/// The level editor in the real game window, worked with xdotool: a pin placed from the palette, dragged to another
/// place and saved with Ctrl+S is in the level file; opened again and saved again, the file is the same. The game
/// runs from a copy of its build outside the checkout, so its saves go to the copy's content folder.
/// </summary>
public sealed class LevelEditorWindowTests : IDisposable
{
    /// <summary>
    /// The random name gives each test instance a folder of its own, which CopyTree needs because
    /// File.Copy throws when the target file exists.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "burrow-editor-window-" + Guid.NewGuid().ToString("N"));
    private string App => Path.Combine(_root, "app");
    private string Data => Path.Combine(_root, "data");
    private string LevelFile => Path.Combine(App, "content", "Level_3.json");

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public void Dispose()
    {
        // A folder that is missing or still in use must not turn a passed test into a failure; a
        // missing one raises DirectoryNotFoundException, which is an IOException.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.EnumerateFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.EnumerateDirectories(from)) CopyTree(d, Path.Combine(to, Path.GetFileName(d)));
    }

    /// <summary>A world point of the editor's view as a pixel of its 540 × 960 window.</summary>
    private static (int X, int Y) Pixel(float x, float y)
    {
        // Half the window's height, 480 pixels, covers ViewSize world units. The camera's position
        // falls on the window's centre (270, 480), and y is subtracted because world y grows
        // upwards while pixel y grows downwards: a point one unit above the camera is perUnit
        // pixels nearer the top.
        float perUnit = 480f / LevelEditorScene.ViewSize;
        return ((int)MathF.Round(270 + (x - LevelEditorScene.CameraAt.X) * perUnit), (int)MathF.Round(480 - (y - LevelEditorScene.CameraAt.Y) * perUnit));
    }

    [DisplayFact]
    public void A_pin_placed_from_the_palette_moved_and_saved_loads_back_equal()
    {
        CopyTree(AppContext.BaseDirectory, App);
        // Read before the editor starts, because the save overwrites this file and the expected
        // list is built from the old records.
        var original = JsonUtility.FromJson<ListDataObject>(File.ReadAllText(LevelFile))._listDataObject;

        using (var editor = Editor.Start(App, Data))
        {
            editor.WaitForLog("first frame shown");
            Thread.Sleep(1000);
            // The palette's first button (the short pin), top left of the palette along the window's bottom.
            editor.Click(45, 960 - (int)LevelEditorPanels.PaletteHeight + 9);
            editor.WaitForLog("Click the level to place KeyShort");
            // A click lands on a whole pixel, yet the log and the saved record must give these
            // exact coordinates, so the points have to be ones the editor reports without a
            // rounding remainder.
            var (px, py) = Pixel(0.5f, 0.3f);
            editor.Click(px, py);
            editor.WaitForLog("Placed KeyShort at (0.5, 0.3)");
            var (tx, ty) = Pixel(1.2f, -0.2f);
            // The drag starts on the pixel where the pin was just placed, so the press takes hold
            // of that pin.
            editor.Drag(px, py, tx, ty);
            editor.WaitForLog("Moved KeyShort to (1.2, -0.2)");
            editor.Key("ctrl+s");
            editor.WaitForLog("Saved Level_3.json");
            editor.Quit();
        }
        var saved = File.ReadAllText(LevelFile);
        // The new pin must come last, with all the old records unchanged and in their order.
        // Records are compared as JSON text, so every serialised field counts.
        var expected = original.Append(RecordEdits.New("KeyShort", new Vector3(1.2f, -0.2f, 0))).Select(r => JsonUtility.ToJson(r)).ToList();
        Assert.Equal(expected, JsonUtility.FromJson<ListDataObject>(saved)._listDataObject.Select(r => JsonUtility.ToJson(r)).ToList());

        using (var again = Editor.Start(App, Data))
        {
            again.WaitForLog("first frame shown");
            Thread.Sleep(1000);
            again.Key("ctrl+s");
            again.WaitForLog("Saved Level_3.json");
            again.Quit();
        }
        // Nothing was edited in the second run, so loading and saving must reproduce the text
        // exactly, not just equal records.
        Assert.Equal(saved, File.ReadAllText(LevelFile));
    }

    /// <summary>The editor's process on level 3 and its window.</summary>
    private sealed class Editor : IDisposable
    {
        private readonly string _log;

        private Editor(Process process, string log, string window)
        {
            Process = process;
            _log = log;
            Window = window;
        }

        public Process Process { get; }
        public string Window { get; }

        public static Editor Start(string app, string data)
        {
            var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = app,
            };
            psi.ArgumentList.Add(Path.Combine(app, "burrow-hero.dll"));
            foreach (string a in new[] { "--scene", "LevelEditor", "--level", "3", "--offline", "--window", "540x960", "--data-dir", data }) psi.ArgumentList.Add(a);
            // A value inherited from the test's own environment would open a developer popup over
            // the editor.
            psi.Environment.Remove("BURROW_OPEN");
            var p = Process.Start(psi)!;
            // The handlers drop the text, but the output must still be read: a process whose
            // redirected pipe fills up blocks on its next write.
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            // With --sync the search waits until the process has a window; if several ids come
            // back, the last one is used.
            string window = Xdotool("search", "--sync", "--pid", p.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
            return new Editor(p, Path.Combine(data, "burrow-hero.log"), window);
        }

        public string Log()
        {
            // A log that does not exist yet or cannot be read at this moment counts as empty, so
            // the polling caller simply looks again.
            try { return File.Exists(_log) ? File.ReadAllText(_log) : ""; }
            catch (IOException) { return ""; }
        }

        public void WaitForLog(string text)
        {
            var until = DateTime.UtcNow.AddSeconds(60);
            while (DateTime.UtcNow < until)
            {
                // The text is looked for before the exit check, so a line found in the log counts
                // even if the process has ended since. An early end fails at once with the log
                // instead of using up the 60 seconds.
                if (Log().Contains(text, StringComparison.Ordinal)) return;
                Assert.False(Process.HasExited, $"the editor ended before \"{text}\":\n{Log()}");
                Thread.Sleep(50);
            }
            Assert.Fail($"not within 60 s: \"{text}\" in the log\n{Log()}");
        }

        /// <summary>A press held for a few frames (a press and release within one frame is not seen).</summary>
        public void Click(int x, int y)
        {
            Xdotool("mousemove", "--window", Window, x.ToString(), y.ToString());
            Thread.Sleep(80);
            Xdotool("mousedown", "--window", Window, "1");
            Thread.Sleep(120);
            Xdotool("mouseup", "--window", Window, "1");
            Thread.Sleep(150);
        }

        public void Drag(int x0, int y0, int x1, int y1)
        {
            Xdotool("mousemove", "--window", Window, x0.ToString(), y0.ToString());
            Thread.Sleep(80);
            Xdotool("mousedown", "--window", Window, "1");
            Thread.Sleep(120);
            for (int i = 1; i <= 6; i++)
            {
                // The pointer moves in six steps with pauses, so that the editor sees movement
                // over several frames. Multiplying before dividing makes the last step land
                // exactly on the target: a distance of 100 gives 16, 33, 50, 66, 83, 100.
                Xdotool("mousemove", "--window", Window, (x0 + (x1 - x0) * i / 6).ToString(), (y0 + (y1 - y0) * i / 6).ToString());
                Thread.Sleep(60);
            }
            Thread.Sleep(100);
            Xdotool("mouseup", "--window", Window, "1");
            Thread.Sleep(150);
        }

        public void Key(string key)
        {
            Xdotool("keydown", "--window", Window, key);
            Thread.Sleep(150);
            Xdotool("keyup", "--window", Window, key);
            Thread.Sleep(100);
        }

        public void Quit()
        {
            // Signal 15 is SIGTERM, which the process can handle, so an orderly end with exit code
            // 0 can be demanded; kill returns 0 when the signal was sent.
            Assert.Equal(0, kill(Process.Id, 15));
            Assert.True(Process.WaitForExit(30_000), "the editor did not end");
            Assert.Equal(0, Process.ExitCode);
        }

        public static string Xdotool(params string[] args) => Burrow.Desktop.Tests.Xdotool.Run(args);

        public void Dispose()
        {
            // Reached with the process still running when an assertion failed before Quit; killing
            // it keeps it from outliving the test.
            if (!Process.HasExited) Process.Kill();
            Process.Dispose();
        }
    }
}
