using Burrow.Platform;

namespace Burrow.Game;

public sealed partial class LevelManagerWater
{
    /// <summary>Skip video: everyone celebrates and the level is won (with no interstitial after it).</summary>
    public void OnSkip(string pos)
    {
        Click();
        if (AdsManager._instance != null) AdsManager._instance._dontShowFullAds = true;
        Reward(pos, () =>
        {
            Referee()?.PlayAnimWinSkipLevel();
            OnWin();
        });
    }

    /// <summary>
    /// Skip after a loss: the lost level stays until the video pays; then the game moves one level on and the next
    /// level starts (or, past the last level, the no-level popup shows).
    /// </summary>
    public void SkipOnLose(string pos)
    {
        Click();
        if (AdsManager._instance != null) AdsManager._instance._dontShowFullAds = true;
        bool paid = false;
        Reward(pos, () =>
        {
            if (paid) return; // one video moves one level on
            paid = true;
            var gm = Game;
            if (gm == null) return;
            gm._levelWater += 1;
            if (LevelProgress.Reach(Mode.Water, gm._levelWater)) _report.NewHighest(gm._levelWater);
            _report.Ended(gm._levelWater - 1, Feature_PLAY_MODE.STATUS._lose, Feature_PLAY_MODE.ACTION_TYPE._action);
            if (IsDestroyed) return;
            if (gm._levelWater > gm._limitLevelWater) _popupOutLevel?.SetActive(true);
            else SceneManager.LoadScene(GameManager.SceneGamePlayWater);
        });
    }

    /// <summary>Double reward video: the second half of the coins, the coins fly again and Next comes at once.</summary>
    public void VideoX2Coin(string pos)
    {
        Click();
        Reward(pos, () =>
        {
            EndPopups.ShowDoubled(_coinTextWin, _cointWin, _btX2Coin, _btNextNormal, _btNextAfter);
            EndPopups.LaunchCoins(_listCoinMoving, _firstPosCoin);
            Game?.AddCoin(_cointWin);
            Invoke(nameof(AddCoinText), 2f);
        });
    }

    /// <summary>A life for a video in the lose popup.</summary>
    public void VideoAddLife(string pos)
    {
        Click();
        LevelVideos.LifeForVideo(pos, _popupNotNetwork, () => _loseCountLifeText, ChangeLife);
    }

    private bool Reward(string pos, Action reward) => RewardedVideoGate.Show(pos, reward, _popupNotNetwork);
}
