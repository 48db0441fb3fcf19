using Burrow.Platform;
using Xunit.Abstractions;

namespace Burrow.Game.Tests.Normal.Levels;

/// <summary>
/// The fairness checker on every shipped level (all at once, a worker per core): each level's facts hold, or the
/// test fails with the checker's table.
/// </summary>
public sealed class LevelFairnessTests
{
    private readonly ITestOutputHelper _out;

    public LevelFairnessTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void EveryShippedLevelIsFair()
    {
        string root = CheckoutContent.Root;
        var levels = FairnessSuite.Check(LevelSolutions.Numbers, root);
        string table = LevelFairness.Table(levels);
        _out.WriteLine(table);
        Assert.Equal(LevelSolutions.Numbers, levels.Select(l => l.Level));
        Assert.True(levels.All(l => l.Fair), "levels that break their facts:\n" + table);
    }
}
