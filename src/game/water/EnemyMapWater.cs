/*
 * Settles what happens when something lands on an enemy. A collision with a typed item goes
 * through the referee for effects, sound and removal, then, unless the item is gold, the enemy is
 * removed, plays its death and starts its delayed hide. The item itself is deactivated in either
 * case.
 */
using System.Collections;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>An enemy of a Water-mode level: any item but gold that falls on it strikes it down.</summary>
public sealed class EnemyMapWater : MonoBehaviour
{
    public Animator? anim;
    public AudioSource? _audioSource;

    protected override void Start()
    {
        // A reference already set is kept; only a missing one is looked up on this object.
        anim ??= GetComponent<Animator>();
        _audioSource ??= GetComponent<AudioSource>();
    }

    public void WinEnemy()
    {
        anim?.Play("Die");
        _audioSource?.Play();
    }

    public IEnumerator Hide() => WaterCharacter.HideLater(gameObject);

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.gameObject;
        if (!WaterCharacter.IsItem(other, out var item)) return;
        // Accepted by IsItem but without item data: it is hidden and the enemy stays.
        if (item == null)
        {
            other.SetActive(false);
            return;
        }
        var referee = GameManagerModeWater.Instance;
        var at = transform.position;
        switch (item.typeItem)
        {
            case TypeItemWater.Boom:
            case TypeItemWater.Stone:
            case TypeItemWater.CircleRamie:
                referee.Effect(item.typeItem == TypeItemWater.Stone ? referee.fxBreakStone : referee.fxExplosiveBoom, at);
                // PlaySoundItems picks no clip for CircleRamie, so calling it would replay the
                // previous one.
                if (item.typeItem != TypeItemWater.CircleRamie) referee.PlaySoundItems(item.typeItem);
                referee.RemoveItem(other, false, false);
                break;
            case TypeItemWater.Sword:
            case TypeItemWater.Coin:
            case TypeItemWater.Crown:
                referee.RemoveItem(other, false, true);
                break;
        }
        if (item.typeItem != TypeItemWater.Gold)
        {
            referee.RemoveEnemy(gameObject);
            WinEnemy();
            StartCoroutine(Hide());
        }
        // Reached by gold too, which matches no case above.
        other.SetActive(false);
    }
}
