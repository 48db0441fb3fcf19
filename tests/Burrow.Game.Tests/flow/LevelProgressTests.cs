using Burrow.Platform;

namespace Burrow.Game.Tests.Flow;

public sealed class LevelProgressTests : IDisposable
{
    private readonly HeadlessHost _host = new(); // a fresh, empty preference store

    public void Dispose() => _host.Dispose();

    // Replaying or skipping an old level reaches a level below the highest: nothing is stored and nothing is reported.
    [Theory]
    [InlineData(6, 4, false, 6)]
    [InlineData(6, 6, false, 6)]
    [InlineData(6, 7, true, 7)]
    [InlineData(1, 2, true, 2)]
    public void TheHighestNormalLevelOnlyRises(int stored, int reached, bool isNew, int after)
    {
        PlayerPrefs.SetInt("LevelMax", stored);
        Assert.Equal(isNew, LevelProgress.Reach(Mode.Normal, reached));
        Assert.Equal(after, PlayerPrefs.GetInt("LevelMax"));
        Assert.Equal(after, LevelProgress.Highest(Mode.Normal));
        Assert.False(PlayerPrefs.HasKey("LevelMaxWater"));
    }

    // The Water mode starts at level 1 before anything is stored there; a broken value reads as 1 too.
    [Theory]
    [InlineData(null, 1, false, null)]
    [InlineData(null, 2, true, 2)]
    [InlineData(0, 1, false, 0)]
    [InlineData(-3, 2, true, 2)]
    [InlineData(9, 3, false, 9)]
    public void TheHighestWaterLevelStartsAtOne(int? stored, int reached, bool isNew, int? after)
    {
        PlayerPrefs.SetInt("LevelMax", 12);
        if (stored is int s) PlayerPrefs.SetInt("LevelMaxWater", s);
        Assert.Equal(isNew, LevelProgress.Reach(Mode.Water, reached));
        Assert.Equal(after.HasValue, PlayerPrefs.HasKey("LevelMaxWater"));
        if (after is int a) Assert.Equal(a, PlayerPrefs.GetInt("LevelMaxWater"));
        Assert.Equal(Math.Max(1, after ?? 1), LevelProgress.Highest(Mode.Water));
        Assert.Equal(12, PlayerPrefs.GetInt("LevelMax"));
    }

    [Fact]
    public void AFirstClearIsTheWinOfTheFrontierLevel()
    {
        PlayerPrefs.SetInt("LevelMax", 5);
        Assert.True(LevelProgress.IsFirstClear(Mode.Normal, 5));
        Assert.False(LevelProgress.IsFirstClear(Mode.Normal, 4));
        Assert.True(LevelProgress.IsFirstClear(Mode.Water, 1));
    }
}
