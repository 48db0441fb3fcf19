/*
 * Checks what happens around a Water level once it is won or lost: stored progress, lives, popups,
 * the rewarded skip and the text of the refill clock. Apart from the clock test, each one loads
 * the real scene through the fixture, triggers the result on the flow or the referee, and waits
 * 1.2 s for the popups before reading them. Progress lives in two places, the game manager's
 * current level and the stored highest level, and the tests follow both.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Water;

/// <summary>The Water level flow on the real scene: the clock texts, the highest level, the rating prompt, the lose popup.</summary>
public sealed class WaterFlowTests : IDisposable
{
    private readonly WaterFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Days appear only past a full day: 86400 seconds still reads "24:00:00", and one second more
    /// turns into "1d 00:00:01".
    /// </summary>
    [Theory]
    [InlineData(59, "00:00:59")]
    [InlineData(60, "00:01:00")]
    [InlineData(3599, "00:59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(86400, "24:00:00")]
    [InlineData(86401, "1d 00:00:01")]
    public void The_refill_clock_text(int seconds, string text) => Assert.Equal(text, LevelManagerWater.ConvertToDateTime(seconds));

    /// <summary>
    /// Winning level 4 with 4 stored raises the value to 5 and reports "max_level"; winning level 2
    /// with 5 stored leaves it alone and reports nothing. The current level moves on by one either
    /// way.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 5)]
    [InlineData(4, 4, 5)]
    public void LevelMaxWater_rises_only_on_a_new_highest_level(int level, int storedBefore, int storedAfter)
    {
        // Start comes first so that the stored value is in place before Play loads the scene.
        _f.Start();
        PlayerPrefs.SetInt(LevelProgress.WaterKey, storedBefore);
        _f.Play(level);
        _f.Flow.OnWin();
        _f.Host.RunFor(1.2f);
        Assert.Equal(storedAfter, PlayerPrefs.GetInt(LevelProgress.WaterKey));
        Assert.Equal(level + 1, _f.Game._levelWater);
        Assert.Equal(storedAfter != storedBefore, _f.Analytics.Events.Any(e => e.Name == "max_level"));
    }

    [Fact]
    public void A_loss_spends_a_life_opens_the_lose_popup_inside_the_free_area_and_a_later_win_changes_nothing()
    {
        _f.Play(2);
        _f.Referee.LoseLevel(true);
        // The first result stands: this win arrives after the loss and must not change the state
        // or open the win popup.
        _f.Referee.WinLevel();
        _f.Host.RunFor(1.2f);
        Assert.Equal(LevelManagerWater.LevelSttWater.lose, _f.Flow._levelStt);
        Assert.True(_f.Flow._popupLose!.activeSelf);
        Assert.False(_f.Flow._popupWin!.activeSelf);
        Assert.Equal(2, _f.Game._lifeCount);
        var extent = PopupLayout.Extent(_f.Flow._popupLose);
        Assert.True(extent.yMin >= PopupLayout.FreeArea.yMin, "the lose popup reaches into the banner");
        Assert.True(_f.Flow._loseBtSkip!.activeSelf && _f.Flow._loseBtReplay!.activeSelf);
    }

    /// <summary>
    /// The next level is 3. A limit of 5 allows it and the scene is loaded again; a limit of 2 does
    /// not, so the old flow stays and shows its out-of-levels popup. Progress rises to 3 in both
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(2, false)]
    public void Skipping_after_a_loss_starts_the_next_level_when_the_video_pays(int limit, bool loads)
    {
        _f.Play(2);
        _f.Game._limitLevelWater = limit;
        PlayerPrefs.SetInt(LevelProgress.WaterKey, 2);
        _f.Referee.LoseLevel(true);
        _f.Host.RunFor(1.2f);
        var lost = _f.Flow;
        _f.Tap(lost._loseBtSkip!);
        Assert.Equal(1, _f.Ads.RewardedShows);
        _f.Host.RunFor(1f); // the video plays: the lost level stays
        Assert.Same(lost, _f.Flow);
        Assert.True(lost._popupLose!.activeSelf);

        _f.Ads.Raise("RewardedVideoAdRewardedEvent");
        _f.Host.Step(2);
        Assert.Equal((3, 3), (_f.Game._levelWater, PlayerPrefs.GetInt(LevelProgress.WaterKey)));
        // Loading the scene creates a new flow object, so a changed reference is the proof that
        // the next level started.
        Assert.Equal(loads, !ReferenceEquals(lost, _f.Flow));
        if (loads) Assert.Equal(LevelManagerWater.LevelSttWater.playing, _f.Flow._levelStt);
        else Assert.True(lost._popupOutLevel!.activeSelf);
    }

    /// <summary>
    /// The scene is loaded at level 5 at most and the number is overwritten before the win, so the
    /// prompt depends on the current level at that moment and levels 7 and 9 need not be built.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(9, true)]
    [InlineData(7, false)]
    public void Levels_six_and_nine_ask_for_a_rating_first(int level, bool prompt)
    {
        _f.Play(Math.Min(level, 5));
        _f.Game._levelWater = level;
        _f.Flow.OnWin();
        _f.Host.RunFor(1.2f);
        Assert.Equal(prompt, _f.Flow._popupRate!.activeSelf);
        Assert.Equal(!prompt, _f.Flow._popupWin!.activeSelf);
    }

    /// <summary>
    /// The win has already moved the current level from 3 to 4, so replaying must step it back
    /// before the scene loads.
    /// </summary>
    [Fact]
    public void Replay_from_the_win_popup_goes_back_to_the_level_won()
    {
        _f.Play(3);
        _f.Flow.OnWin();
        _f.Host.RunFor(1.2f);
        Assert.Equal(4, _f.Game._levelWater);
        _f.Flow.BtReplayWin();
        _f.Host.Step(2);
        Assert.Equal(3, _f.Game._levelWater);
        Assert.Equal("LEVEL 3", _f.Flow._levelText!.text);
    }
}
