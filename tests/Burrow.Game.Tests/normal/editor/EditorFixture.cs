using Burrow.Platform;

namespace Burrow.Game.Tests.Normal.Editor;

/// <summary>
/// The level editor headless, on a content folder of its own (the game's art and data linked in, the level and
/// solution files copied), so that its saves never reach the game's files. Keys and clicks go through the input path.
/// </summary>
internal sealed class EditorFixture : IDisposable
{
    public TestBed Bed { get; } = new("editor") { Settings = """{"ads_app_key":"0a1b2c3d","mediation_platform":"house_ads","store_page":"https://store.example/details?id="}""" };

    public HeadlessHost Host { get; private set; } = null!;

    public string Content => Path.Combine(Bed.Folder, "content");

    private static string GameContent => CheckoutContent.Root;

    /// <summary>Starts the game and opens the editor on <paramref name="level"/>.</summary>
    public EditorFixture Open(int level)
    {
        Host = new HeadlessHost();
        // Read after the host has put the engine back to its start: an earlier fixture's folder is gone.
        string game = GameContent;
        Bed.Install().RegisterGame();
        MakeContent(game);
        Resources.ContentRoot = Content;
        Resources.SourceContentRoot = Content;
        LevelEditorScene.StartLevel = level;
        Host.LoadScene(LevelEditorScene.Name);
        Host.Step(2);
        return this;
    }

    private void MakeContent(string game)
    {
        if (Directory.Exists(Content)) return;
        Directory.CreateDirectory(Path.Combine(Content, "solutions"));
        foreach (var entry in Directory.EnumerateFileSystemEntries(game))
        {
            string name = Path.GetFileName(entry);
            string target = Path.Combine(Content, name);
            if (name == "solutions")
                foreach (var f in Directory.EnumerateFiles(entry)) File.Copy(f, Path.Combine(target, Path.GetFileName(f)));
            else if (Directory.Exists(entry)) Directory.CreateSymbolicLink(target, entry);
            else File.Copy(entry, target);
        }
    }

    public LevelEditor Editor => LevelEditor.Current ?? throw new InvalidOperationException("the editor is not open");

    /// <summary>A key tapped, with <paramref name="held"/> held down around it; then the frames for the scene to build again.</summary>
    public void Key(KeyCode key, params KeyCode[] held)
    {
        foreach (var h in held) Host.Input.KeyDown(h);
        Host.Step();
        Host.Input.TapKey(key);
        Host.Step();
        foreach (var h in held) Host.Input.KeyUp(h);
        Host.Step(2);
    }

    public static Vector2 Screen(Vector2 world)
    {
        var s = Camera.main!.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    public void Click(Vector2 world)
    {
        Host.Tap(Screen(world));
        Host.Step(2);
    }

    public void DragWorld(Vector2 from, Vector2 to, bool shift = false)
    {
        if (shift) Host.Input.KeyDown(KeyCode.LeftShift);
        var path = Enumerable.Range(0, 9).Select(i => Screen(Vector2.Lerp(from, to, i / 8f))).ToList();
        Host.Drag(path);
        if (shift) Host.Input.KeyUp(KeyCode.LeftShift);
        Host.Step(2);
    }

    /// <summary>Clicks the UI element named <paramref name="name"/> (a palette or panel button).</summary>
    public void Press(string name)
    {
        var go = EngineObject.FindObjectsOfType<RectTransform>().Select(r => r.gameObject).FirstOrDefault(g => g.name == name)
            ?? throw new InvalidOperationException($"no button \"{name}\" on screen");
        var corners = new Vector3[4];
        go.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var c = (corners[0] + corners[2]) / 2;
        Host.Tap(new Vector2(c.X, c.Y));
        Host.Step(2);
    }

    public string SavedText(int level) => File.ReadAllText(Path.Combine(Content, $"Level_{level}.json"));

    public void Dispose()
    {
        try { Host?.Dispose(); } catch (InvalidOperationException) { }
        if (Directory.Exists(Content))
            foreach (var entry in Directory.EnumerateDirectories(Content))
                if (new DirectoryInfo(entry).LinkTarget != null) Directory.Delete(entry);
        Bed.Dispose();
    }
}
