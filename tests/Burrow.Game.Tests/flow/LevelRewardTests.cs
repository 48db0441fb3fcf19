namespace Burrow.Game.Tests.Flow;

public sealed class LevelRewardTests
{
    // The draw's upper bound is exclusive: a first clear can pay 34 but never 35, a replay 4 but never 5. One draw a
    // win, so the seeded source is used as often as it always was.
    [Theory]
    [InlineData(true, 25, 34)]
    [InlineData(false, 2, 4)]
    public void AWinPaysFromItsRangeWithOneDraw(bool firstClear, int least, int most)
    {
        var asked = new List<(int Min, int Max)>();
        int Lowest(int min, int max) { asked.Add((min, max)); return min; }
        int Highest(int min, int max) { asked.Add((min, max)); return max - 1; }

        Assert.Equal(least, LevelReward.WinCoins(firstClear, Lowest));
        Assert.Equal(most, LevelReward.WinCoins(firstClear, Highest));
        Assert.Equal(new[] { (least, most + 1), (least, most + 1) }, asked);
    }

}
