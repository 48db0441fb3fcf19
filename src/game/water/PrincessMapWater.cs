/*
 * Decides what a falling item does to the princess and plays her win and lose animations and
 * sounds. OnCollisionEnter2D lets gold pass, takes a crown as her success and treats other items
 * as a loss, reporting each result to GameManagerModeWater. Unlike the hero she keeps no status of
 * her own, and her delayed steps are WaterCharacter coroutines run on this object.
 */
using System.Collections;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The princess of a Water-mode level: she waits for a crown and holds a flower of her own.</summary>
public sealed class PrincessMapWater : Singleton<PrincessMapWater>
{
    public Animator? anim;
    public AudioSource? _audioSource;
    public AudioClip?[] _heroWin = Array.Empty<AudioClip?>();
    public AudioClip?[] _heroDie = Array.Empty<AudioClip?>();
    public GameObject? apple;

    protected override void Start()
    {
        anim ??= GetComponent<Animator>();
        _audioSource ??= GetComponent<AudioSource>();
        var s = transform.localScale;
        // Negating x mirrors her and keeps her size: (1, 1, 1) becomes (-1, 1, 1). Running this a
        // second time would turn her back.
        transform.localScale = new Vector3(-s.X, s.Y, s.Z);
    }

    public void WinPricess(TypeAnimWin typeWin)
    {
        switch (typeWin)
        {
            case TypeAnimWin.EatApple:
                anim?.Play("Win_Apple");
                StartCoroutine(ShowApple());
                break;
            case TypeAnimWin.Flower:
                anim?.Play("Win_Flower");
                StartCoroutine(SuccessAnimWin());
                break;
            default: anim?.Play("Win"); break;
        }
        ChangeSound("playerWin");
    }

    public void LosePrincess()
    {
        anim?.Play("Die");
        ChangeSound("playerDie");
    }

    public void PlayAnimIdleFlower() => anim?.Play("Idle_Flower");

    public void ChangeSound(string nameSound)
    {
        if (_audioSource == null) return;
        var clips = nameSound == "playerWin" ? _heroWin : nameSound == "playerDie" ? _heroDie : null;
        // The pattern rejects both null, from an unknown name, and an empty list, so the index is
        // taken only from a list with clips.
        if (clips is { Length: > 0 }) _audioSource.clip = clips[Rng.Range(0, clips.Length)];
        _audioSource.Play();
    }

    public IEnumerator Hide() => WaterCharacter.HideLater(gameObject);

    public IEnumerator ShowApple() => WaterCharacter.ShowApple(apple, () => TreeMapWater.Current?.apple_Princess);

    /// <summary>
    /// The flower is read from the referee 3 seconds in and CheckWinLevelGarden follows 2 seconds
    /// later, so the garden is judged 5 seconds after the win starts.
    /// </summary>
    public IEnumerator SuccessAnimWin() => WaterCharacter.FlowerWin(r => r.animFlowerPrincess);

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.gameObject;
        // Gold, and tagged objects without an item part, stay active here because the method
        // returns before the SetActive at its end.
        if (!WaterCharacter.IsItem(other, out var item) || item == null || item.typeItem == TypeItemWater.Gold) return;
        var referee = GameManagerModeWater.Instance;
        switch (item.typeItem)
        {
            case TypeItemWater.Crown:
                // The crown she waited for goes on her head.
                GetComponent<Skeleton>()?.SetAttachment("crown", "crown");
                WinPricess(TypeAnimWin.Default);
                referee.SuccessPlayer(gameObject);
                referee.RemoveItem(other, false, false);
                break;
            case TypeItemWater.Boom:
            case TypeItemWater.Stone:
            case TypeItemWater.CircleRamie:
                WaterCharacter.StruckBy(referee, item.typeItem, other, transform.position);
                StartCoroutine(Hide());
                break;
            default:
                // Items meant for someone else, such as a sword or a coin, land here: removed as a
                // loss without StruckBy's sound or effect, and she disappears after 2 seconds.
                referee.RemoveItem(other, true, false);
                StartCoroutine(Hide());
                break;
        }
        other.SetActive(false);
    }
}
