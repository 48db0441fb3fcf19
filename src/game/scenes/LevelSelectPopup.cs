/*
 * Assembles a grid popup of numbered level buttons and hands its parts to a SelectMapManager on
 * the popup, which handles presses, paging and closing. The main menu builds one for each of its
 * two modes, after the transition, because the manager is given the intro animation. Images,
 * number texts, locks and page rectangles are collected in arrays during the loop and handed over
 * at the end.
 */
using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The level selection popup of one mode: pages of 5 × 5 level buttons, arrows to slide, a close button.</summary>
internal static class LevelSelectPopup
{
    public static GameObject Build(Transform canvas, MenuController menu, IntroAnimation intro, Mode mode, int levels)
    {
        string name = mode == Mode.Water ? "PopupSelectMapWater" : "PopupSelectMap";
        var popup = UiKit.Popup(name, canvas, new Vector2(500, 700), mode == Mode.Water ? "Dig levels" : "Levels", out var panel, out var anim);
        var select = popup.AddComponent<SelectMapManager>();
        select._menuControl = menu;
        select._anim = anim;
        select._intro = intro;
        select._mode = mode;
        select._spriteRed = Sprite.Load(ShellArt.LevelDone);
        select._spriteYellow = Sprite.Load(ShellArt.LevelNext);
        select._spriteSilver = Sprite.Load(ShellArt.LevelLocked);

        // Rounds up, so a partly filled last page still counts: with 25 per page, 30 levels give
        // (30 + 24) / 25 = 2. Zero levels still give one empty page.
        int pages = Math.Max(1, (levels + SelectMapManager.PerPage - 1) / SelectMapManager.PerPage);
        var holder = UiKit.Element("Pages", panel, new Vector2(0, 10), new Vector2(460, 460));
        var pageRects = new RectTransform?[pages];
        var images = new Image?[levels];
        var texts = new Text?[levels];
        var locks = new GameObject?[levels];
        for (int p = 0; p < pages; p++)
        {
            // Pages stand side by side, PageWidth apart, with page 0 at the holder's centre.
            var page = UiKit.Element("Page" + (p + 1).ToString(CultureInfo.InvariantCulture), holder.transform, new Vector2(p * SelectMapManager.PageWidth, 0), new Vector2(460, 460));
            pageRects[p] = page.GetComponent<RectTransform>();
            for (int j = 0; j < SelectMapManager.PerPage; j++)
            {
                int i = p * SelectMapManager.PerPage + j;
                if (i >= levels) break;
                int n = i + 1;
                // Fills rows from the top left: j = 0 lands at (-180, 180), j = 7 at (0, 90). The
                // 5 here must agree with PerPage, or the grid loses its square shape.
                var at = new Vector2((j % 5 - 2) * 90, (2 - j / 5) * 90);
                var button = UiKit.Button(SelectMapManager.ButtonPrefix + n.ToString(CultureInfo.InvariantCulture), page.transform, ShellArt.LevelLocked, at, new Vector2(84, 84), () => { });
                var go = button.gameObject;
                button.onClick.RemoveAllListeners();
                // The listener needs the button's own object, which exists only once the button is
                // made, so an empty action is passed first and replaced here. The pressed button
                // is stored before the click method runs, because that call passes no level.
                button.onClick.AddListener(() =>
                {
                    select._pressedButton = go;
                    if (mode == Mode.Water) select.ClickMeWater();
                    else select.ClickMe();
                });
                images[i] = go.GetComponent<Image>();
                texts[i] = UiKit.Text("Number", go.transform, n.ToString(CultureInfo.InvariantCulture), 36, new Vector2(0, 4), new Vector2(80, 60));
                var lockIcon = UiKit.Image("Lock", go.transform, ShellArt.Lock, new Vector2(0, 4), new Vector2(44, 44));
                lockIcon.raycastTarget = false;
                locks[i] = lockIcon.gameObject;
            }
        }
        // Index i means level i + 1 in these three arrays; the page array is indexed by page.
        select._listImage = images;
        select._listText = texts;
        select._lock = locks;
        select._listMapObj = pageRects;
        if (pages > 1)
        {
            UiKit.Button("ButtonPrevious", panel, ShellArt.RoundOrange, new Vector2(-150, -272), new Vector2(84, 84), () => select.ChangeListMap(-1), "<", 44);
            UiKit.Button("ButtonNext", panel, ShellArt.RoundOrange, new Vector2(150, -272), new Vector2(84, 84), () => select.ChangeListMap(1), ">", 44);
        }
        UiKit.Button("ButtonClose", panel, ShellArt.ButtonRed, new Vector2(0, -272), new Vector2(170, 78), select.Close, "Back", 32);
        if (pages > 1) select._pageText = UiKit.Text("Page", panel, "1 / " + pages.ToString(CultureInfo.InvariantCulture), 26, new Vector2(0, 262), new Vector2(200, 36));
        return popup;
    }
}
