using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The spot where the hero's sword comes to rest: he waits until it has landed here.</summary>
public sealed class PickItem : MonoBehaviour
{
    protected override void Start()
    {
        var hero = PlayerController.instance;
        if (hero != null) hero._countToMoveItem += 1;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.tag != "PlayerItem") return;
        var item = other.gameObject.GetComponent<PlayerItemBase>() ?? other.gameObject.GetComponentInParent<PlayerItemBase>();
        item?.FreezeMe();
    }
}
