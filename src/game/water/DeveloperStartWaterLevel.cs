using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A developer run that opens a Water level from the command line (--water-level): once the game state is up, it plays this level.</summary>
public sealed class DeveloperStartWaterLevel : MonoBehaviour
{
    public int _level = 1;

    protected override void Awake()
    {
        var gm = GameManager._instane;
        if (gm == null) return;
        gm._levelWater = _level;
        gm.currentMode = Mode.Water;
    }
}
