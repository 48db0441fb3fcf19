namespace Burrow.Game;

/// <summary>
/// The M key: sound and music both off when either is on, else both on; the same switches as the settings (the
/// volumes the game manager stores), with the check marks of the menu's settings or the level's pause menu
/// following.
/// </summary>
public static class SoundSwitches
{
    public static void ToggleMute()
    {
        var gm = GameManager._instane;
        if (gm == null) return;
        bool anyOn = (gm._audioSound?.volume ?? 0f) >= 0.5f || (gm._audioMusic?.volume ?? 0f) > 0.5f;
        float v = anyOn ? 0f : 1f;
        if (gm._audioSound != null) gm._audioSound.volume = v;
        if (gm._audioMusic != null) gm._audioMusic.volume = v;
        bool on = v > 0.5f;
        var menu = Platform.EngineObject.FindObjectOfType<MenuController>(true);
        menu?._checkSound?.SetActive(on);
        menu?._checkMusic?.SetActive(on);
        var lm = LevelManager._instance;
        lm?._checkSound?.SetActive(on);
        lm?._checkMusic?.SetActive(on);
    }
}
