namespace Burrow.Platform;

/// <summary>The local notification plugin: schedule by id, cancel by id.</summary>
public interface INotificationSdk
{
    void Start(int id, string title, string text, long delaySeconds, string callbackTag);
    void StartSpecial(int id, string title, string text, long delaySeconds, string callbackTag);
    void CancelScheduledNotification(int id);
}
