using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A sliding gate: each tap slides its bar to the other end point. At the end of each slide the gate takes
/// itself off the hero's counters (the way is open) or puts itself back (closed again before he passed).
/// </summary>
public sealed class KeyDragControl : MonoBehaviour
{
    public Transform? _firstPoint, _lastPoint;
    public Transform? _spritePoint;
    public float _speed = 2.5f;
    public bool _isFirstPoint = true;
    public bool _countToWin, _countToItem;
    public bool _isCallPlayer;
    public bool _isTweening;
    public Vector3 _firstPosition;
    public int _layer = GameLayers.TouchMask;
    public GameObject? _child;
    public AudioSource? _audiosource;

    /// <summary>Applies a level record (after the builder placed the end points and set <see cref="_isFirstPoint"/>).</summary>
    public void Init(DataObject _data)
    {
        if (_spritePoint != null)
        {
            var rest = _isFirstPoint ? _firstPoint : _lastPoint;
            if (rest != null) _spritePoint.localPosition = rest.localPosition;
        }
        var own = GetComponent<BoxCollider2D>();
        var area = _child != null ? _child.GetComponent<BoxCollider2D>() : null;
        if (own != null && area != null) area.size = new Vector2(3 * own.size.X, own.size.Y);
        _countToWin = _data.countToWin;
        _countToItem = _data.countToItem;
        var hero = PlayerController.instance;
        if (hero != null)
        {
            if (_countToItem) hero._countToMoveItem += 1;
            if (_countToWin) hero._countToWin += 1;
        }
        if (_audiosource != null) _audiosource.volume = PlayerPrefs.GetInt("SoundVolume");
    }

    /// <summary>Writes the gate's flags into a level record.</summary>
    public void Save(DataObject _data)
    {
        _data.countToItem = _countToItem;
        _data.countToWin = _countToWin;
    }

    protected override void Update()
    {
        if (_isTweening || !KeyTouch.NewPressOn(_child, _layer)) return;
        _isTweening = true;
        OnMouseDownEvent();
    }

    /// <summary>Slides the bar to the other end point.</summary>
    public void OnMouseDownEvent()
    {
        LevelTape.NoteMove();
        _audiosource?.Play();
        bool wasFirst = _isFirstPoint;
        if (_spritePoint == null || _firstPoint == null || _lastPoint == null)
        {
            _isTweening = false;
            return;
        }
        float target = wasFirst ? _lastPoint.localPosition.X : _firstPoint.localPosition.X;
        float time = MathF.Abs(_firstPoint.localPosition.X - _lastPoint.localPosition.X) / MathF.Max(_speed, 1e-4f);
        Tween.MoveLocalX(_spritePoint.gameObject, target, time).SetEase(Ease.Linear).OnComplete(() =>
        {
            _isTweening = false;
            _isFirstPoint = !wasFirst;
            GateCount.Step(transform.position.X, _countToItem, _countToWin, ref _isCallPlayer);
        });
    }
}
