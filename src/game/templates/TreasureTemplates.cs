/*
 * Puts together the goals a level is won by, along with gold, planks and clouds. Register names a
 * builder for each, using one princess builder for both of her looks and LiquidTemplates.Pool for
 * the gold pool. Princess and chest follow the same pattern: skeleton, animator, body and collider
 * come first, then a control that is handed those parts with its sounds and its distance to the
 * player. Gold, planks and clouds use a plain picture child instead of a skeleton.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>Templates of the goals (princess, chest), gold, planks and clouds.</summary>
public static class TreasureTemplates
{
    public const string Princess = "Princess", PrincessHallowen = "Princess_Hallowen", Chest = "Chest", Gold = "Gold",
        GoldPool = "GoldPool", WoodenPlank = "WoodenPlank", Cloud = "Cloud";

    /// <summary>
    /// Defines the layers itself, so it does not rely on another template class having registered
    /// first.
    /// </summary>
    public static void Register()
    {
        GameLayers.Define();
        Templates.Register(Princess, go => BuildPrincess(go, seasonal: false));
        Templates.Register(PrincessHallowen, go => BuildPrincess(go, seasonal: true));
        Templates.Register(Chest, BuildChest);
        Templates.Register(Gold, BuildGold);
        // Gold is 0.13 across, twice its collider radius of 0.065, so this spacing is 0.01 more
        // than a piece's width.
        LiquidTemplates.Pool(GoldPool, Gold, 0.14f);
        Templates.Register(WoodenPlank, BuildPlank);
        Templates.Register(Cloud, BuildCloud);
    }

    /// <summary>
    /// Both variants share tag, collider, sounds and control; seasonal changes only the skeleton's
    /// tint.
    /// </summary>
    private static void BuildPrincess(GameObject go, bool seasonal)
    {
        go.tag = "WinPoint";
        go.layer = GameLayers.Goal;
        var skeleton = go.AddComponent<Skeleton>();
        skeleton.Initialize("princess");
        skeleton.sortingOrder = 30;
        // The seasonal princess wears a pumpkin-orange dress.
        if (seasonal) skeleton.color = new Color(1f, 0.72f, 0.45f, 1f);
        var anim = go.AddComponent<Animator>();
        anim.LoadController("princess");
        var body = go.AddComponent<Rigidbody2D>();
        // Keeps her upright when something pushes her.
        body.constraints = RigidbodyConstraints2D.FreezeRotation;
        var capsule = go.AddComponent<CapsuleCollider2D>();
        capsule.size = new Vector2(0.3f, 0.74f);
        // Centres the capsule so it spans y from 0.01 to 0.75, which puts the origin at her feet.
        // The Head child at 0.66 lies inside that span.
        capsule.offset = new Vector2(0f, 0.38f);
        var princess = go.AddComponent<PrincessControl>();
        princess._thisType = WinPointBase.Type.princess;
        princess._anim = anim;
        princess._rigibody = body;
        princess._head = TemplateKit.Child(go, "Head", new Vector3(0, 0.66f, 0)).transform;
        princess._audioSource = TemplateKit.Sound(go, "princessWin");
        // The control takes arrays of clips; each holds just one here.
        princess._audioWin = new[] { AudioClip.Load("princessWin") };
        princess._audioDie = new[] { AudioClip.Load("princessDie") };
        princess._distanceToPlayer = 0.4f;
        TemplateKit.Levelled(go);
    }

    private static void BuildChest(GameObject go)
    {
        go.tag = "WinPoint";
        go.layer = GameLayers.Goal;
        var skeleton = go.AddComponent<Skeleton>();
        skeleton.Initialize("chest");
        skeleton.sortingOrder = 28;
        var anim = go.AddComponent<Animator>();
        anim.LoadController("chest");
        var body = go.AddComponent<Rigidbody2D>();
        body.constraints = RigidbodyConstraints2D.FreezeRotation;
        body.mass = 2f;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.52f, 0.34f);
        // Half the box's height, so its bottom is at y = 0 and the chest's origin rests on the
        // ground.
        box.offset = new Vector2(0f, 0.17f);
        var chest = go.AddComponent<ChestControl>();
        chest._thisType = WinPointBase.Type.chest;
        chest._anim = anim;
        chest._rigibody = body;
        chest._audioSource = TemplateKit.Sound(go, "chestOpen");
        chest._audioWin = new[] { AudioClip.Load("chestOpen") };
        chest._distanceToPlayer = 0.45f;
        TemplateKit.Levelled(go);
    }

    private static void BuildGold(GameObject go)
    {
        go.tag = "Gold";
        go.layer = GameLayers.Gold;
        // The number is drawn each time the builder runs, so separately built pieces can differ in
        // look.
        string art = $"props/gold/gold_piece_{Rng.Range(1, 4)}";
        TemplateKit.Art(go, "Art", art, new Vector2(0.5f, 0.5f), 24);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = 0.065f;
        // Gold gets a material of its own here and not the one from TemplateKit.Slippery.
        circle.sharedMaterial = new PhysicsMaterial2D(0.1f, 0.1f);
        var body = go.AddComponent<Rigidbody2D>();
        body.mass = 0.1f;
        go.AddComponent<GoldControll>()._audioSource = TemplateKit.Sound(go, "goldClink");
        TemplateKit.Levelled(go);
    }

    /// <summary>
    /// The plank is on the Ground layer yet has a moving body with no constraints, so it can fall
    /// and tilt.
    /// </summary>
    private static void BuildPlank(GameObject go)
    {
        go.layer = GameLayers.Ground;
        TemplateKit.Art(go, "Art", "props/plank", new Vector2(0.5f, 0.5f), 14);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1f, 0.12f);
        var body = go.AddComponent<Rigidbody2D>();
        body.mass = 0.6f;
        go.AddComponent<WoodenPlanks>();
        TemplateKit.Levelled(go);
    }

    private static void BuildCloud(GameObject go)
    {
        // Order −40 puts the cloud behind the other pictures of this class, whose orders run from
        // 14 to 30. It has no collider or body, so nothing can bump into it.
        TemplateKit.Art(go, "Art", "cavern/cloud", new Vector2(0.5f, 0.5f), -40);
        go.AddComponent<CloudControl>();
        TemplateKit.Levelled(go);
    }
}
