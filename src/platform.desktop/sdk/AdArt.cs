namespace Burrow.Platform;

/// <summary>The game's own art the house ads are dressed in (SVGs under content/art), and a builder for a still picture.</summary>
internal static class AdArt
{
    public const string Panel = "ui/panel", Ribbon = "ui/panel_header", Title = "ui/title_logo";
    public const string ButtonGreen = "ui/buttons/button_green", ButtonGrey = "ui/buttons/button_grey", RoundGrey = "ui/buttons/button_round_grey";
    public const string CoinIcon = "ui/icons/coin", VideoIcon = "ui/icons/video";
    public const string Cavern = "cavern/bg_group_1", CavernViolet = "cavern/bg_group_2";
    public const string Ledge = "cavern/ledge_brown", Stalactite = "cavern/stalactite", Crystal = "cavern/crystal";
    public const string ChestBase = "figures/chest/base", ChestGold = "figures/chest/gold", ChestGlow = "figures/chest/glow";
    public const string Coin = "props/gold/coin", CoinEdge = "props/gold/coin_edge", Spark = "fx/spark";

    /// <summary>Dark warm brown of outlines and text rims.</summary>
    public static readonly Color Outline = new(0.23f, 0.14f, 0.086f, 1f);

    /// <summary>A picture of <paramref name="art"/> that lets touches through to what is under it.</summary>
    public static Image Picture(string name, Transform parent, string art, Vector2 position, Vector2 size)
    {
        var rt = OverlayParts.Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        var image = OverlayParts.Panel(rt, Color.white);
        image.sprite = Sprite.Load(art);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A flat band across <paramref name="parent"/> from <paramref name="bottom"/> to <paramref name="top"/> (its height share), for rims and lips.</summary>
    public static Image Band(string name, Transform parent, float bottom, float top, Color color)
    {
        var rt = OverlayParts.Fill(name, parent);
        rt.anchorMin = new Vector2(0, bottom);
        rt.anchorMax = new Vector2(1, top);
        var image = OverlayParts.Panel(rt, color);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>White bold-looking text with the game's dark rim.</summary>
    public static Text Outlined(Text t, float width)
    {
        t.outlineWidth = width;
        t.outlineColor = Outline;
        return t;
    }
}
