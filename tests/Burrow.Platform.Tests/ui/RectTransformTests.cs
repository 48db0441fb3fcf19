/*
 * Checks RectTransform layout on a 540×960 canvas by comparing world corners and local rectangles
 * with numbers worked out by hand. Element builds a child with given anchors, pivot, size delta
 * and position, ScreenRect reduces its corners to a minimum and a maximum, and Near compares with
 * a small tolerance. The tests cover single elements, nested ones whose parent changes, and
 * resizing along one axis.
 */
using Burrow.Platform;

namespace Burrow.Platform.Tests.UI;

public class RectTransformTests
{
    private static RectTransform Element(Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 position)
    {
        var go = new GameObject("element");
        var rt = go.AddComponent<RectTransform>();
        // The parent is set before the layout values, because anchors are fractions of the
        // parent's rectangle.
        go.transform.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = position;
        return rt;
    }

    private static (Vector2 Min, Vector2 Max) ScreenRect(RectTransform rt)
    {
        var c = new Vector3[4];
        // Corner 0 is the bottom left and corner 2 the top right, so these two are enough for an
        // unrotated rectangle.
        rt.GetWorldCorners(c);
        return (new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y));
    }

    private static void Near(float want, float got, string what) => Assert.True(MathF.Abs(want - got) < 1e-3f, $"{what}: expected {want}, got {got}");

    // Canvas 540×960 at scale 1: screen rectangles of one element from anchors, pivot, size delta and position.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 0f, 0f, 220f, 455f, 320f, 505f)]      // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100f, 50f, 10f, 20f, 10f, 20f, 110f, 70f)]                  // bottom left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 100f, 50f, -10f, -20f, 430f, 890f, 530f, 940f)]            // top right, offset inwards
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -40f, -100f, 0f, 0f, 20f, 50f, 520f, 910f)]           // stretched with margins
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 84f, 0f, 0f, 0f, 0f, 540f, 84f)]                    // bottom banner
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.25f, 0.75f, 200f, 100f, 0f, 0f, 220f, 405f, 420f, 505f)] // off-centre pivot sits on the anchor
    [InlineData(0f, 1f, 0f, 1f, 0.5f, 0.5f, 60f, 60f, 40f, -40f, 10f, 890f, 70f, 950f)]           // top left, pivot centred
    public void Anchors_pivot_and_size_give_the_screen_rectangle(float aMinX, float aMinY, float aMaxX, float aMaxY, float px, float py,
        float sx, float sy, float x, float y, float minX, float minY, float maxX, float maxY)
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // Size is the anchor span plus the size delta: the stretched row gives 540 - 40 = 500
        // wide, from 20 to 520. The pivot then sits on the anchor point plus the position: the
        // off-centre row has its anchor at (270, 480), so left is 270 - 0.25 × 200 = 220 and
        // bottom is 480 - 0.75 × 100 = 405.
        var rt = Element(canvas.transform, new(aMinX, aMinY), new(aMaxX, aMaxY), new(px, py), new(sx, sy), new(x, y));
        var (min, max) = ScreenRect(rt);
        Near(minX, min.X, "left"); Near(minY, min.Y, "bottom"); Near(maxX, max.X, "right"); Near(maxY, max.Y, "top");
        // The local rectangle has the pivot at the origin.
        Near(-px * (maxX - minX), rt.rect.xMin, "local left");
        Near(-py * (maxY - minY), rt.rect.yMin, "local bottom");
        // Reading corners and rectangle must leave the position exactly as it was set, hence no
        // tolerance.
        Assert.Equal(new Vector2(x, y), rt.anchoredPosition);
    }

    [Fact]
    public void A_child_is_laid_out_in_its_parent_and_follows_it_and_its_size_changes()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // Centred at (270, 580), so the panel spans 170 to 370 across and 430 to 730 up; the badge
        // numbers below start from its corner (370, 430).
        var panel = Element(canvas.transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 300), new(0, 100));
        // Pinned to the panel's bottom right, growing inwards.
        var badge = Element(panel.transform, new(1, 0), new(1, 0), new(1, 0), new(40, 30), new(-5, 5));
        var (min, max) = ScreenRect(badge);
        Near(370 - 5 - 40, min.X, "badge left"); Near(430 + 5, min.Y, "badge bottom");
        Near(365, max.X, "badge right"); Near(465, max.Y, "badge top");

        // A full-width strip of the panel stretches with it.
        var strip = Element(panel.transform, new(0, 1), new(1, 1), new(0.5f, 1), new(-20, 40), Vector2.Zero);
        Near(180, strip.rect.width, "strip width");
        // The panel grows evenly about its centred pivot to 120 to 420, which moves its right
        // edge, and the badge with it, by 50. The strip spans the whole width less 20, so it goes
        // from 180 to 280.
        panel.sizeDelta = new Vector2(300, 300);
        Near(280, strip.rect.width, "strip width after the panel grew");
        (min, max) = ScreenRect(badge);
        Near(420 - 5, max.X, "badge right after the panel grew");

        // Moving the panel 50 left brings its right edge back to 370, so the badge ends at 365
        // again.
        panel.anchoredPosition = new Vector2(-50, 100);
        (min, max) = ScreenRect(badge);
        Near(365, max.X, "badge right after the panel moved");
    }

    [Fact]
    public void Size_along_one_axis_keeps_the_anchors()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // The anchors span 0.8 of 540, which is 432, and the size delta adds nothing to the width.
        var bar = Element(canvas.transform, new(0.1f, 0.5f), new(0.9f, 0.5f), new(0.5f, 0.5f), new(0, 20), Vector2.Zero);
        Near(432, bar.rect.width, "stretched width");
        // Axis 0 is the width. As the anchors stay put, the size delta has to make up the
        // difference: 300 - 432 = -132.
        bar.SetSizeWithCurrentAnchors(0, 300);
        Near(300, bar.rect.width, "width set");
        Near(300 - 432, bar.sizeDelta.X, "size delta after");
        Assert.Equal(new Vector2(0.1f, 0.5f), bar.anchorMin);
        // Axis 1 is the height, where both anchors coincide and there is no span to subtract.
        bar.SetSizeWithCurrentAnchors(1, 50);
        Near(50, bar.rect.height, "height set");
    }
}
