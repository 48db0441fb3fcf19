using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The screen around a Normal-mode level: the head-up display, the level state, the win and lose sequences and the
/// handlers of every button of the level's popups. The rules it follows are parts shared with the Water mode
/// (<see cref="LevelHud"/>, <see cref="LevelReward"/>, <see cref="LevelProgress"/>, <see cref="LevelReport"/>,
/// <see cref="RewardedVideoGate"/>, <see cref="EndPopups"/>, <see cref="EndCamera"/>); this class holds the
/// scene's widgets and says when each part acts.
/// <para>
/// A level, start to end: a blocker is cleared (a pin pulled, a gate slid, an enemy killed) and takes its count off
/// the hero's counters; when the way to the goal is clear the hero walks there (<see cref="PlayerController"/>);
/// at the goal (<see cref="PlayerController.OnReachWinPoint"/>) his win routine calls <see cref="OnWin"/>, and
/// <see cref="WaitToWin"/> is the win sequence. A hazard that kills him calls <see cref="OnLose"/> instead, and
/// <see cref="WaitToLose"/> is the lose sequence. Only the first of the two acts.
/// </para>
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

    // The reports of this level (its start time is the one of every duration reported).
    private readonly LevelReport _report = new(Mode.Normal);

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
        LevelHud.ShowProgress(level, _mainTask, _mainTaskSprite, _blurProcess, _checkProcess, _iconTask, _iconTaskSprite, _highlightLevel);
        LevelHud.ShowCoins(_coinText, gm?._coin ?? 0);
        LevelHud.ShowLevel(_levelText, level);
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
        _report.Started(level);
    }

    protected override void Update()
    {
        var gm = Game;
        if (gm != null) LevelHud.ShowRefillClock(gm, _countLifeTimeText, _loseCountLifeText);
    }

    /// <summary>
    /// Redraws the life icons of the display; when the lose popup is up, also its icons, its buttons (replay and skip
    /// with a life, the video for one without) and its clock (hidden once the lives are full).
    /// </summary>
    public void ChangeLife()
    {
        if (IsDestroyed) return;
        int lives = Game?._lifeCount ?? 0;
        LevelHud.ShowLives(_lifeImage, _lifeSprite, lives);
        if (_levelStt != LevelStt.lose || _popupLose == null || !_popupLose.activeInHierarchy) return;
        RefreshLosePopup();
        if (lives >= (Game?._lifeMax ?? 3)) _loseCountLifeText?.gameObject.SetActive(false);
    }

    /// <summary>The refill clock text of <paramref name="t"/> seconds (see <see cref="LevelHud.ClockText"/>).</summary>
    public static string ConvertToDateTime(int t) => LevelHud.ClockText(t);
}
