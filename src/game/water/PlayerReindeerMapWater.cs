/*
 * Feeds the reindeer gold through its trigger and, once WinAnim is called, sends it off to the
 * right. WinAnim starts the Run coroutine, which sets run after its waits; Update then pushes the
 * body each frame until it passes x = 5. Without a Rigidbody2D, Update does nothing.
 */
using System.Collections;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The reindeer of a Noel level: it eats the gold that falls into its trigger and runs off when it has enough.</summary>
public sealed class PlayerReindeerMapWater : Singleton<PlayerReindeerMapWater>
{
    public Animator? anim;
    public AudioSource? _audioSource;
    public Rigidbody2D? m_rig;
    public Transform? m_trans;
    public AudioClip? _heroWin;
    public AudioClip?[] _heroDie = Array.Empty<AudioClip?>();
    public bool run;

    protected override void Start()
    {
        anim ??= GetComponent<Animator>();
        _audioSource ??= GetComponent<AudioSource>();
        m_rig ??= GetComponent<Rigidbody2D>();
        m_trans = transform;
    }

    public void WinAnim()
    {
        ChangeSound("playerWin");
        StartCoroutine(Run());
    }

    public void LoseAnim()
    {
        anim?.Play("Die");
        ChangeSound("playerDie");
    }

    public void ChangeSound(string nameSound)
    {
        if (_audioSource == null) return;
        if (nameSound == "playerWin") _audioSource.clip = _heroWin;
        else if (nameSound == "playerDie" && _heroDie.Length > 0) _audioSource.clip = _heroDie[Rng.Range(0, _heroDie.Length)];
        _audioSource.Play();
    }

    /// <summary>
    /// The push begins 3.25 seconds after the win: 1.75 before the animation, then 1.5 before the
    /// camera call and run.
    /// </summary>
    public IEnumerator Run()
    {
        yield return new WaitForSeconds(1.75f);
        anim?.Play("Win");
        yield return new WaitForSeconds(1.5f);
        CameraMoveWater.Current?.MoveWinNoel(transform);
        run = true;
    }

    /// <summary>
    /// Scaling the impulse by deltaTime keeps the push even across frame rates: 50 frames of 0.02
    /// seconds add 0.06 each, 3 in a second.
    /// </summary>
    protected override void Update()
    {
        if (!run || m_rig == null) return;
        // The designed Noel levels place the gift at x = 5.2, so the stop comes just short of it.
        if (transform.position.X > 5f)
        {
            run = false;
            m_rig.velocity = Vector2.Zero;
        }
        else m_rig.AddForce(new Vector2(3f * Time.deltaTime, 0f), ForceMode2D.Impulse);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("PlayerItem")) return;
        var item = other.GetComponent<ItemsMapWater>();
        if (item == null || item.typeItem != TypeItemWater.Gold) return;
        item.isDone = true;
        GameManagerModeWater.Instance.EatGold(item.gameObject);
        CameraMoveWater.Current?.listGoldTarget.Remove(item.transform);
    }
}
