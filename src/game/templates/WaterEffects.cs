using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The effects of the Water mode, each hiding itself 3 seconds after it shows (<see cref="AutoDestroyFxWater"/>):
/// the explosion of a bomb or a thorn ring, a stone breaking into chips, and the puff of an item or a gold piece
/// destroyed.
/// </summary>
public static class WaterEffects
{
    public const string ExplosiveBoom = "FxExplosiveBoom_Water", BreakStone = "FxBreakStone_Water", DestroyItems = "FxDestroyItems_Water";

    public static Template Explosive() => new(ExplosiveBoom, go => Wrap(go, EffectPresets.Explosion));

    public static Template Stone() => new(BreakStone, go =>
    {
        Burst(go, "chips", "fx/stone_chip", 10, new MinMax(0.45f, 0.7f), new MinMax(1.5f, 2.8f), new MinMax(0.07f, 0.13f), 0.9f, 160f);
        Burst(go, "dust", "fx/smoke_light", 4, new MinMax(0.5f, 0.8f), new MinMax(0.2f, 0.5f), new MinMax(0.15f, 0.25f), -0.05f, 360f);
        go.AddComponent<AutoDestroyFxWater>();
    });

    public static Template Destroyed() => new(DestroyItems, go =>
    {
        Burst(go, "sparks", "fx/spark", 10, new MinMax(0.3f, 0.5f), new MinMax(1.2f, 2.2f), new MinMax(0.06f, 0.1f), 0.3f, 360f);
        Burst(go, "puff", "fx/smoke_light", 5, new MinMax(0.4f, 0.6f), new MinMax(0.2f, 0.4f), new MinMax(0.12f, 0.2f), -0.05f, 360f);
        go.AddComponent<AutoDestroyFxWater>();
    });

    // A shared effect under the Water one; the Water one decides when it goes.
    private static void Wrap(GameObject go, string preset)
    {
        var template = Templates.Find(preset);
        if (template != null)
        {
            var inner = EngineObject.Instantiate(template, go.transform);
            inner.transform.localPosition = Vector3.Zero;
            var lifetime = inner.GetComponent<EffectLifetime>();
            if (lifetime != null) EngineObject.DestroyImmediate(lifetime);
        }
        go.AddComponent<AutoDestroyFxWater>();
    }

    private static void Burst(GameObject parent, string name, string art, int count, MinMax life, MinMax speed, MinMax size, float gravity, float arc)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = Sprite.Load(art);
        ps.sortingOrder = 50;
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
        var fade = new Gradient();
        fade.SetKeys((0f, Color.white), (0.6f, Color.white), (1f, new Color(1f, 1f, 1f, 0f)));
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = fade;
    }
}
