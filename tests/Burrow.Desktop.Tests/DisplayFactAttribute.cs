using Burrow.Platform.Desktop;

namespace Burrow.Desktop.Tests;

/// <summary>A test that needs a real window: skipped, with the reason, when no display is reachable.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (DisplayCheck.Problem() is { } problem) Skip = $"{problem} — run the desktop tests under xvfb-run";
    }
}

/// <summary>A theory that needs a real display: skipped, with the reason, when none is reachable.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayCheck.Problem() is { } problem) Skip = $"{problem} — run the desktop tests under xvfb-run";
    }
}
