/*
 * Builds the liquid drops, the rock, two kinds of stone, a smoke puff and the pools from
 * components, with no prefab asset behind them. Register is the way in: it ties each name to a
 * builder that receives a bare GameObject and fills it. Lava, water and gas share Drop for their
 * collider, body and kind, then add their own control. BuildLava and BuildWater look up Rock and
 * LavaPuff by name inside the builder, so what they store depends on what is registered when the
 * builder runs.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>Templates of lava, water and gas (single drops and pools), the rock they make, and stones.</summary>
public static class LiquidTemplates
{
    /// <summary>
    /// These strings are both registration keys and lookup keys: BuildLava finds its smoke and rock
    /// through them, and a pool keeps its drop's name, not an object.
    /// </summary>
    public const string LavaDrop = "LavaDrop", WaterDrop = "WaterDrop", GasDrop = "GasDrop", Rock = "Rock",
        LavaPool = "LavaPool", WaterPool = "WaterPool", GasPool = "GasPool", Stone = "Stone", StonePool = "StonePool",
        BigStone = "BigStone", LavaPuff = "FxLavaPuff";

    /// <summary>Radius of a drop's body.</summary>
    public const float DropRadius = 0.06f;

    /// <summary>
    /// Layers are defined first because the builders read GameLayers.Liquid and GameLayers.Stone.
    /// </summary>
    public static void Register()
    {
        GameLayers.Define();
        Templates.Register(LavaDrop, BuildLava);
        Templates.Register(WaterDrop, BuildWater);
        Templates.Register(GasDrop, BuildGas);
        Templates.Register(Rock, BuildRock);
        Templates.Register(Stone, BuildStone);
        Templates.Register(BigStone, BuildBigStone);
        Templates.Register(LavaPuff, BuildPuff);
        // The 0.12 matches a drop's diameter, 2 × DropRadius, and gas gets 0.01 more. These are
        // plain numbers, so a change to DropRadius must be carried over here by hand.
        Pool(LavaPool, LavaDrop, 0.12f);
        Pool(WaterPool, WaterDrop, 0.12f);
        Pool(GasPool, GasDrop, 0.13f);
        Pool(StonePool, Stone, 0.17f);
    }

    /// <summary>Registers a pool template pouring <paramref name="drop"/>.</summary>
    internal static void Pool(string name, string drop, float spacing) => Templates.Register(name, go =>
    {
        // The lambda captures drop and spacing, so each pool template keeps its own pair. The pool
        // object itself gets no collider, body or picture here.
        var pool = go.AddComponent<DropPool>();
        pool._drop = drop;
        pool._spacing = spacing;
        TemplateKit.Levelled(go);
    });

    /// <summary>
    /// Returns the body so that a caller can tune it further: gas adds drag, while lava and water
    /// ignore the result. It also calls Levelled, so callers need not.
    /// </summary>
    private static Rigidbody2D Drop(GameObject go, string tag, LiquidKind kind, float gravity)
    {
        go.tag = tag;
        go.layer = GameLayers.Liquid;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = DropRadius;
        // Slippery makes a new material on each call, so changing one drop's material leaves the
        // others alone.
        circle.sharedMaterial = TemplateKit.Slippery();
        var body = go.AddComponent<Rigidbody2D>();
        body.mass = 0.05f;
        body.gravityScale = gravity;
        // A drop slides and never rolls from contact.
        body.constraints = RigidbodyConstraints2D.FreezeRotation;
        go.AddComponent<LiquidDrop>()._kind = kind;
        TemplateKit.Levelled(go);
        return body;
    }

    private static void BuildLava(GameObject go)
    {
        Drop(go, "ObstaclesHit", LiquidKind.Lava, 1f);
        var lava = go.AddComponent<LavaControl>();
        lava._thisState = ObstaclesBase.State.Lava;
        lava._smoke = Templates.Find(LavaPuff);
        lava._stone = Templates.Find(Rock);
        lava._audioSource = TemplateKit.Sound(go, "lavaBubble");
    }

    private static void BuildWater(GameObject go)
    {
        Drop(go, "Respawn", LiquidKind.Water, 1f);
        var water = go.AddComponent<WaterControl>();
        water._stone = Templates.Find(Rock);
        water._audioSource = TemplateKit.Sound(go, "waterDrip");
    }

    private static void BuildGas(GameObject go)
    {
        // Negative gravity makes gas rise at 0.15 of normal strength. The drag caps the climb:
        // speed settles near 0.15 g / 1.5, a tenth of g's figure in units per second.
        var body = Drop(go, "ObstaclesHit", LiquidKind.Gas, -0.15f);
        body.drag = 1.5f;
        go.AddComponent<GasController>()._thisState = ObstaclesBase.State.Gas;
    }

    private static void BuildRock(GameObject go)
    {
        go.tag = "Stone";
        go.layer = GameLayers.Stone;
        // Drawn with the other rock of the level as one solid mass, not as a pile of blocks.
        go.AddComponent<LiquidDrop>()._kind = LiquidKind.Rock;
        // The side equals a drop's diameter, so a rock is as wide as the drop.
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.12f, 0.12f);
        var body = go.AddComponent<Rigidbody2D>();
        body.mass = 0.1f;
        body.constraints = RigidbodyConstraints2D.FreezeRotation;
        TemplateKit.Levelled(go);
    }

    private static void BuildStone(GameObject go)
    {
        go.tag = "Stone";
        go.layer = GameLayers.Stone;
        TemplateKit.Art(go, "Art", "props/stone_small", new Vector2(0.5f, 0.5f), 22, size: new Vector2(0.55f, 0.55f));
        // The collider is 0.48 across inside a 0.55 picture. Rotation is left free, unlike the
        // drops and the rock, so a stone can roll.
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = 0.24f;
        var body = go.AddComponent<Rigidbody2D>();
        body.mass = 0.2f;
        var stone = go.AddComponent<StoneController>();
        stone._thisState = ObstaclesBase.State.Stone;
        stone._audioSource = TemplateKit.Sound(go, "stoneClack");
        TemplateKit.Levelled(go);
    }

    private static void BuildBigStone(GameObject go)
    {
        go.tag = "ObstaclesNormal";
        go.layer = GameLayers.Stone;
        // No size is passed, so the picture keeps the sprite's own size.
        TemplateKit.Art(go, "Art", "props/stone_big", new Vector2(0.5f, 0.5f), 22);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = 0.19f;
        var body = go.AddComponent<Rigidbody2D>();
        body.mass = 3f;
        go.AddComponent<BigStoneControl>();
        TemplateKit.Levelled(go);
    }

    private static void BuildPuff(GameObject go)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = Sprite.Load("fx/smoke_light");
        ps.sortingOrder = 50;
        ps.main.loop = false;
        ps.main.duration = 0.3f;
        ps.main.startLifetime = new MinMax(0.6f, 0.9f);
        ps.main.startSpeed = new MinMax(0.15f, 0.3f);
        ps.main.startSize = new MinMax(0.06f, 0.12f);
        ps.main.startColor = new Color(1f, 0.93f, 0.85f, 0.35f);
        ps.main.gravityModifier = -0.02f;
        ps.emission.rateOverTime = 0f;
        // With a rate of zero and a burst of one, each puff is a single particle.
        ps.emission.burstCount = 1;
        ps.shape.arc = 40f;
        ps.shape.radius = 0.05f;
        // Outlasts the longest particle life of 0.9 seconds, so a particle born at the start fades
        // before the object's time is up.
        go.AddComponent<EffectLifetime>().seconds = 1.1f;
    }
}
