using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The head-up display of a level, in either mode: the markers of the level's group of five, the coin count, the
/// level title, the life icons and the refill clock. Each level manager keeps the widgets; this draws them.
/// </summary>
public static class LevelHud
{
    /// <summary>Levels come in groups of this many; the display marks the current group.</summary>
    public const int GroupSize = 5;

    /// <summary>Scale of a marker: the current level's is bigger.</summary>
    public const float MarkerScale = 0.75f, CurrentMarkerScale = 0.9f;

    /// <summary>
    /// The markers of <paramref name="level"/>'s group of five: the ones before it done (dimmed, checked), its own
    /// current (bigger, highlighted, clear), the ones after it to come (dimmed). <paramref name="markerSprites"/> are
    /// done, current, to come. The fifth marker shows the last icon; the others a random one of the rest, drawn in
    /// marker order.
    /// </summary>
    public static void ShowProgress(int level, RectTransform?[] markers, Sprite?[] markerSprites, GameObject?[] dims,
        GameObject?[] checks, Image?[] icons, Sprite?[] iconSprites, RectTransform? highlight)
    {
        int p = ((level - 1) % GroupSize + GroupSize) % GroupSize;
        for (int i = 0; i < markers.Length; i++)
        {
            var marker = markers[i];
            if (marker == null) continue;
            var state = i < p ? 0 : i == p ? 1 : 2;
            float s = state == 1 ? CurrentMarkerScale : MarkerScale;
            marker.transform.localScale = new Vector3(s, s, 0f);
            var image = marker.GetComponent<Image>();
            if (image != null && state < markerSprites.Length) image.sprite = markerSprites[state];
            if (state == 1 && highlight != null) highlight.anchoredPosition = marker.anchoredPosition;
            if (i < dims.Length) dims[i]?.SetActive(state != 1);
            if (i < checks.Length) checks[i]?.SetActive(state == 0);
            if (i < icons.Length && icons[i] != null && iconSprites.Length > 0)
            {
                int last = iconSprites.Length - 1;
                icons[i]!.sprite = i == GroupSize - 1 || last == 0 ? iconSprites[last] : iconSprites[Rng.Range(0, last)];
            }
        }
    }

    public static void ShowCoins(Text? text, int coins)
    {
        if (text != null) text.text = Number(coins);
    }

    public static void ShowLevel(Text? text, int level)
    {
        if (text != null) text.text = "LEVEL " + Number(level);
    }

    /// <summary>One full heart per life left, empty ones after (<paramref name="lifeSprites"/>: empty, full).</summary>
    public static void ShowLives(Image?[] icons, Sprite?[] lifeSprites, int lives)
    {
        for (int i = 0; i < icons.Length; i++)
            if (icons[i] != null) icons[i]!.sprite = LifeSprite(lifeSprites, i < lives);
    }

    public static Sprite? LifeSprite(Sprite?[] lifeSprites, bool full) => lifeSprites.Length < 2 ? null : lifeSprites[full ? 1 : 0];

    /// <summary>
    /// Every frame: while lives are refilling, the display's clock and the lose popup's "+1 Life after" line count
    /// down to the next life; once they are full the display's clock is hidden for the rest of the level.
    /// </summary>
    public static void ShowRefillClock(GameManager gm, Text? clock, Text? loseClock)
    {
        if (gm._countTimeLife > 0)
        {
            // Both clocks count down to the next life, as the menu's does.
            string text = ClockText(LifeClock.ToNextLife(gm._lifeCount, gm._countTimeLife, gm._lifeMax, gm._timeSaveLife));
            if (clock != null) clock.text = text;
            if (loseClock != null && loseClock.gameObject.activeInHierarchy) loseClock.text = "+1 Life after " + text;
        }
        else if (clock != null && clock.gameObject.activeSelf) clock.gameObject.SetActive(false);
    }

    /// <summary>
    /// The refill clock text of <paramref name="t"/> seconds: "00:00:ss" under a minute, "00:mm:ss" under an hour,
    /// "hh:mm:ss" up to a day, and "Nd hh:mm:ss" beyond.
    /// </summary>
    public static string ClockText(int t)
    {
        t = Math.Max(0, t);
        int s = t % 60, m = t / 60 % 60, h = t / 3600;
        if (t >= 86401) return string.Create(CultureInfo.InvariantCulture, $"{t / 86400}d {h % 24:00}:{m:00}:{s:00}");
        if (t >= 3600) return string.Create(CultureInfo.InvariantCulture, $"{h:00}:{m:00}:{s:00}");
        if (t >= 60) return string.Create(CultureInfo.InvariantCulture, $"00:{m:00}:{s:00}");
        return string.Create(CultureInfo.InvariantCulture, $"00:00:{s:00}");
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
