namespace Burrow.Platform;

/// <summary>How a renderer responds to the sprite masks of the scene.</summary>
public enum SpriteMaskInteraction { None, VisibleInsideMask, VisibleOutsideMask }
