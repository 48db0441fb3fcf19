/*
 * Walks each canvas's transform tree depth first, parents before children, and turns active images
 * and texts into quads or font draws. While a canvas is walked, the sorter stands as the batch's
 * recorder if a quad buffer exists, and its quads are sent when that canvas is done. PixelsPerUnit
 * has to be current before Draw, since image density and cached labels depend on it.
 */
using RL = Raylib_cs;

namespace Burrow.Platform.Desktop;

/// <summary>Draws the canvases over the world in screen units: images and texts in hierarchy order.</summary>
internal sealed class UiDrawer
{
    private readonly GpuTextures _textures;
    private readonly FontSet _font;
    private readonly LabelCache? _labels;
    private readonly QuadSorter _sorter = new();

    public UiDrawer(GpuTextures textures, FontSet font, LabelCache? labels)
    {
        _textures = textures;
        _font = font;
        _labels = labels;
    }

    /// <summary>Window pixels per canvas unit; set each frame.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>Graphics drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    public void Draw()
    {
        Drawn = 0;
        foreach (var canvas in Canvas.InDrawOrder())
        {
            canvas.Layout();
            var quads = Batch.Quads;
            if (quads != null) Batch.Recorder = _sorter;
            try { Walk(canvas.transform, 1f); }
            finally
            {
                // The recorder is detached before the sorter is sent, and even when the walk
                // throws, so the sorter is left empty for the next canvas. Sending per canvas also
                // keeps the reordering from crossing canvas borders.
                Batch.Recorder = null;
                if (quads != null) _sorter.Send(quads);
            }
        }
    }

    /// <summary>
    /// The alpha is the product of the group alphas on the way down: 0.5 inside 0.5 gives 0.25. An
    /// inactive object or a zero product skips the whole subtree.
    /// </summary>
    private void Walk(Transform t, float alpha)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        if (go.GetComponent<CanvasGroup>() is { } g) alpha *= g.alpha;
        if (alpha <= 0f) return;
        foreach (var c in go.Components)
        {
            if (c is Image img && img.isActiveAndEnabled) { DrawImage(img, alpha); Drawn++; }
            else if (c is Text txt && txt.isActiveAndEnabled) { DrawText(txt, alpha); Drawn++; }
        }
        foreach (var child in t.Children) Walk(child, alpha);
    }

    private static Color Tint(Graphic g, float alpha)
    {
        var c = g.color;
        var b = g.GetComponent<Button>();
        // Only the graphic the button names as its target takes the button's state tint.
        if (b != null && b.targetGraphic == g) c *= b.CurrentTint;
        c.a *= alpha;
        return c;
    }

    private void DrawImage(Image img, float alpha)
    {
        var color = Tint(img, alpha);
        if (color.a <= 0) return;
        var r = img.rectTransform.rect;
        Span<Vector2> uv = stackalloc Vector2[4];
        if (img.sprite != null) WorldDrawer.SpriteUv(img.sprite, false, false, uv);
        else { uv[0] = new(0, 1); uv[1] = new(1, 1); uv[2] = new(1, 0); uv[3] = new(0, 0); }
        if (img.sprite != null && img.preserveAspect && img.sprite.rect.height > 0 && r.height > 0)
        {
            // The rectangle shrinks around its centre to the sprite's shape: a square sprite in a
            // 200 by 100 rectangle is drawn 100 wide, 50 in from the left.
            float want = img.sprite.rect.width / img.sprite.rect.height;
            if (r.width / r.height > want) { float w = r.height * want; r = new Rect(r.center.X - w / 2, r.y, w, r.height); }
            else { float h = r.width / want; r = new Rect(r.x, r.center.Y - h / 2, r.width, h); }
        }
        if (img.type == ImageType.Filled)
        {
            // Filling starts at the left or the bottom, and the UVs are cut by the same fraction
            // so the art is cropped, not squeezed. At 0.25, a width of 200 becomes 50 and U from 0
            // to 1 ends at 0.25.
            float f = img.fillAmount;
            if (f <= 0) return;
            if (img.fillMethod == FillMethod.Horizontal)
            {
                r = new Rect(r.x, r.y, r.width * f, r.height);
                uv[1].X = uv[2].X = uv[0].X + (uv[1].X - uv[0].X) * f;
            }
            else
            {
                r = new Rect(r.x, r.y, r.width, r.height * f);
                uv[2].Y = uv[3].Y = uv[0].Y + (uv[3].Y - uv[0].Y) * f;
            }
        }
        Span<Vector2> c = stackalloc Vector2[4];
        RenderMath.Corners(img.transform.localToWorldMatrix, r, c);
        var tex = img.sprite == null ? _textures.White
            : _textures.GetSized(img.sprite.texture, GpuTextures.Density(c, FullSize(img, r), PixelsPerUnit));
        Batch.Quad(tex.Id, c, uv, Batch.Premultiply(color));
    }

    /// <summary>Art pixels across the drawn rectangle (a filled image shows part of its sprite over part of its rectangle).</summary>
    private static Vector2 FullSize(Image img, Rect drawn)
    {
        // Keeps art pixels in proportion to the cut rectangle: 100 pixels over 200 units become 25
        // over 50 at a fill of 0.25.
        var size = img.sprite!.rect.size;
        if (img.type != ImageType.Filled || img.fillAmount >= 1f) return size;
        return img.fillMethod == FillMethod.Horizontal ? size with { X = size.X * img.fillAmount } : size with { Y = size.Y * img.fillAmount };
    }

    private void DrawText(Text t, float alpha)
    {
        // The label's own colour; the canvas group's fade is applied to the finished label.
        var color = Tint(t, 1f);
        if (color.a * alpha <= 0 || string.IsNullOrEmpty(t.text)) return;
        var m = t.transform.localToWorldMatrix;
        var r = t.rectTransform.rect;
        // Alignment values count row by row through a three by three grid from the top left: 5
        // gives column 2, row 1, the middle of the right edge.
        int col = (int)t.alignment % 3, row = (int)t.alignment / 3;
        float x = col == 0 ? r.xMin : col == 1 ? r.center.X : r.xMax;
        float y = row == 0 ? r.yMax : row == 1 ? r.center.Y : r.yMin;
        var o = RenderMath.Project(m, x, y);
        // One local unit along each axis after the transform, so both steps carry its rotation and
        // scale.
        var ax = RenderMath.Project(m, x + 1, y) - o;
        var ay = RenderMath.Project(m, x, y + 1) - o;
        var align = col == 0 ? TextAlignment.Left : col == 1 ? TextAlignment.Center : TextAlignment.Right;
        // Without a cache, or when it declines the label, the font draws the text directly with
        // the fade multiplied into the fill colour.
        if (_labels != null && _labels.TryDraw(t.text, o, ax, ay, PixelsPerUnit, t.fontSize, t.lineSpacing, t.alignment, color,
                t.outlineWidth, t.outlineColor, alpha))
            return;
        _font.Draw(t.text, o, ax, ay, t.fontSize, t.lineSpacing, t.alignment, align, color with { a = color.a * alpha }, t.outlineWidth, t.outlineColor);
    }
}
