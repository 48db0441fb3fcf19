using System.Collections;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A goblin on patrol between the level's first two <see cref="PointEnemyMove"/> markers: it looks only ahead, turns
/// back at a wall, and runs at the hero, the princess or a spider that it sees; an unarmed hero it catches stops dead.
/// </summary>
public sealed class GoblinMoving : EnemyBase
{
    public const float StopDistance = 0.65f;

    /// <summary>Seconds it stands at the end of a leg before it turns back.</summary>
    public const float PatrolPause = 1.5f;

    /// <summary>How close a wall ahead turns it back.</summary>
    public const float ObstacleReach = 0.3f;

    public Transform? _target1, _target2, _targetMoving;

    public override void OnStart()
    {
        base.OnStart();
        var markers = FindObjectsOfType<PointEnemyMove>();
        if (markers.Length < 2)
        {
            Debug.LogWarning($"'{gameObject.name}' patrols between two enemy markers, and the level has {markers.Length}");
            return;
        }
        _target1 = markers[0].transform;
        _target2 = markers[1].transform;
        Leg(_target1);
    }

    /// <summary>Walks to a patrol marker; at it, it stands and then turns back.</summary>
    private void Leg(Transform marker)
    {
        _targetMoving = marker;
        _enemyStt = EnemyStt.moving;
        PlayAnimation("Move");
        float mx = marker.position.X, x = transform.position.X;
        TurnTo(mx);
        Tween.MoveX(gameObject, mx, MathF.Abs(x - mx) / MathF.Max(_speed, 1e-4f)).OnComplete(() =>
        {
            _enemyStt = EnemyStt.idle;
            PlayAnimation("Idle");
            StartCoroutine(Moving());
        });
    }

    /// <summary>The patrol's pause and turn.</summary>
    public IEnumerator Moving()
    {
        yield return new WaitForSeconds(PatrolPause);
        if (HeroDone || _target1 == null || _target2 == null) yield break;
        Leg(_targetMoving == _target1 ? _target2 : _target1);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (HeroDone) return;
        if (_target == null) Look();
        else Chase();
        if (_target == null && _enemyStt == EnemyStt.moving) ObstacleCheck();
        GroundCheck(Feet, FeetBox);
    }

    private void Look()
    {
        var hit = Sight(Facing, SightLength);
        var seen = Classify(hit);
        switch (seen)
        {
            case Seen.hero:
            case Seen.princess:
                StopAllCoroutines();
                Tween.Cancel(gameObject);
                _target = hit.collider!.transform;
                Approach(_target, StopDistance, turn: false, seen == Seen.hero ? ArriveAtHeroStoppingHim : StrikeStoppingHero);
                return;
        }
        if (Spiders is not { Count: > 0 }) return;
        if (seen == Seen.other) HuntSpiders(near: true, Facing);
        else if (!hit) HuntSpiders(near: false, Facing);
    }

    protected override void OnSpiderFound(EnemyBase spider) =>
        Approach(spider.transform, StopDistance, turn: true, Strike);

    private void ArriveAtHeroStoppingHim()
    {
        var hero = PlayerController.instance;
        if (hero == null) return;
        if (!hero._attackAble)
        {
            StrikeStoppingHero();
            return;
        }
        bool fromRight = transform.position.X > hero.transform.position.X;
        hero.transform.eulerAngles = fromRight ? new Vector3(0, 180, 0) : Vector3.Zero;
        Debug.Log(fromRight ? "222" : "333");
        OfferToTheSword(hero);
    }

    /// <summary>Swings, and the hero (caught on his way) stands still for the blow.</summary>
    private void StrikeStoppingHero()
    {
        Strike();
        var hero = PlayerController.instance;
        if (hero == null) return;
        hero.PlayAnimation("Idle");
        hero._playerStt = PlayerController._playerEnum.idle;
        Tween.Cancel(hero.gameObject);
    }

    private void Chase()
    {
        float t = _target!.position.X, eye = Eye.X;
        var hit = Sight(t - eye, MathF.Abs(t - eye));
        if (!hit || IsOn(hit, _target)) return;
        LoseTarget();
        Debug.Log("444");
        StartCoroutine(Moving());
    }

    private void ObstacleCheck()
    {
        var hit = Physics2D.Raycast(Eye, new Vector2(Facing, 0), ObstacleReach, _layerMaskGround);
        if (!hit) return;
        Tween.Cancel(gameObject);
        _enemyStt = EnemyStt.idle;
        PlayAnimation("Idle");
        Debug.Log("111 = " + hit.collider!.gameObject.name);
        StartCoroutine(Moving());
    }

    public override void EventSlash()
    {
        base.EventSlash();
        StartCoroutine(Moving());
    }
}
