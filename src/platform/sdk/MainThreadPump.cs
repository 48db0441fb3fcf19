namespace Burrow.Platform;

/// <summary>Runs the world's SDK callbacks once a frame, before the game's own Update; it survives scene loads.</summary>
[DefaultExecutionOrder(-10000)]
public sealed class MainThreadPump : MonoBehaviour
{
    internal MainThreadDispatcher? Dispatcher { get; set; }

    protected override void Update() => Dispatcher?.Drain();
}
