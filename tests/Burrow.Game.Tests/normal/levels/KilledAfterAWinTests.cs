using Burrow.Game.Tests.Normal.Level;
using Burrow.Game.Tests.Services;
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal.Levels;

/// <summary>A level won and the game killed at once: the next start has the level and the coins of the win.</summary>
public sealed class KilledAfterAWinTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void TheWinIsOnDiskByTheEndOfItsFrameAndSurvivesAKill()
    {
        _f.Play(1);
        var store = PlayerPrefs.Store;
        int writes = store.Writes;
        LevelSolutions.Solution(1).Play(_f);
        // The check comes between frames: the frame that stored the win has ended.
        Assert.True(_f.Host.RunUntil(() => PlayerPrefs.GetInt("LevelMax") == 2, 30f), "level 1 was not won");
        int coins = _f.Game._coin;
        Assert.InRange(coins, 25, 34);
        // The whole level, its win included, is a few writes, not one a frame.
        Assert.InRange(store.Writes - writes, 1, 3);

        // Killed: no quit, no save. The next start opens the folder as it is on disk.
        _f.Start();
        using (new BuildScope()) BootScene.CreateGame(runBoot: false);
        Assert.Equal((2, coins), (_f.Game._level, _f.Game._coin));
    }

    /// <summary>Starts over the fixture's folder with the analytics service up and ready, as a run that came through the menu has it.</summary>
    private void StartWithAnalyticsReady(Action<AnalyticsParameter[]> watch)
    {
        _f.Start();
        Sdk.Analytics = new WatchedAnalytics(_f.Analytics, watch);
        using (new BuildScope()) BootScene.CreateGame(runBoot: false);
        Assert.True(_f.Host.RunUntil(() => TrackerController.Instance is { sdkIsReady: true }, 1f), "the analytics service never came up");
    }

    [Fact]
    public void TheFirstLevelStartIsReportedOnceWithItsFlagAlreadyOnDisk()
    {
        var reports = new List<bool>(); // for each "0_startgame" sent: was its flag on disk then
        StartWithAnalyticsReady(parameters =>
        {
            if (parameters.Any(p => p.value == "0_startgame"))
                reports.Add(new PreferenceStore(PlayerPrefs.Store.FilePath!).GetInt("FirstOpenGamePlay") == 1);
        });
        _f.Play(1);
        Assert.Equal(new[] { true }, reports);

        // Killed in that same frame and started again: the level start is not reported a second time.
        StartWithAnalyticsReady(parameters =>
        {
            if (parameters.Any(p => p.value == "0_startgame")) reports.Add(true);
        });
        _f.Play(1);
        Assert.Single(reports);
    }
}
