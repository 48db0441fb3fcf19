/*
 * Builds the GameObjects behind the house ads' UI. Rect is the base step: it creates a child
 * object with a placed RectTransform, and Fill and Label start from it. Panel and Button instead
 * add components to a rect the caller has already made, so a rect comes first and its looks
 * follow.
 */
namespace Burrow.Platform;

/// <summary>Small builders of the house ads' UI elements.</summary>
internal static class OverlayParts
{
    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        // False keeps the new object's local values instead of recomputing them to hold a world
        // pose.
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    public static RectTransform Fill(string name, Transform parent)
    {
        var rt = Rect(name, parent, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        return rt;
    }

    public static Image Panel(RectTransform rt, Color color)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Text Label(string name, Transform parent, string text, int size, Vector2 position, Vector2 box, Color color)
    {
        var rt = Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, box);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        return t;
    }

    public static Button Button(RectTransform rt, Color color, string label, int size, Action onClick)
    {
        Panel(rt, color);
        var b = rt.gameObject.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        // An empty label adds no text child, leaving a plain coloured button.
        if (label.Length > 0)
        {
            // The text box takes the rect's sizeDelta as it is now and has centred anchors, so
            // size the rect before this call; resizing it later leaves the label's box unchanged.
            var t = Label("Label", rt.transform, label, size, Vector2.Zero, rt.sizeDelta, Color.white);
            t.outlineWidth = 2f;
        }
        return b;
    }
}
