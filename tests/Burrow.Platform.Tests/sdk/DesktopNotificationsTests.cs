/*
 * Checks that scheduled reminders are kept in the data folder, delivered when due, and survive a
 * restart or a damaged file. A restart is played by building another DesktopNotifications on the
 * same folder. Each object reads the time from a delegate over a local variable, so a test moves
 * the clock by assignment, and delivered texts are collected through the callback.
 */
namespace Burrow.Platform.Tests.Sdk;

public sealed class DesktopNotificationsTests
{
    private static readonly DateTime T0 = new(2026, 12, 23, 11, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void The_schedule_outlives_the_run_and_what_fell_due_meanwhile_is_delivered_at_the_next_start()
    {
        using var host = new HeadlessHost();
        using var data = new DataFolder();
        var now = T0;
        var shown = new List<string>();
        var first = new DesktopNotifications(data.Path, () => now, (t, x) => shown.Add(x));
        first.StartSpecial(7, "Burrow Hero", "midday", 3600, "special noti");
        first.StartSpecial(8, "Burrow Hero", "evening", 7200, "special noti");
        first.StartSpecial(9, "Burrow Hero", "cancelled", 60, "special noti");
        // Due after 60 seconds, this one would be delivered with "midday" below if the
        // cancellation had not reached the stored schedule.
        first.CancelScheduledNotification(9);

        now = T0.AddSeconds(3600);
        // The constructor itself delivers what is due, and a reminder due at exactly this second
        // counts.
        var second = new DesktopNotifications(data.Path, () => now, (t, x) => shown.Add(x));
        Assert.Equal(new[] { "midday" }, shown);
        Assert.Equal(new[] { 8 }, second.ScheduledNotifications.Select(s => s.id));

        now = T0.AddSeconds(7199);
        Assert.Equal(0, second.DeliverDue());
        now = T0.AddSeconds(7200);
        Assert.Equal(1, second.DeliverDue());
        Assert.Equal(new[] { "midday", "evening" }, shown);
        // A third start finds nothing, so delivered reminders have left the stored schedule too.
        Assert.Empty(new DesktopNotifications(data.Path, () => now, (t, x) => shown.Add(x)).ScheduledNotifications);
    }

    [Fact]
    public void While_the_game_runs_a_due_reminder_is_delivered_within_the_check_period()
    {
        using var host = new HeadlessHost();
        using var data = new DataFolder();
        var now = T0;
        var shown = new List<string>();
        var n = new DesktopNotifications(data.Path, () => now, (t, x) => shown.Add(x));
        n.CheckWhileRunning();
        n.Start(1, "Burrow Hero", "soon", 10, "");
        now = T0.AddSeconds(11);
        // The reminder is already overdue by the injected clock, but host time has not reached the
        // first check. The next 1.5 seconds pass it by half a second.
        host.RunFor(DesktopNotifications.CheckEvery - 1f);
        Assert.Empty(shown);
        host.RunFor(1.5f);
        Assert.Equal(new[] { "soon" }, shown);
    }

    [Theory]
    [InlineData("[{\"id\":1,")]
    [InlineData("[null]")]
    [InlineData("[{\"id\":1,\"title\":\"\\ud800\",\"text\":\"x\",\"due\":\"2026-12-23T12:00:00Z\",\"tag\":\"\",\"special\":true}]")]
    [InlineData("[{\"id\":1e40}]")]
    [InlineData("{\"id\":1}")]
    public void A_broken_schedule_file_starts_empty(string text)
    {
        using var host = new HeadlessHost();
        using var data = new DataFolder();
        File.WriteAllText(data.File("reminders.json"), text);
        var n = new DesktopNotifications(data.Path, () => T0, (t, x) => { });
        Assert.Empty(n.ScheduledNotifications);
        // A damaged file must not block later writes: the new reminder is saved and read back by
        // the next object. The clock stays at T0, so it is not yet due there.
        n.Start(2, "Burrow Hero", "again", 5, "");
        Assert.Single(new DesktopNotifications(data.Path, () => T0, (t, x) => { }).ScheduledNotifications);
    }
}
