namespace Burrow.Game;

/// <summary>What a clip does to the material inside its shape.</summary>
public enum ClipType
{
    /// <summary>Removes material (digging).</summary>
    Sub = 0,

    /// <summary>Adds material.</summary>
    Add = 1,
}
