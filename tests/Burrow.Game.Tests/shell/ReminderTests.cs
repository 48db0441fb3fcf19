/*
 * Checks which reminders a start of the game schedules, with the wall clock set by hand. Loading
 * scene 0 cancels the ids kept from the last start, schedules a new set and stores its ids in
 * NotificationData, which is read back from the preferences. The clock and stored values therefore
 * have to be set before that scene loads.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Shell;

public sealed class ReminderTests : IDisposable
{
    private readonly ShellFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The count falls from 8 to 7 at 9:00 and to 6 at 15:00, so two pairs of rows stand one minute
    /// either side of a switch.
    /// </summary>
    [Theory]
    [InlineData(8, 59, 8)]
    [InlineData(9, 0, 7)]
    [InlineData(14, 59, 7)]
    [InlineData(15, 0, 6)]
    [InlineData(0, 0, 8)]
    [InlineData(23, 59, 6)]
    public void TheBootSchedulesTheDaysThatAreLeft(int hour, int minute, int expected)
    {
        _f.Clock.Now = new DateTime(2026, 12, 23, hour, minute, 0);
        _f.Boot();
        var s = _f.Notifications.Scheduled;
        Assert.Equal(expected, s.Count);
        Assert.All(s, r => Assert.Equal(("Burrow Hero", "special noti", true), (r.Title, r.Tag, r.Special)));
        // The last one is the evening of five days on; every delay counts from now.
        var last = new DateTime(2026, 12, 23, 8, 0, 0).AddDays(5.5);
        // The target is 20:00 on the 28th; from 9:00 on the 23rd that is 5 days and 11 hours, or
        // 471600 seconds.
        Assert.Equal((long)(last - _f.Clock.Now).TotalSeconds, s[^1].Delay);
        Assert.All(s, r => Assert.True(r.Delay > 0));
        Assert.Equal(s.Select(r => r.Id), NotificationData.GetInstance().notificationID);
    }

    [Fact]
    public void TheTextsComeFromTheBootScenesListsByTimeOfDay()
    {
        _f.Clock.Now = new DateTime(2026, 12, 23, 7, 30, 0);
        _f.Boot();
        var s = _f.Notifications.Scheduled;
        Assert.Contains(s[0].Text, BootScene.MiddayReminders);   // about 12:00 today
        Assert.Contains(s[1].Text, BootScene.EveningReminders);  // 20:00 today
        Assert.Equal(4 * 3600 + 30 * 60 + 28, s[0].Delay);         // 08:00 + 0.167 days = 12:00:28.8, the fraction dropped
        Assert.Equal(12 * 3600 + 30 * 60, s[1].Delay);
    }

    [Fact]
    public void ANewStartCancelsWhatTheLastOneScheduled()
    {
        _f.Boot();
        // ToList takes a copy, so the second boot can't change the ids compared below.
        var first = NotificationData.GetInstance().notificationID.ToList();
        Assert.Equal(7, first.Count);
        _f.Quit();
        _f.Boot();
        Assert.Equal(first, _f.Notifications.Cancelled);
        Assert.Equal(7, NotificationData.GetInstance().notificationID.Count);
        Assert.Equal(7, _f.Notifications.Scheduled.Count);
    }

    [Fact]
    public void BrokenStoredIdsAreForgottenWithoutFailing()
    {
        // Start leaves the scene unloaded, so the boot meets JSON that breaks off inside its
        // array.
        _f.Start();
        PlayerPrefs.SetString(NotificationData.Key, "{\"notificationID\":[1,2,");
        _f.Host.LoadScene(0);
        Assert.Empty(_f.Notifications.Cancelled);
        Assert.Equal(7, NotificationData.GetInstance().notificationID.Count);
        Assert.Empty(_f.Host.Errors);
    }
}
