/*
 * Plays one long scenario in which the later steps depend on the earlier ones: boot, level select,
 * a purchase, quitting, and a second boot that must find the coins and the skin again. The menu is
 * operated by tapping named elements and letting game time pass, while the coins are granted
 * directly. Only what was saved to the data folder can carry the result over to the second start.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Shell;

/// <summary>A player's first session through taps only, then a second start over the same data folder.</summary>
public sealed class EndToEndTests : IDisposable
{
    private readonly ShellFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Searches below MenuCanvas only, so it works only while the menu scene is loaded.
    /// </summary>
    private GameObject Find(string name) => ShellFixture.Child(GameObject.Find("MenuCanvas")!, name);

    private void TapAndSettle(GameObject element)
    {
        _f.Tap(element);
        // Lets the effect of a tap play out before the next tap or assertion.
        _f.Host.RunFor(0.6f);
    }

    [Fact]
    public void APurchaseAndTheCoinsSurviveARestart()
    {
        // No preferences file yet, so the zero coins seen below belong to a true first start.
        Assert.False(File.Exists(_f.PreferencesPath));
        _f.Boot();
        Assert.True(_f.Host.RunUntil(() => SceneManager.GetActiveScene().name == GameManager.SceneMainMenu, 2f), "boot did not reach the menu");
        _f.Host.RunFor(2.2f);
        Assert.Equal("0", _f.Menu._coinText!.text);

        // Level select: the first level is next, the second locked; back to the menu.
        TapAndSettle(Find("ButtonLevels"));
        var select = _f.Menu._popupSelectMap!.GetComponent<SelectMapManager>()!;
        Assert.True(select.gameObject.activeSelf);
        Assert.Equal(ShellArt.LevelNext, select._listImage[0]!.sprite!.name);
        Assert.Equal(ShellArt.LevelLocked, select._listImage[1]!.sprite!.name);
        TapAndSettle(ShellFixture.Child(select.gameObject, "ButtonClose"));
        Assert.False(select.gameObject.activeSelf);
        _f.Host.RunFor(0.5f);

        // Coins granted (as a level win would), then the wizard bought in the shop.
        _f.Game.AddCoin(3500);
        // The coins were added behind the menu's back, so its label is refreshed explicitly.
        _f.Menu.SetCoinText();
        TapAndSettle(Find("ButtonShop"));
        var shop = _f.Menu._popupShopCharacter!;
        TapAndSettle(ShellFixture.Child(shop, "Skin_skin_wizard"));
        TapAndSettle(ShellFixture.Child(shop, "ButtonBuy"));
        // 3500 coins less the price of 3000 leave 500; buying also puts the skin in play without a
        // further tap.
        Assert.Equal("500", _f.Menu._coinText.text);
        Assert.Equal("skin_wizard", GameManager.SkinInPlay());
        TapAndSettle(ShellFixture.Child(shop, "ButtonClose"));
        _f.Quit();

        _f.Boot();
        Assert.True(_f.Host.RunUntil(() => SceneManager.GetActiveScene().name == GameManager.SceneMainMenu, 2f));
        _f.Host.RunFor(2.2f);
        // Checked on the game and on its label, since a saved amount could be loaded without being
        // displayed.
        Assert.Equal(500, _f.Game._coin);
        Assert.Equal("500", _f.Menu._coinText!.text);
        Assert.Equal(1, PlayerPrefs.GetInt("skin_wizard"));
        Assert.Equal("skin_wizard", GameManager.SkinInPlay());
        TapAndSettle(Find("ButtonShop"));
        var again = _f.Menu._popupShopCharacter!.GetComponent<ShopCharacter>()!;
        // The gold frame at index 2 and the previewed skin show that the reopened shop reflects
        // the saved choice.
        Assert.Equal(ShellArt.FrameGold, again._khung[2]!.sprite!.name);
        Assert.Equal("skin_wizard", again._skeleton!.skinName);
        Assert.Empty(_f.Host.Errors);
    }
}
