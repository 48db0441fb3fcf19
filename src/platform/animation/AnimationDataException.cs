namespace Burrow.Platform;

/// <summary>Raised while reading a rig, clip or controller file that is broken; the loaders log it and carry on.</summary>
public sealed class AnimationDataException : Exception
{
    public AnimationDataException(string message) : base(message) { }
}
