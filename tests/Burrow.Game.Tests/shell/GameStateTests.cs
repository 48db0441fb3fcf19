using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game.Tests.Shell;

public sealed class GameStateTests : IDisposable
{
    private readonly ShellFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void FirstRunStoresTheStartingKeysAndFullLives()
    {
        _f.Boot();
        var gm = _f.Game;
        Assert.Equal(1, PlayerPrefs.GetInt("LevelMax"));
        Assert.Equal(1, PlayerPrefs.GetInt("skin_default"));
        Assert.True(PlayerPrefs.HasKey("Coin"));
        Assert.Equal(0, PlayerPrefs.GetInt("Coin"));
        Assert.Equal(1, PlayerPrefs.GetInt("Vibrate"));
        Assert.True(RefillTime.TryRead(PlayerPrefs.GetString("TimeRefillLife"), out var full));
        Assert.Equal(_f.Clock.Now, full);
        Assert.Equal((3, 0, 1, 1), (gm._lifeCount, gm._countTimeLife, gm._level, gm._levelWater));
        // The first run's keys reach the file at once, not only at the next quit.
        Assert.Contains("\"LevelMax\"", File.ReadAllText(_f.PreferencesPath));
    }

    [Fact]
    public void AStoreWithProgressButNoCoinKeepsItsProgressThroughTwoRuns()
    {
        // A valid preference file that lost its "Coin" entry (hand-edited, half restored) is no first run.
        string file = "{\"version\":1,\"prefs\":[{\"key\":\"LevelMax\",\"type\":\"int\",\"value\":7}," +
            "{\"key\":\"LevelMaxWater\",\"type\":\"int\",\"value\":4},{\"key\":\"skin_pirate\",\"type\":\"int\",\"value\":1}]}";
        _f.Start();
        _f.Host.Dispose();
        File.WriteAllText(_f.PreferencesPath, file);
        for (int run = 0; run < 2; run++)
        {
            _f.Boot();
            Assert.Equal((7, 4, 5 * run), (_f.Game._level, _f.Game._levelWater, _f.Game._coin));
            _f.Game.AddCoin(5);
            _f.Game.SaveData();
            _f.Quit();
        }
        var saved = new PreferenceStore(_f.PreferencesPath);
        Assert.Equal((7, 4, 1, 10), (saved.GetInt("LevelMax"), saved.GetInt("LevelMaxWater"), saved.GetInt("skin_pirate"), saved.GetInt("Coin")));
        Assert.All(saved.BackupPaths, copy => Assert.Equal(7, new PreferenceStore(copy).GetInt("LevelMax")));
    }

    // Lives when the game comes back: seconds since it was closed, the clock it was closed with.
    [Theory]
    [InlineData(700, 1200, 500, 2)]      // two lives missing, 700 s later: one refill still to go, 500 s on the clock
    [InlineData(1200, 1200, 0, 3)]       // exactly at the refill time: full
    [InlineData(5000, 1200, 0, 3)]       // long after: full
    [InlineData(0, 1800, 1800, 0)]       // closed with no lives at all
    [InlineData(0, 1200, 1200, 1)]       // closed with one life and reopened at once: it is still there
    [InlineData(-100000, 600, 1800, 0)]  // the system clock was set far back: held to a full refill, never below 0 lives
    public void LivesRefillWhileTheGameIsClosed(int secondsLater, int clockWhenClosed, int expectedClock, int expectedLives)
    {
        var closedAt = _f.Clock.Now;
        _f.Start();
        PlayerPrefs.SetInt("Coin", 10);
        PlayerPrefs.SetInt("LevelMax", 4);
        PlayerPrefs.SetString("TimeRefillLife", RefillTime.Write(closedAt.AddSeconds(clockWhenClosed)));
        _f.Clock.Now = closedAt.AddSeconds(secondsLater);
        _f.Host.LoadScene(0);
        var gm = _f.Game;
        Assert.Equal((expectedClock, expectedLives), (gm._countTimeLife, gm._lifeCount));
        Assert.Equal((4, 10), (gm._level, gm._coin));
        Assert.True(gm._countTimeLife <= gm._timeSaveLife * (gm._lifeMax - gm._lifeCount));
    }

    [Fact]
    public void TheClockGivesALifeBackWhenAPeriodHasRunOut()
    {
        _f.Boot();
        var gm = _f.Game;
        gm._lifeCount = 1;
        gm._countTimeLife = 602;
        _f.Host.RunFor(2.05f);
        Assert.Equal((600, 2), (gm._countTimeLife, gm._lifeCount));
        gm._countTimeLife = 2;
        _f.Host.RunFor(2.1f);
        Assert.Equal((0, 3), (gm._countTimeLife, gm._lifeCount));
        _f.Host.RunFor(1.5f);
        Assert.Equal((0, 3), (gm._countTimeLife, gm._lifeCount));
    }

