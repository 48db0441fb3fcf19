using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The boot scene (build index 0). For now it only sets the frame rate and logs that the game started;
/// the game state, network check and menu hand-over come with the shell.
/// </summary>
public static class BootScene
{
    public static void Build()
    {
        var go = new GameObject("Boot");
        go.AddComponent<BootStarter>();
    }
}

/// <summary>Starts the game: sets the target frame rate.</summary>
public sealed class BootStarter : MonoBehaviour
{
    protected override void Awake()
    {
        Application.targetFrameRate = 50;
        Debug.Log($"{Application.productName} {Application.version} starting");
    }
}
