namespace Burrow.Platform;

/// <summary>Small geometry helpers shared by the renderers and the backend.</summary>
public static class RenderMath
{
    /// <summary>The four corners of a local rectangle in world space: bottom left, bottom right, top right, top left.</summary>
    public static void Corners(in Matrix4x4 localToWorld, Rect r, Span<Vector2> into)
    {
        into[0] = Project(localToWorld, r.xMin, r.yMin);
        into[1] = Project(localToWorld, r.xMax, r.yMin);
        into[2] = Project(localToWorld, r.xMax, r.yMax);
        into[3] = Project(localToWorld, r.xMin, r.yMax);
    }

    /// <summary>A local point in world x and y.</summary>
    public static Vector2 Project(in Matrix4x4 m, float x, float y) =>
        new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);

    /// <summary>The axis-aligned world bounds of a local rectangle.</summary>
    public static Rect WorldBounds(in Matrix4x4 m, Rect r)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(m, r, c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return new Rect(min, max - min);
    }

    /// <summary>Whether a world point lies inside the local rectangle seen through the matrix.</summary>
    public static bool Contains(in Matrix4x4 localToWorld, Rect r, Vector2 world)
    {
        if (!Matrix4x4.Invert(localToWorld, out var inv)) return false;
        var p = Vector3.Transform(new Vector3(world, 0f), inv);
        return r.Contains(new Vector2(p.X, p.Y));
    }
}
