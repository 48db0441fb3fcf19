using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A marker on barrel templates; it does nothing of its own.</summary>
public sealed class ExplosionBarrel : MonoBehaviour
{
    protected override void Start() { }

    protected override void Update() { }
}
