namespace Burrow.Platform;

/// <summary>
/// Named sorting layers, drawn in the order they were defined ("Default" first unless the game says
/// otherwise). A name never defined is added at the end, with a warning.
/// </summary>
public static class SortingLayer
{
    private static readonly List<string> Names = new() { "Default" };

    static SortingLayer() => StaticRegistry.Register("SortingLayer", () => { lock (Names) { Names.Clear(); Names.Add("Default"); } });

    /// <summary>Replaces the layer list, back to front.</summary>
    public static void Define(params string[] backToFront)
    {
        lock (Names)
        {
            Names.Clear();
            foreach (var n in backToFront) if (!Names.Contains(n)) Names.Add(n);
            if (!Names.Contains("Default")) Names.Insert(0, "Default");
        }
    }

    /// <summary>The drawing rank of a layer: lower draws first.</summary>
    public static int GetLayerValueFromName(string name)
    {
        lock (Names)
        {
            int i = Names.IndexOf(name);
            if (i >= 0) return i;
            Debug.LogWarning($"sorting layer '{name}' is not defined; it draws in front of the others");
            Names.Add(name);
            return Names.Count - 1;
        }
    }

    /// <summary>The layers back to front.</summary>
    public static string[] layers
    {
        get { lock (Names) return Names.ToArray(); }
    }
}
