using Raylib_cs;
using RL = Raylib_cs;

namespace Burrow.Platform.Desktop;

/// <summary>
/// Quad drawing in premultiplied colours through the window's <see cref="QuadBuffer"/>, and the projections the
/// drawers use. Code that draws with rlgl directly calls <see cref="Flush"/> first so the order holds.
/// </summary>
internal static class Batch
{
    /// <summary>The quads of the open window (set while it exists).</summary>
    public static QuadBuffer? Quads { get; set; }

    /// <summary>While set, quads are recorded here and reordered by texture when sent (canvases).</summary>
    public static QuadSorter? Recorder { get; set; }

    /// <summary>Premultiplied byte colour of a straight-alpha colour.</summary>
    public static RL.Color Premultiply(Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new RL.Color(B(c.r * a), B(c.g * a), B(c.b * a), B(a));
    }

    private static byte B(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);

    /// <summary>A textured quad: corners bottom left, bottom right, top right, top left, with their UVs.</summary>
    public static void Quad(uint texture, ReadOnlySpan<Vector2> p, ReadOnlySpan<Vector2> uv, RL.Color c)
    {
        if (Quads != null)
        {
            if (Recorder != null) Recorder.Add(texture, p, uv, c);
            else Quads.Add(texture, p, uv, c);
            return;
        }
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Counter-clockwise as listed; culling is off anyway so mirrored quads draw too.
        for (int i = 0; i < 4; i++)
        {
            Rlgl.TexCoord2f(uv[i].X, uv[i].Y);
            Rlgl.Vertex2f(p[i].X, p[i].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>An axis-aligned quad with UVs spanning the whole texture (v down).</summary>
    public static void Quad(uint texture, Rect r, RL.Color c)
    {
        Span<Vector2> p = stackalloc Vector2[] { r.min, new(r.xMax, r.yMin), r.max, new(r.xMin, r.yMax) };
        Span<Vector2> uv = stackalloc Vector2[] { new(0, 1), new(1, 1), new(1, 0), new(0, 0) };
        Quad(texture, p, uv, c);
    }

    /// <summary>Sends what is batched so far (before changing matrices, blend or stencil state).</summary>
    public static void Flush()
    {
        if (Quads != null) Recorder?.Send(Quads);
        Quads?.Send();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Draws the next quads with <paramref name="shader"/> (null: raylib's default shader).</summary>
    public static void UseShader(Shader? shader)
    {
        if (Quads != null) Quads.UseShader(shader);
        else if (shader is { } s) Raylib.BeginShaderMode(s);
        else Raylib.EndShaderMode();
    }

    /// <summary>Sets a y-up orthographic projection over a world rectangle and draws into the viewport given in window pixels.</summary>
    public static void Project(Rect world, Letterbox box, int windowHeight)
    {
        Flush();
        Rlgl.Viewport((int)box.X, (int)(windowHeight - box.Y - box.Height), (int)box.Width, (int)box.Height);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(world.xMin, world.xMax, world.yMin, world.yMax, -1000f, 1000f)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    /// <summary>Back to raylib's own window projection (y down, whole window).</summary>
    public static void Restore(int windowWidth, int windowHeight)
    {
        Flush();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, windowWidth, windowHeight, 0, -1000f, 1000f)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }
}
