using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The skin shop: every skin costs 3000 coins and, once bought, is kept under its own name. Tapping a skin shows
/// it on the preview figure; the skin the player wears (the check mark) is remembered and worn by the hero in play.
/// </summary>
public sealed class ShopCharacter : MonoBehaviour
{
    public const int Price = 3000;
    public const string DefaultSkin = "skin_default";
    /// <summary>The preference key of the skin the hero wears.</summary>
    public const string EquippedKey = "skin_equipped";

    private static readonly Color Owned = new Color32(255, 255, 255, 255);
    private static readonly Color NotOwned = new Color32(171, 171, 171, 232);

    public MenuController? _menuControl;
    public Skeleton? _skeleton;
    public GameObject?[] _checked = Array.Empty<GameObject?>();
    public Image?[] _khung = Array.Empty<Image?>();
    public Image?[] _icon = Array.Empty<Image?>();
    /// <summary>The price tag of each skin slot, shown while that skin is not owned.</summary>
    public GameObject?[] _price = Array.Empty<GameObject?>();
    public Sprite? _khungVang, _khungXam;
    public string[] _nameCharacter = Array.Empty<string>();
    public GameObject? _popupShopCoin;
    public int _sttCharacter;
    public Animator? _animCharacter;
    /// <summary>The shop's own popup animation (closing it).</summary>
    public Animation? _anim;
    /// <summary>The buy button (shown for a skin not owned) and the wear button (shown for an owned one).</summary>
    public GameObject? _buyButton, _equipButton;

    protected override void OnEnable()
    {
        ChangeUI();
        // The preview opens on the skin the hero wears.
        int worn = Array.IndexOf(_nameCharacter, GameManager.SkinInPlay());
        if (worn < 0) return;
        _sttCharacter = worn;
        _skeleton?.SetSkin(_nameCharacter[worn]);
        ShowButtons();
    }

    public static bool IsOwned(string skin) => PlayerPrefs.GetInt(skin) != 0;

    public void ChangeUI()
    {
        for (int i = 0; i < _nameCharacter.Length; i++)
        {
            bool owned = IsOwned(_nameCharacter[i]);
            if (i < _khung.Length && _khung[i] != null) _khung[i]!.sprite = owned ? _khungVang : _khungXam;
            if (i < _icon.Length && _icon[i] != null) _icon[i]!.color = owned ? Owned : NotOwned;
            if (i < _checked.Length) _checked[i]?.SetActive(false);
            if (i < _price.Length) _price[i]?.SetActive(!owned);
        }
        ShowWorn();
        ShowButtons();
    }

    public void ClickCharacter(int sttCharacter)
    {
        GameManager._instane?.ChangeSound("buttonClick");
        Show(sttCharacter);
    }

    /// <summary>Puts skin <paramref name="sttCharacter"/> on the preview figure and plays its entrance.</summary>
    private void Show(int sttCharacter)
    {
        if (sttCharacter < 0 || sttCharacter >= _nameCharacter.Length) return;
        if (_sttCharacter >= 0 && _sttCharacter < _checked.Length) _checked[_sttCharacter]?.SetActive(false);
        _sttCharacter = sttCharacter;
        string name = _nameCharacter[sttCharacter];
        if (_skeleton != null)
        {
            _skeleton.SetSkin(name);
            _skeleton.SetSlotsToSetupPose();
        }
        _animCharacter?.Play("Appear_" + name, 0, 0f);
        Sdk.Analytics?.LogEvent("shop_character_click_" + name);
        ShowWorn();
        ShowButtons();
    }

    public void BuyCharacter()
    {
        GameManager._instane?.ChangeSound("buttonClick");
        var gm = GameManager._instane;
        if (gm == null || _sttCharacter < 0 || _sttCharacter >= _nameCharacter.Length) return;
        string name = _nameCharacter[_sttCharacter];
        // A skin already owned is never paid for twice: the button wears it instead.
        if (IsOwned(name))
        {
            PlayerPrefs.SetString(EquippedKey, name);
            Show(_sttCharacter);
            return;
        }
        if (gm._coin < Price)
        {
            _popupShopCoin?.SetActive(true);
            gameObject.SetActive(false);
            return;
        }
        PlayerPrefs.SetInt(name, 1);
        gm.AddCoin(-Price);
        _menuControl?.SetCoinText();
        PlayerPrefs.SetString(EquippedKey, name);
        ChangeUI();
        Show(_sttCharacter);
        Sdk.Analytics?.LogEvent("shop_character_buy_" + name);
        gm.SaveData();
    }

    /// <summary>Shows the chosen skin again and, when it is owned, makes it the one the hero wears.</summary>
    public void EquippCharacter()
    {
        if (_sttCharacter >= 0 && _sttCharacter < _nameCharacter.Length && IsOwned(_nameCharacter[_sttCharacter]))
            PlayerPrefs.SetString(EquippedKey, _nameCharacter[_sttCharacter]);
        GameManager._instane?.ChangeSound("buttonClick");
        Show(_sttCharacter);
    }

    public void CloseMe()
    {
        GameManager._instane?.ChangeSound("buttonClick");
        _anim?.Play("DisablePopup_2");
        _menuControl?._anim?.Play("IntroButtonMainMenu", 0, 0f);
    }

    private void ShowWorn()
    {
        int worn = Array.IndexOf(_nameCharacter, GameManager.SkinInPlay());
        if (worn >= 0 && worn < _checked.Length) _checked[worn]?.SetActive(true);
    }

    private void ShowButtons()
    {
        bool owned = _sttCharacter >= 0 && _sttCharacter < _nameCharacter.Length && IsOwned(_nameCharacter[_sttCharacter]);
        _buyButton?.SetActive(!owned);
        _equipButton?.SetActive(owned);
    }
}
