using Burrow.Platform;

namespace Burrow.Game;

public sealed partial class LevelManagerWater
{
    public void BtNext()
    {
        var gm = Click();
        if (gm == null) return;
        if (gm._levelWater > gm._limitLevelWater) _popupOutLevel?.SetActive(true);
        else if (gm._lifeCount > 0)
        {
            SceneManager.LoadScene(GameManager.SceneGamePlayWater);
            _report.Action(gm._levelWater - 1, Feature_PLAY_MODE.STATUS.NONE, Feature_PLAY_MODE.ACTION_NAME._next);
        }
        else _popupOutOfLife?.SetActive(true);
    }

    public void BtReplayPlaying()
    {
        var gm = Click();
        if (gm == null || !CanLoad(gm)) return;
        SceneManager.LoadScene(GameManager.SceneGamePlayWater);
        AdsManager._instance?.ShowFullAdsButton("bt_replay_water");
        _report.Action(gm._levelWater, Feature_PLAY_MODE.STATUS.NONE, Feature_PLAY_MODE.ACTION_NAME._replay);
    }

    public void BtReplayLose()
    {
        var gm = Click();
        if (gm == null || !CanLoad(gm)) return;
        SceneManager.LoadScene(GameManager.SceneGamePlayWater);
        _report.Action(gm._levelWater, Feature_PLAY_MODE.STATUS._lose, Feature_PLAY_MODE.ACTION_NAME._replay);
    }

    /// <summary>Replays the level just won: back one level first, then the limit test.</summary>
    public void BtReplayWin()
    {
        var gm = Click();
        if (gm == null) return;
        if (gm._lifeCount <= 0)
        {
            _popupOutOfLife?.SetActive(true);
            return;
        }
        gm._levelWater -= 1;
        if (gm._levelWater <= gm._limitLevelWater)
        {
            SceneManager.LoadScene(GameManager.SceneGamePlayWater);
            _report.Action(gm._levelWater - 1, Feature_PLAY_MODE.STATUS._win, Feature_PLAY_MODE.ACTION_NAME._replay);
        }
        else _popupOutLevel?.SetActive(true);
    }

    public void BtHome()
    {
        var gm = Click();
        SceneManager.LoadScene(GameManager.SceneMainMenu);
        AdsManager._instance?.ShowFullAds("bt_home_water");
        _report.Action(gm?._levelWater ?? 1, Feature_PLAY_MODE.STATUS.NONE, Feature_PLAY_MODE.ACTION_NAME._home);
    }

    /// <summary>A star of the rating prompt: the win popup follows; the fifth opens the store page.</summary>
    public void Clickstar(int i)
    {
        Click();
        _popupRate?.SetActive(false);
        _popupWin?.SetActive(true);
        MoveCamera(Referee()?.posWinCamera ?? Vector2.Zero);
        if (i == 4)
        {
            PlayerPrefs.SetInt("CheckRate", 1);
            Application.OpenURL(AppSettings.Current.storePage + Application.identifier);
        }
        if (PlayerPrefs.GetInt("CheckRate") == 0 && PlayerPrefs.GetInt(LevelProgress.WaterKey) >= 9) PlayerPrefs.SetInt("CheckRate", 1);
    }

    public void ButtonClose(Animation? tempAnim)
    {
        Click();
        tempAnim?.Play("DisablePopup_2");
    }

    public void OnSoundClick()
    {
        if (Click()?.ToggleSound() is bool on) _checkSound?.SetActive(on);
    }

    public void OnMusicClick()
    {
        if (Click()?.ToggleMusic() is bool on) _checkMusic?.SetActive(on);
    }

    public void OnVibrateClick() => Click()?.ToggleVibrate();

    /// <summary>Counts the balance up by <paramref name="value"/> over 1.5 s; the coin text keeps the balance as it was.</summary>
    public void ChangeCoin(int value)
    {
        var gm = Click();
        if (gm == null) return;
        LevelHud.ShowCoins(_coinText, gm._coin);
        Tween.Value(gameObject, gm._coin, gm._coin + value, 1.5f, v => { if (Game != null) Game._coin = (int)v; });
    }

    public void OpenSettingDevices()
    {
        Click();
        if (Application.OpenNetworkSettings()) _popupNotNetwork?.SetActive(false);
    }

    private static GameManager? Click()
    {
        var gm = Game;
        gm?.ChangeSound("buttonClick");
        return gm;
    }

    private bool CanLoad(GameManager gm)
    {
        if (gm._levelWater > gm._limitLevelWater)
        {
            _popupOutLevel?.SetActive(true);
            return false;
        }
        if (gm._lifeCount > 0) return true;
        _popupOutOfLife?.SetActive(true);
        return false;
    }
}
