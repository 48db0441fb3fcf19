using System.Text;
using Burrow.Game.Tests.Services;
using Burrow.Game.Tests.Shell;
using Burrow.Platform;

namespace Burrow.Game.Tests.Fuzz;

/// <summary>
/// settings.json in the data folder, read over the shipped one, then handed to the services that start from it
/// (the remote configuration's HTTP client, the analytics journal). A refused file or key is named in the
/// problems and the shipped value stays; whatever is taken is within its documented range.
/// </summary>
public sealed class SettingsTarget : FuzzTarget
{
    public override string Name => "settings.json";

    public override IReadOnlyList<string> GoodInputs { get; } = new[]
    {
        """{"analytics_enabled": false, "remote_config_url": "http://127.0.0.1:9/rc", "remote_config_timeout_seconds": 2.5, "ads_fail_rate": 0.25, "store_page": "https://store.example/details?id=", "ads_app_key": "0a1b2c3d", "mediation_platform": "house_ads", "analytics_endpoint": ""}""",
    };

    public override Verdict Run(byte[] input)
    {
        string folder = NewFolder();
        try
        {
            using var host = new HeadlessHost();
            Application.persistentDataPath = folder;
            Resources.ContentRoot = ContentRoot();
            File.WriteAllBytes(Path.Combine(folder, AppSettings.FileName), input);
            var shipped = AppSettings.Parse(Resources.LoadText("settings"), "content", null, "none");
            var s = AppSettings.LoadFromDisk();
            Expect(AppSettings.IsTimeout(s.remoteConfigTimeoutSeconds), Verdict.WrongOutcome, $"timeout {s.remoteConfigTimeoutSeconds}");
            Expect(s.adsFailRate is >= 0 and <= 1, Verdict.WrongOutcome, $"fail rate {s.adsFailRate}");
            Expect(AppSettings.IsAppKey(s.adsAppKey), Verdict.WrongOutcome, $"app key {s.adsAppKey}");
            using (new DesktopRemoteConfigSdk(s, folder)) { }
            using (new DesktopAnalyticsSdk(s, folder)) { }
            NoFailures(host.Errors);
            return s.Problems.Count > shipped.Problems.Count ? Verdict.Fallback : Verdict.Accepted;
        }
        finally
        {
            DeleteFolder(folder);
        }
    }
}

/// <summary>reminders.json as the desktop reminders read it at start: unreadable entries (or the whole file) are dropped, the rest are delivered or kept.</summary>
public sealed class RemindersTarget : FuzzTarget
{
    private static readonly DateTime T0 = new(2026, 12, 23, 11, 0, 0, DateTimeKind.Utc);

    public override string Name => "reminders.json";

    public override IReadOnlyList<string> GoodInputs { get; } = new[]
    {
        """[{"id":11,"title":"Burrow Hero","text":"The princess waits","due":"2026-12-23T12:00:00.0000000Z","tag":"special noti","special":true},{"id":12,"title":"Burrow Hero","text":"Lives are full","due":"2026-12-22T20:00:00.0000000Z","tag":"special noti","special":true}]""",
    };

    public override Verdict Run(byte[] input)
    {
        string folder = NewFolder();
        try
        {
            using var host = new HeadlessHost();
            File.WriteAllBytes(Path.Combine(folder, "reminders.json"), input);
            var shown = new List<string>();
            var n = new DesktopNotifications(folder, () => T0, (t, x) => shown.Add(x));
            Expect(n.ScheduledNotifications.All(s => s.title != null && s.text != null), Verdict.WrongOutcome, "a reminder without its texts");
            // The good schedule holds one reminder still to come and one that fell due while the game was closed.
            bool intact = n.ScheduledNotifications.Count == 1 && shown.Count == 1;
            n.StartSpecial(3, "Burrow Hero", "again", 5, "special noti");
            n.CancelScheduledNotification(11);
            var again = new DesktopNotifications(folder, () => T0.AddHours(1), (t, x) => shown.Add(x));
            Expect(again.ScheduledNotifications.All(s => s.id != 3), Verdict.WrongOutcome, "a due reminder was not delivered");
            NoFailures(host.Errors);
            return intact ? Verdict.Accepted : Verdict.Fallback;
        }
        finally
        {
            DeleteFolder(folder);
        }
    }
}

/// <summary>
/// The remote configuration as a fetch reads it (the data folder's override file) and the game applies it: the
/// ad periods are always within 1..1000, and a failed fetch leaves the saved ones in force.
/// </summary>
public sealed class RemoteConfigTarget : FuzzTarget
{
    public override string Name => "remote config";

    public override IReadOnlyList<string> GoodInputs { get; } = new[] { """{"ads_stage":3,"ads_bt":2}""", """{"ads_stage":"4","ads_bt":2.9,"other":[1,2]}""" };

