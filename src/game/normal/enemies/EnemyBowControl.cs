using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A goblin archer: it stays where it stands, looks left and right by turns and shoots its arrows at the hero, the
/// princess or a spider it sees. An armed hero it sees strikes it down from where he stands.
/// </summary>
public sealed class EnemyBowControl : EnemyBase
{
    public ArrowControl?[] _listArrow = Array.Empty<ArrowControl?>();
    public Transform? _hand;
    public ArrowControl? _thisArrow;

    public override void OnStart()
    {
        base.OnStart();
        // The quiver stays in the cavern: an arrow in flight goes on when the archer falls.
        foreach (var arrow in _listArrow)
            if (arrow != null && arrow.transform.parent == transform) arrow.transform.SetParent(null, true);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (HeroDone) return;
        if (_target == null) Look();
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
                SeeHero(hit.collider!.transform);
                return;
            case Seen.princess:
                _target = hit.collider!.transform;
                TurnTo(_target.position.X);
                Shoot();
                return;
        }
        if (Spiders is not { Count: > 0 }) return;
        if (seen == Seen.other) HuntSpiders(near: true, Behind);
        else if (!hit) HuntSpiders(near: false, Behind);
    }

    private void SeeHero(Transform heroAt)
    {
        _target = heroAt;
        TurnTo(heroAt.position.X);
        var hero = PlayerController.instance;
        if (hero != null && hero._attackAble)
        {
            hero.transform.eulerAngles = hero.transform.position.X > transform.position.X ? Vector3.Zero : new Vector3(0, 180, 0);
            OfferToTheSword(hero);
        }
        else Shoot();
    }

    protected override void OnSpiderFound(EnemyBase spider)
    {
        PlayAnimation("Attack");
        _enemyStt = EnemyStt.attack;
        TurnTo(spider.transform.position.X);
        CreateArrow();
    }

    private void Shoot()
    {
        PlayAnimation("Attack");
        _enemyStt = EnemyStt.attack;
        CreateArrow();
    }

    /// <summary>Chooses the first arrow in the quiver for the next shot; with every arrow in flight the last choice stands.</summary>
    public void CreateArrow()
    {
        var arrow = _listArrow.FirstOrDefault(a => a != null && !a.gameObject.activeSelf);
        if (arrow == null) return;
        arrow._direction = (int)((transform.eulerAngles.Y - 90f) / -90f);
        arrow._tempTime = Time.time;
        _thisArrow = arrow;
    }

    /// <summary>Animation event of the shot: the arrow leaves the hand, and the archer looks again.</summary>
    public void EventAttack()
    {
        if (_thisArrow != null && _hand != null)
        {
            _thisArrow.transform.position = _hand.position;
            _thisArrow.transform.eulerAngles = Vector3.Zero;
            _thisArrow.gameObject.SetActive(true);
        }
        _target = null;
    }

    /// <summary>Animation event at the end of the shot.</summary>
    public void EndEventAttack() => PlayAnimation("Idle");

    /// <summary>Animation event of the idle clip: now and then the second idle.</summary>
    public void RandomAnim()
    {
        if (Rng.Range(0, 7) == 1) _anim?.Play("idle2", 0, 0f);
    }
}
