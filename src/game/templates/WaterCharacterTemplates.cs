using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The Water mode's other characters: "PrincessWater" (tag "WinPoint", waits bareheaded for a crown, origin at her
/// feet; she turns to face right as she starts), "Reindeer_Water" (the Noel levels' reindeer, tag "Player": gold that falls
/// into its trigger is eaten), "Tree_Water" (tag "Tree": water that reaches its roots counts for it, and it grows
/// apples) and "EnemyWater" (tag "Enemy", a sand imp struck down by any item but gold).
/// </summary>
public static class WaterCharacterTemplates
{
    public const string Princess = "PrincessWater", Reindeer = "Reindeer_Water", Tree = "Tree_Water", Enemy = "EnemyWater";

    /// <summary>Apples a tree grows, and where they hang on its crown (units from its foot).</summary>
    internal static readonly Vector2[] ApplePlaces =
    {
        new(-0.3f, 1.05f), new(0.32f, 1.0f), new(0f, 1.32f), new(-0.18f, 0.78f), new(0.2f, 0.74f),
    };

    public static Template[] Prefabs() => new[]
    {
        new Template(Princess, BuildPrincess),
        new Template(Reindeer, BuildReindeer),
        new Template(Tree, BuildTree),
        new Template(Enemy, BuildEnemy),
    };

    private static void BuildPrincess(GameObject go)
    {
        go.tag = "WinPoint";
        go.layer = WaterTemplates.CharacterLayer;
        var skeleton = go.AddComponent<Skeleton>();
        skeleton.Initialize("princess");
        skeleton.sortingOrder = 30;
        // She waits bareheaded for her crown.
        skeleton.SetAttachment("crown", null);
        var anim = go.AddComponent<Animator>();
        anim.LoadController("princess");
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.34f, 0.76f);
        box.offset = new Vector2(0f, 0.38f);
        var princess = go.AddComponent<PrincessMapWater>();
        princess.anim = anim;
        princess._audioSource = TemplateKit.Sound(go, "princessWin");
        princess._heroWin = new[] { AudioClip.Load("princessWin") };
        princess._heroDie = new[] { AudioClip.Load("princessDie") };
        princess.apple = AppleInHand(go);
        TemplateKit.Levelled(go);
    }

    private static void BuildReindeer(GameObject go)
    {
        go.tag = "Player";
        go.layer = WaterTemplates.CharacterLayer;
        var skeleton = go.AddComponent<Skeleton>();
        skeleton.Initialize("reindeer");
        skeleton.sortingOrder = 30;
        var anim = go.AddComponent<Animator>();
        anim.LoadController("reindeer");
        var body = go.AddComponent<Rigidbody2D>();
        body.constraints = RigidbodyConstraints2D.FreezeRotation;
        body.mass = 1f;
        var solid = go.AddComponent<BoxCollider2D>();
        solid.size = new Vector2(0.7f, 0.5f);
        solid.offset = new Vector2(0f, 0.3f);
        solid.sharedMaterial = new PhysicsMaterial2D(0.1f, 0f);
        // Gold that falls on its back or in front of its mouth is eaten.
        var mouth = go.AddComponent<BoxCollider2D>();
        mouth.size = new Vector2(1.0f, 0.5f);
        mouth.offset = new Vector2(-0.05f, 0.75f);
        mouth.isTrigger = true;
        var reindeer = go.AddComponent<PlayerReindeerMapWater>();
        reindeer.anim = anim;
        reindeer.m_rig = body;
        reindeer._audioSource = TemplateKit.Sound(go, "heroWin");
        reindeer._heroWin = AudioClip.Load("goldClink");
        reindeer._heroDie = new[] { AudioClip.Load("enemyDie") };
        TemplateKit.Levelled(go);
    }

    private static void BuildTree(GameObject go)
    {
        go.tag = "Tree";
        go.layer = WaterTemplates.CharacterLayer;
        var skeleton = go.AddComponent<Skeleton>();
        skeleton.Initialize("tree");
        skeleton.sortingOrder = 24;
        var anim = go.AddComponent<Animator>();
        anim.LoadController("tree");
        // Water counts when it reaches the roots.
        var roots = go.AddComponent<BoxCollider2D>();
        roots.size = new Vector2(0.9f, 0.4f);
        roots.offset = new Vector2(0f, 0.15f);
        roots.isTrigger = true;
        var tree = go.AddComponent<TreeMapWater>();
        tree.anim = anim;
        tree.apple_Win = Sprite.Load("props/water/apple", new Vector2(0.5f, 0.5f), TemplateKit.ArtPixelsPerUnit);
        tree.apple_Lose = Sprite.Load("props/water/apple_rotten", new Vector2(0.5f, 0.5f), TemplateKit.ArtPixelsPerUnit);
        var apples = new SpriteRenderer?[ApplePlaces.Length];
        for (int i = 0; i < apples.Length; i++)
            apples[i] = TemplateKit.Art(go, "Apple" + i, "props/water/apple", new Vector2(0.5f, 0.5f), 40,
                new Vector3(ApplePlaces[i], 0f), size: new Vector2(0.16f, 0.16f));
        tree.listApple = apples;
        // The two lowest apples are the ones the hero and the princess pick.
        tree.apple_Hero = apples[3]!.gameObject;
        tree.apple_Princess = apples[4]!.gameObject;
        TemplateKit.Levelled(go);
    }

    private static void BuildEnemy(GameObject go)
    {
        go.tag = "Enemy";
        go.layer = GameLayers.Enemy;
        var skeleton = go.AddComponent<Skeleton>();
        skeleton.Initialize("sand_imp");
        skeleton.sortingOrder = 30;
        var anim = go.AddComponent<Animator>();
        anim.LoadController("sand_imp");
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.4f, 0.46f);
        box.offset = new Vector2(0f, 0.23f);
        var enemy = go.AddComponent<EnemyMapWater>();
        enemy.anim = anim;
        enemy._audioSource = TemplateKit.Sound(go, "enemyDie");
        TemplateKit.Levelled(go);
    }

    /// <summary>The chest that shows beside the hero when a coin reaches him (hidden until then).</summary>
    internal static GameObject Chest(GameObject hero, Vector3 at)
    {
        var chest = TemplateKit.Child(hero, "Chest", at);
        var skeleton = chest.AddComponent<Skeleton>();
        skeleton.Initialize("chest");
        skeleton.sortingOrder = 28;
        chest.AddComponent<Animator>().LoadController("chest");
        chest.SetActive(false);
        return chest;
    }

    /// <summary>An apple held in a figure's front hand (hidden until the character eats it).</summary>
    internal static GameObject AppleInHand(GameObject character)
    {
        var apple = TemplateKit.Art(character, "Apple", "props/water/apple", new Vector2(0.5f, 0.5f), 45, size: new Vector2(0.15f, 0.15f));
        var hand = character.GetComponent<Skeleton>()?.FindBone("hand_f");
        if (hand != null)
        {
            apple.transform.SetParent(hand, false);
            apple.transform.localPosition = new Vector3(-0.03f, -0.04f, 0f);
        }
        else apple.transform.localPosition = new Vector3(-0.17f, 0.42f, 0f);
        apple.gameObject.SetActive(false);
        return apple.gameObject;
    }
}
