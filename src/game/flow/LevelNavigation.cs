using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The buttons of a level that leave it for another level, in either mode: Next, replay while playing, replay after
/// a loss and replay after a win. Past the mode's last level the no-level popup opens; with no life left the
/// out-of-lives popup. Each button clicks, loads the mode's level scene and reports itself.
/// </summary>
public sealed class LevelNavigation
{
    private readonly Mode _mode;
    private readonly LevelReport _report;
    private readonly Func<GameObject?> _outLevel, _outOfLife;

    /// <param name="outLevel">The level's no-level popup (read when a button is pressed: the popups come after the manager).</param>
    /// <param name="outOfLife">The level's out-of-lives popup, read the same way.</param>
    public LevelNavigation(Mode mode, LevelReport report, Func<GameObject?> outLevel, Func<GameObject?> outOfLife)
    {
        _mode = mode;
        _report = report;
        _outLevel = outLevel;
        _outOfLife = outOfLife;
    }

    private bool Water => _mode == Mode.Water;

    private string Scene => Water ? GameManager.SceneGamePlayWater : GameManager.SceneGamePlay;

    private int Level(GameManager gm) => Water ? gm._levelWater : gm._level;

    private int Limit(GameManager gm) => Water ? gm._limitLevelWater : gm._limitLevel;

    private void StepBack(GameManager gm)
    {
        if (Water) gm._levelWater -= 1;
        else gm._level -= 1;
    }

    /// <summary>The click sound of a level button; the game manager, if there is one.</summary>
    public static GameManager? Click()
    {
        var gm = GameManager._instane;
        gm?.ChangeSound("buttonClick");
        return gm;
    }

    public void Next()
    {
        var gm = Click();
        if (gm == null) return;
        if (Limit(gm) < Level(gm)) _outLevel()?.SetActive(true);
        else if (gm._lifeCount > 0)
        {
            SceneManager.LoadScene(Scene);
            _report.Action(Level(gm) - 1, Feature_PLAY_MODE.STATUS.NONE, Feature_PLAY_MODE.ACTION_NAME._next);
        }
        else _outOfLife()?.SetActive(true);
    }

    /// <summary>Replay while playing, with an interstitial at <paramref name="adsPlacement"/>.</summary>
    public void ReplayPlaying(string adsPlacement)
    {
        var gm = Click();
        if (gm == null || !CanLoad(gm)) return;
        SceneManager.LoadScene(Scene);
        AdsManager._instance?.ShowFullAdsButton(adsPlacement);
        _report.Action(Level(gm), Feature_PLAY_MODE.STATUS.NONE, Feature_PLAY_MODE.ACTION_NAME._replay);
    }

    public void ReplayLose()
    {
        var gm = Click();
        if (gm == null || !CanLoad(gm)) return;
        SceneManager.LoadScene(Scene);
        _report.Action(Level(gm), Feature_PLAY_MODE.STATUS._lose, Feature_PLAY_MODE.ACTION_NAME._replay);
    }

    /// <summary>Replays the level just won: back one level first, then the limit test.</summary>
    public void ReplayWin()
    {
        var gm = Click();
        if (gm == null) return;
        if (gm._lifeCount <= 0)
        {
            _outOfLife()?.SetActive(true);
            return;
        }
        StepBack(gm);
        if (Level(gm) <= Limit(gm))
        {
            SceneManager.LoadScene(Scene);
            _report.Action(Level(gm) - 1, Feature_PLAY_MODE.STATUS._win, Feature_PLAY_MODE.ACTION_NAME._replay);
        }
        else _outLevel()?.SetActive(true);
    }

    private bool CanLoad(GameManager gm)
    {
        if (Limit(gm) < Level(gm))
        {
            _outLevel()?.SetActive(true);
            return false;
        }
        if (gm._lifeCount > 0) return true;
        _outOfLife()?.SetActive(true);
        return false;
    }
}
