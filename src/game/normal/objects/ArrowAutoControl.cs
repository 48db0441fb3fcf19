using System.Collections;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A loaded arrow fixed in the rock: half a second after the level starts it looks along its flight line and,
/// when the first thing it sees is the hero, an enemy or a princess, it shoots itself along that line.
/// Its flight direction comes from its turn: 90° flies down, 180° to the right.
/// </summary>
public sealed class ArrowAutoControl : ObstaclesBase
{
    public const float RestSeconds = 0.5f, SightLength = 10f;

    public bool _acceptAttack;
    public bool _acceptChecking;
    public float _speed = 4f;
    public Transform? _pointCheckRaycast;
    public int _layerMask = TrapLayers.SightMask;
    public Vector2 _direction;

    /// <summary>The mount the arrow rests in; it stays in the rock when the arrow flies.</summary>
    public GameObject? _mount;

    /// <summary>The flight direction of an arrow turned by <paramref name="z"/> degrees (not of unit length).</summary>
    public static Vector2 DirectionOf(float z) => new((z - 90f) / 90f, (z - 180f) / 90f);

    public override void DoStart()
    {
        _direction = DirectionOf(transform.eulerAngles.Z);
        _mount?.transform.SetParent(null, true);
        StartCoroutine(Arm());
    }

    private IEnumerator Arm()
    {
        yield return new WaitForSeconds(RestSeconds);
        _acceptChecking = true;
    }

    protected override void Update()
    {
        if (!_acceptChecking) return;
        if (_acceptAttack)
        {
            transform.position += new Vector3(_direction.X, _direction.Y, 0f) * _speed * Time.deltaTime;
            return;
        }
        var from = _pointCheckRaycast != null ? _pointCheckRaycast.position : transform.position;
        var hit = Physics2D.Raycast(new Vector2(from.X, from.Y), Vector2.Normalize(_direction), SightLength, _layerMask);
        if (hit.collider == null) return;
        var seen = hit.collider.gameObject;
        bool princess = seen.tag == "WinPoint" && PlayerController.instance?._winpointBase?._thisType == WinPointBase.Type.princess;
        if (!(princess || seen.tag is "Player" or "Enemy")) return;
        _acceptAttack = true;
        _audioSource?.Play();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!gameObject.activeSelf) return;
        if (ArrowHit.Apply(gameObject, other.gameObject)) gameObject.SetActive(false);
    }
}
