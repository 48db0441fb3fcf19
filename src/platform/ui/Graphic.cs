namespace Burrow.Platform;

/// <summary>Base of drawn UI elements: a colour and whether presses on it count as UI presses.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Tint of the element.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Whether the element catches presses (and keeps them from the world).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The element's rectangle (added with the element when missing).</summary>
    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The canvas above, or null when the element is not under one.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    internal override void EngineAwake() => _ = rectTransform;

    /// <summary>Alpha after every <see cref="CanvasGroup"/> above is applied.</summary>
    public float GroupAlpha
    {
        get
        {
            float a = 1f;
            for (var t = transform; t != null; t = t.parent)
                if (t.gameObject.GetComponent<CanvasGroup>() is { } g) a *= g.alpha;
            return a;
        }
    }
}
