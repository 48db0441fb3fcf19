/*
 * Runs the boot scene on the headless host and checks when and how it gives way to the main menu.
 * With a network the change comes by itself after one second; without one a popup holds the game
 * on the boot screen until the player continues, opens the settings or presses Escape. Each test
 * sets the network state first, then boots and advances game time.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Shell;

public sealed class BootTests : IDisposable
{
    private readonly ShellFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void WithTheNetworkTheMenuFollowsAfterOneSecond()
    {
        _f.Boot();
        // The two runs bracket the one-second delay: still booting at 0.9 s, in the menu at 1.1 s.
        _f.Host.RunFor(0.9f);
        Assert.Equal(GameScenes.Boot, SceneManager.GetActiveScene().name);
        _f.Host.RunFor(0.2f);
        Assert.Equal(GameManager.SceneMainMenu, SceneManager.GetActiveScene().name);
        Assert.Equal(50, Application.targetFrameRate);
        // The manager and the services came along.
        Assert.NotNull(GameManager._instane);
        Assert.NotNull(AdsManager._instance);
        Assert.NotNull(TrackerController.Instance);
        Assert.Equal(_f.Game._mainMenu, _f.Game._audioMusic!.clip);
    }

    [Fact]
    public void WithoutTheNetworkThePrincessCriesAndPlayStillReachesTheMenu()
    {
        _f.Offline = true;
        _f.Boot();
        _f.Host.RunFor(1.1f);
        var popup = _f.Game._popupNotNetwork!;
        Assert.True(popup.activeInHierarchy);
        Assert.Equal("princess_water/cry", _f.Game._animPrincess!.GetCurrentStateName(0));
        // At 1.1 s the menu would already be open with a network, so the popup is what holds the
        // scene back.
        Assert.Equal(GameScenes.Boot, SceneManager.GetActiveScene().name);
        _f.Host.RunFor(0.5f);
        _f.Tap(ShellFixture.Child(popup, "ButtonContinue"));
        _f.Host.Step();
        Assert.Equal(GameManager.SceneMainMenu, SceneManager.GetActiveScene().name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSettingsButtonOpensTheNetworkSettingsAndStaysOnTheBootScreen(bool opens)
    {
        _f.Offline = true;
        _f.SettingsOpen = opens;
        _f.Boot();
        _f.Host.RunFor(1.6f);
        _f.Tap(ShellFixture.Child(_f.Game._popupNotNetwork!, "ButtonSettings"));
        _f.Host.RunFor(0.5f);
        Assert.Equal(1, _f.SettingsOpened);
        // The popup closes only if the settings really opened; if they did not, it stays so that
        // the player can still choose. The attempt is counted once in both cases.
        Assert.Equal(!opens, _f.Game._popupNotNetwork!.activeSelf);
        Assert.Equal(GameScenes.Boot, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void EscOnTheNoNetworkPopupGoesOn()
    {
        _f.Offline = true;
        _f.Boot();
        _f.Host.RunFor(1.2f);
        _f.Host.Input.TapKey(KeyCode.Escape);
        _f.Host.Step(2);
        Assert.Equal(GameManager.SceneMainMenu, SceneManager.GetActiveScene().name);
    }
}
