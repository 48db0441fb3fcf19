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
        // Leaving the bow it passes its own archer.
        if (obj.tag == "Enemy" && Killable.Of(obj) is EnemyBase enemy && enemy == _enemyBase) return;
        if (ArrowHit.Apply(gameObject, obj)) Remove();
        else if (obj.tag == "Rope") LetTheArcherLook();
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
