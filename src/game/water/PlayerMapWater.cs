/*
 * Turns what falls on the hero into a win or a loss and shows it with animation, sound and timed
 * follow-ups. OnCollisionEnter2D sorts the item by type, reports the result to
 * GameManagerModeWater and switches the item off. A sword or a coin leads to WinAnim from there,
 * while the apple and flower wins have to be requested by a caller. The delayed steps run as
 * coroutines on this object, with their bodies in WaterCharacter.
 */
using System.Collections;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The hero of a Water-mode level: he waits for a sword or a coin, eats gold and holds a flower that wants water.
/// Items reach him through solid contacts; a wrong one costs the level.
/// </summary>
public sealed class PlayerMapWater : Singleton<PlayerMapWater>
{
    public StatusPlayerWater statusPlayer;
    public GameObject? sword, chest, apple;
    public Animator? anim;
    public AudioSource? _audioSource;
    public AudioClip? _heroWin;
    public AudioClip?[] _heroDie = Array.Empty<AudioClip?>();

    protected override void Start()
    {
        anim ??= GetComponent<Animator>();
        _audioSource ??= GetComponent<AudioSource>();
    }

    /// <summary>
    /// Sets the status before picking the animation; EatApple and Flower also start a coroutine,
    /// because their apple or flower changes only after a delay.
    /// </summary>
    public void WinAnim(TypeAnimWin typeWin)
    {
        statusPlayer = StatusPlayerWater.Win;
        switch (typeWin)
        {
            case TypeAnimWin.Default: anim?.Play("Win"); break;
            case TypeAnimWin.OpenChest:
                chest?.SetActive(true);
                chest?.GetComponent<Animator>()?.Play("Win");
                anim?.Play("Open_Chest");
                break;
            case TypeAnimWin.EatApple:
                anim?.Play("Win_Apple");
                StartCoroutine(ShowApple());
                break;
            case TypeAnimWin.Flower:
                anim?.Play("Win_Flower");
                StartCoroutine(SuccessAnimWin());
                break;
        }
        ChangeSound("playerWin");
    }

    public void LoseAnim()
    {
        statusPlayer = StatusPlayerWater.Lose;
        anim?.Play("Die");
        ChangeSound("playerDie");
    }

    public void PlayAnimIdleFlower() => anim?.Play("Idle_Flower");

    public void ChangeSound(string nameSound)
    {
        if (_audioSource == null) return;
        // The length check keeps the random pick off an empty list; in that case, as for an
        // unknown name, the clip set before stays and is played.
        if (nameSound == "playerWin") _audioSource.clip = _heroWin;
        else if (nameSound == "playerDie" && _heroDie.Length > 0) _audioSource.clip = _heroDie[Rng.Range(0, _heroDie.Length)];
        _audioSource.Play();
    }

    public IEnumerator Hide() => WaterCharacter.HideLater(gameObject);

    /// <summary>
    /// The tree is passed as a function so that it is looked up after the first 0.25 seconds; with
    /// no tree it gives null and that step is skipped.
    /// </summary>
    public IEnumerator ShowApple() => WaterCharacter.ShowApple(apple, () => TreeMapWater.Current?.apple_Hero);

    public IEnumerator SuccessAnimWin() => WaterCharacter.FlowerWin(r => r.animFlowerPlayer);

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.gameObject;
        if (!WaterCharacter.IsItem(other, out var item)) return;
        if (item == null)
        {
            other.SetActive(false);
            return;
        }
        var referee = GameManagerModeWater.Instance;
        switch (item.typeItem)
        {
            case TypeItemWater.Sword:
                sword?.SetActive(true);
                WinAnim(TypeAnimWin.Default);
                referee.SuccessPlayer(gameObject);
                referee.RemoveItem(other, false, false);
                break;
            case TypeItemWater.Coin:
                WinAnim(TypeAnimWin.OpenChest);
                referee.SuccessPlayer(gameObject);
                referee.RemoveItem(other, false, false);
                break;
            case TypeItemWater.Crown:
                // A crown is not his, so the second argument is true, as in StruckBy, where the
                // sword and coin pass false.
                referee.RemoveItem(other, true, false);
                break;
            case TypeItemWater.Boom:
            case TypeItemWater.Stone:
            case TypeItemWater.CircleRamie:
                // His own position is passed, so the effect shows on him and not at the item; he
                // stays 2 seconds more until Hide switches him off.
                WaterCharacter.StruckBy(referee, item.typeItem, other, transform.position);
                StartCoroutine(Hide());
                break;
            case TypeItemWater.Gold:
                referee.EatGold(other);
                CameraMoveWater.Current?.listGoldTarget.Remove(other.transform);
                break;
        }
        other.SetActive(false);
    }
}
