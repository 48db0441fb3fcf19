using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The screen around a Water-mode level: the head-up display, the level state, the win and lose sequences and the
/// handlers of the level's popups, over the parts both modes share (<see cref="LevelHud"/>, <see cref="LevelReward"/>,
/// <see cref="LevelProgress"/>, <see cref="LevelReport"/>, <see cref="RewardedVideoGate"/>, <see cref="EndPopups"/>,
/// <see cref="EndCamera"/>). The referee (<see cref="GameManagerModeWater"/>) says when the level is won or lost.
/// </summary>
public sealed partial class LevelManagerWater : Singleton<LevelManagerWater>
{
    public enum LevelSttWater { playing = 0, win = 1, lose = 2 }

    /// <summary>Levels that show a tutorial hint.</summary>
    public static readonly int[] TutorialLevels = { 1, 5, 7, 14, 15 };

    public LevelSttWater _levelStt = LevelSttWater.playing;
    public AudioSource? _audioSource;
    public AudioClip? _audioWin, _audioLose;
    public SpriteRenderer? _BG;
    public Sprite?[] _listBG = Array.Empty<Sprite?>();
    public GameObject? _confettiFx;
    public GameObject? _popupWin, _popupLose, _popupOutOfLife, _popupOutLevel;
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
    public GameObject? cameraEff;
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
    public GameObject? _tutorialLevel1, _tutorialLevel5, _tutorialLevel7, _tutorialLevel14, _tutorialLevel15;
    public bool _isSkiped;
    public GameObject? _popupNotNetwork;

    static LevelManagerWater() => StaticRegistry.Register("LevelManagerWater", () => _firstTime = 0f);

    private static GameManager? Game => GameManager._instane;

    // The reports of this level (its start time is the one of every duration reported).
    private readonly LevelReport _report = new(Mode.Water);

    /// <summary>Whether the win sequence has begun (it runs once per level).</summary>
    public bool WinSequenceStarted { get; private set; }

    protected override void Awake() => GameManager.LifeRefilled += ChangeLife;

    protected override void OnDestroy() => GameManager.LifeRefilled -= ChangeLife;

    protected override void Start()
    {
        var gm = Game;
        gm?.ChangeMusic();
        if (AdsManager._instance != null) AdsManager._instance._dontShowFullAds = false;
        int level = gm?._levelWater ?? 1;
        LevelHud.ShowProgress(level, _mainTask, _mainTaskSprite, _blurProcess, _checkProcess, _iconTask, _iconTaskSprite, _highlightLevel);
        LevelHud.ShowCoins(_coinText, gm?._coin ?? 0);
        LevelHud.ShowLevel(_levelText, level);
        ChangeLife();
        AdsManager._instance?.LoadFullAds();
        _firstTime = Time.time;
        Tutorial(level)?.SetActive(true);
        if (_audioSource != null) _audioSource.volume = PlayerPrefs.GetInt("SoundVolume");
        _report.Started(level);
    }

    /// <summary>The tutorial hint of <paramref name="level"/>, if it has one.</summary>
    public GameObject? Tutorial(int level) => level switch
    {
        1 => _tutorialLevel1,
        5 => _tutorialLevel5,
        7 => _tutorialLevel7,
        14 => _tutorialLevel14,
        15 => _tutorialLevel15,
        _ => null,
    };

    protected override void Update()
    {
        var gm = Game;
        if (gm != null) LevelHud.ShowRefillClock(gm, _countLifeTimeText, _loseCountLifeText);
    }

    /// <summary>The display's hearts; with the lose popup up, also its hearts and choices.</summary>
    public void ChangeLife()
    {
        if (IsDestroyed) return;
        int lives = Game?._lifeCount ?? 0;
        LevelHud.ShowLives(_lifeImage, _lifeSprite, lives);
        if (_levelStt != LevelSttWater.lose || _popupLose == null || !_popupLose.activeInHierarchy) return;
        EndPopups.ShowLoseChoices(lives, Game?._lifeMax ?? 3, _lifeInPopupLose, _lifeSprite, _loseBtSkip, _loseBtReplay, _loseBtVideo);
    }

    /// <summary>The refill clock text of <paramref name="t"/> seconds.</summary>
    public static string ConvertToDateTime(int t) => LevelHud.ClockText(t);

    /// <summary>The Noel background (the fourth).</summary>
    public void ChangeBG()
    {
        if (_BG != null && _listBG.Length > 3) _BG.sprite = _listBG[3];
    }

    public void DisableTut() { }

    /// <summary>A level that cannot be played (its file or map is missing or broken): the no-level popup.</summary>
    public static void ShowNoLevel(string why)
    {
        Debug.LogError(why);
        FindObjectOfType<LevelManagerWater>()?._popupOutLevel?.SetActive(true);
    }
}
