namespace Burrow.Platform;

/// <summary>
/// A way out of a state (or out of any state): taken when every condition holds and, with an exit time, once
/// the source has played to that normalised time (below 1: at that point of every pass). The change blends
/// over <see cref="duration"/> seconds and the target starts at <see cref="offset"/> (normalised).
/// </summary>
public sealed class AnimatorStateTransition
{
    public AnimatorStateTransition(string destination) => destinationState = destination;

    /// <summary>Name of the state it goes to.</summary>
    public string destinationState { get; }

    public List<AnimatorCondition> conditions { get; } = new();

    public bool hasExitTime { get; set; }
    public float exitTime { get; set; } = 1f;

    /// <summary>Cross-fade length in seconds.</summary>
    public float duration { get; set; } = 0.1f;

    /// <summary>Normalised start time in the destination.</summary>
    public float offset { get; set; }

    /// <summary>Any-state transitions only: may it restart the state it leads to while that state plays.</summary>
    public bool canTransitionToSelf { get; set; }
}
