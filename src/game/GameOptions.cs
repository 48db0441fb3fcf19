namespace Burrow.Game;

/// <summary>
/// How one run of the game is set up. The desktop app fills it from its command line and hands it to
/// <see cref="GameSetup.Register(GameOptions, IEnumerable{ValueTuple{string, Action}})"/>; a plain start is the default.
/// </summary>
public sealed record GameOptions
{
    /// <summary>Report the network as unreachable, whatever the system says (--offline).</summary>
    public bool Offline { get; init; }

    /// <summary>A developer run: the authoring tools, the screenshot key and the menu's popup opener work.</summary>
    public bool Developer { get; init; }

    /// <summary>The level the first "GamePlay" of the run plays instead of the saved one (--level); later ones play the saved level.</summary>
    public int? StartLevel { get; init; }

    /// <summary>The level the first "GamePlayWater" of the run plays instead of the saved one (--water-level).</summary>
    public int? StartWaterLevel { get; init; }

    /// <summary>"solution" or "wrong": the moves every level of the run plays by itself (--autoplay).</summary>
    public string? Autoplay { get; init; }
}
