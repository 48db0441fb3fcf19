using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal.Levels;

/// <summary>Every shipped level's solution and wrong first move, read from the game's content (solutions/Level_N).</summary>
internal static class LevelSolutions
{
    /// <summary>
    /// The levels that ship: the level files "Level_N.json" in the game's content folder, counted from the folder
    /// itself (not by the game's own count), so adding a level needs no test edit.
    /// </summary>
    public static int ShippedLevels => Numbers.Count;

    /// <summary>
    /// The numbers of the level files in the content folder, lowest first. Each is replayed on its own, so a level
    /// made before the levels below it are in place is tested too (the game itself stops at the first gap, and the
    /// level-limit test says so).
    /// </summary>
    public static IReadOnlyList<int> Numbers { get; } = LevelFileNumbers();

    /// <summary>Every shipped level's number, lowest first, for theories.</summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (int level in Numbers) data.Add(level);
        return data;
    }

    private static List<int> LevelFileNumbers()
    {
        string root = CheckoutContent.Root;
        var numbers = new List<int>();
        foreach (var f in Directory.EnumerateFiles(root, MapManager.FilePrefix + "*.json"))
            if (int.TryParse(Path.GetFileNameWithoutExtension(f)[MapManager.FilePrefix.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                numbers.Add(n);
        if (numbers.Count == 0) throw new InvalidOperationException($"no level files in {root}");
        numbers.Sort();
        return numbers;
    }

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
