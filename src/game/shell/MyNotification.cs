using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The bridge to the local notification plugin. It keeps the ids of what it scheduled in the preference store,
/// so a later run can cancel them. An id is on disk before the plugin hears of it, and the plugin has cancelled a
/// reminder before its id is forgotten on disk, so a run killed at any point leaves no reminder that the next
/// run cannot cancel.
/// </summary>
public static class MyNotification
{
    /// <summary>One reminder to schedule: <paramref name="timeDelay"/> seconds from now.</summary>
    public readonly record struct Push(string title, string des, long timeDelay, int isSpecial, string callBack);

    /// <summary>Schedules one reminder <paramref name="timeDelay"/> seconds from now and remembers its id.</summary>
    public static void SendPush(string title, string des, long timeDelay, int isSpecial, string callBack) =>
        Schedule(new[] { new Push(title, des, timeDelay, isSpecial, callBack) }, new List<int>(NotificationData.GetInstance().notificationID));

    /// <summary>Cancels every remembered reminder, in the order they were scheduled, and forgets them.</summary>
    public static void CancelAllScheduleNotification()
    {
        CancelRemembered();
        new NotificationData().SaveInstance();
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Cancels every remembered reminder and schedules <paramref name="pushes"/> instead; the preferences are
    /// written once for the lot.
    /// </summary>
    public static void ReplaceAll(IReadOnlyList<Push> pushes)
    {
        CancelRemembered();
        Schedule(pushes, new List<int>());
    }

    private static void CancelRemembered()
    {
        foreach (int id in NotificationData.GetInstance().notificationID) Sdk.Notifications?.CancelScheduledNotification(id);
    }

    /// <summary>Picks the new ids, writes <paramref name="kept"/> plus them to disk, then hands the reminders to the plugin.</summary>
    private static void Schedule(IReadOnlyList<Push> pushes, List<int> kept)
    {
        var ids = new int[pushes.Count];
        for (int i = 0; i < ids.Length; i++) ids[i] = Rng.Range(0, int.MaxValue);
        kept.AddRange(ids);
        new NotificationData { notificationID = kept }.SaveInstance();
        PlayerPrefs.Save();
        var plugin = Sdk.Notifications;
        if (plugin == null) return;
        for (int i = 0; i < ids.Length; i++)
        {
            var p = pushes[i];
            if (p.isSpecial != 0) plugin.StartSpecial(ids[i], p.title, p.des, p.timeDelay, p.callBack);
            else plugin.Start(ids[i], p.title, p.des, p.timeDelay, p.callBack);
        }
    }
}
