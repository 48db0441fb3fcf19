using static Burrow.Game.Tests.Normal.Levels.LevelScript;

namespace Burrow.Game.Tests.Normal.Levels;

/// <summary>Every shipped level's solution and a wrong first move, in world points of the level's own layout.</summary>
internal static class LevelSolutions
{
    public static readonly Dictionary<int, (LevelScript Solution, LevelScript Wrong)> ByLevel = new()
    {
        // Pull the pin in the hero's way; the other pin holds a stone over his head.
        [1] = (new(Tap(0.2f, 0.2f, -0.3f)), new(Tap(0.2f, -2.0f, 0.9f))),
        // The gold into the chest first, then the way; the upper pin drops lava on the gold.
        [2] = (new(Tap(0.2f, 1.75f, 0.3f), Tap(2.5f, 0.0f, -0.4f)), new(Tap(0.2f, 1.75f, 1.05f))),
        // The hero stands on a pin over lava: open his way, leave his floor.
        [3] = (new(Tap(0.2f, 0.3f, -0.4f)), new(Tap(0.2f, -1.2f, -1.3f))),
        // The gold, then the way; the pin he stands on is over lava.
        [4] = (new(Tap(0.2f, -1.75f, 0.3f), Tap(2.5f, -0.3f, -0.4f)), new(Tap(0.2f, 1.2f, -1.3f))),
        // The way to the princess; the other pin holds a stone over her.
        [5] = (new(Tap(0.2f, 0.2f, -1.4f)), new(Tap(0.2f, 1.7f, -0.4f))),
        // Both pins of the way; the third holds lava over her.
        [6] = (new(Tap(0.2f, 0.9f, -0.4f), Tap(0.6f, -0.2f, -0.4f)), new(Tap(0.2f, -1.2f, 0.3f))),
        // Water on the lava in the way first; opened at once the hero walks into the lava.
        [7] = (new(Tap(0.2f, -0.5f, 0.2f), Tap(3.5f, -1.35f, -0.4f)), new(Tap(0.2f, -1.35f, -0.4f))),
        [8] = (new(Tap(0.2f, -0.3f, 0.2f), Tap(3.5f, 0.9f, -0.4f)), new(Tap(0.2f, 0.9f, -0.4f))),
        // Water on the lava, the gold into the chest, then the way.
        [9] = (new(Tap(0.2f, -0.6f, 0.2f), Tap(3.0f, 1.75f, 0.3f), Tap(5.5f, 0.55f, -0.4f)), new(Tap(0.2f, 1.75f, 1.05f))),
    };
}
