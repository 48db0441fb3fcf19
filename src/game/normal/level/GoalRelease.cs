namespace Burrow.Game;

/// <summary>What the goal zones do: leave exactly one blocker on the hero's way to the goal and clear it.</summary>
internal static class GoalRelease
{
    public static void Release()
    {
        var hero = PlayerController.instance;
        if (hero == null) return;
        hero._countToWin = 1;
        hero.CountToWin();
    }
}
