using Burrow.Platform;

namespace Burrow.Game;

/// <summary>Templates of the pins of four lengths and of the sliding gate.</summary>
public static class KeyTemplates
{
    public const string Gate = "KeyDrag";

    /// <summary>Pin names, their art and rod lengths in units.</summary>
    public static readonly (string Name, string Art, float Length)[] Pins =
    {
        ("KeyShort", "props/pins/pin_short", 0.8f),
        ("KeyMedium", "props/pins/pin_medium", 1.2f),
        ("KeyLong", "props/pins/pin_long", 1.6f),
        ("KeyXLong", "props/pins/pin_xlong", 2.2f),
    };

    /// <summary>Width of a pin's rod body; its touch area starts three times as wide and is widened to five.</summary>
    public const float RodWidth = 0.1f;

    public static void Register()
    {
        GameLayers.Define();
        foreach (var (name, art, length) in Pins)
        {
            var (a, l) = (art, length);
            Templates.Register(name, go => BuildPin(go, a, l));
        }
        Templates.Register(Gate, BuildGate);
    }

    private static void BuildPin(GameObject go, string art, float length)
    {
        go.tag = "Key";
        go.layer = GameLayers.Key;
        // The art lies along x with the handle on the left; turned a quarter the handle is on top.
        TemplateKit.Art(go, "Art", art, new Vector2(0.5f, 0.5f), 12, turn: -90f);
        var lockRing = TemplateKit.Art(go, "Lock", "props/pins/lock_ring", new Vector2(0.5f, 0.5f), 13,
            at: new Vector3(0, length / 2 - 0.22f, 0), turn: -90f).gameObject;
        // No body: the rod is a static collider that the engine follows when it slides.
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(RodWidth, length);
        var first = TemplateKit.Child(go, "FirstPoint", Vector3.Zero);
        var last = TemplateKit.Child(go, "LastPoint", new Vector3(0, length, 0));
        var touch = Touch(go, new Vector2(3 * RodWidth, length));

        var key = go.AddComponent<KeyControl>();
        key._firstPointKey = first.transform;
        key._lastPointKey = last.transform;
        key._keyLock = lockRing;
        key._child = touch;
        key._audioSource = TemplateKit.Sound(go, "pinPull");
        TemplateKit.Levelled(go);
    }

    private static GameObject Touch(GameObject parent, Vector2 size)
    {
        var touch = TemplateKit.Child(parent, "Touch", Vector3.Zero);
        touch.layer = GameLayers.KeyTouch;
        var area = touch.AddComponent<BoxCollider2D>();
        area.size = size;
        area.isTrigger = true;
        return touch;
    }

    private static void BuildGate(GameObject go)
    {
        go.tag = "Key";
        go.layer = GameLayers.Key;
        var data = go.AddComponent<KeyDragData>();
        // The track lies along the slide (the gate's x); its art stands upright, so it is turned a quarter.
        var track = TemplateKit.Art(go, "Track", "props/gates/gate_track", new Vector2(0.5f, 0.5f), 10,
            turn: -90f, size: new Vector2(0.12f, 2.2f)).gameObject;
        var first = TemplateKit.Child(go, "FirstPoint", new Vector3(-0.55f, 0, 0));
        var last = TemplateKit.Child(go, "LastPoint", new Vector3(0.55f, 0, 0));
        var slider = TemplateKit.Child(go, "Slider", first.transform.localPosition);
        // The bar's length runs along its own y; turned a quarter it lies along the slide.
        slider.transform.localEulerAngles = new Vector3(0, 0, -90f);
        var bar = TemplateKit.Child(slider, "Bar", Vector3.Zero);
        var sprite = bar.AddComponent<SpriteRenderer>();
        sprite.sprite = Sprite.Load("props/gates/gate_bar", new Vector2(0.5f, 0.5f), TemplateKit.ArtPixelsPerUnit);
        sprite.sortingOrder = 12;
        var box = bar.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.2f, 1f);
        var handle = bar.AddComponent<CircleCollider2D>();
        handle.radius = 0.12f;
        var picture = TemplateKit.Child(bar, "Handle", Vector3.Zero);
        var touch = Touch(bar, new Vector2(0.6f, 1f));

        var gate = bar.AddComponent<KeyDragControl>();
        gate._firstPoint = first.transform;
        gate._lastPoint = last.transform;
        gate._spritePoint = slider.transform;
        gate._child = touch;
        gate._audiosource = TemplateKit.Sound(bar, "gateSlide");

        data._spriteKey = picture;
        data._mainKey = bar;
        data._mainBar = track;
        data._firstPoint = first;
        data._lastPoint = last;
        TemplateKit.Levelled(go);
    }
}
