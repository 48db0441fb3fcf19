using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A loose wooden plank; it only lies and falls.</summary>
public sealed class WoodenPlanks : MonoBehaviour
{
    protected override void OnCollisionEnter2D(Collision2D collision) { }
}
