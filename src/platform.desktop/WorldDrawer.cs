/*
 * Draws renderers that the caller has already sorted, so list order is paint order. Draw picks a
 * method by renderer type: sprites, masks and particles become textured quads in Batch, meshes and
 * text go to their own helpers, and trails write triangles straight to rlgl. PixelsPerUnit must be
 * current before Draw runs, because it decides how much texture detail is asked for. Sprite masks
 * go into the stencil at most once per Draw call, when the first masked renderer comes up.
 */
using Raylib_cs;
using RL = Raylib_cs;

namespace Burrow.Platform.Desktop;

/// <summary>Draws the world's renderers back to front through the main camera, with sprite masks in the stencil.</summary>
internal sealed class WorldDrawer
{
    private readonly GpuTextures _textures;
    private readonly GpuMeshes _meshes;
    private readonly FontSet _font;
    private readonly GlStencil _stencil;
    private readonly MaskShader _maskShader;
    /// <summary>
    /// Scratch list reused for each particle system, so drawing one needs no new list.
    /// </summary>
    private readonly List<ParticleState> _particles = new();

    public WorldDrawer(GpuTextures textures, GpuMeshes meshes, FontSet font, GlStencil stencil, MaskShader maskShader)
    {
        _textures = textures;
        _meshes = meshes;
        _font = font;
        _stencil = stencil;
        _maskShader = maskShader;
    }

    /// <summary>Window pixels per world unit through the main camera; set each frame.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>Renderers drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    public void Draw(IReadOnlyList<Renderer> sorted)
    {
        Drawn = 0;
        bool masksWritten = false;
        var mode = SpriteMaskInteraction.None;
        foreach (var r in sorted)
        {
            // Masks are written only on demand, so a list without masked renderers leaves the
            // stencil alone. With no stencil available masksWritten stays false, and masked
            // renderers are drawn whole.
            if (r.maskInteraction != SpriteMaskInteraction.None && !masksWritten && _stencil.Available)
            {
                WriteMasks();
                masksWritten = true;
            }
            var want = masksWritten ? r.maskInteraction : SpriteMaskInteraction.None;
            if (want != mode)
            {
                _stencil.Use(want);
                mode = want;
            }
            switch (r)
            {
                case SpriteRenderer s: Sprite(s); break;
                case MeshRenderer m: Mesh(m); break;
                case TextMesh t: Text(t); break;
                case ParticleSystem p: Particles(p); break;
                case TrailRenderer tr: Trail(tr); break;
                // Here continue moves on to the next renderer, so an unhandled type is not
                // counted. A handled one is counted even when its method returns early, as for a
                // sprite with zero alpha.
                default: continue;
            }
            Drawn++;
        }
        // Turns masking off again, so that later drawing is not clipped.
        if (mode != SpriteMaskInteraction.None) _stencil.Use(SpriteMaskInteraction.None);
    }

