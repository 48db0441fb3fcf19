using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Developer scene "Effects": every particle effect of the game side by side, fired again and again, over a
/// cavern background, so their look and length can be judged together.
/// </summary>
public static class EffectsScene
{
    public const string Name = "Effects";

    public static void Build()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 3f;
        camera.backgroundColor = new Color(0.12f, 0.13f, 0.2f, 1f);
        cam.transform.position = new Vector3(0, 0, -10);

        var bg = new GameObject("background");
        var sr = bg.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite.Load("cavern/bg_group_1");
        sr.size = new Vector2(3.6f, 6.4f);
        sr.sortingOrder = -100;

        var director = new GameObject("Effects").AddComponent<EffectsDirector>();
        for (int i = 0; i < EffectPresets.All.Length; i++)
        {
            int col = i % 2, row = i / 2;
            var at = new Vector3(col == 0 ? -0.85f : 0.85f, 1.6f - row * 1.75f, 0f);
            director.Spots.Add((EffectPresets.All[i], at));
            GalleryScene.Label(EffectPresets.All[i] + " label", at + new Vector3(0, -0.35f, 0), EffectPresets.All[i], 0.02f);
        }
    }
}

/// <summary>Fires every effect of the Effects scene at once, every 2.5 seconds.</summary>
public sealed class EffectsDirector : MonoBehaviour
{
    public readonly List<(string Template, Vector3 At)> Spots = new();
    private readonly List<GameObject> _looping = new();

    protected override void Start() => InvokeRepeating(nameof(Fire), 0f, 2.5f);

    private void Fire()
    {
        foreach (var go in _looping) Destroy(go);
        _looping.Clear();
        foreach (var (name, at) in Spots)
        {
            var fx = Instantiate(Templates.Get(name), at, Quaternion.Identity);
            if (fx.GetComponent<EffectLifetime>() == null) _looping.Add(fx);
        }
    }
}
