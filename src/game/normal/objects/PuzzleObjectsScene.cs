using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Developer scene "PuzzleObjects": every puzzle object of the Normal mode in one cavern — pools of lava,
/// water and gas, rock forming where lava pours onto water, stones, gold, pins, a gate, the hero, his sword,
/// the chest and the princess — to look at them together.
/// </summary>
internal static class PuzzleObjectsScene
{
    public const string Name = "PuzzleObjects";

    internal static void Build()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().orthographicSize = 4.9f;
        cam.transform.position = new Vector3(0, 0, -10);
        new GameObject("LevelManager").AddComponent<LevelManager>();

        Block(-2.7f, 2.7f, -2.6f, -3.2f); // floor
        Block(-2.7f, -2.5f, 3f, -3.2f);   // walls
        Block(2.5f, 2.7f, 3f, -3.2f);
        Block(-0.15f, 0.15f, 2.6f, 0.2f); // middle wall between the two basins
        Block(-2.5f, -2.3f, 0.2f, 0f);    // left shelf, open in the middle where the pin holds the lava
        Block(-0.5f, -0.15f, 0.2f, 0f);
        Block(-2.7f, 2.7f, 3.2f, 2.6f);   // ceiling
        Block(0.15f, 2.5f, 0.2f, 0f);     // right shelf

        Put(HeroTemplates.Player, -2f, -2.6f);
        Put(HeroTemplates.Sword, -1.2f, -2.5f);
        Put(TreasureTemplates.Princess, 1.9f, -2.6f);
        Put(TreasureTemplates.Chest, 0.9f, 0.2f);
        Pool(LiquidTemplates.LavaPool, -1.3f, 0.6f, 1.6f, 0.6f);
        Pool(LiquidTemplates.GasPool, 1.3f, 1.2f, 1.2f, 0.4f);
        Pool(LiquidTemplates.WaterPool, -0.6f, -2.2f, 1.2f, 0.35f);
        Pool(TreasureTemplates.GoldPool, 1.6f, 0.5f, 0.9f, 0.25f);
        Pool(LiquidTemplates.StonePool, 0.8f, -1.9f, 0.6f, 0.3f);
        Put(LiquidTemplates.BigStone, 2.1f, 1.9f);
        // Pins hold the lava and the gold; pull them (or wait: the lava pin pulls itself) to see them flow.
        var pin = Put("KeyXLong", -1.4f, 0.1f);
        pin.transform.eulerAngles = new Vector3(0, 0, 270);
        var gate = Put(KeyTemplates.Gate, 0, 0);
        gate.GetComponent<GetData>()!.Init(new DataObject
        {
            name = KeyTemplates.Gate, position = new Vector3(-0.05f, -1.6f, 0), rotation = new Vector3(0, 0, 90),
            sizeOfSprite = new Vector2(1, 1), sizeOfBox = new Vector2(0.2f, 1f), radiusOfCircle = 0.12f,
            scaleChild = new Vector3(1, 1, 1), positionOfFirstPoint = new Vector3(-0.55f, 0, 0), isFirstPoint = true,
        });
        pin.AddComponent<PinPullTimer>();
    }

    private static GameObject Put(string template, float x, float y) =>
        EngineObject.Instantiate(Templates.Get(template), new Vector3(x, y, 0), Quaternion.Identity);

    private static void Pool(string template, float x, float y, float w, float h) =>
        Put(template, x, y).transform.localScale = new Vector3(w, h, 1);

    private static void Block(float left, float right, float top, float bottom)
    {
        var go = new GameObject("Rock") { tag = "Ground", layer = GameLayers.Ground };
        go.transform.position = new Vector3((left + right) / 2, (top + bottom) / 2, 0);
        go.AddComponent<BoxCollider2D>().size = new Vector2(right - left, top - bottom);
        var art = go.AddComponent<SpriteRenderer>();
        art.sprite = Sprite.Load("cavern/ground_fill_brown", new Vector2(0.5f, 0.5f), TemplateKit.ArtPixelsPerUnit);
        art.size = new Vector2(right - left, top - bottom);
        art.sortingOrder = 5;
    }
}