    private void WriteMasks()
    {
        _stencil.BeginWrite();
        Batch.UseShader(_maskShader.Shader);
        Span<Vector2> c = stackalloc Vector2[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        foreach (var m in MaskList.Current.Masks)
        {
            if (m.IsDestroyed || !m.isActiveAndEnabled || m.sprite == null) continue;
            RenderMath.Corners(m.transform.localToWorldMatrix, m.LocalRect, c);
            SpriteUv(m.sprite, false, false, uv);
            var tex = _textures.GetSized(m.sprite.texture, GpuTextures.Density(c, m.sprite.rect.size, PixelsPerUnit));
            Batch.Quad(tex.Id, c, uv, RL.Color.White);
        }
        Batch.UseShader(null);
        // The queued quads have to be drawn while stencil writing is on, hence the flush before
        // EndWrite.
        Batch.Flush();
        _stencil.EndWrite();
    }

    /// <summary>UVs of a sprite's region in corner order bottom left, bottom right, top right, top left (texture v down).</summary>
    internal static void SpriteUv(Sprite s, bool flipX, bool flipY, Span<Vector2> uv)
    {
        // Max avoids dividing by a zero texture size. In a texture 100 pixels wide, a rect from 25
        // to 75 gives u 0.25 and 0.75.
        float tw = MathF.Max(1, s.texture.width), th = MathF.Max(1, s.texture.height);
        float u0 = s.rect.xMin / tw, u1 = s.rect.xMax / tw;
        float vTop = s.rect.yMin / th, vBottom = s.rect.yMax / th;
        // A render texture's rows run the other way up, so v is mirrored: rows 0 to 32 of 128 give
        // 1 and 0.75 instead of 0 and 0.25.
        if (s.texture is RenderTexture) (vTop, vBottom) = (1 - vTop, 1 - vBottom);
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (vTop, vBottom) = (vBottom, vTop);
        uv[0] = new(u0, vBottom); uv[1] = new(u1, vBottom); uv[2] = new(u1, vTop); uv[3] = new(u0, vTop);
    }

    private void Sprite(SpriteRenderer s)
    {
        if (s.sprite == null || s.color.a <= 0) return;
        Span<Vector2> c = stackalloc Vector2[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        RenderMath.Corners(s.transform.localToWorldMatrix, s.LocalRect, c);
        SpriteUv(s.sprite, s.flipX, s.flipY, uv);
        var tex = _textures.GetSized(s.sprite.texture, GpuTextures.Density(c, s.sprite.rect.size, PixelsPerUnit));
        Batch.Quad(tex.Id, c, uv, Batch.Premultiply(s.color));
    }

    private void Mesh(MeshRenderer m)
    {
        var mesh = m.Mesh;
        if (mesh == null) return;
        _meshes.Draw(mesh, m.material, m.transform.localToWorldMatrix, _textures);
    }

    private void Text(TextMesh t)
    {
        var m = t.transform.localToWorldMatrix;
        var o = RenderMath.Project(m, 0, 0);
        // Subtracting the projected origin removes the translation, leaving the world vector of
        // one local unit along each axis.
        var ax = RenderMath.Project(m, 1, 0) - o;
        var ay = RenderMath.Project(m, 0, 1) - o;
        _font.Draw(t.text, o, ax, ay, t.LineHeight, t.lineSpacing, t.anchor, t.alignment, t.color, t.outlineWidth * t.LineHeight, t.outlineColor);
    }

    private void Particles(ParticleSystem p)
    {
        _particles.Clear();
        p.GetParticles(_particles);
        if (_particles.Count == 0) return;
        float biggest = 0f;
        foreach (var q in _particles) biggest = MathF.Max(biggest, q.size);
        // One texture serves the whole system, so its detail is chosen for the biggest particle:
        // at 100 pixels per unit, size 0.3 and a 60 pixel wide sprite, the density is 0.5.
        uint tex = p.sprite != null
            ? _textures.GetSized(p.sprite.texture, PixelsPerUnit * biggest / MathF.Max(1f, p.sprite.rect.width)).Id
            : _textures.Dot.Id;
        Span<Vector2> uv = stackalloc Vector2[4];
        if (p.sprite != null) SpriteUv(p.sprite, false, false, uv);
        else { uv[0] = new(0, 1); uv[1] = new(1, 1); uv[2] = new(1, 0); uv[3] = new(0, 0); }
        var tint = p.material?.color ?? Color.white;
        Span<Vector2> c = stackalloc Vector2[4];
        foreach (var q in _particles)
        {
            // Particle positions are used as world coordinates without the system's transform, and
            // each quad stays upright.
            float h = q.size / 2f;
            var at = new Vector2(q.position.X, q.position.Y);
            c[0] = at + new Vector2(-h, -h); c[1] = at + new Vector2(h, -h); c[2] = at + new Vector2(h, h); c[3] = at + new Vector2(-h, h);
            Batch.Quad(tex, c, uv, Batch.Premultiply(q.color * tint));
        }
    }

    private void Trail(TrailRenderer t)
    {
        int n = t.positionCount;
        if (n == 0) return;
        // The extra last point is the object's present position with age 0, which joins the
        // recorded points to the moving head.
        var pts = new Vector2[n + 1];
        var age = new float[n + 1];
        for (int i = 0; i < n; i++)
        {
            var p = t.GetPosition(i);
            pts[i] = new Vector2(p.X, p.Y);
            age[i] = t.GetAge(i);
        }
        var head = t.transform.position;
        pts[n] = new Vector2(head.X, head.Y);
        age[n] = 0f;
        if (pts.Length < 2) return;
        var tint = t.material?.color ?? Color.white;
        // Trails bypass Batch, so quads queued by earlier renderers are flushed first to keep the
        // back to front order.
        Batch.Flush();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(_textures.White.Id);
        for (int i = 0; i < pts.Length - 1; i++)
        {
            var a = pts[i]; var b = pts[i + 1];
            var d = b - a;
            // Points closer than 0.00001 units give no usable direction, and normalizing a zero
            // vector would yield NaN.
            if (d.LengthSquared() < 1e-10f) continue;
            var nrm = Vector2.Normalize(new Vector2(-d.Y, d.X));
            float wa = Width(t, age[i]) / 2, wb = Width(t, age[i + 1]) / 2;
            var ca = Batch.Premultiply(Color.Lerp(t.startColor, t.endColor, age[i]) * tint);
            var cb = Batch.Premultiply(Color.Lerp(t.startColor, t.endColor, age[i + 1]) * tint);
            // Two triangles per segment, both counterclockwise; each end has its own width and
            // colour, so neighbouring segments blend along the trail.
            V(a - nrm * wa, ca); V(b - nrm * wb, cb); V(b + nrm * wb, cb);
            V(a - nrm * wa, ca); V(b + nrm * wb, cb); V(a + nrm * wa, ca);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static float Width(TrailRenderer t, float age) => t.startWidth + (t.endWidth - t.startWidth) * age;

    /// <summary>
    /// rlgl attaches the current colour and texture coordinate to a vertex when it is issued, so
    /// both are set before Vertex2f.
    /// </summary>
    private static void V(Vector2 p, RL.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
