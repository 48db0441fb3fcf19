/*
 * Handles the hero's physical contacts while he is idle or moving: falling objects and hazards
 * kill him through OnDie, and a kick zone is remembered and set off.
 */
using Burrow.Platform;

namespace Burrow.Game;

public sealed partial class PlayerController
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // OnDie sets the state to lose, so later contacts stop here.
        if (_playerStt is not (_playerEnum.idle or _playerEnum.moving)) return;
        var other = collision.gameObject;
        switch (other.tag)
        {
            case "ObstaclesNormal":
            case "Stone":
                // Only something that comes down on his head kills him.
                float head = _head != null ? _head.position.Y : transform.position.Y + 0.6f;
                // With no _head and the hero at height 2, the limit is 2.6: a stone centred at 2.5
                // spares him, one at 2.7 kills.
                if (other.transform.position.Y > head) OnDie();
                break;
            case "ObstaclesHit":
                OnDie();
                var hazard = other.GetComponent<ObstaclesBase>();
                if (hazard != null && hazard._thisState == ObstaclesBase.State.Lava)
                    LevelManager._instance?.CreateDarkSmoke(Vector3.Zero, gameObject);
                break;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_playerStt is not (_playerEnum.idle or _playerEnum.moving)) return;
        if (other.gameObject.tag != "KickPlayer") return;
        // The collider may sit on a child of the object that holds the KickPlayer.
        var kick = other.gameObject.GetComponent<KickPlayer>() ?? other.gameObject.GetComponentInParent<KickPlayer>();
        if (kick == null) return;
        // Kept because CheckWinPoint destroys this zone's object once the way is free.
        _kickPlayer = kick;
        kick.DoOnCollision();
    }
}
