namespace Burrow.Platform;

/// <summary>The keyed look of one slot (or renderer of a plain object): attachment swaps and alpha.</summary>
internal sealed class SlotTimeline
{
    public readonly string Path;
    public AttachmentKey[]? Attachment;
    public Curve? Alpha;

    public SlotTimeline(string path) => Path = path;

    /// <summary>The attachment keyed at or before <paramref name="t"/>; false before the first key.</summary>
    public bool AttachmentAt(float t, out string? name)
    {
        name = null;
        if (Attachment == null || Attachment.Length == 0 || t < Attachment[0].Time) return false;
        foreach (var k in Attachment)
        {
            if (k.Time > t) break;
            name = k.Name;
        }
        return true;
    }
}
