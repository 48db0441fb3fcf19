namespace Burrow.Platform;

/// <summary>
/// A call a clip makes at a set time: the method <see cref="functionName"/> on the behaviours of the animated
/// object, with no argument or one of the parameters below (string, int, float or the event itself).
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Clip time in seconds at which the call is made.</summary>
    public float time { get; set; }

    /// <summary>Name of the method called.</summary>
    public string functionName { get; set; } = "";

    /// <summary>Argument for a method taking a string.</summary>
    public string stringParameter { get; set; } = "";

    /// <summary>Argument for a method taking an int.</summary>
    public int intParameter { get; set; }

    /// <summary>Argument for a method taking a float.</summary>
    public float floatParameter { get; set; }

    public override string ToString() => FormattableString.Invariant($"{functionName}@{time:0.###}");
}
