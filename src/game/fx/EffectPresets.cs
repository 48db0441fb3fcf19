/*
 * Binds each effect name to a builder that fills the GameObject it is handed, so Register has to
 * run before a template is looked up by name. The builders share a chain of helpers: Burst and
 * Smoke each get a child particle system from Emitter, set its motion and emission, then finish
 * with FadeOut. Builders adjust what Burst returns afterwards, since Burst sets its own values
 * first. One-shot effects also put an EffectLifetime on their root, set a little longer than the
 * longest particle life; a change to one needs a check of the other.
 */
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

    /// <summary>
    /// Each entry completes the sprite path "fx/confetti/confetti_" and adds one emitter, so a new
    /// name needs art at that path and adds nine more pieces to the burst (8 names give 72).
    /// </summary>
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
            var ps = Burst(go, "confetti " + piece, "fx/confetti/confetti_" + piece, count: 9,
                life: new MinMax(1.4f, 2.2f), speed: new MinMax(2.5f, 4.5f), size: new MinMax(0.08f, 0.14f),
                gravity: 0.35f, arc: 80f, fadeFrom: 0.75f);
            ps.shape.radius = 0.2f;
        }
        // The longest piece lives 2.2 s, so removal at 2.4 s cuts none of them off.
        go.AddComponent<EffectLifetime>().seconds = 2.4f;
    }

    /// <summary>
    /// Looping smoke gets no EffectLifetime and goes on until its object is destroyed elsewhere;
    /// the one-shot kind emits ten puffs at once and is removed after 1.6 s, past the longest puff
    /// life of 1.4 s.
    /// </summary>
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
        // With a zero rate, one-shot smoke comes from the burst alone.
        ps.emission.rateOverTime = looping ? 2.5f : 0f;
        ps.emission.burstCount = looping ? 1 : 10;
        ps.shape.arc = 40f;
        ps.shape.radius = 0.08f;
        ps.sizeOverLifetime.enabled = true;
        // Puffs triple in size as they age: one that starts at 0.2 goes from 0.12 to 0.36.
        ps.sizeOverLifetime.start = 0.6f;
        ps.sizeOverLifetime.end = 1.8f;
        FadeOut(ps, 0.4f);
        if (!looping) go.AddComponent<EffectLifetime>().seconds = 1.6f;
    }

    private static void BuildDirt(GameObject go)
    {
        Burst(go, "crumbs", "fx/dirt_crumb_sand", count: 6, life: new MinMax(0.35f, 0.6f),
            speed: new MinMax(0.8f, 1.6f), size: new MinMax(0.04f, 0.08f), gravity: 0.6f, arc: 120f, fadeFrom: 0.7f);
        go.AddComponent<EffectLifetime>().seconds = 0.7f;
    }

    private static void BuildSplash(GameObject go)
    {
        var ps = Burst(go, "droplets", "fx/splash_drop", count: 8, life: new MinMax(0.3f, 0.5f),
            speed: new MinMax(1.2f, 2.2f), size: new MinMax(0.05f, 0.09f), gravity: 0.8f, arc: 100f, fadeFrom: 0.6f);
        ps.main.startRotation = 0f; // droplets keep their point up
        go.AddComponent<EffectLifetime>().seconds = 0.6f;
    }

    private static void BuildExplosion(GameObject go)
    {
        // A single piece with no speed stays in place and only grows, from 0.45 (0.9 × 0.5) to
        // 1.26 (0.9 × 1.4).
        var flash = Burst(go, "flash", "fx/explosion_flash", count: 1, life: 0.25f, speed: 0f, size: 0.9f,
            gravity: 0f, arc: 360f, fadeFrom: 0.3f);
        // Replaces the random angle Burst has just set, so this must come after that call.
        flash.main.startRotation = 0f;
        flash.sizeOverLifetime.enabled = true;
        flash.sizeOverLifetime.start = 0.5f;
        flash.sizeOverLifetime.end = 1.4f;

        Burst(go, "debris", "fx/debris_shard", count: 12, life: new MinMax(0.5f, 0.8f), speed: new MinMax(2.5f, 4f),
            size: new MinMax(0.06f, 0.12f), gravity: 0.7f, arc: 360f, fadeFrom: 0.8f);

        // Smoke adds an EffectLifetime to the object it is given, so it gets a child here and the
        // root keeps a single one of its own.
        var smoke = new GameObject("smoke");
        smoke.transform.SetParent(go.transform, false);
        Smoke(smoke, "fx/smoke_dark", looping: false, new Color(0.4f, 0.36f, 0.36f, 0.8f));
        go.AddComponent<EffectLifetime>().seconds = 1.6f;
    }

    /// <summary>A one-shot burst of <paramref name="count"/> pieces that fade out from <paramref name="fadeFrom"/> of their life.</summary>
    private static ParticleSystem Burst(GameObject parent, string name, string art, int count, MinMax life, MinMax speed,
        MinMax size, float gravity, float arc, float fadeFrom)
    {
        var ps = Emitter(parent, name, art);
        ps.main.loop = false;
        ps.main.duration = 0.1f;
        ps.main.startLifetime = life;
        ps.main.startSpeed = speed;
        ps.main.startSize = size;
        ps.main.startRotation = new MinMax(0f, 360f);
        ps.main.gravityModifier = gravity;
        ps.emission.rateOverTime = 0f;
        ps.emission.burstCount = count;
        ps.shape.arc = arc;
        FadeOut(ps, fadeFrom);
        return ps;
    }

    private static ParticleSystem Emitter(GameObject parent, string name, string art)
    {
        var go = new GameObject(name);
        // Passing false keeps the child's local offset at zero, so the emitter follows wherever
        // the effect is placed.
        go.transform.SetParent(parent.transform, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = Sprite.Load(art);
        ps.sortingOrder = 50;
        return ps;
    }

    /// <summary>
    /// White keys leave the start colour's tint alone and only alpha changes: with from at 0.75, a
    /// piece living 2 s stays at full strength for 1.5 s and fades over the last 0.5 s. Keep from
    /// between 0 and 1, because the keys run in time order.
    /// </summary>
    private static void FadeOut(ParticleSystem ps, float from)
    {
        var g = new Gradient();
        g.SetKeys((0f, Color.white), (from, Color.white), (1f, new Color(1f, 1f, 1f, 0f)));
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = g;
    }
}
