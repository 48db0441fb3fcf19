namespace Burrow.Platform;

/// <summary>A layer of a state machine: its states, the default one, the any-state transitions and its weight.</summary>
public sealed class AnimatorControllerLayer
{
    private readonly Dictionary<string, AnimatorState> _byName = new();

    public AnimatorControllerLayer(string name) => this.name = name;

    public string name { get; }

    /// <summary>Weight over the layers below (layer 0 is always at full weight).</summary>
    public float defaultWeight { get; set; } = 1f;

    public List<AnimatorState> states { get; } = new();

    public string? defaultState { get; set; }

    public List<AnimatorStateTransition> anyStateTransitions { get; } = new();

    public void AddState(AnimatorState s)
    {
        if (!_byName.TryAdd(s.name, s)) throw new AnimationDataException($"layer {name}: state '{s.name}' defined twice");
        states.Add(s);
    }

    public AnimatorState? FindState(string stateName) => _byName.GetValueOrDefault(stateName);
}
