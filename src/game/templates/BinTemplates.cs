using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The explosive bin and its blast.</summary>
public static class BinTemplates
{
    public const string ExplodeBin = "ExplodeBin";

    /// <summary>How far the blast reaches from the bin's centre.</summary>
    public const float BlastRadius = 1.1f;

    public static void Register()
    {
        GameLayers.Define();
        Templates.Register(ExplodeBin, BuildBin);
    }

    private static void BuildBin(GameObject go)
    {
        // Heavy enough to crush what it falls on; the hero stands on it like on a stone.
        go.tag = "ObstaclesNormal";
        go.layer = GameLayers.Stone;
        var art = TemplateKit.Art(go, "Art", "props/bin/bin", new Vector2(0.5f, 0.5f), 22, size: new Vector2(0.36f, 0.44f));
        var capsule = go.AddComponent<CapsuleCollider2D>();
        capsule.size = new Vector2(0.32f, 0.42f);
        var body = go.AddComponent<Rigidbody2D>();
        body.mass = 1f;
        body.constraints = RigidbodyConstraints2D.FreezeRotation;

        var blast = TemplateKit.Child(go, "Blast", Vector3.Zero);
        blast.layer = TrapLayers.Trap;
        blast.SetActive(false);
        var area = blast.AddComponent<CircleCollider2D>();
        area.radius = BlastRadius;
        area.isTrigger = true;
        blast.AddComponent<Explosion>();

        var bin = go.AddComponent<ExplodeBin>();
        bin._thisState = ObstaclesBase.State.ExplodeBin;
        bin._rigibody = body;
        bin._child = blast;
        bin._sprite = art;
        bin._audioSource = TemplateKit.Sound(go, "explosion");
        go.AddComponent<ExplosionBarrel>();
        TemplateKit.Levelled(go);
    }
}
