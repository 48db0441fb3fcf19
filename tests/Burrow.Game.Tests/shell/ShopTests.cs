/*
 * Drives the character shop through the real menu and checks coins, ownership, the worn skin and
 * what the slots show. Clicking a slot only previews its skin; buying takes the coins, stores the
 * skin's name as a preference with value 1 and puts it on, while equipping needs a skin that is
 * already owned. Most state is shared between GameManager, the preferences and the popup, so the
 * tests compare all three after a step.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Shell;

public sealed class ShopTests : IDisposable
{
    private readonly ShellFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The coins are written straight into GameManager, which does not redraw the menu's label,
    /// hence SetCoinText before the popup opens. The half second gives the popup time to come up.
    /// </summary>
    private ShopCharacter OpenShop(int coins)
    {
        _f.ToMenu();
        _f.Game._coin = coins;
        _f.Menu.SetCoinText();
        _f.Menu.OpenShopCharacter();
        _f.Host.RunFor(0.5f);
        return _f.Menu._popupShopCharacter!.GetComponent<ShopCharacter>()!;
    }

    /// <summary>
    /// The rows stand one coin below the price, exactly on it and well above it: 2999 stays 2999,
    /// 3000 becomes 0 and 7500 becomes 4500.
    /// </summary>
    [Theory]
    [InlineData(2999, false)]
    [InlineData(3000, true)]
    [InlineData(7500, true)]
    public void BuyingNeedsThreeThousandCoins(int coins, bool bought)
    {
        var shop = OpenShop(coins);
        // The analytics events are asserted below, so the tracker has to be ready before the first
        // click.
        Assert.True(_f.Host.RunUntil(() => TrackerController.Instance is { sdkIsReady: true }, 1f));
        shop.ClickCharacter(3);
        // The click has changed the figure and its animation, but the frame stays grey because
        // nothing is owned yet.
        Assert.Equal("skin_pirate", shop._skeleton!.skinName);
        Assert.Equal("Appear_skin_pirate", shop._animCharacter!.GetCurrentStateName(0));
        Assert.Equal(ShellArt.FrameGrey, shop._khung[3]!.sprite!.name);
        shop.BuyCharacter();
        Assert.Equal(bought, PlayerPrefs.GetInt("skin_pirate") == 1);
        Assert.Equal(bought ? coins - 3000 : coins, _f.Game._coin);
        // Too few coins open the coin popup and leave the shop up; a purchase closes the shop
        // instead.
        Assert.Equal(!bought, _f.Menu._popupShopCoin!.activeSelf);
        Assert.Equal(bought, shop.gameObject.activeSelf);
        Assert.Equal(bought ? ShellArt.FrameGold : ShellArt.FrameGrey, shop._khung[3]!.sprite!.name);
        Assert.Equal((_f.Game._coin).ToString(), _f.Menu._coinText!.text);
        Assert.Equal(bought, _f.Analytics.Events.Any(e => e.Name == "shop_character_buy_skin_pirate"));
        Assert.Contains(_f.Analytics.Events, e => e.Name == "shop_character_click_skin_pirate");
        // A bought skin is the one the hero wears, marked in the shop.
        Assert.Equal(bought ? "skin_pirate" : "skin_default", GameManager.SkinInPlay());
        Assert.Equal(bought, shop._checked[3]!.activeSelf);
        Assert.Equal(!bought, shop._checked[0]!.activeSelf);
        // The price tag shows on a skin until it is bought.
        Assert.Equal(!bought, shop._price[3]!.activeSelf);
        // Slot 0 is the default skin and carries no price from the start; slot 4 was not touched
        // and must keep its tag.
        Assert.False(shop._price[0]!.activeSelf);
        Assert.True(shop._price[4]!.activeSelf);
    }

    [Fact]
    public void EverySkinSlotShowsItsFiguresFaceHatAndPrice()
    {
        var shop = OpenShop(0);
        for (int i = 0; i < ShopPopup.Skins.Length; i++)
        {
            var slot = shop._khung[i]!.gameObject;
            string Art(string child) => ShellFixture.Child(slot, child).GetComponent<Image>()!.sprite!.name;
            Assert.Equal("figures/hero/head", Art("Head"));
            Assert.Equal("figures/hero/face_happy", Art("Face"));
            Assert.Equal($"figures/hero/{ShopPopup.Skins[i]}/hat", Art("Icon"));
            // The amount is read even in slot 0, whose tag is hidden, because Child also finds
            // inactive objects.
            Assert.Equal("3000", ShellFixture.Child(shop._price[i]!, "Amount").GetComponent<Text>()!.text);
        }
    }

    /// <summary>
    /// After the first purchase 3500 coins are left, enough for a second one, so it is ownership
    /// and not a lack of coins that must stop the repeat.
    /// </summary>
    [Fact]
    public void AnOwnedSkinIsNeverPaidForTwice()
    {
        var shop = OpenShop(6500);
        shop.ClickCharacter(5);
        shop.BuyCharacter();
        shop.BuyCharacter();
        Assert.Equal(3500, _f.Game._coin);
        Assert.False(shop._buyButton!.activeSelf);
        Assert.True(shop._equipButton!.activeSelf);
    }

    [Fact]
    public void WearingSwitchesBetweenOwnedSkinsOnly()
    {
        // The coins cover exactly one skin, so slot 1 becomes owned and slot 2 can't be.
        var shop = OpenShop(3000);
        shop.ClickCharacter(1);
        shop.BuyCharacter();
        shop.ClickCharacter(0);
        shop.EquippCharacter();
        Assert.Equal("skin_default", GameManager.SkinInPlay());
        shop.ClickCharacter(2);
        shop.EquippCharacter(); // not owned: only shown
        Assert.Equal("skin_default", GameManager.SkinInPlay());
        // A chosen skin that is not owned (a hand-edited file) is never worn.
        PlayerPrefs.SetString(ShopCharacter.EquippedKey, "skin_ninja");
        // SkinInPlay falls back to the default because skin_ninja has no ownership value, whatever
        // the equipped key says.
        Assert.Equal("skin_default", GameManager.SkinInPlay());
    }

    [Fact]
    public void TheShopOpensOnTheWornSkinWithOwnedFramesGold()
    {
        // The preferences must be in place before scene 0 loads, so the game is started without
        // booting.
        _f.Start();
        PlayerPrefs.SetInt("Coin", 0);
        PlayerPrefs.SetString("TimeRefillLife", RefillTime.Write(_f.Clock.Now));
        PlayerPrefs.SetInt("skin_king", 1);
        PlayerPrefs.SetString(ShopCharacter.EquippedKey, "skin_king");
        _f.Host.LoadScene(0);
        Assert.True(_f.Host.RunUntil(() => SceneManager.GetActiveScene().name == GameManager.SceneMainMenu, 3f));
        _f.Menu.OpenShopCharacter();
        var shop = _f.Menu._popupShopCharacter!.GetComponent<ShopCharacter>()!;
        // Gold marks slot 0, the default skin, and slot 5, whose skin_king was stored as owned.
        Assert.Equal(new[] { ShellArt.FrameGold, ShellArt.FrameGrey, ShellArt.FrameGrey, ShellArt.FrameGrey, ShellArt.FrameGrey, ShellArt.FrameGold },
            shop._khung.Select(k => k!.sprite!.name));
        // Icons of skins not owned are dimmed; the cast to Color32 compares whole bytes instead of
        // float channels.
        Assert.Equal((Color32)new Color32(171, 171, 171, 232), (Color32)shop._icon[1]!.color);
        Assert.Equal((Color32)new Color32(255, 255, 255, 255), (Color32)shop._icon[5]!.color);
        Assert.Equal((5, "skin_king"), (shop._sttCharacter, shop._skeleton!.skinName));
    }
}
