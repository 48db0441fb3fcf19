namespace Burrow.Platform;

/// <summary>Which way a capsule's long axis lies.</summary>
public enum CapsuleDirection2D
{
    Vertical = 0,
    Horizontal = 1,
}
