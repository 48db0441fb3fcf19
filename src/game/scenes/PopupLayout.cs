using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Where a level's popups go, in either mode: inside the part of the canvas the bottom banner leaves free. The end
/// popups (win, lose) rest on the banner so the world shows above them; the others sit in the middle of the free
/// part. Positions are in canvas units from the canvas centre (the popups' roots are centred on a 540 × 960 canvas).
/// </summary>
internal static class PopupLayout
{
    /// <summary>The reference canvas the popups are laid out on.</summary>
    public static readonly Vector2 CanvasSize = new(540, 960);

    /// <summary>Room between the banner and a popup resting on it.</summary>
    public const float Gap = 12f;

    /// <summary>The top band of the head-up display (the level title and the buttons beside it) that the world's focus keeps clear of.</summary>
    public const float TitleBand = 110f;

    /// <summary>The part of the canvas the banner leaves free, from the canvas centre.</summary>
    public static Rect FreeArea => new(-CanvasSize.X / 2, -CanvasSize.Y / 2 + BannerArea.Height, CanvasSize.X, CanvasSize.Y - BannerArea.Height);

    /// <summary>Puts the popup's panel on the banner's top edge (a small gap between).</summary>
    public static void RestOnBanner(GameObject popup)
    {
        var root = popup.GetComponent<RectTransform>()!;
        var b = Bounds(popup);
        root.anchoredPosition = new Vector2(0, FreeArea.yMin + Gap - b.yMin);
    }

    /// <summary>Centres the popup's panel in the free part of the canvas.</summary>
    public static void Centre(GameObject popup)
    {
        var root = popup.GetComponent<RectTransform>()!;
        var b = Bounds(popup);
        root.anchoredPosition = new Vector2(0, FreeArea.center.Y - b.center.Y);
    }

    /// <summary>The popup's panel with everything on it (its header included, its backdrop not), from the canvas centre.</summary>
    public static Rect Extent(GameObject popup)
    {
        var b = Bounds(popup);
        var at = popup.GetComponent<RectTransform>()!.anchoredPosition;
        return new Rect(b.min + at, b.size);
    }

    /// <summary>
    /// The height above the canvas centre where the world should show what matters while <paramref name="popup"/> is
    /// open: the middle of the band between the popup's top and the title row.
    /// </summary>
    public static float FocusHeight(GameObject popup)
    {
        float top = Extent(popup).yMax;
        float ceiling = CanvasSize.Y / 2 - TitleBand;
        return top >= ceiling ? top : (top + ceiling) / 2;
    }

    // The panel's rectangle and its children's, in the popup root's own units (the backdrop is left out).
    private static Rect Bounds(GameObject popup)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < popup.transform.childCount; i++)
        {
            var child = popup.transform.GetChild(i);
            if (child.gameObject.name == UiKit.BackdropName) continue;
            Grow(child, Vector2.Zero, ref min, ref max);
        }
        return min.X > max.X ? new Rect(0, 0, 0, 0) : new Rect(min, max - min);
    }

    private static void Grow(Transform t, Vector2 offset, ref Vector2 min, ref Vector2 max)
    {
        if (t.GetComponent<RectTransform>() is not { } rt) return;
        var lp = t.localPosition;
        var at = offset + new Vector2(lp.X, lp.Y);
        var r = rt.rect;
        min = Vector2.Min(min, at + r.min);
        max = Vector2.Max(max, at + r.max);
        for (int i = 0; i < t.childCount; i++) Grow(t.GetChild(i), at, ref min, ref max);
    }
}
