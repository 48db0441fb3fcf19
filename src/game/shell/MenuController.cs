/*
 * Drives the main menu scene. Start fills in the figures and check marks from the game manager,
 * the stored progress and the setting switches, while a coroutine brings the buttons in shortly
 * after. The public methods answer clicks: they set the mode and level on the manager before play
 * begins, or switch popups on and off. Full-menu popups send the buttons out through the shared
 * animator, so whatever closes them has to play the buttons back in. Esc goes through Back, which
 * picks the popup on top and closes it by its own route.
 */
using System.Collections;
using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The main menu: progress of both modes, the coin balance and the settings; Play starts the Normal mode at the
/// highest level reached; the level selections, the skin shop and the coin, settings and out-of-life popups open
/// from here. Esc closes the popup on top, or asks before leaving the game when none is open.
/// </summary>
public sealed class MenuController : MonoBehaviour
{
    public Animator? _anim;
    public GameObject? _popupSelectMap, _popupSelectMapWater, _popupShopCharacter, _popupShopCoin, _popupSettings, _popupOutOfLife;
    public GameObject? _checkSound, _checkMusic, _checkVibrate, _checkAnalytics, _checkDigCursor;
    public Image?[] _lifeImage = Array.Empty<Image?>();
    /// <summary>
    /// Index 0 is the sprite for a lost life and index 1 for one still held; with fewer than two
    /// entries ShowLives leaves the icons as they are.
    /// </summary>
    public Sprite?[] _lifeSprite = Array.Empty<Sprite?>();
    public IntroAnimation? _intro;
    public Text? _textLevelCount;
    public Text? _coinText;
    public SpriteRenderer? _bg;
    public GameObject? _titleObj, _titleEff;
    public Sprite? _bgNormal, _bgEvent;
    public Text? _countLevelSandMode;
    public GameObject? _buttonSandModeDeactive;
    public GameObject? _popupNotNetwork;
    public Toast? _toast;
    public Animator? _animPrincess;

    /// <summary>
    /// Looked up afresh on every use and possibly null, so each caller handles a missing manager.
    /// </summary>
    private static GameManager? Game => GameManager._instane;

    /// <summary>
    /// The event is static and outlives this menu, so the subscription must be paired with the
    /// removal in OnDestroy; otherwise a refill would still call into a destroyed menu.
    /// </summary>
    protected override void Awake() => GameManager.LifeRefilled += ShowLives;

    protected override void OnDestroy() => GameManager.LifeRefilled -= ShowLives;

    protected override void Start()
    {
        var gm = Game;
        StartCoroutine(ShowButton());
        gm?.ChangeMusic();
        // An unset key reads as 0, so the record is sent on the first opening only; the flag is
        // set before logging.
        if (PlayerPrefs.GetInt("FirstOpenMenu") == 0)
        {
            PlayerPrefs.SetInt("FirstOpenMenu", 1);
            var record = new Feature_LEVEL_USER { eventName = Feature_LEVEL_USER.EVENT_NAME.level_user, value = "0_menu" };
            if (gm != null) gm.LogWhenReady(record);
            else Tracker.LogEvent(record);
        }
        int limit = gm?._limitLevel ?? 0;
        int reached = LevelProgress.Highest(Mode.Normal);
        // Progress can run past the last level: with a limit of 40 and 41 reached, the text is
        // "40/40". Without a manager the limit is 0 and it reads "0/0".
        if (_textLevelCount != null)
            _textLevelCount.text = Math.Clamp(reached, 0, limit).ToString(CultureInfo.InvariantCulture) + "/" + limit.ToString(CultureInfo.InvariantCulture);
        bool seasonal = gm?._isEvent ?? false;
        if (_bg != null) _bg.sprite = seasonal ? _bgEvent : _bgNormal;
        _titleEff?.SetActive(!seasonal);
        if (_titleObj != null) _titleObj.transform.localPosition = seasonal ? new Vector3(0, 1.85f, 0) : new Vector3(0, 1f, 0);
        SetCoinText();
        // The Water mode opens once level 10 of the Normal mode is reached; at 9 the cover object
        // still shows and the level count stays hidden.
        bool waterOpen = reached > 9;
        _buttonSandModeDeactive?.SetActive(!waterOpen);
        if (_countLevelSandMode != null)
        {
            _countLevelSandMode.gameObject.SetActive(waterOpen);
            int limitWater = gm?._limitLevelWater ?? 1;
            // Math.Clamp throws when its upper bound is below the lower one, so the bound is
            // raised to at least 1 even if the limit is 0.
            _countLevelSandMode.text = Math.Clamp(gm?._levelWater ?? 1, 1, Math.Max(1, limitWater)).ToString(CultureInfo.InvariantCulture)
                + "/" + limitWater.ToString(CultureInfo.InvariantCulture);
        }
        // The music, sound and vibration marks fall back to off when there is no manager; the two
        // marks after them come from switches that don't need it.
        _checkMusic?.SetActive((gm?._audioMusic?.volume ?? 0f) > 0.5f);
        _checkSound?.SetActive((gm?._audioSound?.volume ?? 0f) >= 0.5f);
        _checkVibrate?.SetActive((gm?._isVibrate ?? 0) != 0);
        _checkAnalytics?.SetActive(AnalyticsSwitch.IsOn);
        _checkDigCursor?.SetActive(DigCursorSetting.IsOn);
    }

