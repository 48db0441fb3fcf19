using Burrow.Game.Tests.Normal.Levels;
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal.Level;

/// <summary>
/// A level's tutorial text stays clear of where the hero walks: its solution is played and, in every frame while the
/// text shows, the hero's figure and the text's box (the text's own size, turned with it) do not overlap.
/// </summary>
public sealed class TutorialPlacementTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>The levels that show a tutorial text (every one has a solution to play).</summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (var (level, tut) in LevelManager.Tutorials)
            if (LevelSolutions.Numbers.Contains(level)) data.Add(level);
        return data;
    }

    /// <summary>Half the width and the height of the hero's figure over his feet, in world units.</summary>
    private const float HeroHalfWidth = 0.3f, HeroHeight = 0.9f;

    /// <summary>The corners of a text mesh's box: its lines at about 0.65 of the line height a character, turned with it.</summary>
    internal static Vector2[] TextBox(TextMesh text)
    {
        var lines = text.text.Split('\n').Select(l => l.Trim()).ToArray();
        float w = lines.Max(l => l.Length) * text.LineHeight * 0.65f;
        float h = lines.Length * text.LineHeight * text.lineSpacing;
        var c = text.transform.position;
        float a = text.transform.eulerAngles.Z * MathF.PI / 180f;
        var (cos, sin) = (MathF.Cos(a), MathF.Sin(a));
        return new[] { (-w / 2, -h / 2), (w / 2, -h / 2), (w / 2, h / 2), (-w / 2, h / 2) }
            .Select(p => new Vector2(c.X + p.Item1 * cos - p.Item2 * sin, c.Y + p.Item1 * sin + p.Item2 * cos)).ToArray();
    }

    /// <summary>Whether two convex quads overlap (no edge normal of either separates them).</summary>
    internal static bool Overlap(Vector2[] a, Vector2[] b)
    {
        foreach (var poly in new[] { a, b })
            for (int i = 0; i < poly.Length; i++)
            {
                var e = poly[(i + 1) % poly.Length] - poly[i];
                var n = new Vector2(-e.Y, e.X);
                float aMin = a.Min(p => Vector2.Dot(p, n)), aMax = a.Max(p => Vector2.Dot(p, n));
                float bMin = b.Min(p => Vector2.Dot(p, n)), bMax = b.Max(p => Vector2.Dot(p, n));
                if (aMax < bMin || bMax < aMin) return false;
            }
        return true;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheTutorialTextStaysClearOfTheHerosWalk(int level)
    {
        _f.Play(level);
        var tut = LevelManager.Tutorials[level];
        var mesh = tut.Hand ? _f.Level._tutorialHand! : _f.Level._tutorialText!;
        Assert.True(mesh.gameObject.activeSelf);
        // The solution's moves as its script plays them, with the text checked after every frame in between.
        float now = 0f;
        foreach (var m in LevelSolutions.Solution(level).Moves.OrderBy(m => m.At))
        {
            for (; now + 1e-4f < m.At; now += Time.fixedDeltaTime) Step();
            if (m.ToX is float tx && m.ToY is float ty)
            {
                var path = Enumerable.Range(0, 9).Select(i => LevelFixture.Screen(new Vector3(m.X + (tx - m.X) * i / 8f, m.Y + (ty - m.Y) * i / 8f, 0))).ToList();
                _f.Host.Drag(path);
            }
            else _f.TapWorld(new Vector3(m.X, m.Y, 0));
        }
        for (int i = 0; i < 1500 && _f.Level._levelStt == LevelManager.LevelStt.playing; i++) Step();
        Assert.Equal(LevelManager.LevelStt.win, _f.Level._levelStt);

        void Step()
        {
            _f.Host.Step();
            if (mesh.gameObject.activeInHierarchy) Check();
        }

        void Check()
        {
            var p = _f.Hero.transform.position;
            var hero = new[] { new Vector2(p.X - HeroHalfWidth, p.Y), new Vector2(p.X + HeroHalfWidth, p.Y), new Vector2(p.X + HeroHalfWidth, p.Y + HeroHeight), new Vector2(p.X - HeroHalfWidth, p.Y + HeroHeight) };
            var box = TextBox(mesh);
            Assert.False(Overlap(hero, box), $"level {level}: the hero at {p} walks through \"{mesh.text.Replace("\n", "/")}\" (box {string.Join(" ", box)})");
        }
    }
}
