namespace Burrow.Platform;

/// <summary>
/// The keyed motion of one bone (or one child object of a plain animated object): rotation in degrees added
/// to the setup pose, translation added to it, and scale multiplying it.
/// </summary>
internal sealed class BoneTimeline
{
    public readonly string Path;
    public Curve? Rotate;
    public Curve? Translate;
    public Curve? Scale;

    public BoneTimeline(string path) => Path = path;
}
