using System.Collections;
using Burrow.Platform;

namespace Burrow.Game;

public sealed partial class LevelManagerWater
{
    public const float NoelZoom = 2.8f, NoelShiftX = -0.4f;

    /// <summary>The referee reports a win: the win sequence, once.</summary>
    public void OnWin()
    {
        if (_levelStt != LevelSttWater.playing) return;
        _levelStt = LevelSttWater.win;
        StartCoroutine(WaitToWin());
    }

    /// <summary>The referee reports a loss: the lose sequence, once.</summary>
    public void OnLose()
    {
        if (_levelStt != LevelSttWater.playing) return;
        _levelStt = LevelSttWater.lose;
        StartCoroutine(WaitToLose());
    }

    /// <summary>Confetti, the reward, the win popup (or the rating prompt), the next level saved, the interstitial, the report.</summary>
    public IEnumerator WaitToWin()
    {
        if (WinSequenceStarted) yield break;
        WinSequenceStarted = true;
        yield return new WaitForSeconds(1f);
        var gm = Game;
        StartCoroutine(EndPopups.ShowNextLater(_btX2Coin, _btNextNormal));
        _confettiFx?.SetActive(true);
        PlayClip(_audioWin);
        _cointWin = LevelReward.WinCoins(firstClear: true);
        EndPopups.ShowReward(_coinTextWin, _cointWin);
        Invoke(nameof(AddCoinText), 2.25f);
        gm?.AddCoin(_cointWin);
        int level = gm?._levelWater ?? 1;
        if (PlayerPrefs.GetInt("CheckRate") != 0 || (level != 6 && level != 9))
        {
            _popupWin?.SetActive(true);
            MoveCamera(Referee()?.posWinCamera ?? Vector2.Zero);
        }
        else _popupRate?.SetActive(true);
        if (gm != null) gm._levelWater += 1;
        int next = gm?._levelWater ?? level + 1;
        if (LevelProgress.Reach(Mode.Water, next)) _report.NewHighest(next);
        AdsManager._instance?.ShowFullAds("win_game_water");
        _report.Ended(next - 1, Feature_PLAY_MODE.STATUS._win);
    }

    /// <summary>The jingle, the lose popup with the camera on the level, a life spent, the choices, the interstitial, the report.</summary>
    public IEnumerator WaitToLose()
    {
        yield return new WaitForSeconds(1f);
        var gm = Game;
        PlayClip(_audioLose);
        _popupLose?.SetActive(true);
        MoveCamera(Referee()?.posWinCamera ?? Vector2.Zero);
        gm?.ChangeLife(-1);
        int lives = gm?._lifeCount ?? 0, max = gm?._lifeMax ?? 3;
        EndPopups.OpenLose(lives, max, _loseCountLifeText, _lifeInPopupLose);
        EndPopups.ShowLoseChoices(lives, max, _lifeInPopupLose, _lifeSprite, _loseBtSkip, _loseBtReplay, _loseBtVideo);
        AdsManager._instance?.ShowFullAds("lose_game_water");
        _report.Ended(gm?._levelWater ?? 1, Feature_PLAY_MODE.STATUS._lose);
    }

    /// <summary>The end zoom onto <paramref name="target"/>, above the open end popup; after a win the reward coins fly.</summary>
    public void MoveCamera(Vector2 target)
    {
        cameraEff?.SetActive(false);
        if (_mainCamera == null) return;
        bool noel = Referee()?.isNoel ?? false;
        var rig = _mainCamera.transform.parent?.gameObject ?? _mainCamera.gameObject;
        // The rig carries the camera at an offset; aim the camera itself at the target.
        var offset = _mainCamera.transform.position - rig.transform.position;
        var aim = new Vector3(target.X + (noel ? NoelShiftX : 0f) - offset.X, target.Y - offset.Y, 0f);
        EndCamera.Close(gameObject, _mainCamera, rig, aim, noel ? NoelZoom : EndCamera.Zoom, EndCamera.OpenOne(_popupLose, _popupWin), () =>
        {
            if (_levelStt == LevelSttWater.win) EndPopups.LaunchCoins(_listCoinMoving, _firstPosCoin);
        });
    }

    /// <summary>Counts the coin text up to the balance over half a second.</summary>
    public void AddCoinText()
    {
        int coin = Game?._coin ?? 0;
        EndPopups.CountCoinsUp(gameObject, _coinText, coin - _cointWin, coin);
    }

    private static GameManagerModeWater? Referee() => FindObjectOfType<GameManagerModeWater>();

    private void PlayClip(AudioClip? clip)
    {
        if (_audioSource == null || clip == null) return;
        _audioSource.clip = clip;
        _audioSource.Play();
    }
}
