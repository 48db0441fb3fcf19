namespace Burrow.Game.Tests.Shell;

/// <summary>A wall clock that shows what the test sets.</summary>
internal sealed class ManualClock : IClock
{
    public ManualClock(DateTime now) => Now = now;

    public DateTime Now { get; set; }
}
