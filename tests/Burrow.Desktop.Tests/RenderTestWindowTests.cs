/*
 * Checks the RenderTest scene in two ways: by the colours in screenshots taken at three window
 * sizes, and by real pointer input sent with xdotool. WorldPixel and DesignPixel map scene and UI
 * positions to PNG pixels, while Near compares colours within a tolerance. Input tests alternate
 * xdotool calls with rendered frames, because the host sees a pointer change only when a frame
 * runs.
 */
using System.Diagnostics;
using Burrow.Platform;
using Burrow.Platform.Desktop;

namespace Burrow.Desktop.Tests;

/// <summary>The RenderTest scene in a real window: what lands on screen, and a click through the X server.</summary>
[Collection(WindowCollection.Name)]
public sealed class RenderTestWindowTests
{
    private readonly WindowFixture _w;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "burrow-desktop-tests");

    public RenderTestWindowTests(WindowFixture w)
    {
        _w = w;
        Directory.CreateDirectory(_dir);
    }

    /// <summary>
    /// The camera gives a design-space point, and the box then scales and shifts it into the
    /// window, so one world point can be used at each window size.
    /// </summary>
    private (int R, int G, int B) WorldPixel(string png, Vector2 world)
    {
        var (cam, box) = _w.Run(w => (Camera.main!, w.Box));
        var screen = cam.WorldToScreenPoint(new Vector3(world, 0));
        var p = box.DesignToWindow(new Vector2(screen.X, screen.Y), Screen.height);
        return _w.Run(_ => WindowFixture.Pixel(png, (int)p.X, (int)p.Y));
    }

    private (int R, int G, int B) DesignPixel(string png, Vector2 design)
    {
        var box = _w.Run(w => w.Box);
        var p = box.DesignToWindow(design, Screen.height);
        return _w.Run(_ => WindowFixture.Pixel(png, (int)p.X, (int)p.Y));
    }

    private static void Near((int R, int G, int B) want, (int R, int G, int B) got, int tol, string what) =>
        Assert.True(Math.Abs(want.R - got.R) <= tol && Math.Abs(want.G - got.G) <= tol && Math.Abs(want.B - got.B) <= tol,
            $"{what}: expected about {want}, got {got}");

    [DisplayFact]
    public void Sprites_masks_mesh_render_texture_and_ui_land_where_the_data_says_in_every_window_shape()
    {
        // The design's own shape, then one too wide for it and one too short; the last two leave
        // bars at the sides.
        foreach (var (ww, wh) in new[] { (540, 960), (900, 960), (540, 600) })
        {
            var host = _w.StartRenderTest();
            _w.Run(w => w.Resize(ww, wh));
            string png = Path.Combine(_dir, $"render-{ww}x{wh}.png");
            _w.Frames(host, 8, png);
            // Confirms that the resize took effect before any pixel is judged.
            Assert.Equal((ww, wh), _w.Run(w => w.Size));
            string at = $" at {ww}x{wh}";
            Near((0xE8, 0x41, 0x3C), WorldPixel(png, new Vector2(-2f, 3.2f)), 3, "red box" + at);
            Near((0xA0, 0x2A, 0x26), WorldPixel(png, new Vector2(-2f, 2.6f)), 3, "red box's lower band" + at);
            Near((0xE9, 0xB8, 0x72), WorldPixel(png, new Vector2(2.2f, 3.1f)), 6, "striped sprite inside the mask" + at);
            Near((0xE8, 0x41, 0x3C), WorldPixel(png, new Vector2(1.1f, 3.1f)), 3, "box outside the mask" + at);
            Near((30, 36, 66), WorldPixel(png, new Vector2(0f, -2.2f)), 3, "camera background" + at);
            Near((0xBF, 0xFF, 0xFF), WorldPixel(png, new Vector2(1.5f, -3.1f)), 3, "render texture's clear colour" + at);
            Near((0x5C, 0x3B, 0x4F), WorldPixel(png, new Vector2(2f, -3.9f)), 3, "triangle drawn into the render texture" + at);
            Near((0x5B, 0xC2, 0x36), DesignPixel(png, new Vector2(150, 130)), 4, "button face" + at);
            // The 540-wide view is centred in 900, leaving 180 pixels on each side, so x 20 lies
            // in the left bar.
            if (ww == 900) Assert.Equal((12, 10, 16), _w.Run(_ => WindowFixture.Pixel(png, 20, 480)));
            // At height 600 the scale is 0.625 and the view about 337 wide, leaving bars of about
            // 101 pixels.
            if (wh == 600) Assert.Equal((12, 10, 16), _w.Run(_ => WindowFixture.Pixel(png, 10, 300)));
        }
        // Later tests share this window and some rely on its 540x960 size.
        _w.Run(w => w.Resize(540, 960));
    }

    [DisplayFact]
    public void A_mouse_click_through_the_x_server_runs_the_button_handler_once_and_a_press_beside_it_does_not()
    {
        var host = _w.StartRenderTest();
        _w.Run(w => w.Resize(540, 960));
        _w.Frames(host, 3);
        // The search prints one window id per line, and the first is used.
        string id = Xdotool("search", "--name", "^Burrow Hero$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        // Moves, presses and releases with frames between the steps, and checks while the button
        // is still down whether the pointer counts as over the UI.
        void Press(int x, int y, bool overUi)
        {
            Xdotool("mousemove", "--window", id, x.ToString(), y.ToString());
            _w.Frames(host, 3);
            Xdotool("mousedown", "1");
            _w.Frames(host, 3);
            Assert.Equal(overUi, _w.Run(_ => Input.GetMouseButton(0) && EventSystem.IsPointerOverUI(0)));
            Xdotool("mouseup", "1");
            _w.Frames(host, 3);
        }
        // Design (270, 120) is the button's centre; window y runs down from the top.
        Press(270, 960 - 120, true);
        Assert.Equal(1, _w.Run(_ => RenderTestScene.Clicks));
        Assert.Equal("Clicks: 1", _w.Run(_ => GameObject.Find("Text")!.GetComponent<Text>()!.text));
        // Same height but x 40, left of the button: the press must miss the UI and the count must
        // stay at 1.
        Press(40, 960 - 120, false);
        Assert.Equal(1, _w.Run(_ => RenderTestScene.Clicks));
        // A press on the scrollbar's lower end moves its value down and reports it.
        Press(540 - 24, 960 - 240, true);
        float scroll = _w.Run(_ => RenderTestScene.LastScroll);
        Assert.InRange(scroll, 0f, 0.1f);
    }

    /// <summary>
    /// Within this class the bare name Xdotool means this method, so the helper class needs its
    /// full name.
    /// </summary>
    private static string Xdotool(params string[] args) => Burrow.Desktop.Tests.Xdotool.Run(args);
}
