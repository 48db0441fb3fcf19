using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// What every enemy of a cavern shares: it blocks the hero's way until it dies (his counters), plays its figure
/// through bool parameters, dies once (a slash, lava, gas, a falling chest, stone or sword), and its slash kills
/// whatever it is after. The kinds differ in how they look for a target and how they reach it.
/// </summary>
public abstract partial class EnemyBase : MonoBehaviour, IKillable
{
    public enum EnemyType { normal = 0, moving = 1, achery = 2, spider = 3 }

    public enum EnemyStt { idle = 0, moving = 1, attack = 2, die = 3 }

    public EnemyType _enemyType;
    public EnemyStt _enemyStt;

    /// <summary>Dead already: traps and blasts leave it alone.</summary>
    public bool isDead => _enemyStt == EnemyStt.die;
    public Animator? _anim;
    public Rigidbody2D? _rigibody;
    public CapsuleCollider2D? _boxChild;
    public float _speed = 1.2f;
    public bool _countToWin, _countToItem;
    public int _layerMask = GameLayers.EnemySightMask;
    public int _layerMaskGround = GameLayers.GroundMask;
    public bool _onGround;
    public Transform? _pointCheckRaycast;
    public int _direction = 1;
    public Transform? _target;
    public bool _stopCheckWinPoint;
    public Transform? _head;
    public AudioSource? _audioSource;
    public AudioClip? _audioDie, _audioSlash;
    public Action? _actionComplete;
    public float _offset;

    protected override void Start() => OnStart();

    protected override void Update()
    {
        if (_enemyStt != EnemyStt.die) OnUpdate();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_enemyStt != EnemyStt.die) DoOnTrigger(other.gameObject);
    }

    private static readonly string[] Flags = { "onground", "attack", "move", "jump", "die" };

    // One row per request, in the order of Flags: 1 = true, 0 = false, -1 = left as it is.
    private static readonly Dictionary<string, sbyte[]> Rows = new()
    {
        ["Idle"] = new sbyte[] { 1, 0, 0, 0, 0 },
        ["Move"] = new sbyte[] { 1, 0, 1, 0, 0 },
        ["Attack"] = new sbyte[] { 1, 1, 0, 0, 0 },
        ["Fall"] = new sbyte[] { 0, -1, -1, 1, 0 },
        ["Ground"] = new sbyte[] { 1, -1, -1, 0, 0 },
        ["Die"] = new sbyte[] { 0, 0, 0, 0, 1 },
    };

    /// <summary>Drives the figure's state machine; a fall or a landing does not break into a swing.</summary>
    public virtual void PlayAnimation(string name)
    {
        if (_anim == null || !Rows.TryGetValue(name, out var row)) return;
        if (name is "Fall" or "Ground" && _anim.GetCurrentStateName(0) == "Attack") return;
        for (int i = 0; i < Flags.Length; i++)
            if (row[i] >= 0) _anim.SetBool(Flags[i], row[i] == 1);
    }

    /// <summary>Counts itself as a blocker of the hero's ways and starts looking to the right.</summary>
    public virtual void OnStart()
    {
        var hero = PlayerController.instance;
        if (hero != null)
        {
            if (_countToWin) hero._countToWin += 1;
            if (_countToItem) hero._countToMoveItem += 1;
        }
        _direction = 1;
        _enemyStt = EnemyStt.idle;
        if (_audioSource != null) _audioSource.volume = PlayerPrefs.GetInt("SoundVolume");
    }

    public virtual void OnUpdate() { }

    /// <summary>Dies once: clears its count off the hero's ways, stops everything it was doing and falls out of play.</summary>
    public virtual void OnDie()
    {
        if (_enemyStt == EnemyStt.die) return;
        var hero = PlayerController.instance;
        if (hero != null)
        {
            if (_countToWin) hero.CountToWin();
            if (_countToItem) hero.CountToItem();
        }
        StopAllCoroutines();
        Tween.Cancel(gameObject);
        _enemyStt = EnemyStt.die;
        PlayAnimation("Die");
        gameObject.layer = GameLayers.DeadEnemy;
        ChangeAudio("Die");
    }

    /// <summary>Animation event of the attack clip: the blow lands on what it is after.</summary>
    public virtual void EventSlash()
    {
        if (_target != null)
        {
            var hero = _target.GetComponent<PlayerController>();
            var goal = hero == null ? _target.GetComponent<WinPointBase>() : null;
            var prey = hero == null && goal == null ? _target.GetComponent<EnemyBase>() : null;
            if (hero != null) hero.OnDie();
            else if (goal != null) goal.OnDie();
            else if (prey != null)
            {
                prey.OnDie();
                PlayerController.instance?._listEnemyDieAble.Remove(prey);
                _target = null;
            }
        }
        PlayAnimation("Idle");
        ChangeAudio("Slash");
    }

    /// <summary>Something entered its trigger: hazards and anything heavy from above kill it.</summary>
    public virtual void DoOnTrigger(GameObject obj)
    {
        float head = _head != null ? _head.position.Y : transform.position.Y + 0.5f;
        switch (obj.tag)
        {
            case "PlayerItem":
                if (obj.transform.position.Y > head) OnDie();
                break;
            case "ObstaclesHit":
                OnDie();
                var hazard = obj.GetComponent<ObstaclesBase>();
                if (hazard != null && hazard._thisState == ObstaclesBase.State.Lava)
                    LevelManager._instance?.CreateDarkSmoke(Vector3.Zero, gameObject);
                break;
            case "WinPoint":
                var goal = obj.GetComponent<WinPointBase>();
                if (CameFromHeight(obj) >= head && goal != null && goal._thisType != WinPointBase.Type.princess) Crushed();
                break;
            case "ObstaclesNormal":
            case "Stone":
                if (obj.transform.position.Y > head) Crushed();
                break;
        }
    }

    /// <summary>
    /// How high a falling chest came from: by the time its touch is felt a fast one has sunk a little into what it
    /// landed on, so the height it had as the step began counts too.
    /// </summary>
    private static float CameFromHeight(GameObject obj)
    {
        float y = obj.transform.position.Y;
        var chest = obj.GetComponent<ChestControl>();
        return chest != null ? MathF.Max(y, chest._heightBeforeStep) : y;
    }

    private void Crushed()
    {
        OnDie();
        if (_rigibody != null) _rigibody.constraints = RigidbodyConstraints2D.FreezeAll;
        var capsule = GetComponent<CapsuleCollider2D>();
        if (capsule != null) capsule.enabled = false;
    }

    /// <summary>Plays its death or slash sound ("Die", "Slash"); another name replays the current clip.</summary>
    public virtual void ChangeAudio(string soundName)
    {
        if (_audioSource == null) return;
        if (soundName == "Die") _audioSource.clip = _audioDie;
        else if (soundName == "Slash") _audioSource.clip = _audioSlash;
        _audioSource.Play();
    }

    /// <summary>Animation event at the end of the death clip: the body goes.</summary>
    public void CallDestroy() => gameObject.SetActive(false);
}
