using System.Collections;
using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The game's state for the whole run: progress in both modes, coins, lives and their refill clock, the sound,
/// music and vibration settings and the chosen mode. It sits in the boot scene, survives every scene load and loads
/// the saved state when it is created. What the player changes is in the preferences by the end of the frame that
/// changed it (<see cref="LateUpdate"/>), and the preferences reach the disk at the end of that frame, so a run that
/// is killed loses nothing; pause and quit save as well. It also runs the boot: the network check, the no-network
/// popup and the reminders.
/// </summary>
public sealed class GameManager : MonoBehaviour
{
    public const string SceneMainMenu = "MainMenu", SceneGamePlay = "GamePlay", SceneGamePlayWater = "GamePlayWater";
    public const string ReminderTitle = "Burrow Hero";

    private static GameManager? _intanceCC;
    private static IClock _clock = SystemClock.Instance;

    static GameManager() => StaticRegistry.Register("GameManager", () =>
    {
        _intanceCC = null;
        _clock = SystemClock.Instance;
        LifeRefilled = null;
    });

    /// <summary>The one manager; looked up in the scene when none is stored. Never creates one.</summary>
    public static GameManager? _instane
    {
        get
        {
            if (_intanceCC == null) _intanceCC = FindObjectOfType<GameManager>(true);
            return _intanceCC;
        }
    }

    /// <summary>The wall clock for the lives and the reminders (the computer's unless a test sets one).</summary>
    public static IClock clock
    {
        get => _clock;
        set => _clock = value ?? SystemClock.Instance;
    }

    /// <summary>Raised when the refill clock gives a life back (the hearts on screen redraw).</summary>
    public static event Action? LifeRefilled;

    public int _limitLevel = 50;
    public AudioSource? _audioMusic;
    public AudioSource? _audioSound;
    public AudioClip? _mainMenu, _gamePlay;
    public AudioClip? _buttonClick, _enemyDie, _slash, _mouseTrapSound;
    public int _level;
    public int _coin;
    public int _lifeCount;
    public int _lifeMax = 3;
    public int _timeSaveLife = 600;
    public int _countTimeLife;
    public float _tempTime;
    public float _firstTime;
    public int _isVibrate = 1;
    public bool _isEvent;
    public Image? _BG;
    public Sprite? _bgNormal, _bgEvent;
    public AudioClip? _audioHalloween;
    public GameObject? _popupNotNetwork;
    public Animator? _animPrincess;
    public string[] _noti12h = Array.Empty<string>();
    public string[] _noti20h = Array.Empty<string>();
    public Mode currentMode;
    public int _levelWater;
    public int _limitLevelWater = 30;
    /// <summary>False when a developer run starts straight in a later scene: no boot wait, no network check.</summary>
    public bool _runBoot = true;

    // When every life is back, on the wall clock. It moves only when lives are spent or granted (the refill clock
    // ticking towards it leaves it where it is), so "TimeRefillLife" is written once per change, not every frame.
    private DateTime _fullAt;
    private DateTime? _storedFullAt;

    protected override void Awake()
    {
        if (_intanceCC != null && _intanceCC != this)
        {
            Destroy(gameObject);
            return;
        }
        _intanceCC = this;
        DontDestroyOnLoad(gameObject);
        LoadData();
        Application.targetFrameRate = 50;
        if (PlayerPrefs.GetInt("FirstOpenSplash") == 0)
        {
            PlayerPrefs.SetInt("FirstOpenSplash", 1);
            LogWhenReady(new Feature_LEVEL_USER { eventName = Feature_LEVEL_USER.EVENT_NAME.level_user, value = "0_splash" });
        }
        if (_runBoot) StartCoroutine(LoadGame());
        if (_isEvent)
        {
            if (_BG != null) _BG.sprite = _bgEvent;
            if (_audioMusic != null) _audioMusic.clip = _audioHalloween;
        }
        else if (_BG != null) _BG.sprite = _bgNormal;
        _firstTime = Time.time;
        Callnoti();
    }

    // ---- persistence ----

    /// <summary>The keys of saved progress; a store without any of them is a first run.</summary>
    private static readonly string[] ProgressKeys = { "Coin", "LevelMax", "LevelMaxWater", "TimeRefillLife" };

