using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A switch: anything that touches it drops its pitfall, a trap door held in place until then.
/// </summary>
public sealed class SwitchControl : MonoBehaviour
{
    public Rigidbody2D? _rigibody;

    protected override void Start() => transform.SetParent(null, true);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!enabled) return;
        if (_rigibody != null)
        {
            // The door hangs frozen until now, so nothing standing on it can push it down.
            _rigibody.constraints = RigidbodyConstraints2D.FreezeRotation;
            _rigibody.gravityScale = 1f;
            _rigibody.WakeUp();
        }
        enabled = false;
    }
}
