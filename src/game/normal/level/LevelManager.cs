using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The screen around a Normal-mode level: the head-up display (progress of the group of five, coins, level title,
/// lives and their refill clock, background, hint or skip button, tutorial texts), the level state, the win and
/// lose sequences with their popups, rewards and reports, and the handlers of every button of the level's popups.
/// </summary>
public sealed partial class LevelManager : MonoBehaviour
{
    public enum LevelStt { playing = 0, pause = 1, win = 2, lose = 3 }

    /// <summary>Levels from this one on show the skip button instead of the hint button.</summary>
    public const int FirstLevelWithSkip = 51;

    static LevelManager() => StaticRegistry.Register("LevelManager", () => { _instance = null; _firstTime = 0f; });

    /// <summary>The level manager of the "GamePlay" scene (set when it is created).</summary>
    public static LevelManager? _instance;

    public LevelStt _levelStt = LevelStt.playing;
    public AudioSource? _audioSource;
    public AudioClip? _audioWin, _audioLose, _audioDarkSmoke;
    public SpriteRenderer? _BG;
    public Sprite?[] _listBG = Array.Empty<Sprite?>();
    public GameObject? _confettiFx;
    public GameObject? _popupWin, _popupLose;
    public GameObject? _popupOutOfLife;
    public GameObject? _popupOutLevel;
    public GameObject? _popupChangeSandMode;
    public RectTransform?[] _mainTask = Array.Empty<RectTransform?>();
    public GameObject?[] _blurProcess = Array.Empty<GameObject?>();
    public GameObject?[] _checkProcess = Array.Empty<GameObject?>();
    public Sprite?[] _mainTaskSprite = Array.Empty<Sprite?>();
    public Image?[] _iconTask = Array.Empty<Image?>();
    public Sprite?[] _iconTaskSprite = Array.Empty<Sprite?>();
    public RectTransform? _highlightLevel;
    public Text? _coinText, _levelText, _countLifeTimeText;
    public Image?[] _lifeImage = Array.Empty<Image?>();
    public Sprite?[] _lifeSprite = Array.Empty<Sprite?>();
    public Camera? _mainCamera;
    public GameObject? _cameraEff;
    public Image?[] _lifeInPopupLose = Array.Empty<Image?>();
    public GameObject? _btX2Coin, _btNextNormal, _btNextAfter;
    public GameObject? _loseBtReplay, _loseBtSkip, _loseBtVideo;
    public Text? _loseCountLifeText;
    public GameObject? _popupRate;
    public Text? _coinTextWin;
    public int _cointWin;
    public GameObject? _checkSound, _checkMusic, _checkVibrate;
    public GameObject?[] _listCoinMoving = Array.Empty<GameObject?>();
    public Transform? _firstPosCoin;
    public static float _firstTime;
    public TextMesh? _tutorialHand, _tutorialText;
    public GameObject? _darkSmoke;
    public bool _isSkiped;
    public GameObject? _btHint, _btSkip;
    public List<GameObject> _hintObj = new();
    public GameObject? _popupNotNetwork;
    public GameObject?[] _effectBG = Array.Empty<GameObject?>();

    private static GameManager? Game => GameManager._instane;

    protected override void Awake()
    {
        _instance = this;
        GameManager.LifeRefilled += ChangeLife;
    }

    protected override void OnDestroy()
    {
        GameManager.LifeRefilled -= ChangeLife;
        if (_instance == this) _instance = null;
    }

    protected override void Start()
    {
        var gm = Game;
        gm?.ChangeMusic();
        if (AdsManager._instance != null) AdsManager._instance._dontShowFullAds = false;
        int level = gm?._level ?? 1;
        ShowProgress(level);
        if (_coinText != null) _coinText.text = Number(gm?._coin ?? 0);
        if (_levelText != null) _levelText.text = "LEVEL " + Number(level);
        ChangeLife();
        AdsManager._instance?.LoadFullAds();
        _firstTime = Time.time;
        ShowTutorial(level);
        if (_audioSource != null) _audioSource.volume = PlayerPrefs.GetInt("SoundVolume");
        int group = Math.Max(0, (level - 1) / 50);
        if (_BG != null && group < _listBG.Length) _BG.sprite = _listBG[group];
        if (group < _effectBG.Length) _effectBG[group]?.SetActive(true);
        _btHint?.SetActive(level < FirstLevelWithSkip);
        _btSkip?.SetActive(level >= FirstLevelWithSkip);
        Tracker.LogEvent(new Feature_PLAY_MODE
        {
            eventName = Feature_PLAY_MODE.EVENT_NAME.play_mode,
            level = Number(level),
            action_type = Feature_PLAY_MODE.ACTION_TYPE._start,
            type_mode = Feature_PLAY_MODE.TYPE_MODE._nomal,
        });
        if (PlayerPrefs.GetInt("FirstOpenGamePlay") == 0)
        {
            PlayerPrefs.SetInt("FirstOpenGamePlay", 1);
            PlayerPrefs.Save(); // once per installation: the flag is on disk before the report goes out
            Tracker.LogEvent(new Feature_LEVEL_USER { eventName = Feature_LEVEL_USER.EVENT_NAME.level_user, value = "0_startgame" });
        }
    }

    /// <summary>The markers of the level's group of five: done ones dimmed and checked, the current one bigger and highlighted.</summary>
    private void ShowProgress(int level)
    {
        int p = ((level - 1) % 5 + 5) % 5;
        for (int i = 0; i < _mainTask.Length; i++)
        {
            var marker = _mainTask[i];
            if (marker == null) continue;
            var state = i < p ? 0 : i == p ? 1 : 2;
            float s = state == 1 ? 0.9f : 0.75f;
            marker.transform.localScale = new Vector3(s, s, 0f);
            var image = marker.GetComponent<Image>();
            if (image != null && state < _mainTaskSprite.Length) image.sprite = _mainTaskSprite[state];
            if (state == 1 && _highlightLevel != null) _highlightLevel.anchoredPosition = marker.anchoredPosition;
            if (i < _blurProcess.Length) _blurProcess[i]?.SetActive(state != 1);
            if (i < _checkProcess.Length) _checkProcess[i]?.SetActive(state == 0);
            if (i < _iconTask.Length && _iconTask[i] != null && _iconTaskSprite.Length > 0)
            {
                int last = _iconTaskSprite.Length - 1;
                _iconTask[i]!.sprite = i == 4 || last == 0 ? _iconTaskSprite[last] : _iconTaskSprite[Rng.Range(0, last)];
            }
        }
    }

    protected override void Update()
    {
        var gm = Game;
        if (gm == null) return;
        if (gm._countTimeLife > 0)
        {
            // Both clocks count down to the next life, as the menu's does.
            string clock = ConvertToDateTime(LifeClock.ToNextLife(gm._lifeCount, gm._countTimeLife, gm._lifeMax, gm._timeSaveLife));
            if (_countLifeTimeText != null) _countLifeTimeText.text = clock;
            if (_loseCountLifeText != null && _loseCountLifeText.gameObject.activeInHierarchy) _loseCountLifeText.text = "+1 Life after " + clock;
        }
        else if (_countLifeTimeText != null && _countLifeTimeText.gameObject.activeSelf) _countLifeTimeText.gameObject.SetActive(false);
    }

    /// <summary>
    /// Redraws the life icons of the display; when the lose popup is up, also its icons, its buttons (replay and skip
    /// with a life, the video for one without) and its clock (hidden once the lives are full).
    /// </summary>
    public void ChangeLife()
    {
        if (IsDestroyed) return;
        int lives = Game?._lifeCount ?? 0;
        for (int i = 0; i < _lifeImage.Length; i++)
            if (_lifeImage[i] != null) _lifeImage[i]!.sprite = LifeSprite(i < lives);
        if (_levelStt != LevelStt.lose || _popupLose == null || !_popupLose.activeInHierarchy) return;
        RefreshLosePopup();
        if (lives >= (Game?._lifeMax ?? 3)) _loseCountLifeText?.gameObject.SetActive(false);
    }

    private Sprite? LifeSprite(bool full) => _lifeSprite.Length < 2 ? null : _lifeSprite[full ? 1 : 0];

    /// <summary>
    /// The refill clock text of <paramref name="t"/> seconds: "00:00:ss" under a minute, "00:mm:ss" under an hour,
    /// "hh:mm:ss" up to a day, and "Nd hh:mm:ss" beyond.
    /// </summary>
    public static string ConvertToDateTime(int t)
    {
        t = Math.Max(0, t);
        int s = t % 60, m = t / 60 % 60, h = t / 3600;
        if (t >= 86401) return string.Create(CultureInfo.InvariantCulture, $"{t / 86400}d {h % 24:00}:{m:00}:{s:00}");
        if (t >= 3600) return string.Create(CultureInfo.InvariantCulture, $"{h:00}:{m:00}:{s:00}");
        if (t >= 60) return string.Create(CultureInfo.InvariantCulture, $"00:{m:00}:{s:00}");
        return string.Create(CultureInfo.InvariantCulture, $"00:00:{s:00}");
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