    public void LoadData()
    {
        DateTime now = clock.Now;
        // A first run only when the store holds no progress at all: a store that lost one key (a hand-edited or
        // half-restored file without "Coin") keeps the rest, and the missing key takes its first-run value.
        if (!Array.Exists(ProgressKeys, PlayerPrefs.HasKey))
        {
            _levelWater = 1;
            _countTimeLife = 0;
            _isVibrate = 1;
            _level = 1;
            _coin = 0;
            _lifeCount = _lifeMax;
            _fullAt = now;
            PlayerPrefs.SetInt("LevelMax", 1);
            PlayerPrefs.SetInt("skin_default", 1);
            SaveData();
            return;
        }
        _level = PlayerPrefs.GetInt("LevelMax", 1);
        _levelWater = PlayerPrefs.GetInt("LevelMaxWater", 1);
        _coin = PlayerPrefs.GetInt("Coin");
        string refill = PlayerPrefs.GetString("TimeRefillLife", "");
        if (RefillTime.TryRead(refill, out var fullAt))
        {
            (_lifeCount, _countTimeLife, float firstTickIn) = LifeClock.AtStart(now, fullAt, _lifeMax, _timeSaveLife);
            if (_countTimeLife > 0) _tempTime = Time.unscaledTime - (1f - firstTickIn); // a tick comes a second after the last
            // A clock moved back holds the wait to a full refill: the instant moves with it.
            _fullAt = fullAt > now.AddSeconds(_countTimeLife + 1) ? now.AddSeconds(_countTimeLife) : fullAt;
        }
        else
        {
            Debug.LogWarning($"TimeRefillLife \"{refill}\" is not a date and time; the lives are taken as full");
            _lifeCount = _lifeMax;
            _countTimeLife = 0;
            _fullAt = now;
        }
        if (_audioSound != null) _audioSound.volume = PlayerPrefs.GetInt("SoundVolume");
        if (_audioMusic != null) _audioMusic.volume = PlayerPrefs.GetInt("MusicVolume");
        _isVibrate = PlayerPrefs.GetInt("Vibrate");
        if (PlayerPrefs.GetInt("skin_default") == 0) PlayerPrefs.SetInt("skin_default", 1);
        Debug.Log(string.Create(CultureInfo.InvariantCulture,
            $"saved progress: level {_level}, water level {_levelWater}, coins {_coin}, lives {_lifeCount}, vibration {(_isVibrate != 0 ? "on" : "off")}"));
    }

