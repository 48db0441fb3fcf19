using Burrow.Platform;

namespace Burrow.Game;

/// <summary>Removes a one-shot effect once its particles have had time to fade.</summary>
public sealed class EffectLifetime : MonoBehaviour
{
    /// <summary>Seconds the effect lives after it starts.</summary>
    public float seconds = 1.5f;

    protected override void Start() => Destroy(gameObject, seconds);
}
