using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The ids of the reminders scheduled and not yet cancelled, kept under "notification_data".</summary>
public sealed class NotificationData
{
    public const string Key = "notification_data";

    public List<int> notificationID = new();

    /// <summary>The stored record; an empty one when nothing (or something unreadable) is stored.</summary>
    public static NotificationData GetInstance()
    {
        string json = PlayerPrefs.GetString(Key, "");
        if (string.IsNullOrEmpty(json)) return new NotificationData();
        try
        {
            var data = JsonUtility.FromJson<NotificationData>(json);
            data.notificationID ??= new List<int>();
            return data;
        }
        catch (Exception e)
        {
            Debug.LogWarning($"The reminder ids \"{json}\" are unreadable ({e.Message}); they are forgotten");
            return new NotificationData();
        }
    }

    /// <summary>Writes this record back under its key.</summary>
    public void SaveInstance() => PlayerPrefs.SetString(Key, JsonUtility.ToJson(this));
}
