namespace Burrow.Platform;

/// <summary>
/// A transform that clips move, with its rest (setup) pose and the pose being built this frame. Clips are
/// layered onto the pose one after another, each pulling it towards its own value by its weight.
/// </summary>
internal sealed class PoseBone
{
    public readonly Transform Transform;
    public Vector2 SetupPosition;
    public float SetupRotation;
    public Vector2 SetupScale = Vector2.One;

    public Vector2 Position;
    public float Rotation;
    public Vector2 Scale;
    public bool Touched;

    public PoseBone(Transform transform) => Transform = transform;

    public void BeginFromSetup()
    {
        Position = SetupPosition;
        Rotation = SetupRotation;
        Scale = SetupScale;
        Touched = true;
    }

    public void BeginFromCurrent()
    {
        var p = Transform.localPosition;
        Position = new Vector2(p.X, p.Y);
        Rotation = Transform.localEulerAngles.Z;
        var s = Transform.localScale;
        Scale = new Vector2(s.X, s.Y);
        Touched = false;
    }

    public void Write()
    {
        var p = Transform.localPosition;
        if (p.X != Position.X || p.Y != Position.Y) Transform.localPosition = new Vector3(Position.X, Position.Y, p.Z);
        var e = Transform.localEulerAngles;
        if (MathF.Abs(AnimMath.DeltaAngle(e.Z, Rotation)) > 1e-4f) Transform.localEulerAngles = new Vector3(e.X, e.Y, Rotation);
        var s = Transform.localScale;
        if (s.X != Scale.X || s.Y != Scale.Y) Transform.localScale = new Vector3(Scale.X, Scale.Y, s.Z);
    }

    public void WriteSetup()
    {
        BeginFromSetup();
        Write();
    }
}
