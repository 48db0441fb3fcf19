namespace Burrow.Platform;

/// <summary>A circle collider (radius in local units, scaled by the larger axis scale).</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            value = MathF.Max(0f, value);
            if (_radius == value) return;
            _radius = value;
            ShapeChanged();
        }
    }

    internal override void EmitShapes(ShapeSink sink) => sink.Circle(offset, _radius);
}
