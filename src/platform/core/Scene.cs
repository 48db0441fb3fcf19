namespace Burrow.Platform;

/// <summary>A loaded scene: its name and build index (−1 for the survivors' scene).</summary>
public readonly record struct Scene(string name, int buildIndex)
{
    /// <summary>The pseudo-scene of objects that survive scene loads.</summary>
    public static readonly Scene Survivors = new("DontDestroyOnLoad", -1);

    public bool IsValid() => !string.IsNullOrEmpty(name);
}
