using Burrow.Game.Tests.Normal.Level;
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal.Levels;

/// <summary>Each shipped level replayed headless: its solution wins within 30 s, its wrong first move loses.</summary>
public sealed class LevelSolutionTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int level = 1; level <= LevelSolutions.ShippedLevels; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheSolutionWins(int level)
    {
        _f.Play(level);
        Assert.True(_f.Map.LevelBuilt, $"level {level} did not build: {string.Join(" | ", _f.Host.Errors)}");
        LevelSolutions.Solution(level).Play(_f);
        Assert.True(_f.Host.RunUntil(() => _f.Level._levelStt != LevelManager.LevelStt.playing, 30f),
            $"level {level}: still playing after 30 s; hero at {_f.Hero.transform.position}, state {_f.Hero._playerStt}, blockers {_f.Hero._countToWin}");
        Assert.Equal(LevelManager.LevelStt.win, _f.Level._levelStt);
        Assert.Equal(PlayerController._playerEnum.win, _f.Hero._playerStt);
        Assert.Empty(_f.Host.Errors);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheWrongFirstMoveLoses(int level)
    {
        _f.Play(level);
        LevelSolutions.Wrong(level).Play(_f);
        Assert.True(_f.Host.RunUntil(() => _f.Level._levelStt != LevelManager.LevelStt.playing, 20f),
            $"level {level}: still playing 20 s after the wrong move; hero at {_f.Hero.transform.position}");
        Assert.Equal(LevelManager.LevelStt.lose, _f.Level._levelStt);
    }
}
