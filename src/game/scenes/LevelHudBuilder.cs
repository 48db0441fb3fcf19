/*
 * Builds the upper part of a level's display and returns the widgets that change during play in
 * one LevelHudWidgets. Build creates that object, places the title and the two buttons itself,
 * then passes the object through Progress, Coins and Lives, which each fill in their own fields.
 * The widgets therefore count as complete only when Build returns. Texts and pictures set here are
 * starting values; nothing in this class updates them later.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The top of a level's head-up display, in either mode: title, home and replay, the progress of the group of five,
/// the coins, and the lives with their clock. What a mode adds below it (hint, skip, slider) is its own.
/// </summary>
internal static class LevelHudBuilder
{
    public static LevelHudWidgets Build(Transform canvas, LevelButtons buttons)
    {
        var w = new LevelHudWidgets();
        // Anchored to the middle of the top edge, so a negative y moves a widget down from the top
        // and x counts from the centre line: home at -215 and replay at 215 mirror each other.
        var top = new Vector2(0.5f, 1f);
        w.LevelText = UiKit.Text("LevelText", canvas, "LEVEL 1", 44, new Vector2(0, -48), new Vector2(300, 60), anchor: top);
        UiKit.Button("ButtonHome", canvas, ShellArt.RoundOrange, new Vector2(-215, -52), new Vector2(76, 76), buttons.Home, icon: ShellArt.Home, anchor: top);
        UiKit.Button("ButtonReplay", canvas, ShellArt.RoundBlue, new Vector2(215, -52), new Vector2(76, 76), buttons.ReplayPlaying, icon: "ui/icons/replay", anchor: top);
        Progress(canvas, w);
        Coins(canvas, w);
        Lives(canvas, w);
        return w;
    }

    /// <summary>
    /// Lays out the track, one highlight and a row of markers, and keeps parallel arrays in which
    /// index i means the same marker in Markers, Icons, Dims and Checks.
    /// </summary>
    private static void Progress(Transform canvas, LevelHudWidgets w)
    {
        var bar = UiKit.Element("Progress", canvas, new Vector2(0, -112), new Vector2(340, 56), new Vector2(0.5f, 1f));
        UiKit.Image("Track", bar.transform, "ui/progress/progress_bar", Vector2.Zero, new Vector2(300, 18)).raycastTarget = false;
        // Sprites are told apart by position alone, here 0 done, 1 current, 2 empty, so reordering
        // this array or the icon array below changes what an index shows.
        w.MarkerSprites = new Sprite?[] { Sprite.Load("ui/progress/progress_done"), Sprite.Load("ui/progress/progress_current"), Sprite.Load("ui/progress/progress_empty") };
        w.IconSprites = new Sprite?[] { Sprite.Load(ShellArt.Star), Sprite.Load(ShellArt.Coin), Sprite.Load(ShellArt.LifeFull), Sprite.Load("ui/icons/check") };
        var highlight = UiKit.Image("Highlight", bar.transform, "ui/progress/progress_current", Vector2.Zero, new Vector2(66, 66));
        highlight.color = new Color(1f, 0.9f, 0.4f, 0.45f);
        highlight.raycastTarget = false;
        // Starts at the bar's centre, which is also where marker 2 lies; the transform is kept so
        // the highlight can be moved to another marker.
        w.Highlight = highlight.GetComponent<RectTransform>();
        const int n = LevelHud.GroupSize;
        w.Markers = new RectTransform?[n];
        w.Dims = new GameObject?[n];
        w.Checks = new GameObject?[n];
        w.Icons = new Image?[n];
        for (int i = 0; i < n; i++)
        {
            // Markers stand 68 apart around the third one: i = 0 gives x = -136, i = 2 gives 0 and
            // i = 4 gives 136. The 2 is the middle of a group of five, so a different group size
            // needs a different offset.
            var marker = UiKit.Image("Marker" + i, bar.transform, "ui/progress/progress_empty", new Vector2((i - 2) * 68, 0), new Vector2(52, 52));
            marker.raycastTarget = false;
            w.Markers[i] = marker.GetComponent<RectTransform>();
            var icon = UiKit.Image("Icon", marker.transform, ShellArt.Star, Vector2.Zero, new Vector2(28, 28));
            icon.raycastTarget = false;
            w.Icons[i] = icon;
            var dim = UiKit.Image("Dim", marker.transform, "ui/progress/progress_empty", Vector2.Zero, new Vector2(52, 52));
            dim.color = new Color(0.1f, 0.06f, 0.12f, 0.45f);
            dim.raycastTarget = false;
            // The dim and the check are kept as whole objects so they can be switched on and off.
            // Neither is hidden here, so the code holding the widgets has to choose which of them
            // shows.
            w.Dims[i] = dim.gameObject;
            var check = UiKit.Image("Check", marker.transform, ShellArt.Check, new Vector2(12, -10), new Vector2(30, 30));
            check.raycastTarget = false;
            w.Checks[i] = check.gameObject;
        }
    }

    private static void Coins(Transform canvas, LevelHudWidgets w)
    {
        var bar = UiKit.Image("CoinBar", canvas, ShellArt.ButtonGrey, new Vector2(-160, -172), new Vector2(190, 64), new Vector2(0.5f, 1f));
        bar.raycastTarget = false;
        var coin = UiKit.Image("Coin", bar.transform, ShellArt.Coin, new Vector2(-64, 3), new Vector2(48, 48));
        coin.raycastTarget = false;
        w.CoinText = UiKit.Text("CoinText", bar.transform, "0", 30, new Vector2(16, 3), new Vector2(110, 44), UiKit.BodyText);
        w.CoinText.outlineWidth = 0f; // dark on the light bar: white would read at under 2:1
        // The target is the coin picture, not the bar, so flying coins end on the icon. It exists
        // only after this method has run, so the display must be built before popups that take it
        // as their coin target.
        w.CoinTarget = coin.transform;
    }

    private static void Lives(Transform canvas, LevelHudWidgets w)
    {
        var holder = UiKit.Element("Lives", canvas, new Vector2(150, -166), new Vector2(200, 90), new Vector2(0.5f, 1f));
        // Index 0 is the empty heart and index 1 the full one. The three hearts below start full,
        // at x = -50, 0 and 50.
        w.LifeSprites = new Sprite?[] { Sprite.Load(ShellArt.LifeEmpty), Sprite.Load(ShellArt.LifeFull) };
        w.Lives = new Image?[3];
        for (int i = 0; i < 3; i++)
        {
            var heart = UiKit.Image("Life" + i, holder.transform, ShellArt.LifeFull, new Vector2((i - 1) * 50, 6), new Vector2(46, 46));
            heart.raycastTarget = false;
            w.Lives[i] = heart;
        }
        w.LifeClock = UiKit.Text("LifeClock", holder.transform, "", 22, new Vector2(0, -32), new Vector2(180, 30));
    }
}
