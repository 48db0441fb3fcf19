using Burrow.Platform;

namespace Burrow.Game.Tests.Shell;

public sealed class SettingsSwitchTests : IDisposable
{
    private readonly ShellFixture _f = new();

    public void Dispose() => _f.Dispose();

    // Any stored vibration value but 0 means on (the menu shows its mark); the switch then turns it off, in the
    // menu as in a level.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(-1)]
    public void TheVibrationSwitchTurnsAnyOnValueOff(int stored)
    {
        _f.Start();
        PlayerPrefs.SetInt("Coin", 0);
        PlayerPrefs.SetInt("LevelMax", 2);
        PlayerPrefs.SetString("TimeRefillLife", RefillTime.Write(_f.Clock.Now));
        PlayerPrefs.SetInt("Vibrate", stored);
        _f.Host.LoadScene(0);
        Assert.True(_f.Host.RunUntil(() => SceneManager.GetActiveScene().name == GameManager.SceneMainMenu, 3f));
        _f.Host.RunFor(2.2f);
        var menu = _f.Menu;
        Assert.True(menu._checkVibrate!.activeSelf);

        menu.OnVibrateClick();
        Assert.Equal(0, _f.Game._isVibrate);
        Assert.False(menu._checkVibrate.activeSelf);
        menu.OnVibrateClick();
        Assert.Equal(1, _f.Game._isVibrate);
        Assert.True(menu._checkVibrate.activeSelf);
    }
}
