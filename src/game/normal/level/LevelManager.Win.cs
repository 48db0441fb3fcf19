using System.Collections;
using Burrow.Platform;

namespace Burrow.Game;

public sealed partial class LevelManager
{
    /// <summary>The zoom of the camera on the hero at the end of a level.</summary>
    public const float EndZoom = EndCamera.Zoom;

    /// <summary>Winning this level for the first time opens the Water mode (its invitation shows).</summary>
    public const int WaterInvitationLevel = 10;

    /// <summary>The hero reached the goal (or the level was skipped): the win sequence, once.</summary>
    public void OnWin()
    {
        if (_levelStt != LevelStt.playing) return;
        StartCoroutine(WaitToWin());
        _levelStt = LevelStt.win;
    }

    /// <summary>
    /// The win sequence: confetti and the jingle, the reward, the win popup (or the rating prompt first), the next
    /// level unlocked and saved, the interstitial and the report.
    /// </summary>
    public IEnumerator WaitToWin()
    {
        yield return new WaitForSeconds(1.5f);
        var gm = Game;
        int level = gm?._level ?? 1;
        _confettiFx?.SetActive(true);
        PlayClip(_audioWin);
        PayReward(LevelReward.WinCoins(LevelProgress.IsFirstClear(Mode.Normal, level)));
        if (RatingDue(level)) _popupRate?.SetActive(true);
        else ShowWinPopup();
        DisableTut();
        foreach (var hint in _hintObj) if (hint != null) hint.SetActive(false);
        if (gm != null) gm._level += 1;
        AdsManager._instance?.ShowFullAds("win_game");
        int next = gm?._level ?? level + 1;
        if (LevelProgress.Reach(Mode.Normal, next))
        {
            if (next == WaterInvitationLevel) _popupChangeSandMode?.SetActive(true);
            _report.NewHighest(next);
        }
        _report.Ended(next - 1, Feature_PLAY_MODE.STATUS._win);
    }

    /// <summary>The rating prompt comes before the win popup at level 5 and every tenth level, until it was answered with a star.</summary>
    private static bool RatingDue(int level) => PlayerPrefs.GetInt("CheckRate") == 0 && (level == 5 || level % 10 == 0);

    /// <summary>The reward shows in the win popup, reaches the balance now and the coin counter a while later.</summary>
    private void PayReward(int coins)
    {
        _cointWin = coins;
        EndPopups.ShowReward(_coinTextWin, coins);
        Invoke(nameof(AddCoinText), 2.25f);
        Game?.AddCoin(coins);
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

    public IEnumerator ActiveBtNext() => EndPopups.ShowNextLater(_btX2Coin, _btNextNormal);

    /// <summary>Counts the coin text up to the balance over half a second.</summary>
    public void AddCoinText()
    {
        int coin = Game?._coin ?? 0;
        EndPopups.CountCoinsUp(gameObject, _coinText, coin - _cointWin, coin);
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
        var rig = _mainCamera.transform.parent?.gameObject ?? _mainCamera.gameObject;
        EndCamera.Close(gameObject, _mainCamera, rig, _target, EndZoom, EndCamera.OpenOne(_popupLose, _popupWin), () =>
        {
            if (_levelStt == LevelStt.win) LaunchCoins();
        });
    }

    private void LaunchCoins() => EndPopups.LaunchCoins(_listCoinMoving, _firstPosCoin);

    private void PlayClip(AudioClip? clip)
    {
        if (_audioSource == null || clip == null) return;
        _audioSource.clip = clip;
        _audioSource.Play();
    }
}
