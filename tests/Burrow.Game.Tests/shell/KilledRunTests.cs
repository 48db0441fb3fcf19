using Burrow.Game.Tests.Services;
using Burrow.Platform;

namespace Burrow.Game.Tests.Shell;

/// <summary>
/// A run that is killed (no quit, no save: the next start just opens the data folder again) loses nothing the
/// player did, and the next start neither repeats the one-time reports nor leaves reminders it cannot cancel.
/// </summary>
public sealed class KilledRunTests : IDisposable
{
    private readonly ShellFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Starts again over the same folder without quitting the running game, as after a kill.</summary>
    private void BootAfterKill() => _f.Boot();

    public static TheoryData<string> Changes() => new() { "vibration", "sound", "music", "coins", "life spent", "life from a video" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void WhatThePlayerChangedInTheMenuIsThereAfterAKill(string change)
    {
        _f.ToMenu();
        var gm = _f.Game;
        var menu = _f.Menu;
        switch (change)
        {
            case "vibration": menu.OnVibrateClick(); break;
            case "sound": menu.OnSoundClick(); break;
            case "music": menu.OnMusicClick(); break;
            case "coins": gm.AddCoin(120); break;
            case "life spent": gm.ChangeLife(-1); break;
            case "life from a video":
                gm.ChangeLife(-2);
                _f.Host.Step();
                gm.ChangeLife(1);
                break;
        }
        _f.Host.Step();

        _f.Clock.Now = _f.Clock.Now.AddSeconds(10);
        BootAfterKill();
        gm = _f.Game;
        var expected = change switch
        {
            "vibration" => (Vibrate: 0, Sound: 1, Music: 1, Coins: 0, Lives: 3),
            "sound" => (1, 0, 1, 0, 3),
            "music" => (1, 1, 0, 0, 3),
            "coins" => (1, 1, 1, 120, 3),
            _ => (1, 1, 1, 0, 2),
        };
        Assert.Equal(expected, (gm._isVibrate, (int)gm._audioSound!.volume, (int)gm._audioMusic!.volume, gm._coin, gm._lifeCount));
        // One life to come back, 10 s after the kill: the refill clock went on while the game was gone.
        bool refilling = expected.Item5 < 3;
        Assert.InRange(gm._countTimeLife, refilling ? 580 : 0, refilling ? 590 : 0);
    }

    [Fact]
    public void ARunningGameWritesItsPreferencesOnlyWhenSomethingChanged()
    {
        _f.ToMenu();
        var gm = _f.Game;
        gm._timeSaveLife = 2;
        var store = PlayerPrefs.Store;
        int writes = store.Writes;
        _f.Host.RunFor(3f);
        Assert.Equal(writes, store.Writes);

        // Two lives spent in one frame are one write; the refill clock then ticks for 4 s and gives both back.
        gm.ChangeLife(-1);
        gm.ChangeLife(-1);
        _f.Host.Step();
        Assert.Equal(writes + 1, store.Writes);
        Assert.True(_f.Host.RunUntil(() => gm._lifeCount == 3, 6f), "the lives did not come back");
        _f.Host.RunFor(2f);
        // The clock ticking towards the refill time leaves it as stored; all lives back is at most one more write.
        Assert.InRange(store.Writes, writes + 1, writes + 2);
        Assert.False(store.HasUnsavedChanges);

        // The game's own saves: a pause with nothing changed writes nothing; a purchase writes at once, and its
        // frame then has nothing left to write.
        writes = store.Writes;
        _f.Host.Host.Pause(true);
        Assert.Equal(writes, store.Writes);
        gm._coin = 3000;
        _f.Menu.OpenShopCharacter();
        _f.Host.RunFor(0.5f);
        writes = store.Writes;
        var shop = _f.Menu._popupShopCharacter!.GetComponent<ShopCharacter>()!;
        shop.ClickCharacter(3);
        shop.BuyCharacter();
        Assert.Equal(writes + 1, store.Writes);
        _f.Host.RunFor(1f);
        Assert.Equal(writes + 1, store.Writes);
        Assert.Equal((1, 0), (new PreferenceStore(_f.PreferencesPath).GetInt("skin_pirate"), new PreferenceStore(_f.PreferencesPath).GetInt("Coin")));
    }

    [Fact]
    public void RemindersScheduledByAKilledRunAreCancelledByTheNext()
    {
        _f.Start();
        _f.Host.LoadScene(0); // killed before its first frame has ended
        var first = _f.Notifications.Scheduled.Select(r => r.Id).ToList();
        Assert.Equal(7, first.Count);

        BootAfterKill();
        Assert.Equal(first, _f.Notifications.Cancelled);
        Assert.Equal(7, _f.Notifications.Scheduled.Count);
        Assert.Equal(_f.Notifications.Scheduled.Select(r => r.Id), NotificationData.GetInstance().notificationID);
    }

    [Theory]
    [InlineData("0_splash", "FirstOpenSplash")]
    [InlineData("0_menu", "FirstOpenMenu")]
    public void AOneTimeReportGoesOutWithItsFlagOnDiskAndNotAgainAfterAKill(string report, string flag)
    {
        _f.Start();
        bool? flagOnDisk = null;
        Sdk.Analytics = new WatchedAnalytics(_f.Analytics, parameters =>
        {
            if (parameters.Any(p => p.value == report)) flagOnDisk = new PreferenceStore(_f.PreferencesPath).GetInt(flag) == 1;
        });
        _f.Host.LoadScene(0);
        Assert.True(_f.Host.RunUntil(() => SceneManager.GetActiveScene().name == GameManager.SceneMainMenu, 3f), "the menu did not load");
        Assert.True(_f.Host.RunUntil(() => flagOnDisk != null, 1f), "no report in the first run");
        Assert.True(flagOnDisk, $"{report} went out before {flag} was on disk");

        _f.ToMenu();
        Assert.True(_f.Host.RunUntil(() => TrackerController.Instance is { sdkIsReady: true }, 1f));
        _f.Host.RunFor(0.5f);
        Assert.DoesNotContain(_f.Analytics.Named("level_user"), e => e.Contains("value=" + report));
    }
}
