using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A spot that stops the hero's walk to his sword.</summary>
public sealed class StopPickItem : MonoBehaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.tag == "Player") PlayerController.instance?.StopMoveToItem();
    }
}
