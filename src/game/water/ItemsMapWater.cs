using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// One item of a Water-mode level (sword, coin, crown, bomb, stone, spiked ring or gold piece): it falls through the
/// dug channels; saws, traps and hazards destroy it, grass swallows it, and a black hole sends it to its exit. An item
/// that falls out of the level is destroyed as on a hazard.
/// </summary>
public sealed class ItemsMapWater : MonoBehaviour
{
    public TypeItemWater typeItem;
    public Rigidbody2D? m_Rigid;
    public Transform? m_trans;
    public bool isDone;

    /// <summary>On its way through a black hole (pulled in, not yet out at the exit).</summary>
    public bool inBlackHole;

    private bool _gone;

    protected override void Start()
    {
        m_Rigid ??= GetComponent<Rigidbody2D>();
        m_trans = transform;
    }

    protected override void OnEnable()
    {
        if (typeItem != TypeItemWater.Gold) return;
        GameManagerModeWater.Instance.AddGold(gameObject);
        CameraMoveWater.Current?.listGoldTarget.Add(transform);
    }

    protected override void FixedUpdate()
    {
        if (!_gone && transform.position.Y < GameManagerModeWater.Instance.floorY) Destroyed();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.gameObject;
        if (other.CompareTag("Saw") || other.CompareTag("Trap")) Destroyed();
        if (other.CompareTag("ObstaclesHit")) Destroyed();
    }

    /// <summary>The item met a saw, a trap or a hazard (or left the level): a sword, coin or crown lost costs the level.</summary>
    public void Destroyed()
    {
        if (!gameObject.activeSelf) return;
        _gone = true;
        var referee = GameManagerModeWater.Instance;
        var at = transform.position;
        switch (typeItem)
        {
            case TypeItemWater.Sword:
            case TypeItemWater.Coin:
            case TypeItemWater.Crown:
                referee.Effect(referee.fxDestroyItems, at);
                referee.LoseLevel(true);
                break;
            case TypeItemWater.Boom:
            case TypeItemWater.CircleRamie:
                referee.Effect(referee.fxExplosiveBoom, at);
                referee.PlaySoundItems(TypeItemWater.Boom);
                break;
            case TypeItemWater.Stone:
                referee.Effect(referee.fxBreakStone, at);
                referee.PlaySoundItems(TypeItemWater.Stone);
                break;
            case TypeItemWater.Gold:
                referee.RemoveGold(gameObject);
                CameraMoveWater.Current?.listGoldTarget.Remove(transform);
                referee.Effect(referee.fxDestroyItems, at);
                break;
        }
        if (typeItem != TypeItemWater.Gold) referee.RemoveItem(gameObject, false, true);
        gameObject.SetActive(false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        if (go.CompareTag("BlackHole"))
        {
            if (inBlackHole) return;
            inBlackHole = true;
            BlackHoleWater.Swallow(gameObject, m_Rigid, go.transform.position, 0.2f, null, () => inBlackHole = false);
            return;
        }
        if (go.CompareTag("Grass") && !isDone)
        {
            isDone = true;
            GameManagerModeWater.Instance.RemoveGold(gameObject);
            CameraMoveWater.Current?.listGoldTarget.Remove(transform);
        }
    }
}
