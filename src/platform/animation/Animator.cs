namespace Burrow.Platform;

/// <summary>
/// Runs a state machine (<see cref="AnimatorController"/>) on its object. Each frame, after Update, every layer
/// advances its state's clip, fires the clip's events on the object's behaviours, and takes at most one
/// transition (any-state transitions first; a new transition may cut a running cross-fade short).
/// On an object with a <see cref="Skeleton"/> the states play the rig's clips; otherwise plain clips from
/// content/anim move the object and its children. During a cross-fade the current state is the one faded to.
/// Enabling the component again starts over from the default states and parameter values.
/// </summary>
public sealed class Animator : Behaviour, IAnimationTicker
{
    private static readonly AnimationClip EmptyClip = new("(empty)", 1f, true);

    private AnimatorController? _controller;
    private AnimatorLayerPlayback[] _layers = Array.Empty<AnimatorLayerPlayback>();
    private readonly Dictionary<string, float> _values = new();
    private readonly Dictionary<AnimatorState, AnimationClip> _clips = new();
    private readonly HashSet<string> _warned = new();
    private IPoseTarget? _target;

    /// <summary>The state machine; setting it starts it over from its default states.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            _clips.Clear();
            Rebind();
        }
    }

    /// <summary>Loads <c>content/anim/&lt;name&gt;.controller.json</c> and runs it; false (logged) when it cannot.</summary>
    public bool LoadController(string controllerName)
    {
        var c = AnimatorController.Load(controllerName);
        runtimeAnimatorController = c;
        return c != null;
    }

    /// <summary>Playback speed of every layer.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Keep states and parameters when the object is deactivated and activated again.</summary>
    public bool keepAnimatorStateOnDisable { get; set; }

    public int layerCount => _layers.Length;

    public AnimatorControllerParameter[] parameters => _controller?.parameters.ToArray() ?? Array.Empty<AnimatorControllerParameter>();

    // ---- parameters ----

    public void SetBool(string name, bool value) => Set(name, value ? 1 : 0, AnimatorControllerParameterType.Bool);
    public bool GetBool(string name) => Get(name, AnimatorControllerParameterType.Bool) != 0;
    public void SetInteger(string name, int value) => Set(name, value, AnimatorControllerParameterType.Int);
    public int GetInteger(string name) => (int)Get(name, AnimatorControllerParameterType.Int);
    public void SetFloat(string name, float value) => Set(name, value, AnimatorControllerParameterType.Float);
    public float GetFloat(string name) => Get(name, AnimatorControllerParameterType.Float);

    /// <summary>Sets a trigger: it stays set until a transition that tests it fires, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Set(name, 1, AnimatorControllerParameterType.Trigger);
    public void ResetTrigger(string name) => Set(name, 0, AnimatorControllerParameterType.Trigger);

    private void Set(string name, float value, AnimatorControllerParameterType type)
    {
        var p = _controller?.FindParameter(name);
        if (p == null || p.type != type)
        {
            WarnOnce($"param:{name}", $"Animator on '{this.name}': no {type.ToString().ToLowerInvariant()} parameter '{name}'");
            return;
        }
        _values[name] = value;
    }

    private float Get(string name, AnimatorControllerParameterType type)
    {
        var p = _controller?.FindParameter(name);
        if (p == null || p.type != type)
        {
            WarnOnce($"param:{name}", $"Animator on '{this.name}': no {type.ToString().ToLowerInvariant()} parameter '{name}'");
            return 0;
        }
        return _values.GetValueOrDefault(name);
    }

    // ---- states ----

    /// <summary>
    /// Switches a layer to the state at once, no blend. <paramref name="layer"/> -1 finds the first layer that has
    /// it. <paramref name="normalizedTime"/> left out keeps a state that already plays where it is and starts
    /// another one from its beginning; 0 always starts from the beginning.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Switch(stateName, layer, normalizedTime, 0f);

    /// <summary>Like <see cref="Play"/> but blends from the current pose over <paramref name="durationSeconds"/>.</summary>
    public void CrossFade(string stateName, float durationSeconds, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Switch(stateName, layer, normalizedTime, durationSeconds);

    private void Switch(string stateName, int layer, float normalizedTime, float fade)
    {
        int index = layer;
        if (layer < 0) index = Array.FindIndex(_layers, l => l.Layer.FindState(stateName) != null);
        if (index < 0 || index >= _layers.Length)
        {
            WarnOnce($"state:{stateName}", $"Animator on '{name}': no state '{stateName}'" + (layer >= 0 ? $" on layer {layer}" : ""));
            return;
        }
        var L = _layers[index];
        var state = L.Layer.FindState(stateName);
        if (state == null)
        {
            WarnOnce($"state:{stateName}", $"Animator on '{name}': no state '{stateName}' on layer {index}");
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime) && L.State == state) return;
        float n = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
        Enter(L, state, n, fade);
    }

    /// <summary>The name of the state layer <paramref name="layer"/> plays ("" when none).</summary>
    public string GetCurrentStateName(int layer) => layer >= 0 && layer < _layers.Length ? _layers[layer].State?.name ?? "" : "";

    /// <summary>True when layer <paramref name="layer"/> plays the state <paramref name="stateName"/>.</summary>
    public bool IsInState(string stateName, int layer = 0) => GetCurrentStateName(layer) == stateName;

    /// <summary>The state layer <paramref name="layer"/> plays.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (layer < 0 || layer >= _layers.Length || _layers[layer].Current is not { } p) return default;
        var s = _layers[layer].State!;
        return new AnimatorStateInfo(s.name, p.NormalizedTime, p.Clip.length, s.speed, p.Loop);
    }

    /// <summary>True while layer <paramref name="layer"/> cross-fades between two states.</summary>
    public bool IsInTransition(int layer) => layer >= 0 && layer < _layers.Length && _layers[layer].InTransition;

    public string GetLayerName(int layer) => _layers[layer].Layer.name;
    public float GetLayerWeight(int layer) => _layers[layer].Weight;
    public void SetLayerWeight(int layer, float weight) => _layers[layer].Weight = Math.Clamp(weight, 0f, 1f);

    /// <summary>Back to the default states and parameter values.</summary>
    public void Rebind()
    {
        _values.Clear();
        _clips.Clear();
        _target = null;
        if (_controller == null)
        {
            _layers = Array.Empty<AnimatorLayerPlayback>();
            return;
        }
        foreach (var p in _controller.parameters) _values[p.name] = p.defaultValue;
        _layers = _controller.layers.Select(l => new AnimatorLayerPlayback(l)).ToArray();
        foreach (var L in _layers)
            if (L.Layer.defaultState != null && L.Layer.FindState(L.Layer.defaultState) is { } s) Enter(L, s, 0, 0);
    }

    /// <summary>Advances the machine by <paramref name="deltaTime"/> seconds now (the engine does this every frame).</summary>
    public void Update(float deltaTime) => ((IAnimationTicker)this).Tick(deltaTime);

    // ---- running ----

    internal override void EngineEnable()
    {
        if (!keepAnimatorStateOnDisable) Rebind();
        AnimationSystem.Current.Add(this);
    }

    internal override void EngineDisable() => AnimationSystem.Current.Remove(this);

    void IAnimationTicker.Tick(float dt)
    {
        if (_controller == null || _layers.Length == 0) return;
        var target = Target;
        float step = Math.Max(0, dt * speed);
        foreach (var L in _layers)
        {
            var cur = L.Current;
            if (cur == null) continue;
            L.PreviousNormalized = cur.NormalizedTime;
            cur.Time += step * L.State!.speed;
            if (L.From is { } from)
            {
                from.Time += step * L.FromState!.speed;
                L.FadeElapsed += step;
                if (L.FadeElapsed >= L.FadeDuration) L.From = null;
                else from.FireEvents(target.EventReceiver, () => Alive && L.From == from);
                if (!Alive) return;
            }
            cur.FireEvents(target.EventReceiver, () => Alive && L.Current == cur);
            if (!Alive) return;
            if (L.Current == cur) TakeTransition(L);
        }
        target.BeginPose();
        for (int i = 0; i < _layers.Length; i++)
        {
            var L = _layers[i];
            float w = i == 0 ? 1f : L.Weight;
            if (L.From != null)
            {
                L.From.Apply(target, w);
                L.Current?.Apply(target, w * L.FadeWeight);
            }
            else L.Current?.Apply(target, w);
        }
        target.EndPose();
    }

    private bool Alive => !IsDestroyed && isActiveAndEnabled;

    private void TakeTransition(AnimatorLayerPlayback L)
    {
        foreach (var t in L.Layer.anyStateTransitions)
        {
            if (!t.canTransitionToSelf && L.State?.name == t.destinationState) continue;
            if (Allowed(t, L))
            {
                Fire(L, t);
                return;
            }
        }
        if (L.State == null) return;
        foreach (var t in L.State.transitions)
        {
            if (Allowed(t, L))
            {
                Fire(L, t);
                return;
            }
        }
    }

    private bool Allowed(AnimatorStateTransition t, AnimatorLayerPlayback L)
    {
        foreach (var c in t.conditions)
            if (!Holds(c)) return false;
        if (!t.hasExitTime) return true;
        float now = L.Current!.NormalizedTime, before = L.PreviousNormalized;
        if (t.exitTime >= 1f || !L.Current.Loop) return now >= t.exitTime;
        // Below 1 the exit point comes round on every pass: past it in this pass, or jumped over it.
        return now - MathF.Floor(now) >= t.exitTime || MathF.Floor(now - t.exitTime) > MathF.Floor(before - t.exitTime);
    }

    private bool Holds(AnimatorCondition c)
    {
        float v = _values.GetValueOrDefault(c.parameter);
        return c.mode switch
        {
            AnimatorConditionMode.If => v != 0,
            AnimatorConditionMode.IfNot => v == 0,
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => v == c.threshold,
            _ => v != c.threshold,
        };
    }

    private void Fire(AnimatorLayerPlayback L, AnimatorStateTransition t)
    {
        foreach (var c in t.conditions)
            if (_controller!.FindParameter(c.parameter)?.type == AnimatorControllerParameterType.Trigger) _values[c.parameter] = 0;
        Enter(L, L.Layer.FindState(t.destinationState)!, t.offset, t.duration);
    }

    private void Enter(AnimatorLayerPlayback L, AnimatorState state, float normalizedTime, float fade)
    {
        var clip = ClipOf(state);
        bool loop = state.loop ?? clip.isLooping;
        if (fade > 0 && L.Current != null)
        {
            L.From = L.Current;
            L.FromState = L.State;
            L.FadeElapsed = 0;
            L.FadeDuration = fade;
        }
        else L.From = null;
        L.State = state;
        L.Current = new ClipPlayback(clip, Target, normalizedTime * clip.length, loop);
        L.PreviousNormalized = normalizedTime;
    }

    private AnimationClip ClipOf(AnimatorState state)
    {
        if (_clips.TryGetValue(state, out var c)) return c;
        c = EmptyClip;
        if (!string.IsNullOrEmpty(state.clip))
        {
            var skeleton = gameObject.GetComponent<Skeleton>();
            var found = skeleton != null ? skeleton.FindAnimation(state.clip) : AnimationClips.All().GetValueOrDefault(state.clip);
            if (found != null) c = found;
            else WarnOnce($"clip:{state.clip}", $"Animator on '{name}': state '{state.name}' has no clip '{state.clip}'");
        }
        _clips[state] = c;
        return c;
    }

    private IPoseTarget Target => _target ??= (IPoseTarget?)gameObject.GetComponent<Skeleton>()?.PoseTarget ?? new ObjectPoseTarget(gameObject);

    private void WarnOnce(string key, string message)
    {
        if (_warned.Add(key)) Debug.LogWarning(message);
    }
}
