/*
 * Drives the main menu through a ShellFixture and checks its play buttons, lives popup, settings,
 * analytics switch, toast, quit question and video rewards. Most tests go through MenuWith, which
 * fills an empty store and lets Menu load scene 0 and wait for the menu; others use the fixture's
 * own ToMenu. A test then calls a menu handler or taps a button, steps the host so that frames and
 * time pass, and reads the result from the menu, the game, the preferences or the fake ads and
 * analytics. Quitting and starting again within one test keeps the stored preferences, which is
 * how saving is checked.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Shell;

public sealed class MenuTests : IDisposable
{
    private readonly ShellFixture _f = new();

    public void Dispose() => _f.Dispose();

    private ShellFixture MenuWith(int levelMax, int coins = 0)
    {
        _f.Start();
        // A store that has coins is a saved game: both arguments are then ignored and its keys
        // stay as they are. The settings test relies on this when it calls MenuWith(2) again after
        // quitting.
        if (PlayerPrefs.HasKey("Coin")) return Menu();
        PlayerPrefs.SetInt("Coin", coins);
        PlayerPrefs.SetInt("LevelMax", levelMax);
        // A refill time equal to the present leaves nothing to wait for, so the game starts with
        // all three lives and its clock at 0.
        PlayerPrefs.SetString("TimeRefillLife", RefillTime.Write(_f.Clock.Now));
        PlayerPrefs.SetInt("SoundVolume", 1);
        PlayerPrefs.SetInt("MusicVolume", 1);
        PlayerPrefs.SetInt("Vibrate", 1);
        return Menu();
    }

    /// <summary>
    /// Fails at once if the menu scene does not come up within 3 s, so that a broken start is not
    /// mistaken for a fault in the menu. The test gets the menu 2.2 s after that.
    /// </summary>
    private ShellFixture Menu()
    {
        _f.Host.LoadScene(0);
        Assert.True(_f.Host.RunUntil(() => SceneManager.GetActiveScene().name == GameManager.SceneMainMenu, 3f));
        _f.Host.RunFor(2.2f);
        return _f;
    }

    /// <summary>
    /// The cases sit on both sides of the limit. LevelMax is the level to play next, so 9 means
    /// that level nine is still open and 10 that it is done.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void TheWaterModeOpensAfterLevelNine(int levelMax, bool open)
    {
        MenuWith(levelMax);
        var menu = _f.Menu;
        Assert.Equal(!open, menu._buttonSandModeDeactive!.activeSelf);
        Assert.Equal(open, menu._countLevelSandMode!.gameObject.activeSelf);
        Assert.Equal($"{levelMax}/50", menu._textLevelCount!.text);
        // The locked look takes the tap: the Water level does not load.
        _f.Tap(ShellFixture.Child(GameObject.Find("MenuCanvas")!, "ButtonSandMode"));
        _f.Host.Step(2);
        Assert.Equal(open ? GameManager.SceneGamePlayWater : GameManager.SceneMainMenu, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void PlayAfterTheLastLevelReplaysTheLastLevel()
    {
        // 51 is one past the last level, as when all 50 are done. Both the label and the level
        // that Play starts are held to 50.
        MenuWith(51);
        Assert.Equal("50/50", _f.Menu._textLevelCount!.text);
        _f.Menu.ClickPlay();
        Assert.Equal((Mode.Normal, 50), (_f.Game.currentMode, _f.Game._level));
        Assert.True(_f.Menu._intro!.gameObject.activeSelf);
        Assert.True(_f.Host.RunUntil(() => SceneManager.GetActiveScene().name == GameManager.SceneGamePlay, 1f), "the transition did not load the level");
        Assert.Equal(1, _f.Ads.InterstitialShows);
    }

    [Fact]
    public void PlayWithoutLivesOffersALifeAndStillAsksForAnInterstitial()
    {
        MenuWith(3);
        _f.Game._lifeCount = 0;
        // The clock goes with the lives: three missing lives at 600 s each make 1800.
        _f.Game._countTimeLife = 1800;
        _f.Menu.ClickPlay();
        _f.Host.RunFor(1f);
        Assert.True(_f.Menu._popupOutOfLife!.activeSelf);
        Assert.Equal(GameManager.SceneMainMenu, SceneManager.GetActiveScene().name);
        Assert.Equal(1, _f.Ads.InterstitialShows);
        // A video gives a life at a time; the hearts follow and the third one closes the popup.
        Assert.All(_f.Menu._lifeImage, i => Assert.Equal(ShellArt.LifeEmpty, i!.sprite!.name));
        string[] Hearts() => _f.Menu._lifeImage.Select(i => i!.sprite!.name == ShellArt.LifeFull ? "full" : "empty").ToArray();
        // The click only asks for the video; the life comes when the test raises the reward event,
        // so each pair of lines stands for one video watched to its end.
        _f.Menu.ClickVideoAddLife("add_life_menu");
        _f.Ads.Raise("RewardedVideoAdRewardedEvent");
        Assert.Equal(new[] { "full", "empty", "empty" }, Hearts());
        _f.Menu.ClickVideoAddLife("add_life_menu");
        _f.Ads.Raise("RewardedVideoAdRewardedEvent");
        Assert.Equal(new[] { "full", "full", "empty" }, Hearts());
        _f.Menu.ClickVideoAddLife("add_life_menu");
        _f.Ads.Raise("RewardedVideoAdRewardedEvent");
        Assert.False(_f.Menu._popupOutOfLife.activeSelf);
        // Each life takes 600 s off the clock, from 1800 by way of 1200 and 600 to 0, so no refill
        // goes on running.
        Assert.Equal((3, 0), (_f.Game._lifeCount, _f.Game._countTimeLife));
    }

    [Fact]
    public void TheOutOfLifePopupShowsALifeThatComesBackWhileItIsOpen()
    {
        MenuWith(3);
        _f.Game._lifeCount = 0;
        // One second above two full periods: at 1201 all three lives still count as missing, at
        // 1200 only two do.
        _f.Game._countTimeLife = 1201;
        // A last tick set far in the future stops the life clock, so it still stands at 1201 when
        // the popup has opened.
        _f.Game._tempTime = 1e9f;
        _f.Menu.ClickPlay();
        _f.Host.RunFor(1f);
        string[] Hearts() => _f.Menu._lifeImage.Select(i => i!.sprite!.name == ShellArt.LifeFull ? "full" : "empty").ToArray();
        Assert.Equal(new[] { "empty", "empty", "empty" }, Hearts());

        _f.Game._tempTime = Time.time - 2f; // the clock ticks from 1201 to 1200: one life is back
        _f.Host.Step();

        Assert.Equal(1, _f.Game._lifeCount);
        Assert.Equal(new[] { "full", "empty", "empty" }, Hearts());
        _f.Host.Step();
        var popup = _f.Menu._popupOutOfLife!;
        // The text counts to the next life and not to the last: of the 1200 s left, 600 belong to
        // the life after it, which leaves 10:00.
        Assert.Equal("Next life in 10:00", popup.GetComponent<LifeTimerText>()!._text!.text);
    }

    [Fact]
    public void TheMenuReportIsSentOnTheFirstVisitOnly()
    {
        _f.ToMenu();
        Assert.True(_f.Host.RunUntil(() => _f.Analytics.Named("level_user").Any(e => e.Contains("value=0_menu")), 1f));
        _f.Quit();
        _f.ToMenu();
        // The wait gives a repeated report time to arrive; without it the check could pass merely
        // because it came too early.
        _f.Host.RunFor(0.5f);
        Assert.DoesNotContain(_f.Analytics.Named("level_user"), e => e.Contains("value=0_menu"));
        Assert.Equal(1, PlayerPrefs.GetInt("FirstOpenMenu"));
    }

    [Fact]
    public void EveryButtonPlaysTheClickFirst()
    {
        MenuWith(12, coins: 5000);
        var gm = _f.Game;
        var sound = gm._audioSound!;
        var buttons = EngineObject.FindObjectsOfType<Button>(true);
        // Guards against a search that finds too little, since the loop below would pass with no
        // buttons at all. The search includes inactive objects, so buttons in closed popups count
        // too.
        Assert.True(buttons.Length > 60, $"only {buttons.Length} buttons");
        var silent = new List<string>();
        foreach (var b in buttons)
        {
            // A click on an earlier button may have closed a popup, so the button and all its
            // parents are switched on again before it is clicked.
            for (var t = b.transform; t != null; t = t.parent) t.gameObject.SetActive(true);
            sound.Stop();
            // Clears the clip and stops the sound, so that the click of the previous button cannot
            // pass for this one's.
            sound.clip = null;
            b.Click();
            // Names are collected instead of failing at the first, so one run lists all the silent
            // buttons.
            if (sound.clip != gm._buttonClick || !sound.isPlaying) silent.Add(b.name);
        }
        Assert.True(silent.Count == 0, string.Join(", ", silent));
    }

    [Fact]
    public void SettingsSwitchesToggleAndAreSaved()
    {
        MenuWith(2);
        var menu = _f.Menu;
        menu.OpenSettings();
        Assert.True(menu._checkSound!.activeSelf && menu._checkMusic!.activeSelf && menu._checkVibrate!.activeSelf);
        menu.OnMusicClick();
        menu.OnVibrateClick();
        Assert.False(menu._checkMusic.activeSelf);
        Assert.False(menu._checkVibrate.activeSelf);
        Assert.Equal(0f, _f.Game._audioMusic!.volume);
        _f.Quit();
        MenuWith(2);
        Assert.Equal((0, 0, 1), (PlayerPrefs.GetInt("MusicVolume"), PlayerPrefs.GetInt("Vibrate"), PlayerPrefs.GetInt("SoundVolume")));
        Assert.False(_f.Menu._checkMusic!.activeSelf);
        Assert.False(_f.Menu._checkVibrate!.activeSelf);
        Assert.True(_f.Menu._checkSound!.activeSelf);
    }

    [Fact]
    public void TheAnalyticsSwitchStopsEventsAtOnceAndIsKeptInTheSettingsFile()
    {
        MenuWith(2);
        var menu = _f.Menu;
        menu.OpenSettings();
        _f.Host.RunFor(0.5f);
        var sink = TrackerController.Instance!;
        Assert.True(sink.sdkIsReady);
        Assert.True(menu._checkAnalytics!.activeSelf);

        _f.Tap(ShellFixture.Child(menu._popupSettings!, "ButtonAnalytics"));
        _f.Host.Step(2);
        Assert.False(menu._checkAnalytics.activeSelf);
        Assert.False(AppSettings.Current.analyticsEnabled);
        string file = Path.Combine(_f.Bed.Folder, AppSettings.FileName);
        // Parsed over empty content settings, so the false can come only from the user's file on
        // disk and not from the settings in memory.
        Assert.False(AppSettings.Parse("{}", "content", File.ReadAllText(file), "user").analyticsEnabled);
        int before = _f.Analytics.Events.Count;
        Tracker.LogEvent(new Feature_PLAY_MODE { eventName = Feature_PLAY_MODE.EVENT_NAME.play_mode, level = "2" });
        Assert.Equal(before, _f.Analytics.Events.Count);

        _f.Tap(ShellFixture.Child(menu._popupSettings!, "ButtonAnalytics"));
        _f.Host.Step(2);
        Assert.True(menu._checkAnalytics.activeSelf);
        Assert.True(sink.sdkIsReady);
        Assert.True(AppSettings.Parse("{}", "content", File.ReadAllText(file), "user").analyticsEnabled);
        Tracker.LogEvent(new Feature_PLAY_MODE { eventName = Feature_PLAY_MODE.EVENT_NAME.play_mode, level = "2" });
        // The count was taken while the switch was off. Exactly one more shows that the event sent
        // meanwhile was dropped, not held back, and that switching on sends none of its own.
        Assert.Equal(before + 1, _f.Analytics.Events.Count);
    }

    [Fact]
    public void AnIdleMenuMovesNothingThatNeedsTheFullDrawRate()
    {
        MenuWith(2);
        // The starting values are read after one more second, so that movement left from the
        // opening of the menu is not counted.
        _f.Host.RunFor(1f);
        var sparkle = GameObject.Find("Sparkle")!.transform;
        float turned = sparkle.eulerAngles.Z;
        long changes = Transform.Changes;
        _f.Host.RunFor(1f);
        // The sparkles still turn, at whatever rate the window shows them, but nothing counts as motion.
        Assert.NotEqual(turned, sparkle.eulerAngles.Z);
        Assert.Equal(changes, Transform.Changes);
        Assert.Equal(0, Tween.RunningCount);
    }

    /// <summary>
    /// Corners 0 and 2 lie opposite each other, lower left and upper right, so their difference is
    /// the size: (10, 20) and (110, 60) give a box 100 wide and 40 high. This holds for objects
    /// that are not rotated.
    /// </summary>
    private static Rect Box(GameObject go)
    {
        var c = new Vector3[4];
        go.GetComponent<RectTransform>()!.GetWorldCorners(c);
        return new Rect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    [Fact]
    public void TheLockedWaterLookCoversBothWaterButtonsWhole()
    {
        MenuWith(2);
        var canvas = GameObject.Find("MenuCanvas")!;
        var locked = Box(_f.Menu._buttonSandModeDeactive!);
        foreach (var name in new[] { "ButtonSandMode", "ButtonWaterLevels" })
        {
            var b = Box(ShellFixture.Child(canvas, name));
            // Equal edges count as covered. A button reaching past the locked look on any side
            // would show there, and a tap on that strip would not meet the lock.
            Assert.True(b.xMin >= locked.xMin && b.xMax <= locked.xMax && b.yMin >= locked.yMin && b.yMax <= locked.yMax,
                $"{name} {b} shows beside the locked look {locked}");
        }
    }

    [Fact]
    public void TheTowerButtonSaysSoonAndAClickShowsAShortToast()
    {
        MenuWith(2);
        var canvas = GameObject.Find("MenuCanvas")!;
        var tower = ShellFixture.Child(canvas, "ButtonTower");
        Assert.Equal("soon", ShellFixture.Child(tower, "BadgeSoon").GetComponentInChildren<Text>()!.text);
        var toast = _f.Menu._toast!;
        Assert.False(toast.gameObject.activeSelf);

        _f.Tap(tower);
        _f.Host.Step();
        Assert.True(toast.gameObject.activeSelf);
        Assert.Equal("Tower mode is coming soon", toast._text!.text);
        Assert.Contains(_f.Analytics.Events, e => e.Name == "click_tower_mode");
        Assert.Equal(GameManager.SceneMainMenu, SceneManager.GetActiveScene().name);
        // A tenth of a second more than the toast's own time, so the check does not fall on the
        // very frame in which it goes.
        _f.Host.RunFor(Toast.Seconds + 0.1f);
        Assert.False(toast.gameObject.activeSelf);
    }

    [Fact]
    public void EscClosesThePopupOnTopThenAsksBeforeLeaving()
    {
        MenuWith(2, coins: 100);
        var menu = _f.Menu;
        menu.OpenShopCharacter();
        _f.Host.RunFor(0.5f);
        var shop = menu._popupShopCharacter!.GetComponent<ShopCharacter>()!;
        // Builds up the popups: 100 coins do not pay for this character, so the purchase opens the
        // coin popup, and the settings then open above that. Esc has to take them away in the
        // reverse order, one for each press.
        shop.ClickCharacter(2);
        shop.BuyCharacter(); // too few coins: the coin popup
        _f.Host.RunFor(0.5f);
        Assert.True(menu._popupShopCoin!.activeSelf);
        menu.OpenSettings();
        _f.Host.RunFor(0.5f);
        _f.Host.Input.TapKey(KeyCode.Escape);
        _f.Host.RunFor(0.5f);
        Assert.False(menu._popupSettings!.activeSelf);
        Assert.True(menu._popupShopCoin.activeSelf);
        _f.Host.Input.TapKey(KeyCode.Escape);
        _f.Host.RunFor(0.5f);
        Assert.False(menu._popupShopCoin.activeSelf);
        Assert.False(_f.Host.Host.QuitRequested);
        // On the bare menu Esc asks first; Esc again takes the question back, and its Quit button leaves.
        _f.Host.Input.TapKey(KeyCode.Escape);
        _f.Host.Step(2);
        Assert.True(QuitQuestion.IsOpen);
        Assert.False(_f.Host.Host.QuitRequested);
        _f.Host.Input.TapKey(KeyCode.Escape);
        _f.Host.Step(2);
        Assert.False(QuitQuestion.IsOpen);
        Assert.False(_f.Host.Host.QuitRequested);
        _f.Host.Input.TapKey(KeyCode.Escape);
        _f.Host.Step(2);
        var quit = QuitQuestion.Find()!._popup!.GetComponentsInChildren<Button>().Single(b => b.name == "ButtonQuit");
        var corners = new Vector3[4];
        quit.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Taps the middle of the button, halfway between its opposite corners, so the press has to
        // find the button on the screen as a player's would.
        _f.Host.Tap(new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
        _f.Host.Step(2);
        Assert.True(_f.Host.Host.QuitRequested);
    }

    [Fact]
    public void FreeCoinsWithoutVideoOrNetworkShowTheNoNetworkPopup()
    {
        MenuWith(2);
        // Without an ad plugin there is no video to show, and the forced offline state makes the
        // network unreachable; together they lead to the popup.
        Sdk.Ads = null;
        Application.forceOffline = true;
        _f.Menu.FreeCoin();
        Assert.True(_f.Menu._popupNotNetwork!.activeSelf);
        // Both are put back before the second call, which then gets its video. The reward adds 100
        // to a purse of 0.
        Sdk.Ads = _f.Ads;
        Application.forceOffline = false;
        _f.Menu._popupNotNetwork.SetActive(false);
        _f.Menu.FreeCoin();
        _f.Ads.Raise("RewardedVideoAdRewardedEvent");
        Assert.Equal("100", _f.Menu._coinText!.text);
        Assert.Equal(100, _f.Game._coin);
    }
}
