using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The bridge to the local notification plugin. It keeps the ids of what it scheduled in the preference store,
/// so a later run can cancel them.
/// </summary>
public static class MyNotification
{
    /// <summary>Schedules one reminder <paramref name="timeDelay"/> seconds from now and remembers its id.</summary>
    public static void SendPush(string title, string des, long timeDelay, int isSpecial, string callBack)
    {
        int id = Rng.Range(0, int.MaxValue);
        var data = NotificationData.GetInstance();
        data.notificationID.Add(id);
        data.SaveInstance();
        var plugin = Sdk.Notifications;
        if (plugin == null) return;
        if (isSpecial != 0) plugin.StartSpecial(id, title, des, timeDelay, callBack);
        else plugin.Start(id, title, des, timeDelay, callBack);
    }

    /// <summary>Cancels every remembered reminder, in the order they were scheduled, and forgets them.</summary>
    public static void CancelAllScheduleNotification()
    {
        var data = NotificationData.GetInstance();
        foreach (int id in data.notificationID) Sdk.Notifications?.CancelScheduledNotification(id);
        data.notificationID.Clear();
        data.SaveInstance();
    }
}
