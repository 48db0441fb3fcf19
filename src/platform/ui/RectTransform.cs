namespace Burrow.Platform;

/// <summary>
/// Layout of a UI element inside its parent's rectangle: anchors (0–1 of the parent), a pivot (0–1 of
/// itself), the pivot's offset from the anchor point and a size delta. It drives the object's
/// <see cref="Transform.localPosition"/>, so tweens of the transform move UI elements too; positions in
/// the hierarchy are in screen units once under a <see cref="Canvas"/>.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => Keep(() => _anchorMin = value);
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => Keep(() => _anchorMax = value);
    }

    public Vector2 pivot
    {
        get => _pivot;
        set => Keep(() => _pivot = value);
    }

    /// <summary>Size minus the part the anchors stretch over.</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => Keep(() => _sizeDelta = value);
    }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            var lp = transform.localPosition;
            return new Vector2(lp.X, lp.Y) - AnchorReference();
        }
        set
        {
            var r = AnchorReference() + value;
            transform.localPosition = new Vector3(r, transform.localPosition.Z);
        }
    }

    /// <summary>The element's size in its own units.</summary>
    public Vector2 size
    {
        get
        {
            // A root canvas is as big as its reference resolution from the start, even before it woke.
            if (transform.parent == null && gameObject.GetComponent<Canvas>() is { } canvas) return canvas.referenceResolution;
            return _sizeDelta + (_anchorMax - _anchorMin) * ParentSize();
        }
    }

    /// <summary>The element's rectangle in its own space (the pivot at the origin).</summary>
    public Rect rect
    {
        get
        {
            var s = size;
            return new Rect(-_pivot * s, s);
        }
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float value)
    {
        var parent = ParentSize();
        var d = _sizeDelta;
        if (axis == 0) d.X = value - (_anchorMax.X - _anchorMin.X) * parent.X;
        else d.Y = value - (_anchorMax.Y - _anchorMin.Y) * parent.Y;
        sizeDelta = d;
    }

    /// <summary>Corners in world (screen) space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] into)
    {
        var r = rect;
        var m = transform.localToWorldMatrix;
        into[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        into[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        into[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        into[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    /// <summary>Whether a screen point lies inside the element (through its full transform: scale, rotation).</summary>
    public bool ContainsScreenPoint(Vector2 screen) => RenderMath.Contains(transform.localToWorldMatrix, rect, screen);

    /// <summary>Fills the parent (anchors 0–1, no offsets).</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    private RectTransform? ParentRect()
    {
        var p = transform.parent?.gameObject;
        if (p == null) return null;
        // A canvas gets its rectangle when it wakes; children built before that still need it.
        return p.GetComponent<RectTransform>() ?? (p.GetComponent<Canvas>() != null ? p.AddComponent<RectTransform>() : null);
    }

    private Vector2 ParentSize() => ParentRect()?.size ?? Vector2.Zero;

    /// <summary>The anchors' reference point in the parent's space (parent pivot at the origin).</summary>
    private Vector2 AnchorReference()
    {
        var p = ParentRect();
        if (p == null) return Vector2.Zero;
        var pr = p.rect;
        var aMin = pr.min + _anchorMin * pr.size;
        var aMax = pr.min + _anchorMax * pr.size;
        return aMin + (aMax - aMin) * _pivot;
    }

    private void Keep(Action change)
    {
        var ap = anchoredPosition;
        // Elements inside keep their places relative to their anchors when this rectangle changes.
        List<(RectTransform Rect, Vector2 At)>? inside = null;
        if (transform.Children.Count > 0) Collect(transform, inside = new());
        change();
        anchoredPosition = ap;
        if (inside != null) foreach (var (r, at) in inside) r.anchoredPosition = at;
    }

    private static void Collect(Transform t, List<(RectTransform, Vector2)> into)
    {
        foreach (var c in t.Children)
        {
            if (c.gameObject.GetComponent<RectTransform>() is { } r) into.Add((r, r.anchoredPosition));
            Collect(c, into);
        }
    }
}
