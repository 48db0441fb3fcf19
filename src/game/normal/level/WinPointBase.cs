using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The goal of a level, a princess or a chest. It registers itself with the hero, keeps the hero's last waypoint
/// <see cref="_distanceToPlayer"/> short of itself on his side, and its win and death end the level through the hero.
/// </summary>
public abstract class WinPointBase : MonoBehaviour
{
    public enum Type { princess = 0, chest = 1 }

    public enum State { idle = 0, win = 1, die = 2 }

    public Type _thisType;
    public State _thisState = State.idle;
    public Animator? _anim;
    public Rigidbody2D? _rigibody;
    public AudioSource? _audioSource;
    public AudioClip?[] _audioWin = Array.Empty<AudioClip?>();
    public AudioClip?[] _audioDie = Array.Empty<AudioClip?>();
    public GameObject? _lastPoint;
    public float _distanceToPlayer = 0.4f;

    protected override void Start() => DoStart();

    protected override void Update() => DoUpdate();

    public virtual void DoStart()
    {
        var hero = PlayerController.instance;
        if (hero != null) hero._winpointBase = this;
        if (_audioSource != null) _audioSource.volume = PlayerPrefs.GetInt("SoundVolume");
    }

    public virtual void DoUpdate()
    {
        var hero = PlayerController.instance;
        if (hero == null || _lastPoint == null) return;
        if (hero._playerStt is PlayerController._playerEnum.win or PlayerController._playerEnum.lose) return;
        float x = transform.position.X;
        bool heroOnRight = hero.transform.position.X > x;
        var p = _lastPoint.transform.position;
        _lastPoint.transform.position = new Vector3(heroOnRight ? x + _distanceToPlayer : x - _distanceToPlayer, p.Y, 0f);
    }

    public virtual void PlayAnimation(string nameAnim) { }

    /// <summary>The hero opened the chest or greeted the princess.</summary>
    public virtual void OnWin()
    {
        _thisState = State.win;
        PlayAnimation("Win");
        PlayerController.instance?.OnWin();
        ChangeAudio();
    }

    /// <summary>Something killed the goal: the level is lost (reported once).</summary>
    public virtual void OnDie()
    {
        if (_thisState == State.die) return;
        _thisState = State.die;
        PlayAnimation("Die");
        PlayerController.instance?.OnDie();
        ChangeAudio();
    }

    public virtual void ChangeAudio() { }

    public virtual void DoOnCollision(GameObject obj) { }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (_thisState == State.idle) DoOnCollision(collision.gameObject);
    }
}
