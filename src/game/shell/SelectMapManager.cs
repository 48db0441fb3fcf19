using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The level selection of one mode: pages of 25 level buttons that slide round like a ring. Levels already done
/// are red, the next one yellow, the rest silver with a lock. It opens on the page of the highest level reached.
/// </summary>
public sealed class SelectMapManager : MonoBehaviour
{
    public const int PerPage = 25;
    public const float PageWidth = 800f, SlideTime = 0.5f;
    /// <summary>Button names are this six-character prefix and the level number.</summary>
    public const string ButtonPrefix = "Level_";

    private static readonly Color DoneNumber = new Color32(45, 89, 183, 255);
    private static readonly Color NextNumber = new Color32(254, 204, 27, 255);

    public MenuController? _menuControl;
    public Animation? _anim;
    public IntroAnimation? _intro;
    public Image?[] _listImage = Array.Empty<Image?>();
    public Sprite? _spriteRed, _spriteYellow, _spriteSilver;
    public Text?[] _listText = Array.Empty<Text?>();
    public GameObject?[] _lock = Array.Empty<GameObject?>();
    public RectTransform?[] _listMapObj = Array.Empty<RectTransform?>();
    public int _valueMap;
    public bool _isTweening;
    /// <summary>The mode this selection shows.</summary>
    public Mode _mode;
    /// <summary>The level button pressed last (its name carries the level number).</summary>
    public GameObject? _pressedButton;
    /// <summary>Shows which page is in view ("2 / 3"); optional.</summary>
    public Text? _pageText;
    private int _page;

    /// <summary>The page in view now.</summary>
    public int CurrentPage => _page;

    /// <summary>The highest level reached in this selection's mode.</summary>
    public int Reached => LevelProgress.Highest(_mode);

    private int Limit => _mode == Mode.Water ? GameManager._instane?._limitLevelWater ?? _listImage.Length : GameManager._instane?._limitLevel ?? _listImage.Length;

    protected override void OnEnable()
    {
        int m = Reached;
        for (int i = 0; i < _listImage.Length; i++)
        {
            int n = i + 1;
            var img = _listImage[i];
            var text = i < _listText.Length ? _listText[i] : null;
            var lockIcon = i < _lock.Length ? _lock[i] : null;
            if (n <= m)
            {
                if (img != null) img.sprite = n < m ? _spriteRed : _spriteYellow;
                if (text != null)
                {
                    text.gameObject.SetActive(true);
                    text.color = n < m ? DoneNumber : NextNumber;
                }
                lockIcon?.SetActive(false);
            }
            else
            {
                if (img != null) img.sprite = _spriteSilver;
                text?.gameObject.SetActive(false);
                lockIcon?.SetActive(true);
            }
        }
        _valueMap = (Math.Clamp(m, 0, Limit) - 1) / PerPage;
        if (_valueMap < 0) _valueMap = 0;
        _page = _valueMap;
        for (int k = 0; k < _listMapObj.Length; k++)
        {
            var page = _listMapObj[k];
            if (page == null) continue;
            Tween.Cancel(page.gameObject);
            page.anchoredPosition = new Vector2((k - _valueMap) * PageWidth, 0f);
        }
        _isTweening = false;
        ShowPage();
    }

    private void ShowPage()
    {
        if (_pageText != null) _pageText.text = $"{_page + 1} / {Math.Max(1, _listMapObj.Length)}";
    }

    /// <summary>Slides to the next (+1) or previous (−1) page, round the ring; ignored while a slide runs.</summary>
    public void ChangeListMap(int dir)
    {
        GameManager._instane?.ChangeSound("buttonClick");
        int n = _listMapObj.Length;
        if (_isTweening || n < 2 || dir == 0) return;
        dir = Math.Sign(dir);
        _isTweening = true;
        // Before the slide every page takes its place round the ring relative to the one in view, so the page
        // that comes in is always beside it, whatever the number of pages.
        int low = dir > 0 ? 1 - (n + 1) / 2 : -(n / 2);
        for (int k = 0; k < n; k++)
        {
            var page = _listMapObj[k];
            if (page == null) continue;
            int offset = ((k - _page) % n + n) % n;
            if (offset > low + n - 1) offset -= n;
            if (offset < low) offset += n;
            float from = offset * PageWidth;
            page.anchoredPosition = new Vector2(from, 0f);
            var rt = page;
            Tween.Value(page.gameObject, from, from - dir * PageWidth, SlideTime, x => rt.anchoredPosition = new Vector2(x, 0f))
                .OnComplete(() => _isTweening = false);
        }
        _page = ((_page + dir) % n + n) % n;
        ShowPage();
    }

    /// <summary>A Normal-mode level button: starts that level when it has been reached.</summary>
    public void ClickMe()
    {
        GameManager._instane?.ChangeSound("buttonClick");
        int n = PressedLevel();
        var gm = GameManager._instane;
        if (n < 1 || gm == null || LevelProgress.Highest(Mode.Normal) < n) return;
        gm.currentMode = Mode.Normal;
        gm._level = n;
        _intro?.PlayOuttro();
    }

    /// <summary>A Water-mode level button: loads that level when it has been reached.</summary>
    public void ClickMeWater()
    {
        GameManager._instane?.ChangeSound("buttonClick");
        int n = PressedLevel();
        var gm = GameManager._instane;
        if (n < 1 || gm == null || LevelProgress.Highest(Mode.Water) < n) return;
        gm.currentMode = Mode.Water;
        gm._levelWater = n;
        SceneManager.LoadScene(GameManager.SceneGamePlayWater);
    }

    public void Close()
    {
        GameManager._instane?.ChangeSound("buttonClick");
        _anim?.Play("DisablePopup_2");
        _menuControl?._anim?.Play("IntroButtonMainMenu", 0, 0f);
    }

    private int PressedLevel()
    {
        string? name = _pressedButton?.name;
        if (name == null || name.Length <= ButtonPrefix.Length) return -1;
        return int.TryParse(name.AsSpan(ButtonPrefix.Length), out int n) ? n : -1;
    }
}
