using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Small builders for the shell's screens: rectangles, images, outlined texts, buttons with their click handler,
/// and popups (a dimmed backdrop and a panel that springs in when shown and shrinks away when closed).
/// </summary>
internal static class UiKit
{
    public static readonly Color TextOutline = new(0.23f, 0.14f, 0.086f, 1f);

    /// <summary>Body text on the light panels: the outline's dark brown, which reads at well over 4.5:1 on them.</summary>
    public static readonly Color BodyText = TextOutline;

    /// <summary>The name of a popup's dimmed backdrop.</summary>
    public const string BackdropName = "Backdrop";

    public static GameObject Canvas(string name, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().sortingOrder = order;
        return go;
    }

    public static GameObject Element(string name, Transform parent, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.transform.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return go;
    }

    public static Image Image(string name, Transform parent, string? art, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var img = Element(name, parent, position, size, anchor).AddComponent<Image>();
        if (art != null) img.sprite = Sprite.Load(art);
        return img;
    }

    public static Text Text(string name, Transform parent, string text, int fontSize, Vector2 position, Vector2 size,
        Color? color = null, Vector2? anchor = null)
    {
        var t = Element(name, parent, position, size, anchor).AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color ?? Color.white;
        t.outlineWidth = MathF.Max(2f, fontSize / 12f);
        t.outlineColor = TextOutline;
        return t;
    }

    /// <summary>Body text on a light panel: dark, without an outline (a white letter with a thin outline reads poorly there at small sizes).</summary>
    public static Text Body(string name, Transform parent, string text, int fontSize, Vector2 position, Vector2 size)
    {
        var t = Text(name, parent, text, fontSize, position, size, BodyText);
        t.outlineWidth = 0f;
        return t;
    }

    /// <summary>A button drawn with <paramref name="art"/>, an optional label and icon, running <paramref name="onClick"/>.</summary>
    public static Button Button(string name, Transform parent, string art, Vector2 position, Vector2 size, Action onClick,
        string? label = null, int fontSize = 40, string? icon = null, Vector2? anchor = null)
    {
        var img = Image(name, parent, art, position, size, anchor);
        var b = img.gameObject.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        float lip = size.Y * 0.06f; // the art's darker bottom band: centre the content on the face above it
        if (icon != null)
        {
            float s = MathF.Min(size.X, size.Y) * (label == null ? 0.6f : 0.48f);
            var at = label == null ? new Vector2(0, lip) : new Vector2(-size.X / 2 + s * 0.5f + 22, lip);
            Image("Icon", img.transform, icon, at, new Vector2(s, s)).raycastTarget = false;
        }
        if (label != null)
        {
            float shift = icon == null ? 0 : MathF.Min(size.X, size.Y) * 0.24f;
            Text("Label", img.transform, label, fontSize, new Vector2(shift, lip), new Vector2(size.X - 20 - 2 * shift, size.Y));
        }
        return b;
    }

    /// <summary>
    /// A popup: the returned object is what is shown and hidden. It springs in ("AppearPopup") whenever it is
    /// shown and plays "DisablePopup_2" to shrink and hide itself. Content goes under <paramref name="panel"/>.
    /// </summary>
    public static GameObject Popup(string name, Transform parent, Vector2 panelSize, string? title, out Transform panel, out Animation anim)
    {
        var root = Element(name, parent, Vector2.Zero, new Vector2(540, 960));
        // The backdrop is far bigger than the screen so it still covers it while the popup springs from a fifth of its size.
        var dim = Image(BackdropName, root.transform, null, Vector2.Zero, new Vector2(540 * 6, 960 * 6));
        dim.color = new Color(0.06f, 0.03f, 0.08f, 0.62f);
        var body = Image("Panel", root.transform, ShellArt.Panel, Vector2.Zero, panelSize);
        panel = body.transform;
        if (title != null)
        {
            var header = Image("Header", panel, ShellArt.PanelHeader, new Vector2(0, panelSize.Y / 2 - 8), new Vector2(360, 82));
            Text("Title", header.transform, title, 40, new Vector2(0, 4), new Vector2(340, 70));
        }
        anim = root.AddComponent<Animation>();
        anim.AddClip("AppearPopup");
        anim.AddClip("DisablePopup_2");
        anim.clip = anim.GetClip("AppearPopup");
        anim.playAutomatically = true;
        root.AddComponent<DisableObject>();
        root.SetActive(false);
        return root;
    }
}
