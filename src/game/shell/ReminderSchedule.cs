namespace Burrow.Game;

/// <summary>
/// When the reminders go off, counted from the day's 08:00: a midday and an evening one today while there is
/// time for them, then tomorrow's midday one and five evenings.
/// </summary>
public static class ReminderSchedule
{
    /// <summary>A reminder: midday (true) or evening text, and when it is due.</summary>
    public readonly record struct Slot(bool Midday, DateTime At);

    public static List<Slot> Plan(DateTime now)
    {
        var b = now.Date.AddHours(8);
        var slots = new List<Slot>();
        if (now.Hour < 9)
        {
            slots.Add(new Slot(true, b.AddDays(0.167)));
            slots.Add(new Slot(false, b.AddDays(0.5)));
        }
        else if (now.Hour <= 14)
        {
            slots.Add(new Slot(false, b.AddDays(0.5)));
        }
        slots.Add(new Slot(true, b.AddDays(1.167)));
        foreach (double d in new[] { 1.5, 2.5, 3.5, 4.5, 5.5 }) slots.Add(new Slot(false, b.AddDays(d)));
        return slots;
    }

    /// <summary>Whole seconds from <paramref name="now"/> to <paramref name="at"/> (the fraction dropped).</summary>
    public static long DelaySeconds(DateTime now, DateTime at) => (long)Math.Truncate((at - now).TotalSeconds);
}
