/*
 * Registers the builders for the hero, his sword and the waypoints and zones of his route.
 * Registering only stores each builder under its name; the components are added when a builder
 * runs on a game object. Waypoints go through Marker and have no collider, the three zones get
 * their area from TemplateKit.Zone, and the hero and the sword have full builders of their own.
 * Each path also passes its object to TemplateKit.Levelled.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>Templates of the hero, his sword, his waypoints and the zones on his way.</summary>
public static class HeroTemplates
{
    public const string Player = "Player", Sword = "Sword", PointToWin = "PointToWin", PointToItem = "PointToItem",
        PointEnemyMove = "PointEnemyMove", KickPlayer = "KickPlayer", PickItem = "PickItem", StopPickItem = "StopPickItem";

    /// <summary>Item waypoints after the first: the record has no number for them, so each has its own template.</summary>
    public const int ItemWaypoints = 5;

    public static void Register()
    {
        GameLayers.Define();
        Templates.Register(Player, BuildHero);
        Templates.Register(Sword, BuildSword);
        Templates.Register(PointToWin, go => Marker(go).AddComponent<PointToWin>());
        // Makes five templates counting the first: PointToItem with _stt 0, then PointToItem1 to
        // PointToItem4 with _stt 1 to 4.
        for (int i = 0; i < ItemWaypoints; i++)
        {
            // The builder runs after the loop has moved on, and a for loop has one shared i;
            // without this copy every waypoint would get 5.
            int stt = i;
            Templates.Register(i == 0 ? PointToItem : PointToItem + i, go => Marker(go).AddComponent<PointToItem>()._stt = stt);
        }
        Templates.Register(PointEnemyMove, go => Marker(go).AddComponent<PointEnemyMove>());
        Templates.Register(KickPlayer, go =>
        {
            TemplateKit.Zone(go, "KickPlayer", new Vector2(1f, 1f));
            go.AddComponent<KickPlayer>();
            TemplateKit.Levelled(go);
        });
        Templates.Register(PickItem, go =>
        {
            TemplateKit.Zone(go, "Untagged", new Vector2(0.6f, 0.3f));
            go.AddComponent<PickItem>();
            TemplateKit.Levelled(go);
        });
        Templates.Register(StopPickItem, go =>
        {
            TemplateKit.Zone(go, "Untagged", new Vector2(0.3f, 1f));
            go.AddComponent<StopPickItem>();
            TemplateKit.Levelled(go);
        });
    }

    /// <summary>
    /// Returns the object it was given so that a registration can add its component in the same
    /// expression.
    /// </summary>
    private static GameObject Marker(GameObject go)
    {
        TemplateKit.Levelled(go);
        return go;
    }

    private static void BuildHero(GameObject go)
    {
        go.tag = "Player";
        go.layer = GameLayers.Player;
        var skeleton = go.AddComponent<Skeleton>();
        skeleton.Initialize("hero");
        // The skin is read when the hero is built, so each new hero takes the one in play at that
        // moment. The rig has to be initialized before this.
        skeleton.SetSkin(GameManager.SkinInPlay());
        skeleton.sortingOrder = 30;
        var anim = go.AddComponent<Animator>();
        anim.LoadController("hero");
        var body = go.AddComponent<Rigidbody2D>();
        body.constraints = RigidbodyConstraints2D.FreezeRotation;
        body.mass = 1f;
        var capsule = go.AddComponent<CapsuleCollider2D>();
        capsule.size = new Vector2(0.28f, 0.68f);
        // The capsule is 0.68 tall and centred at 0.35, so it spans 0.01 to 0.69 above the origin
        // at his feet.
        capsule.offset = new Vector2(0f, 0.35f);
        capsule.sharedMaterial = new PhysicsMaterial2D(0f, 0f);

        var hero = go.AddComponent<PlayerController>();
        hero._anim = anim;
        hero._rigibody = body;
        hero._head = TemplateKit.Child(go, "Head", new Vector3(0, 0.62f, 0)).transform;
        // As drawn he faces left, so "in front" is towards −x.
        hero._pointCheckJump = TemplateKit.Child(go, "PointCheckJump", new Vector3(-0.1f, 0.08f, 0)).transform;
        hero._pointCheckItem = TemplateKit.Child(go, "PointCheckItem", new Vector3(0f, 0.2f, 0)).transform;
        // The hand is a bone of the rig, not a fixed child like the head, so it is looked up after
        // Initialize has loaded the figure.
        hero._hand = skeleton.FindBone("hand_f");
        hero._audioSource = TemplateKit.Sound(go, "heroWin");
        hero._heroWin = AudioClip.Load("heroWin");
        hero._slash = AudioClip.Load("slash");
        hero._heroDie = new[] { AudioClip.Load("heroDie1"), AudioClip.Load("heroDie2") };
        TemplateKit.Levelled(go);
    }

    private static void BuildSword(GameObject go)
    {
        go.tag = "PlayerItem";
        go.layer = GameLayers.Item;
        // The first child is the blade's lava sensor; the hero switches it off when he takes the sword.
        var blade = TemplateKit.Child(go, "Blade", Vector3.Zero);
        var sensor = blade.AddComponent<CapsuleCollider2D>();
        // Slightly larger than the solid box below: 0.12 against 0.1 wide, and -0.095 to 0.355
        // against -0.09 to 0.35 in height, so the sensor sticks out on every side.
        sensor.size = new Vector2(0.12f, 0.45f);
        sensor.offset = new Vector2(0f, 0.13f);
        sensor.isTrigger = true;
        TemplateKit.Art(go, "Art", "props/sword", new Vector2(0.5f, 0.2f), 25);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.1f, 0.44f);
        box.offset = new Vector2(0f, 0.13f);
        var body = go.AddComponent<Rigidbody2D>();
        body.constraints = RigidbodyConstraints2D.FreezeRotation;
        // Lighter than the hero, whose mass is 1.
        body.mass = 0.3f;
        go.AddComponent<PlayerItemBase>()._type = PlayerItemBase.PlayerItemEnum.sword;
        TemplateKit.Levelled(go);
    }
}
