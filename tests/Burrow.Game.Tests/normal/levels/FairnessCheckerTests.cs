using Burrow.Platform;

namespace Burrow.Game.Tests.Normal.Levels;

/// <summary>
/// The fairness checker on levels made unfair on purpose (level 1 changed one way each, in a content folder of the
/// test's own): each breaks the fact it should and the table names it; and the judging of two seeds' plays.
/// </summary>
public sealed class FairnessCheckerTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "burrow-fairness-fixture-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (!Directory.Exists(_root)) return;
        // The links to the game's folders go first, so removing the folder never reaches the game's files.
        foreach (var entry in Directory.EnumerateDirectories(_root))
            if (new DirectoryInfo(entry).LinkTarget != null) Directory.Delete(entry);
        Directory.Delete(_root, recursive: true);
    }

    private static string GameContent => CheckoutContent.Root;

    /// <summary>A content folder of the game's own files but the levels and solutions, which the test writes.</summary>
    private void MakeContent()
    {
        Directory.CreateDirectory(Path.Combine(_root, "solutions"));
        foreach (var entry in Directory.EnumerateFileSystemEntries(GameContent))
        {
            string name = Path.GetFileName(entry);
            if (name.StartsWith(MapManager.FilePrefix, StringComparison.Ordinal) || name == "solutions") continue;
            string target = Path.Combine(_root, name);
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(target, entry);
            else File.Copy(entry, target);
        }
    }

    /// <summary>Shipped level <paramref name="from"/> as number <paramref name="number"/>, changed by <paramref name="change"/>, with its solution changed by <paramref name="changeSolution"/>.</summary>
    private void Level(int number, Action<List<DataObject>> change, Action<LevelSolution>? changeSolution = null, int from = 1)
    {
        var records = JsonUtility.FromJson<ListDataObject>(File.ReadAllText(Path.Combine(GameContent, $"Level_{from}.json")));
        change(records._listDataObject);
        File.WriteAllText(Path.Combine(_root, $"Level_{number}.json"), JsonUtility.ToJson(records));
        var solution = JsonUtility.FromJson<LevelSolution>(File.ReadAllText(Path.Combine(GameContent, "solutions", $"Level_{from}.json")));
        changeSolution?.Invoke(solution);
        File.WriteAllText(Path.Combine(_root, "solutions", $"Level_{number}.json"), JsonUtility.ToJson(solution));
    }

    private static DataObject Wall(float x) => new()
    {
        name = "Ground",
        position = new Vector3(x, 0.1f, 0),
        scale = Vector3.One,
        sizeOfBox = new Vector2(0.3f, 2.6f),
    };

    [Fact]
    public void EachUnfairLevelBreaksItsFactAndTheTableSaysSo()
    {
        MakeContent();
        Level(1, _ => { });
        // A zone round the hero that sends him on once the pin under the stone is gone: either pin opens the way.
        Level(2, r => r.Add(new DataObject { name = "KickPlayer", position = new Vector3(-1.75f, -0.9f, 0), scale = Vector3.One, sizeOfBox = new Vector2(0.6f, 0.6f), countToWin = true }));
        Level(3, _ => { }, s => s.wrong = s.solution.ToList()); // the "wrong" move is the solution
        Level(4, r => r.Add(Wall(1.0f))); // a wall between the hero and the chest: nothing ever ends
        Level(5, r => r.Add(new DataObject { name = "NoSuchTemplate", scale = Vector3.One })); // not a level: logged, nothing built
        var cases = new (int Level, string[] Broken)[]
        {
            (1, Array.Empty<string>()),
            (2, new[] { LevelFairness.FewWinningOrders }),
            (3, new[] { LevelFairness.WrongMoveLoses }),
            (4, new[] { LevelFairness.SolutionWins, LevelFairness.EveryPlayEnds }),
            (5, new[] { LevelFairness.SolutionWins, LevelFairness.NoErrors }),
        };

        var judged = FairnessSuite.Check(cases.Select(c => c.Level).ToList(), _root);
        string table = LevelFairness.Table(judged);
        foreach (var (level, broken) in cases)
        {
            var j = judged.Single(l => l.Level == level);
            if (broken.Length == 0) Assert.True(j.Fair, $"level {level} should be fair:\n{table}");
            foreach (string fact in broken)
                Assert.True(j.Broken.Contains(fact), $"level {level} should break \"{fact}\":\n{table}");
            Assert.DoesNotContain(LevelFairness.SameForSeeds, j.Broken);
        }
        Assert.Contains("    1 |        2 |    4.2 s |            1/2 | none", table);
        Assert.Matches(@"level 4, every play ends: [^\n]*\(seed 1\): open after 60\.0 s", table);
    }

    private static FairnessRun Run(int seed, params (string Order, float Pause, PlayOutcome Outcome)[] orders)
    {
        var run = new FairnessRun { level = 7, seed = seed, controls = new() { "pin@(0,0)", "pin@(1,0)" }, allOrders = 2 };
        run.plays.Add(new FairnessPlay { kind = PlayKind.nothing, label = "nothing", seed = seed, outcome = PlayOutcome.open, seconds = 60 });
        run.plays.Add(new FairnessPlay { kind = PlayKind.solution, label = "solution", seed = seed, outcome = PlayOutcome.win, seconds = 5 });
        run.plays.Add(new FairnessPlay { kind = PlayKind.wrong, label = "wrong first move", seed = seed, outcome = PlayOutcome.lose, seconds = 1 });
        foreach (var (order, pause, outcome) in orders)
            run.plays.Add(new FairnessPlay
            {
                kind = PlayKind.order, label = $"{order} / {pause} s", controls = order.Split(',').Select(c => int.Parse(c) - 1).ToList(),
                pause = pause, seed = seed, outcome = outcome, seconds = 3,
            });
        return run;
    }

    [Fact]
    public void AnOrderWinsWhenItWinsAtMostPausesAndBothSeedsMustAgree()
    {
        const PlayOutcome W = PlayOutcome.win, L = PlayOutcome.lose;
        // 2,1 wins only at the hurried pace: one winning order of two, fair.
        var fair = Run(1, ("1,2", 0.1f, W), ("1,2", 1, W), ("1,2", 3, W), ("2,1", 0.1f, W), ("2,1", 1, L), ("2,1", 3, L));
        var judged = LevelFairness.Judge(fair, Run(2, ("1,2", 0.1f, W), ("1,2", 1, W), ("1,2", 3, W), ("2,1", 0.1f, W), ("2,1", 1, L), ("2,1", 3, L)));
        Assert.True(judged.Fair, string.Join("; ", judged.Details));
        Assert.Equal((1, 2), (judged.WinningOrders, judged.PlayedOrders));
        Assert.Equal(5f, judged.SolutionSeconds);

        // 2,1 also wins at a second's pause: both orders win.
        var weak = LevelFairness.Judge(
            Run(1, ("1,2", 0.1f, W), ("1,2", 1, W), ("1,2", 3, W), ("2,1", 0.1f, W), ("2,1", 1, W), ("2,1", 3, L)),
            Run(2, ("1,2", 0.1f, W), ("1,2", 1, W), ("1,2", 3, W), ("2,1", 0.1f, W), ("2,1", 1, W), ("2,1", 3, L)));
        Assert.Equal(new[] { LevelFairness.FewWinningOrders }, weak.Broken);

        // Seed 2 loses where seed 1 won.
        var split = LevelFairness.Judge(fair, Run(2, ("1,2", 0.1f, W), ("1,2", 1, L), ("1,2", 3, W), ("2,1", 0.1f, W), ("2,1", 1, L), ("2,1", 3, L)));
        Assert.Equal(new[] { LevelFairness.SameForSeeds }, split.Broken);
        Assert.Contains("1,2 / 1 s: win with seed 1, lose with seed 2", split.Details.Single());

        // Left alone, the level won itself.
        var alone = Run(1, ("1,2", 0.1f, W), ("1,2", 1, W), ("1,2", 3, W), ("2,1", 0.1f, W), ("2,1", 1, L), ("2,1", 3, L));
        alone.plays[0].outcome = W;
        var lazy = Run(2, ("1,2", 0.1f, W), ("1,2", 1, W), ("1,2", 3, W), ("2,1", 0.1f, W), ("2,1", 1, L), ("2,1", 3, L));
        lazy.plays[0].outcome = W;
        Assert.Equal(new[] { LevelFairness.NothingNeverWins }, LevelFairness.Judge(alone, lazy).Broken);
    }
}
