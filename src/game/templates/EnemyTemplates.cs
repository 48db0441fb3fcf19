/*
 * Registers, by template name, the builders that turn a bare game object into an enemy or an
 * arrow. An enemy builder needs its controller component first, because Body fills the EnemyBase
 * fields of that component with the shared figure, physics, marker points and sounds. What sets
 * one kind apart, such as its type and speed, is assigned after Body returns. BuildArrow serves
 * both the standalone Arrow template and the quiver an archer carries.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>Templates of the enemies: the spider, the goblin with a club, the patrolling goblin and the archer with his arrows.</summary>
public static class EnemyTemplates
{
    public const string Spider = "Spider", Goblin = "Goblin", GoblinMoving = "GoblinMoving", Archer = "Archer", Arrow = "Arrow";

    /// <summary>Arrows in an archer's quiver.</summary>
    public const int Quiver = 3;

    public static void Register()
    {
        GameLayers.Define();
        Templates.Register(Spider, BuildSpider);
        // Both goblins share one builder; they differ in controller class, enemy type and speed,
        // 1.3 here against 0.8 for the moving one.
        Templates.Register(Goblin, go => BuildGoblin(go.AddComponent<GoblinController>(), go, EnemyBase.EnemyType.normal, 1.3f));
        Templates.Register(GoblinMoving, go => BuildGoblin(go.AddComponent<GoblinMoving>(), go, EnemyBase.EnemyType.moving, 0.8f));
        Templates.Register(Archer, BuildArcher);
        // An arrow built by name has no archer, so its _enemyBase stays null.
        Templates.Register(Arrow, go => BuildArrow(go, null));
    }

    /// <summary>The parts every enemy has: figure, body, trigger, eye, head and sounds.</summary>
    private static T Body<T>(T enemy, GameObject go, string rig, string controller, Vector2 capsule, float eye, float head) where T : EnemyBase
    {
        go.tag = "Enemy";
        go.layer = GameLayers.Enemy;
        var skeleton = go.AddComponent<Skeleton>();
        skeleton.Initialize(rig);
        skeleton.sortingOrder = 29;
        var anim = go.AddComponent<Animator>();
        anim.LoadController(controller);
        var body = go.AddComponent<Rigidbody2D>();
        body.constraints = RigidbodyConstraints2D.FreezeRotation;
        body.mass = 1f;
        var solid = go.AddComponent<CapsuleCollider2D>();
        solid.size = capsule;
        // Raising the capsule by half its height puts the object's origin at the feet: a goblin
        // 0.58 tall is centred at 0.29 and spans 0 to 0.58.
        solid.offset = new Vector2(0f, capsule.Y / 2f);
        // Only a body wider than tall lies down: the spider's 0.44 by 0.24 does, while the 0.3 by
        // 0.58 of goblin and archer keeps the default direction.
        if (capsule.X > capsule.Y) solid.direction = CapsuleDirection2D.Horizontal;
        solid.sharedMaterial = new PhysicsMaterial2D(0f, 0f);
        // A little larger than the body, so that what lands on it or flows onto it is felt.
        var trigger = go.AddComponent<BoxCollider2D>();
        // The extra 0.06 is shared by opposite sides, so the trigger reaches 0.03 past the body
        // all round; a goblin's is 0.36 by 0.64.
        trigger.size = capsule + new Vector2(0.06f, 0.06f);
        trigger.offset = new Vector2(0f, capsule.Y / 2f);
        trigger.isTrigger = true;
        enemy._anim = anim;
        enemy._rigibody = body;
        enemy._boxChild = solid;
        enemy._pointCheckRaycast = TemplateKit.Child(go, "PointCheckRaycast", new Vector3(0f, eye, 0)).transform;
        enemy._head = TemplateKit.Child(go, "Head", new Vector3(0f, head, 0)).transform;
        enemy._audioSource = TemplateKit.Sound(go, "enemyDie");
        enemy._audioDie = AudioClip.Load("enemyDie");
        enemy._audioSlash = AudioClip.Load("enemySlash");
        TemplateKit.Levelled(go);
        return enemy;
    }

    private static void BuildSpider(GameObject go)
    {
        var spider = go.AddComponent<EnemySpider>();
        Body(spider, go, "spider", "enemy", new Vector2(0.44f, 0.24f), 0.13f, 0.24f);
        spider._enemyType = EnemyBase.EnemyType.spider;
        spider._speed = 1.6f;
        // The ground check sits 0.01 above the feet, and its 0.3 wide box stays inside the 0.44
        // wide body.
        spider._pointCheckGround = TemplateKit.Child(go, "PointCheckGround", new Vector3(0f, 0.01f, 0)).transform;
        spider._boxSize = new Vector2(0.3f, 0.02f);
    }

    private static void BuildGoblin(EnemyBase goblin, GameObject go, EnemyBase.EnemyType type, float speed)
    {
        Body(goblin, go, "goblin", "enemy", new Vector2(0.3f, 0.58f), 0.34f, 0.58f);
        goblin._enemyType = type;
        goblin._speed = speed;
    }

    private static void BuildArcher(GameObject go)
    {
        var archer = go.AddComponent<EnemyBowControl>();
        Body(archer, go, "archer", "archer", new Vector2(0.3f, 0.58f), 0.34f, 0.58f);
        archer._enemyType = EnemyBase.EnemyType.achery;
        archer._speed = 0f;
        // As drawn he faces right; the arrow leaves just past his body.
        archer._hand = TemplateKit.Child(go, "Hand", new Vector3(0.3f, 0.3f, 0)).transform;
        var quiver = new ArrowControl?[Quiver];
        for (int i = 0; i < Quiver; i++)
        {
            var arrow = TemplateKit.Child(go, "Arrow", Vector3.Zero);
            // Each arrow is fully built with this archer as its owner and only then switched off,
            // so the quiver starts as three hidden children.
            quiver[i] = BuildArrow(arrow, archer);
            arrow.SetActive(false);
        }
        archer._listArrow = quiver;
    }

    private static ArrowControl BuildArrow(GameObject go, EnemyBase? archer)
    {
        go.layer = GameLayers.Arrow;
        TemplateKit.Art(go, "Art", "figures/archer/arrow", new Vector2(0.5f, 0.5f), 31, size: new Vector2(0.3f, 0.07f));
        var body = go.AddComponent<Rigidbody2D>();
        // Without gravity the arrow does not drop in flight, and as its collider is a trigger it
        // does not push what it meets.
        body.gravityScale = 0f;
        body.constraints = RigidbodyConstraints2D.FreezeRotation;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.28f, 0.06f);
        box.isTrigger = true;
        var arrow = go.AddComponent<ArrowControl>();
        arrow._speed = 4f;
        arrow._enemyBase = archer;
        arrow._audioSource = TemplateKit.Sound(go, "arrowShot");
        return arrow;
    }
}
