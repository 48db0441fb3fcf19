/*
 * Builds the whole gallery in one call: camera, title, a grid with one cell per entry of Figures,
 * the walking hero and the list of art names. After that the components do the work: a
 * GalleryClipLooper replays each cell's clip, GalleryWalker moves the walker, and GalleryDirector
 * changes skins and pages using the heroes and names collected here. The art pages take their
 * column width and labels from this class, so changes to those affect both grids.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Developer scene "Gallery", the page a designer reviews the art on: every clip of every figure playing in a
/// grid (held clips replay after a pause), the hero's skins cycling, a hero walking to and fro across the
/// middle, and below it every SVG under content/art, a page at a time (Left/Right arrows or a tap turn pages,
/// they also turn by themselves).
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    /// <summary>
    /// An entry's position in the array picks its cell, row by row. The 53 entries fill rows 0 to
    /// 6, the last at y = 3.6 - 6 * 0.8 = -1.2; an eighth row would land at -2, on top of the
    /// walker at -2.05.
    /// </summary>
    internal static readonly (string Rig, string Clip, bool Armed)[] Figures =
    {
        ("hero", "idle", false), ("hero", "idle_sword", true), ("hero", "move", false), ("hero", "jump", false),
        ("hero", "fall", false), ("hero", "ground", false), ("hero", "pick_sword", false), ("hero", "attack", true),
        ("hero", "open_chest", false), ("hero", "win", false), ("hero", "win_princess", false), ("hero", "die", false),
        ("hero", "appear", false),
        ("princess", "idle", false), ("princess", "idle_2", false), ("princess", "fall", false), ("princess", "ground", false),
        ("princess", "win", false), ("princess", "die", false), ("princess", "cry", false),
        ("chest", "idle", false), ("chest", "open", false),
        ("spider", "idle", false), ("spider", "move", false), ("spider", "attack", false), ("spider", "fall", false),
        ("spider", "ground", false), ("spider", "die", false),
        ("goblin", "idle", false), ("goblin", "move", false), ("goblin", "attack", false), ("goblin", "fall", false),
        ("goblin", "ground", false), ("goblin", "die", false),
        ("archer", "idle", false), ("archer", "idle2", false), ("archer", "move", false), ("archer", "attack", false),
        ("archer", "fall", false), ("archer", "ground", false), ("archer", "die", false),
        // The Water mode's figures and the clips its characters add.
        // Armed here means holding the apple, or for the tree bearing its apples.
        ("hero", "eat_apple", true), ("hero", "idle_flower", false), ("princess", "eat_apple", true), ("princess", "idle_flower", false),
        ("reindeer", "idle", false), ("reindeer", "win", false), ("reindeer", "die", false),
        ("sand_imp", "idle", false), ("sand_imp", "die", false), ("tree", "idle", false), ("tree", "win", false), ("tree", "win", true),
    };

    /// <summary>Figures drawn smaller than the rest so they fit their cell.</summary>
    private static float ScaleOf(string rig) => rig switch { "tree" => 0.42f, "reindeer" => 0.62f, _ => 1f };

    internal const int Columns = 8;
    internal const float FigureCellWidth = 0.68f;
    /// <summary>
    /// Spacing of the art pages' columns in GalleryDirector; the figures use FigureCellWidth.
    /// </summary>
    internal const float CellWidth = 0.92f;
    internal const float FigureRowHeight = 0.8f;
    internal const float FigureTop = 3.6f;
    internal const float FigureScale = 0.62f;
    internal const float WalkerY = -2.05f;

    public static void Build()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = new Color(0.12f, 0.13f, 0.2f, 1f);
        cam.transform.position = new Vector3(0, 0, -10);

        var director = new GameObject("Gallery").AddComponent<GalleryDirector>();
        director.Title = Label("Title", new Vector3(0, 4.7f, 0), "", 0.045f);
        director.Title.color = new Color(1f, 0.79f, 0.16f, 1f);

        for (int i = 0; i < Figures.Length; i++)
        {
            var (rig, clip, armed) = Figures[i];
            int col = i % Columns, row = i / Columns;
            // Centres the eight columns on x = 0, from -3.5 * 0.68 = -2.38 to 2.38.
            var pos = new Vector3((col - (Columns - 1) / 2f) * FigureCellWidth, FigureTop - row * FigureRowHeight, 0);
            var go = new GameObject($"{rig} {clip}");
            go.transform.position = pos;
            // The two factors multiply, so a tree is drawn at 0.62 * 0.42, about 0.26.
            float scale = FigureScale * ScaleOf(rig);
            go.transform.localScale = new Vector3(scale, scale, 1);
            var anim = go.AddComponent<SkeletonAnimation>();
            // A rig that fails to initialize leaves its cell empty, without label or looper; the
            // others keep their places because the position comes from the index.
            if (!anim.Initialize(rig)) continue;
            anim.skeleton.sortingOrder = 10;
            // The clip is tested before the rig, so an armed hero gets the apple when eating and
            // the sword otherwise. Any armed entry that is neither eating nor a tree falls through
            // to the sword.
            if (armed && clip == "eat_apple") WaterCharacterTemplates.AppleInHand(go).SetActive(true);
            else if (armed && rig == "tree") TreeApples(go);
            else if (armed) anim.skeleton.SetAttachment("sword", "sword");
            var label = Label($"{rig} {clip} label", pos + new Vector3(0, -0.1f, 0), $"{rig}\n{clip}", 0.018f);
            var looper = go.AddComponent<GalleryClipLooper>();
            // Clip and Label must be in place before the looper's Start, which plays the one and
            // saves the other's text as its caption.
            looper.Clip = clip;
            looper.Label = label;
            // Heroes listed here change skin together; the first one added also supplies the skin
            // names.
            if (rig == "hero") director.Heroes.Add(anim.skeleton);
        }

        var walker = new GameObject("hero walking");
        walker.transform.position = new Vector3(0, WalkerY, 0);
        walker.transform.localScale = new Vector3(FigureScale, FigureScale, 1);
        var walk = walker.AddComponent<SkeletonAnimation>();
        // Without a usable rig the walker stays an empty object and is kept out of Heroes, so the
        // director never sets a skin on it.
        if (walk.Initialize("hero"))
        {
            walk.skeleton.sortingOrder = 10;
            walk.SetAnimation("move", true);
            walker.AddComponent<GalleryWalker>();
            director.Heroes.Add(walk.skeleton);
        }

        // Has to be filled before the director's Start, which shows page 0 from this list.
        director.ArtNames.AddRange(ArtNames());
    }

    /// <summary>The apples a watered tree bears, where the Water tree grows them.</summary>
    private static void TreeApples(GameObject tree)
    {
        foreach (var at in WaterCharacterTemplates.ApplePlaces)
            TemplateKit.Art(tree, "Apple", "props/water/apple", new Vector2(0.5f, 0.5f), 40, new Vector3(at, 0f), size: new Vector2(0.16f, 0.16f));
    }

    /// <summary>Every art name under content/art, sorted.</summary>
    internal static IEnumerable<string> ArtNames()
    {
        string root = ArtCatalog.ArtRoot;
        // A missing folder gives an empty list, and the title then reads page 1/1 with 0 pieces.
        if (!Directory.Exists(root)) return Array.Empty<string>();
        // Turns each file into the name Sprite.Load is given: "props/water/apple.svg" under the
        // root becomes "props/water/apple". Separators become '/' on every platform because
        // ShortName splits on it, and the ordinal sort keeps the page order independent of the
        // system's language.
        return Directory.EnumerateFiles(root, "*.svg", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(root, f), null).Replace(Path.DirectorySeparatorChar, '/'))
            .OrderBy(n => n, StringComparer.Ordinal)
            .ToArray();
    }

    internal static TextMesh Label(string name, Vector3 at, string text, float size)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var tm = go.AddComponent<TextMesh>();
        tm.text = text;
        tm.fontSize = 40;
        tm.characterSize = size;
        // The text hangs down from the given point, so the event name a looper adds as an extra
        // line grows downwards and leaves the caption where it is.
        tm.anchor = TextAnchor.UpperCenter;
        tm.outlineWidth = 0.08f;
        // Above the figures, which are drawn at order 10.
        tm.sortingOrder = 100;
        return tm;
    }
}
