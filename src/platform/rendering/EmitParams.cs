namespace Burrow.Platform;

/// <summary>Values for <see cref="ParticleSystem.Emit(EmitParams, int)"/>; unset ones come from the system.</summary>
public struct EmitParams
{
    public Vector3? position { get; set; }
    public Vector3? velocity { get; set; }
    public float? startLifetime { get; set; }
    public float? startSize { get; set; }
    public Color? startColor { get; set; }
    public float? rotation { get; set; }

    /// <summary>When set, <see cref="position"/> is relative to the system's object.</summary>
    public bool applyShapeToPosition { get; set; }
}
