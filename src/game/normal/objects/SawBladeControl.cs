using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A saw blade on a rail: each tap slides it to the other end, like a gate, and a tap while it slides does
/// nothing. It kills by its tag ("ObstaclesHit"): whoever it touches reacts to it, as to lava.
/// </summary>
public sealed class SawBladeControl : MonoBehaviour, IRecordPart
{
    public GameObject? _child;
    public Transform? _firstPoint, _lastPoint;
    public float _speed = 2f;
    public int _layer = GameLayers.TouchMask;
    public bool _isFirstPoint = true;
    public bool _isTweening;
    public bool _isCallPlayer;
    public bool _countToItem, _countToWin;
    public AudioSource? _audioSource;

    /// <summary>Applies the level record, after the rail and its end points are in place.</summary>
    public void Init(DataObject _data)
    {
        _isFirstPoint = _data.isFirstPoint;
        var rest = _firstPoint != null && _isFirstPoint ? _firstPoint : _lastPoint;
        if (rest != null) transform.localPosition = rest.localPosition;
        _countToItem = _data.countToItem;
        _countToWin = _data.countToWin;
        var hero = PlayerController.instance;
        if (hero == null) return;
        if (_countToItem) hero._countToMoveItem += 1;
        if (_countToWin) hero._countToWin += 1;
    }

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

    /// <summary>Slides the blade to the other end of its rail.</summary>
    public void OnMouseDownEvent()
    {
        LevelTape.NoteMove();
        _audioSource?.Play();
        bool wasFirst = _isFirstPoint;
        if (_firstPoint == null || _lastPoint == null)
        {
            _isTweening = false;
            return;
        }
        float target = wasFirst ? _lastPoint.localPosition.X : _firstPoint.localPosition.X;
        float time = MathF.Abs(_firstPoint.localPosition.X - _lastPoint.localPosition.X) / MathF.Max(_speed, 1e-4f);
        Tween.MoveLocalX(gameObject, target, time).SetEase(Ease.Linear).OnComplete(() =>
        {
            _isFirstPoint = !wasFirst;
            _isTweening = false;
            GateCount.Step(transform.position.X, _countToItem, _countToWin, ref _isCallPlayer);
        });
    }
}
