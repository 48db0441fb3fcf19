namespace Burrow.Platform;

/// <summary>
/// Scenes are C# builders registered in build order. A load replaces every object that does not survive
/// scene loads; it happens at the end of the frame in which it was asked for.
/// </summary>
public static class SceneManager
{
    private static readonly List<(string Name, Action Build)> Registered = new();

    static SceneManager() => StaticRegistry.Register("SceneManager", () =>
    {
        sceneLoaded = null;
        sceneUnloading = null;
    });

    /// <summary>Raised after a scene was built and woken.</summary>
    public static event Action<Scene>? sceneLoaded;

    /// <summary>Raised before the objects of the old scene are destroyed.</summary>
    public static event Action<Scene>? sceneUnloading;

    /// <summary>Registers a scene builder; the build index is the registration order.</summary>
    public static void Register(string name, Action build)
    {
        lock (Registered)
        {
            int i = Registered.FindIndex(s => s.Name == name);
            if (i >= 0) Registered[i] = (name, build);
            else Registered.Add((name, build));
        }
    }

    /// <summary>Forgets every registered scene (tests that register their own).</summary>
    public static void ClearRegistrations()
    {
        lock (Registered) Registered.Clear();
    }

    public static int sceneCountInBuildSettings
    {
        get { lock (Registered) return Registered.Count; }
    }

    /// <summary>The build index of a scene name, or −1.</summary>
    public static int GetBuildIndex(string name)
    {
        lock (Registered) return Registered.FindIndex(s => s.Name == name);
    }

    /// <summary>The scene name at a build index, or null.</summary>
    public static string? GetSceneName(int buildIndex)
    {
        lock (Registered) return buildIndex >= 0 && buildIndex < Registered.Count ? Registered[buildIndex].Name : null;
    }

    /// <summary>The scene that is loaded now.</summary>
    public static Scene GetActiveScene() => World.Current.ActiveScene;

    /// <summary>Loads a scene by name at the end of this frame; an unknown name is reported and ignored.</summary>
    public static void LoadScene(string name)
    {
        int index = GetBuildIndex(name);
        if (index < 0)
        {
            Debug.LogError($"Scene '{name}' is not registered");
            return;
        }
        World.Current.RequestSceneLoad(index);
    }

    /// <summary>Loads a scene by build index at the end of this frame; an unknown index is reported and ignored.</summary>
    public static void LoadScene(int buildIndex)
    {
        if (GetSceneName(buildIndex) == null)
        {
            Debug.LogError($"No scene at build index {buildIndex}");
            return;
        }
        World.Current.RequestSceneLoad(buildIndex);
    }

    internal static Action GetBuilder(int index)
    {
        lock (Registered) return Registered[index].Build;
    }

    internal static void RaiseLoaded(Scene s) => sceneLoaded?.Invoke(s);
    internal static void RaiseUnloading(Scene s) => sceneUnloading?.Invoke(s);
}
