using Burrow.Platform;

namespace Burrow.Game.Tests.Normal.Level;

/// <summary>
/// The level's popups lie in the part of the screen the bottom banner leaves free, their buttons can be pressed with
/// a banner up, nothing of the head-up display peeks out beside them, and after a loss the place where it happened
/// shows above the popup.
/// </summary>
public sealed class PopupLayoutTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static Rect ScreenRect(GameObject go)
    {
        var c = new Vector3[4];
        go.GetComponent<RectTransform>()!.GetWorldCorners(c);
        return new Rect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    /// <summary>A stand-in for the ad banner: a band along the bottom on a canvas above everything, taking presses.</summary>
    private static void Banner()
    {
        var go = new GameObject("BannerCanvas");
        go.AddComponent<Canvas>().sortingOrder = 30000;
        var band = new GameObject("Banner");
        var rt = band.AddComponent<RectTransform>();
        band.transform.SetParent(go.transform, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = new Vector2(1, 0);
        rt.pivot = new Vector2(0.5f, 0);
        rt.sizeDelta = new Vector2(0, BannerArea.Height);
        rt.anchoredPosition = Vector2.Zero;
        band.AddComponent<Image>();
    }

    /// <summary>How visible an element is: 0 when it or a parent is hidden or faded out.</summary>
    private static float Shown(GameObject go)
    {
        if (!go.activeInHierarchy) return 0f;
        float a = 1f;
        for (var t = go.transform; t != null; t = t.parent!)
            if (t.gameObject.GetComponent<CanvasGroup>() is { } g) a *= g.alpha;
        return a;
    }

    [Fact]
    public void EveryButtonOfEveryPopupLiesAboveTheBannerAndTakesAPressThere()
    {
        _f.Play(3);
        Banner();
        var lm = _f.Level;
        float scale = Screen.height / 960f;
        var popups = new[] { lm._popupWin, lm._popupLose, lm._popupOutOfLife, lm._popupOutLevel, lm._popupChangeSandMode, lm._popupRate, lm._popupNotNetwork };
        foreach (var popup in popups)
        {
            Assert.NotNull(popup);
            popup!.SetActive(true);
            _f.Host.RunFor(1f); // past the spring-in
            var buttons = popup.GetComponentsInChildren<Button>(true);
            Assert.NotEmpty(buttons);
            foreach (var b in buttons)
            {
                bool was = b.gameObject.activeSelf;
                b.gameObject.SetActive(true);
                var r = ScreenRect(b.gameObject);
                string what = $"{popup.name}/{b.name} at {r}";
                Assert.True(r.yMin >= BannerArea.Height * scale - 0.5f, what + " reaches into the banner");
                Assert.True(r.yMax <= Screen.height + 0.5f && r.xMin >= -0.5f && r.xMax <= Screen.width + 0.5f, what + " is off the screen");
                Assert.Same(b, UIRaycaster.Hit(r.center)?.GetComponentInParent<Button>());
                b.gameObject.SetActive(was);
            }
            // Nothing of the head-up display's bottom buttons shows beside the popup.
            Assert.Equal(0f, Shown(lm._btHint!));
            popup.SetActive(false);
            _f.Host.Step();
            Assert.Equal(1f, Shown(lm._btHint!));
        }
    }

    [Fact]
    public void TheWinPopupsButtonsClickWithTheBannerUp()
    {
        _f.Play(3);
        Banner();
        var lm = _f.Level;
        lm.OnWin();
        _f.Host.RunFor(5f);
        Assert.True(lm._btNextNormal!.activeInHierarchy);
        _f.Tap(lm._btNextNormal);
        _f.Host.Step(2);
        Assert.Equal(GameManager.SceneGamePlay, SceneManager.GetActiveScene().name);
        Assert.NotSame(lm, LevelManager._instance); // the next level was loaded
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterALossWhatHappenedShowsAboveTheLosePopup(bool burntGold)
    {
        _f.Play(3);
        var lm = _f.Level;
        var hero = _f.Hero.transform.position;
        var gold = new Vector3(hero.X + 1.5f, hero.Y + 1.2f, 0);
        if (burntGold) lm.CreateDarkSmoke(gold, null);
        else lm.CreateDarkSmoke(Vector3.Zero, _f.Hero.gameObject);
        _f.Host.Step();
        // The smoke starts where it happened.
        var smoke = lm._darkSmoke!.GetComponentInChildren<ParticleSystem>()!;
        var puffs = new List<ParticleState>();
        smoke.GetParticles(puffs);
        var at = burntGold ? gold : hero;
        Assert.NotEmpty(puffs);
        Assert.All(puffs, p => Assert.True(Vector2.Distance(new Vector2(p.position.X, p.position.Y), new Vector2(at.X, at.Y)) < 0.6f, $"a puff at {p.position}, far from {at}"));

        lm.OnLose(hero);
        _f.Host.RunFor(3f);
        var popupTop = ScreenRect(lm._popupLose!.transform.Find("Panel")!.gameObject).yMax;
        var seen = LevelFixture.Screen(at + new Vector3(0, 0.25f, 0));
        Assert.True(seen.Y > popupTop + 20, $"the spot is at {seen.Y}, the popup's top at {popupTop}");
        Assert.True(seen.Y < Screen.height - 60 && seen.X > 0 && seen.X < Screen.width, $"the spot is at {seen}, off the top or the sides");
    }
}