    /// <summary>
    /// Seconds the menu shows its title and figures before the buttons come in. Kept short so that Play can be
    /// pressed within a second and a half of the menu opening (the buttons' entrance takes another half second).
    /// </summary>
    public const float ButtonsHoldSeconds = 0.8f;

    private IEnumerator ShowButton()
    {
        yield return new WaitForSeconds(ButtonsHoldSeconds);
        _anim?.Play("IntroButtonMainMenu", 0, 0f);
        // This wait only times the log line below; the entrance is already playing.
        yield return new WaitForSeconds(0.5f);
        Debug.Log("menu: the buttons are in");
    }

    public void SetCoinText()
    {
        if (_coinText != null) _coinText.text = (Game?._coin ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    // ---- buttons ----

    public void ClickPlay()
    {
        var gm = Game;
        if (gm == null) return;
        gm.ChangeSound("buttonClick");
        gm.currentMode = Mode.Normal;
        gm._level = LevelProgress.Highest(Mode.Normal);
        // Steps back from one past the end: with a limit of 40, a reached level of 41 plays 40.
        if (gm._level > gm._limitLevel) gm._level -= 1;
        // With no life left the level doesn't start; the hearts are redrawn before the popup
        // appears so that it opens with the current count. The ad call below runs in both cases.
        if (gm._lifeCount < 1)
        {
            ShowLives();
            _popupOutOfLife?.SetActive(true);
        }
        else _intro?.PlayOuttro();
        AdsManager._instance?.ShowFullAds("bt_play_normal");
    }

    public void ClickPlaySandMode()
    {
        var gm = Game;
        if (gm == null) return;
        gm.ChangeSound("buttonClick");
        gm.currentMode = Mode.Water;
        // Mode and level are set before the scene loads. Unlike ClickPlay, this path doesn't look
        // at the life count.
        gm._levelWater = LevelProgress.Highest(Mode.Water);
        SceneManager.LoadScene(GameManager.SceneGamePlayWater);
        AdsManager._instance?.ShowFullAds("bt_play_sand_mode");
    }

    public void OpenSelectMap() => OpenModeSelection(Mode.Normal, _popupSelectMap);

    public void OpenSelectMapWater() => OpenModeSelection(Mode.Water, _popupSelectMapWater);

    private void OpenModeSelection(Mode mode, GameObject? popup)
    {
        var gm = Game;
        gm?.ChangeSound("buttonClick");
        if (gm != null) gm.currentMode = mode;
        OpenOverMenu(popup);
    }

    public void OpenShopCharacter()
    {
        Game?.ChangeSound("buttonClick");
        OpenOverMenu(_popupShopCharacter);
    }

    public void OpenShopCoin()
    {
        Game?.ChangeSound("buttonClick");
        OpenOverMenu(_popupShopCoin);
    }

    /// <summary>A popup that takes the whole menu: the menu's buttons go out as it opens.</summary>
    private void OpenOverMenu(GameObject? popup)
    {
        _anim?.Play("OuttroButtonMainMenu", 0, 0f);
        popup?.SetActive(true);
    }

    /// <summary>
    /// Opens over the menu without sending its buttons out, which is why ClosePopup rather than
    /// CloseShop is its counterpart.
    /// </summary>
    public void OpenSettings()
    {
        Game?.ChangeSound("buttonClick");
        _popupSettings?.SetActive(true);
    }

    /// <summary>
    /// Counterpart of OpenOverMenu: besides the popup's closing clip it plays the menu buttons back
    /// in, or the menu would be left without them.
    /// </summary>
    public void CloseShop(Animation? obj)
    {
        Game?.ChangeSound("buttonClick");
        obj?.Play("DisablePopup_2");
        _anim?.Play("IntroButtonMainMenu", 0, 0f);
    }

    public void ClosePopup(Animation? obj)
    {
        Game?.ChangeSound("buttonClick");
        obj?.Play("DisablePopup_2");
    }

    public void OnSoundClick()
    {
        var gm = Game;
        gm?.ChangeSound("buttonClick");
        // Without a manager the call yields null, the pattern fails and the mark keeps its state.
        if (gm?.ToggleSound() is bool on) _checkSound?.SetActive(on);
    }

    public void OnMusicClick()
    {
        var gm = Game;
        gm?.ChangeSound("buttonClick");
        if (gm?.ToggleMusic() is bool on) _checkMusic?.SetActive(on);
    }

    public void OnVibrateClick()
    {
        var gm = Game;
        gm?.ChangeSound("buttonClick");
        if (gm == null) return;
        bool on = gm.ToggleVibrate();
        _checkVibrate?.SetActive(on);
        if (on) CallVibrate.Vibrate(); // a taste of it when it is switched on
    }

    public void OnAnalyticsClick()
    {
        Game?.ChangeSound("buttonClick");
        // The toggle runs as the argument of a null-conditional call, so the mark object must be
        // assigned for a click to change the setting. The dig cursor handler works the same way.
        _checkAnalytics?.SetActive(AnalyticsSwitch.Toggle());
    }

    public void OnDigCursorClick()
    {
        Game?.ChangeSound("buttonClick");
        _checkDigCursor?.SetActive(DigCursorSetting.Toggle());
    }

    public void FreeCoin()
    {
        Game?.ChangeSound("buttonClick");
        // The coins are added inside the callback, so the click alone grants nothing; the balance
        // text is redrawn straight after.
        RewardedVideoGate.Show("free_coin_menu", () =>
        {
            Game?.AddCoin(100);
            SetCoinText();
        }, _popupNotNetwork, _animPrincess);
    }

    public void ClickVideoAddLife(string pos)
    {
        Game?.ChangeSound("buttonClick");
        AdsManager._instance?.ShowReward(() =>
        {
            var gm = Game;
            if (gm == null) return;
            gm.ChangeLife(1);
            // The popup stays open until three lives are held, so several videos can be watched in
            // a row; at 2 lives only the hearts change.
            if (gm._lifeCount >= 3) _popupOutOfLife?.SetActive(false);
            ShowLives();
        }, pos);
    }

    public void ClickTowerMode()
    {
        Game?.ChangeSound("buttonClick");
        Sdk.Analytics?.LogEvent("click_tower_mode");
        _toast?.Show("Tower mode is coming soon");
    }

    public void OpenSettingDevices()
    {
        Game?.ChangeSound("buttonClick");
        // The popup goes away only if the settings call reports success; otherwise it stays for
        // another try.
        if (Application.OpenNetworkSettings()) _popupNotNetwork?.SetActive(false);
    }

    /// <summary>The no-network popup of the menu: goes on without the network.</summary>
    public void CloseNotNetwork()
    {
        Game?.ChangeSound("buttonClick");
        _popupNotNetwork?.SetActive(false);
    }

    /// <summary>The out-of-life popup's icons: one full heart per life left (also when the clock gives one back).</summary>
    private void ShowLives()
    {
        if (IsDestroyed) return;
        int lives = Game?._lifeCount ?? 0;
        for (int i = 0; i < _lifeImage.Length; i++)
        {
            if (_lifeImage[i] == null || _lifeSprite.Length < 2) continue;
            // With 2 lives, icons 0 and 1 are full and icon 2 is empty.
            _lifeImage[i]!.sprite = i < lives ? _lifeSprite[1] : _lifeSprite[0];
        }
    }

    // ---- Esc ----

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && !KeyBlock.Active) Back();
    }

