using Burrow.Platform;

namespace Burrow.Game;

/// <summary>Small builders the object templates share: art children, sounds, trigger zones, level-file records.</summary>
internal static class TemplateKit
{
    /// <summary>World art is drawn at 200 canvas pixels per unit.</summary>
    public const float ArtPixelsPerUnit = 200f;

    /// <summary>Makes the object readable from and writable to a level file.</summary>
    public static GetData Levelled(GameObject go) => go.GetComponent<GetData>() ?? go.AddComponent<GetData>();

    /// <summary>A child that draws <paramref name="art"/> with its pivot at <paramref name="pivot"/> (0–1, from the bottom left).</summary>
    public static SpriteRenderer Art(GameObject parent, string name, string art, Vector2 pivot, int order,
        Vector3? at = null, float turn = 0f, Vector2? size = null)
    {
        var go = Child(parent, name, at ?? Vector3.Zero);
        go.transform.localEulerAngles = new Vector3(0, 0, turn);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Load(art, pivot, ArtPixelsPerUnit);
        r.sortingOrder = order;
        if (size.HasValue) r.size = size.Value;
        return r;
    }

    /// <summary>An empty child at a local position, on its parent's layer.</summary>
    public static GameObject Child(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(name) { layer = parent.layer };
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at;
        return go;
    }

    /// <summary>An audio source with the synthesised clip <paramref name="clip"/>.</summary>
    public static AudioSource Sound(GameObject go, string clip)
    {
        var source = go.AddComponent<AudioSource>();
        source.clip = AudioClip.Load(clip);
        source.playOnAwake = false;
        return source;
    }

    /// <summary>A trigger zone on the "Zone" layer.</summary>
    public static BoxCollider2D Zone(GameObject go, string tag, Vector2 size)
    {
        go.tag = tag;
        go.layer = GameLayers.Zone;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = true;
        return box;
    }

    /// <summary>A body that slides without sticking (drops, gold).</summary>
    public static PhysicsMaterial2D Slippery() => new(0.02f, 0f);
}
