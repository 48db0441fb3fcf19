namespace Burrow.Platform;

/// <summary>
/// A part a slot can show: an SVG art name and the joint on its canvas (art pixels, y down) that sits on the
/// bone, plus an optional offset (rig pixels), rotation and scale.
/// </summary>
public sealed class AttachmentData
{
    public AttachmentData(string name, string art) { this.name = name; this.art = art; }

    public string name { get; }
    public string art { get; }
    public Vector2 joint { get; set; }
    public float x { get; set; }
    public float y { get; set; }
    public float rotation { get; set; }
    public float scaleX { get; set; } = 1f;
    public float scaleY { get; set; } = 1f;
}
