/*
 * Checks the level-select popup through its SelectMapManager: the look of each level button, the
 * sliding of the pages, and which presses start a level. Each test calls Open, which stores the
 * progress, starts from scene 0, waits for the menu and opens the normal or the water popup. The
 * progress has to be stored before scene 0 loads, because the game takes it up from there. The
 * tests then read the manager's arrays or tap a level button and watch the active scene.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Shell;

public sealed class LevelSelectTests : IDisposable
{
    private readonly ShellFixture _f = new();

    public void Dispose() => _f.Dispose();

    private SelectMapManager Open(int levelMax, Mode mode = Mode.Normal, int levelMaxWater = 1)
    {
        _f.Start();
        PlayerPrefs.SetInt("Coin", 0);
        PlayerPrefs.SetString("TimeRefillLife", RefillTime.Write(_f.Clock.Now));
        PlayerPrefs.SetInt("LevelMaxWater", levelMaxWater);
        // A negative levelMax leaves the key out. The other keys are stored by then, so the start
        // is not taken for a first run, which would set LevelMax to 1.
        if (levelMax >= 0) PlayerPrefs.SetInt("LevelMax", levelMax);
        _f.Host.LoadScene(0);
        Assert.True(_f.Host.RunUntil(() => SceneManager.GetActiveScene().name == GameManager.SceneMainMenu, 3f));
        _f.Host.RunFor(2.2f);
        if (mode == Mode.Water) _f.Menu.OpenSelectMapWater();
        else _f.Menu.OpenSelectMap();
        _f.Host.RunFor(0.5f);
        var popup = mode == Mode.Water ? _f.Menu._popupSelectMapWater! : _f.Menu._popupSelectMap!;
        return popup.GetComponent<SelectMapManager>()!;
    }

    /// <summary>
    /// Packs sprite, number colour and lock into one string, so that a single comparison covers the
    /// whole button. Levels count from 1 and the arrays from 0: level 26 is read at index 25.
    /// </summary>
    private static string Look(SelectMapManager s, int level)
    {
        int i = level - 1;
        string sprite = s._listImage[i]!.sprite!.name;
        var text = s._listText[i]!;
        string number = text.gameObject.activeSelf ? ((Color32)text.color).ToString() : "hidden";
        return $"{sprite} {number} lock:{s._lock[i]!.activeSelf}";
    }

    [Fact]
    public void AtLevel26TheSecondPageIsInView()
    {
        var s = Open(26);
        Assert.Equal(50, s._listImage.Length);
        Assert.Equal(2, s._listMapObj.Length);
        string done = $"{ShellArt.LevelDone} {(Color32)new Color32(45, 89, 183, 255)} lock:False";
        Assert.All(Enumerable.Range(1, 25), n => Assert.Equal(done, Look(s, n)));
        Assert.Equal($"{ShellArt.LevelNext} {(Color32)new Color32(254, 204, 27, 255)} lock:False", Look(s, 26));
        // The second argument of Range is a count: 24 levels from 27 on, which ends at 50.
        Assert.All(Enumerable.Range(27, 24), n => Assert.Equal($"{ShellArt.LevelLocked} hidden lock:True", Look(s, n)));
        // With 50 levels on two pages, level 26 is on the second, index 1, and the first page
        // waits 800 to the left.
        Assert.Equal(1, s._valueMap);
        Assert.Equal(new[] { -800f, 0f }, s._listMapObj.Select(p => p!.anchoredPosition.X));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)] // never stored
    public void WithNoLevelReachedEverythingIsLockedOnTheFirstPage(int levelMax)
    {
        var s = Open(levelMax);
        Assert.All(Enumerable.Range(1, 50), n => Assert.Equal($"{ShellArt.LevelLocked} hidden lock:True", Look(s, n)));
        Assert.Equal(0, s._valueMap);
        Assert.Equal(0f, s._listMapObj[0]!.anchoredPosition.X);
    }

    [Fact]
    public void ASlideWhileSlidingIsIgnoredAndThePagesGoRoundTheRing()
    {
        var s = Open(3);
        float[] X() => s._listMapObj.Select(p => MathF.Round(p!.anchoredPosition.X)).ToArray();
        s.ChangeListMap(1);
        _f.Host.Step(5);
        s.ChangeListMap(1); // pressed again mid-slide: ignored
        s.ChangeListMap(-1);
        _f.Host.RunFor(0.6f);
        Assert.False(s._isTweening);
        Assert.Equal(new[] { -800f, 0f }, X());
        // On the last page "next" brings the first one back in from the right, "previous" from the left.
        s.ChangeListMap(1);
        _f.Host.RunFor(0.6f);
        Assert.Equal(new[] { 0f, -800f }, X());
        s.ChangeListMap(-1);
        _f.Host.RunFor(0.6f);
        // Going back pushes the first page out to the right, so it rests at 800, where the forward
        // slide had left it at -800.
        Assert.Equal(new[] { 800f, 0f }, X());
        Assert.Equal(1, s.CurrentPage);
        Assert.Equal("2 / 2", s._pageText!.text);
    }

    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(5, 4, true)]
    [InlineData(5, 6, false)]
    public void OnlyReachedLevelsStart(int levelMax, int pressed, bool starts)
    {
        var s = Open(levelMax);
        _f.Tap(ShellFixture.Child(s.gameObject, "Level_" + pressed));
        // RunUntil gives false when the time runs out, so for level 6 the same line proves that
        // the menu stays for the full 1.5 s.
        Assert.Equal(starts, _f.Host.RunUntil(() => SceneManager.GetActiveScene().name == GameManager.SceneGamePlay, 1.5f));
        if (starts) Assert.Equal((Mode.Normal, pressed), (_f.Game.currentMode, _f.Game._level));
    }

    [Fact]
    public void WaterLevelsStartTheDiggingMode()
    {
        var s = Open(12, Mode.Water, levelMaxWater: 3);
        Assert.Equal(Mode.Water, _f.Game.currentMode);
        Assert.Equal(30, s._listImage.Length);
        Assert.Equal(ShellArt.LevelNext, s._listImage[2]!.sprite!.name);
        // Level 4 lies above the stored water progress of 3, so the tap must leave the menu in
        // place; level 2 below is within it.
        _f.Tap(ShellFixture.Child(s.gameObject, "Level_4"));
        _f.Host.Step();
        Assert.Equal(GameManager.SceneMainMenu, SceneManager.GetActiveScene().name);
        _f.Tap(ShellFixture.Child(s.gameObject, "Level_2"));
        Assert.Equal(GameManager.SceneGamePlayWater, SceneManager.GetActiveScene().name);
        Assert.Equal(2, _f.Game._levelWater);
    }
}
