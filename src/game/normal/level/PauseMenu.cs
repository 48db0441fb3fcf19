using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The level's pause menu: while it is open game time stands still and the level is in its pause state (the
/// puzzle objects leave the fingers alone). Resume, Restart and Home are the level's own buttons; the sound and
/// music switches are the level's switches; a third switch is the setting "pause when the window is away". It
/// also lists the keys. A menu the window's going away opened closes again when the window comes back.
/// </summary>
public sealed class PauseMenu : MonoBehaviour
{
    /// <summary>The keys, as the menu lists them.</summary>
    public const string KeysText = "Esc  pause / resume     R  restart\nSpace (hold)  fast forward\nCtrl+Z  undo the last move     M  mute\nF11 or Alt+Enter  full screen";

    static PauseMenu() => StaticRegistry.Register("PauseMenu", () => Current = null);

    /// <summary>The pause menu of the level on screen, or null.</summary>
    public static PauseMenu? Current { get; private set; }

    public GameObject? _popup;
    public GameObject? _checkAway;
    private bool _pausedLevel, _byAway;

    public bool IsOpen => _popup != null && _popup.activeSelf;

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
        if (IsOpen) GamePause.SetMenu(false);
    }

    /// <summary>Opens the menu and pauses the level; <paramref name="byAway"/> when the window went away.</summary>
    public void Open(bool byAway = false)
    {
        if (_popup == null) return;
        if (IsOpen)
        {
            _byAway &= byAway;
            return;
        }
        var lm = LevelManager._instance;
        _pausedLevel = lm != null && lm._levelStt == LevelManager.LevelStt.playing;
        if (_pausedLevel) lm!._levelStt = LevelManager.LevelStt.pause;
        _byAway = byAway;
        ShowSwitches(lm);
        _popup.SetActive(true);
        GamePause.SetMenu(true);
        Debug.Log(byAway ? "level paused (window away)" : "level paused");
    }

    /// <summary>Closes the menu and lets the level go on.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        _popup!.SetActive(false);
        var lm = LevelManager._instance;
        if (_pausedLevel && lm != null && lm._levelStt == LevelManager.LevelStt.pause) lm._levelStt = LevelManager.LevelStt.playing;
        _pausedLevel = false;
        GamePause.SetMenu(false);
        Debug.Log("level resumed");
    }

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    /// <summary>The window is back: a menu its going away opened closes.</summary>
    public void WindowBack()
    {
        if (IsOpen && _byAway) Close();
    }

    // ---- buttons ----

    public void Resume()
    {
        GameManager._instane?.ChangeSound("buttonClick");
        Close();
    }

    public void Restart()
    {
        Close();
        LevelManager._instance?.BtReplayPlaying();
    }

    public void Home()
    {
        // Home reports the level as it was before the pause.
        Close();
        LevelManager._instance?.BtHome();
    }

    public void OnAwayClick()
    {
        GameManager._instane?.ChangeSound("buttonClick");
        GamePause.PauseWhenAway = !GamePause.PauseWhenAway;
        _checkAway?.SetActive(GamePause.PauseWhenAway);
    }

    private void ShowSwitches(LevelManager? lm)
    {
        var gm = GameManager._instane;
        lm?._checkSound?.SetActive((gm?._audioSound?.volume ?? 0f) >= 0.5f);
        lm?._checkMusic?.SetActive((gm?._audioMusic?.volume ?? 0f) > 0.5f);
        _checkAway?.SetActive(GamePause.PauseWhenAway);
    }
}
