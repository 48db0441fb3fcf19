using Burrow.Platform;

namespace Burrow.Game;

public abstract partial class EnemyBase
{
    /// <summary>How far an enemy sees along its sight ray.</summary>
    public const float SightLength = 10f;

    /// <summary>Heights of two figures closer than this count as one floor for the spider hunt.</summary>
    public const float HuntHeight = 0.2f;

    /// <summary>Box of the goblins' and the archer's ground test.</summary>
    protected static readonly Vector2 FeetBox = new(0.42f, 0.02f);

    /// <summary>Whether the level is over for the hero: then no enemy does anything.</summary>
    protected static bool HeroDone
    {
        get
        {
            var hero = PlayerController.instance;
            return hero != null && hero._playerStt is PlayerController._playerEnum.win or PlayerController._playerEnum.lose;
        }
    }

    /// <summary>The spiders the hunters are after (alive, in the order they came).</summary>
    protected static List<EnemyBase>? Spiders => PlayerController.instance?._listEnemyDieAble;

    /// <summary>+1 when it faces right, −1 when it faces left (as drawn it faces right).</summary>
    protected float Facing => (transform.eulerAngles.Y - 90f) / -90f;

    /// <summary>The opposite of <see cref="Facing"/>: the way the archer and a searching goblin aim a hunt.</summary>
    protected float Behind => (transform.eulerAngles.Y - 90f) / 90f;

    protected Vector2 Eye
    {
        get
        {
            var p = _pointCheckRaycast != null ? _pointCheckRaycast.position : transform.position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The first thing its sight sees along (d, 0).</summary>
    protected RaycastHit2D Sight(float d, float length) => Physics2D.Raycast(Eye, new Vector2(d, 0), length, _layerMask);

    /// <summary>Turns to look at <paramref name="x"/>.</summary>
    protected void TurnTo(float x) =>
        transform.eulerAngles = transform.position.X > x ? new Vector3(0, 180, 0) : Vector3.Zero;

    /// <summary>Whether a hit is on <paramref name="t"/> (its own collider or one of its children's).</summary>
    protected static bool IsOn(RaycastHit2D hit, Transform t)
    {
        for (var c = hit.collider?.transform; c != null; c = c.parent)
            if (c == t) return true;
        return false;
    }

    /// <summary>
    /// Runs at <paramref name="target"/> and stops <paramref name="stop"/> short of its centre, on its own side; the
    /// run lasts as long as the whole way to the centre would at its speed.
    /// </summary>
    protected void Approach(Transform target, float stop, bool turn, Action arrive)
    {
        _enemyStt = EnemyStt.moving;
        PlayAnimation("Move");
        float t = target.position.X, x = transform.position.X;
        if (turn) TurnTo(t);
        _actionComplete = arrive;
        float to = x > t ? t + stop : t - stop;
        Tween.MoveX(gameObject, to, MathF.Abs(t - x) / MathF.Max(_speed, 1e-4f)).OnComplete(() => _actionComplete?.Invoke());
    }

    /// <summary>Stops the run and goes back to looking.</summary>
    protected void LoseTarget()
    {
        _target = null;
        Tween.Cancel(gameObject);
        _enemyStt = EnemyStt.idle;
        PlayAnimation("Idle");
    }

    /// <summary>The landing test: a fall holds the run in the air, a landing lets it go on.</summary>
    protected void GroundCheck(Vector2 from, Vector2 size)
    {
        if (_enemyStt == EnemyStt.attack) return;
        var hit = Physics2D.BoxCast(from, size, 0f, new Vector2(0, -1), 0.05f, _layerMaskGround);
        if (hit && !_onGround)
        {
            _onGround = true;
            PlayAnimation("Ground");
            Tween.Resume(gameObject);
        }
        else if (!hit && _onGround)
        {
            _onGround = false;
            PlayAnimation("Fall");
            Tween.Pause(gameObject);
        }
    }

    protected Vector2 Feet => new(transform.position.X, transform.position.Y);

    /// <summary>
    /// Arrived at the hero: an armed hero turns and strikes (this enemy waits for the blow); an unarmed one is
    /// attacked.
    /// </summary>
    protected void ArriveAtHero()
    {
        var hero = PlayerController.instance;
        if (hero == null) return;
        if (hero._attackAble)
        {
            hero.transform.eulerAngles = hero.transform.position.X > transform.position.X ? Vector3.Zero : new Vector3(0, 180, 0);
            OfferToTheSword(hero);
        }
        else Strike();
    }

    /// <summary>The armed hero plays his stroke and this enemy waits in the list it kills.</summary>
    protected void OfferToTheSword(PlayerController hero)
    {
        hero.PlayAnimation("Attack");
        hero._listEnemy.Add(this);
        _enemyStt = EnemyStt.idle;
        PlayAnimation("Idle");
    }

    /// <summary>Swings at its target; the clip's slash does the harm.</summary>
    protected void Strike()
    {
        PlayAnimation("Attack");
        _enemyStt = EnemyStt.attack;
    }

    /// <summary>What a sight ray saw, for the reactions every looking enemy shares.</summary>
    protected enum Seen { nothing, hero, princess, other }

    /// <summary>Sorts a sight hit: the hero, the princess, or anything else (a chest, seen once, is ignored from then on).</summary>
    protected Seen Classify(RaycastHit2D hit)
    {
        if (!hit) return Seen.nothing;
        var go = hit.collider!.gameObject;
        if (go.tag == "Player") return Seen.hero;
        if (go.tag == "WinPoint" && !_stopCheckWinPoint)
        {
            if (go.GetComponent<PrincessControl>() != null) return Seen.princess;
            _stopCheckWinPoint = true;
            return Seen.nothing;
        }
        return Seen.other;
    }

    /// <summary>
    /// The hunt for spiders: every living spider on its floor (<paramref name="near"/>: closer than 0.2 in height;
    /// otherwise exactly 0.2 apart) with a clear line to it becomes the target in turn, so the last one in the list wins.
    /// </summary>
    protected void HuntSpiders(bool near, float d)
    {
        var spiders = Spiders;
        if (spiders == null) return;
        foreach (var e in spiders.ToArray())
        {
            if (e == null || e == this) continue;
            float dy = MathF.Abs(transform.position.Y - e.transform.position.Y);
            if (!(near ? dy < HuntHeight : Approximately(dy, HuntHeight))) continue;
            float dx = MathF.Abs(transform.position.X - e.transform.position.X);
            if (Physics2D.Raycast(Eye, new Vector2(d, 0), dx, _layerMask)) continue;
            StopAllCoroutines();
            Tween.Cancel(gameObject);
            _target = e.transform;
            OnSpiderFound(e);
        }
    }

    /// <summary>What a hunter does with a spider it found.</summary>
    protected virtual void OnSpiderFound(EnemyBase spider) { }

    /// <summary>Float equality the engine's way: within a millionth of the larger value, or a few smallest floats.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
