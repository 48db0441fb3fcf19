using nkast.Aether.Physics2D;

namespace Burrow.Platform;

/// <summary>
/// A capsule collider: a box with round ends. Built from two circles and a box between them (the box is
/// a little narrower than the circles, so the body rests on the round ends).
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 _size = new(0.5f, 1f);
    private CapsuleDirection2D _direction = CapsuleDirection2D.Vertical;

    /// <summary>Total width and height, round ends included.</summary>
    public Vector2 size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = new Vector2(MathF.Abs(value.X), MathF.Abs(value.Y));
            ShapeChanged();
        }
    }

    /// <summary>The axis along which the ends are round.</summary>
    public CapsuleDirection2D direction
    {
        get => _direction;
        set
        {
            if (_direction == value) return;
            _direction = value;
            ShapeChanged();
        }
    }

    internal override void EmitShapes(ShapeSink sink)
    {
        bool vertical = _direction == CapsuleDirection2D.Vertical;
        float across = vertical ? _size.X : _size.Y;
        float along = vertical ? _size.Y : _size.X;
        float r = across * 0.5f;
        float half = along * 0.5f;
        var o = offset;
        if (half <= r)
        {
            sink.Circle(o, r);
            return;
        }
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        var side = vertical ? Vector2.UnitX : Vector2.UnitY;
        float reach = half - r;
        sink.Circle(o + axis * reach, r);
        sink.Circle(o - axis * reach, r);
        float w = r - Settings.PolygonRadius;
        if (w <= 0f) return;
        Span<Vector2> pts = stackalloc Vector2[4];
        pts[0] = o - axis * reach - side * w;
        pts[1] = o - axis * reach + side * w;
        pts[2] = o + axis * reach + side * w;
        pts[3] = o + axis * reach - side * w;
        sink.Polygon(pts);
    }
}
