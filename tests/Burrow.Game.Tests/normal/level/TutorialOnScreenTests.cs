using Burrow.Platform;
using Burrow.Platform.Desktop;

namespace Burrow.Game.Tests.Normal.Level;

/// <summary>
/// Every tutorial text can be read when its level starts: the text as the window draws it (the game's font, its
/// outline, through the level's camera) lies on the screen and under no part of the head-up display, nor in the
/// band the bottom banner takes. The pointing hand of a hand tutorial points at what the text teaches.
/// </summary>
public sealed class TutorialOnScreenTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>The widths of the font the window draws with.</summary>
    private static readonly Lazy<FontMetrics?> Font = new(() => FontLocator.Find() is string path ? FontMetrics.Load(path) : null);

    public static TheoryData<int> Levels() => new(LevelManager.Tutorials.Keys.Order());

    public static TheoryData<int> HandLevels() => new(LevelManager.Tutorials.Where(t => t.Value.Hand).Select(t => t.Key).Order());

    private TextMesh Shown(int level)
    {
        _f.Play(level);
        var mesh = LevelManager.Tutorials[level].Hand ? _f.Level._tutorialHand! : _f.Level._tutorialText!;
        Assert.True(mesh.gameObject.activeInHierarchy, $"level {level}: the tutorial does not show");
        return mesh;
    }

    /// <summary>A world rectangle on the screen, through the level's camera.</summary>
    private static Rect OnScreen(Rect world)
    {
        var a = LevelFixture.Screen(new Vector3(world.xMin, world.yMin, 0));
        var b = LevelFixture.Screen(new Vector3(world.xMax, world.yMax, 0));
        return new Rect(Vector2.Min(a, b), Vector2.Abs(b - a));
    }

    /// <summary>What the head-up display draws now, each with its screen rectangle, and the banner's band.</summary>
    private static List<(string Name, Rect Rect)> Display()
    {
        var hud = EngineObject.FindObjectsOfType<Canvas>().Single(c => c.gameObject.name == "HudCanvas");
        var found = new List<(string, Rect)>();
        var corners = new Vector3[4];
        foreach (var g in hud.GetComponentsInChildren<Graphic>(false))
        {
            if (!g.isActiveAndEnabled || g.color.a <= 0f || g.GroupAlpha <= 0f) continue;
            if (g is Text t && string.IsNullOrWhiteSpace(t.text)) continue;
            g.rectTransform.GetWorldCorners(corners);
            found.Add((g.gameObject.name, new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y)));
        }
        Assert.Contains(found, e => e.Item1 == "ButtonHome"); // the display is the one looked for
        found.Add(("the banner's band", new Rect(0, 0, Screen.width, BannerArea.Height * hud.scaleFactor)));
        return found;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheTutorialTextLiesOnTheScreenClearOfTheDisplay(int level)
    {
        var mesh = Shown(level);
        var font = Font.Value;
        Assert.True(font != null, "the game's font is not on this machine (fontconfig's sans bold; the CI script installs it)");
        var text = OnScreen(mesh.Bounds(font!.Measure));
        string what = $"level {level}: \"{mesh.text.Replace("\n", "/")}\" at {mesh.transform.position} shows at {text}";
        Assert.True(text.width > 20 && text.height > 10, what + ", too small to be the text"); // the measure is real
        Assert.True(text.xMin >= 0 && text.yMin >= 0 && text.xMax <= Screen.width && text.yMax <= Screen.height, what + ", off the screen");
        var under = Display().Where(e => e.Rect.Overlaps(text)).Select(e => $"{e.Name} {e.Rect}").ToList();
        Assert.True(under.Count == 0, what + ", under " + string.Join(", ", under));
    }

    /// <summary>
    /// Where the pointing hand's tip is: the lowest corner of its triangle (the play icon, corners at (58, 32),
    /// (16, 8) and (16, 56) of its 64 × 64 art, y down), which the hand turns to point down.
    /// </summary>
    private static Vector2 Tip(SpriteRenderer hand)
    {
        var r = hand.LocalRect;
        var m = hand.transform.localToWorldMatrix;
        return new[] { (58f, 32f), (16f, 8f), (16f, 56f) }
            .Select(c => RenderMath.Project(m, r.xMin + r.width * c.Item1 / 64f, r.yMax - r.height * c.Item2 / 64f))
            .MinBy(p => p.Y);
    }

    /// <summary>
    /// The hand's tip is at what the first move of the level's solution works on: the touch area of the pin or gate
    /// it taps, or the rope it slices.
    /// </summary>
    [Theory]
    [MemberData(nameof(HandLevels))]
    public void TheHandPointsAtWhatTheTutorialTeaches(int level)
    {
        var mesh = Shown(level);
        var hand = mesh.GetComponentInChildren<SpriteRenderer>()!;
        var first = Normal.Levels.LevelSolutions.Solution(level).Moves.OrderBy(m => m.At).First();
        var targets = first.ToX is null
            ? new[] { Physics2D.OverlapPoint(new Vector2(first.X, first.Y), 1 << GameLayers.KeyTouch) }.OfType<Collider2D>().ToList()
            : EngineObject.FindObjectsOfType<Collider2D>().Where(c => c.gameObject.CompareTag("Rope") && Crosses(c.bounds, first)).ToList();
        Assert.NotEmpty(targets);
        // Over a whole bob of the hand (about a second), its tip comes within 0.15 units of the target's area.
        float nearest = float.MaxValue;
        for (int i = 0; i < 70; i++)
        {
            _f.Host.Step();
            var tip = Tip(hand);
            foreach (var c in targets)
            {
                var b = c.bounds;
                var closest = Vector2.Clamp(tip, new Vector2(b.min.X, b.min.Y), new Vector2(b.max.X, b.max.Y));
                nearest = MathF.Min(nearest, Vector2.Distance(tip, closest));
            }
        }
        Assert.True(nearest < 0.15f, $"level {level}: the hand's tip stays {nearest:0.00} from what it teaches (tip {Tip(hand)}, target {targets[0].bounds.center})");
    }

    /// <summary>Whether a swipe's line passes through a box.</summary>
    private static bool Crosses(Bounds b, Normal.Levels.LevelScript.Move swipe)
    {
        for (int i = 0; i <= 100; i++)
        {
            float k = i / 100f;
            var p = new Vector3(swipe.X + (swipe.ToX!.Value - swipe.X) * k, swipe.Y + (swipe.ToY!.Value - swipe.Y) * k, b.center.Z);
            if (b.Contains(p)) return true;
        }
        return false;
    }
}
