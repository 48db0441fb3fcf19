namespace Burrow.Game;

/// <summary>How one play of a level ended.</summary>
public enum PlayOutcome
{
    /// <summary>Still playing when the play's time ran out.</summary>
    open,
    win,
    lose,
}

/// <summary>What the checker plays: the solution, the wrong first move, an order of the controls, one control alone, nothing.</summary>
public enum PlayKind
{
    solution,
    wrong,
    order,
    alone,
    nothing,
}

/// <summary>One play of a level and how it went, for one seed.</summary>
[Serializable]
public sealed class FairnessPlay
{
    public PlayKind kind;

    /// <summary>What was played, for the report: "1,3,2 / 1 s", "pin@(0.2,-0.95) alone" …</summary>
    public string label = "";

    /// <summary>The controls of an order or of a control alone, by number (0 first).</summary>
    public List<int> controls = new();

    /// <summary>Seconds between two moves of an order (0 for the other kinds).</summary>
    public float pause;

    public int seed;
    public PlayOutcome outcome;

    /// <summary>Game seconds from the first move (the level settled) to the end, or to the time limit when it did not end.</summary>
    public float seconds;

    /// <summary>Errors logged or thrown during the play.</summary>
    public List<string> errors = new();
}

/// <summary>Every play of one level at one seed, as a worker hands them back.</summary>
[Serializable]
public sealed class FairnessRun
{
    public int level;
    public int seed;

    /// <summary>The level's controls, numbered by place.</summary>
    public List<string> controls = new();

    /// <summary>How many orders of the controls there are in all (more than were played when they were sampled).</summary>
    public long allOrders;

    /// <summary>Why the level could not be checked at all (no file, no solution), or empty.</summary>
    public string failure = "";

    public List<FairnessPlay> plays = new();
}
