using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Shows a skeletal figure inside a UI popup. The figure's parts are world sprites, which draw under every canvas;
/// this mirrors each part, in the figure's drawing order, as a UI image that follows it every frame, and keeps the
/// world sprites from drawing. Put the figure as a child of this element; one world unit becomes
/// <see cref="UnitsPerWorldUnit"/> UI units through the figure's own scale.
/// </summary>
public sealed class UiFigure : MonoBehaviour
{
    public Skeleton? _figure;
    private readonly List<(SpriteRenderer Source, Image Copy)> _parts = new();
    private GameObject? _layer;

    /// <summary>The scale given to a figure put in with <see cref="Hold"/>.</summary>
    public const float UnitsPerWorldUnit = 190f;

    /// <summary>Makes <paramref name="figure"/> a child of this element at <paramref name="at"/>, at UI scale.</summary>
    public void Hold(Skeleton figure, Vector2 at, float scale = UnitsPerWorldUnit)
    {
        _figure = figure;
        figure.transform.SetParent(transform, false);
        figure.transform.localPosition = new Vector3(at, 0f);
        figure.transform.localScale = new Vector3(scale, scale, 1f);
        Sync();
    }

    protected override void LateUpdate() => Sync();

    /// <summary>Copies the parts' sprites, colours and places onto their images now.</summary>
    public void Sync()
    {
        if (_figure == null) return;
        var slots = _figure.slots;
        if (_layer == null)
        {
            _layer = new GameObject("Parts");
            _layer.AddComponent<RectTransform>();
            _layer.transform.SetParent(transform, false);
        }
        while (_parts.Count < slots.Count)
        {
            var go = new GameObject("Part " + _parts.Count);
            go.transform.SetParent(_layer.transform, false);
            var img = go.AddComponent<Image>();
            img.raycastTarget = false;
            _parts.Add((slots[_parts.Count].renderer, img));
        }
        Matrix4x4.Invert(_layer.transform.localToWorldMatrix, out var toLayer);
        for (int i = 0; i < _parts.Count; i++)
        {
            var (source, copy) = _parts[i];
            if (i >= slots.Count || source.IsDestroyed)
            {
                copy.enabled = false;
                continue;
            }
            source.enabled = false;
            var sprite = source.sprite;
            copy.enabled = sprite != null && source.gameObject.activeInHierarchy;
            if (!copy.enabled) continue;
            copy.sprite = sprite;
            copy.color = source.color;
            var r = source.LocalRect;
            var rt = copy.rectTransform;
            rt.sizeDelta = r.size;
            rt.pivot = r.width > 0 && r.height > 0 ? new Vector2(-r.x / r.width, -r.y / r.height) : new Vector2(0.5f, 0.5f);
            var local = source.transform.localToWorldMatrix * toLayer;
            if (!Matrix4x4.Decompose(local, out var scale, out var rotation, out var position)) continue;
            copy.transform.localPosition = position;
            copy.transform.localRotation = rotation;
            copy.transform.localScale = scale;
        }
    }
}
