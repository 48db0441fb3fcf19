using Burrow.Platform;

namespace Burrow.Game;

public sealed partial class LevelManager
{
    public void BtNext() => Navigation.Next();

    public void BtReplayPlaying() => Navigation.ReplayPlaying("bt_replay_normal");

    public void BtReplayLose() => Navigation.ReplayLose();

    /// <summary>Replays the level just won: back one level first, then the limit test.</summary>
    public void BtReplayWin() => Navigation.ReplayWin();

    public void BtHome()
    {
        var gm = Click();
        SceneManager.LoadScene(GameManager.SceneMainMenu);
        AdsManager._instance?.ShowFullAds("bt_home");
        if (_levelStt == LevelStt.pause) return;
        var status = _levelStt switch
        {
            LevelStt.win => Feature_PLAY_MODE.STATUS._win,
            LevelStt.lose => Feature_PLAY_MODE.STATUS._lose,
            _ => Feature_PLAY_MODE.STATUS.NONE,
        };
        _report.Action(gm?._level ?? 1, status, Feature_PLAY_MODE.ACTION_NAME._home);
    }

    /// <summary>The Water-mode invitation: plays the Water mode at its highest level reached (the mode itself is left as it is).</summary>
    public void ChangeToSandMode()
    {
        var gm = Click();
        if (gm != null) gm._levelWater = LevelProgress.Highest(Mode.Water);
        SceneManager.LoadScene(GameManager.SceneGamePlayWater);
    }

    /// <summary>A star of the rating prompt, or its close button: the win popup follows (see <see cref="RatingPrompt"/>).</summary>
    public void Clickstar(int i)
    {
        Click();
        _popupRate?.SetActive(false);
        ShowWinPopup();
        RatingPrompt.Answer(i);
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

    /// <summary>Vibration on or off (the level's settings popup shows no mark for it).</summary>
    public void OnVibrateClick() => Click()?.ToggleVibrate();

    public void OpenSettingDevices()
    {
        Click();
        if (Application.OpenNetworkSettings()) _popupNotNetwork?.SetActive(false);
    }

    /// <summary>Counts the balance up by <paramref name="value"/> over 1.5 s; the coin text keeps the balance as it was.</summary>
    public void ChangeCoin(int value)
    {
        var gm = Click();
        if (gm == null) return;
        LevelHud.ShowCoins(_coinText, gm._coin);
        Tween.Value(gameObject, gm._coin, gm._coin + value, 1.5f, v => { if (Game != null) Game._coin = (int)v; });
    }

    private static GameManager? Click() => LevelNavigation.Click();

    private LevelNavigation? _navigation;

    /// <summary>Next and the replays (made on first use: the popups they open are built after the manager).</summary>
    private LevelNavigation Navigation => _navigation ??= new(Mode.Normal, _report, () => _popupOutLevel, () => _popupOutOfLife);
}
