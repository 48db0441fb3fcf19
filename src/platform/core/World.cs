using System.Reflection;

namespace Burrow.Platform;

/// <summary>
/// The live objects of one run and their lifecycle: waking, enabling, the per-frame passes, deferred
/// destruction and scene loads. One world is current; a host start replaces it with a fresh one.
/// </summary>
internal sealed class World
{
    private static World _current = new();

    /// <summary>The world every object registers with.</summary>
    public static World Current => _current;

    /// <summary>Throws the current world away and starts an empty one.</summary>
    internal static void Reset() => _current = new World();

    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<MonoBehaviour> _pendingStart = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Obj, double At)> _timedDestroy = new();
    private int _buildDepth;
    private int _sceneToLoad = -1;
    private bool _objectsDirty;

    internal readonly BehaviourList FixedList = new("FixedUpdate");
    internal readonly BehaviourList UpdateList = new("Update");
    internal readonly BehaviourList LateList = new("LateUpdate");
    internal readonly CoroutineScheduler Sequences = new();
    internal readonly Invoker Invokes = new();
    internal readonly TweenEngine Tweens = new();

    /// <summary>Systems told that an object is going away (before its components are destroyed).</summary>
    internal event Action<GameObject>? ObjectDestroying;

    public Scene ActiveScene { get; private set; } = new("", -1);

    private readonly Dictionary<Type, object> _services = new();

    /// <summary>
    /// A per-world engine system (physics, rendering lists, audio), created on first use; it lives as long as
    /// this world, so a host restart gives every system a fresh start. Systems never hook the frame
    /// themselves: <see cref="GameHost"/> calls the ones that take part in a frame by name, in one order.
    /// </summary>
    internal T Service<T>(Func<T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create();
        _services[typeof(T)] = made;
        return made;
    }

    /// <summary>The per-world system of type T if one was created, else null.</summary>
    internal T? ExistingService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public bool IsBuilding => _buildDepth > 0;

    /// <summary>Live objects in creation order (may include ones destroyed this frame).</summary>
    internal IReadOnlyList<GameObject> Objects => _objects;

    public int ObjectCount
    {
        get
        {
            int n = 0;
            foreach (var o in _objects) if (!o.IsDestroyed) n++;
            return n;
        }
    }

    // ---- registration and lifecycle ----

    public void Register(GameObject go)
    {
        go.scene = ActiveScene;
        _objects.Add(go);
    }

    public void OnComponentAdded(Component c)
    {
        c.ExecutionOrder = c.GetType().GetCustomAttribute<DefaultExecutionOrderAttribute>()?.order ?? 0;
        if (c is MonoBehaviour mb) Receivers.NoteAdded(mb);
        if (_buildDepth > 0) _pendingAwake.Add(c);
        else if (c.gameObject.activeInHierarchy) Wake(c);
    }

    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (_buildDepth == 0) return;
        if (--_buildDepth > 0) return;
        var batch = _pendingAwake.ToArray();
        _pendingAwake.Clear();
        // Stable: execution order first, creation order within it.
        var ordered = batch.Select((c, i) => (c, i)).OrderBy(p => p.c.ExecutionOrder).ThenBy(p => p.i);
        foreach (var (c, _) in ordered)
            if (!c.IsDestroyed && c.gameObject.activeInHierarchy) Wake(c);
    }

    private void Wake(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, "Awake", c.EngineAwake);
        }
        if (!c.IsDestroyed && !c.RunningEnabled && c.EnabledFlag && c.gameObject.activeInHierarchy) EnableNow(c);
    }

    private void EnableNow(Component c)
    {
        c.RunningEnabled = true;
        if (c is MonoBehaviour mb)
        {
            if (!mb.Started && !_pendingStart.Contains(mb)) _pendingStart.Add(mb);
            if (!mb.InLists)
            {
                mb.InLists = true;
                var t = mb.GetType();
                if (FixedList.Wants(t)) FixedList.Add(mb);
                if (UpdateList.Wants(t)) UpdateList.Add(mb);
                if (LateList.Wants(t)) LateList.Add(mb);
            }
        }
        Guard(c, "OnEnable", c.EngineEnable);
    }

    private void DisableNow(Component c)
    {
        c.RunningEnabled = false;
        Guard(c, "OnDisable", c.EngineDisable);
    }

    public void OnEnabledChanged(Behaviour b)
    {
        if (!b.gameObject.activeInHierarchy) return;
        if (!b.Awoken)
        {
            if (_buildDepth == 0) Wake(b);
            return;
        }
        if (b.enabled && !b.RunningEnabled) EnableNow(b);
        else if (!b.enabled && b.RunningEnabled) DisableNow(b);
    }

    public void OnHierarchyActiveChanged(GameObject go, bool isActive) => Propagate(go, isActive, true);

    private void Propagate(GameObject go, bool isActive, bool isRoot)
    {
        if (!isRoot && !go.activeSelf) return;
        var comps = go.Components.ToArray();
        foreach (var c in comps)
        {
            if (c.IsDestroyed) continue;
            if (isActive)
            {
                if (!c.Awoken && _buildDepth > 0 && _pendingAwake.Contains(c)) continue;
                if (go.activeInHierarchy) Wake(c);
            }
            else if (c.RunningEnabled) DisableNow(c);
        }
        foreach (var child in go.transform.Children.ToArray())
            Propagate(child.gameObject, isActive, false);
    }

    // ---- frame passes ----

    /// <summary>Calls Start on every behaviour that became active and enabled since the last pass.</summary>
    public void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var mb in batch)
            {
                if (mb.IsDestroyed || mb.Started) continue;
                if (!mb.isActiveAndEnabled)
                {
                    continue; // picked up again when it is enabled
                }
                mb.Started = true;
                Guard(mb, "Start", mb.CallStart);
            }
        }
    }

    /// <summary>FixedUpdate of every started behaviour (the host runs the engine's fixed-step systems after it).</summary>
    public void RunFixedUpdate()
    {
        int n = FixedList.BeginPass(out var items);
        for (int i = 0; i < n; i++)
        {
            var mb = items[i];
            if (!mb.Started || !mb.RunningEnabled || mb.IsDestroyed) continue;
            try
            {
                mb.CallFixedUpdate();
            }
            catch (Exception e)
            {
                Report(mb, "FixedUpdate", e);
            }
        }
    }

    public void RunUpdate()
    {
        int n = UpdateList.BeginPass(out var items);
        for (int i = 0; i < n; i++)
        {
            var mb = items[i];
            if (!mb.Started || !mb.RunningEnabled || mb.IsDestroyed) continue;
            try
            {
                mb.CallUpdate();
            }
            catch (Exception e)
            {
                Report(mb, "Update", e);
            }
        }
    }

    public void RunLateUpdate()
    {
        int n = LateList.BeginPass(out var items);
        for (int i = 0; i < n; i++)
        {
            var mb = items[i];
            if (!mb.Started || !mb.RunningEnabled || mb.IsDestroyed) continue;
            try
            {
                mb.CallLateUpdate();
            }
            catch (Exception e)
            {
                Report(mb, "LateUpdate", e);
            }
        }
    }

    /// <summary>Sends the application pause or resume to every awake behaviour of an active object.</summary>
    public void SendApplicationPause(bool paused) =>
        ForEachAwakeBehaviour(mb => Guard(mb, "OnApplicationPause", () => mb.CallApplicationPause(paused)));

    /// <summary>Sends the application quit to every awake behaviour of an active object.</summary>
    public void SendApplicationQuit() =>
        ForEachAwakeBehaviour(mb => Guard(mb, "OnApplicationQuit", mb.CallApplicationQuit));

    private void ForEachAwakeBehaviour(Action<MonoBehaviour> action)
    {
        foreach (var go in _objects.ToArray())
        {
            if (go.IsDestroyed || !go.activeInHierarchy) continue;
            foreach (var c in go.Components.ToArray())
                if (c is MonoBehaviour mb && mb.Awoken && !mb.IsDestroyed) action(mb);
        }
    }

    // ---- destruction and scene loads ----

    public void RequestDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f) _timedDestroy.Add((obj, Time.timeAsDouble + delay));
        else _destroyQueue.Add(obj);
    }

    public void RequestSceneLoad(int buildIndex) => _sceneToLoad = buildIndex;

    public bool HasPendingSceneLoad => _sceneToLoad >= 0;

    /// <summary>Destroys what is due, then loads the requested scene.</summary>
    public void EndOfFrame()
    {
        if (_timedDestroy.Count > 0)
        {
            double now = Time.timeAsDouble + 1e-6;
            for (int i = _timedDestroy.Count - 1; i >= 0; i--)
            {
                if (_timedDestroy[i].At <= now)
                {
                    _destroyQueue.Add(_timedDestroy[i].Obj);
                    _timedDestroy.RemoveAt(i);
                }
            }
        }
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
        if (_sceneToLoad >= 0)
        {
            int index = _sceneToLoad;
            _sceneToLoad = -1;
            LoadSceneNow(index);
        }
        Compact();
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyObject(go); break;
            case Transform t: DestroyObject(t.gameObject); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        var subtree = new List<GameObject>();
        Collect(go, subtree);
        foreach (var o in subtree) ObjectDestroying?.Invoke(o);
        foreach (var o in subtree)
            foreach (var c in o.Components.ToArray())
                if (c.RunningEnabled && !c.IsDestroyed) DisableNow(c);
        foreach (var o in subtree)
        {
            foreach (var c in o.Components.ToArray())
            {
                if (c.IsDestroyed) continue;
                if (c.Awoken) Guard(c, "OnDestroy", c.EngineDestroy);
                c.IsDestroyed = true;
            }
            o.IsDestroyed = true;
        }
        go.transform.DetachFromParentForDestroy();
        _objectsDirty = true;
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.transform.Children) Collect(child.gameObject, into);
    }

    private void DestroyComponent(Component c)
    {
        if (c.RunningEnabled) DisableNow(c);
        if (c.Awoken) Guard(c, "OnDestroy", c.EngineDestroy);
        c.IsDestroyed = true;
        c.gameObject.Components.Remove(c);
        _objectsDirty = true;
    }

    /// <summary>Replaces every object that does not survive scene loads with the scene's own, built now.</summary>
    public void LoadSceneNow(int index)
    {
        var old = ActiveScene;
        if (old.IsValid()) SceneManager.RaiseUnloading(old);
        foreach (var go in _objects.ToArray())
            if (!go.IsDestroyed && go.transform.parent == null && !go.SurvivesSceneLoads) DestroyObject(go);
        _pendingStart.RemoveAll(b => b.IsDestroyed);
        Compact();
        // With nothing of the old scene left in it, the physics starts afresh: a scene's bodies then meet the same
        // library state however many scenes came before, and the same moves give the same outcome.
        if (ExistingService<PhysicsWorld2D>() is { BodyCount: 0, StaticColliderCount: 0 }) _services.Remove(typeof(PhysicsWorld2D));
        foreach (var go in _objects)
            if (go.SurvivesSceneLoads) SetSceneRecursive(go, Scene.Survivors);
        ActiveScene = new Scene(SceneManager.GetSceneName(index)!, index);
        var build = SceneManager.GetBuilder(index);
        using (new BuildScope())
        {
            try
            {
                build();
            }
            catch (Exception e)
            {
                Debug.LogError($"building scene '{ActiveScene.name}' failed: {e}");
            }
        }
        SceneManager.RaiseLoaded(ActiveScene);
    }

    private static void SetSceneRecursive(GameObject go, Scene s)
    {
        go.scene = s;
        foreach (var c in go.transform.Children) SetSceneRecursive(c.gameObject, s);
    }

    private void Compact()
    {
        if (!_objectsDirty) return;
        _objects.RemoveAll(o => o.IsDestroyed);
        FixedList.Compact();
        UpdateList.Compact();
        LateList.Compact();
        _objectsDirty = false;
    }

    // ---- lookups ----

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T[] FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            foreach (var c in go.Components)
                if (!c.IsDestroyed && c is T t) list.Add(t);
        }
        return list.ToArray();
    }

    public GameObject? FindByName(string name)
    {
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.name == name && go.activeInHierarchy) return go;
        return null;
    }

    public GameObject? FindByTag(string tag)
    {
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.CompareTag(tag) && go.activeInHierarchy) return go;
        return null;
    }

    public GameObject[] FindAllByTag(string tag) =>
        _objects.Where(go => !go.IsDestroyed && go.CompareTag(tag) && go.activeInHierarchy).ToArray();

    // ---- errors ----

    /// <summary>Runs a hook; an exception in game code is logged with its place and the frame goes on.</summary>
    private static void Guard(Component c, string hook, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Report(c, hook, e);
        }
    }

    private static void Report(Component c, string hook, Exception e) =>
        Debug.LogError($"{c.GetType().Name}.{hook} on '{SafeName(c)}' failed: {e}");

    private static string SafeName(Component c)
    {
        try { return c.name; }
        catch (InvalidOperationException) { return "?"; }
    }
}
