namespace Burrow.Platform;

/// <summary>One living particle as it is now: world position, size, colour, rotation (degrees), life fraction 0–1.</summary>
public readonly record struct ParticleState(Vector3 position, float size, Color color, float rotation, float life);
