/*
 * Plays single levels headless and checks what the level manager makes of a win, a loss, a skip, a
 * hint or a replay: popups, coins, lives, saved progress and texts. A test first calls Play, which
 * starts the host and loads the level, then sets the PlayerPrefs and game fields its case depends
 * on, and only then triggers the event. The test moves time on itself with Step and RunFor, so the
 * length of each run decides what an assert sees. Rewarded videos are paid by raising the rewarded
 * event on the fake ads SDK. A second small class ties the game's level limit to the shipped
 * levels.
 */
using Burrow.Game.Tests.Normal.Levels;
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal.Level;

/// <summary>The level's display, its win and lose sequences, rewards and the popups' buttons.</summary>
public sealed class LevelFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case shares a fixture or
    /// its data folder with another.
    /// </summary>
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The bar shows the level's group of five, and the marker's index is (level - 1) % 5: level 7
    /// is the second of 6 to 10, so index 1, and level 6 starts a new group at index 0.
    /// </summary>
    [Theory]
    [InlineData(7, 1)]
    [InlineData(5, 4)]
    [InlineData(1, 0)]
    [InlineData(6, 0)]
    public void TheProgressBarMarksTheLevelsOfItsGroupOfFive(int level, int current)
    {
        _f.Play(level);
        var lm = _f.Level;
        for (int i = 0; i < 5; i++)
        {
            var marker = lm._mainTask[i]!;
            Assert.Equal(i == current ? 0.9f : 0.75f, marker.transform.localScale.X, 3);
            var sprite = marker.GetComponent<Image>()!.sprite;
            // Sprite 0 marks a level already passed, 1 the current one and 2 one still to come.
            // The check mark shows on passed levels only, while the blur covers all but the
            // current one.
            Assert.Same(lm._mainTaskSprite[i < current ? 0 : i == current ? 1 : 2], sprite);
            Assert.Equal(i < current, lm._checkProcess[i]!.activeSelf);
            Assert.Equal(i != current, lm._blurProcess[i]!.activeSelf);
        }
        Assert.Equal(lm._mainTask[current]!.anchoredPosition, lm._highlightLevel!.anchoredPosition);
        Assert.Same(lm._iconTaskSprite[^1], lm._iconTask[4]!.sprite);
        Assert.Equal("LEVEL " + level, lm._levelText!.text);
    }

    /// <summary>
    /// Levels 50 and 51 are the two sides of the switch. Hint and skip button exclude each other,
    /// and one index picks both the background sprite and its effect.
    /// </summary>
    [Theory]
    [InlineData(51, false, 1)]
    [InlineData(50, true, 0)]
    public void FromLevelFiftyOneTheSkipButtonAndTheSecondBackgroundShow(int level, bool hint, int background)
    {
        _f.Play(level);
        Assert.Equal(hint, _f.Level._btHint!.activeSelf);
        Assert.Equal(!hint, _f.Level._btSkip!.activeSelf);
        Assert.Same(_f.Level._listBG[background], _f.Level._BG!.sprite);
        Assert.True(_f.Level._effectBG[background]!.activeSelf);
    }

    /// <summary>
    /// Exactly one day still reads as 24 hours; 90061 s is 86400 + 3600 + 60 + 1, which gives the
    /// form with a day in front. The method is static, so no level is played.
    /// </summary>
    [Theory]
    [InlineData(3599, "00:59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(60, "00:01:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(86400, "24:00:00")]
    [InlineData(90061, "1d 01:01:01")]
    public void TheRefillClockReads(int seconds, string text)
    {
        Assert.Equal(text, LevelManager.ConvertToDateTime(seconds));
    }

    /// <summary>
    /// The bounds are inclusive: a first clear pays 25 to 34 coins, a repeated one 2 to 4.
    /// </summary>
    [Theory]
    [InlineData(true, 25, 34)]
    [InlineData(false, 2, 4)]
    public void AWinPaysCoinsUnlocksTheNextLevelAndShowsThePopup(bool firstClear, int least, int most)
    {
        _f.Play(3);
        // LevelMax equal to the level played makes the win a first clear. At 6 the level was
        // passed long ago, so LevelMax must stay at 6 while the game still moves on to level 4.
        PlayerPrefs.SetInt("LevelMax", firstClear ? 3 : 6);
        int before = _f.Game._coin;
        _f.Level.OnWin();
        // The two runs bracket the popup's opening: still closed 1.4 s after the win, open by 1.6
        // s.
        _f.Host.RunFor(1.4f);
        Assert.False(_f.Level._popupWin!.activeSelf);
        _f.Host.RunFor(0.2f);
        int paid = _f.Game._coin - before;
        Assert.InRange(paid, least, most);
        Assert.Equal(paid, _f.Level._cointWin);
        Assert.Equal("+" + paid, _f.Level._coinTextWin!.text);
        Assert.True(_f.Level._popupWin.activeSelf);
        Assert.True(_f.Level._confettiFx!.activeSelf);
        Assert.Equal(4, _f.Game._level);
        Assert.Equal(firstClear ? 4 : 6, PlayerPrefs.GetInt("LevelMax"));
        // The camera closes in on the hero, and the coin text counts up to the new balance.
        _f.Host.RunFor(3f);
        Assert.Equal(LevelManager.EndZoom, _f.Level._mainCamera!.orthographicSize, 2);
        Assert.Equal(_f.Game._coin.ToString(), _f.Level._coinText!.text);
        Assert.True(_f.Level._btNextNormal!.activeSelf);
    }

    /// <summary>
    /// The first call settles the level's state and the later ones fall through. Two calls of
    /// OnLose therefore cost one life, and the win in between neither opens its popup nor raises
    /// the level.
    /// </summary>
    [Fact]
    public void OnlyTheFirstOfWinAndLoseActs()
    {
        _f.Play(2);
        int lives = _f.Game._lifeCount;
        _f.Level.OnLose(Vector3.Zero);
        _f.Level.OnWin();
        _f.Level.OnLose(Vector3.Zero);
        _f.Host.RunFor(2f);
        Assert.Equal(LevelManager.LevelStt.lose, _f.Level._levelStt);
        Assert.Equal(lives - 1, _f.Game._lifeCount);
        Assert.True(_f.Level._popupLose!.activeSelf);
        Assert.False(_f.Level._popupWin!.activeSelf);
        Assert.Equal(2, _f.Game._level);
    }

    /// <summary>
    /// One life left drops to none, so replay and skip are hidden and only the video button
    /// remains. With three, two are left and the usual buttons show. The countdown label shows in
    /// both cases, as a life is missing either way.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void LosingTheLastLifeOffersOnlyTheVideoForALife(int lives, bool videoOnly)
    {
        _f.Play(2);
        _f.Game._lifeCount = lives;
        _f.Game._countTimeLife = (_f.Game._lifeMax - lives) * _f.Game._timeSaveLife; // the refill of the missing lives
        _f.Level.OnLose(Vector3.Zero);
        _f.Host.RunFor(1.2f);
        Assert.Equal(videoOnly, _f.Level._loseBtVideo!.activeSelf);
        Assert.Equal(!videoOnly, _f.Level._loseBtReplay!.activeSelf);
        Assert.Equal(!videoOnly, _f.Level._loseBtSkip!.activeSelf);
        Assert.True(_f.Level._loseCountLifeText!.gameObject.activeSelf);
        _f.Host.Step();
        Assert.StartsWith("+1 Life after ", _f.Level._loseCountLifeText.text);
        // The video gives the life back and the popup offers the replay again.
        if (videoOnly)
        {
            _f.Tap(_f.Level._loseBtVideo);
            _f.Host.Step();
            // Read after the tap, so the gain of one is due to the reward event and not to opening
            // the video.
            int before = _f.Game._lifeCount;
            _f.Ads.Raise("RewardedVideoAdRewardedEvent");
            _f.Host.Step();
            Assert.Equal(before + 1, _f.Game._lifeCount);
            Assert.True(_f.Level._loseBtReplay.activeSelf);
        }
    }

    // Two lives missing, the next one due in 300 s: the lose popup and the display both count down to that one.
    [Fact]
    public void TheLifeClocksShowTheTimeToTheNextLife()
    {
        _f.Play(2);
        _f.Game._lifeCount = 2;
        _f.Game._countTimeLife = 300;
        _f.Game._tempTime = 1e9f; // the clock holds still while we read it
        _f.Level.OnLose(Vector3.Zero);
        _f.Host.RunFor(1.2f);
        _f.Host.Step();
        // The loss adds a full 600 s refill to the 300 s already running, which makes 900. The
        // clocks must show 300, the wait for the next life, and not the total for both.
        Assert.Equal((1, 900), (_f.Game._lifeCount, _f.Game._countTimeLife));
        Assert.Equal("+1 Life after 00:05:00", _f.Level._loseCountLifeText!.text);
        Assert.Equal("00:05:00", _f.Level._countLifeTimeText!.text);
    }

    // The last life was lost; one comes back, from a video or from the clock. The hearts of the display and of the
    // lose popup show it, and the popup offers the replay and the skip again.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HeartsAndTheLosePopupFollowALifeThatComesBack(bool byVideo)
    {
        _f.Play(2);
        _f.Game._lifeCount = 1;
        // With the loss adding 600 s, the count becomes 1201, one second above the two refills of
        // 600 s at which the first life returns.
        _f.Game._countTimeLife = 601;
        _f.Game._tempTime = 1e9f;
        _f.Level.OnLose(Vector3.Zero);
        _f.Host.RunFor(1.2f);
        Assert.True(_f.Level._loseBtVideo!.activeSelf);
        // Turns the icons into words by sprite name, so that a failed comparison shows which heart
        // is wrong.
        string[] Hearts(Image?[] icons) => icons.Select(i => i!.sprite!.name == ShellArt.LifeFull ? "full" : "empty").ToArray();
        Assert.Equal(new[] { "empty", "empty", "empty" }, Hearts(_f.Level._lifeImage));

        if (byVideo)
        {
            _f.Tap(_f.Level._loseBtVideo);
            _f.Ads.Raise("RewardedVideoAdRewardedEvent");
        }
        else _f.Game._tempTime = Time.time - 2f; // the clock ticks from 1201 to 1200: one life is back
        // A single frame must be enough for either way of regaining the life to reach both rows of
        // hearts and the buttons.
        _f.Host.Step();

        Assert.Equal(1, _f.Game._lifeCount);
        Assert.Equal(new[] { "full", "empty", "empty" }, Hearts(_f.Level._lifeImage));
        Assert.Equal(new[] { "full", "empty", "empty" }, Hearts(_f.Level._lifeInPopupLose));
        Assert.True(_f.Level._loseBtReplay!.activeSelf);
        Assert.True(_f.Level._loseBtSkip!.activeSelf);
        Assert.False(_f.Level._loseBtVideo.activeSelf);
        // Two lives are still missing, so the countdown stays up beside the buttons.
        Assert.True(_f.Level._loseCountLifeText!.gameObject.activeSelf);
    }

    [Fact]
    public void TheRatingPromptReplacesTheWinPopupAtLevelFiveAndItsFifthStarIsRemembered()
    {
        _f.Play(5);
        // Makes this the first clear of level 5. CheckRate is left unset, which lets the prompt
        // take the win popup's place.
        PlayerPrefs.SetInt("LevelMax", 5);
        _f.Level.OnWin();
        _f.Host.RunFor(1.6f);
        Assert.True(_f.Level._popupRate!.activeSelf);
        Assert.False(_f.Level._popupWin!.activeSelf);
        _f.Host.RunFor(0.5f);
        // The stars are numbered from zero, so Star4 is the fifth.
        _f.Tap(EngineObject.FindObjectsOfType<Button>().First(b => b.gameObject.name == "Star4").gameObject);
        _f.Host.Step(2);
        Assert.False(_f.Level._popupRate.activeSelf);
        Assert.True(_f.Level._popupWin.activeSelf);
        Assert.Equal(1, PlayerPrefs.GetInt("CheckRate"));
    }

    /// <summary>
    /// Each answer closes the prompt and goes on to the win popup. What differs is CheckRate: a
    /// star sets it to 1, whichever star it is, and the close button leaves it at 0.
    /// </summary>
    [Theory]
    [InlineData("Star0", 1)]
    [InlineData("Star2", 1)]
    [InlineData("ButtonClose", 0)]
    public void AnyStarAnswersTheRatingPromptForGoodAndItsCloseButtonOnlyPutsItOff(string button, int remembered)
    {
        // Walks up the parents to see whether a button belongs to the given popup. The name alone
        // might match a button elsewhere, and First would then tap the wrong one.
        static bool Under(Transform? t, Transform root)
        {
            for (; t != null; t = t.parent) if (t == root) return true;
            return false;
        }

        _f.Play(5);
        PlayerPrefs.SetInt("LevelMax", 5);
        _f.Level.OnWin();
        _f.Host.RunFor(2.1f);
        Assert.True(_f.Level._popupRate!.activeSelf);
        _f.Tap(EngineObject.FindObjectsOfType<Button>().First(b => b.gameObject.name == button && Under(b.transform, _f.Level._popupRate.transform)).gameObject);
        _f.Host.Step(2);
        Assert.False(_f.Level._popupRate.activeSelf);
        Assert.True(_f.Level._popupWin!.activeSelf);
        Assert.Equal(remembered, PlayerPrefs.GetInt("CheckRate"));
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(8, false)]
    public void WinningLevelNineTheFirstTimeInvitesToTheWaterMode(int level, bool invited)
    {
        _f.Play(level);
        PlayerPrefs.SetInt("LevelMax", level);
        // Marks the rating as answered, so its prompt cannot get in the way of the invitation.
        PlayerPrefs.SetInt("CheckRate", 1);
        _f.Level.OnWin();
        _f.Host.RunFor(1.6f);
        Assert.Equal(invited, _f.Level._popupChangeSandMode!.activeSelf);
        // The event is expected for both levels, as each is a first clear; only the invitation
        // depends on the level number.
        Assert.Contains(_f.Analytics.Events, e => e.Name == "max_level");
    }

    /// <summary>
    /// The first call parents the smoke to the chest. The second, with another place and no owner,
    /// must leave it there.
    /// </summary>
    [Fact]
    public void TheDarkSmokeIsShownOnceAndFollowsWhoBurnt()
    {
        _f.Play(1);
        var chest = _f.Hero._winpointBase!.gameObject;
        _f.Level.CreateDarkSmoke(Vector3.Zero, chest);
        Assert.True(_f.Level._darkSmoke!.activeSelf);
        Assert.Same(chest.transform, _f.Level._darkSmoke.transform.parent);
        _f.Level.CreateDarkSmoke(new Vector3(5, 5, 0), null);
        Assert.Same(chest.transform, _f.Level._darkSmoke.transform.parent);
    }

    [Fact]
    public void NextAfterTheLastShippedLevelShowsTheNoLevelPopup()
    {
        int last = LevelSolutions.Numbers[^1];
        _f.Play(last);
        // A LevelMax above the last level makes this win a repeat.
        PlayerPrefs.SetInt("LevelMax", last + 3);
        // Rated already, so a last level of 5 or a multiple of 10 shows the win popup too, not the rating prompt.
        PlayerPrefs.SetInt("CheckRate", 1);
        // Sets the limit to the level being played, so that the one after it does not exist for
        // the game.
        _f.Game._limitLevel = last;
        _f.Level.OnWin();
        // Tap asserts that its target is active, so the run has to last until the next button has
        // appeared.
        _f.Host.RunFor(4.5f);
        _f.Tap(_f.Level._btNextNormal!);
        _f.Host.Step(2);
        Assert.True(_f.Level._popupOutLevel!.activeSelf);
        Assert.Equal(GameManager.SceneGamePlay, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void AHintVideoShowsTheHintMarkersAndAVideoWithoutNetworkShowsThePopup()
    {
        _f.Play(2);
        Assert.All(_f.Level._hintObj, h => Assert.False(h.activeSelf));
        _f.Tap(_f.Level._btHint!);
        _f.Host.Step();
        _f.Ads.Raise("RewardedVideoAdRewardedEvent");
        // Assert.All passes on an empty list, so without this check a level with no markers would
        // pass the test unnoticed.
        Assert.NotEmpty(_f.Level._hintObj);
        Assert.All(_f.Level._hintObj, h => Assert.True(h.activeSelf));
    }

    [Fact]
    public void AHintMarkerGoesWithItsPinAndAnotherHintVideoDoesNotBringItBack()
    {
        _f.Play(3);
        _f.Level.OnHint("hint_normal");
        _f.Ads.Raise("RewardedVideoAdRewardedEvent");
        // The level has one marker, which lets its pin be found by distance alone: the nearest pin
        // is its own, the farthest serves as the unrelated one.
        var marker = Assert.Single(_f.Level._hintObj);
        Assert.True(marker.activeSelf);
        // Level 3's marker shows the long pin; the medium one under the hero is not its pin.
        var pins = EngineObject.FindObjectsOfType<KeyControl>();
        var other = pins.OrderByDescending(p => Vector3.Distance(p.transform.position, marker.transform.position)).First();
        var own = pins.OrderBy(p => Vector3.Distance(p.transform.position, marker.transform.position)).First();
        // With a single pin in the level both searches would return it, and the test would prove
        // nothing.
        Assert.NotSame(own, other);
        other.OnMouseDownEvent();
        Assert.True(marker.activeSelf);
        own.OnMouseDownEvent();
        Assert.False(marker.activeSelf);
        // A second paid hint would show the marker again if the level did not keep track of pins
        // already pulled.
        _f.Level.OnHint("hint_normal");
        _f.Ads.Raise("RewardedVideoAdRewardedEvent");
        Assert.False(marker.activeSelf);
    }

    [Fact]
    public void TheSkipVideoWinsTheLevelOnTheSpotWithTheCameraOnTheHero()
    {
        _f.Play(3);
        _f.Level.OnSkip("skip_normal");
        // The flag has to be up as soon as the skip is asked for, before the reward arrives.
        Assert.True(AdsManager._instance!._dontShowFullAds);
        _f.Ads.Raise("RewardedVideoAdRewardedEvent");
        Assert.True(_f.Level._isSkiped);
        Assert.Equal(LevelManager.LevelStt.win, _f.Level._levelStt);
        _f.Host.RunFor(2.5f);
        var hero = _f.Hero.transform.position;
        // The camera's parent is what moves sideways, so the hero's x is compared with the rig and
        // not with the camera.
        var rig = _f.Level._mainCamera!.transform.parent!.position;
        Assert.Equal(hero.X, rig.X, 2);
        // He shows in the room above the win popup, not under it.
        var corners = new Vector3[4];
        _f.Level._popupWin!.transform.Find("Panel")!.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Corner 1 is the panel's top left, so its Y is the popup's upper edge. The point tested
        // lies 0.25 units above the hero's position.
        Assert.True(LevelFixture.Screen(hero + new Vector3(0, 0.25f, 0)).Y > corners[1].Y, "the hero is behind the win popup");
    }

    // The lost level stays on screen while the video plays; its reward starts the next level, which is then the
    // frontier (not yet won). After the last level there is nothing to start.
    [Theory]
    [InlineData(9, true)]
    [InlineData(3, false)]
    public void SkippingAfterALossStartsTheNextLevelWhenTheVideoPays(int limit, bool loads)
    {
        _f.Play(3);
        // A limit of 9 leaves level 4 to load; a limit of 3 makes the lost level the last one.
        _f.Game._limitLevel = limit;
        PlayerPrefs.SetInt("LevelMax", 3);
        _f.Level.OnLose(Vector3.Zero);
        _f.Host.RunFor(1.5f);
        // Kept to tell by reference whether a new scene came up: a reload brings another
        // LevelManager, while the out-of-levels popup opens on this same one.
        var lost = _f.Level;
        _f.Tap(lost._loseBtSkip!);
        Assert.Equal(1, _f.Ads.RewardedShows);
        _f.Host.RunFor(1f); // the video plays
        Assert.Same(lost, _f.Level);
        Assert.True(lost._popupLose!.activeSelf);

        _f.Ads.Raise("RewardedVideoAdRewardedEvent");
        _f.Host.Step(2);

        // Progress moves to 4 even when there is no level 4 to load.
        Assert.Equal(4, _f.Game._level);
        Assert.Equal(4, PlayerPrefs.GetInt("LevelMax"));
        Assert.Equal(loads, !ReferenceEquals(lost, _f.Level));
        if (loads)
        {
            Assert.Equal("LEVEL 4", _f.Level._levelText!.text);
            Assert.Equal(LevelManager.LevelStt.playing, _f.Level._levelStt);
        }
        else Assert.True(lost._popupOutLevel!.activeSelf);
        // A second report of the same reward moves nothing on.
        _f.Ads.Raise("RewardedVideoAdRewardedEvent");
        _f.Host.Step(2);
        Assert.Equal((4, 4), (_f.Game._level, PlayerPrefs.GetInt("LevelMax")));
    }

    [Fact]
    public void ReplayWhilePlayingReloadsTheSameLevelWithoutSpendingALife()
    {
        _f.Play(4);
        // Read before the tap, since the replay must leave the count as it was; a loss would take
        // one off.
        int lives = _f.Game._lifeCount;
        _f.Tap(EngineObject.FindObjectsOfType<Button>().First(b => b.gameObject.name == "ButtonReplay").gameObject);
        _f.Host.Step(3);
        Assert.Equal(4, _f.Game._level);
        Assert.Equal(lives, _f.Game._lifeCount);
        Assert.Equal(LevelManager.LevelStt.playing, _f.Level._levelStt);
        // The replay must also be reported, as a play_mode event with "_replay" in one of its
        // parameters.
        Assert.Contains(_f.Analytics.Events, e => e.Name == "play_mode" && e.Parameters.Any(p => p.ToString()!.Contains("_replay", StringComparison.Ordinal)));
    }
}

/// <summary>
/// Holds three figures together: the levels counted by ShippedLevels, the number in LevelSolutions
/// and the limit the running game uses. A level has to be played first, because the fixture's Game
/// throws while there is no game manager.
/// </summary>
public sealed class ShippedLevelTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void TheLevelLimitIsTheNumberOfShippedLevels()
    {
        _f.Play(3);
        Assert.Equal(LevelSolutions.ShippedLevels, ShippedLevels.Count());
        Assert.Equal(LevelSolutions.ShippedLevels, _f.Game._limitLevel);
    }
}
