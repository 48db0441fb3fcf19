using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The level's own templates: rock pieces of the cavern, its static scenery, hint markers and the goal zones.
/// The record name of a level file is the template name.
/// </summary>
public static class LevelTemplates
{
    public const string Ground = "Ground", GroundPurple = "GroundPurple";
    public const string Crystal = "Crystal", Stalactite = "Stalactite";
    public const string Hint = "Hint";
    public const string CallWinZone = "CallWin", CallWinOnWinpointZone = "CallWinOnWinpoint", CheckPoint = "CheckPoint";

    /// <summary>The templates a level file may name that this family makes.</summary>
    public static readonly string[] Names = { Ground, GroundPurple, Crystal, Stalactite, Hint, CallWinZone, CallWinOnWinpointZone, CheckPoint };

    /// <summary>World art is drawn at 200 art pixels per unit.</summary>
    public const float ArtPixelsPerUnit = 200f;

    public static void Register()
    {
        Templates.Register(Ground, go => Rock(go, GroundPiece.Look.brown));
        Templates.Register(GroundPurple, go => Rock(go, GroundPiece.Look.purple));
        Templates.Register(Crystal, go => Decor(go, "cavern/crystal", new Vector2(0.5f, 0f)));
        Templates.Register(Stalactite, go => Decor(go, "cavern/stalactite", new Vector2(0.5f, 1f)));
        Templates.Register(Hint, BuildHint);
        Templates.Register(CallWinZone, go => Zone(go).AddComponent<CallWin>());
        Templates.Register(CallWinOnWinpointZone, go => Zone(go).AddComponent<CallWinOnWinpoint>());
        Templates.Register(CheckPoint, go => Zone(go).AddComponent<CheckPointControl>());
    }

    /// <summary>A rectangle of rock, 1 × 1 until the record's <c>sizeOfBox</c> sizes it; drawn by the level's cavern drawer.</summary>
    private static void Rock(GameObject go, GroundPiece.Look look)
    {
        go.tag = "Ground";
        go.layer = GameLayers.Ground;
        go.AddComponent<BoxCollider2D>().size = Vector2.One;
        go.AddComponent<GroundPiece>()._look = look;
        go.AddComponent<GetData>();
    }

    /// <summary>Scenery drawn from a child, so the record's (zero) sprite size leaves it as drawn.</summary>
    private static void Decor(GameObject go, string art, Vector2 pivot)
    {
        var child = new GameObject("Art");
        child.transform.SetParent(go.transform, false);
        var r = child.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Load(art, pivot, ArtPixelsPerUnit);
        r.sortingOrder = 3;
        go.AddComponent<GetData>();
    }

    /// <summary>A hint number in a yellow ring, shown by the hint video.</summary>
    private static void BuildHint(GameObject go)
    {
        var ring = new GameObject("Ring");
        ring.transform.SetParent(go.transform, false);
        var r = ring.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Load("fx/spark", new Vector2(0.5f, 0.5f), ArtPixelsPerUnit);
        r.size = new Vector2(0.42f, 0.42f);
        r.color = new Color(1f, 0.79f, 0.16f, 0.9f);
        r.sortingOrder = 40;
        var label = new GameObject("Number");
        label.transform.SetParent(go.transform, false);
        var text = label.AddComponent<TextMesh>();
        text.fontSize = 60;
        text.characterSize = 0.05f;
        text.color = Color.white;
        text.outlineWidth = 0.08f;
        text.sortingOrder = 41;
        go.AddComponent<HintObject>()._text = text;
        go.AddComponent<GetData>();
    }

    /// <summary>An invisible trigger box (1 × 1 until the record sizes it) on the zone layer.</summary>
    private static GameObject Zone(GameObject go)
    {
        go.layer = GameLayers.Zone;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = Vector2.One;
        box.isTrigger = true;
        go.AddComponent<GetData>();
        return go;
    }
}
