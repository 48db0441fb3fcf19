using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// An archer's arrow: shot from the archer's hand, it flies straight along x, spinning, and ends on the first thing
/// it strikes (the hero, an enemy, the princess, a hazard, the rock); it cuts a rope and flies on.
/// </summary>
public sealed class ArrowControl : ObstaclesBase
{
    /// <summary>Degrees it turns every frame as it flies.</summary>
    public const float SpinPerFrame = 10f;

    public float _speed = 4f;
    public int _direction = 1;
    public EnemyBase? _enemyBase;
    public float _tempTime;

    public override void DoStart() => _thisState = State.Arrow;

    /// <summary>Aims the arrow along x (+1 right, −1 left).</summary>
    public void Init(float _dir)
    {
        _direction = (int)_dir;
        _tempTime = Time.time;
    }

    protected override void Update()
    {
        var p = transform.position;
        transform.position = new Vector3(p.X + _speed * _direction * Time.deltaTime, p.Y, p.Z);
        var e = transform.eulerAngles;
        transform.eulerAngles = new Vector3(e.X, e.Y, e.Z + _direction * SpinPerFrame);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Hit(other.gameObject);

    private void Hit(GameObject obj)
    {
        var hero = PlayerController.instance;
        bool playing = hero == null || hero._playerStt is not (PlayerController._playerEnum.win or PlayerController._playerEnum.lose);
        switch (obj.tag)
        {
            case "ObstaclesNormal":
            case "ObstaclesHit":
                obj.GetComponent<ObstaclesBase>()?.OnArrowAttack(gameObject);
                Remove();
                break;
            case "Player":
                if (playing) hero?.OnDie();
                Remove();
                break;
            case "Enemy":
                var enemy = obj.GetComponent<EnemyBase>() ?? obj.GetComponentInParent<EnemyBase>();
                // Leaving the bow it passes its own archer.
                if (enemy == _enemyBase) break;
                enemy?.OnDie();
                Remove();
                break;
            case "Rope":
                var rope = obj.transform.parent;
                if (rope != null) Destroy(rope.gameObject);
                LetTheArcherLook();
                break;
            case "WinPoint":
                if (playing && hero?._winpointBase is { _thisType: WinPointBase.Type.princess } princess) princess.OnDie();
                Remove();
                break;
            case "Ground":
                Remove();
                break;
        }
    }

    private void Remove()
    {
        Tween.Cancel(gameObject);
        gameObject.SetActive(false);
        LetTheArcherLook();
    }

    private void LetTheArcherLook()
    {
        if (_enemyBase != null) _enemyBase._target = null;
    }
}
