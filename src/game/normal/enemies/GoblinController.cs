using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A goblin with a club: it looks left and right by turns and runs at the hero, the princess or a spider.</summary>
public sealed class GoblinController : EnemyBase
{
    public const float StopDistance = 0.65f;

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (HeroDone) return;
        if (_target == null) Look();
        else Chase();
        GroundCheck(Feet, FeetBox);
    }

    private void Look()
    {
        var hit = Sight(_direction, SightLength);
        _direction = -_direction;
        var seen = Classify(hit);
        switch (seen)
        {
            case Seen.hero:
                _target = hit.collider!.transform;
                Approach(_target, StopDistance, turn: true, ArriveAtHero);
                return;
            case Seen.princess:
                _target = hit.collider!.transform;
                Approach(_target, StopDistance, turn: true, Strike);
                return;
        }
        if (Spiders is not { Count: > 0 }) return;
        // Looking on after this frame's ray for a spider close to its floor, or back the way it faces for one exactly on it.
        if (seen == Seen.other) HuntSpiders(near: true, _direction);
        else if (!hit) HuntSpiders(near: false, Behind);
    }

    protected override void OnSpiderFound(EnemyBase spider) =>
        Approach(spider.transform, StopDistance, turn: true, Strike);

    private void Chase()
    {
        float t = _target!.position.X, x = transform.position.X;
        var hit = Sight(t - Eye.X, MathF.Abs(t - x));
        if (!hit) return;
        if (!IsOn(hit, _target)) LoseTarget();
        else if (MathF.Abs(t - x) < StopDistance)
        {
            Tween.Cancel(gameObject);
            _actionComplete?.Invoke();
        }
    }
}
