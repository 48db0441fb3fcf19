using Burrow.Platform;

namespace Burrow.Game;

public sealed partial class LevelManager
{
    /// <summary>Hint video: every hint marker of the level is shown.</summary>
    public void OnHint(string pos)
    {
        Click();
        Reward(pos, () =>
        {
            foreach (var hint in _hintObj) if (hint != null) hint.SetActive(true);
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
        if (PlayerPrefs.GetInt("LevelMax") < gm._level)
        {
            PlayerPrefs.SetInt("LevelMax", gm._level);
            ReportMaxLevel(gm._level);
        }
        Tracker.LogEvent(new Feature_PLAY_MODE
        {
            eventName = Feature_PLAY_MODE.EVENT_NAME.play_mode,
            level = Number(gm._level - 1),
            status = Feature_PLAY_MODE.STATUS._win,
            duration = Duration(),
            action_type = Feature_PLAY_MODE.ACTION_TYPE._end,
            type_mode = Feature_PLAY_MODE.TYPE_MODE._nomal,
        });
    }

    /// <summary>Double reward video: the second half of the coins, the coins fly again and Next comes at once.</summary>
    public void VideoX2Coin(string pos)
    {
        Click();
        Reward(pos, () =>
        {
            if (_coinTextWin != null) _coinTextWin.text = "+" + Number(2 * _cointWin);
            LaunchCoins();
            Game?.AddCoin(_cointWin);
            _btX2Coin?.SetActive(false);
            _btNextNormal?.SetActive(false);
            _btNextAfter?.SetActive(true);
            Invoke(nameof(AddCoinText), 2f);
        });
    }

    /// <summary>A life for a video in the lose popup.</summary>
    public void VideoAddLife(string pos)
    {
        Click();
        Reward(pos, () =>
        {
            Game?.ChangeLife(1);
            _loseCountLifeText?.gameObject.SetActive(true);
            ChangeLife(); // the display's hearts too, and the popup's icons and buttons
        });
    }

    /// <summary>
    /// Asks for a rewarded video with <paramref name="reward"/> as what it grants; without a ready video and without
    /// the network the no-network popup comes instead (false).
    /// </summary>
    private bool Reward(string pos, Action reward)
    {
        bool ready = Sdk.Ads?.IsRewardedVideoAvailable() ?? false;
        if (!ready && Application.internetReachability == NetworkReachability.NotReachable)
        {
            _popupNotNetwork?.SetActive(true);
            return false;
        }
        AdsManager._instance?.ShowReward(reward, pos);
        return true;
    }
}
