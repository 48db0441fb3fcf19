namespace Burrow.Platform;

/// <summary>
/// Static state of the engine and the game (singletons, counters, caches) registers a reset here.
/// Every host calls <see cref="ResetAll"/> when it starts, so each run — and each test — begins clean.
/// </summary>
public static class StaticRegistry
{
    private static readonly List<Action> Resets = new();
    private static readonly HashSet<string> Keys = new();

    /// <summary>Registers a reset once per key (re-registering the same key is ignored).</summary>
    public static void Register(string key, Action reset)
    {
        lock (Resets)
        {
            if (Keys.Add(key)) Resets.Add(reset);
        }
    }

    /// <summary>Runs every registered reset, in registration order.</summary>
    public static void ResetAll()
    {
        Action[] copy;
        lock (Resets) copy = Resets.ToArray();
        foreach (var reset in copy) reset();
    }
}
