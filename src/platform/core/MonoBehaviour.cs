using System.Collections;

namespace Burrow.Platform;

/// <summary>
/// Base of the game's components. Override the hooks you need; the engine calls them in this order each
/// frame: Start (once, before the first Update), FixedUpdate, physics callbacks, Update, timed sequences and
/// delayed calls, tweens, LateUpdate. Awake and OnEnable run when the object is created or activated.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    internal bool InLists;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionStay2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    internal override void EngineAwake() => Awake();
    internal override void EngineEnable() => OnEnable();
    internal override void EngineDisable() => OnDisable();
    internal override void EngineDestroy()
    {
        Coroutines.StopAll(this);
        Invoker.CancelAll(this);
        OnDestroy();
    }

    /// <summary>Starts a timed sequence owned by this behaviour; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Coroutines.Start(this, routine);

    /// <summary>Stops one timed sequence of this behaviour.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) Coroutines.Stop(routine);
    }

    /// <summary>Stops every timed sequence of this behaviour.</summary>
    public void StopAllCoroutines() => Coroutines.StopAll(this);

    /// <summary>Calls this behaviour's own parameterless method by name after <paramref name="delay"/> seconds.</summary>
    public void Invoke(string methodName, float delay) => Invoker.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls a method by name after <paramref name="delay"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Invoker.Schedule(this, methodName, delay, repeatRate);

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => Invoker.CancelAll(this);

    /// <summary>Cancels the pending delayed calls of this method.</summary>
    public void CancelInvoke(string methodName) => Invoker.Cancel(this, methodName);

    /// <summary>Whether a delayed call of this method is pending.</summary>
    public bool IsInvoking(string methodName) => Invoker.IsPending(this, methodName);

    /// <summary>Whether any delayed call of this behaviour is pending.</summary>
    public bool IsInvoking() => Invoker.IsPending(this, null);
}
