using System.Globalization;
using Burrow.Game.Tests.Shell;
using Burrow.Platform;

namespace Burrow.Game.Tests.Fuzz;

/// <summary>
/// The preference file as the game boots from it: a damaged "preferences.json" beside a good last copy (level 7,
/// 123 coins), or a good file beside a damaged leftover temp file. The game boots, reaches the menu, saves and
/// quits. Progress is lost when the level of the good copy is in no file afterwards, or when the game started
/// from less than a readable file or the good copy gives.
/// </summary>
public sealed class PreferenceTarget(bool damagedTemp) : FuzzTarget
{
    public const int GoodLevel = 7;

    public override string Name => damagedTemp ? "preference temp file" : "preferences";

    public override IReadOnlyList<string> GoodInputs { get; } = new[] { GoodFile(GoodLevel, 123) };

    /// <summary>A preference file as the game writes it, with progress, settings, reminder ids and remote periods.</summary>
    public static string GoodFile(int level, int coins)
    {
        string refill = RefillTime.Write(new DateTime(2026, 12, 23, 12, 10, 0));
        string Int(string key, int value) => $"{{\"key\":\"{key}\",\"type\":\"int\",\"value\":{value.ToString(CultureInfo.InvariantCulture)}}}";
        string Text(string key, string value) => $"{{\"key\":\"{key}\",\"type\":\"string\",\"value\":{System.Text.Json.JsonSerializer.Serialize(value)}}}";
        return "{\"version\":1,\"prefs\":[" + string.Join(",",
            Int("Coin", coins), Int("FirstOpenSplash", 1), Int("LevelMax", level), Int("LevelMaxWater", 3), Int("MusicVolume", 1),
            Int("SoundVolume", 1), Text("TimeRefillLife", refill), Int("Vibrate", 0), Text("notification_data", "{\"notificationID\":[5,6]}"),
            Int("remote_ads_bt", 2), Int("remote_ads_stage", 3), Int("skin_default", 1),
            "{\"key\":\"Volume\",\"type\":\"float\",\"value\":0.5}") + "]}\n";
    }

    public override Verdict Run(byte[] input)
    {
        using var f = new ShellFixture();
        f.Start();
        f.Host.Dispose();
        string path = f.PreferencesPath;
        string good = GoodInputs[0];
        bool readable = ReadablePreferences(input, out var damaged);
        if (damagedTemp)
        {
            File.WriteAllText(path, good);
            File.WriteAllBytes(path + ".tmp", input);
        }
        else
        {
            File.WriteAllBytes(path, input);
            File.WriteAllText(path + ".bak", good);
        }

        f.Boot();
        // The boot waits a second, then loads the menu.
        Expect(f.Host.RunUntil(() => SceneManager.GetActiveScene().name == GameManager.SceneMainMenu, 3f), Verdict.WrongOutcome, "the boot did not reach the menu");
        f.Host.RunFor(0.5f);
        int level = f.Game._level;
        NoFailures(f.Host.Errors);
        f.Quit();

        // Where the game must have started from: the readable damaged file (a temp file is the newest state), else the good copy.
        if (readable)
        {
            int expected = damaged!.HasKey("Coin") || damaged.HasKey("LevelMax") || damaged.HasKey("LevelMaxWater") || damaged.HasKey("TimeRefillLife")
                ? damaged.GetInt("LevelMax", 1) : 1;
            Expect(level == expected, Verdict.WrongOutcome, $"started at level {level}, the readable file says {expected}");
        }
        else Expect(level == GoodLevel, Verdict.ProgressLost, $"started at level {level}, the good copy holds {GoodLevel}");

        // The good copy's progress is still in one of the files.
        var files = new[] { path, path + ".bak", path + ".bak2", path + ".bak3" };
        Expect(files.Any(p => File.Exists(p) && new PreferenceStore(p).GetInt("LevelMax") == GoodLevel), Verdict.ProgressLost,
            "no file holds the good copy's level any more");
        return readable ? Verdict.Accepted : Verdict.Fallback;
    }
}
