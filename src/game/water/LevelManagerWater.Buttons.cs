using Burrow.Platform;

namespace Burrow.Game;

public sealed partial class LevelManagerWater
{
    public void BtNext() => Navigation.Next();

    public void BtReplayPlaying() => Navigation.ReplayPlaying("bt_replay_water");

    public void BtReplayLose() => Navigation.ReplayLose();

    /// <summary>Replays the level just won: back one level first, then the limit test.</summary>
    public void BtReplayWin() => Navigation.ReplayWin();

    public void BtHome()
    {
        var gm = Click();
        SceneManager.LoadScene(GameManager.SceneMainMenu);
        AdsManager._instance?.ShowFullAds("bt_home_water");
        _report.Action(gm?._levelWater ?? 1, Feature_PLAY_MODE.STATUS.NONE, Feature_PLAY_MODE.ACTION_NAME._home);
    }

    /// <summary>A star of the rating prompt, or its close button: the win popup follows (see <see cref="RatingPrompt"/>).</summary>
    public void Clickstar(int i)
    {
        Click();
        _popupRate?.SetActive(false);
        _popupWin?.SetActive(true);
        MoveCamera(Referee()?.posWinCamera ?? Vector2.Zero);
        RatingPrompt.Answer(i);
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

    private static GameManager? Click() => LevelNavigation.Click();

    private LevelNavigation? _navigation;

    /// <summary>Next and the replays (made on first use: the popups they open are built after the manager).</summary>
    private LevelNavigation Navigation => _navigation ??= new(Mode.Water, _report, () => _popupOutLevel, () => _popupOutOfLife);
}
