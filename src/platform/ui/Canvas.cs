namespace Burrow.Platform;

/// <summary>
/// Root of a UI tree drawn over the world. The canvas is laid out in <see cref="referenceResolution"/>
/// units and scaled to fit the screen; its children draw in hierarchy order (later siblings on top).
/// Adding a canvas makes sure the world has an <see cref="EventSystem"/> for presses and clicks.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The layout size in UI units (the design resolution unless set).</summary>
    public Vector2 referenceResolution { get; set; } = new(540, 960);

    /// <summary>Drawing order among canvases (higher on top).</summary>
    public int sortingOrder { get; set; }

    /// <summary>Screen units per UI unit.</summary>
    public float scaleFactor => MathF.Min(Screen.width / referenceResolution.X, Screen.height / referenceResolution.Y);

    /// <summary>The canvas's own rectangle (created with it).</summary>
    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    internal long EnableSerial;
    private static long _serial;

    internal override void EngineAwake()
    {
        _ = rectTransform;
        Layout();
        EventSystem.Ensure();
    }

    internal override void EngineEnable()
    {
        EnableSerial = Interlocked.Increment(ref _serial);
        var list = RenderSystem.Current.Canvases;
        if (!list.Contains(this)) list.Add(this);
    }

    internal override void EngineDisable() => RenderSystem.Current.Canvases.Remove(this);

    /// <summary>Centres the canvas on the screen at the fitting scale.</summary>
    public void Layout()
    {
        var rt = rectTransform;
        if (rt.sizeDelta != referenceResolution) rt.sizeDelta = referenceResolution;
        if (transform.parent != null) return;
        float s = scaleFactor;
        transform.localPosition = new Vector3(Screen.width / 2f, Screen.height / 2f, 0f);
        if (transform.localScale != new Vector3(s, s, 1f)) transform.localScale = new Vector3(s, s, 1f);
    }

    /// <summary>The enabled canvases back to front.</summary>
    public static List<Canvas> InDrawOrder()
    {
        var list = RenderSystem.Current.Canvases.Where(c => !c.IsDestroyed && c.isActiveAndEnabled).ToList();
        list.Sort((a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.EnableSerial.CompareTo(b.EnableSerial));
        return list;
    }
}
