using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The count step of gates and sliding saws at the end of a slide: open takes the gate off the hero's counter,
/// closed puts it back unless the hero has already passed it. Whether he has passed is judged against his
/// sword's x; in a level without a sword the goal's x is used in its place, and with neither the gate stops
/// him (he cannot have passed a gate on the way to nothing).
/// </summary>
public static class GateCount
{
    public static void Step(float here, bool countToItem, bool countToWin, ref bool isCallPlayer)
    {
        var hero = PlayerController.instance;
        if (hero == null) return;
        float heroX = hero.transform.position.X;
        if (countToItem)
        {
            if (isCallPlayer)
            {
                isCallPlayer = false;
                if (StillBefore(heroX, here, hero._playerItem?.transform)) hero.StopMoveToItem();
            }
            else
            {
                isCallPlayer = true;
                hero.CountToItem();
            }
        }
        if (countToWin)
        {
            if (isCallPlayer)
            {
                isCallPlayer = false;
                var mark = hero._playerItem != null ? hero._playerItem.transform : hero._winpointBase?.transform;
                if (StillBefore(heroX, here, mark)) hero.StopMoveToWin();
            }
            else
            {
                isCallPlayer = true;
                hero.CountToWin();
            }
        }
    }

    /// <summary>The hero is farther from the mark than the gate is (he has not passed it); true without a mark.</summary>
    private static bool StillBefore(float heroX, float here, Transform? mark)
    {
        if (mark == null) return true;
        float x = mark.position.X;
        return MathF.Abs(heroX - x) > MathF.Abs(here - x);
    }
}
