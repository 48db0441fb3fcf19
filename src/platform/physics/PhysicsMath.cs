using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Burrow.Platform;

/// <summary>Conversions between the engine's vectors and the physics library's.</summary>
internal static class PhysicsMath
{
    public static AVec ToA(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToN(this AVec v) => new(v.X, v.Y);

    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The 2D pose of a transform as a body sees it: world position and the angle of its x axis.</summary>
    public static void Pose(Transform t, out AVec position, out float angle)
    {
        var m = t.localToWorldMatrix;
        position = new AVec(m.M41, m.M42);
        angle = MathF.Atan2(m.M12, m.M11);
        // A mirrored figure (a 180° yaw) keeps its turn in the y axis; its x axis points backwards.
        if (m.M11 * m.M22 - m.M12 * m.M21 < 0f) angle = MathF.Atan2(-m.M21, m.M22);
        if (m.M11 == 0f && m.M12 == 0f) angle = 0f; // scaled to nothing
    }
}

/// <summary>A 2D affine map: local shape coordinates to a body's frame.</summary>
internal readonly struct Affine2 : IEquatable<Affine2>
{
    public readonly float A, B, C, D, Tx, Ty; // x' = A x + B y + Tx, y' = C x + D y + Ty

    public Affine2(float a, float b, float c, float d, float tx, float ty)
    {
        A = a; B = b; C = c; D = d; Tx = tx; Ty = ty;
    }

    /// <summary>The map from <paramref name="t"/>'s local space to the frame of a body at (p, angle).</summary>
    public static Affine2 Relative(Transform t, AVec p, float angle)
    {
        var m = t.localToWorldMatrix;
        float cs = MathF.Cos(angle), sn = MathF.Sin(angle);
        // R(-angle) * [M11 M21; M12 M22]
        float a = cs * m.M11 + sn * m.M12, b = cs * m.M21 + sn * m.M22;
        float c = -sn * m.M11 + cs * m.M12, d = -sn * m.M21 + cs * m.M22;
        float dx = m.M41 - p.X, dy = m.M42 - p.Y;
        return new Affine2(a, b, c, d, cs * dx + sn * dy, -sn * dx + cs * dy);
    }

    public AVec Apply(Vector2 v) => new(A * v.X + B * v.Y + Tx, C * v.X + D * v.Y + Ty);

    /// <summary>How much a length grows (the larger axis scale, for circle radii).</summary>
    public float RadiusScale => MathF.Max(MathF.Sqrt(A * A + C * C), MathF.Sqrt(B * B + D * D));

    public float Determinant => A * D - B * C;

    public bool Equals(Affine2 o) =>
        Near(A, o.A) && Near(B, o.B) && Near(C, o.C) && Near(D, o.D) && Near(Tx, o.Tx) && Near(Ty, o.Ty);

    private static bool Near(float x, float y) => MathF.Abs(x - y) <= 1e-5f;

    public override bool Equals(object? obj) => obj is Affine2 o && Equals(o);
    public override int GetHashCode() => HashCode.Combine(A, B, C, D, Tx, Ty);
}
