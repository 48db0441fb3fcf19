using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A zone on the hero's way: it stops him, or (with <see cref="_countToWin"/>) sends him on. In level 75 it
/// holds him until nothing lies between him and the goal.
/// </summary>
public sealed class KickPlayer : MonoBehaviour
{
    public bool _countToWin;
    public bool _checkPlayer;

    public void DoOnCollision()
    {
        var hero = PlayerController.instance;
        if (hero == null) return;
        if (GameManager._instane != null && GameManager._instane._level == 75)
        {
            _checkPlayer = true;
            return;
        }
        if (_countToWin) hero.CountToWin();
        else hero.StopMoveToWin();
    }

    protected override void Update()
    {
        if (_checkPlayer) PlayerController.instance?.CheckWinPoint();
    }
}
