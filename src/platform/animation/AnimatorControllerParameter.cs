namespace Burrow.Platform;

/// <summary>A named parameter of a state machine and its starting value.</summary>
public sealed class AnimatorControllerParameter
{
    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0)
    {
        this.name = name;
        this.type = type;
        this.defaultValue = defaultValue;
    }

    public string name { get; }
    public AnimatorControllerParameterType type { get; }

    /// <summary>Starting value: the number, or 1 for true.</summary>
    public float defaultValue { get; }
}
