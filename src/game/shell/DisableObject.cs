using Burrow.Platform;

namespace Burrow.Game;

/// <summary>Hides its own object when an animation event calls <see cref="DisableMe"/> (the end of a popup's close).</summary>
public sealed class DisableObject : MonoBehaviour
{
    public void DisableMe() => gameObject.SetActive(false);
}
