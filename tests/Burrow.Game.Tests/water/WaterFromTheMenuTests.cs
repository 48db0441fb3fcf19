/*
 * Walks a player's path from the menu to Water level 2 by tapping buttons and replaying level 1's
 * stored solution as finger strokes. Each stage waits for the one before it, since scenes load and
 * popups open over several frames. Level numbers, coins, lives and the start event are checked on
 * the way.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Water;

/// <summary>Through taps only: the menu's Water button, Water level 1 won with its solution, Next to level 2.</summary>
public sealed class WaterFromTheMenuTests : IDisposable
{
    private readonly WaterFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void TheWaterButtonOpensLevelOneWhichIsWonAndNextOpensLevelTwo()
    {
        _f.Start();
        _f.Host.LoadScene(0);
        Assert.True(_f.Host.RunUntil(() => SceneManager.GetActiveScene().name == GameManager.SceneMainMenu, 3f), "the menu did not load");
        // Ten Normal levels won open the Water mode; the menu shows it when it comes up again.
        PlayerPrefs.SetInt("LevelMax", 10);
        _f.Host.LoadScene(GameManager.SceneMainMenu);
        _f.Host.Step();
        _f.Host.RunFor(2.2f);
        // The button is found by its object name; First throws if the menu does not have it
        // active.
        var water = EngineObject.FindObjectsOfType<Button>().First(b => b.gameObject.name == "ButtonSandMode").gameObject;
        _f.Tap(water);
        Assert.True(_f.Host.RunUntil(() => SceneManager.GetActiveScene().name == GameManager.SceneGamePlayWater, 5f), "the Water button did not open the level");
        // The solution's stroke times count from the loading of the level, so the clock is read as
        // soon as the scene becomes active, before any further frame.
        float loaded = Time.time;
        _f.Host.Step(2);
        Assert.Equal(1, _f.Game._levelWater);
        Assert.Equal(Mode.Water, _f.Game.currentMode);
        Assert.Equal("LEVEL 1", _f.Flow._levelText!.text);
        Assert.True(_f.Flow._tutorialLevel1!.activeSelf);
        Assert.Single(_f.Analytics.Events, e => e.Parameters.Any(p => p.value == "0_start_water"));

        _f.PlayStrokes(WaterSolution.Load(1)!.solution, loaded);
        Assert.True(_f.Host.RunUntil(() => _f.Flow._levelStt == LevelManagerWater.LevelSttWater.win, 30f), "level 1 was not won");
        // The win state comes before the popup, so the button gets a wait of its own; tapping it
        // while hidden would fail in Tap.
        Assert.True(_f.Host.RunUntil(() => _f.Flow._btNextNormal!.activeInHierarchy, 6f), "no Next button");
        Assert.Equal(2, PlayerPrefs.GetInt("LevelMaxWater"));
        // Both ends are allowed: any total from 25 to 34 coins passes.
        Assert.InRange(_f.Game._coin, 25, 34);
        _f.Tap(_f.Flow._btNextNormal!);
        _f.Host.Step(3);
        Assert.Equal(GameManager.SceneGamePlayWater, SceneManager.GetActiveScene().name);
        Assert.Equal(2, _f.Game._levelWater);
        Assert.Equal("LEVEL 2", _f.Flow._levelText!.text);
        Assert.True(_f.Map.LevelBuilt);
        Assert.Contains(_f.Map.Built, g => g.name == WaterTemplates.Sword);
        // A won level costs no life.
        Assert.Equal(3, _f.Game._lifeCount);
        // The first start of the mode is reported once.
        Assert.Single(_f.Analytics.Events, e => e.Parameters.Any(p => p.value == "0_start_water"));
    }
}
