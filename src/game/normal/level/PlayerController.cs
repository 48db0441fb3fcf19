using System.Collections;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The hero of a Normal-mode level. He stands still until the puzzle objects have cleared his way, counted
/// down on <see cref="_countToWin"/> (to the goal) and <see cref="_countToMoveItem"/> (to his sword), then walks
/// along the level's waypoints on his own: he jumps small steps, falls, picks the sword up, strikes enemies and
/// dies when a hazard reaches him.
/// </summary>
public sealed partial class PlayerController : MonoBehaviour
{
    public enum _playerEnum { idle = 0, moving = 1, win = 2, lose = 3 }

    public static PlayerController? instanceFind;

    static PlayerController() => StaticRegistry.Register("PlayerController", () => instanceFind = null);

    /// <summary>The level's hero; looked up in the scene the first time and kept.</summary>
    public static PlayerController? instance
    {
        get
        {
            if (instanceFind == null) instanceFind = FindObjectOfType<PlayerController>();
            return instanceFind;
        }
    }

    public _playerEnum _playerStt;
    public Transform? _transform;
    public Vector3 _position;
    public Animator? _anim;
    public Rigidbody2D? _rigibody;
    /// <summary>The ground test's box: narrower than his body, so that it finds only what is under his feet, never a wall beside him.</summary>
    public Vector2 _boxSize = new(0.16f, 0.05f);
    public Vector2 _force = new(1.1f, 3.3f);
    public float _tempTime = -1f;
    public List<Transform?> _pointToWin = new();
    public List<Transform?> _pointToItem = new();
    public WinPointBase? _winpointBase;
    public PlayerItemBase? _playerItem;
    public float _speed = 0.9f;
    public Transform? _hand;
    public Transform? _head;
    public int _layerMaskCheckGround = GameLayers.GroundMask;
    public int _layerMaskCheckToItem = GameLayers.ItemWayMask;
    public Transform? _pointCheckJump;
    public Transform? _pointCheckItem;
    public bool _attackAble;
    public int _countToMoveItem;
    public int _countToWin;
    public bool _autoFindItem;
    public bool _onGround;
    public int _tempTarget;
    public Action? _actionComplete;
    /// <summary>Enemies that met him armed and wait for his next stroke.</summary>
    public List<EnemyBase> _listEnemy = new();
    /// <summary>The spiders alive, in the order they came, for the enemies that hunt them.</summary>
    public List<EnemyBase> _listEnemyDieAble = new();
    public List<GameObject> _listGold = new();
    public List<GameObject> _listLava = new();
    public bool _stopCall;
    public AudioSource? _audioSource;
    public AudioClip? _heroWin, _slash;
    public AudioClip?[] _heroDie = Array.Empty<AudioClip?>();
    public KickPlayer? _kickPlayer;

    private Coroutine? _walk;

    protected override void Awake()
    {
        _transform = transform;
        if (instanceFind == null || instanceFind.IsDestroyed) instanceFind = this;
    }

    protected override void OnDestroy()
    {
        if (instanceFind == this) instanceFind = null;
    }

    protected override void Start()
    {
        if (_audioSource != null) _audioSource.volume = PlayerPrefs.GetInt("SoundVolume");
        _playerStt = _playerEnum.idle;
        PoolSmoke.HeroLava = () => _listLava;
        StartCoroutine(FindPoints());
    }

    /// <summary>Collects the waypoints once every object of the level has been built and has registered.</summary>
    public IEnumerator FindPoints()
    {
        yield return new WaitForSeconds(0.5f);
        _pointToWin = Ordered(FindObjectsOfType<PointToWin>().Select(p => (p._stt, p.transform)));
        if (_winpointBase != null && _pointToWin.Count > 0) _winpointBase._lastPoint = _pointToWin[^1]?.gameObject;
        _pointToItem = Ordered(FindObjectsOfType<PointToItem>().Select(p => (p._stt, p.transform)));
    }

    private static List<Transform?> Ordered(IEnumerable<(int Stt, Transform Point)> points)
    {
        var all = points.ToList();
        var list = new List<Transform?>(new Transform?[all.Count]);
        foreach (var (stt, point) in all)
        {
            if (stt >= 0 && stt < list.Count) list[stt] = point;
            else Debug.LogWarning($"waypoint '{point.gameObject.name}' has number {stt}, outside 0..{list.Count - 1}");
        }
        return list;
    }

    /// <summary>One blocker of the way to the goal cleared; the last one sends him off.</summary>
    public void CountToWin()
    {
        if (_playerStt == _playerEnum.lose) return;
        _countToWin -= 1;
        if (_countToWin != 0) return;
        _actionComplete = OnReachWinPoint;
        StartWalk(MoveToWin(0));
    }

    /// <summary>One blocker of the way to the sword cleared; the last one sends him off.</summary>
    public void CountToItem()
    {
        if (_playerStt == _playerEnum.lose) return;
        _countToMoveItem -= 1;
        if (_countToMoveItem != 0) return;
        _actionComplete = OnReachItem;
        StartWalk(MoveToItem(0));
    }

    /// <summary>A blocker of the way to the goal is back: stop where he is.</summary>
    public void StopMoveToWin()
    {
        _countToWin += 1;
        Halt();
    }

    /// <summary>A blocker of the way to the sword is back: stop where he is.</summary>
    public void StopMoveToItem()
    {
        _countToMoveItem += 1;
        Halt();
    }

    private void Halt()
    {
        Tween.Cancel(gameObject);
        StopAllCoroutines();
        _walk = null;
        _playerStt = _playerEnum.idle;
        _actionComplete = null;
        PlayAnimation("Idle");
    }

    public bool AttackAble() => _attackAble;
}
