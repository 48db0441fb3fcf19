using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The game's particle effects as object templates: confetti on a win, smoke puffs over lava, dark smoke when
/// lava burns someone, dirt crumbs when digging, a splash where water lands, and a flash with debris for
/// explosions. Each is short and light so it never hides the puzzle; one-shot effects remove themselves.
/// </summary>
public static class EffectPresets
{
    public const string Confetti = "FxConfetti";
    public const string LavaSmoke = "FxLavaSmoke";
    public const string DarkSmoke = "FxDarkSmoke";
    public const string Dirt = "FxDirt";
    public const string Splash = "FxSplash";
    public const string Explosion = "FxExplosion";

    /// <summary>Every effect template name.</summary>
    public static readonly string[] All = { Confetti, LavaSmoke, DarkSmoke, Dirt, Splash, Explosion };

    private static readonly string[] ConfettiPieces =
        { "red", "yellow", "blue", "green", "pink", "purple", "star", "curl" };

    /// <summary>Registers the effect templates.</summary>
    public static void Register()
    {
        Templates.Register(Confetti, BuildConfetti);
        Templates.Register(LavaSmoke, go => Smoke(go, "fx/smoke_light", looping: true, new Color(1f, 0.93f, 0.85f, 0.7f)));
        Templates.Register(DarkSmoke, go => Smoke(go, "fx/smoke_dark", looping: false, new Color(0.35f, 0.3f, 0.3f, 0.9f)));
        Templates.Register(Dirt, BuildDirt);
        Templates.Register(Splash, BuildSplash);
        Templates.Register(Explosion, BuildExplosion);
    }

    private static void BuildConfetti(GameObject go)
    {
        // One emitter per piece so every colour shows; together they make a burst that drifts down.
        foreach (var piece in ConfettiPieces)
        {
            var ps = Emitter(go, "confetti " + piece, "fx/confetti/confetti_" + piece);
            ps.main.loop = false;
            ps.main.duration = 0.1f;
            ps.main.startLifetime = new MinMax(1.4f, 2.2f);
            ps.main.startSpeed = new MinMax(2.5f, 4.5f);
            ps.main.startSize = new MinMax(0.08f, 0.14f);
            ps.main.startRotation = new MinMax(0f, 360f);
            ps.main.gravityModifier = 0.35f;
            ps.emission.rateOverTime = 0f;
            ps.emission.burstCount = 9;
            ps.shape.arc = 80f;
            ps.shape.radius = 0.2f;
            FadeOut(ps, 0.75f);
        }
        go.AddComponent<EffectLifetime>().seconds = 2.4f;
    }

    private static void Smoke(GameObject go, string art, bool looping, Color tint)
    {
        var ps = Emitter(go, "smoke", art);
        ps.main.loop = looping;
        ps.main.duration = looping ? 1f : 0.4f;
        ps.main.startLifetime = new MinMax(0.9f, 1.4f);
        ps.main.startSpeed = new MinMax(0.3f, 0.6f);
        ps.main.startSize = new MinMax(0.15f, 0.25f);
        ps.main.startRotation = new MinMax(0f, 360f);
        ps.main.startColor = tint;
        ps.main.gravityModifier = -0.02f; // warm smoke drifts up a little faster as it goes
        ps.emission.rateOverTime = looping ? 2.5f : 0f;
        ps.emission.burstCount = looping ? 1 : 10;
        ps.shape.arc = 40f;
        ps.shape.radius = 0.08f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.start = 0.6f;
        ps.sizeOverLifetime.end = 1.8f;
        FadeOut(ps, 0.4f);
        if (!looping) go.AddComponent<EffectLifetime>().seconds = 1.6f;
    }

    private static void BuildDirt(GameObject go)
    {
        var ps = Emitter(go, "crumbs", "fx/dirt_crumb_sand");
        ps.main.loop = false;
        ps.main.duration = 0.1f;
        ps.main.startLifetime = new MinMax(0.35f, 0.6f);
        ps.main.startSpeed = new MinMax(0.8f, 1.6f);
        ps.main.startSize = new MinMax(0.04f, 0.08f);
        ps.main.startRotation = new MinMax(0f, 360f);
        ps.main.gravityModifier = 0.6f;
        ps.emission.rateOverTime = 0f;
        ps.emission.burstCount = 6;
        ps.shape.arc = 120f;
        FadeOut(ps, 0.7f);
        go.AddComponent<EffectLifetime>().seconds = 0.7f;
    }

    private static void BuildSplash(GameObject go)
    {
        var ps = Emitter(go, "droplets", "fx/splash_drop");
        ps.main.loop = false;
        ps.main.duration = 0.1f;
        ps.main.startLifetime = new MinMax(0.3f, 0.5f);
        ps.main.startSpeed = new MinMax(1.2f, 2.2f);
        ps.main.startSize = new MinMax(0.05f, 0.09f);
        ps.main.gravityModifier = 0.8f;
        ps.emission.rateOverTime = 0f;
        ps.emission.burstCount = 8;
        ps.shape.arc = 100f;
        FadeOut(ps, 0.6f);
        go.AddComponent<EffectLifetime>().seconds = 0.6f;
    }

    private static void BuildExplosion(GameObject go)
    {
        var flash = Emitter(go, "flash", "fx/explosion_flash");
        flash.main.loop = false;
        flash.main.duration = 0.05f;
        flash.main.startLifetime = 0.25f;
        flash.main.startSpeed = 0f;
        flash.main.startSize = 0.9f;
        flash.emission.rateOverTime = 0f;
        flash.emission.burstCount = 1;
        flash.sizeOverLifetime.enabled = true;
        flash.sizeOverLifetime.start = 0.5f;
        flash.sizeOverLifetime.end = 1.4f;
        FadeOut(flash, 0.3f);

        var debris = Emitter(go, "debris", "fx/debris_shard");
        debris.main.loop = false;
        debris.main.duration = 0.05f;
        debris.main.startLifetime = new MinMax(0.5f, 0.8f);
        debris.main.startSpeed = new MinMax(2.5f, 4f);
        debris.main.startSize = new MinMax(0.06f, 0.12f);
        debris.main.startRotation = new MinMax(0f, 360f);
        debris.main.gravityModifier = 0.7f;
        debris.emission.rateOverTime = 0f;
        debris.emission.burstCount = 12;
        FadeOut(debris, 0.8f);

        var smoke = new GameObject("smoke");
        smoke.transform.SetParent(go.transform, false);
        Smoke(smoke, "fx/smoke_dark", looping: false, new Color(0.4f, 0.36f, 0.36f, 0.8f));
        go.AddComponent<EffectLifetime>().seconds = 1.6f;
    }

    private static ParticleSystem Emitter(GameObject parent, string name, string art)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = Sprite.Load(art);
        ps.sortingOrder = 50;
        return ps;
    }

    private static void FadeOut(ParticleSystem ps, float from)
    {
        var g = new Gradient();
        g.SetKeys((0f, Color.white), (from, Color.white), (1f, new Color(1f, 1f, 1f, 0f)));
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = g;
    }
}
