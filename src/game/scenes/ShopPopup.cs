/*
 * Builds the skin shop popup and connects it to a ShopCharacter component, which handles slot
 * presses, buying, wearing and closing. The loop makes one slot for each entry in Skins and
 * collects the parts that change in arrays that share its index. The main menu later gives the
 * same component the coin popup, once that is built.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The skin shop popup: a preview stage with the hero, six skin slots, buy and wear buttons.</summary>
internal static class ShopPopup
{
    /// <summary>
    /// The order is shared with Labels and the slot arrays, so a new skin needs a label at the same
    /// index, or the loop runs past the end of Labels. Each name is also the folder its hat is
    /// loaded from.
    /// </summary>
    public static readonly string[] Skins = { "skin_default", "skin_knight", "skin_wizard", "skin_pirate", "skin_ninja", "skin_king" };
    private static readonly string[] Labels = { "Classic", "Knight", "Wizard", "Pirate", "Ninja", "King" };

    public static GameObject Build(Transform canvas, MenuController menu)
    {
        var popup = UiKit.Popup("PopupShopCharacter", canvas, new Vector2(500, 730), "Skins", out var panel, out var anim);
        panel.localPosition = new Vector3(0, -22, 0); // clear of the coin bar, which stays on top
        var shop = popup.AddComponent<ShopCharacter>();
        shop._menuControl = menu;
        shop._anim = anim;
        shop._nameCharacter = Skins;
        shop._khungVang = Sprite.Load(ShellArt.FrameGold);
        shop._khungXam = Sprite.Load(ShellArt.FrameGrey);

        var stage = UiKit.Image("Preview", panel, ShellArt.Stage, new Vector2(0, 172), new Vector2(360, 260));
        stage.raycastTarget = false;
        var (hero, heroAnim) = Figures.InUi("hero", "shop_preview", stage.transform, new Vector2(0, -84), 230f);
        // The rig faces left; the preview shows him facing the player's right like in play.
        hero.transform.localEulerAngles = new Vector3(0, 180, 0);
        shop._skeleton = hero;
        shop._animCharacter = heroAnim;

        var frames = new Image?[Skins.Length];
        var icons = new Image?[Skins.Length];
        var checks = new GameObject?[Skins.Length];
        var prices = new GameObject?[Skins.Length];
        for (int i = 0; i < Skins.Length; i++)
        {
            // A for loop has a single i for all its lambdas, so without this copy every slot would
            // report 6, the value after the loop.
            int index = i;
            // Three columns, two rows. The minus binds before the division, which cuts toward
            // zero: i = 2 gives row 0 and (140, -40), i = 4 gives -4 / 3 = -1 and (0, -186).
            var at = new Vector2((i % 3 - 1) * 140, -i / 3 * 146 - 40);
            var slot = UiKit.Button("Skin_" + Skins[i], panel, ShellArt.FrameGrey, at, new Vector2(118, 118), () => shop.ClickCharacter(index));
            frames[i] = slot.GetComponent<Image>();
            // The figure's own head, face and hat, like the hero wears them in play.
            var head = new Vector2(0, 14);
            // Head, face and hat share one position and size so that they line up as one figure.
            // The hat is added last to lie over the other two, and it alone differs between slots.
            var size = new Vector2(80, 80);
            UiKit.Image("Head", slot.transform, "figures/hero/head", head, size).raycastTarget = false;
            UiKit.Image("Face", slot.transform, "figures/hero/face_happy", head, size).raycastTarget = false;
            var icon = UiKit.Image("Icon", slot.transform, $"figures/hero/{Skins[i]}/hat", head, size);
            icon.raycastTarget = false;
            icons[i] = icon;
            UiKit.Text("Name", slot.transform, Labels[i], 19, new Vector2(0, -30), new Vector2(116, 24));
            // What a skin not owned yet costs.
            var price = UiKit.Element("Price", slot.transform, new Vector2(0, -48), new Vector2(100, 22));
            UiKit.Image("Coin", price.transform, ShellArt.Coin, new Vector2(-30, 0), new Vector2(20, 20)).raycastTarget = false;
            UiKit.Text("Amount", price.transform, ShopCharacter.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), 18,
                new Vector2(10, 0), new Vector2(64, 22), new Color32(255, 214, 64, 255));
            // Keeps the parent element, so hiding it takes the coin and the number away together.
            prices[i] = price;
            var check = UiKit.Image("Check", slot.transform, ShellArt.Check, new Vector2(42, 42), new Vector2(44, 44));
            check.raycastTarget = false;
            checks[i] = check.gameObject;
        }
        shop._khung = frames;
        shop._icon = icons;
        shop._checked = checks;
        shop._price = prices;

        var buy = UiKit.Button("ButtonBuy", panel, ShellArt.ButtonGreen, new Vector2(-95, -300), new Vector2(220, 84), shop.BuyCharacter, "3000", 34, ShellArt.Coin);
        // Lies exactly where the buy button lies, so only one of the two should be active at a
        // time; both objects go to the shop component for that.
        var wear = UiKit.Button("ButtonWear", panel, ShellArt.ButtonBlue, new Vector2(-95, -300), new Vector2(220, 84), shop.EquippCharacter, "Wear", 34);
        shop._buyButton = buy.gameObject;
        shop._equipButton = wear.gameObject;
        UiKit.Button("ButtonClose", panel, ShellArt.ButtonRed, new Vector2(130, -300), new Vector2(170, 84), shop.CloseMe, "Back", 32);
        return popup;
    }
}
