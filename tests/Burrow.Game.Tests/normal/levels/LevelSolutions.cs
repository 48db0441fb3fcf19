using static Burrow.Game.Tests.Normal.Levels.LevelScript;

namespace Burrow.Game.Tests.Normal.Levels;

/// <summary>Every shipped level's solution and a wrong first move, in world points of the level's own layout.</summary>
internal static class LevelSolutions
{
    public static readonly Dictionary<int, (LevelScript Solution, LevelScript Wrong)> ByLevel = new()
    {
        // Pull the pin in the hero's way; the other pin holds a stone over his head.
        [1] = (new(Tap(0.2f, 0.2f, -0.3f)), new(Tap(0.2f, -2.0f, 0.9f))),
    };
}
