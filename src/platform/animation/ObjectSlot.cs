using System.Reflection;

namespace Burrow.Platform;

/// <summary>
/// The colour and sprite of a plain object as a clip sees them: a component with a <c>color</c> property
/// (sprite renderers, UI images and texts) and, for swaps, a <c>sprite</c> property. Alpha multiplies the
/// colour's alpha at rest; an attachment name is an art name.
/// </summary>
internal sealed class ObjectSlot : PoseSlot
{
    private readonly Component _component;
    private readonly PropertyInfo _color;
    private readonly PropertyInfo? _sprite;
    private readonly Color _rest;

    private ObjectSlot(Component c, PropertyInfo color, PropertyInfo? sprite)
    {
        _component = c;
        _color = color;
        _sprite = sprite;
        _rest = (Color)color.GetValue(c)!;
        Attachment = (sprite?.GetValue(c) as Sprite)?.name;
    }

    public static ObjectSlot? For(GameObject go)
    {
        foreach (var c in go.GetComponents<Component>())
        {
            var color = c.GetType().GetProperty("color", BindingFlags.Public | BindingFlags.Instance);
            if (color == null || color.PropertyType != typeof(Color) || !color.CanWrite) continue;
            var sprite = c.GetType().GetProperty("sprite", BindingFlags.Public | BindingFlags.Instance);
            if (sprite != null && (sprite.PropertyType != typeof(Sprite) || !sprite.CanWrite)) sprite = null;
            return new ObjectSlot(c, color, sprite);
        }
        return null;
    }

    public override void Begin()
    {
        Touched = false;
        AttachmentKeyed = false;
        var c = (Color)_color.GetValue(_component)!;
        Alpha = _rest.a > 0 ? c.a / _rest.a : c.a;
    }

    public override void Write()
    {
        if (_component.IsDestroyed) return;
        var c = (Color)_color.GetValue(_component)!;
        c.a = Math.Clamp(_rest.a * Alpha, 0f, 1f);
        _color.SetValue(_component, c);
        if (AttachmentKeyed && _sprite != null && Attachment != (_sprite.GetValue(_component) as Sprite)?.name)
            _sprite.SetValue(_component, string.IsNullOrEmpty(Attachment) ? null : Sprite.Load(Attachment));
    }
}
