using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Base of the scene singletons: <see cref="Instance"/> is the stored component, else the scene's one, else a new
/// object named after the type with " (Singleton)" that survives scene loads.
/// </summary>
public abstract class Singleton<T> : MonoBehaviour where T : MonoBehaviour, new()
{
    private static T? m_Instance;

    static Singleton() => StaticRegistry.Register("Singleton<" + typeof(T).FullName + ">", () => m_Instance = null);

    public static T Instance
    {
        get
        {
            if (m_Instance != null) return m_Instance;
            m_Instance = FindObjectOfType<T>();
            if (m_Instance != null) return m_Instance;
            var go = new GameObject(typeof(T).FullName + " (Singleton)");
            m_Instance = go.AddComponent<T>();
            DontDestroyOnLoad(go);
            return m_Instance;
        }
    }
}
