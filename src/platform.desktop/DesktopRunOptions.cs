namespace Burrow.Platform.Desktop;

/// <summary>What the desktop host needs to run the game (the app fills it from its command line).</summary>
public sealed record DesktopRunOptions
{
    /// <summary>The user data folder (preferences, log, window size).</summary>
    public required string DataDir { get; init; }

    /// <summary>Registers scenes and templates; called after the host reset the engine.</summary>
    public required Action Register { get; init; }

    /// <summary>Runs after registration, before the first scene loads (engine settings from flags).</summary>
    public Action? Configure { get; init; }

    /// <summary>Scene to start in; null for build index 0.</summary>
    public string? Scene { get; init; }

    /// <summary>Window size; null for the remembered one (else 540×960).</summary>
    public (int W, int H)? Window { get; init; }

    /// <summary>Render this many frames (at a fixed 0.02 s each) and exit; null to run until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last of <see cref="Frames"/> as PNG here.</summary>
    public string? Screenshot { get; init; }

    public int? Seed { get; init; }

    /// <summary>Draw every collider's outline over the scene.</summary>
    public bool DebugPhysics { get; init; }
}
