using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Smoke that wanders over the lava: it puffs above a random lava drop, and when the puff is over it moves on to
/// another. When all the lava is gone it removes itself.
/// </summary>
public sealed class PoolSmoke : MonoBehaviour
{
    /// <summary>
    /// The lava drops the hero keeps track of. The hero of the level sets this when he starts (his own list of
    /// lava); with no hero there is no lava.
    /// </summary>
    public static Func<IReadOnlyList<GameObject>?>? HeroLava { get; set; }

    static PoolSmoke() => StaticRegistry.Register("PoolSmoke", () => HeroLava = null);

    public ParticleSystem? _thisPartical;
    private bool _puffed;

    protected override void Start() => Invoke(nameof(CallSmoke), Rng.Range(1f, 1.75f));

    protected override void Update()
    {
        // Once a puff is over the smoke moves on, or goes away when the last lava has gone in the meantime.
        if (_puffed && _thisPartical != null && _thisPartical.isStopped) CallSmoke();
    }

    public void CallSmoke()
    {
        _puffed = true;
        var lava = HeroLava?.Invoke();
        if (lava == null || lava.Count == 0)
        {
            Destroy(gameObject);
            return;
        }
        var drop = lava[Rng.Range(0, lava.Count - 1)];
        if (drop == null || !drop.activeInHierarchy) return;
        var p = drop.transform.position;
        transform.position = new Vector3(p.X, p.Y, p.Z);
        _thisPartical?.Play();
    }
}