    /// <summary>
    /// Stores the state and writes the preferences now (first run, a purchase, pause and quit); the frame's own write
    /// then finds nothing left to do, and a save with nothing changed writes nothing.
    /// </summary>
    public void SaveData()
    {
        StoreProgress();
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Puts the coins, the refill time and the switches into the preferences. The menu, the level and the rewards
    /// change them on this object directly; a value that did not change leaves the store untouched, so only a frame
    /// that changed something ends with a write.
    /// </summary>
    private void StoreProgress()
    {
        PlayerPrefs.SetInt("Coin", _coin);
        if (_storedFullAt != _fullAt)
        {
            PlayerPrefs.SetString("TimeRefillLife", RefillTime.Write(_fullAt));
            _storedFullAt = _fullAt;
        }
        PlayerPrefs.SetInt("SoundVolume", (int)(_audioSound?.volume ?? PlayerPrefs.GetInt("SoundVolume", 1)));
        PlayerPrefs.SetInt("MusicVolume", (int)(_audioMusic?.volume ?? PlayerPrefs.GetInt("MusicVolume", 1)));
        PlayerPrefs.SetInt("Vibrate", _isVibrate);
    }

    protected override void LateUpdate()
    {
        // A second manager (a boot scene loaded again) has no state of its own to store: it is on its way out.
        if (_intanceCC == this) StoreProgress();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveAndReportPlayTime();
    }

    protected override void OnApplicationQuit() => SaveAndReportPlayTime();

    private void SaveAndReportPlayTime()
    {
        SaveData();
        int seconds = (int)(Time.time - _firstTime);
        Tracker.SetUserProperties(new USER_PROPERTIES
        {
            user_properties = USER_PROPERTIES.USER_PROPERTIES_TYPE.time_play,
            value = seconds.ToString(CultureInfo.InvariantCulture),
        });
    }

    // ---- coins, lives, sound ----

    public void AddCoin(int value)
    {
        _coin += value;
        Tracker.SetUserProperties(new USER_PROPERTIES
        {
            user_properties = USER_PROPERTIES.USER_PROPERTIES_TYPE.sort_currency_current,
            value = _coin.ToString(CultureInfo.InvariantCulture),
        });
    }

    public void ChangeLife(int value)
    {
        _lifeCount += value;
        _countTimeLife = Math.Max(0, _countTimeLife - value * _timeSaveLife);
        var now = clock.Now;
        if (_countTimeLife > 0) _fullAt = now.AddSeconds(_countTimeLife);
        else if (_fullAt > now) _fullAt = now;
    }

    public void ChangeSound(string _case)
    {
        if (_audioSound == null) return;
        switch (_case)
        {
            case "buttonClick": _audioSound.clip = _buttonClick; break;
            case "enemyDie": _audioSound.clip = _enemyDie; break;
            case "slash": _audioSound.clip = _slash; break;
            case "mouseTrap": _audioSound.clip = _mouseTrapSound; break;
        }
        _audioSound.Play();
    }

    /// <summary>Switches the sound effects off when they are on (volume above one half), else on. The new state (null: no sound source).</summary>
    public bool? ToggleSound() => Toggle(_audioSound);

    /// <summary>Switches the music off when it is on, else on. The new state (null: no music source).</summary>
    public bool? ToggleMusic() => Toggle(_audioMusic);

    private static bool? Toggle(AudioSource? source)
    {
        if (source == null) return null;
        bool on = source.volume <= 0.5f;
        source.volume = on ? 1f : 0f;
        return on;
    }

    /// <summary>Switches vibration off when it is on (any value but 0), else on. The new state.</summary>
    public bool ToggleVibrate()
    {
        _isVibrate = _isVibrate == 0 ? 1 : 0;
        return _isVibrate != 0;
    }

    public void ChangeMusic()
    {
        if (_audioMusic == null) return;
        var wanted = SceneManager.GetActiveScene().name == SceneMainMenu ? _mainMenu : _gamePlay;
        if (_isEvent && _audioHalloween != null && wanted == _mainMenu) wanted = _audioHalloween;
        if (_audioMusic.clip == wanted) return;
        _audioMusic.clip = wanted;
        _audioMusic.loop = true;
        _audioMusic.Play();
    }

    /// <summary>The skin the hero wears in play: the one chosen in the shop if it is owned, else the default one.</summary>
    public static string SkinInPlay()
    {
        string chosen = PlayerPrefs.GetString(ShopCharacter.EquippedKey, ShopCharacter.DefaultSkin);
        return PlayerPrefs.GetInt(chosen) != 0 ? chosen : ShopCharacter.DefaultSkin;
    }

    protected override void Update()
    {
        if (_popupNotNetwork != null && _popupNotNetwork.activeInHierarchy && Input.GetKeyDown(KeyCode.Escape)) ClosePopup();
        // The refill clock ticks on unscaled time: a paused game still gets its lives back.
        if (_countTimeLife < 1 || Time.unscaledTime - _tempTime <= 1.0f) return;
        _countTimeLife -= 1;
        _tempTime = Time.unscaledTime;
        if (!LifeClock.LifeBack(_lifeCount, _countTimeLife, _lifeMax, _timeSaveLife)) return;
        _lifeCount += 1;
        LifeRefilled?.Invoke();
        if (_lifeCount != _lifeMax) return;
        _countTimeLife = 0;
        if (_fullAt > clock.Now) _fullAt = clock.Now;
    }

    // ---- boot ----

    public IEnumerator LoadGame()
    {
        yield return new WaitForSeconds(1f);
        Debug.Log("boot: the first second is over");
        if (Application.internetReachability != NetworkReachability.NotReachable)
        {
            SceneManager.LoadScene(1);
            yield break;
        }
        if (_popupNotNetwork != null) _popupNotNetwork.SetActive(true);
        _animPrincess?.Play("princess_water/cry");
    }

    /// <summary>No-network popup: opens the system's network settings, then hides the popup (the menu does not load).</summary>
    public void OpenSetting()
    {
        ChangeSound("buttonClick");
        if (Application.OpenNetworkSettings() && _popupNotNetwork != null) _popupNotNetwork.SetActive(false);
    }

    /// <summary>No-network popup: goes on to the menu without the network.</summary>
    public void ClosePopup()
    {
        ChangeSound("buttonClick");
        if (_popupNotNetwork != null) _popupNotNetwork.SetActive(false);
        SceneManager.LoadScene(1);
    }

    public void Callnoti()
    {
        DateTime now = clock.Now;
        var reminders = new List<MyNotification.Push>();
        foreach (var slot in ReminderSchedule.Plan(now))
        {
            var texts = slot.Midday ? _noti12h : _noti20h;
            if (texts.Length == 0) continue;
            string text = texts[Rng.Range(0, texts.Length)];
            reminders.Add(new MyNotification.Push(ReminderTitle, text, ReminderSchedule.DelaySeconds(now, slot.At), 1, "special noti"));
        }
        MyNotification.ReplaceAll(reminders);
    }

    /// <summary>
    /// Sends an analytics record once the analytics sink is ready. The sink drops everything until the SDK has
    /// answered its dependency check, which comes a frame or more after the boot, so a one-time report made at
    /// boot would otherwise never arrive. The preferences are written just before it goes out: the one-time
    /// reports sent this way set their flag first, and only a flag on disk keeps a run killed after the report
    /// from sending it again at the next start.
    /// </summary>
    public void LogWhenReady(object record) => StartCoroutine(SendWhenReady(record));

    private static IEnumerator SendWhenReady(object record)
    {
        float until = Time.time + 10f;
        while (TrackerController.Instance is not { sdkIsReady: true })
        {
            if (Time.time > until) yield break;
            yield return null;
        }
        PlayerPrefs.Save();
        Tracker.LogEvent(record);
    }
}
