namespace Burrow.Platform;

/// <summary>A slot of a live skeleton: the child object and sprite renderer that draw its current attachment.</summary>
public sealed class SkeletonSlot
{
    internal SkeletonSlot(SlotData data, Transform bone, GameObject drawn, SpriteRenderer renderer, int index)
    {
        this.data = data;
        this.bone = bone;
        gameObject = drawn;
        this.renderer = renderer;
        drawIndex = index;
        color = data.color;
        BaseAttachment = data.attachment;
    }

    public SlotData data { get; }
    public string name => data.name;

    /// <summary>The bone the slot hangs on.</summary>
    public Transform bone { get; }

    /// <summary>The child object of the bone that carries the renderer.</summary>
    public GameObject gameObject { get; }

    public SpriteRenderer renderer { get; }

    /// <summary>Position in the draw order (0 at the back).</summary>
    public int drawIndex { get; }

    /// <summary>The slot's tint (the skeleton's colour and clip alpha multiply it).</summary>
    public Color color { get; set; }

    /// <summary>The attachment shown now, or null.</summary>
    public string? attachmentName { get; internal set; }

    /// <summary>The attachment shown when no clip keys this slot.</summary>
    internal string? BaseAttachment;

    internal AttachmentData? Shown;

    /// <summary>Clip alpha last applied.</summary>
    internal float Alpha = 1f;
}
