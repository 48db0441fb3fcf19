namespace Burrow.Platform;

/// <summary>Which way a scrollbar's value grows.</summary>
public enum ScrollbarDirection { BottomToTop, TopToBottom, LeftToRight, RightToLeft }

/// <summary>
/// A scroll control over its own rectangle (the track) with a handle covering <see cref="size"/> of it.
/// <see cref="value"/> runs 0–1; every change, by a drag or by code, raises <see cref="onValueChanged"/>.
/// </summary>
public sealed class Scrollbar : Behaviour
{
    private float _value;
    private float _size = 0.2f;

    /// <summary>The handle, a child whose anchors the scrollbar sets.</summary>
    public RectTransform? handleRect { get; set; }

    public ScrollbarDirection direction { get; set; } = ScrollbarDirection.BottomToTop;

    public bool interactable { get; set; } = true;

    public UIEvent<float> onValueChanged { get; } = new();

    /// <summary>Position 0–1 (clamped).</summary>
    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>Share of the track the handle covers, 0–1.</summary>
    public float size
    {
        get => _size;
        set
        {
            _size = Math.Clamp(value, 0f, 1f);
            UpdateHandle();
        }
    }

    /// <summary>Changes the value without raising the event.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    private bool Vertical => direction is ScrollbarDirection.BottomToTop or ScrollbarDirection.TopToBottom;
    private bool Reversed => direction is ScrollbarDirection.TopToBottom or ScrollbarDirection.RightToLeft;

    private void Set(float v, bool notify)
    {
        v = float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
        if (v == _value) return;
        _value = v;
        UpdateHandle();
        if (notify) onValueChanged.Invoke(v);
    }

    internal override void EngineAwake()
    {
        if (GetComponent<RectTransform>() == null) gameObject.AddComponent<RectTransform>();
        UpdateHandle();
    }

    /// <summary>Moves the value so the handle's centre sits under a screen point (a drag).</summary>
    internal void DragTo(Vector2 screen)
    {
        if (!interactable) return;
        var rt = GetComponent<RectTransform>()!;
        if (!Matrix4x4.Invert(rt.transform.localToWorldMatrix, out var inv)) return;
        var local = Vector3.Transform(new Vector3(screen, 0f), inv);
        var r = rt.rect;
        float along = Vertical ? (local.Y - r.yMin) / r.height : (local.X - r.xMin) / r.width;
        float free = 1f - _size;
        float v = free <= 0f ? 0f : (along - _size / 2f) / free;
        value = Reversed ? 1f - v : v;
    }

    private void UpdateHandle()
    {
        if (handleRect == null) return;
        float start = (Reversed ? 1f - _value : _value) * (1f - _size);
        if (Vertical)
        {
            handleRect.anchorMin = new Vector2(0f, start);
            handleRect.anchorMax = new Vector2(1f, start + _size);
        }
        else
        {
            handleRect.anchorMin = new Vector2(start, 0f);
            handleRect.anchorMax = new Vector2(start + _size, 1f);
        }
        handleRect.sizeDelta = Vector2.Zero;
        handleRect.anchoredPosition = Vector2.Zero;
    }
}
