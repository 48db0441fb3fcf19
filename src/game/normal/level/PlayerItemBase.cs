using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The hero's item (his sword): registers with him, stops where it lands, and lava on it kills him.</summary>
public class PlayerItemBase : MonoBehaviour
{
    public enum PlayerItemEnum { sword = 0 }

    public PlayerItemEnum _type;

    protected override void Start() => OnStart();

    public virtual void OnStart()
    {
        var hero = PlayerController.instance;
        if (hero != null) hero._playerItem = this;
    }

    /// <summary>The item came to rest in its catcher: the hero's last item waypoint goes beside it.</summary>
    public virtual void FreezeMe()
    {
        var body = GetComponent<Rigidbody2D>();
        if (body != null) body.velocity = Vector2.Zero;
        var hero = PlayerController.instance;
        if (hero == null) return;
        float x = transform.position.X;
        var last = hero._pointToItem.Count > 0 ? hero._pointToItem[^1] : null;
        if (last != null)
            last.position = hero.transform.position.X > x ? new Vector3(x + 0.25f, 0, 0) : new Vector3(x - 0.25f, 0, 0);
        hero.CountToItem();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (LevelManager._instance == null || LevelManager._instance._levelStt != LevelManager.LevelStt.playing) return;
        if (other.gameObject.tag == "ObstaclesHit" && other.gameObject.GetComponent<LavaControl>() != null)
            PlayerController.instance?.OnDie();
    }
}
