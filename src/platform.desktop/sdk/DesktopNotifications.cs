namespace Burrow.Platform;

/// <summary>
/// Local reminders on the desktop: kept in a list for this run (a desktop has no notification tray we rely on)
/// and logged, so the schedule can be seen and tested.
/// </summary>
public sealed class DesktopNotifications : INotificationSdk
{
    /// <summary>One scheduled reminder.</summary>
    public sealed record Scheduled(int id, string title, string text, long delaySeconds, string callbackTag, bool special);

    private readonly List<Scheduled> _scheduled = new();

    /// <summary>The reminders scheduled and not cancelled, in scheduling order.</summary>
    public IReadOnlyList<Scheduled> ScheduledNotifications => _scheduled;

    public void Start(int id, string title, string text, long delaySeconds, string callbackTag) =>
        Add(new Scheduled(id, title, text, delaySeconds, callbackTag, false));

    public void StartSpecial(int id, string title, string text, long delaySeconds, string callbackTag) =>
        Add(new Scheduled(id, title, text, delaySeconds, callbackTag, true));

    public void CancelScheduledNotification(int id)
    {
        if (_scheduled.RemoveAll(s => s.id == id) > 0) Debug.Log($"reminder {id} cancelled");
    }

    private void Add(Scheduled s)
    {
        _scheduled.RemoveAll(x => x.id == s.id);
        _scheduled.Add(s);
        Debug.Log($"reminder {s.id} in {s.delaySeconds} s: {s.title} - {s.text}");
    }
}