    /// <summary>Closes the popup on top (the last one in drawing order that is open); with none open, asks before leaving the game.</summary>
    public void Back()
    {
        // An open quit question takes the key press for itself; no popup is touched by the same
        // press.
        if (QuitQuestion.Close()) return;
        var order = new[] { _popupSelectMap, _popupSelectMapWater, _popupShopCharacter, _popupShopCoin, _popupSettings, _popupOutOfLife, _popupNotNetwork };
        GameObject? top = null;
        // Ascending sibling index with the last match kept gives the popup drawn last: settings at
        // 5 and coin shop at 7 yields the shop. The comparison relies on the popups sharing a
        // parent. Popups already playing their closing clip are passed over, so a second Esc
        // reaches what lies beneath.
        foreach (var p in order.OrderBy(p => p == null ? -1 : p.transform.GetSiblingIndex()))
            if (p != null && p.activeInHierarchy && !IsClosing(p)) top = p;
        if (top == null)
        {
            QuitQuestion.Ask();
            return;
        }
        // Each kind closes by its own route because the full-menu ones must also restore the
        // buttons; settings and out-of-life fall through to the plain close.
        if (top == _popupSelectMap || top == _popupSelectMapWater) top.GetComponent<SelectMapManager>()?.Close();
        else if (top == _popupShopCharacter) top.GetComponent<ShopCharacter>()?.CloseMe();
        else if (top == _popupShopCoin) CloseShop(top.GetComponent<Animation>());
        else if (top == _popupNotNetwork) CloseNotNetwork();
        else ClosePopup(top.GetComponent<Animation>());
    }

    /// <summary>
    /// A popup stays active while its closing clip plays, so activity alone can't tell open from
    /// closing. One without an Animation counts as not closing.
    /// </summary>
    private static bool IsClosing(GameObject popup) => popup.GetComponent<Animation>()?.IsPlaying("DisablePopup_2") ?? false;
}
