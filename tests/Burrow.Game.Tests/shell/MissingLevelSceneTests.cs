using Burrow.Platform;

namespace Burrow.Game.Tests.Shell;

public sealed class MissingLevelSceneTests : IDisposable
{
    private readonly ShellFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void PlayWithoutALevelSceneReportsItAndUncoversTheMenu()
    {
        _f.ToMenu();
        // a build of the game that has no "GamePlay" scene (as in a trimmed or broken build)
        SceneManager.ClearRegistrations();
        foreach (var (name, build) in GameScenes.InBuildOrder())
            if (name != GameManager.SceneGamePlay) SceneManager.Register(name, build);
        _f.Menu.ClickPlay();
        _f.Host.RunFor(1.5f);
        Assert.Equal(GameManager.SceneMainMenu, SceneManager.GetActiveScene().name);
        Assert.Contains(_f.Host.Errors, e => e.Contains("GamePlay"));
        Assert.False(_f.Menu._intro!.gameObject.activeSelf);
    }
}
