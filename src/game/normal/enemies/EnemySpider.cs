/*
 * Drives an enemy that alternates between seeking a target and running it down. OnUpdate calls
 * Look while _target is null and Chase otherwise, then tests the ground. Look starts a tweened run
 * with an arrival action, which Chase can trigger before the tween ends.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A spider: it looks left and right by turns and runs at the hero or the princess; the hunters hunt it.</summary>
public sealed class EnemySpider : EnemyBase
{
    public const float StopDistance = 0.55f;

    public Transform? _pointCheckGround;
    public Vector2 _boxSize = new(0.3f, 0.02f);

    public override void OnStart()
    {
        base.OnStart();
        PlayerController.instance?._listEnemyDieAble.Add(this);
    }

    public override void OnDie()
    {
        base.OnDie();
        PlayerController.instance?._listEnemyDieAble.Remove(this);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (HeroDone) return;
        if (_target == null) Look();
        else Chase();
        var from = _pointCheckGround != null ? _pointCheckGround.position : transform.position;
        GroundCheck(new Vector2(from.X, from.Y), _boxSize);
    }

    private void Look()
    {
        var hit = Sight(_direction, SightLength);
        // Flipped after each look, so successive looks scan opposite sides.
        _direction = -_direction;
        switch (Classify(hit))
        {
            case Seen.hero:
                _target = hit.collider!.transform;
                Approach(_target, StopDistance, turn: true, ArriveAtHero);
                break;
            case Seen.princess:
                _target = hit.collider!.transform;
                Approach(_target, StopDistance, turn: true, Strike);
                break;
        }
    }

    private void Chase()
    {
        float t = _target!.position.X;
        var hit = Sight(t - Eye.X, SightLength);
        if (!hit) return;
        // Whatever stands between the eye and the target is hit first, and that ends the chase.
        if (!IsOn(hit, _target)) LoseTarget();
        else if (MathF.Abs(t - transform.position.X) < StopDistance)
        {
            // The target is nearer than the run's planned stop, so the tween is dropped before the
            // arrival action runs.
            Tween.Cancel(gameObject);
            _actionComplete?.Invoke();
        }
    }
}
