using Burrow.Platform;

namespace Burrow.Game.Tests.Shell;

/// <summary>The notification plugin as the game sees it: what is scheduled (by id) and what was cancelled.</summary>
internal sealed class FakeNotifications : INotificationSdk
{
    public readonly List<(int Id, string Title, string Text, long Delay, string Tag, bool Special)> Scheduled = new();
    public readonly List<int> Cancelled = new();

    public void Start(int id, string title, string text, long delaySeconds, string callbackTag) =>
        Scheduled.Add((id, title, text, delaySeconds, callbackTag, false));

    public void StartSpecial(int id, string title, string text, long delaySeconds, string callbackTag) =>
        Scheduled.Add((id, title, text, delaySeconds, callbackTag, true));

    public void CancelScheduledNotification(int id)
    {
        Cancelled.Add(id);
        Scheduled.RemoveAll(s => s.Id == id);
    }
}
