using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A developer run that opens a level straight from the command line: once the game state has woken (and loaded
/// the saved progress), the level to play becomes <see cref="_level"/>.
/// </summary>
public sealed class DeveloperStartLevel : MonoBehaviour
{
    public int _level = 1;

    protected override void Awake()
    {
        var gm = GameManager._instane;
        if (gm == null) return;
        gm._level = _level;
        gm.currentMode = Mode.Normal;
    }
}
