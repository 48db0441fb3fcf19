using System.Collections;
using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game;

public sealed partial class LevelManager
{
    /// <summary>The zoom of the camera on the hero at the end of a level.</summary>
    public const float EndZoom = 1.84f;

    /// <summary>The hero reached the goal (or the level was skipped): the win sequence, once.</summary>
    public void OnWin()
    {
        if (_levelStt != LevelStt.playing) return;
        StartCoroutine(WaitToWin());
        _levelStt = LevelStt.win;
    }

    public IEnumerator WaitToWin()
    {
        yield return new WaitForSeconds(1.5f);
        var gm = Game;
        _confettiFx?.SetActive(true);
        PlayClip(_audioWin);
        int level = gm?._level ?? 1;
        bool firstClear = PlayerPrefs.GetInt("LevelMax") == level;
        _cointWin = firstClear ? Rng.Range(25, 35) : Rng.Range(2, 5);
        if (_coinTextWin != null) _coinTextWin.text = "+" + Number(_cointWin);
        Invoke(nameof(AddCoinText), 2.25f);
        gm?.AddCoin(_cointWin);
        if (PlayerPrefs.GetInt("CheckRate") == 0 && (level == 5 || level % 10 == 0)) _popupRate?.SetActive(true);
        else ShowWinPopup();
        DisableTut();
        foreach (var hint in _hintObj) if (hint != null) hint.SetActive(false);
        if (gm != null) gm._level += 1;
        AdsManager._instance?.ShowFullAds("win_game");
        int next = gm?._level ?? level + 1;
        if (PlayerPrefs.GetInt("LevelMax") < next)
        {
            PlayerPrefs.SetInt("LevelMax", next);
            if (next == 10) _popupChangeSandMode?.SetActive(true);
            ReportMaxLevel(next);
        }
        Tracker.LogEvent(new Feature_PLAY_MODE
        {
            eventName = Feature_PLAY_MODE.EVENT_NAME.play_mode,
            level = Number(next - 1),
            status = Feature_PLAY_MODE.STATUS._win,
            duration = Duration(),
            action_type = Feature_PLAY_MODE.ACTION_TYPE._end,
            type_mode = Feature_PLAY_MODE.TYPE_MODE._nomal,
        });
    }

    /// <summary>The win popup, its Next button after a while, and the camera on the hero (and the goal).</summary>
    private void ShowWinPopup()
    {
        _popupWin?.SetActive(true);
        StartCoroutine(ActiveBtNext());
        MoveCamera(WinTarget());
    }

    private Vector3 WinTarget()
    {
        var hero = PlayerController.instance;
        if (hero == null) return Vector3.Zero;
        var h = hero.transform.position;
        var goal = hero._winpointBase;
        if (_isSkiped || goal == null) return h;
        return new Vector3((goal.transform.position.X + h.X) / 2f, h.Y, 0f);
    }

    public IEnumerator ActiveBtNext()
    {
        yield return new WaitForSeconds(2.5f);
        if (_btX2Coin != null && _btX2Coin.activeSelf) _btNextNormal?.SetActive(true);
    }

    /// <summary>Counts the coin text up to the balance over half a second.</summary>
    public void AddCoinText()
    {
        int coin = Game?._coin ?? 0;
        Tween.Value(gameObject, coin - _cointWin, coin, 0.5f, v =>
        {
            if (_coinText != null) _coinText.text = Number((int)v);
        });
    }

    /// <summary>
    /// Freezes the hero and the goal and zooms the camera onto <paramref name="_target"/>, which ends up in the free
    /// part of the screen above the open end popup; after a win the reward coins fly.
    /// </summary>
    public void MoveCamera(Vector3 _target)
    {
        PlayerController.instance?.FreezePlayer();
        _cameraEff?.SetActive(false);
        if (_mainCamera == null) return;
        var cam = _mainCamera;
        Tween.Value(gameObject, cam.orthographicSize, EndZoom, 0.75f, v => { if (cam != null) cam.orthographicSize = v; }).SetEase(Ease.InQuad);
        var rig = cam.transform.parent?.gameObject ?? cam.gameObject;
        float lift = FocusLift();
        Tween.Move(rig, new Vector3(_target.X, _target.Y + 0.25f - lift, rig.transform.position.Z), 0.75f).SetEase(Ease.InQuad).OnComplete(() =>
        {
            if (_levelStt == LevelStt.win) LaunchCoins();
        });
    }

    /// <summary>World units the target sits above the view's centre once zoomed: the middle of the room above the open end popup.</summary>
    private float FocusLift()
    {
        var popup = _popupLose != null && _popupLose.activeSelf ? _popupLose : _popupWin != null && _popupWin.activeSelf ? _popupWin : null;
        if (popup == null) return 0f;
        return PopupLayout.FocusHeight(popup) * 2f * EndZoom / PopupLayout.CanvasSize.Y;
    }

    /// <summary>The reward coins start from their start point and fly to the coin counter.</summary>
    private void LaunchCoins()
    {
        foreach (var coin in _listCoinMoving)
        {
            if (coin == null) continue;
            if (_firstPosCoin != null) coin.transform.position = _firstPosCoin.position;
            coin.SetActive(false);
            coin.SetActive(true);
        }
    }

    private void ReportMaxLevel(int max)
    {
        string text = Number(max);
        Tracker.LogEvent(new Feature_MAX_LEVEL { eventName = Feature_MAX_LEVEL.EVENT_NAME.max_level, type_mode = Feature_MAX_LEVEL.TYPE_MODE._nomal, max_level = text });
        Tracker.SetUserProperties(new USER_PROPERTIES { user_properties = USER_PROPERTIES.USER_PROPERTIES_TYPE.user_level, value = text });
    }

    private static string Duration() => ((int)(Time.time - _firstTime)).ToString(CultureInfo.InvariantCulture);

    private void PlayClip(AudioClip? clip)
    {
        if (_audioSource == null || clip == null) return;
        _audioSource.clip = clip;
        _audioSource.Play();
    }
}
