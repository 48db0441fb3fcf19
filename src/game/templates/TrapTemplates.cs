/*
 * Assembles the arrow, saw, snap trap, switch with door, and rope out of child objects, colliders
 * and control components. Register binds each name to its builder, and each builder ends by
 * attaching the level-file record through Levelled. The controls find their parts through fields
 * filled in here, not by searching, so a child that is added or replaced must also be handed to
 * the control or data component that uses it. Child copies its parent's layer at creation, which
 * makes the order of layer assignments matter.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>Templates of the traps: the auto-arrow, the sliding saw, the snap trap, the switch with its pitfall, and ropes.</summary>
public static class TrapTemplates
{
    public const string ArrowAuto = "ArrowAuto", SawBlade = "SawBladeDrag", TrapMouse = "TrapMouse",
        TrapSwitch = "TrapSwitch", Rope = "Rope";

    /// <summary>Half the travel of a saw's blade with the template's own end points.</summary>
    public const float SawTravel = 0.6f;

    /// <summary>
    /// Radius of the blade's solid collider, 0.44 across; the square touch area around it is wider,
    /// at 0.6.
    /// </summary>
    public const float SawRadius = 0.22f;

    /// <summary>
    /// Layers are defined before any builder is registered, since the builders read them from
    /// GameLayers.
    /// </summary>
    public static void Register()
    {
        GameLayers.Define();
        Templates.Register(ArrowAuto, BuildArrow);
        Templates.Register(SawBlade, BuildSaw);
        Templates.Register(TrapMouse, BuildTrap);
        Templates.Register(TrapSwitch, BuildSwitch);
        Templates.Register(Rope, BuildRope);
    }

    private static void BuildArrow(GameObject go)
    {
        go.layer = TrapLayers.Trap;
        // Drawn with its head towards −x: turned 90° it points down, 180° to the right, as it flies.
        var mount = TemplateKit.Art(go, "Mount", "props/traps/arrow_mount", new Vector2(0.5f, 0.5f), 14, at: new Vector3(0.16f, 0, 0)).gameObject;
        TemplateKit.Art(go, "Art", "props/traps/arrow", new Vector2(0.5f, 0.5f), 15);
        // Only the head is sharp: the shaft may lie in the mount without touching anything.
        var head = go.AddComponent<BoxCollider2D>();
        // With the offset below, the head covers x from −0.27 to −0.15 and y from −0.05 to 0.05.
        head.size = new Vector2(0.12f, 0.1f);
        head.offset = new Vector2(-0.21f, 0f);
        head.isTrigger = true;
        var body = go.AddComponent<Rigidbody2D>();
        // Without this the arrow would drop out of its mount under gravity.
        body.gravityScale = 0f;
        body.constraints = RigidbodyConstraints2D.FreezeRotation;
        var arrow = go.AddComponent<ArrowAutoControl>();
        arrow._thisState = ObstaclesBase.State.ArrowAuto;
        // Lies 0.03 ahead of the head's front edge at −0.27, so it is outside the arrow's own
        // collider. Keep it there if the head's box changes.
        arrow._pointCheckRaycast = TemplateKit.Child(go, "PointCheckRaycast", new Vector3(-0.3f, 0, 0)).transform;
        arrow._audioSource = TemplateKit.Sound(go, "arrowShoot");
        arrow._mount = mount;
        TemplateKit.Levelled(go);
    }

    private static void BuildSaw(GameObject go)
    {
        go.layer = TrapLayers.Trap;
        var data = go.AddComponent<SawBladeDragData>();
        // The rail is 2 × 0.6 + 0.3 = 1.5 long, reaching 0.15 past each end point.
        var rail = TemplateKit.Art(go, "Rail", "props/traps/saw_rail", new Vector2(0.5f, 0.5f), 10,
            size: new Vector2(2 * SawTravel + 0.3f, 0.12f)).gameObject;
        var first = TemplateKit.Child(go, "FirstPoint", new Vector3(-SawTravel, 0, 0));
        var last = TemplateKit.Child(go, "LastPoint", new Vector3(SawTravel, 0, 0));
        // Blade and end points are siblings under the root, so the local position can be copied as
        // it is: the blade starts at x = −0.6.
        var blade = TemplateKit.Child(go, "Blade", first.transform.localPosition);
        blade.tag = "ObstaclesHit";
        blade.AddComponent<CircleCollider2D>().radius = SawRadius;
        // The spinning picture is a child of its own, so its turning does not rotate the collider,
        // the touch area or the blade's axes.
        var picture = TemplateKit.Child(blade, "Picture", Vector3.Zero);
        var sprite = picture.AddComponent<SpriteRenderer>();
        sprite.sprite = Sprite.Load("props/traps/saw_blade", new Vector2(0.5f, 0.5f), TemplateKit.ArtPixelsPerUnit);
        sprite.sortingOrder = 16;
        picture.AddComponent<SawSpin>();
        var touch = TemplateKit.Child(blade, "Touch", Vector3.Zero);
        // Child gave this the blade's Trap layer, so its own layer has to be set explicitly.
        touch.layer = GameLayers.KeyTouch;
        var area = touch.AddComponent<BoxCollider2D>();
        area.size = new Vector2(0.6f, 0.6f);
        area.isTrigger = true;

        var saw = blade.AddComponent<SawBladeControl>();
        saw._child = touch;
        saw._firstPoint = first.transform;
        saw._lastPoint = last.transform;
        saw._audioSource = TemplateKit.Sound(blade, "sawSlide");
        // The data component on the root gets the same end points as the control on the blade;
        // replace them in both places.
        data._sawSprite = picture;
        data._slide = rail;
        data._firstPoint = first;
        data._lastPoint = last;
        data._sawBlade = saw;
        TemplateKit.Levelled(go);
    }

    private static void BuildTrap(GameObject go)
    {
        go.layer = TrapLayers.Trap;
        var open = TemplateKit.Art(go, "Open", "props/traps/snap_open", new Vector2(0.5f, 0.08f), 20).gameObject;
        var closed = TemplateKit.Art(go, "Closed", "props/traps/snap_closed", new Vector2(0.5f, 0.08f), 20).gameObject;
        // Both pictures exist from the start with the same pivot, and only the open one shows at
        // first.
        closed.SetActive(false);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.36f, 0.12f);
        box.offset = new Vector2(0f, 0.07f);
        box.isTrigger = true;
        var anim = go.AddComponent<Animation>();
        anim.AddClip("trap_snap");
        var trap = go.AddComponent<TrapMouseControl>();
        trap._anim = anim;
        // Despite the field's name, this collider sits on the trap's root, not on a child.
        trap._boxChild = box;
        trap._open = open;
        trap._closed = closed;
        TemplateKit.Levelled(go);
    }

    private static void BuildSwitch(GameObject go)
    {
        // The root is the pitfall door: hung still until its switch is touched.
        go.layer = GameLayers.Key;
        TemplateKit.Art(go, "Door", "props/traps/pitfall_door", new Vector2(0.5f, 0.5f), 12);
        go.AddComponent<BoxCollider2D>().size = new Vector2(1f, 0.15f);
        var door = go.AddComponent<Rigidbody2D>();
        door.mass = 2f;
        // Zero gravity and the full freeze each hold the door up, so both must be lifted before it
        // can fall by its own weight.
        door.gravityScale = 0f;
        door.constraints = RigidbodyConstraints2D.FreezeAll;

        var lever = TemplateKit.Child(go, "Switch", new Vector3(1.2f, 0, 0));
        // Must come before the Art call below: the picture copies the lever's layer as it is made
        // and would otherwise stay on the door's Key layer.
        lever.layer = TrapLayers.Trap;
        TemplateKit.Art(lever, "Art", "props/traps/switch", new Vector2(0.5f, 0.08f), 20);
        // A body of its own, so it stays where it is put when the door falls.
        lever.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
        var trigger = lever.AddComponent<BoxCollider2D>();
        trigger.size = new Vector2(0.26f, 0.14f);
        trigger.offset = new Vector2(0f, 0.07f);
        trigger.isTrigger = true;
        // Takes the door's body, not the static one the lever has itself.
        lever.AddComponent<SwitchControl>()._rigibody = door;
        go.AddComponent<TrapSwitchData>()._switch = lever;
        TemplateKit.Levelled(go);
    }

    /// <summary>
    /// Only the anchor is drawn here; no collider or body is added, and the rest is left to
    /// RopeControl.
    /// </summary>
    private static void BuildRope(GameObject go)
    {
        go.layer = TrapLayers.Trap;
        TemplateKit.Art(go, "Anchor", "props/rope/rope_anchor", new Vector2(0.5f, 0.1f), 19, at: new Vector3(0, -0.02f, 0));
        go.AddComponent<RopeControl>();
        TemplateKit.Levelled(go);
    }
}
