namespace Burrow.Platform;

/// <summary>Anything attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");

    /// <summary>The transform of this component's object.</summary>
    public Transform transform => gameObject.transform;

    /// <summary>The object's name.</summary>
    public override string name
    {
        get => _gameObject?.name ?? "";
        set { if (_gameObject != null) _gameObject.name = value; }
    }

    /// <summary>The object's tag.</summary>
    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    internal void Attach(GameObject go) => _gameObject = go;

    // Engine-side lifecycle state, kept by World.
    internal bool Awoken;
    internal bool RunningEnabled;
    internal bool Started;
    internal int ExecutionOrder;

    /// <summary>The component's own enabled flag (always true for components that cannot be disabled).</summary>
    internal virtual bool EnabledFlag => true;

    /// <summary>Called once, when the object is first active (even when a behaviour is disabled).</summary>
    internal virtual void EngineAwake() { }

    /// <summary>Called when the component becomes active and enabled.</summary>
    internal virtual void EngineEnable() { }

    /// <summary>Called when the component stops being active and enabled.</summary>
    internal virtual void EngineDisable() { }

    /// <summary>Called when the component is destroyed, if it was awake.</summary>
    internal virtual void EngineDestroy() { }

    public bool CompareTag(string value) => gameObject.CompareTag(value);
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
}