    // Reopened with part of a second to go: the lives are counted from the whole wait, and the life comes back
    // when that wait is over, not a whole second later (nor, in the last second, never).
    [Theory]
    [InlineData(600, 599.5, 2, 0)]     // the last life due in half a second
    [InlineData(1200, 599.5, 1, 600)]  // two missing, the first one due in half a second
    public void ALifeDueWithinASecondComesBackWhenItsTimeIsUp(int clockWhenClosed, double secondsLater, int livesAtStart, int clockAfter)
    {
        var closedAt = _f.Clock.Now;
        _f.Start();
        PlayerPrefs.SetInt("Coin", 10);
        PlayerPrefs.SetInt("LevelMax", 4);
        PlayerPrefs.SetString("TimeRefillLife", RefillTime.Write(closedAt.AddSeconds(clockWhenClosed)));
        _f.Clock.Now = closedAt.AddSeconds(secondsLater);
        _f.Host.LoadScene(0);
        var gm = _f.Game;
        Assert.Equal(livesAtStart, gm._lifeCount);
        double wait = clockWhenClosed - secondsLater;
        double due = wait - clockAfter; // seconds until the next life
        _f.Host.RunFor((float)due - 0.1f);
        Assert.Equal(livesAtStart, gm._lifeCount);
        _f.Host.RunFor(0.2f);
        Assert.Equal((livesAtStart + 1, clockAfter), (gm._lifeCount, gm._countTimeLife));
    }

    [Fact]
    public void SpendingAndGrantingLivesMovesTheClockByWholePeriods()
    {
        _f.Boot();
        var gm = _f.Game;
        gm.ChangeLife(-1);
        gm.ChangeLife(-1);
        Assert.Equal((1, 1200), (gm._lifeCount, gm._countTimeLife));
        gm.ChangeLife(1);
        Assert.Equal((2, 600), (gm._lifeCount, gm._countTimeLife));
        gm.ChangeLife(1);
        gm.ChangeLife(1); // a video life while full goes above the maximum, the clock stays at 0
        Assert.Equal((4, 0), (gm._lifeCount, gm._countTimeLife));
    }

    [Fact]
    public void TheRefillTimeReadsBackTheSameUnderAnotherLanguage()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            _f.Boot();
            _f.Game.ChangeLife(-2);
            // Saved while the system speaks Thai (Buddhist calendar, year 2569)...
            CultureInfo.CurrentCulture = new CultureInfo("th-TH");
            _f.Game.SaveData();
            string saved = PlayerPrefs.GetString("TimeRefillLife");
            _f.Quit();
            // ...and read back after it was switched to German.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            _f.Clock.Now = _f.Clock.Now.AddSeconds(700);
            _f.Boot();
            Assert.Equal((500, 2), (_f.Game._countTimeLife, _f.Game._lifeCount));
            Assert.StartsWith("2026-12-23T12:20:00", saved);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    [InlineData("31/31/2026 25:61")]
    public void AnUnreadableRefillTimeMeansFullLivesAndALogLine(string text)
    {
        _f.Start();
        PlayerPrefs.SetInt("Coin", 5);
        PlayerPrefs.SetString("TimeRefillLife", text);
        _f.Host.LoadScene(0);
        Assert.Equal((3, 0), (_f.Game._lifeCount, _f.Game._countTimeLife));
        Assert.Contains(_f.Host.Log, l => l.Contains("TimeRefillLife") && l.Contains("full"));
        Assert.Empty(_f.Host.Errors);
    }

    [Fact]
    public void PauseSavesAndQuitReportsThePlayTime()
    {
        _f.Boot();
        Assert.True(_f.Host.RunUntil(() => TrackerController.Instance is { sdkIsReady: true }, 1f));
        _f.Game.AddCoin(250);
        Assert.Contains(("sort_currency_current", "250"), _f.Analytics.UserProperties);
        Assert.Equal(0, PlayerPrefs.GetInt("Coin"));
        _f.Host.RunFor(3f);
        _f.Host.Host.Pause(true);
        Assert.Equal(250, PlayerPrefs.GetInt("Coin"));
        Assert.Contains(_f.Analytics.UserProperties, p => p.Name == "time_play" && int.Parse(p.Value, CultureInfo.InvariantCulture) >= 3);
    }

    [Fact]
    public void TheBootReportIsSentOnTheFirstStartOnly()
    {
        _f.Boot();
        Assert.True(_f.Host.RunUntil(() => _f.Analytics.Named("level_user").Count > 0, 1f), "no boot report");
        Assert.Equal(new[] { "value=0_splash" }, _f.Analytics.Named("level_user")[0]);
        _f.Quit();
        _f.Boot();
        Assert.True(_f.Host.RunUntil(() => TrackerController.Instance is { sdkIsReady: true }, 1f));
        _f.Host.RunFor(0.5f);
        Assert.DoesNotContain(_f.Analytics.Named("level_user"), e => e.Contains("value=0_splash"));
    }
}
