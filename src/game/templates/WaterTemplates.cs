using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The object templates a Water-mode level file may name (the scene hands them to <see cref="MapManagerWater"/>;
/// they are not in the shared registry, whose "Gold" is the Normal mode's). Names and what they build:
/// "PlayerWater" the hero (tag "Player", waits for a sword or a coin, eats gold), "PrincessWater" the princess (tag
/// "WinPoint", waits for a crown), "Flower_Player" and "Flower_Princess" their flower pots (water that enters a rim
/// counts for its character), the items "Sword_Water", "Coin_Water", "Crown_Water", "Boom_Water", "Stone_Water" and
/// "CircleRamie_Water", "Gold" a heap of gold pieces (its scale is the heap's size), "WaterPool" a pool of water
/// particles (its scale is the pool's size), "Spikes" a trap, "Grass" grass that swallows what falls in,
/// "TopPosition" the camera's highest point; and the characters and props of <see cref="WaterCharacterTemplates"/>
/// and <see cref="WaterPropTemplates"/>.
/// </summary>
public static class WaterTemplates
{
    public const string Hero = "PlayerWater", FlowerPlayer = "Flower_Player", Sword = "Sword_Water", Stone = "Stone_Water",
        Gold = "Gold", WaterPool = "WaterPool", Spikes = "Spikes", Grass = "Grass", TopPosition = "TopPosition",
        FlowerPrincess = "Flower_Princess", Coin = "Coin_Water", Crown = "Crown_Water", Boom = "Boom_Water",
        CircleRamie = "CircleRamie_Water";

    /// <summary>Layer of the Water mode's characters and their flowers' rims (it meets water, items and gold).</summary>
    public const int CharacterLayer = GameLayers.Goal;

    /// <summary>Every Water-mode template, new each call.</summary>
    public static Template[] Prefabs() => new[]
    {
        new Template(Hero, BuildHero),
        new Template(FlowerPlayer, go => BuildFlower(go, "Player")),
        new Template(FlowerPrincess, go => BuildFlower(go, "WinPoint")),
        new Template(Sword, go => BuildItem(go, TypeItemWater.Sword)),
        new Template(Coin, go => BuildItem(go, TypeItemWater.Coin)),
        new Template(Crown, go => BuildItem(go, TypeItemWater.Crown)),
        new Template(Boom, go => BuildItem(go, TypeItemWater.Boom)),
        new Template(Stone, go => BuildItem(go, TypeItemWater.Stone)),
        new Template(CircleRamie, go => BuildItem(go, TypeItemWater.CircleRamie)),
        new Template(Gold, BuildGoldHeap),
        new Template(WaterPool, go => { go.AddComponent<WaterSourceWater>(); TemplateKit.Levelled(go); }),
        new Template(Spikes, BuildSpikes),
        new Template(Grass, BuildGrass),
        new Template(TopPosition, go => TemplateKit.Levelled(go)),
    }.Concat(WaterCharacterTemplates.Prefabs()).Concat(WaterPropTemplates.Prefabs()).ToArray();

    /// <summary>The item art of each kind, drawn at its size in units, and the radius of its round body (0: a box).</summary>
    private static (string Art, Vector2 Size, float Radius) ItemLook(TypeItemWater type) => type switch
    {
        TypeItemWater.Coin => ("props/gold/coin", new Vector2(0.28f, 0.28f), 0.13f),
        TypeItemWater.Crown => ("props/water/crown", new Vector2(0.36f, 0.27f), 0f),
        TypeItemWater.Boom => ("props/water/bomb", new Vector2(0.34f, 0.38f), 0.15f),
        TypeItemWater.CircleRamie => ("props/water/spiked_ring", new Vector2(0.36f, 0.36f), 0.16f),
        _ => ("props/stone_small", new Vector2(0.3f, 0.3f), 0.14f),
    };

    private static void BuildHero(GameObject go)
    {
        go.tag = "Player";
        go.layer = CharacterLayer;
        var skeleton = go.AddComponent<Skeleton>();
        skeleton.Initialize("hero");
        skeleton.SetSkin(GameManager.SkinInPlay());
        skeleton.sortingOrder = 30;
        var anim = go.AddComponent<Animator>();
        anim.LoadController("hero");
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.34f, 0.7f);
        box.offset = new Vector2(0f, 0.35f);
        var hero = go.AddComponent<PlayerMapWater>();
        hero.anim = anim;
        hero._audioSource = TemplateKit.Sound(go, "heroWin");
        hero._heroWin = AudioClip.Load("heroWin");
        hero._heroDie = new[] { AudioClip.Load("heroDie1"), AudioClip.Load("heroDie2") };
        var sword = TemplateKit.Art(go, "SwordInHand", "props/sword", new Vector2(0.5f, 0.2f), 31, new Vector3(-0.2f, 0.3f, 0), 20f);
        sword.gameObject.SetActive(false);
        hero.sword = sword.gameObject;
        hero.chest = WaterCharacterTemplates.Chest(go, new Vector3(-0.5f, 0f, 0f));
        hero.apple = WaterCharacterTemplates.AppleInHand(go);
        TemplateKit.Levelled(go);
    }

    /// <summary>A flower pot; water that reaches its rim counts for the character tagged <paramref name="owner"/>.</summary>
    private static void BuildFlower(GameObject go, string owner)
    {
        var flower = go.AddComponent<FlowerWater>();
        flower.thirsty = Sprite.Load("props/water/flower_thirsty", new Vector2(0.5f, 0.04f), TemplateKit.ArtPixelsPerUnit);
        flower.watered = Sprite.Load("props/water/flower_watered", new Vector2(0.5f, 0.04f), TemplateKit.ArtPixelsPerUnit);
        flower.pot = TemplateKit.Art(go, "Pot", "props/water/flower_thirsty", new Vector2(0.5f, 0.04f), 28);
        flower.pot.sprite = flower.thirsty;
        var rim = TemplateKit.Child(go, "Rim", new Vector3(0, 0.17f, 0));
        rim.tag = owner;
        rim.layer = CharacterLayer;
        var trigger = rim.AddComponent<BoxCollider2D>();
        trigger.size = new Vector2(0.5f, 0.34f);
        trigger.isTrigger = true;
        TemplateKit.Levelled(go);
    }

    private static void BuildItem(GameObject go, TypeItemWater type)
    {
        go.tag = "PlayerItem";
        go.layer = GameLayers.Item;
        var body = go.AddComponent<Rigidbody2D>();
        body.mass = 0.3f;
        if (type == TypeItemWater.Sword)
        {
            TemplateKit.Art(go, "Art", "props/sword", new Vector2(0.5f, 0.5f), 26);
            var box = go.AddComponent<BoxCollider2D>();
            box.size = new Vector2(0.12f, 0.45f);
            body.constraints = RigidbodyConstraints2D.FreezeRotation;
        }
        else
        {
            var (art, size, radius) = ItemLook(type);
            TemplateKit.Art(go, "Art", art, new Vector2(0.5f, 0.5f), 26, size: size);
            if (radius > 0f) go.AddComponent<CircleCollider2D>().radius = radius;
            else
            {
                go.AddComponent<BoxCollider2D>().size = size * 0.9f;
                body.constraints = RigidbodyConstraints2D.FreezeRotation;
            }
        }
        go.AddComponent<ItemsMapWater>().typeItem = type;
        TemplateKit.Levelled(go);
    }

    private static void BuildGoldHeap(GameObject go)
    {
        go.AddComponent<GoldHeapWater>();
        TemplateKit.Levelled(go);
    }

    /// <summary>One gold piece of a heap.</summary>
    internal static GameObject GoldPiece(Vector2 at, int look)
    {
        // Wakes once it is a gold piece, so it registers as one.
        using var scope = new BuildScope();
        var go = new GameObject("GoldPiece") { tag = "PlayerItem", layer = GameLayers.Gold };
        go.transform.position = new Vector3(at, 0f);
        TemplateKit.Art(go, "Art", $"props/gold/gold_piece_{1 + look % 3}", new Vector2(0.5f, 0.5f), 24, size: new Vector2(0.16f, 0.16f));
        var body = go.AddComponent<Rigidbody2D>();
        body.mass = 0.05f;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = 0.07f;
        circle.sharedMaterial = TemplateKit.Slippery();
        go.AddComponent<ItemsMapWater>().typeItem = TypeItemWater.Gold;
        return go;
    }

    private static void BuildSpikes(GameObject go)
    {
        go.tag = "Trap";
        TemplateKit.Art(go, "Art", "props/water/spikes", new Vector2(0.5f, 0.05f), 22);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.6f, 0.16f);
        box.offset = new Vector2(0f, 0.09f);
        TemplateKit.Levelled(go);
    }

    private static void BuildGrass(GameObject go)
    {
        go.tag = "Grass";
        go.layer = CharacterLayer;
        TemplateKit.Art(go, "Art", "props/water/grass", new Vector2(0.5f, 0.07f), 22);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.6f, 0.3f);
        box.offset = new Vector2(0f, 0.15f);
        box.isTrigger = true;
        TemplateKit.Levelled(go);
    }
}
