using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The Water mode's props: the saws "Saw_Water" (still) and "Saw_Water_Left", "Saw_Water_Right", "Saw_Water_Top",
/// "Saw_Water_Bottom" (each swings 3 units that way from where it stands and back; tag "Saw"), the black hole
/// "BlackHole" (tag "BlackHole": what falls in comes out at the level's "BlackHole2", its exit) and "GiftNoel_Water",
/// the gift box that makes a level a Noel level. Origins at the centre, the gift's at its bottom.
/// </summary>
public static class WaterPropTemplates
{
    public const string Saw = "Saw_Water", SawLeft = "Saw_Water_Left", SawRight = "Saw_Water_Right", SawTop = "Saw_Water_Top",
        SawBottom = "Saw_Water_Bottom", BlackHole = "BlackHole", BlackHoleExit = "BlackHole2", Gift = "GiftNoel_Water";

    /// <summary>Radius of a saw's blade, and of a black hole's mouth.</summary>
    public const float SawRadius = 0.24f, HoleRadius = 0.22f;

    /// <summary>A saw that does not swing.</summary>
    public const TypeMoveSaw Still = (TypeMoveSaw)(-1);

    public static Template[] Prefabs() => new[]
    {
        new Template(Saw, go => BuildSaw(go, Still)),
        new Template(SawLeft, go => BuildSaw(go, TypeMoveSaw.MoveLeft)),
        new Template(SawRight, go => BuildSaw(go, TypeMoveSaw.MoveRight)),
        new Template(SawTop, go => BuildSaw(go, TypeMoveSaw.MoveTop)),
        new Template(SawBottom, go => BuildSaw(go, TypeMoveSaw.MoveBottom)),
        new Template(BlackHole, go => BuildHole(go, entry: true)),
        new Template(BlackHoleExit, go => BuildHole(go, entry: false)),
        new Template(Gift, BuildGift),
    };

    private static void BuildSaw(GameObject go, TypeMoveSaw type)
    {
        go.tag = "Saw";
        var blade = TemplateKit.Art(go, "Blade", "props/traps/saw_blade", new Vector2(0.5f, 0.5f), 27, size: new Vector2(2 * SawRadius + 0.04f, 2 * SawRadius + 0.04f));
        blade.gameObject.AddComponent<SawSpin>();
        go.AddComponent<CircleCollider2D>().radius = SawRadius;
        go.AddComponent<SawMoveWater>().type = type;
        TemplateKit.Levelled(go);
    }

    private static void BuildHole(GameObject go, bool entry)
    {
        go.tag = entry ? "BlackHole" : "BlackHole2";
        var swirl = TemplateKit.Art(go, "Swirl", entry ? "props/water/black_hole_in" : "props/water/black_hole_out",
            new Vector2(0.5f, 0.5f), 21, size: new Vector2(0.6f, 0.6f));
        swirl.gameObject.AddComponent<SawSpin>()._degreesPerSecond = entry ? -120f : 120f;
        if (entry)
        {
            var mouth = go.AddComponent<CircleCollider2D>();
            mouth.radius = HoleRadius;
            mouth.isTrigger = true;
        }
        TemplateKit.Levelled(go);
    }

    private static void BuildGift(GameObject go)
    {
        TemplateKit.Art(go, "Art", "props/water/gift_box", new Vector2(0.5f, 0.04f), 23);
        TemplateKit.Levelled(go);
    }
}
