using System.Collections;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A pin through the rock. Touching it (or sliding a finger over it) pulls it out of its slot along the slot
/// for one second; then it is gone with everything on it, and the hero's counters learn that it is cleared.
/// </summary>
public sealed class KeyControl : MonoBehaviour
{
    /// <summary>Seconds a pulled pin slides before it is removed.</summary>
    public const float SlideTime = 1.0f;

    public Vector3 _diriction;
    public Transform? _firstPointKey, _lastPointKey;
    public GameObject? _keyLock;
    public bool _move;
    public float _speed = 1.5f;
    public float _timeMove;
    public bool _countToWin, _countToItem;
    public int _layer = GameLayers.TouchMask;
    public GameObject? _child;
    public AudioSource? _audioSource;

    protected override void Start()
    {
        var hero = PlayerController.instance;
        if (hero != null)
        {
            if (_countToWin) hero._countToWin += 1;
            if (_countToItem) hero._countToMoveItem += 1;
        }
        if (_firstPointKey != null && _lastPointKey != null) _diriction = _lastPointKey.position - _firstPointKey.position;
        StartCoroutine(SetBoxChild());
        if (_audioSource != null) _audioSource.volume = PlayerPrefs.GetInt("SoundVolume");
    }

    /// <summary>Widens the touch area to five pin widths once the level has settled.</summary>
    public IEnumerator SetBoxChild()
    {
        yield return new WaitForSeconds(0.25f);
        var own = GetComponent<BoxCollider2D>();
        var area = _child != null ? _child.GetComponent<BoxCollider2D>() : null;
        if (own != null && area != null) area.size = new Vector2(5 * own.size.X, own.size.Y);
    }

    protected override void Update()
    {
        if (_move)
        {
            transform.position += _diriction * Time.deltaTime * _speed;
            if (Time.time - _timeMove >= SlideTime) Destroy(gameObject);
            return;
        }
        var level = LevelManager._instance;
        if (level == null || level._levelStt != LevelManager.LevelStt.playing) return;
        if (!KeyTouch.PointerDown) return;
        var hit = KeyTouch.UnderPointer(_layer);
        if (hit == null || hit.gameObject.tag == "Rope") return;
        if (hit.gameObject == _child) OnMouseDownEvent();
    }

    /// <summary>Pulls the pin.</summary>
    public void OnMouseDownEvent()
    {
        LevelTape.NoteMove();
        _audioSource?.Play();
        _move = true;
        _timeMove = Time.time;
        _keyLock?.transform.SetParent(null, true);
        HintObject.PinPulled(this);
        if (_countToWin) Invoke(nameof(CallPlayerMove), 0.25f);
        if (_countToItem) PlayerController.instance?.CountToItem();
    }

    public void CallPlayerMove() => PlayerController.instance?.CountToWin();
}
