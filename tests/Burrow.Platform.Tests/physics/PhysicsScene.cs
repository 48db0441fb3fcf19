/*
 * Builds small objects for the physics tests and supplies behaviours that record or drive what
 * happens to them while the host steps. StaticBox makes a collider with no rigid body, and Body
 * makes a rigid body with one collider; both only create objects, so the calling test owns the
 * host and the stepping. The behaviours are added to such objects to log contacts, sample the
 * velocity or run an action at fixed steps.
 */
using Burrow.Platform;

namespace Burrow.Platform.Tests.Physics;

/// <summary>Builders for small physics scenes run by a headless host.</summary>
internal static class PhysicsScene
{
    public static GameObject StaticBox(Vector2 center, Vector2 size, int layer = 0, string name = "Ground")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(center, 0);
        go.AddComponent<BoxCollider2D>().size = size;
        return go;
    }

    /// <summary>
    /// The shape action runs last, on the collider already attached, so a test can set its radius
    /// or material there; with null the collider keeps its defaults.
    /// </summary>
    public static Rigidbody2D Body<TCollider>(Vector2 at, Action<TCollider>? shape = null, string name = "Body", float mass = 1f)
        where TCollider : Collider2D, new()
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.mass = mass;
        var c = go.AddComponent<TCollider>();
        shape?.Invoke(c);
        return rb;
    }

    public static Vector2 Pos(GameObject go) => new(go.transform.position.X, go.transform.position.Y);
}

/// <summary>Records every contact callback its object gets, in order.</summary>
internal sealed class ContactLog : MonoBehaviour
{
    public readonly List<Collision2D> Enters = new();
    public readonly List<Collision2D> Exits = new();
    public readonly List<Collider2D> TriggerEnters = new();
    public readonly List<Collider2D> TriggerExits = new();
    public int Stays;
    public Action<ContactLog, Collision2D>? OnEnter;
    public Action<ContactLog, Collision2D>? OnStay;
    /// <summary>
    /// One list may be given to several logs to get the order of enters across objects, with
    /// entries such as Ball0&lt;Ground.
    /// </summary>
    public List<string>? SharedOrder;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // Logged before OnEnter runs, so a handler already finds this collision in the lists.
        Enters.Add(collision);
        SharedOrder?.Add($"{name}<{collision.collider.name}");
        OnEnter?.Invoke(this, collision);
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        Stays++;
        OnStay?.Invoke(this, collision);
    }
    protected override void OnCollisionExit2D(Collision2D collision) => Exits.Add(collision);

    protected override void OnTriggerEnter2D(Collider2D other) => TriggerEnters.Add(other);

    protected override void OnTriggerExit2D(Collider2D other) => TriggerExits.Add(other);
}

/// <summary>Remembers the body's velocity at the start of every fixed step.</summary>
internal sealed class VelocityProbe : MonoBehaviour
{
    public Vector2 AtStepStart;
    /// <summary>
    /// Needs a Rigidbody2D on the same object; without one the step throws.
    /// </summary>
    protected override void FixedUpdate() => AtStepStart = GetComponent<Rigidbody2D>()!.velocity;
}

/// <summary>Calls an action at every fixed step.</summary>
internal sealed class FixedAction : MonoBehaviour
{
    public Action? Act;
    protected override void FixedUpdate() => Act?.Invoke();
}
