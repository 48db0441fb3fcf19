namespace Burrow.Platform;

/// <summary>
/// Something a clip swaps attachments on or fades: a skeleton slot, or a renderer of a plain object. The
/// pose of this frame holds the attachment name and an alpha factor.
/// </summary>
internal abstract class PoseSlot
{
    public string? Attachment;
    public bool AttachmentKeyed;
    public float Alpha = 1f;
    public bool Touched;

    /// <summary>Starts this frame's pose from the slot's resting look.</summary>
    public abstract void Begin();

    /// <summary>Shows this frame's pose.</summary>
    public abstract void Write();
}
