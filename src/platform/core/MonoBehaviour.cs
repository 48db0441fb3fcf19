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

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    protected virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected virtual void OnCollisionStay2D(Collision2D collision) { }
    protected virtual void OnCollisionExit2D(Collision2D collision) { }
    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    protected virtual void OnTriggerStay2D(Collider2D other) { }
    protected virtual void OnTriggerExit2D(Collider2D other) { }

    // The engine calls the hooks through these (the hooks themselves stay protected for the game's components).
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallApplicationQuit() => OnApplicationQuit();
    internal void CallCollisionEnter2D(Collision2D collision) => OnCollisionEnter2D(collision);
    internal void CallCollisionStay2D(Collision2D collision) => OnCollisionStay2D(collision);
    internal void CallCollisionExit2D(Collision2D collision) => OnCollisionExit2D(collision);
    internal void CallTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);
    internal void CallTriggerStay2D(Collider2D other) => OnTriggerStay2D(other);
    internal void CallTriggerExit2D(Collider2D other) => OnTriggerExit2D(other);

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
