using Burrow.Platform;

namespace Burrow.Game;

public sealed partial class LevelManager
{
    /// <summary>Hint video: every hint marker of the level is shown, but those whose pin is pulled already.</summary>
    public void OnHint(string pos)
    {
        Click();
        Reward(pos, () =>
        {
            foreach (var hint in _hintObj)
                if (hint != null && hint.GetComponent<HintObject>() is not { _pinGone: true }) hint.SetActive(true);
        });
    }

    /// <summary>Skip video: the hero wins on the spot.</summary>
    public void OnSkip(string pos)
    {
        Click();
        if (AdsManager._instance != null) AdsManager._instance._dontShowFullAds = true;
        Reward(pos, () => PlayerController.instance?.WinOnSkip());
    }

    /// <summary>
    /// Skip after a loss: the lost level stays until the video pays; the reward marks the level done and starts the
    /// next one (after the last level the no-level popup comes instead).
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
            SkippedAfterLoss(gm);
            if (IsDestroyed) return;
            if (gm._limitLevel < gm._level) _popupOutLevel?.SetActive(true);
            else SceneManager.LoadScene(GameManager.SceneGamePlay);
        });
    }

    private void SkippedAfterLoss(GameManager gm)
    {
        gm._level += 1;
        if (LevelProgress.Reach(Mode.Normal, gm._level)) _report.NewHighest(gm._level);
        _report.Ended(gm._level - 1, Feature_PLAY_MODE.STATUS._win);
    }

    /// <summary>Double reward video: the second half of the coins, the coins fly again and Next comes at once.</summary>
    public void VideoX2Coin(string pos)
    {
        Click();
        Reward(pos, () =>
        {
            EndPopups.ShowDoubled(_coinTextWin, _cointWin, _btX2Coin, _btNextNormal, _btNextAfter);
            LaunchCoins();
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

    /// <summary>Asks for a rewarded video that grants <paramref name="reward"/>, or shows the no-network popup (false).</summary>
    private bool Reward(string pos, Action reward) => RewardedVideoGate.Show(pos, reward, _popupNotNetwork);
}
