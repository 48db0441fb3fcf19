using Burrow.Platform;

namespace Burrow.Game.Tests.Normal;

/// <summary>
/// A small headless level: a camera, a level manager, the hero, sword and goal templates, and helpers for
/// ground, waypoints and taps. Every test builds only what it needs on top.
/// </summary>
public class HeroFixture : IDisposable
{
    protected readonly HeadlessHost Host = new();
    protected readonly LevelManager Level;
    protected readonly Camera Cam;

    public HeroFixture()
    {
        HeroTemplates.Register();
        KeyTemplates.Register();
        LiquidTemplates.Register();
        TreasureTemplates.Register();
        PlayerPrefs.SetInt("SoundVolume", 1);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        Cam = cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        Level = new GameObject("LevelManager").AddComponent<LevelManager>();
    }

    public virtual void Dispose() => Host.Dispose();

    /// <summary>A static block of level ground with its top at <paramref name="top"/>.</summary>
    protected static GameObject Ground(float left, float right, float top, float thickness = 0.5f, string tag = "Ground")
    {
        var go = new GameObject("Ground") { tag = tag, layer = GameLayers.Ground };
        go.transform.position = new Vector3((left + right) / 2, top - thickness / 2, 0);
        go.AddComponent<BoxCollider2D>().size = new Vector2(right - left, thickness);
        return go;
    }

    /// <summary>Creates an object from a template at a place.</summary>
    protected static GameObject Make(string template, float x, float y)
    {
        return EngineObject.Instantiate(Templates.Get(template), new Vector3(x, y, 0), Quaternion.Identity);
    }

    /// <summary>The hero standing at (x, y), with a floor under him unless told otherwise.</summary>
    protected PlayerController Hero(float x, float y = 0f, bool floor = true)
    {
        if (floor) Ground(-3, 3, y);
        var hero = Make(HeroTemplates.Player, x, y).GetComponent<PlayerController>()!;
        return hero;
    }

    /// <summary>Goal waypoints at these x (at floor height y).</summary>
    protected static void WinPoints(float y, params float[] xs)
    {
        for (int i = 0; i < xs.Length; i++) Make(HeroTemplates.PointToWin, xs[i], y).GetComponent<PointToWin>()!._stt = i;
    }

    /// <summary>Item waypoints at these x.</summary>
    protected static void ItemPoints(float y, params float[] xs)
    {
        for (int i = 0; i < xs.Length; i++)
            Make(i == 0 ? HeroTemplates.PointToItem : HeroTemplates.PointToItem + i, xs[i], y);
    }

    /// <summary>Runs long enough for the hero to settle and collect his waypoints.</summary>
    protected void Settle() => Host.RunFor(0.7f);

    /// <summary>The screen point of a world point.</summary>
    protected Vector2 Screen(Vector3 world)
    {
        var s = Cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    protected void TapAt(Vector3 world) => Host.Tap(Screen(world));
}
