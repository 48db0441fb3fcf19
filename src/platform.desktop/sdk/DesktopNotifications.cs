using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Burrow.Platform;

/// <summary>
/// Local reminders on the desktop. The schedule is kept in the data folder ("reminders.json"), so it outlives the
/// run that made it. A desktop has no service that wakes a closed game, so reminders are delivered when they are
/// due while the game runs (checked every half minute) and, for those that fell due while it was closed, when it
/// starts again. Delivery is a desktop notification through notify-send where the system has it, else a log line.
/// Without a data folder the schedule lives for this run only.
/// </summary>
public sealed class DesktopNotifications : INotificationSdk
{
    /// <summary>One scheduled reminder; <paramref name="dueUtc"/> is when it goes off.</summary>
    public sealed record Scheduled(int id, string title, string text, long delaySeconds, string callbackTag, bool special, DateTime dueUtc = default);

    /// <summary>Seconds between two looks at the schedule while the game runs.</summary>
    public const float CheckEvery = 30f;

    private readonly List<Scheduled> _scheduled = new();
    private readonly string? _file;
    private readonly Func<DateTime> _utcNow;
    private readonly Action<string, string> _deliver;

    public DesktopNotifications() : this(null) { }

    /// <param name="dataFolder">Where the schedule is kept; null keeps it in memory.</param>
    /// <param name="utcNow">The clock (the system's by default).</param>
    /// <param name="deliver">Shows one reminder (title, text); notify-send or the log by default.</param>
    public DesktopNotifications(string? dataFolder, Func<DateTime>? utcNow = null, Action<string, string>? deliver = null)
    {
        _file = dataFolder == null ? null : Path.Combine(dataFolder, "reminders.json");
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        _deliver = deliver ?? Show;
        Load();
        DeliverDue();
    }

    /// <summary>The reminders scheduled and not cancelled or delivered, in scheduling order.</summary>
    public IReadOnlyList<Scheduled> ScheduledNotifications => _scheduled;

    public void Start(int id, string title, string text, long delaySeconds, string callbackTag) =>
        Add(new Scheduled(id, title, text, delaySeconds, callbackTag, false, Due(delaySeconds)));

    public void StartSpecial(int id, string title, string text, long delaySeconds, string callbackTag) =>
        Add(new Scheduled(id, title, text, delaySeconds, callbackTag, true, Due(delaySeconds)));

    public void CancelScheduledNotification(int id)
    {
        if (_scheduled.RemoveAll(s => s.id == id) == 0) return;
        Debug.Log($"reminder {id} cancelled");
        Save();
    }

    /// <summary>Checks the schedule now and every <see cref="CheckEvery"/> seconds on the main thread of the running world.</summary>
    public void CheckWhileRunning()
    {
        var dispatcher = MainThreadDispatcher.Current;
        void Tick()
        {
            DeliverDue();
            dispatcher.PostAfter(CheckEvery, Tick);
        }
        dispatcher.PostAfter(CheckEvery, Tick);
    }

    /// <summary>Delivers (and forgets) every reminder that is due; the number delivered.</summary>
    public int DeliverDue()
    {
        var now = _utcNow();
        var due = _scheduled.Where(s => s.dueUtc <= now).ToList();
        if (due.Count == 0) return 0;
        _scheduled.RemoveAll(s => s.dueUtc <= now);
        Save();
        foreach (var s in due) _deliver(s.title, s.text);
        return due.Count;
    }

    private DateTime Due(long delaySeconds) => _utcNow().AddSeconds(Math.Max(0, delaySeconds));

    private void Add(Scheduled s)
    {
        _scheduled.RemoveAll(x => x.id == s.id);
        _scheduled.Add(s);
        Debug.Log($"reminder {s.id} in {s.delaySeconds} s: {s.title} - {s.text}");
        Save();
    }

    private sealed record Stored(int id, string title, string text, string due, string tag, bool special);

    private void Load()
    {
        if (_file == null || !File.Exists(_file)) return;
        try
        {
            var stored = JsonSerializer.Deserialize<List<Stored>>(File.ReadAllText(_file)) ?? new List<Stored>();
            foreach (var s in stored)
            {
                // An entry that is null or lacks its texts or a readable due time is dropped; the rest still count.
                if (s == null || s.title == null || s.text == null || !DateTime.TryParse(s.due, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var due)) continue;
                _scheduled.Add(new Scheduled(s.id, s.title, s.text, 0, s.tag ?? "", s.special, due.ToUniversalTime()));
            }
        }
        catch (Exception e)
        {
            // Whatever the file holds (bad JSON, text that is not text, numbers out of range), the schedule starts empty.
            _scheduled.Clear();
            Debug.LogWarning($"the reminder schedule {_file} is unreadable ({e.Message}); it starts empty");
        }
    }

    private void Save()
    {
        if (_file == null) return;
        try
        {
            var stored = _scheduled.Select(s => new Stored(s.id, s.title, s.text, s.dueUtc.ToString("o", CultureInfo.InvariantCulture), s.callbackTag, s.special)).ToList();
            AtomicFile.WriteAllText(_file, JsonSerializer.Serialize(stored));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"the reminder schedule cannot be kept in {_file}: {e.Message}");
        }
    }

    private static void Show(string title, string text)
    {
        Debug.Log($"reminder: {title} - {text}");
        try
        {
            var p = Process.Start(new ProcessStartInfo("notify-send") { ArgumentList = { "--app-name", title, title, text }, UseShellExecute = false });
            p?.Dispose();
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            // No notify-send here (or no desktop session): the log line is the reminder.
        }
    }
}