    public override Verdict Run(byte[] input)
    {
        string folder = NewFolder();
        try
        {
            using var host = new HeadlessHost();
            Application.persistentDataPath = folder;
            PlayerPrefs.Open(Path.Combine(folder, "prefs.json"));
            PlayerPrefs.SetInt("remote_ads_stage", 5);
            PlayerPrefs.SetInt("remote_ads_bt", 6);
            File.WriteAllBytes(Path.Combine(folder, DesktopRemoteConfigSdk.OverrideFileName), input);
            var settings = AppSettings.Parse("""{"ads_app_key":"0a1b2c3d","mediation_platform":"house_ads"}""", "test", null, "none");
            AppSettings.Current = settings;
            using var remote = new DesktopRemoteConfigSdk(settings, folder);
            Sdk.Analytics = new FakeAnalyticsSdk();
            Sdk.RemoteConfig = remote;
            var go = new GameObject("Services");
            go.AddComponent<TrackerController>();
            var control = go.AddComponent<RemoteConfigControl>();
            bool done = false;
            control.OnFetchDone = () => done = true;
            var until = DateTime.UtcNow.AddSeconds(10);
            while (!done && DateTime.UtcNow < until)
            {
                host.Step();
                Thread.Sleep(1);
            }
            Expect(done, Verdict.Hang, "the fetch never came back");
            Expect(control.ads_stage is >= RemoteConfigControl.MinPeriod and <= RemoteConfigControl.MaxPeriod
                && control.ads_button is >= RemoteConfigControl.MinPeriod and <= RemoteConfigControl.MaxPeriod, Verdict.WrongOutcome,
                $"periods {control.ads_stage}, {control.ads_button}");
            if (!control.isDataFetched)
                Expect((control.ads_stage, control.ads_button) == (5, 6), Verdict.WrongOutcome, "a failed fetch changed the periods");
            NoFailures(host.Errors);
            return control.isDataFetched ? Verdict.Accepted : Verdict.Fallback;
        }
        finally
        {
            DeleteFolder(folder);
        }
    }
}

/// <summary>
/// The analytics cursor ("analytics.sent"): whatever it holds, the journal gives whole lines from a place inside
/// the file (from the top when the cursor is unreadable or past the end) and goes on appending.
/// </summary>
public sealed class AnalyticsCursorTarget : FuzzTarget
{
    private const string Lines = "{\"kind\":\"event\",\"name\":\"a\"}\n{\"kind\":\"event\",\"name\":\"b\"}\n{\"kind\":\"event\",\"name\":\"c\"}\n";

    public override string Name => "analytics cursor";

    public override IReadOnlyList<string> GoodInputs { get; } = new[] { "28", "0", "84" };

    public override Verdict Run(byte[] input)
    {
        string folder = NewFolder();
        try
        {
            using var host = new HeadlessHost();
            var journal = new AnalyticsJournal(folder);
            File.WriteAllText(journal.FilePath, Lines);
            File.WriteAllBytes(journal.CursorPath, input);
            long at = journal.Acknowledged;
            var batch = journal.NextBatch(100);
            journal.Append("{\"kind\":\"event\",\"name\":\"d\"}");
            var after = journal.NextBatch(100);
            long length = Encoding.UTF8.GetByteCount(Lines);
            Expect(batch == null || (batch.Start >= 0 && batch.End <= length && batch.Lines.Count > 0), Verdict.WrongOutcome, $"batch {batch?.Start}..{batch?.End}");
            Expect(after != null && after.Lines[^1].Contains("\"d\"", StringComparison.Ordinal), Verdict.WrongOutcome, "the new line is not sent");
            NoFailures(host.Errors);
            bool readable = long.TryParse(File.ReadAllText(journal.CursorPath).Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long written);
            Expect(readable ? at == written : at == 0, Verdict.WrongOutcome, $"the cursor reads {at}");
            return readable ? Verdict.Accepted : Verdict.Fallback;
        }
        finally
        {
            DeleteFolder(folder);
        }
    }
}

/// <summary>The reminder ids kept in the preferences ("notification_data"): an unreadable record is forgotten, and the next schedule starts clean.</summary>
public sealed class ReminderIdsTarget : FuzzTarget
{
    public override string Name => "reminder ids";

    public override IReadOnlyList<string> GoodInputs { get; } = new[] { """{"notificationID":[5,6,2147483646]}""" };

    public override Verdict Run(byte[] input)
    {
        string folder = NewFolder();
        try
        {
            using var host = new HeadlessHost();
            PlayerPrefs.Open(Path.Combine(folder, "prefs.json"));
            var plugin = new FakeNotifications();
            Sdk.Notifications = plugin;
            PlayerPrefs.SetString(NotificationData.Key, Encoding.UTF8.GetString(input));
            var ids = NotificationData.GetInstance().notificationID;
            Expect(ids != null, Verdict.WrongOutcome, "no id list");
            MyNotification.CancelAllScheduleNotification();
            MyNotification.SendPush("Burrow Hero", "again", 60, 1, "special noti");
            Expect(NotificationData.GetInstance().notificationID.Count == 1, Verdict.WrongOutcome, "the schedule did not start clean");
            NoFailures(host.Errors);
            return ids!.Count > 0 ? Verdict.Accepted : Verdict.Fallback;
        }
        finally
        {
            DeleteFolder(folder);
        }
    }
}
