namespace Burrow.Platform;

/// <summary>An input source with a mouse wheel: the notches turned since the last game frame (up positive).</summary>
public interface IWheelSource
{
    /// <summary>The notches turned since the last call, and starts counting again.</summary>
    float TakeWheel();
}
