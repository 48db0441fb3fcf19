namespace Burrow.Platform;

/// <summary>A named state: the clip it plays (by name; none for an empty state), its speed and its transitions.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name) => this.name = name;

    public string name { get; }

    /// <summary>Clip name: from the rig of the object's skeleton, else from content/anim/*.clips.json.</summary>
    public string? clip { get; set; }

    public float speed { get; set; } = 1f;

    /// <summary>Overrides the clip's own looping when set.</summary>
    public bool? loop { get; set; }

    public List<AnimatorStateTransition> transitions { get; } = new();
}
