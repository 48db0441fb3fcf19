namespace Burrow.Game;

/// <summary>Receives the centre of every cell that a digging clip touches, to throw dirt from there.</summary>
public interface IDirtSpawner
{
    /// <summary>Queues dirt at a terrain-local cell centre.</summary>
    void AddSpawnPosition(Vector2 position);
}
