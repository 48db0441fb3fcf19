namespace Burrow.Platform;

/// <summary>A bone of a rig in its setup pose: position in rig pixels relative to its parent, rotation in degrees, scale.</summary>
public sealed class BoneData
{
    public BoneData(string name, string? parent) { this.name = name; this.parent = parent; }

    public string name { get; }
    public string? parent { get; }
    public float x { get; set; }
    public float y { get; set; }
    public float rotation { get; set; }
    public float scaleX { get; set; } = 1f;
    public float scaleY { get; set; } = 1f;
}
