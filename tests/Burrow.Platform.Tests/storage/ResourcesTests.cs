/*
 * Checks how Resources finds text by a name without extension, refuses names that leave its
 * content root, saves authoring text and picks its default folders. The constructor resets the
 * static state, then fills one temporary folder as the content root and puts a secret in a second.
 * xUnit builds a new instance for each test case, so every case starts with fresh files, and
 * Dispose resets the statics before it deletes the folders.
 */
using Burrow.Platform;

namespace Burrow.Platform.Tests.Storage;

[Collection("Storage statics")]
public sealed class ResourcesTests : IDisposable
{
    private readonly TempFolder _content = new();
    private readonly TempFolder _outside = new();

    public ResourcesTests()
    {
        StaticRegistry.ResetAll();
        _content.Write("Level_1.json", "{\"level\":1}");
        _content.Write("MapSand/MapWater3.txt", "map three");
        _content.Write("plain", "no extension");
        _content.Write("both.json", "json wins");
        _content.Write("both.txt", "txt loses");
        _outside.Write("secret.json", "do not read");
        Resources.ContentRoot = _content.Path;
    }

    public void Dispose()
    {
        StaticRegistry.ResetAll();
        _content.Dispose();
        _outside.Dispose();
    }

    [Theory]
    [InlineData("Level_1", "{\"level\":1}")]
    [InlineData("MapSand/MapWater3", "map three")]
    [InlineData("MapSand\\MapWater3", "map three")]
    [InlineData("plain", "no extension")]
    [InlineData("both", "json wins")]
    [InlineData("Level_2", null)]
    [InlineData("MapSand", null)]
    [InlineData("", null)]
    public void Text_is_found_by_name(string name, string? expected)
    {
        // Both calls must agree. "both" exists as .json and .txt and gives the .json text; a
        // missing file, a folder name and an empty name give null, not an exception.
        Assert.Equal(expected, Resources.LoadText(name));
        Assert.Equal(expected, Resources.Load<TextAsset>(name)?.text);
    }

    [Fact]
    public void Asset_is_named_after_its_file()
    {
        var asset = Resources.Load<TextAsset>("MapSand/MapWater3");
        Assert.Equal("MapWater3", asset!.name);
    }

    [Fact]
    public void Names_that_leave_the_content_folder_give_null_and_a_warning()
    {
        string secret = Path.Combine(_outside.Path, "secret");
        string relative = Path.GetRelativePath(_content.Path, secret);
        // Both folders sit side by side in the temp folder, so one step up from the content root
        // is enough to reach the secret.
        string[] names = { relative, secret, "MapSand/../../" + Path.GetFileName(_outside.Path) + "/secret", "..\\" + Path.GetFileName(_outside.Path) + "\\secret" };
        foreach (string name in names)
        {
            // The log keeps warnings that contain this name, so the message must quote it as
            // passed.
            using var log = new WarningLog(name);
            Assert.Null(Resources.LoadText(name));
            Assert.Single(log.Lines);
        }
    }

    [Fact]
    public void Authoring_save_reaches_the_source_tree_and_the_running_game()
    {
        using var source = new TempFolder();
        Resources.SourceContentRoot = source.Path;

        Assert.True(Resources.WriteAuthoringText("MapSand/MapWater9.json", "{\"blockCountX\":1}\n"));

        Assert.Equal("{\"blockCountX\":1}\n", File.ReadAllText(source.File("MapSand/MapWater9.json")));
        // LoadText reads under ContentRoot, not under source, so one save must reach both folders.
        Assert.Equal("{\"blockCountX\":1}\n", Resources.LoadText("MapSand/MapWater9"));
        Assert.False(File.Exists(source.File("MapSand/MapWater9.json.tmp")));
        Assert.False(Resources.WriteAuthoringText("../escape.json", "x"));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(source.Path)!, "escape.json")));
    }

    [Fact]
    public void Default_folders_are_found_from_the_checkout()
    {
        // Drops the ContentRoot set by the constructor, so the defaults are what gets tested.
        StaticRegistry.ResetAll();
        string? source = Resources.SourceContentRoot;
        Assert.NotNull(source);
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(source)!, "BurrowHero.sln")));
        Assert.Equal("content", Path.GetFileName(Resources.ContentRoot));
        Assert.True(Directory.Exists(Resources.ContentRoot));
    }
}
