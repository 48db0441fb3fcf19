namespace Burrow.Platform;

/// <summary>A slot of a rig: where on which bone a part is drawn, in draw order, its setup attachment and tint.</summary>
public sealed class SlotData
{
    public SlotData(string name, string bone) { this.name = name; this.bone = bone; }

    public string name { get; }
    public string bone { get; }

    /// <summary>Attachment shown in the setup pose, or null for none.</summary>
    public string? attachment { get; set; }

    public Color color { get; set; } = Color.white;
}
