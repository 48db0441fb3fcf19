using Burrow.Platform;

namespace Burrow.Game;

/// <summary>Pulls the pin it sits on after a second (the developer scene uses it to show lava pouring).</summary>
internal sealed class PinPullTimer : MonoBehaviour
{
    protected override void Start() => Invoke(nameof(Pull), 1f);

    public void Pull() => GetComponent<KeyControl>()?.OnMouseDownEvent();
}
