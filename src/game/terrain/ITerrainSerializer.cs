namespace Burrow.Game;

/// <summary>The map loader on the terrain's object: replaces the terrain's counts, depth and blocks with a loaded map.</summary>
public interface ITerrainSerializer
{
    /// <summary>Only an enabled loader is asked for a map.</summary>
    bool enabled { get; }

    /// <summary>
    /// Applies the map in memory to <paramref name="terrain"/>: on success its <see cref="Terrain.blockCountX"/>,
    /// <see cref="Terrain.blockCountY"/>, <see cref="Terrain.blockDepth"/> and <see cref="Terrain.Blocks"/> are the
    /// map's, and the result is true. False when there was nothing to load.
    /// </summary>
    bool Load(Terrain terrain);
}
