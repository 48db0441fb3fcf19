using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The templates a level file may name: every registered template whose object carries <see cref="GetData"/>
/// (but the hero, whom every level has once), found by building each once, asleep, and throwing it away. The
/// controls come first (the pins by length, the gate, the saw), the rest by name.
/// </summary>
public static class EditorPalette
{
    private static List<string>? _names;

    static EditorPalette() => StaticRegistry.Register("EditorPalette", () => _names = null);

    /// <summary>The templates the palette shows first, in this order.</summary>
    public static readonly string[] First = { "KeyShort", "KeyMedium", "KeyLong", "KeyXLong", "KeyDrag", "SawBladeDrag" };

    public static IReadOnlyList<string> Names => _names ??= Find();

    private static List<string> Find()
    {
        var names = new List<string>();
        var made = new List<GameObject>();
        using (new BuildScope())
        {
            foreach (string name in Templates.Names)
            {
                if (name is "Player" or "Princess_Hallowen") continue;
                var go = EngineObject.Instantiate(Templates.Get(name));
                // Asleep: nothing of it wakes, so it touches nothing in the level before it goes.
                go.SetActive(false);
                made.Add(go);
                if (go.GetComponent<GetData>() != null) names.Add(name);
            }
        }
        foreach (var go in made) EngineObject.Destroy(go);
        return names.OrderBy(n => Array.IndexOf(First, n) is int i && i >= 0 ? i : First.Length).ThenBy(n => n, StringComparer.Ordinal).ToList();
    }
}
