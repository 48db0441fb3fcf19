namespace Burrow.Game;

/// <summary>
/// Where traps and blasts sit among the game's layers. Arrows, saws, snap traps, switches, ropes and blasts
/// live on the default layer 0, which meets every body; the sight of an auto-arrow and the line of a blast look
/// past that layer (and past touch areas, zones and the dead), so they see rock, keys, stones, liquids and
/// the living, whatever layers the living are put on.
/// </summary>
public static class TrapLayers
{
    public const int Trap = 0;

    /// <summary>What an auto-arrow's sight ray and a blast's line test see.</summary>
    public static int SightMask => ~((1 << Trap) | (1 << 2) | (1 << GameLayers.KeyTouch) | (1 << GameLayers.Zone)
        | (1 << GameLayers.DeadEnemy) | (1 << GameLayers.Standing));
}
