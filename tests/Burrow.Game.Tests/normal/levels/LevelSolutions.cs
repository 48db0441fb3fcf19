namespace Burrow.Game.Tests.Normal.Levels;

/// <summary>Every shipped level's solution and wrong first move, read from the game's content (solutions/Level_N).</summary>
internal static class LevelSolutions
{
    /// <summary>The levels that ship with a solution file.</summary>
    public const int ShippedLevels = 9;

    public static LevelScript Solution(int level) => Script(level, wrong: false);

    public static LevelScript Wrong(int level) => Script(level, wrong: true);

    private static LevelScript Script(int level, bool wrong)
    {
        var file = LevelSolution.Load(level) ?? throw new InvalidOperationException($"level {level} has no solution file");
        var moves = wrong ? file.wrong : file.solution;
        Assert.NotEmpty(moves);
        return new LevelScript(moves.Select(m => m.drag ? LevelScript.Drag(m.at, m.x, m.y, m.toX, m.toY) : LevelScript.Tap(m.at, m.x, m.y)).ToArray());
    }
}
