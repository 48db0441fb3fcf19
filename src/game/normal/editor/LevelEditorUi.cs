/*
 * Makes the editor's widgets in layers: Rect places an empty object, Panel adds a flat image to
 * it, Label adds text, and Button joins a panel, a click handler and a centred label. One anchor
 * value serves as both anchor and pivot throughout.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The editor's plain widgets: flat panels, small labels and small flat buttons (the editor is a tool; it wears no game art).</summary>
public static class LevelEditorUi
{
    public static readonly Color PanelColour = new(0.08f, 0.09f, 0.13f, 1f);
    public static readonly Color ButtonColour = new(0.25f, 0.3f, 0.42f, 1f);
    public static readonly Color ArmedColour = new(0.85f, 0.55f, 0.15f, 1f);

    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size, Vector2 anchor)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        // False keeps the local placement instead of preserving the world position.
        go.transform.SetParent(parent, false);
        // Equal anchors make sizeDelta the real size, whatever the parent's size.
        rt.anchorMin = rt.anchorMax = anchor;
        // The same point of child and parent is matched: anchor (0, 1) with position (6, −4) puts
        // the top left corner 6 right and 4 down from the parent's.
        rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    public static Image Panel(string name, Transform parent, Vector2 position, Vector2 size, Vector2 anchor, Color colour)
    {
        var img = Rect(name, parent, position, size, anchor).gameObject.AddComponent<Image>();
        img.color = colour;
        return img;
    }

    /// <summary>
    /// The anchor places the box in its parent, while align places the text within the box.
    /// </summary>
    public static Text Label(Transform parent, string text, int fontSize, Vector2 position, Vector2 size, Vector2 anchor, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = Rect("Label", parent, position, size, anchor).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = Color.white;
        t.alignment = align;
        return t;
    }

    public static Button Button(string name, Transform parent, string label, Vector2 position, Vector2 size, Vector2 anchor, Action onClick, bool armed = false, int fontSize = 11)
    {
        var img = Panel(name, parent, position, size, anchor, armed ? ArmedColour : ButtonColour);
        var b = img.gameObject.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        // As large as the button, so the text centres over all of it.
        Label(img.transform, label, fontSize, Vector2.Zero, size, new Vector2(0.5f, 0.5f));
        return b;
    }
}
