/*
 * Walks one LevelFixture through the menu, level 1 and level 2 in a single test, each stage
 * starting from the state the last one left, so the steps cannot be reordered. RunUntil waits for
 * a condition and its time limit turns a stall into a failed assert, while RunFor lets a fixed
 * time pass before the next tap or check.
 */
using Burrow.Game.Tests.Normal.Level;
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal.Levels;

/// <summary>A first session through taps only: boot, Play, level 1 solved, Next to level 2.</summary>
public sealed class FromTheMenuTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void PlayFromTheMenuSolvesLevelOneAndNextOpensLevelTwo()
    {
        _f.Start();
        _f.Host.LoadScene(0);
        Assert.True(_f.Host.RunUntil(() => SceneManager.GetActiveScene().name == GameManager.SceneMainMenu, 3f), "the menu did not load");
        _f.Host.RunFor(2.2f);
        // First throws when no button has this name, so a missing Play button fails here and not
        // at the tap.
        var play = EngineObject.FindObjectsOfType<Button>().First(b => b.gameObject.name == "ButtonPlay").gameObject;
        _f.Tap(play);
        Assert.True(_f.Host.RunUntil(() => SceneManager.GetActiveScene().name == GameManager.SceneGamePlay, 5f), "Play did not open the level");
        _f.Host.RunFor(0.7f);
        Assert.Equal(1, _f.Game._level);
        Assert.Equal("LEVEL 1", _f.Level._levelText!.text);
        Assert.True(_f.Level._tutorialHand!.gameObject.activeSelf);

        LevelSolutions.Solution(1).Play(_f);
        // The win can come after the last move, so the level keeps running for up to 30 s.
        Assert.True(_f.Host.RunUntil(() => _f.Level._levelStt == LevelManager.LevelStt.win, 30f), "level 1 was not won");
        Assert.True(_f.Host.RunUntil(() => _f.Level._btNextNormal!.activeInHierarchy, 6f), "no Next button");
        // Checked before Next is tapped: the win itself must unlock level 2.
        Assert.Equal(2, PlayerPrefs.GetInt("LevelMax"));
        Assert.InRange(_f.Game._coin, 25, 34);
        _f.Host.RunFor(0.5f);
        _f.Tap(_f.Level._btNextNormal!);
        _f.Host.Step(3);
        Assert.Equal(GameManager.SceneGamePlay, SceneManager.GetActiveScene().name);
        // Both levels run in the same scene, so the scene name alone would also pass if Next did
        // nothing; the level number and label prove the change.
        Assert.Equal(2, _f.Game._level);
        Assert.Equal("LEVEL 2", _f.Level._levelText!.text);
        _f.Host.RunFor(0.7f);
        Assert.True(_f.Map.LevelBuilt);
        Assert.Contains(_f.Map.Built, g => g.name == "GoldPool");
        Assert.Equal(3, _f.Game._lifeCount);
    }
}
