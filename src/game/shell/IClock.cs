namespace Burrow.Game;

/// <summary>The local wall clock the shell reads for the lives refill and the reminders (tests put a fixed one in).</summary>
public interface IClock
{
    /// <summary>The local date and time now.</summary>
    DateTime Now { get; }
}
