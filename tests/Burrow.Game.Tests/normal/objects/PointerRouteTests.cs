using Burrow.Platform;

namespace Burrow.Game.Tests.Normal;

/// <summary>
/// Presses reach the level's pins and gates only when no UI element takes them: an open popup's backdrop, the
/// bottom banner and the buttons keep the world from reacting; a press on bare world still acts.
/// </summary>
public sealed class PointerRouteTests : HeroFixture
{
    public enum Cover { None, Popup, Banner, PopupOpenedMidPress }

    private Canvas? _canvas;

    /// <summary>A UI image on its own canvas: a popup's full-screen backdrop, or a banner along the bottom.</summary>
    private GameObject CoverWith(Cover cover)
    {
        if (_canvas == null)
        {
            var go = new GameObject("Canvas");
            _canvas = go.AddComponent<Canvas>();
        }
        var element = new GameObject(cover == Cover.Banner ? "Banner" : "Backdrop");
        var rt = element.AddComponent<RectTransform>();
        element.transform.SetParent(_canvas.transform, false);
        if (cover == Cover.Banner)
        {
            rt.anchorMin = new Vector2(0, 0);
            rt.anchorMax = new Vector2(1, 0);
            rt.pivot = new Vector2(0.5f, 0);
            rt.sizeDelta = new Vector2(0, 84);
            rt.anchoredPosition = Vector2.Zero;
        }
        else
        {
            rt.sizeDelta = new Vector2(540 * 6, 960 * 6);
            rt.anchoredPosition = Vector2.Zero;
        }
        element.AddComponent<Image>().color = new Color(0, 0, 0, 0.6f);
        return element;
    }

    /// <summary>Where the object sits: under the banner near the bottom of the view, or in the middle.</summary>
    private static float Y(Cover cover) => cover == Cover.Banner ? -4.2f : 1f;

    private void Press(Vector3 world, Cover cover, int frames = 3)
    {
        if (cover == Cover.PopupOpenedMidPress)
        {
            // The press began on a popup that closed under the finger: the finger still belongs to the UI.
            var popup = CoverWith(Cover.Popup);
            Host.Input.Press(Screen(world));
            Host.Step();
            popup.SetActive(false);
            Host.Step(frames);
        }
        else
        {
            if (cover != Cover.None) CoverWith(cover);
            Host.Step();
            Host.Input.Press(Screen(world));
            Host.Step(frames);
        }
        Host.Input.Release();
        Host.Step();
    }

    [Theory]
    [InlineData(Cover.None, true)]
    [InlineData(Cover.Popup, false)]
    [InlineData(Cover.Banner, false)]
    [InlineData(Cover.PopupOpenedMidPress, false)]
    public void APinIsPulledOnlyByAPressNoUiElementTook(Cover cover, bool pulled)
    {
        float y = Y(cover);
        var key = Make("KeyShort", 0, y).GetComponent<KeyControl>()!;
        Host.RunFor(0.5f);
        Assert.Same(key._child, Physics2D.Raycast(new Vector2(0, y), Vector2.Zero, 0f, GameLayers.TouchMask).collider?.gameObject);
        Press(new Vector3(0, y, 0), cover);
        Assert.Equal(pulled, key._move);
    }

    [Theory]
    [InlineData(Cover.None, true)]
    [InlineData(Cover.Popup, false)]
    [InlineData(Cover.Banner, false)]
    public void AGateSlidesOnlyForAPressNoUiElementTook(Cover cover, bool slides)
    {
        float y = Y(cover);
        var go = Make(KeyTemplates.Gate, 0, 0);
        go.GetComponent<GetData>()!.Init(new DataObject
        {
            name = KeyTemplates.Gate, position = new Vector3(0, y, 0), rotation = new Vector3(0, 0, 90f),
            sizeOfSprite = new Vector2(1, 1), sizeOfBox = new Vector2(0.2f, 1f), radiusOfCircle = 0.12f,
            scaleChild = new Vector3(1, 1, 1), positionOfFirstPoint = new Vector3(-0.55f, 0, 0), isFirstPoint = true,
        });
        var gate = go.GetComponentInChildren<KeyDragControl>()!;
        Host.RunFor(0.3f);
        float y0 = gate.transform.position.Y;
        Press(gate.transform.position, cover, frames: 1);
        Host.RunFor(1.5f);
        Assert.Equal(slides, MathF.Abs(gate.transform.position.Y - y0) > 0.5f);
    }

    [Fact]
    public void AFingerThatSlidesFromBareWorldOntoTheBannerPullsNoPinUnderIt()
    {
        var key = Make("KeyShort", 0, Y(Cover.Banner)).GetComponent<KeyControl>()!;
        CoverWith(Cover.Banner);
        Host.RunFor(0.5f);
        Host.Drag(new[] { Screen(new Vector3(0, -2f, 0)), Screen(new Vector3(0, -3.2f, 0)), Screen(new Vector3(0, -4.2f, 0)), Screen(new Vector3(0, -4.2f, 0)) });
        Assert.False(key._move);
        // The same slide with the banner gone does pull it.
        _canvas!.gameObject.SetActive(false);
        Host.Drag(new[] { Screen(new Vector3(0, -2f, 0)), Screen(new Vector3(0, -3.2f, 0)), Screen(new Vector3(0, -4.2f, 0)) });
        Assert.True(key._move);
    }
}
