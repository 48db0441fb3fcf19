namespace Burrow.Platform;

/// <summary>
/// A pressable UI element: a press that begins and ends over it clicks, running <see cref="onClick"/>.
/// While pressed it looks pressed (darker tint on <see cref="targetGraphic"/> and a slight shrink).
/// Every click first calls <see cref="ClickSound"/> when the game set one.
/// </summary>
public sealed class Button : Behaviour
{
    private Vector3 _restScale = Vector3.One;

    /// <summary>Handlers bound by code.</summary>
    public UIEvent onClick { get; } = new();

    /// <summary>When false the button ignores presses and looks disabled.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>The graphic that shows the pressed look (the object's own graphic unless set).</summary>
    public Graphic? targetGraphic { get; set; }

    public Color normalColor { get; set; } = Color.white;
    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale factor while pressed (1 for none).</summary>
    public float pressedScale { get; set; } = 0.95f;

    /// <summary>True while a finger that began on it is held over it.</summary>
    public bool isPressed { get; private set; }

    /// <summary>Called with the button before its handlers on every click (the game plays its click sound here).</summary>
    public static Action<Button>? ClickSound { get; set; }

    static Button() => StaticRegistry.Register("Button", () => ClickSound = null);

    /// <summary>The tint the look multiplies in now.</summary>
    public Color CurrentTint => !IsInteractable ? disabledColor : isPressed ? pressedColor : normalColor;

    /// <summary>Interactable and not inside a non-interactable group.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!interactable) return false;
            for (var t = transform; t != null; t = t.parent)
                if (t.gameObject.GetComponent<CanvasGroup>() is { interactable: false }) return false;
            return true;
        }
    }

    internal override void EngineAwake() => targetGraphic ??= GetComponent<Graphic>();

    internal void SetPressed(bool pressed)
    {
        if (pressed == isPressed) return;
        if (pressed) _restScale = transform.localScale;
        isPressed = pressed;
        if (pressedScale != 1f) transform.localScale = pressed ? _restScale * pressedScale : _restScale;
    }

    /// <summary>Clicks the button as a press would (sound hook, then handlers), if it is interactable.</summary>
    public void Click()
    {
        if (!IsInteractable || !isActiveAndEnabled) return;
        try { ClickSound?.Invoke(this); }
        catch (Exception e) { Debug.LogError($"click sound failed: {e}"); }
        onClick.Invoke();
    }

    internal override void EngineDisable() => SetPressed(false);
}
