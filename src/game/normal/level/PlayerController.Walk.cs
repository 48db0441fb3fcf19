using System.Collections;
using Burrow.Platform;

namespace Burrow.Game;

public sealed partial class PlayerController
{
    /// <summary>Seconds between two step jumps.</summary>
    private const float JumpPause = 0.25f;

    /// <summary>A walk covers at most this many waypoints after the first one.</summary>
    private const int WalkReach = 4;

    /// <summary>Walks to the goal from waypoint <paramref name="i"/>.</summary>
    public IEnumerator MoveToWin(int i) => Walk(toWin: true, i);

    /// <summary>Walks to the sword from waypoint <paramref name="i"/>.</summary>
    public IEnumerator MoveToItem(int i) => Walk(toWin: false, i);

    private void StartWalk(IEnumerator walk)
    {
        if (_walk != null) StopCoroutine(_walk);
        _walk = StartCoroutine(walk);
    }

    private IEnumerator Walk(bool toWin, int i)
    {
        _playerStt = _playerEnum.moving;
        yield return new WaitForSeconds(0.5f);
        _walk = null;
        // The lists as they are now: the waypoints may have been collected during the wait.
        var points = toWin ? _pointToWin : _pointToItem;
        if (_playerStt == _playerEnum.lose || !_onGround) yield break;
        _tempTarget = i;
        if (i >= points.Count) yield break;
        _anim?.SetBool("moving", true);
        PlayAnimation("Move");
        WalkTo(points, i, 0);
    }

    private void WalkTo(List<Transform?> points, int index, int hop)
    {
        var target = points[index];
        if (target == null) return;
        // On his way his x is the walk's alone: no speed of his own carries him on when the walk stops.
        StopSideways();
        Face(target.position.X);
        float x = transform.position.X;
        float time = MathF.Abs(target.position.X - x) / MathF.Max(_speed, 1e-4f);
        var tween = Tween.MoveX(gameObject, target.position.X, time);
        if (hop >= WalkReach) return;
        tween.OnComplete(() =>
        {
            int next = index + 1;
            _tempTarget = next;
            if (next < points.Count) WalkTo(points, next, hop + 1);
            else
            {
                _tempTarget = 0;
                _actionComplete?.Invoke();
            }
        });
    }

    /// <summary>Turns him to look at <paramref name="x"/>: as drawn he faces left.</summary>
    private void Face(float x) =>
        transform.eulerAngles = transform.position.X > x ? Vector3.Zero : new Vector3(0, 180, 0);

    /// <summary>+1 when he faces right, −1 when he faces left.</summary>
    private float Facing => (transform.eulerAngles.Y - 90f) / 90f;

    protected override void Update()
    {
        _position = transform.position;
        StepTest();
        if (_playerStt is _playerEnum.win or _playerEnum.lose) return;
        GroundTest();
        HopNoFurtherThanTheTarget();
        ItemInReachTest();
    }

    private void StepTest()
    {
        if (_playerStt != _playerEnum.moving || !_onGround || !(_tempTime < Time.time - JumpPause)) return;
        var origin = _pointCheckJump != null ? _pointCheckJump.position : transform.position;
        float d = Facing;
        var hit = Physics2D.Raycast(new Vector2(origin.X, origin.Y), new Vector2(d, 0), 0.3f, _layerMaskCheckGround);
        if (!hit || hit.collider!.gameObject.tag == "WinPoint") return;
        _tempTime = Time.time;
        StopSideways();
        _rigibody?.AddForce(new Vector2(_force.X * d, _force.Y), ForceMode2D.Impulse);
        _onGround = false;
        PlayAnimation("Jump");
        if (Tween.IsTweening(gameObject)) Tween.Pause(gameObject);
    }

    private void GroundTest()
    {
        var p = transform.position;
        var hit = Physics2D.BoxCast(new Vector2(p.X, p.Y), _boxSize, 0f, new Vector2(0, -1), 0.1f, _layerMaskCheckGround);
        // Rising off a jump is not a landing, even while the box still reaches the floor he left.
        bool rising = _rigibody != null && _rigibody.velocity.Y > 0.5f;
        if (hit && !rising)
        {
            if (_onGround) return;
            _onGround = true;
            // A hop, not a launch: he lands where he comes down and goes on at his walking pace.
            StopSideways();
            PlayAnimation("Ground");
            if (_playerStt != _playerEnum.moving) return;
            Tween.Cancel(gameObject);
            StartWalk(_countToWin > 0 ? MoveToItem(_tempTarget) : MoveToWin(_tempTarget));
        }
        else if (!hit && _onGround)
        {
            _onGround = false;
            PlayAnimation("Fall");
            if (Tween.IsTweening(gameObject)) Tween.Pause(gameObject);
        }
    }

    /// <summary>
    /// In the air on his way, the hop carries him forward only as far as the waypoint he walks to; from there he
    /// comes straight down.
    /// </summary>
    private void HopNoFurtherThanTheTarget()
    {
        if (_onGround || _playerStt != _playerEnum.moving || _rigibody == null) return;
        var target = WalkTarget();
        if (target == null) return;
        float vx = _rigibody.velocity.X;
        float ahead = target.position.X - transform.position.X;
        if (vx != 0f && MathF.Sign(vx) != MathF.Sign(ahead)) StopSideways();
    }

    /// <summary>The waypoint his walk is heading for, if he is on one.</summary>
    private Transform? WalkTarget()
    {
        var points = _countToWin > 0 ? _pointToItem : _pointToWin;
        return _tempTarget >= 0 && _tempTarget < points.Count ? points[_tempTarget] : null;
    }

    private void StopSideways()
    {
        if (_rigibody != null) _rigibody.velocity = new Vector2(0f, _rigibody.velocity.Y);
    }

    private void ItemInReachTest()
    {
        if (!_autoFindItem || _playerItem == null || _playerItem.transform.parent != null) return;
        var item = _playerItem.transform.position;
        var me = transform.position;
        if (MathF.Abs(item.Y - me.Y) >= 0.2f) return;
        var origin = _pointCheckItem != null ? _pointCheckItem.position : me;
        float dx = item.X - me.X;
        var hit = Physics2D.Raycast(new Vector2(origin.X, origin.Y), new Vector2(dx, 0), MathF.Abs(dx), _layerMaskCheckToItem);
        if (!hit)
        {
            if (_playerStt != _playerEnum.idle) return;
            _actionComplete = OnReachItem;
            StartWalk(MoveToItem(0));
        }
        else if (_playerStt == _playerEnum.moving) StopMoveToItem();
    }
}
